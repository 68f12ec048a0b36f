namespace Steelfire.Engine.Input;

/// <summary>One device source of a named axis; the axis adds up all its bindings.</summary>
public abstract record AxisBinding
{
    public float Scale { get; init; } = 1f;

    /// <summary>Aiming bindings are scaled by the player's sensitivity setting.</summary>
    public bool IsAim { get; init; }

    internal abstract float Read(InputState state);
}

/// <summary>Two keys: the positive one gives +1, the negative one −1, both together 0.</summary>
public sealed record KeyAxis(Key Negative, Key Positive) : AxisBinding
{
    internal override float Read(InputState state) =>
        ((state.KeysHeld.Contains(Positive) ? 1f : 0f) - (state.KeysHeld.Contains(Negative) ? 1f : 0f)) * Scale;
}

/// <summary>Pointer movement in pixels per frame; vertical movement up the screen is positive.</summary>
public sealed record PointerAxis(bool Vertical) : AxisBinding
{
    internal override float Read(InputState state) => (Vertical ? -state.PointerDelta.Y : state.PointerDelta.X) * Scale;
}

/// <summary>A gamepad stick or trigger axis with a dead zone around rest.</summary>
public sealed record GamepadStickAxis(GamepadAxis Axis, float DeadZone = 0.15f) : AxisBinding
{
    internal override float Read(InputState state)
    {
        if (!state.GamepadConnected) return 0f;
        float v = state.GamepadAxes[(int)Axis];
        if (MathF.Abs(v) < DeadZone) return 0f;
        // Rescale so the output starts from 0 at the edge of the dead zone.
        float magnitude = (MathF.Abs(v) - DeadZone) / (1f - DeadZone);
        return MathF.CopySign(Math.Min(magnitude, 1f), v) * Scale;
    }
}
