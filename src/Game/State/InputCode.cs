/*
 * Pairs a device kind with the number of one of its inputs, so that keys, mouse buttons, pad
 * buttons and pad triggers share one comparable value. The Of and Trigger factories cast an engine
 * enum to that number, and ToBinding casts it back by Kind. ToStored and TryParse carry a code
 * through text by enum names, so renumbering an enum leaves stored codes valid while renaming a
 * member does not.
 */
using Steelfire.Engine.Input;

namespace Steelfire.Game.State;

/// <summary>One thing on a device that an action can be bound to: a key, a mouse button, a pad button or a pad trigger.</summary>
public readonly record struct InputCode(InputCodeKind Kind, int Value)
{
    public static InputCode Of(Key key) => new(InputCodeKind.Key, (int)key);

    public static InputCode Of(PointerButton button) => new(InputCodeKind.Pointer, (int)button);

    public static InputCode Of(GamepadButton button) => new(InputCodeKind.PadButton, (int)button);

    /// <summary>
    /// Takes the whole axis enum unchecked; only TryParse restricts the axis to the two triggers.
    /// </summary>
    public static InputCode Trigger(GamepadAxis trigger) => new(InputCodeKind.PadTrigger, (int)trigger);

    public bool IsGamepad => Kind is InputCodeKind.PadButton or InputCodeKind.PadTrigger;

    /// <summary>
    /// The last arm serves PadTrigger, so a newly added kind would be bound as a trigger unless it
    /// gets its own arm.
    /// </summary>
    public ButtonBinding ToBinding() => Kind switch
    {
        InputCodeKind.Key => new KeyButton((Key)Value),
        InputCodeKind.Pointer => new PointerButtonBinding((PointerButton)Value),
        InputCodeKind.PadButton => new GamepadButtonBinding((GamepadButton)Value),
        _ => new GamepadTriggerButton((GamepadAxis)Value),
    };

    /// <summary>What the controls page shows: "W", "Mouse Left", "Pad RB", "Pad RT".</summary>
    public override string ToString() => Kind switch
    {
        InputCodeKind.Key => ((Key)Value).ToString(),
        InputCodeKind.Pointer => "Mouse " + (PointerButton)Value,
        InputCodeKind.PadButton => "Pad " + (GamepadButton)Value switch
        {
            GamepadButton.LeftShoulder => "LB",
            GamepadButton.RightShoulder => "RB",
            GamepadButton.LeftStick => "L3",
            GamepadButton.RightStick => "R3",
            GamepadButton button => button.ToString(),
        },
        _ => (GamepadAxis)Value == GamepadAxis.LeftTrigger ? "Pad LT" : "Pad RT",
    };

    /// <summary>The stored form, "Key:W", "Pointer:Left", "PadButton:Start" or "PadTrigger:RightTrigger".</summary>
    public string ToStored() => Kind + ":" + Kind switch
    {
        InputCodeKind.Key => ((Key)Value).ToString(),
        InputCodeKind.Pointer => ((PointerButton)Value).ToString(),
        InputCodeKind.PadButton => ((GamepadButton)Value).ToString(),
        _ => ((GamepadAxis)Value).ToString(),
    };

    public static bool TryParse(string stored, out InputCode code)
    {
        // A failed parse leaves Kind Key with Value 0, which looks like a real code, so callers
        // must check the result.
        code = default;
        string[] parts = stored.Split(':');
        // "Key:W" gives "Key" and "W"; text with no colon or with two fails here.
        if (parts.Length != 2 || !Enum.TryParse(parts[0], out InputCodeKind kind) || !Enum.IsDefined(kind)) return false;
        string name = parts[1];
        // Names only: a number would parse as any enum value, in range or not.
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-') return false;
        // Set comes last in each chain, so code changes only once the name has passed; "Key:None"
        // stops before it.
        bool parsed = kind switch
        {
            InputCodeKind.Key => Parse(name, out Key key) && key != Key.None && Set(out code, Of(key)),
            InputCodeKind.Pointer => Parse(name, out PointerButton pointer) && Set(out code, Of(pointer)),
            InputCodeKind.PadButton => Parse(name, out GamepadButton pad) && Set(out code, Of(pad)),
            _ => Parse(name, out GamepadAxis axis) && axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger && Set(out code, Trigger(axis)),
        };
        return parsed;

        // Case matters: "Key:w" does not match W.
        static bool Parse<T>(string text, out T value) where T : struct, Enum => Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value);

        // Returns true so that the assignment can end an && chain.
        static bool Set(out InputCode target, InputCode value)
        {
            target = value;
            return true;
        }
    }
}
