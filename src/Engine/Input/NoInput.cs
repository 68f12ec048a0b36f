namespace Steelfire.Engine.Input;

/// <summary>The source of a run with no devices: nothing is ever held.</summary>
public sealed class NoInput : IInputSource
{
    public void Poll(InputState state) => state.CopyFrom(Empty);

    private static readonly InputState Empty = new();
}
