using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Engine.UI;
using Steelfire.Game.State;

namespace Steelfire.Game.Mission;

/// <summary>
/// The controls page of the settings: a button per action for the keyboard or mouse and one for the gamepad. A
/// click on one waits for the next key, mouse button or pad button pressed (Backspace gives up) and binds it; a
/// used one is swapped and the note says so. Every change is stored and takes effect at once.
/// </summary>
public sealed class ControlsSetting : Component
{
    private const float TriggerPull = 0.5f;

    private static readonly GamepadAxis[] Triggers = [GamepadAxis.LeftTrigger, GamepadAxis.RightTrigger];

    /// <summary>The keyboard-or-mouse button of each action, in the order of <see cref="ControlBindings.Actions"/>.</summary>
    public Button?[] keyButtons = [];

    /// <summary>The gamepad button of each action; none for the actions that stay on the left stick.</summary>
    public Button?[] padButtons = [];

    public Button? invertButton;

    public Label? note;

    /// <summary>Breaks a note into the lines the page has room for.</summary>
    public Func<string, string> wrapNote = static text => text;

    private ControlBindings? _bindings;
    private (ControlAction Action, bool Gamepad)? _waiting;
    private bool _swallowClick;

    public const string Hint = "Click an input, then press the new key or button.\nBackspace gives up.";

    private ControlBindings Bindings => _bindings ??= ControlBindings.Load(Prefs, Log);

    /// <summary>Opens the page over the settings.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        DialogProtocol.Open(GameObject.GetComponent<Engine.Animation.Animator>());
        _waiting = null;
        _swallowClick = false;
        SetNote(Hint);
        Refresh();
    }

    /// <summary>Escape's way back out of the page, taken before the settings under it close; false when no page is open.</summary>
    public static bool CloseOpenPage(Component asker)
    {
        // Only an open page is found: a closed one is switched off.
        ControlsSetting? open = asker.FindObjectOfType<ControlsSetting>();
        if (!open.Exists()) return false;
        open.Back();
        return true;
    }

    public void Back()
    {
        _waiting = null;
        DialogProtocol.Close(GameObject.GetComponent<Engine.Animation.Animator>());
        GameObject.SetActive(false);
    }

    public void WaitForKey(int index) => Wait(index, gamepad: false);

    public void WaitForPad(int index) => Wait(index, gamepad: true);

    public void ToggleInvertAim()
    {
        if (TakeSwallowedClick()) return;
        Bindings.InvertVerticalAim = !Bindings.InvertVerticalAim;
        Store(Bindings.InvertVerticalAim ? "Vertical aim is inverted: pushing up aims down." : "Vertical aim is as shipped.");
    }

    public void ResetControls()
    {
        if (TakeSwallowedClick()) return;
        _waiting = null;
        Bindings.Reset(Prefs);
        Bindings.ApplyTo(Input.Settings);
        SetNote("Every control is back to its default.");
        Refresh();
    }

    protected override void Update()
    {
        InputState now = Input.RawState, before = Input.PreviousRawState;
        // By the frame after the bound press was let go, its click has come or never will (it was let go off the page's buttons).
        if (_swallowClick && !now.PointerButtonsHeld.Contains(PointerButton.Left) && !before.PointerButtonsHeld.Contains(PointerButton.Left))
            _swallowClick = false;
        if (_waiting is not (ControlAction action, bool gamepad)) return;
        if (Pressed(now.KeysHeld, before.KeysHeld, Key.Backspace))
        {
            _waiting = null;
            SetNote(Hint);
            Refresh();
            return;
        }
        if (NewlyPressed(now, before, gamepad) is not InputCode code) return;
        _waiting = null;
        // Only the left button clicks the page's buttons.
        _swallowClick = code == InputCode.Of(PointerButton.Left);
        Store(Bindings.Bind(action, code));
    }

    private void Wait(int index, bool gamepad)
    {
        if (TakeSwallowedClick() || index < 0 || index >= ControlBindings.Actions.Count) return;
        ControlAction action = ControlBindings.Actions[index];
        _waiting = (action, gamepad);
        SetNote(gamepad ? $"Press a pad button for {ControlBindings.Describe(action)}..." : $"Press a key or mouse button for {ControlBindings.Describe(action)}...");
        Refresh();
    }

    /// <summary>The left button just bound also ends in a click on whatever is under the pointer; that click is not a new choice.</summary>
    private bool TakeSwallowedClick()
    {
        bool swallow = _swallowClick;
        _swallowClick = false;
        return swallow;
    }

    private void Store(string message)
    {
        Bindings.Save(Prefs);
        Bindings.ApplyTo(Input.Settings);
        SetNote(message);
        Refresh();
    }

    private void Refresh()
    {
        for (int i = 0; i < ControlBindings.Actions.Count; i++)
        {
            ControlAction action = ControlBindings.Actions[i];
            SetCaption(i < keyButtons.Length ? keyButtons[i] : null, _waiting == (action, false) ? "..." : Bindings.KeyFor(action).ToString());
            Button? pad = i < padButtons.Length ? padButtons[i] : null;
            SetCaption(pad, _waiting == (action, true) ? "..." : Bindings.PadFor(action)?.ToString() ?? "Left stick");
            if (pad.Exists()) pad.Interactable = ControlBindings.HasPadBinding(action);
        }
        SetCaption(invertButton, Bindings.InvertVerticalAim ? "On" : "Off");
    }

    private void SetNote(string text)
    {
        if (note.Exists()) note.Text = wrapNote(text);
    }

    private static void SetCaption(Button? button, string text)
    {
        Label? caption = button.Exists() ? button.GetComponentInChildren<Label>(includeInactive: true) : null;
        if (caption.Exists()) caption.Text = text;
    }

    private static InputCode? NewlyPressed(InputState now, InputState before, bool gamepad)
    {
        if (gamepad)
        {
            if (!now.GamepadConnected) return null;
            foreach (GamepadButton button in now.GamepadButtonsHeld)
                if (!before.GamepadButtonsHeld.Contains(button)) return InputCode.Of(button);
            foreach (GamepadAxis trigger in Triggers)
                if (now.GamepadAxes[(int)trigger] > TriggerPull && before.GamepadAxes[(int)trigger] <= TriggerPull) return InputCode.Trigger(trigger);
            return null;
        }
        foreach (Key key in now.KeysHeld)
            if (!before.KeysHeld.Contains(key)) return InputCode.Of(key);
        foreach (PointerButton button in now.PointerButtonsHeld)
            if (!before.PointerButtonsHeld.Contains(button)) return InputCode.Of(button);
        return null;
    }

    private static bool Pressed(HashSet<Key> now, HashSet<Key> before, Key key) => now.Contains(key) && !before.Contains(key);
}
