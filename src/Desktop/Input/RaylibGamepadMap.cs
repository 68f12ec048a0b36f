using Steelfire.Engine.Input;
using RaylibGamepadAxis = Raylib_cs.GamepadAxis;
using RaylibGamepadButton = Raylib_cs.GamepadButton;

namespace Steelfire.Desktop.Input;

/// <summary>
/// Pad buttons by position and axis values as the engine wants them: sticks in [−1, 1] with up positive (Raylib's
/// y axes point down), triggers in [0, 1] (Raylib reports them from −1 released to 1 pulled).
/// </summary>
public static class RaylibGamepadMap
{
    public static RaylibGamepadButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.South => RaylibGamepadButton.RightFaceDown,
        GamepadButton.East => RaylibGamepadButton.RightFaceRight,
        GamepadButton.West => RaylibGamepadButton.RightFaceLeft,
        GamepadButton.North => RaylibGamepadButton.RightFaceUp,
        GamepadButton.LeftShoulder => RaylibGamepadButton.LeftTrigger1,
        GamepadButton.RightShoulder => RaylibGamepadButton.RightTrigger1,
        GamepadButton.Back => RaylibGamepadButton.MiddleLeft,
        GamepadButton.Start => RaylibGamepadButton.MiddleRight,
        GamepadButton.DPadUp => RaylibGamepadButton.LeftFaceUp,
        GamepadButton.DPadDown => RaylibGamepadButton.LeftFaceDown,
        GamepadButton.DPadLeft => RaylibGamepadButton.LeftFaceLeft,
        GamepadButton.DPadRight => RaylibGamepadButton.LeftFaceRight,
        GamepadButton.LeftStick => RaylibGamepadButton.LeftThumb,
        GamepadButton.RightStick => RaylibGamepadButton.RightThumb,
        _ => RaylibGamepadButton.Unknown,
    };

    public static RaylibGamepadAxis ToRaylib(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => RaylibGamepadAxis.LeftX,
        GamepadAxis.LeftY => RaylibGamepadAxis.LeftY,
        GamepadAxis.RightX => RaylibGamepadAxis.RightX,
        GamepadAxis.RightY => RaylibGamepadAxis.RightY,
        GamepadAxis.LeftTrigger => RaylibGamepadAxis.LeftTrigger,
        _ => RaylibGamepadAxis.RightTrigger,
    };

    /// <summary>An engine axis from the raw Raylib reading of the same axis.</summary>
    public static float FromRaylib(GamepadAxis axis, float raw) => axis switch
    {
        GamepadAxis.LeftY or GamepadAxis.RightY => Math.Clamp(-raw, -1f, 1f),
        GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f),
        _ => Math.Clamp(raw, -1f, 1f),
    };
}
