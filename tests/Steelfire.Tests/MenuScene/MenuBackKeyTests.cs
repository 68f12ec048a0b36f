/*
 * Checks that Escape, pressed while the garage asks whether to buy a tank, closes only that
 * question. The test opens the question by clicks, presses the key, and then looks at the dialog,
 * the panel and the stored cash and ownership.
 */
using Steelfire.Content.Scenes.Menu;
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Game.Mission;

namespace Steelfire.Tests.MenuScene;

/// <summary>The back key answers the question on screen before it leaves a panel.</summary>
public sealed class MenuBackKeyTests : IDisposable
{
    private const float MoveTime = 1.2f;
    private readonly MenuSceneWorld _world = new(preferences: MenuSceneWorld.Returning(100_000));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void BackOnTheBuyQuestionCancelsItAndStaysInTheGarage()
    {
        _world.Click(_world.Panel("main menu"), "Play");
        _world.RunFor(MoveTime);
        _world.Click(_world.Panel("garage"), "Next Tank");
        _world.Click(_world.Panel("garage"), "Buy");
        _world.RunFor(0.5f);
        GameObject question = _world.Menu.rs!.GetComponent<PurchaseConfirm>()!.Dialog!;
        Assert.True(DialogProtocol.IsOpen(question));

        _world.Press(Key.Escape);
        // A full panel move is allowed to pass, so that an unwanted slide out of the garage would
        // show.
        _world.RunFor(MoveTime);

        Assert.False(DialogProtocol.IsOpen(question));
        Assert.True(_world.Covers(_world.Panel("garage")));
        Assert.Equal(0, _world.Runtime.Preferences.GetInt("TankT95"));
        Assert.Equal(100_000, _world.Runtime.Preferences.GetInt("totalCoins"));
    }
}
