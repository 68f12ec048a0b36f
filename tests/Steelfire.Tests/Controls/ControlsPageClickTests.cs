using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Engine.Input;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Controls;

/// <summary>The controls page worked with the pointer, as a player does.</summary>
public class ControlsPageClickTests
{
    [Theory]
    // Only the left button clicks the page, so no click follows the others.
    [InlineData(PointerButton.Middle, "Pointer:Middle")]
    [InlineData(PointerButton.Right, "Pointer:Right")]
    // The left one, pressed over the input just clicked, ends in a click on it that must not start a new wait.
    [InlineData(PointerButton.Left, "Pointer:Left")]
    public void AfterAMouseButtonIsBoundTheNextClickOnThePageCounts(PointerButton bound, string stored)
    {
        using var game = new TestWorld();
        GameContent.RegisterScenes(game.Runtime.Scenes, new ContentOptions());
        game.Runtime.Scenes.LoadImmediately(SceneNames.MainMenu);
        game.Host.Run(10);
        ControlsSetting page = game.Runtime.Scenes.ActiveScene.RootObjects
            .SelectMany(r => r.GetComponentsInChildren<ControlsSetting>(includeInactive: true)).Single();
        page.Open();
        game.Host.Run(30);
        Button nextGun = page.keyButtons[ControlBindings.Actions.ToList().IndexOf(ControlAction.NextGun)]!;

        Click(game, nextGun);
        Press(game, bound);
        Click(game, page.invertButton!);

        Assert.Equal(stored, game.Prefs.GetString(ControlBindings.KeyPrefix + ControlAction.NextGun));
        Assert.NotEqual("...", Caption(nextGun));
        Assert.Equal("On", Caption(page.invertButton!));
        Assert.Equal(1, game.Prefs.GetInt(ControlBindings.InvertAimKey));
    }

    private static void Click(TestWorld game, Button button)
    {
        game.Input.MovePointer(button.GetComponent<UiRect>()!.ScreenRect.Center);
        Press(game, PointerButton.Left);
    }

    private static void Press(TestWorld game, PointerButton button)
    {
        game.Input.Hold(button);
        game.Host.Run(1);
        game.Input.Release(button);
        game.Host.Run(2);
    }

    private static string Caption(Button button) => button.GetComponentInChildren<Label>(includeInactive: true)!.Text;
}
