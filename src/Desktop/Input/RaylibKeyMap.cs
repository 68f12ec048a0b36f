/*
 * Translates an engine key to Raylib's code with a stateless switch; RaylibInputSource polls held
 * keys through it and inverts it into a dictionary for pressed ones, so two engine keys must not
 * share a Raylib key other than Null.
 */
using Steelfire.Engine.Input;
using Raylib_cs;

namespace Steelfire.Desktop.Input;

/// <summary>The Raylib key for each of the engine's keys.</summary>
public static class RaylibKeyMap
{
    /// <summary>
    /// The three ranges add an offset, so both enums must number them in the same unbroken order:
    /// F3 is F1 + 2 on either side. Keys without an arm give Null.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        _ => KeyboardKey.Null,
    };
}
