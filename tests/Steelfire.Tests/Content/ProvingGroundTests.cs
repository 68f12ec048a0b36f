/*
 * Plays the proving ground as a whole, in two ways. The autopilot test launches the complete game
 * twice with one seed and compares the combat sections of the JSON reports; the others load the
 * scene into a TestWorld and drive it with scripted input or direct damage. Tests that need a
 * quiet field go through StartEmptyField, which loads the scene without enemies and hands back the
 * controller holding the player's tank and camera rig.
 */
using System.Numerics;
using System.Text.Json;
using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Desktop;
using Steelfire.Desktop.CommandLine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.UI;
using Steelfire.Platform.Camera;
using Steelfire.Game.Tank;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Content;

public class ProvingGroundTests
{
    [Fact]
    public void TheAutopilotWinsFightsAndTheSameSeedGivesTheSameFight()
    {
        using var temp = new TempFolder();
        // Stays in force until the test ends, so it covers both runs.
        using var folders = new UserFoldersScope(temp);

        string first = RunAutopilot(temp, "a");
        string second = RunAutopilot(temp, "b");

        // The sections are compared as raw text, so a difference in any figure, or even in the
        // order of fields, fails the test.
        Assert.Equal(first, second);
        using JsonDocument combat = JsonDocument.Parse(first);
        Assert.True(combat.RootElement.GetProperty("enemiesDestroyed").GetInt32() >= 1, first);
        Assert.True(combat.RootElement.GetProperty("shotsFired").GetInt32() >= combat.RootElement.GetProperty("hits").GetInt32());
        // The enemies fight back: they fire, and what lands costs the player hit points.
        int enemyShots = combat.RootElement.GetProperty("enemyShotsFired").GetInt32(), enemyHits = combat.RootElement.GetProperty("enemyHits").GetInt32();
        Assert.True(enemyShots > 0 && enemyShots >= enemyHits, first);
        // Compares two yes-or-no answers: damage must be taken when an enemy shot hit, and none
        // when none did.
        Assert.Equal(enemyHits > 0, combat.RootElement.GetProperty("damageTaken").GetInt32() > 0);
    }

    [Fact]
    public void EscapePausesTheFightAndEscapeAgainGoesOn()
    {
        using var game = new TestWorld();
        GameContent.RegisterScenes(game.Runtime.Scenes, new ContentOptions());
        game.Runtime.Scenes.LoadImmediately(SceneNames.ProvingGround);
        // Lets the scene run before the key press, so the pause is tested on a fight under way.
        game.Host.Run(30);

        game.Press(Key.Escape);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.False(game.Runtime.Input.PointerLocked);

        game.Press(Key.Escape);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void AfterADefeatTheLostTankComesBackFromThePoolWholeAndTheRigTakesItUpAtTheStart()
    {
        using var game = new TestWorld();
        TankController controller = StartEmptyField(game);
        Tank lost = controller.TargetTank!;
        // Read before any damage, as both the amount needed to destroy the tank and the value it
        // must come back with.
        int fullHealth = lost.HP;
        Vector3 start = lost.Transform.Position;
        // Driven off and turned about, so the rig looks the other way from where the tank starts.
        game.Input.SetAxis(GamepadAxis.LeftY, 1f);
        game.Input.SetAxis(GamepadAxis.LeftX, 1f);
        game.RunFor(4f);
        game.Input.SetAxis(GamepadAxis.LeftY, 0f);
        game.Input.SetAxis(GamepadAxis.LeftX, 0f);
        game.RunFor(1f);
        // The tank starts out facing roughly +Z, so a negative dot product means it has turned
        // more than 90 degrees. Without that turn the heading check at the end would pass even if
        // the rig had kept its old direction.
        Assert.True(Vector3.Dot(lost.Transform.Forward, Vector3.UnitZ) < 0f, $"turned about, facing {lost.Transform.Forward}");

        lost.ApplyDamage(fullHealth);
        game.Step(2);
        // The controller and the camera must both let go of the lost tank; the wait below relies
        // on TargetTank being null first, or it would end at once.
        Assert.Null(controller.TargetTank);
        Assert.Null(controller.tankCamera!.Target);
        Assert.True(game.Host.RunUntil(() => controller.TargetTank is not null, maxFrames: 300));
        game.Step();

        Tank again = controller.TargetTank!;
        // The same object is reused, so its health, position and camera link have to be reset and
        // not merely start out right.
        Assert.Same(lost, again);
        Assert.True(again.GameObject.ActiveInHierarchy);
        Assert.Equal(fullHealth, again.HP);
        Assert.True(Vector3.Distance(start, again.Transform.Position) < 1f, $"back at the start, at {again.Transform.Position}");
        Assert.Same(again.MainGun, controller.tankCamera.Target);
        // Its first frame back: the rig is already behind it, not swinging round from the way the lost tank faced.
        Vector3 behind = again.Transform.Position - controller.tankCamera.Transform.Position;
        // Both directions are flattened to the ground plane, so the camera's height above the tank
        // does not count towards the angle.
        float off = Rotation.SignedAngle(again.Transform.Forward with { Y = 0f }, behind with { Y = 0f }, Vector3.UnitY);
        Assert.True(MathF.Abs(off) < 10f, $"the rig looks {off} degrees off the tank's heading");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ATankLostInTheGunnersSightLeavesTheChaseCameraDrawingAndComesBackBehindIt()
    {
        using var game = new TestWorld();
        TankController controller = StartEmptyField(game);
        TankCamera rig = controller.tankCamera!;
        Tank lost = controller.TargetTank!;
        // Switches from the chase camera to the gunner's sight, which the next lines confirm
        // before the tank is destroyed.
        controller.SwithCamera();
        game.Step();
        Camera sight = Camera.FindMain(game.Runtime)!;
        Assert.NotSame(rig.FollowCamera, sight);

        lost.ApplyDamage(lost.HP);
        game.Step(2);
        // The sight's tank is gone, so the chase camera must have become the main one without
        // another switch.
        Assert.Same(rig.FollowCamera, Camera.FindMain(game.Runtime));
        Assert.True(game.Host.RunUntil(() => controller.TargetTank is not null, maxFrames: 300));
        game.Step();

        Assert.Same(rig.FollowCamera, Camera.FindMain(game.Runtime));
        // The list must hold the two cameras once each and in this order; registering the
        // returning tank's sight a second time would lengthen it and upset the switching checked
        // below.
        Assert.Equal([rig.FollowCamera!, sight], rig.Cameras);
        controller.SwithCamera();
        game.Step();
        Assert.Same(sight, Camera.FindMain(game.Runtime));
        controller.SwithCamera();
        game.Step();
        Assert.Same(rig.FollowCamera, Camera.FindMain(game.Runtime));
    }

    [Fact]
    public void TheArmourCardShowsTheTanksHitPointsAsTheyFall()
    {
        using var game = new TestWorld();
        Tank tank = StartEmptyField(game).TargetTank!;
        // Single throws if there is no such label or more than one, so the test cannot read the
        // wrong one.
        Label shown = game.Runtime.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<Label>()).Single(l => l.GameObject.Name == "Health Value");
        Assert.Equal($"{tank.HP}", shown.Text);

        tank.ApplyDamage(40);
        game.Step();

        Assert.Equal($"{tank.HP}", shown.Text);
        // The tank must survive the 40 points, so the label is checked against a wounded tank and
        // not a lost one.
        Assert.True(tank.HP > 0);
    }

    [Fact]
    public void AHitFromTheRightPutsTheMarkerOnTheRightEdgeAsInAMission()
    {
        using var game = new TestWorld();
        Transform player = StartEmptyField(game).TargetTank!.Transform;
        // Up crossed with forward gives right here: for a tank facing +Z, Y x Z = +X.
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, player.Forward with { Y = 0f }));

        // The hit's origin, 30 units to the right, is given first; the damage message that follows
        // carries no position.
        IndicatorDamage.instance!.GetHitAngle(player.Position + right * 30f);
        player.GameObject.SendMessage("ApplyDamage", new Steelfire.Platform.Weapons.DamagePack(40, null));
        game.RunFor(0.05f);

        UiRect marker = game.Runtime.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<UiRect>()).Single(r => r.GameObject.Name == "Hit Indicator");
        Assert.True(marker.GetComponent<Image>()!.Enabled);
        // On a screen 1280 wide the marker's centre must lie beyond 1024, in the rightmost fifth.
        Assert.True(marker.ScreenRect.Center.X > 1280f * 0.8f, $"marker at {marker.ScreenRect}");
    }

    /// <summary>The proving ground without enemies, its tank placed and the rig behind it.</summary>
    private static TankController StartEmptyField(TestWorld game)
    {
        // With no enemies, changes to the tank's health and to the rig's target come from what the
        // test does.
        GameContent.RegisterScenes(game.Runtime.Scenes, new ContentOptions { Enemies = 0 });
        game.Runtime.Scenes.LoadImmediately(SceneNames.ProvingGround);
        // Gives the scene time to place the tank; callers read TargetTank straight away and expect
        // it to be set.
        game.RunFor(2f);
        return game.Runtime.Scenes.FindObjectOfType<TankController>()!;
    }

    private static string RunAutopilot(TempFolder temp, string name)
    {
        string report = temp.File(name + ".json");
        // 6000 frames of 1/60 second make 100 seconds of play. Seed and time step are fixed so
        // that runs can be repeated, and each run has its own report and preferences file so the
        // first cannot influence the second.
        int exit = GameLauncher.Run(new LaunchOptions
        {
            Headless = true, Autopilot = true, Seed = 1, FixedDeltaTime = 1f / 60f, Frames = 6000, Scene = SceneNames.GamePlay,
            ReportPath = report, PreferencesPath = temp.File(name + "-prefs.json"),
        });
        Assert.Equal(0, exit);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        // GetRawText returns a string of its own, which stays usable after the document is
        // disposed on return.
        return doc.RootElement.GetProperty("combat").GetRawText();
    }
}
