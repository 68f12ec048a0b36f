/*
 * Drives the armoury of the real menu scene by button clicks. Each test seeds a MenuSceneWorld
 * with a cash balance, opens the armoury from the main menu, waits out the panel move and presses
 * Buy. The results are read from the stored preferences, the panels and the static Constants that
 * carry the player's choice between panels.
 */
using Steelfire.Game.Menu;
using Steelfire.Game.State;

namespace Steelfire.Tests.MenuScene;

/// <summary>The real menu's armoury: what a bought weapon shows and where its Battle leads.</summary>
public sealed class ArmouryTests
{
    private const float MoveTime = 2f;

    [Fact]
    public void BattleAfterLookingAtALockedTankLeadsToTheMissionMapWithAnOwnedTank()
    {
        using var world = new MenuSceneWorld(preferences: MenuSceneWorld.Returning(100_000));
        world.Click(world.Panel("main menu"), "Play");
        world.RunFor(MoveTime);
        world.Click(world.Panel("garage"), "Next Tank");
        // Browsing alone makes the unowned tank the current choice, which is the state the Battle
        // button has to cope with.
        Assert.Equal(1, Constants.selectedTank);
        world.Click(world.Panel("garage"), "Back");
        world.RunFor(MoveTime);
        world.Click(world.Panel("main menu"), "Armoury");
        world.RunFor(MoveTime);

        world.Click(world.Panel("weapons"), "Buy");
        Assert.Equal(1, world.Runtime.Preferences.GetInt(WeaponSelection.GunKeyPrefix + 0));
        Assert.False(MenuSceneWorld.ButtonIn(world.Panel("weapons"), "Buy").GameObject.ActiveSelf);
        world.Click(world.Panel("weapons"), "Battle");
        world.RunFor(MoveTime);

        Assert.True(world.Covers(world.Panel("levels")));
        // The choice has gone back from tank 1 to the owned tank 0, so Start can be pressed.
        Assert.Equal(0, Constants.selectedTank);
        Assert.Equal(0, Constants.level);
        Assert.True(MenuSceneWorld.ButtonIn(world.Panel("levels"), "Start").IsInteractable);
    }

    [Fact]
    public void ABuyRefusedForShortCashSaysSo()
    {
        using var world = new MenuSceneWorld(preferences: MenuSceneWorld.Returning(100));
        world.Click(world.Panel("main menu"), "Armoury");
        world.RunFor(MoveTime);

        world.Click(world.Panel("weapons"), "Buy");

        Assert.True(Steelfire.Game.Mission.DialogProtocol.IsOpen(world.Menu.messagePanel));
        Assert.Equal(100, world.Runtime.Preferences.GetInt(Constants.totalCoins));
    }
}
