/*
 * Carries the delay that Routine adds to the clock when this is yielded.
 */
namespace Steelfire.Engine.Routines;

public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
