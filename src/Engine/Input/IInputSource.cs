namespace Steelfire.Engine.Input;

/// <summary>Where the devices' state comes from: the window's devices, a script in tests, or nothing.</summary>
public interface IInputSource
{
    /// <summary>Fills the state of the frame that is beginning.</summary>
    void Poll(InputState state);

    /// <summary>Hides the pointer and keeps it in the window (true), or shows and frees it.</summary>
    void ApplyPointerLock(bool locked) { }
}
