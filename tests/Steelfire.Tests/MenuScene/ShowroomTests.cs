/*
 * Drives the menu with clicks, key presses and frames, then checks what stands behind it and where
 * the camera shows it. Each test opens its own MenuSceneWorld on a returning player's save,
 * changes panel, and runs the host long enough for the moves and clips to end before it asserts.
 * Tanks and weapons hang under two parent objects that take turns being active. The run times
 * matter: cut short, they would catch a panel or a dissolve halfway, which one test does on
 * purpose.
 */
using System.Numerics;
using Steelfire.Content.Scenes;
using Steelfire.Content.Scenes.Menu;
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;
using Steelfire.Game.State;

namespace Steelfire.Tests.MenuScene;

/// <summary>The stand behind the menu: the tank on the turning mount, tank or weapons by panel, and the camera's framing.</summary>
public sealed class ShowroomTests
{
    [Fact]
    public void TheGaragesTankTurnsOnTheStandAndEachBrowsedTankTakesItsPlace()
    {
        using var world = new MenuSceneWorld(preferences: MenuSceneWorld.Returning(0));
        world.Game.Host.Step();
        GameObject first = world.Garage.activeTank!;
        Assert.Same(world.Garage.tankInstaniatePos, first.Transform.Parent);
        float before = first.Transform.EulerAngles.Y;
        world.RunFor(2f);
        // The angles must differ after rounding to one decimal, so a mount that made exact full
        // turns in these 2 seconds would look as if it stood still.
        Assert.NotEqual(before, first.Transform.EulerAngles.Y, 1);

        world.Garage.NextTank();
        world.Game.Host.Step();
        // The variable still holds a reference, but the object behind it must be gone, not just
        // hidden, so that browsing doesn't pile up tanks on the mount.
        Assert.False(first.Exists());
        Assert.Same(world.Garage.tankInstaniatePos, world.Garage.activeTank!.Transform.Parent);
        Assert.Equal(Vector3.Zero, world.Garage.activeTank.Transform.LocalPosition);
    }

    [Fact]
    public void TheWeaponsTakeTheStandWhileTheirDisplayIsUpAndTheTankComesBackWhicheverWayItIsLeft()
    {
        using var world = new MenuSceneWorld(preferences: MenuSceneWorld.Returning(0));
        world.Game.Host.Step();
        GameObject tanks = world.Garage.tankParentObject!, weapons = world.Weapons.WeaponParentObject!;
        Assert.True(tanks.ActiveSelf);
        Assert.False(weapons.ActiveSelf);

        world.Click(world.Panel("main menu"), "Armoury");
        world.RunFor(1.2f);
        Assert.False(tanks.ActiveSelf);
        Assert.True(weapons.ActiveSelf);
        Assert.True(world.Weapons.spiralPArticles!.GameObject.ActiveSelf);
        // The effect's first child is checked 1.5 seconds later than the effect itself, which
        // leaves it time to come on afterwards.
        world.RunFor(1.5f);
        Assert.True(world.Weapons.spiralPArticles.Transform.GetChild(0).GameObject.ActiveSelf);

        world.Game.Press(Key.Escape);
        world.RunFor(1.5f);
        Assert.True(world.Covers(world.Panel("main menu")));
        Assert.True(tanks.ActiveSelf);
        Assert.False(weapons.ActiveSelf);
        Assert.True(world.Garage.activeTank!.ActiveInHierarchy);
    }

    /// <summary>
    /// Leaving the garage while a locked tank is on the stand brings back the owned tank chosen before it, not the
    /// next owned one along the row, by the Back button as by Escape.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackingOutOfTheGarageFromALockedTankPutsThePlayersOwnTankBackOnTheStand(bool escape)
    {
        using var world = new MenuSceneWorld(preferences: prefs =>
        {
            // Returning gives back an action, which is run here so the second tank can be added to
            // its save. Tanks 0 and 1 are then owned and tank 2 is locked.
            MenuSceneWorld.Returning(0)(prefs);
            prefs.SetInt("Tank" + GameStateSetup.TankNames[1], 1);
        });
        world.Click(world.Panel("main menu"), "Play");
        world.RunFor(1.5f);
        // The first step goes from tank 0 to the owned tank 1, the second to the locked tank 2.
        // Going back must restore tank 1; moving on along the row to the next owned one would wrap
        // round to tank 0.
        world.Click(world.Panel("garage"), "Next Tank");
        world.Click(world.Panel("garage"), "Next Tank");
        Assert.Equal(GameStateSetup.TankNames[2], world.Garage.activeTank!.GetComponent<TankProperties>()!.tankName);

        if (escape) world.Game.Press(Key.Escape);
        else world.Click(world.Panel("garage"), "Back");
        world.RunFor(1.5f);

        Assert.True(world.Covers(world.Panel("main menu")));
        GameObject shown = world.Garage.activeTank!;
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(GameStateSetup.TankNames[1], shown.GetComponent<TankProperties>()!.tankName);
        Assert.Equal(1, Constants.selectedTank);
    }

    [Fact]
    public void ASwitchedWeaponBurnsAwayWhileTheChosenOneBuildsUpInASpiralOfSparks()
    {
        using var world = new MenuSceneWorld(preferences: MenuSceneWorld.Returning(0));
        world.Click(world.Panel("main menu"), "Armoury");
        world.RunFor(1.2f);
        world.Weapons.SelectGun(2);
        // Stops in mid-change: the range shuts out both a dissolve that hasn't begun (0) and one
        // that has finished (1).
        world.RunFor(0.4f);
        Assert.True(world.Weapons.spiralPArticles!.AliveCount > 0);
        Assert.All(Pieces(world, 0), p => Assert.InRange(p.Dissolve, 0.01f, 0.99f));
        world.RunFor(1.5f);

        Assert.All(Pieces(world, 0), p => Assert.Equal(1f, p.Dissolve));
        Assert.All(Pieces(world, 2), p => Assert.Equal(0f, p.Dissolve));
        Assert.True(world.Weapons.Weapons[2]!.ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(MenuSceneLayoutTests.WindowSizes), MemberType = typeof(MenuSceneLayoutTests))]
    public void TheStandSitsInTheMiddleOfTheFreeAreaAndMakesRoomForTheUpgradePanel(int width, int height)
    {
        using var world = new MenuSceneWorld(width, height, MenuSceneWorld.Returning(0));
        world.RunFor(0.5f);
        ShowroomCamera framing = world.Runtime.Scenes.FindObjectOfType<ShowroomCamera>()!;
        // Read before the garage opens and used again at the end, where the upgrade panel covers
        // its left part.
        RectF free = framing.Stage!.ScreenRect;
        Vector3 seen = Seen(world, framing);
        Assert.InRange(seen.X, free.Center.X - 2f, free.Center.X + 2f);
        Assert.InRange(seen.Y, free.Center.Y - 2f, free.Center.Y + 2f);

        world.Click(world.Panel("main menu"), "Play");
        world.RunFor(1.2f);
        world.Garage.PressUpgrade();
        world.RunFor(3f);

        float covered = world.Menu.tankSelectionUpgradeBars!.GetComponent<UiRect>()!.ScreenRect.Right;
        // The middle now lies halfway between the panel's right edge and the free area's right
        // edge. With edges at 400 and 1200, for example, the target is 800, give or take 4 pixels.
        Assert.InRange(Seen(world, framing).X, (covered + free.Right) * 0.5f - 4f, (covered + free.Right) * 0.5f + 4f);
    }

    /// <summary>
    /// Projects the point the camera frames into window pixels, so it can be compared with UI
    /// rectangles.
    /// </summary>
    private static Vector3 Seen(MenuSceneWorld world, ShowroomCamera framing) =>
        framing.GetComponent<Camera>()!.WorldToScreenPoint(framing.Focus, world.Runtime.Screen);

    /// <summary>
    /// Includes inactive pieces, so a weapon can be examined whether or not it is the one shown.
    /// </summary>
    private static List<MeshRenderer> Pieces(MenuSceneWorld world, int weapon) =>
        world.Weapons.Weapons[weapon]!.GetComponentsInChildren<MeshRenderer>(true);
}
