/*
 * Checks the tables that turn engine keys, pad buttons and pad axes into Raylib's, and the
 * conversion of raw axis values. The mapping tests walk whole enums, so an engine value added
 * without a mapping of its own fails here. A few fixed pairs guard against tables that are
 * complete but shuffled.
 */
using Raylib_cs;
using Steelfire.Desktop.Input;
using Steelfire.Engine.Input;
using EngineGamepadAxis = Steelfire.Engine.Input.GamepadAxis;
using EngineGamepadButton = Steelfire.Engine.Input.GamepadButton;

namespace Steelfire.Tests.Rendering;

public class RaylibInputMapTests
{
    [Fact]
    public void EveryEngineKeyHasItsOwnRaylibKey()
    {
        Key[] keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

        KeyboardKey[] mapped = [.. keys.Select(RaylibKeyMap.ToRaylib)];

        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        // Equal counts mean that no two engine keys share a Raylib key.
        Assert.Equal(keys.Length, mapped.Distinct().Count());
        Assert.Equal(KeyboardKey.Q, RaylibKeyMap.ToRaylib(Key.Q));
        Assert.Equal(KeyboardKey.Seven, RaylibKeyMap.ToRaylib(Key.Digit7));
        Assert.Equal(KeyboardKey.F11, RaylibKeyMap.ToRaylib(Key.F11));
    }

    [Fact]
    public void EveryPadButtonHasItsOwnRaylibButtonByPosition()
    {
        EngineGamepadButton[] buttons = Enum.GetValues<EngineGamepadButton>();

        // Unknown is dropped before counting, so an unmapped button leaves the count short just as
        // a doubled one does.
        Assert.Equal(buttons.Length, buttons.Select(RaylibGamepadMap.ToRaylib).Where(b => b != Raylib_cs.GamepadButton.Unknown).Distinct().Count());
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, RaylibGamepadMap.ToRaylib(EngineGamepadButton.South));
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceUp, RaylibGamepadMap.ToRaylib(EngineGamepadButton.North));
    }

    /// <summary>
    /// Stick Y changes sign so that up is positive. Triggers go from −1..1 to 0..1 as (raw + 1) /
    /// 2, so 0 gives 0.5. Overshoot such as 1.3 is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(EngineGamepadAxis.LeftX, 0.5f, 0.5f)]
    [InlineData(EngineGamepadAxis.LeftY, -1f, 1f)]
    [InlineData(EngineGamepadAxis.RightY, 0.25f, -0.25f)]
    [InlineData(EngineGamepadAxis.LeftTrigger, -1f, 0f)]
    [InlineData(EngineGamepadAxis.RightTrigger, 0f, 0.5f)]
    [InlineData(EngineGamepadAxis.RightTrigger, 1f, 1f)]
    [InlineData(EngineGamepadAxis.RightX, 1.3f, 1f)]
    public void AxesReadUpAsPositiveAndTriggersFromZeroToOne(EngineGamepadAxis axis, float raw, float expected)
    {
        Assert.Equal(expected, RaylibGamepadMap.FromRaylib(axis, raw), 5);
    }

    [Fact]
    public void EveryEngineAxisReadsItsOwnRaylibAxis()
    {
        EngineGamepadAxis[] axes = Enum.GetValues<EngineGamepadAxis>();

        Assert.Equal(axes.Length, axes.Select(RaylibGamepadMap.ToRaylib).Distinct().Count());
    }
}
