/*
 * Builds the gunship intro as a tree of objects under one inactive root and returns that root, so
 * nothing plays until it is switched on. Build places scenery, actors, the attack zone and two
 * cameras, then writes paths whose waypoint events carry the timing. The first camera's path
 * starts the gunship, the gunship's stop starts the soldiers, and the scout reaching the platform
 * resumes the gunship and cuts to the second camera. An object must exist before a plan can name
 * it as receiver, which fixes the order of the steps in Build.
 */
using System.Numerics;
using Steelfire.Content.Levels;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Scenes;
using Steelfire.Game.Mission;
using Steelfire.Platform.Paths;
using Steelfire.Platform.Weapons;

namespace Steelfire.Content.Scenes.CutScenes;

/// <summary>
/// Level 3's intro: an enemy gunship comes in over the dunes and halts above the ruins while the patrol runs for
/// cover and a scout climbs the lookout; it spots him, resumes its flight, fires a pair of rockets as it sweeps
/// over the player's ground, the detection alarm goes off, and play begins as it flies away.
/// </summary>
internal static class GunshipScene
{
    private const float RocketInterval = 0.3f;
    private static readonly Color Stone = Color.FromBytes(176, 150, 110);
    private static readonly Color DarkStone = Color.FromBytes(140, 116, 84);

    public static GameObject Build(Scene scene, BuiltLevel level)
    {
        var stage = new CutSceneStage(scene, level, "Intro Gunship");
        var tower = new Vector2(-14f, 52f);
        // The stage's yaw turns the tower's rope side to the frame's −z, where the scout's path
        // expects the rope.
        stage.Scenery("Ruins", [.. Lookout.Parts(stage.Ground(tower.X, tower.Y), stage.Yaw), .. Ruins(stage)]);

        GameObject heli = Gunship(stage);
        SoldierBehaviour scout = SoldierFigure.Build(stage, "Scout", stage.Ground(-20f, 40f), 30f);
        SoldierBehaviour[] patrol = [SoldierFigure.Build(stage, "Patrol 1", stage.Ground(10f, 44f), -150f), SoldierFigure.Build(stage, "Patrol 2", stage.Ground(14f, 40f), -140f)];
        GameObject attackZone = stage.Place(AttackPlane.AttackPositionName, stage.Air(2f, 14f, 12f));
        // With no yaw of its own the zone lines up with the frame: x −13 to 17, z 8 to 20,
        // altitude 2 to 22. The flight leg from (8, 30) to (0, 6) crosses it at about 12 m, so
        // moving either one means checking the other.
        attackZone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(30f, 20f, 12f); });

        CutSceneCamera wide = stage.Camera("Ruins Camera", new PathPlan(stage).Ground(-34f, 26f, 3f).On(nameof(PathFollower.StartMove), heli)
            .Ground(-28f, 20f, 4f).Ground(-22f, 16f, 5f), speed: 0.7f, [heli.Transform, scout.Transform], new Vector3(0f, 1f, 0f), first: true);
        CutSceneCamera close = stage.Camera("Attack Camera", new PathPlan(stage).Ground(-14f, -30f, 2.2f).Ground(-10f, -36f, 3f),
            speed: 1f, [heli.Transform], Vector3.Zero);
        // Without this link the cut would switch the first camera off and turn no other on.
        wide.Next = close;
        GameObject end = stage.Root;
        end.AddComponent<FinishCutScene>();

        var flight = new PathPlan(stage).Air(110f, 230f, 32f).Air(70f, 140f, 26f)
            .Air(24f, 62f, 16f).On(nameof(AttackPlane.LoadedHeliStop)).On(nameof(SoldierBehaviour.ActiveSoldier), scout.GameObject)
                .On(nameof(CutSceneCamera.NextTarget), wide.GameObject);
        // No point has been added since the stop, so these events join the scout's on that same
        // waypoint and all three soldiers start together.
        foreach (SoldierBehaviour soldier in patrol) flight.On(nameof(SoldierBehaviour.ActiveSoldier), soldier.GameObject);
        // After the attack it turns away towards the middle of the map, where the view has ground behind it.
        flight.Air(8f, 30f, 13f).Air(0f, 6f, 12f).Air(20f, -14f, 16f).Air(60f, -10f, 24f).On(nameof(FinishCutScene.EndScene), end).Air(120f, 40f, 40f)
            .Apply(heli, speed: 18f, PathShape.Smooth);

        // The first point repeats the scout's placement. He walks to z = 52 − 1.55 − 0.35 = 50.1,
        // just short of the rope, and climbs straight up from there. His arrival at the top is
        // what releases the gunship, so without those last events it would stay halted.
        new PathPlan(stage).Ground(-20f, 40f).On(nameof(SoldierBehaviour.PlayWalkAnimation))
            .Over(tower.X, tower.Y - Lookout.RopeOffset - 0.35f).On(nameof(SoldierBehaviour.PlayRopeAnimation))
            .Climb(Lookout.PlatformHeight).On(nameof(SoldierBehaviour.StopSoldier)).On(nameof(AttackPlane.LoadedHeliResume), heli)
                .On(nameof(CutSceneCamera.CutToNext), wide.GameObject)
            .Apply(scout.GameObject, speed: 2.2f);
        Vector2[] cover = [new(-4f, 30f), new(-1f, 26f)];
        // The start points repeat the placements in the patrol array and must change with them.
        // Over then splits each run into legs of at most 4 m: the first man covers about 19.8 m in
        // 5 legs.
        for (int i = 0; i < patrol.Length; i++)
            new PathPlan(stage).Ground(i == 0 ? 10f : 14f, i == 0 ? 44f : 40f).On(nameof(SoldierBehaviour.PlayRunAnimation))
                .Over(cover[i].X, cover[i].Y).On(nameof(SoldierBehaviour.StopSoldier))
                .Apply(patrol[i].GameObject, speed: 5f);
        return stage.Root;
    }

    /// <summary>The gunship with its rocket pods, ready to fire down ahead of itself.</summary>
    private static GameObject Gunship(CutSceneStage stage)
    {
        // The position is also the first point of the flight. A yaw of 200 degrees nearly matches
        // the first leg, which heads 40 m to −x and 90 m to −z, about 204 degrees.
        GameObject heli = Aircraft.Gunship(stage, "Gunship", stage.Air(110f, 230f, 32f), 200f);
        heli.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 3f, 14f); c.Center = new Vector3(0f, 1.4f, -2f); });
        GameObject muzzle = heli.AddChild("Muzzle", new Vector3(0f, 0.6f, 4.2f));
        muzzle.Transform.LocalRotation = Rotation.Euler(22f, 0f, 0f);
        heli.AddChild("Rocket Pods").AddComponent<WeaponLauncher>(l =>
        {
            l.FireRate = RocketInterval;
            l.AmmoPerClip = 8;
            l.Muzzle = muzzle.Transform;
            l.Projectile = Munitions.Shell(Munitions.GuidedRocket);
            l.MuzzleEffect = Munitions.MuzzleFlash;
        });
        heli.AddComponent<WeaponController>();
        heli.AddComponent<AttackPlane>();
        return heli;
    }

    /// <summary>Broken walls the patrol hides behind.</summary>
    private static IEnumerable<MeshPart> Ruins(CutSceneStage stage)
    {
        (float X, float Z, float Yaw, Vector3 Size)[] walls =
        [
            (-6f, 28f, 10f, new Vector3(6f, 2.6f, 0.8f)), (-9.5f, 31f, 100f, new Vector3(5f, 1.8f, 0.8f)), (-3f, 24f, 15f, new Vector3(3f, 1.2f, 0.8f)),
            (-22f, 58f, 40f, new Vector3(7f, 3.4f, 0.9f)),
        ];
        foreach ((float x, float z, float yaw, Vector3 size) in walls)
        {
            Vector3 ground = stage.Ground(x, z);
            // The wall is sunk 0.2 m so that its foot stays buried where the ground dips a little
            // along its length.
            yield return new MeshPart(MeshBuilder.Box(size), ground + new Vector3(0f, size.Y * 0.5f - 0.2f, 0f), stage.Facing(yaw), Stone);
            // The broken top rests on the sunken wall: for a 2.6 m wall it runs from 2.4 to 2.9 m,
            // 0.4 of the length, turned 4 degrees off line.
            yield return new MeshPart(MeshBuilder.Box(new Vector3(size.X * 0.4f, 0.5f, size.Z * 1.1f)), ground + new Vector3(0f, size.Y + 0.05f, 0f), stage.Facing(yaw + 4f), DarkStone);
        }
    }
}
