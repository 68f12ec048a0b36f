/*
 * Builds the paratrooper intro under one inactive root and returns it, with the action chained
 * through waypoint events. The first camera's path starts the transport and the three men on the
 * farm, and the transport's path releases a trooper at each drop point. The first trooper's
 * descent cuts to the landing camera, and the last one's arrival at his post ends the scene.
 * Actors and cameras are made before the flight and descent plans because those plans name them as
 * receivers.
 */
using System.Numerics;
using Steelfire.Content.Levels;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Scenes;
using Steelfire.Game.Mission;
using Steelfire.Platform.Paths;

namespace Steelfire.Content.Scenes.CutScenes;

/// <summary>
/// Level 2's intro: on the farm a lookout climbs his tower and the picket walks and runs to its posts while a
/// transport crosses and drops four paratroopers; they float down, land, and run to the tower, where play begins.
/// </summary>
internal static class ParatrooperScene
{
    /// <summary>
    /// Measured above the start point's ground, not the ground under the plane, so the flight stays
    /// level over hills.
    /// </summary>
    private const float FlightAltitude = 60f;
    private const float CanopyStart = 0.2f;
    private const float CanopyFull = 1f;
    /// <summary>
    /// One trooper per entry, in rising order because the transport flies towards +x. The first and
    /// last entries have extra duties: the first moves the cameras on, the last ends the scene.
    /// </summary>
    private static readonly float[] DropX = [-30f, -18f, -6f, 6f];
    private static readonly Color CanopyColor = Color.FromBytes(120, 132, 92);

    public static GameObject Build(Scene scene, BuiltLevel level)
    {
        var stage = new CutSceneStage(scene, level, "Intro Paratroopers");
        var tower = new Vector2(0f, 10f);
        stage.Scenery("Lookout Tower", [.. Lookout.Parts(stage.Ground(tower.X, tower.Y), stage.Yaw)]);

        GameObject plane = Aircraft.Transport(stage, "Transport", stage.Air(-320f, 40f, FlightAltitude), 90f);
        SoldierBehaviour[] troopers = [.. DropX.Select((x, i) => Paratrooper(stage, i, x))];
        SoldierBehaviour lookout = SoldierFigure.Build(stage, "Lookout", stage.Ground(-8f, 0f), 40f);
        SoldierBehaviour runner = SoldierFigure.Build(stage, "Runner", stage.Ground(14f, -6f), -40f);
        SoldierBehaviour walker = SoldierFigure.Build(stage, "Walker", stage.Ground(-16f, 12f), 80f);

        // Aiming 24 m below the transport keeps it high in the picture, with the sky it drops into
        // beneath it.
        GameObject planeAim = plane.AddChild("Camera Aim", new Vector3(0f, -24f, 0f));
        // The targets stand in the order the flight steps through them: the lookout at first, the
        // transport from x = −140, and the first trooper from his drop.
        CutSceneCamera wide = stage.Camera("Farm Camera", new PathPlan(stage).Ground(-20f, -30f, 2.5f)
                .On(nameof(PathFollower.StartMove), plane).On(nameof(SoldierBehaviour.ActiveSoldier), lookout.GameObject)
                .On(nameof(SoldierBehaviour.ActiveSoldier), runner.GameObject).On(nameof(SoldierBehaviour.ActiveSoldier), walker.GameObject)
            .Ground(-12f, -32f, 3f).Ground(-4f, -34f, 3.5f),
            speed: 0.8f, [lookout.Transform, planeAim.Transform, troopers[0].Transform], new Vector3(0f, 1.5f, 0f), first: true);
        CutSceneCamera close = stage.Camera("Landing Camera", new PathPlan(stage).Ground(20f, 8f, 1.8f).Ground(16f, 14f, 2.2f),
            speed: 0.5f, [troopers[^1].Transform], new Vector3(0f, 1f, 0f));
        wide.Next = close;

        var flight = new PathPlan(stage).Air(-320f, 40f, FlightAltitude).Air(-140f, 40f, FlightAltitude).On(nameof(CutSceneCamera.NextTarget), wide.GameObject);
        for (int i = 0; i < troopers.Length; i++)
        {
            flight.Air(DropX[i], 40f, FlightAltitude).On(nameof(SoldierBehaviour.ActiveSoldier), troopers[i].GameObject);
            // Only the first drop moves the aim, as his transform is the last target in the list.
            if (i == 0) flight.On(nameof(CutSceneCamera.NextTarget), wide.GameObject);
        }
        flight.Air(340f, 40f, FlightAltitude + 8f).Apply(plane, speed: 38f);

        GameObject end = stage.Root;
        end.AddComponent<FinishCutScene>();
        for (int i = 0; i < troopers.Length; i++) Descent(stage, troopers[i], i, tower, wide, end);

        // The first point repeats the lookout's placement. The walk ends at z = 10 − 1.55 − 0.35 =
        // 8.1, in front of the rope, and the climb rises from that spot.
        new PathPlan(stage).Ground(-8f, 0f).On(nameof(SoldierBehaviour.PlayWalkAnimation))
            .Over(tower.X, tower.Y - Lookout.RopeOffset - 0.35f).On(nameof(SoldierBehaviour.PlayRopeAnimation))
            .Climb(Lookout.PlatformHeight).On(nameof(SoldierBehaviour.StopSoldier))
            .Apply(lookout.GameObject, speed: 1.6f);
        new PathPlan(stage).Ground(14f, -6f).On(nameof(SoldierBehaviour.PlayRunAnimation)).Over(5f, 3f).On(nameof(SoldierBehaviour.StopSoldier))
            .Apply(runner.GameObject, speed: 4f);
        new PathPlan(stage).Ground(-16f, 12f).On(nameof(SoldierBehaviour.PlayWalkAnimation)).Over(-5f, 14f).On(nameof(SoldierBehaviour.StopSoldier))
            .Apply(walker.GameObject, speed: 1.3f);
        return stage.Root;
    }

    /// <summary>A paratrooper hanging from a closed canopy, out of sight below the ground until his jump.</summary>
    private static SoldierBehaviour Paratrooper(CutSceneStage stage, int index, float dropX)
    {
        SoldierBehaviour trooper = SoldierFigure.Build(stage, $"Paratrooper {index + 1}", stage.Ground(dropX, 40f, -30f), 180f);
        // The mesh is built at full size, so a scale of 0.2 shows the 3.2 m dome as 0.64 m, and
        // CanopyFull is the size it was built for. It hangs from the trooper, so his path carries
        // it along.
        GameObject canopy = Parachute.Canopy(trooper.GameObject, SoldierBehaviour.ParachuteChildName, new Vector3(0f, 1.55f, 0f), 3.2f, CanopyColor, CanopyStart);
        SoldierFigure.HangPose(trooper);
        trooper.GameObject.AddComponent<MoveObjectCutScene>(m =>
        {
            m.parachuit = [canopy];
            m.maxScale = CanopyFull;
        });
        return trooper;
    }

    /// <summary>Jump, canopy, a drift down with the wind, touch-down and a run to a place round the tower.</summary>
    private static void Descent(CutSceneStage stage, SoldierBehaviour trooper, int index, Vector2 tower, CutSceneCamera wide, GameObject end)
    {
        float x = DropX[index];
        // Landings draw in from the drop line and step towards the tower: index 0 drops at x = −30
        // and lands at (−14, 26), index 3 drops at 6 and lands at (7.6, 17).
        var landing = new Vector2(x * 0.6f + 4f, 26f - index * 3f);
        // Posts are 3 m apart in x, with odd indexes 1.5 m further forward: (−4.5, 6), (−1.5,
        // 4.5), (1.5, 6), (4.5, 4.5).
        var post = tower + new Vector2(-4.5f + index * 3f, -4f - (index % 2) * 1.5f);
        var plan = new PathPlan(stage).Air(x, 36f, FlightAltitude - 3f)
            .Air(x + 0.5f, 36f, FlightAltitude - 7f).On(nameof(MoveObjectCutScene.ActiveParachuit));
        // This extra point, 22 m above the ground, lets the cut come while the men are still in
        // the air.
        if (index == 0) plan.Ground(landing.X - 2f, landing.Y + 2f, 22f).On(nameof(CutSceneCamera.CutToNext), wide.GameObject);
        plan.Ground(landing.X, landing.Y).On(nameof(SoldierBehaviour.ParachuitLanding)).On(nameof(SoldierBehaviour.PlayRunAnimation))
            .Over(post.X, post.Y).On(nameof(SoldierBehaviour.StopSoldier));
        // The end hangs on this one path; the other troopers' progress is not checked.
        if (index == DropX.Length - 1) plan.On(nameof(FinishCutScene.EndScene), end);
        plan.Apply(trooper.GameObject, speed: 5f);
    }
}
