using System.Numerics;

namespace Steelfire.Engine.Input;

/// <summary>An input source that plays whatever the test or bot has set: held keys, axes, the pointer.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputState _next = new();

    public InputState Next => _next;

    public bool PointerLocked { get; private set; }

    public void Hold(Key key) => _next.KeysHeld.Add(key);

    public void Release(Key key) => _next.KeysHeld.Remove(key);

    public void Hold(PointerButton button) => _next.PointerButtonsHeld.Add(button);

    public void Release(PointerButton button) => _next.PointerButtonsHeld.Remove(button);

    /// <summary>Holds a pad button; a pad whose button is held is connected.</summary>
    public void Hold(GamepadButton button)
    {
        _next.GamepadConnected = true;
        _next.GamepadButtonsHeld.Add(button);
    }

    public void Release(GamepadButton button) => _next.GamepadButtonsHeld.Remove(button);

    public void SetAxis(GamepadAxis axis, float value)
    {
        _next.GamepadConnected = true;
        _next.GamepadAxes[(int)axis] = value;
    }

    public void MovePointer(Vector2 position) => _next.PointerPosition = position;

    /// <summary>Pointer movement reported for the next frame only.</summary>
    public void NudgePointer(Vector2 delta) => _next.PointerDelta += delta;

    public void ReleaseAll()
    {
        _next.KeysHeld.Clear();
        _next.PointerButtonsHeld.Clear();
        _next.GamepadButtonsHeld.Clear();
        Array.Clear(_next.GamepadAxes);
        _next.PointerDelta = Vector2.Zero;
    }

    public void Poll(InputState state)
    {
        state.CopyFrom(_next);
        _next.PointerDelta = Vector2.Zero;
    }

    public void ApplyPointerLock(bool locked) => PointerLocked = locked;
}
