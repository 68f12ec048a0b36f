/*
 * Checks where the crosshair is drawn and when it is left out. LoadView builds a tank, a camera
 * and an optional wall; a test runs one frame and then filters the UI draw list for the sprite
 * named Crosshair. The expected place is worked out separately: follow the gun's line to the wall
 * or to its full range, then project that point through the main camera.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.UI;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Weapons.WeaponScenery;

namespace Steelfire.Tests.Weapons;

public sealed class CrosshairTests
{
    /// <summary>
    /// The gun sits off the camera's axis and is turned 5 degrees, so a crosshair simply drawn at
    /// the screen centre would not pass.
    /// </summary>
    private static readonly Vector3 GunOffset = new(1f, 0.6f, -4f);
    private static readonly Quaternion GunTurn = Rotation.Euler(0f, 5f, 0f);

    /// <summary>A player's tank with its gun behind the hull aiming through it, a camera behind and above, maybe a wall ahead.</summary>
    private static TestWorld LoadView(bool player, bool showCrosshair, bool wall) => TestWorld.WithScene(scene =>
    {
        scene.CreateObject("Eye").AddComponent<Camera>().Transform.Position = new Vector3(0f, 3f, -12f);
        WeaponLauncher gun = AddTank(scene, "Tank", player ? "Player" : "Enemy", Vector3.Zero, Shell(), solid: true);
        gun.Transform.LocalPosition = GunOffset;
        gun.Transform.LocalRotation = GunTurn;
        if (player) gun.Owner.AddComponent<PlayerMarker>();
        gun.Owner.AddComponent<WeaponController>(c => c.ShowCrosshair = showCrosshair);
        if (wall) AddWall(scene, 20f);
    });

    private static List<UiDrawCommand> Crosshairs(TestWorld game) =>
        [.. game.Runtime.Ui.DrawList.Commands.Where(c => c.Sprite is { Name: "Crosshair" })];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePlayersCrosshairSitsWhereTheMuzzleLineMeetsTheWorld(bool wall)
    {
        using TestWorld game = LoadView(player: true, showCrosshair: true, wall);

        game.Host.Step();

        Vector3 direction = Vector3.Transform(Vector3.UnitZ, GunTurn);
        // Divides the depth to cover by the forward part of the direction. With the wall's near
        // face at z = 19.95 that is 23.95 / 0.996, about 24.04 m, which puts the aimed point near
        // x = 3.1. Without a wall the line ends at 300 m.
        float reach = wall ? (19.95f - GunOffset.Z) / direction.Z : 300f;
        Vector3 aimed = GunOffset + direction * reach;
        Vector3 expected = Camera.FindMain(game.Runtime)!.WorldToScreenPoint(aimed, game.Runtime.Screen);
        UiDrawCommand crosshair = Assert.Single(Crosshairs(game));
        Assert.Equal(UiDrawKind.Image, crosshair.Kind);
        // Half a pixel of tolerance absorbs rounding in the projection.
        Assert.Equal(expected.X, crosshair.Rect.Center.X, 0.5f);
        Assert.Equal(expected.Y, crosshair.Rect.Center.Y, 0.5f);
        Assert.Equal(1f, crosshair.FillAmount);
    }

    /// <summary>
    /// Each row drops one of the two conditions, so neither the player marker nor the switch is
    /// enough alone.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OnlyThePlayerWithTheCrosshairSwitchedOnGetsOne(bool player, bool showCrosshair)
    {
        using TestWorld game = LoadView(player, showCrosshair, wall: true);

        game.Host.Step();

        Assert.Empty(Crosshairs(game));
    }

    [Fact]
    public void NoCrosshairWhileTimeStandsStill()
    {
        using TestWorld game = LoadView(player: true, showCrosshair: true, wall: true);
        // Set before the first frame, so no crosshair from an earlier frame can be in the draw
        // list.
        game.Runtime.Time.TimeScale = 0f;

        game.Host.Step();

        Assert.Empty(Crosshairs(game));
    }
}
