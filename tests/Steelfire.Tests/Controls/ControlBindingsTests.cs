/*
 * Checks how controls are rebound, refused, stored, reloaded and reset. Bind changes the bindings
 * in memory and returns a note for the player, Save writes them to a PreferenceStore, and Load
 * reads them back, keeping the default for a stored value it cannot accept. The restart test
 * follows the whole path, down to the axes and keys the running game reads.
 */
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Input;
using Steelfire.Engine.Preferences;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Controls;

public class ControlBindingsTests
{
    private static readonly Logger Log = new(new MemoryLogSink());

    [Fact]
    public void AKeyAnotherActionHadIsSwappedAndTheNoteSaysSo()
    {
        var bindings = new ControlBindings();

        // Q belongs to NextGun by default, so the two actions trade keys: Forward gets Q and
        // NextGun gets Forward's old W.
        string note = bindings.Bind(ControlAction.Forward, InputCode.Of(Key.Q));

        Assert.Equal(InputCode.Of(Key.Q), bindings.KeyFor(ControlAction.Forward));
        Assert.Equal(InputCode.Of(Key.W), bindings.KeyFor(ControlAction.NextGun));
        Assert.Contains("Next gun", note);
        Assert.Contains("takes W", note);
    }

    /// <summary>
    /// Each row gives a piece of the note expected for its refusal. Fire on W is refused although
    /// Forward on Q is swapped: the trade would hand Forward the mouse button, and driving takes
    /// keys.
    /// </summary>
    [Theory]
    [InlineData(ControlAction.Fire, InputCodeKind.Key, (int)Key.C, "always switches the camera")]
    [InlineData(ControlAction.Forward, InputCodeKind.Pointer, (int)PointerButton.Middle, "Driving takes keys")]
    [InlineData(ControlAction.Forward, InputCodeKind.PadButton, (int)GamepadButton.South, "left stick")]
    [InlineData(ControlAction.NextGun, InputCodeKind.PadButton, (int)GamepadButton.Start, "always pauses")]
    [InlineData(ControlAction.Fire, InputCodeKind.Key, (int)Key.W, "cannot")]
    public void ABindingThatCannotBeIsRefusedAndNothingChanges(ControlAction action, InputCodeKind kind, int value, string because)
    {
        var bindings = new ControlBindings();
        // An untouched set to compare with, so the test need not list the defaults.
        var fresh = new ControlBindings();

        string note = bindings.Bind(action, new InputCode(kind, value));

        Assert.Contains(because, note);
        foreach (ControlAction each in ControlBindings.Actions)
        {
            Assert.Equal(fresh.KeyFor(each), bindings.KeyFor(each));
            Assert.Equal(fresh.PadFor(each), bindings.PadFor(each));
        }
    }

    [Fact]
    public void BoundControlsSurviveARestartAndDriveTheTank()
    {
        using var temp = new TempFolder();
        string path = temp.File("p.json");
        // The first store is disposed at the end of this block, before the same path is opened
        // again, which plays the part of a restart.
        using (PreferenceStore prefs = PreferenceStore.Open(path, Log))
        {
            var bindings = ControlBindings.Load(prefs, Log);
            bindings.Bind(ControlAction.Forward, InputCode.Of(Key.I));
            bindings.Bind(ControlAction.NextGun, InputCode.Of(PointerButton.Middle));
            // Pad buttons have a slot of their own, so this does not replace the middle mouse
            // button bound just before.
            bindings.Bind(ControlAction.NextGun, InputCode.Of(GamepadButton.North));
            bindings.InvertVerticalAim = true;
            bindings.Save(prefs);
        }

        using PreferenceStore reopened = PreferenceStore.Open(path, Log);
        using var world = new TestWorld(new() { Preferences = reopened, RethrowComponentErrors = false });
        GameRuntime runtime = world.Runtime;
        ScriptedInput input = world.Input;
        // Puts the stored bindings into the runtime; it has to come before the frame that reads
        // the input.
        StoredSettings.Apply(runtime);
        input.Hold(Key.I);
        input.Hold(Key.Q);
        input.NudgePointer(new System.Numerics.Vector2(0f, -10f));
        runtime.RunFrame(1f / 60f);

        Assert.Equal(1f, runtime.Input.GetAxis("Vertical"));
        // Game code asks for an action by its default key. Q therefore means "next gun" here:
        // holding the real Q gives false, and the middle button below makes GetKeyDown(Q) true.
        Assert.False(runtime.Input.GetKey(Key.Q), "Q no longer switches the gun");
        Assert.True(runtime.Input.GetAxis("Mouse Y") < 0f, "pointer up aims down when inverted");
        input.Hold(PointerButton.Middle);
        runtime.RunFrame(1f / 60f);
        Assert.True(runtime.Input.GetKeyDown(Key.Q));
    }

    [Fact]
    public void ResetGoesBackToTheShippedControlsAndForgetsTheStoredOnes()
    {
        PreferenceStore prefs = PreferenceStore.InMemory(Log);
        var bindings = ControlBindings.Load(prefs, Log);
        bindings.Bind(ControlAction.Fire, InputCode.Of(Key.Space));
        bindings.InvertVerticalAim = true;
        bindings.Save(prefs);

        bindings.Reset(prefs);

        Assert.Equal(InputCode.Of(PointerButton.Left), bindings.KeyFor(ControlAction.Fire));
        Assert.False(bindings.InvertVerticalAim);
        // Reset must remove the stored entries as well, or the next Load would bring the old
        // bindings back.
        Assert.DoesNotContain(prefs.Entries, e => e.Key.StartsWith("Controls", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Key:7")]
    [InlineData("Key:Escape")]
    [InlineData("Pointer:Left")]
    [InlineData("nonsense")]
    [InlineData("PadButton:South")]
    public void AStoredControlItCannotTakeIsLoggedAndTheDefaultKept(string stored)
    {
        PreferenceStore prefs = PreferenceStore.InMemory(Log);
        // A binding is stored under the prefix followed by the action's name; writing it directly
        // skips the checks in Bind.
        prefs.SetString(ControlBindings.KeyPrefix + ControlAction.Forward, stored);
        var sink = new MemoryLogSink();

        var bindings = ControlBindings.Load(prefs, new Logger(sink));

        Assert.Equal(InputCode.Of(Key.W), bindings.KeyFor(ControlAction.Forward));
        // The log message must quote the rejected text, so that the bad entry can be found.
        Assert.Contains(sink.Messages, m => m.Contains(stored));
    }
}
