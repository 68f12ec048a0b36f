using System.Numerics;
using Steelfire.Content.Levels;
using Steelfire.Content.Props;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Scenes;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Platform.Paths;

namespace Steelfire.Content.Scenes.CutScenes;

/// <summary>
/// Level 1's intro: a transport flies up the valley and drops the player's tank, which opens three canopies,
/// lands by the supply crates while the ground crew comes over, and drives to the start line; there play begins.
/// </summary>
internal static class AirDropScene
{
    private const float FlightAltitude = 55f;
    // Where the transport comes in from, and where the shot leaves the valley to follow it: the pan starts early
    // rather than holding on the empty valley, yet never turns far enough to show the map's edge.
    private const float ApproachX = 220f;
    private const float PanX = 130f;
    // Below the aircraft, so a camera on the ground frames it with the valley under it.
    private static readonly Vector3 SkyShotAim = new(0f, -22f, 0f);
    // The tank leaves through the tail ramp, this far behind the transport's middle.
    private const float TailOffset = 12f;
    private const float CanopyStart = 0.2f;
    private const float CanopyFull = 1f;
    private static readonly Color CanopyColor = Color.FromBytes(214, 206, 178);

    public static GameObject Build(Scene scene, BuiltLevel level)
    {
        var stage = new CutSceneStage(scene, level, "Intro Air Drop");
        var drop = new Vector2(14f, 20f);
        stage.Scenery("Drop Zone Crates", [.. PropMeshes.Crate(stage.Ground(21f, 15f), 1.4f, 20f), .. PropMeshes.Crate(stage.Ground(22.2f, 17.2f), 1.1f, -10f),
            .. PropMeshes.Crate(stage.Ground(5f, 27f), 1.2f, 45f), PropMeshes.Barrel(stage.Ground(20f, 18.5f))]);

        // Across the valley from right to left, in front of a camera that looks up the valley, away from the map's edge.
        GameObject plane = Aircraft.Transport(stage, "Transport", stage.Air(ApproachX, drop.Y, FlightAltitude), -90f);
        MoveObjectCutScene tank = DropTank(scene, stage, drop);
        SoldierBehaviour marshal = SoldierFigure.Build(stage, "Marshal", stage.Ground(24f, 32f), -150f);
        SoldierBehaviour runner = SoldierFigure.Build(stage, "Runner", stage.Ground(3f, 36f), 150f);
        SoldierFigure.Build(stage, "Sentry", stage.Ground(7f, 44f), 160f);

        GameObject planeAim = plane.AddChild("Camera Aim", SkyShotAim);
        GameObject dropZone = stage.Place("Drop Zone", stage.Ground(drop.X, drop.Y, 12f));
        CutSceneCamera wide = stage.Camera("Valley Camera", new PathPlan(stage).Ground(-10f, -40f, 3f).On(nameof(PathFollower.StartMove), plane)
            .Ground(-6f, -37f, 3.5f).Ground(-2f, -34f, 4f), speed: 0.6f, [dropZone.Transform, planeAim.Transform, tank.Transform], Vector3.Zero, first: true);
        CutSceneCamera close = stage.Camera("Landing Camera", new PathPlan(stage).Ground(19f, 54f, 2f).Ground(21f, 56f, 2.2f).Ground(23f, 57f, 2.4f),
            speed: 0.9f, [tank.Transform], new Vector3(0f, 1.6f, 0f));
        wide.Next = close;

        new PathPlan(stage).Air(ApproachX, drop.Y, FlightAltitude)
            .Air(PanX, drop.Y, FlightAltitude).On(nameof(CutSceneCamera.NextTarget), wide.GameObject)
            .Air(drop.X - TailOffset, drop.Y, FlightAltitude).On(nameof(MoveObjectCutScene.ActiveTank), tank.GameObject).On(nameof(CutSceneCamera.NextTarget), wide.GameObject)
            .Air(-330f, drop.Y, FlightAltitude + 15f)
            .Apply(plane, speed: 38f);
        new PathPlan(stage).Air(drop.X, drop.Y, FlightAltitude - 3.5f)
            .Air(drop.X, drop.Y, FlightAltitude - 9f).On(nameof(MoveObjectCutScene.ActiveParachuit))
            .Ground(drop.X, drop.Y, 16f).On(nameof(CutSceneCamera.CutToNext), wide.GameObject)
            .Ground(drop.X, drop.Y).On(Parachute.CollapseOperation, tank.Transform.Find("Parachutes")!.GameObject)
                .On(nameof(SoldierBehaviour.ActiveSoldier), marshal.GameObject).On(nameof(SoldierBehaviour.ActiveSoldier), runner.GameObject)
            .Over(drop.X, drop.Y + 24f).On(nameof(MoveObjectCutScene.FinishCutScene))
            .Apply(tank.GameObject, speed: 7f);
        new PathPlan(stage).Ground(24f, 32f).On(nameof(SoldierBehaviour.PlayWalkAnimation)).Over(18.5f, 24f).On(nameof(SoldierBehaviour.StopSoldier))
            .Apply(marshal.GameObject, speed: 1.6f);
        new PathPlan(stage).Ground(3f, 36f).On(nameof(SoldierBehaviour.PlayRunAnimation)).Over(9f, 27f).On(nameof(SoldierBehaviour.StopSoldier))
            .Apply(runner.GameObject, speed: 4.5f);
        return stage.Root;
    }

    /// <summary>The player's chosen tank, waiting out of sight below the drop zone until the transport lets it go.</summary>
    private static MoveObjectCutScene DropTank(Scene scene, CutSceneStage stage, Vector2 drop)
    {
        TankValues kind = TankCatalog.Playable[Math.Clamp(Constants.selectedTank, 0, TankCatalog.Playable.Count - 1)];
        GameObject tank = scene.Runtime.Instantiate(TankPrefabs.Display(kind), stage.Ground(drop.X, drop.Y, -30f), stage.Facing(0f), stage.Root.Transform);
        GameObject chutes = tank.AddChild("Parachutes", new Vector3(0f, kind.Design.DeckHeight + 0.8f, 0f));
        GameObject[] canopies =
        [
            Parachute.Canopy(chutes, "Canopy Left", new Vector3(-0.8f, 0f, 0f), 6f, CanopyColor, CanopyStart),
            Parachute.Canopy(chutes, "Canopy Middle", Vector3.Zero, 6f, CanopyColor, CanopyStart),
            Parachute.Canopy(chutes, "Canopy Right", new Vector3(0.8f, 0f, 0f), 6f, CanopyColor, CanopyStart),
        ];
        canopies[0].Transform.LocalRotation = Rotation.Euler(0f, 0f, 24f);
        canopies[1].Transform.LocalRotation = Rotation.Euler(-10f, 0f, 0f);
        canopies[2].Transform.LocalRotation = Rotation.Euler(0f, 0f, -24f);
        Parachute.AddCollapse(chutes);
        return tank.AddComponent<MoveObjectCutScene>(m =>
        {
            m.parachuit = canopies;
            m.maxScale = CanopyFull;
        });
    }
}
