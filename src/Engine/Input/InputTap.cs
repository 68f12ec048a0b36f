namespace Steelfire.Engine.Input;

/// <summary>Passes another source's devices on unchanged and shows every frame's state to a listener, such as a recorder.</summary>
public sealed class InputTap(IInputSource inner) : IInputSource
{
    /// <summary>Called with the state of each frame as soon as it has been read.</summary>
    public event Action<InputState>? Polled;

    public void Poll(InputState state)
    {
        inner.Poll(state);
        Polled?.Invoke(state);
    }

    public void ApplyPointerLock(bool locked) => inner.ApplyPointerLock(locked);
}
