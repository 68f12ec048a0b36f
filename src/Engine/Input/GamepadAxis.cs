namespace Steelfire.Engine.Input;

/// <summary>Stick axes in [-1, 1] with up as positive y; triggers in [0, 1].</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
