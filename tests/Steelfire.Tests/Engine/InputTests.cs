/*
 * Checks how scripted keys, pointer and gamepad state turn into named axes, buttons and raw reads.
 * A test sets the script, steps the host so that the runtime samples it, then reads the input
 * system. Holds and stick positions last until changed, while a pointer nudge counts for one
 * frame.
 */
using System.Numerics;
using Steelfire.Engine.Input;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Engine;

public sealed class InputTests
{
    private readonly TestWorld _world = new();

    private InputSystem Input => _world.Runtime.Input;

    private ScriptedInput Script => _world.Input;

    /// <summary>
    /// D and Right together clamp to 1, and D against a stick at -1 gives 0. The small stick values
    /// fit a dead zone of 0.15 with the rest rescaled: (0.575 - 0.15) / 0.85 = 0.5, while 0.1 reads
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("D", 0f, 1f)]
    [InlineData("A", 0f, -1f)]
    [InlineData("A D", 0f, 0f)]
    [InlineData("D Right", 0f, 1f)]
    [InlineData("A Left", 0f, -1f)]
    [InlineData("D", 0.5f, 1f)]
    [InlineData("D", -1f, 0f)]
    [InlineData("", 0.1f, 0f)]
    [InlineData("", 1f, 1f)]
    [InlineData("", -0.575f, -0.5f)]
    public void NamedAxisAddsItsBindingsAndClamps(string keys, float stick, float expected)
    {
        foreach (string key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Script.Hold(Enum.Parse<Key>(key));
        Script.SetAxis(GamepadAxis.LeftX, stick);
        _world.Host.Step();

        Assert.Equal(expected, Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void MouseAxesAreNotClampedAndLastOneFrame()
    {
        Script.NudgePointer(new Vector2(10, -6));
        Script.SetAxis(GamepadAxis.RightX, 1f);
        _world.Host.Step();

        // 10 * 0.5 from the pointer plus 4 from the stick is 9, far above 1. Vertically -6 * 0.5
        // is -3, and the sign is flipped.
        Assert.Equal(10 * 0.5f + 4f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(3f, Input.GetAxis("Mouse Y"), 4);

        // The stick has to be put back by hand, whereas the nudge runs out by itself.
        Script.SetAxis(GamepadAxis.RightX, 0f);
        _world.Host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(Vector2.Zero, Input.PointerDelta);
    }

    [Fact]
    public void ButtonIsDownOnlyInTheFirstFrameOfAHold()
    {
        var down = new List<bool>();
        var held = new List<bool>();
        var up = new List<bool>();
        void Frame()
        {
            _world.Host.Step();
            down.Add(Input.GetButtonDown("Fire1"));
            held.Add(Input.GetButton("Fire1"));
            up.Add(Input.GetButtonUp("Fire1"));
        }

        Script.Hold(Key.LeftControl);
        Frame();
        Frame();
        // The pointer button joins while the key still holds Fire1, so the third frame is no new
        // press. The release comes in the fourth frame, when both let go.
        Script.Hold(PointerButton.Left);
        Frame();
        Script.ReleaseAll();
        Frame();
        Frame();

        Assert.Equal([true, false, false, false, false], down);
        Assert.Equal([true, true, true, false, false], held);
        Assert.Equal([false, false, false, true, false], up);
    }

    [Fact]
    public void GamepadButtonStandingInForAKeyReadsAsTheKey()
    {
        Script.Hold(GamepadButton.LeftShoulder);
        _world.Host.Step();
        Assert.True(Input.GetKey(Key.Q));
        Assert.True(Input.GetKeyDown(Key.Q));

        // The shoulder button is still held, so adding the real key continues the same hold.
        Script.Hold(Key.Q);
        _world.Host.Step();
        Assert.True(Input.GetKey(Key.Q));
        Assert.False(Input.GetKeyDown(Key.Q));

        Script.ReleaseAll();
        _world.Host.Step();
        Assert.True(Input.GetKeyUp(Key.Q));
        Assert.False(Input.GetKey(Key.E));
    }

    [Fact]
    public void UnknownNamesLogOneErrorEachAndReadIdle()
    {
        _world.Host.Step();

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0f, Input.GetAxis("Jump"));
            Assert.False(Input.GetButtonDown("Jump"));
            _world.Host.Step();
        }

        // Six reads give two errors: each name is reported once per kind, and the axis and the
        // button count separately.
        Assert.Equal(2, _world.Errors.Count());
        Assert.Single(_world.Errors, e => e.Contains("axis 'Jump'", StringComparison.Ordinal));
        Assert.Single(_world.Errors, e => e.Contains("button 'Jump'", StringComparison.Ordinal));
    }

    [Fact]
    public void AimSensitivityScalesAimingBindingsOnly()
    {
        Input.Settings.AimSensitivity = 2f;
        Script.Hold(Key.D);
        Script.Hold(Key.L);
        Script.NudgePointer(new Vector2(10, 0));
        Script.SetAxis(GamepadAxis.RightY, 0.575f);
        _world.Host.Step();

        // D stays at 1 with sensitivity 2, while Mouse X gives 10 * 0.5 * 2 = 10. The stick at
        // 0.575 reads 0.5, doubled to 1.
        Assert.Equal(1f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Input.GetAxis("Horizontal2"), 4);
        Assert.Equal(10f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, Input.GetAxis("Vertical2"), 4);
        Assert.Equal(2f * 0.5f * 4f, Input.GetAxis("Mouse Y"), 4);
    }

    [Fact]
    public void SuspendedInputReadsIdleAndAHoldCarriedThroughIsNotAPress()
    {
        Script.Hold(Key.D);
        Script.Hold(Key.Space);
        Script.Hold(PointerButton.Left);
        Script.NudgePointer(new Vector2(5, 5));
        Input.Suspended = true;
        _world.Host.Step();

        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.False(Input.GetButton("Fire3"));
        Assert.False(Input.GetButtonDown("Fire3"));
        Assert.False(Input.GetKey(Key.D));
        Assert.Equal(Vector2.Zero, Input.PointerDelta);
        // The raw pointer button is still reported during suspension, unlike keys, axes and named
        // buttons.
        Assert.True(Input.GetPointerButton(PointerButton.Left));

        _world.Host.Step();
        // No frame runs between lifting the suspension and the reads, so it applies at once. The
        // hold was tracked meanwhile, hence no new press.
        Input.Suspended = false;

        Assert.True(Input.GetButton("Fire3"));
        Assert.False(Input.GetButtonDown("Fire3"));
        Assert.Equal(1f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void PointerLockIsPassedToTheSourceAtTheNextFrame()
    {
        Input.PointerLocked = true;
        Assert.False(Script.PointerLocked);

        _world.Host.Step();

        Assert.True(Script.PointerLocked);
    }
}
