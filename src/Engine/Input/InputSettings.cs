namespace Steelfire.Engine.Input;

/// <summary>
/// The project's input settings: which devices feed each named axis and button, and which gamepad
/// buttons stand in for keys the game asks for by name (Q, Escape).
/// </summary>
public sealed class InputSettings
{
    public Dictionary<string, AxisDefinition> Axes { get; } = [];

    public Dictionary<string, List<ButtonBinding>> Buttons { get; } = [];

    public Dictionary<Key, List<ButtonBinding>> KeyAliases { get; } = [];

    /// <summary>
    /// Keys the game asks for by name that the player has moved elsewhere: the named key then reads only its
    /// aliases, never its own key on the keyboard.
    /// </summary>
    public HashSet<Key> MovedKeys { get; } = [];

    /// <summary>Multiplies every aiming binding; the settings panel's sensitivity lands here.</summary>
    public float AimSensitivity { get; set; } = 1f;

    public void AddAxis(string name, bool clamp, params AxisBinding[] bindings) => Axes[name] = new AxisDefinition(clamp, [.. bindings]);

    public void AddButton(string name, params ButtonBinding[] bindings) => Buttons[name] = [.. bindings];

    public void AddKeyAlias(Key key, params ButtonBinding[] bindings) => KeyAliases[key] = [.. bindings];

    /// <summary>The bindings the game ships with: keyboard and mouse, and a standard gamepad.</summary>
    public static InputSettings CreateDefault()
    {
        var s = new InputSettings();
        s.AddAxis("Horizontal", clamp: true, new KeyAxis(Key.A, Key.D), new KeyAxis(Key.Left, Key.Right), new GamepadStickAxis(GamepadAxis.LeftX));
        s.AddAxis("Vertical", clamp: true, new KeyAxis(Key.S, Key.W), new KeyAxis(Key.Down, Key.Up), new GamepadStickAxis(GamepadAxis.LeftY));
        s.AddAxis("Horizontal2", clamp: true, new KeyAxis(Key.J, Key.L), new GamepadStickAxis(GamepadAxis.RightX) { IsAim = true });
        s.AddAxis("Vertical2", clamp: true, new KeyAxis(Key.K, Key.I), new GamepadStickAxis(GamepadAxis.RightY) { IsAim = true });
        // Mouse axes are not clamped: a fast flick turns the turret faster.
        s.AddAxis("Mouse X", clamp: false, new PointerAxis(Vertical: false) { Scale = 0.5f, IsAim = true },
            new GamepadStickAxis(GamepadAxis.RightX) { Scale = 4f, IsAim = true });
        s.AddAxis("Mouse Y", clamp: false, new PointerAxis(Vertical: true) { Scale = 0.5f, IsAim = true },
            new GamepadStickAxis(GamepadAxis.RightY) { Scale = 4f, IsAim = true });
        s.AddButton("Fire1", new PointerButtonBinding(PointerButton.Left), new KeyButton(Key.LeftControl), new GamepadTriggerButton(GamepadAxis.RightTrigger));
        s.AddButton("Fire2", new PointerButtonBinding(PointerButton.Right), new KeyButton(Key.C), new GamepadButtonBinding(GamepadButton.RightShoulder));
        s.AddButton("Fire3", new KeyButton(Key.Space), new PointerButtonBinding(PointerButton.Middle), new GamepadButtonBinding(GamepadButton.South));
        s.AddKeyAlias(Key.Q, new GamepadButtonBinding(GamepadButton.LeftShoulder));
        s.AddKeyAlias(Key.Escape, new GamepadButtonBinding(GamepadButton.Start));
        return s;
    }
}

public sealed record AxisDefinition(bool Clamp, List<AxisBinding> Bindings);
