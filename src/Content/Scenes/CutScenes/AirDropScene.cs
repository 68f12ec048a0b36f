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
    private const float FlightAltitude = 70f;
    private const float CanopyStart = 0.2f;
    private const float CanopyFull = 1f;
    private static readonly Color CanopyColor = Color.FromBytes(214, 206, 178);

    public static GameObject Build(Scene scene, BuiltLevel level)
    {
        var stage = new CutSceneStage(scene, level, "Intro Air Drop");
        stage.Scenery("Drop Zone Crates", [.. PropMeshes.Crate(stage.Ground(7f, -48f), 1.4f, 20f), .. PropMeshes.Crate(stage.Ground(8.2f, -45.8f), 1.1f, -10f),
            .. PropMeshes.Crate(stage.Ground(-8f, -40f), 1.2f, 45f), PropMeshes.Barrel(stage.Ground(6f, -44.5f))]);

        GameObject plane = Aircraft.Transport(stage, "Transport", stage.Air(0f, -330f, FlightAltitude), 0f);
        MoveObjectCutScene tank = DropTank(scene, stage);
        SoldierBehaviour marshal = SoldierFigure.Build(stage, "Marshal", stage.Ground(9f, -30f), -120f);
        SoldierBehaviour runner = SoldierFigure.Build(stage, "Runner", stage.Ground(-10f, -24f), 150f);
        SoldierFigure.Build(stage, "Sentry", stage.Ground(-5f, -12f), 170f);

        CutSceneCamera wide = stage.Camera("Valley Camera", new PathPlan(stage).Ground(-38f, -80f, 5f).On(nameof(PathFollower.StartMove), plane)
            .Ground(-32f, -68f, 7f).Ground(-26f, -58f, 8f), speed: 1.2f, [plane.Transform, tank.Transform], Vector3.Zero, first: true);
        CutSceneCamera close = stage.Camera("Landing Camera", new PathPlan(stage).Ground(17f, -28f, 2.2f).Ground(13f, -21f, 2.4f).Ground(10f, -15f, 2.6f),
            speed: 0.9f, [tank.Transform], new Vector3(0f, 1.6f, 0f));
        wide.Next = close;

        new PathPlan(stage).Air(0f, -330f, FlightAltitude)
            .Air(0f, -40f, FlightAltitude).On(nameof(MoveObjectCutScene.ActiveTank), tank.GameObject).On(nameof(CutSceneCamera.NextTarget), wide.GameObject)
            .Air(0f, 330f, FlightAltitude + 15f)
            .Apply(plane, speed: 38f);
        new PathPlan(stage).Air(0f, -52f, FlightAltitude - 3.5f)
            .Air(0f, -50f, FlightAltitude - 9f).On(nameof(MoveObjectCutScene.ActiveParachuit))
            .Ground(0f, -47f, 16f).On(nameof(CutSceneCamera.CutToNext), wide.GameObject)
            .Ground(0f, -46f).On(Parachute.CollapseOperation, tank.Transform.Find("Parachutes")!.GameObject)
                .On(nameof(SoldierBehaviour.ActiveSoldier), marshal.GameObject).On(nameof(SoldierBehaviour.ActiveSoldier), runner.GameObject)
            .Over(0f, -8f).On(nameof(MoveObjectCutScene.FinishCutScene))
            .Apply(tank.GameObject, speed: 7f);
        new PathPlan(stage).Ground(9f, -30f).On(nameof(SoldierBehaviour.PlayWalkAnimation)).Over(3.5f, -39f).On(nameof(SoldierBehaviour.StopSoldier))
            .Apply(marshal.GameObject, speed: 1.6f);
        new PathPlan(stage).Ground(-10f, -24f).On(nameof(SoldierBehaviour.PlayRunAnimation)).Over(-4.5f, -37f).On(nameof(SoldierBehaviour.StopSoldier))
            .Apply(runner.GameObject, speed: 4.5f);
        return stage.Root;
    }

    /// <summary>The player's chosen tank, waiting out of sight below the drop zone until the transport lets it go.</summary>
    private static MoveObjectCutScene DropTank(Scene scene, CutSceneStage stage)
    {
        TankValues kind = TankCatalog.Playable[Math.Clamp(Constants.selectedTank, 0, TankCatalog.Playable.Count - 1)];
        GameObject tank = scene.Runtime.Instantiate(TankPrefabs.Display(kind), stage.Ground(0f, -52f, -30f), stage.Facing(0f), stage.Root.Transform);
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
