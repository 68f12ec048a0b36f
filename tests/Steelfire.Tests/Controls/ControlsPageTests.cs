/*
 * Drives the settings' controls page inside a built scene, once in the main menu and once in the
 * mission, since both carry it. OpenPage loads the scene and opens the page; the tests then feed
 * key states through game.Input and run frames so that the page and the runtime's input see them.
 * Results are read from the stored preferences, the page's note and the runtime's key state.
 */
using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Engine.Input;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Controls;

public class ControlsPageTests
{
    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.GamePlay)]
    public void TheSettingsControlsPageBindsTheNextKeyPressedAndStoresIt(string scene)
    {
        // WaitForKey takes a position in ControlBindings.Actions, not the action itself. A frame
        // passes between waiting, pressing and releasing so that each state is polled on its own.
        using var game = new TestWorld();
        ControlsSetting page = OpenPage(game, scene);
        page.WaitForKey(ControlBindings.Actions.ToList().IndexOf(ControlAction.NextGun));
        game.Host.Run(1);
        game.Input.Hold(Key.G);
        game.Host.Run(1);
        game.Input.Release(Key.G);
        game.Host.Run(1);

        Assert.Equal("Key:G", game.Prefs.GetString(ControlBindings.KeyPrefix + ControlAction.NextGun));
        Assert.Contains("Next gun is now on G", page.note!.Text.Replace("\n", " "));
        game.Input.Hold(Key.G);
        game.Host.Run(1);
        Assert.True(game.Runtime.Input.GetKey(Key.Q), "G now stands in for the gun switch");

        page.ResetControls();
        Assert.False(game.Prefs.HasKey(ControlBindings.KeyPrefix + ControlAction.NextGun));
        // G is still held down here, so Q reading as up shows that the reset took the binding out
        // of the running input too, not just out of the preferences.
        Assert.False(game.Runtime.Input.GetKey(Key.Q));
    }

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.GamePlay)]
    public void ThePagesHintReadsAsTwoWholeSentencesOneALine(string scene)
    {
        using var game = new TestWorld();
        ControlsSetting page = OpenPage(game, scene);
        game.Host.Run(1);

        Assert.Equal(["Click an input, then press the new key or button.", "Backspace gives up."], page.note!.Text.Split('\n'));
    }

    /// <summary>The scene with the controls page opened on it.</summary>
    private static ControlsSetting OpenPage(TestWorld game, string scene)
    {
        GameContent.RegisterScenes(game.Runtime.Scenes, new ContentOptions());
        game.Runtime.Scenes.LoadImmediately(scene);
        game.Host.Run(10);
        ControlsSetting page = game.Runtime.Scenes.ActiveScene.RootObjects
            .SelectMany(r => r.GetComponentsInChildren<ControlsSetting>(includeInactive: true)).Single();
        page.Open();
        return page;
    }
}
