namespace Steelfire.Engine.Input;

/// <summary>One device source of a named button; the button is held while any binding is.</summary>
public abstract record ButtonBinding
{
    internal abstract bool IsHeld(InputState state);
}

public sealed record KeyButton(Key Key) : ButtonBinding
{
    internal override bool IsHeld(InputState state) => state.KeysHeld.Contains(Key);
}

public sealed record PointerButtonBinding(PointerButton Button) : ButtonBinding
{
    internal override bool IsHeld(InputState state) => state.PointerButtonsHeld.Contains(Button);
}

public sealed record GamepadButtonBinding(GamepadButton Button) : ButtonBinding
{
    internal override bool IsHeld(InputState state) => state.GamepadConnected && state.GamepadButtonsHeld.Contains(Button);
}

/// <summary>A trigger pulled past a threshold counts as a held button.</summary>
public sealed record GamepadTriggerButton(GamepadAxis Axis, float Threshold = 0.5f) : ButtonBinding
{
    internal override bool IsHeld(InputState state) => state.GamepadConnected && state.GamepadAxes[(int)Axis] > Threshold;
}
