using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Input;
using Steelfire.Engine.Preferences;

namespace Steelfire.Game.State;

/// <summary>
/// The player's own controls: one keyboard-or-mouse input and, for the buttons, one gamepad input per action,
/// and whether vertical aim is inverted. They are stored under "Controls." + action, "ControlsPad." + action and
/// "ControlsInvertAim", read at start and put into the input settings. A few inputs stay fixed for everyone: the
/// arrow keys drive, Left Ctrl fires, C switches the camera, Escape and Start pause, F12 takes a screenshot.
/// </summary>
public sealed class ControlBindings
{
    public const string KeyPrefix = "Controls.";
    public const string PadPrefix = "ControlsPad.";
    public const string InvertAimKey = "ControlsInvertAim";

    private static readonly Dictionary<ControlAction, InputCode> DefaultKeys = new()
    {
        [ControlAction.Forward] = InputCode.Of(Key.W),
        [ControlAction.Back] = InputCode.Of(Key.S),
        [ControlAction.Left] = InputCode.Of(Key.A),
        [ControlAction.Right] = InputCode.Of(Key.D),
        [ControlAction.Fire] = InputCode.Of(PointerButton.Left),
        [ControlAction.NextCamera] = InputCode.Of(PointerButton.Right),
        [ControlAction.NextGun] = InputCode.Of(Key.Q),
    };

    private static readonly Dictionary<ControlAction, InputCode> DefaultPad = new()
    {
        [ControlAction.Fire] = InputCode.Trigger(GamepadAxis.RightTrigger),
        [ControlAction.NextCamera] = InputCode.Of(GamepadButton.RightShoulder),
        [ControlAction.NextGun] = InputCode.Of(GamepadButton.LeftShoulder),
    };

    /// <summary>Inputs no action can take, and what they always do.</summary>
    private static readonly Dictionary<InputCode, string> Fixed = new()
    {
        [InputCode.Of(Key.Up)] = "drives", [InputCode.Of(Key.Down)] = "drives", [InputCode.Of(Key.Left)] = "drives", [InputCode.Of(Key.Right)] = "drives",
        [InputCode.Of(Key.LeftControl)] = "fires", [InputCode.Of(Key.C)] = "switches the camera",
        [InputCode.Of(Key.Escape)] = "pauses", [InputCode.Of(GamepadButton.Start)] = "pauses", [InputCode.Of(Key.F12)] = "takes screenshots",
    };

    private readonly Dictionary<ControlAction, InputCode> _keys = new(DefaultKeys);
    private readonly Dictionary<ControlAction, InputCode> _pad = new(DefaultPad);

    public bool InvertVerticalAim { get; set; }

    public static IReadOnlyList<ControlAction> Actions { get; } = Enum.GetValues<ControlAction>();

    /// <summary>Actions a gamepad button can take; driving stays on the left stick.</summary>
    public static bool HasPadBinding(ControlAction action) => DefaultPad.ContainsKey(action);

    public InputCode KeyFor(ControlAction action) => _keys[action];

    public InputCode? PadFor(ControlAction action) => _pad.TryGetValue(action, out InputCode code) ? code : null;

    /// <summary>The stored controls; a stored value that is no input, or one of the fixed ones, is logged and the default kept.</summary>
    public static ControlBindings Load(PreferenceStore prefs, Logger log)
    {
        var bindings = new ControlBindings { InvertVerticalAim = prefs.GetInt(InvertAimKey) == 1 };
        foreach (ControlAction action in Actions)
        {
            Read(prefs, log, KeyPrefix + action, bindings._keys, action, gamepad: false);
            if (HasPadBinding(action)) Read(prefs, log, PadPrefix + action, bindings._pad, action, gamepad: true);
        }
        bindings.RepairDuplicates(log);
        return bindings;
    }

    public void Save(PreferenceStore prefs)
    {
        foreach ((ControlAction action, InputCode code) in _keys) prefs.SetString(KeyPrefix + action, code.ToStored());
        foreach ((ControlAction action, InputCode code) in _pad) prefs.SetString(PadPrefix + action, code.ToStored());
        prefs.SetInt(InvertAimKey, InvertVerticalAim ? 1 : 0);
    }

    /// <summary>Back to the shipped controls; the stored keys go, so later defaults apply too.</summary>
    public void Reset(PreferenceStore prefs)
    {
        foreach ((ControlAction action, InputCode code) in DefaultKeys) _keys[action] = code;
        foreach ((ControlAction action, InputCode code) in DefaultPad) _pad[action] = code;
        InvertVerticalAim = false;
        foreach (ControlAction action in Actions)
        {
            prefs.DeleteKey(KeyPrefix + action);
            prefs.DeleteKey(PadPrefix + action);
        }
        prefs.DeleteKey(InvertAimKey);
    }

    /// <summary>
    /// Binds an input to an action. An input another action had is swapped: that action takes this one's old input.
    /// Returns the note for the player: what changed, or why nothing did.
    /// </summary>
    public string Bind(ControlAction action, InputCode code)
    {
        Dictionary<ControlAction, InputCode> slots = code.IsGamepad ? _pad : _keys;
        if (Fixed.TryGetValue(code, out string? does)) return $"{code} always {does}; {Describe(action)} keeps {Current(action, code.IsGamepad)}.";
        if (!slots.ContainsKey(action)) return $"{Describe(action)} stays on the left stick.";
        if (IsDriving(action) && code.Kind != InputCodeKind.Key) return $"Driving takes keys; {Describe(action)} keeps {slots[action]}.";
        InputCode old = slots[action];
        if (old == code) return $"{Describe(action)} is already on {code}.";
        foreach ((ControlAction other, InputCode held) in slots)
        {
            if (held != code) continue;
            if (IsDriving(other) && old.Kind != InputCodeKind.Key) return $"{code} drives ({Describe(other)}), which a mouse button cannot; nothing changed.";
            slots[other] = old;
            slots[action] = code;
            return $"{Describe(action)} is now on {code}; {Describe(other)}, which had it, takes {old}.";
        }
        slots[action] = code;
        return $"{Describe(action)} is now on {code}.";
    }

    /// <summary>Puts the controls into the input settings, over the shipped bindings of the same names.</summary>
    public void ApplyTo(InputSettings settings)
    {
        InputSettings shipped = InputSettings.CreateDefault();
        settings.AddAxis("Horizontal", clamp: true, new KeyAxis(KeyOf(ControlAction.Left), KeyOf(ControlAction.Right)), new KeyAxis(Key.Left, Key.Right), new GamepadStickAxis(GamepadAxis.LeftX));
        settings.AddAxis("Vertical", clamp: true, new KeyAxis(KeyOf(ControlAction.Back), KeyOf(ControlAction.Forward)), new KeyAxis(Key.Down, Key.Up), new GamepadStickAxis(GamepadAxis.LeftY));
        settings.AddButton("Fire1", _keys[ControlAction.Fire].ToBinding(), new KeyButton(Key.LeftControl), _pad[ControlAction.Fire].ToBinding());
        settings.AddButton("Fire2", _keys[ControlAction.NextCamera].ToBinding(), new KeyButton(Key.C), _pad[ControlAction.NextCamera].ToBinding());
        // The game asks for the next gun by the Q key; whatever is bound stands in for it.
        settings.AddKeyAlias(Key.Q, _keys[ControlAction.NextGun].ToBinding(), _pad[ControlAction.NextGun].ToBinding());
        settings.MovedKeys.Add(Key.Q);
        foreach (string aim in new[] { "Mouse Y", "Vertical2" })
        {
            AxisDefinition axis = shipped.Axes[aim];
            settings.Axes[aim] = InvertVerticalAim
                ? axis with { Bindings = [.. axis.Bindings.Select(static b => b with { Scale = -b.Scale })] }
                : axis;
        }
    }

    public static string Describe(ControlAction action) => action switch
    {
        ControlAction.Forward => "Drive forward",
        ControlAction.Back => "Drive back",
        ControlAction.Left => "Steer left",
        ControlAction.Right => "Steer right",
        ControlAction.Fire => "Fire",
        ControlAction.NextCamera => "Next camera",
        _ => "Next gun",
    };

    private static bool IsDriving(ControlAction action) => action is ControlAction.Forward or ControlAction.Back or ControlAction.Left or ControlAction.Right;

    private Key KeyOf(ControlAction action) => (Key)_keys[action].Value;

    private string Current(ControlAction action, bool gamepad) =>
        gamepad ? PadFor(action)?.ToString() ?? "the left stick" : _keys[action].ToString();

    private static void Read(PreferenceStore prefs, Logger log, string key, Dictionary<ControlAction, InputCode> slots, ControlAction action, bool gamepad)
    {
        if (!prefs.HasKey(key)) return;
        string stored = prefs.GetString(key);
        bool usable = InputCode.TryParse(stored, out InputCode code) && code.IsGamepad == gamepad && !Fixed.ContainsKey(code)
            && (!IsDriving(action) || code.Kind == InputCodeKind.Key);
        if (usable) slots[action] = code;
        else log.Warning($"Control \"{key}\" holds \"{stored}\", which it cannot take; it keeps {slots[action]}.");
    }

    /// <summary>
    /// A hand-edited save may bind one input twice. Of the two actions, the one that left its own default for it
    /// goes back to its default; when that is taken as well, all of that device's controls go back to theirs.
    /// </summary>
    private void RepairDuplicates(Logger log)
    {
        foreach ((Dictionary<ControlAction, InputCode> slots, Dictionary<ControlAction, InputCode> defaults) in new[] { (_keys, DefaultKeys), (_pad, DefaultPad) })
        {
            var holders = new Dictionary<InputCode, ControlAction>();
            foreach (ControlAction action in Actions)
            {
                if (!slots.TryGetValue(action, out InputCode code) || holders.TryAdd(code, action)) continue;
                ControlAction mover = code == defaults[action] ? holders[code] : action;
                InputCode fallback = defaults[mover];
                if (holders.ContainsKey(fallback))
                {
                    log.Warning($"{code} is bound twice and {Describe(mover)}'s own {fallback} is taken; these controls go back to their defaults.");
                    foreach ((ControlAction each, InputCode shipped) in defaults) slots[each] = shipped;
                    break;
                }
                log.Warning($"{code} is bound twice; {Describe(mover)} goes back to {fallback}.");
                slots[mover] = fallback;
                if (mover != action) holders[code] = action;
                holders[fallback] = mover;
            }
        }
    }
}
