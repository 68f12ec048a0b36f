/*
 * Calls the condition anew on each read, which Routine does when polling.
 */
namespace Steelfire.Engine.Routines;

public sealed class WaitUntil(Func<bool> condition)
{
    public bool IsSatisfied => condition();
}
