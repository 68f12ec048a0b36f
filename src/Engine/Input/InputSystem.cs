using System.Numerics;
using Steelfire.Engine.Diagnostics;

namespace Steelfire.Engine.Input;

/// <summary>
/// Named axes and buttons, keys and the pointer, read from the current frame's device state. "Down"
/// means pressed in this frame: held now and not in the previous frame.
/// </summary>
public sealed class InputSystem
{
    private readonly Logger _log;
    private readonly HashSet<string> _reportedUnknown = [];
    private InputState _current = new();
    private InputState _previous = new();
    private bool _pointerLocked;
    private bool _appliedLock;

    internal InputSystem(IInputSource source, InputSettings settings, Logger log)
    {
        Source = source;
        Settings = settings;
        _log = log;
    }

    public IInputSource Source { get; set; }

    public InputSettings Settings { get; }

    /// <summary>While suspended (an overlay holds the screen) every query reads as idle.</summary>
    public bool Suspended { get; set; }

    /// <summary>Hidden pointer kept in the window, as aiming with the mouse needs.</summary>
    public bool PointerLocked
    {
        get => _pointerLocked;
        set => _pointerLocked = value;
    }

    public Vector2 PointerPosition => _current.PointerPosition;

    public Vector2 PointerDelta => Suspended ? Vector2.Zero : _current.PointerDelta;

    public IReadOnlyList<Vector2> Touches => _current.Touches;

    public bool GamepadConnected => _current.GamepadConnected;

    /// <summary>The devices as they are this frame and were the frame before, whatever the settings map them to.</summary>
    public InputState RawState => _current;

    public InputState PreviousRawState => _previous;

    /// <summary>Carries on from the last frame of another run: the next frame's presses are measured against that state.</summary>
    public void ResumeFrom(InputState lastFrame) => _current.CopyFrom(lastFrame);

    internal void BeginFrame()
    {
        (_previous, _current) = (_current, _previous);
        Source.Poll(_current);
        if (_appliedLock != _pointerLocked)
        {
            Source.ApplyPointerLock(_pointerLocked);
            _appliedLock = _pointerLocked;
        }
    }

    public float GetAxis(string name)
    {
        if (Suspended) return 0f;
        if (!Settings.Axes.TryGetValue(name, out AxisDefinition? axis))
        {
            ReportUnknown("axis", name);
            return 0f;
        }
        float sum = 0f;
        foreach (AxisBinding b in axis.Bindings)
            sum += b.Read(_current) * (b.IsAim ? Settings.AimSensitivity : 1f);
        return axis.Clamp ? Math.Clamp(sum, -1f, 1f) : sum;
    }

    public bool GetButton(string name) => !Suspended && ButtonHeld(name, _current);

    public bool GetButtonDown(string name) => !Suspended && ButtonHeld(name, _current) && !ButtonHeld(name, _previous);

    public bool GetButtonUp(string name) => !Suspended && !ButtonHeld(name, _current) && ButtonHeld(name, _previous);

    public bool GetKey(Key key) => !Suspended && KeyHeld(key, _current);

    public bool GetKeyDown(Key key) => !Suspended && KeyHeld(key, _current) && !KeyHeld(key, _previous);

    public bool GetKeyUp(Key key) => !Suspended && !KeyHeld(key, _current) && KeyHeld(key, _previous);

    /// <summary>Pointer buttons answer even while suspended: the overlay that suspends input is worked with them.</summary>
    public bool GetPointerButton(PointerButton button) => _current.PointerButtonsHeld.Contains(button);

    public bool GetPointerButtonDown(PointerButton button) =>
        _current.PointerButtonsHeld.Contains(button) && !_previous.PointerButtonsHeld.Contains(button);

    public bool GetPointerButtonUp(PointerButton button) =>
        !_current.PointerButtonsHeld.Contains(button) && _previous.PointerButtonsHeld.Contains(button);

    private bool ButtonHeld(string name, InputState state)
    {
        if (!Settings.Buttons.TryGetValue(name, out List<ButtonBinding>? bindings))
        {
            ReportUnknown("button", name);
            return false;
        }
        foreach (ButtonBinding b in bindings)
            if (b.IsHeld(state)) return true;
        return false;
    }

    private bool KeyHeld(Key key, InputState state)
    {
        if (!Settings.MovedKeys.Contains(key) && state.KeysHeld.Contains(key)) return true;
        if (Settings.KeyAliases.TryGetValue(key, out List<ButtonBinding>? aliases))
            foreach (ButtonBinding b in aliases)
                if (b.IsHeld(state)) return true;
        return false;
    }

    private void ReportUnknown(string kind, string name)
    {
        if (_reportedUnknown.Add($"{kind} {name}")) _log.Error($"Input {kind} '{name}' is not set up in the input settings.");
    }
}
