using System.Numerics;
using Raylib_cs;
using Steelfire.Engine.Input;
using EngineGamepadAxis = Steelfire.Engine.Input.GamepadAxis;
using EngineGamepadButton = Steelfire.Engine.Input.GamepadButton;

namespace Steelfire.Desktop.Input;

/// <summary>The window's devices through Raylib: keyboard, mouse, the first gamepad and touch points.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int Gamepad = 0;

    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    private static readonly Dictionary<KeyboardKey, Key> FromRaylib = Keys.Where(k => RaylibKeyMap.ToRaylib(k) != KeyboardKey.Null).ToDictionary(RaylibKeyMap.ToRaylib);
    private static readonly EngineGamepadButton[] Buttons = Enum.GetValues<EngineGamepadButton>();
    private static readonly EngineGamepadAxis[] Axes = Enum.GetValues<EngineGamepadAxis>();

    public void Poll(InputState state)
    {
        PollKeyboard(state);
        PollPointer(state);
        PollGamepad(state);
        PollTouches(state);
    }

    public void ApplyPointerLock(bool locked)
    {
        if (locked) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    /// <summary>
    /// The keys held now, and those pressed since the last poll even if already let go: a tap shorter than a frame
    /// (Escape on a slow frame) still counts as a press.
    /// </summary>
    private static void PollKeyboard(InputState state)
    {
        state.KeysHeld.Clear();
        foreach (Key key in Keys)
            if (Raylib.IsKeyDown(RaylibKeyMap.ToRaylib(key))) state.KeysHeld.Add(key);
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
            if (FromRaylib.TryGetValue((KeyboardKey)pressed, out Key key)) state.KeysHeld.Add(key);
    }

    private static void PollPointer(InputState state)
    {
        state.PointerPosition = Raylib.GetMousePosition();
        state.PointerDelta = Raylib.GetMouseDelta();
        state.PointerButtonsHeld.Clear();
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) state.PointerButtonsHeld.Add(PointerButton.Left);
        if (Raylib.IsMouseButtonDown(MouseButton.Right)) state.PointerButtonsHeld.Add(PointerButton.Right);
        if (Raylib.IsMouseButtonDown(MouseButton.Middle)) state.PointerButtonsHeld.Add(PointerButton.Middle);
    }

    private static void PollGamepad(InputState state)
    {
        state.GamepadButtonsHeld.Clear();
        state.GamepadConnected = Raylib.IsGamepadAvailable(Gamepad);
        if (!state.GamepadConnected)
        {
            Array.Clear(state.GamepadAxes);
            return;
        }
        foreach (EngineGamepadButton button in Buttons)
            if (Raylib.IsGamepadButtonDown(Gamepad, RaylibGamepadMap.ToRaylib(button))) state.GamepadButtonsHeld.Add(button);
        foreach (EngineGamepadAxis axis in Axes)
            state.GamepadAxes[(int)axis] = RaylibGamepadMap.FromRaylib(axis, Raylib.GetGamepadAxisMovement(Gamepad, RaylibGamepadMap.ToRaylib(axis)));
    }

    /// <summary>
    /// Touch points; on desktops Raylib reports a held left mouse button as one touch, which is the mouse and
    /// not a touch screen, so that one is left out.
    /// </summary>
    private static void PollTouches(InputState state)
    {
        state.Touches.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            Vector2 touch = Raylib.GetTouchPosition(i);
            bool mouseStandIn = count == 1 && state.PointerButtonsHeld.Contains(PointerButton.Left) && Vector2.DistanceSquared(touch, state.PointerPosition) < 1f;
            if (!mouseStandIn) state.Touches.Add(touch);
        }
    }
}
