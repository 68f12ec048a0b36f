/*
 * Checks TankCamera: switching between cameras, the boom behind the target, its easing, and how it
 * gives way to walls, terrain and view blockers. A test builds the scenery and a target, adds a
 * rig through AddRig, steps until the camera has settled and then measures where it stands.
 * AssertBehind works out the undisturbed resting place from the rig's own settings, so a test that
 * expects the full boom ends there. Tests with obstacles measure clearances instead, some of them
 * in each frame on the way.
 */
using System.Numerics;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Camera;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.PlatformRig;

public sealed class TankCameraTests
{
    /// <summary>
    /// Shared by AddRig, which sets it, and AssertBehind, which computes the expected place from
    /// it; the two must agree.
    /// </summary>
    private const float Pitch = 12f;

    [Fact]
    public void SwitchingWrapsRoundTheListAndLeavesExactlyOneCameraAndItsListenerOn()
    {
        using var world = new TestWorld();
        TankCamera rig = world.Create("Rig").AddComponent<TankCamera>();
        GameObject tank = world.Create("Tank");
        Camera sight = AddCameraWithListener(tank.AddChild("Turret").AddChild("Sight"));
        Camera commander = AddCameraWithListener(tank.AddChild("Hatch"));
        rig.AddCameras(tank);
        world.Step();

        var seen = new List<Camera>();
        // Three cameras and four looks: the fourth must be the follow camera again, which proves
        // the wrap.
        for (int i = 0; i < 4; i++)
        {
            Camera current = rig.Cameras[rig.CurrentIndex];
            seen.Add(current);
            Assert.Same(current, Assert.Single(RenderRegistry.For(world.Runtime).Cameras));
            Assert.Same(current.GetComponent<AudioListener>(), world.Runtime.Audio.ActiveListener);
            Assert.All(rig.Cameras.Where(c => c != current), c => Assert.False(c.GetComponent<AudioListener>()!.Enabled));
            // No frame is stepped before the next round of checks, so the switch has to take
            // effect within this call.
            rig.SwitchCameras();
        }

        Assert.Equal(new[] { rig.FollowCamera!, sight, commander, rig.FollowCamera! }, seen);
    }

    [Fact]
    public void AddingCamerasCollectsTheWholeHierarchyOnceAfterTheFollowCamera()
    {
        using var world = new TestWorld();
        GameObject tank = world.Create("Tank");
        Camera gunner = tank.AddChild("Turret").AddChild("Gun").AddComponent<Camera>();
        GameObject periscope = tank.AddChild("Periscope");
        Camera scope = periscope.AddComponent<Camera>();
        // Switched off before it is collected: a camera on an inactive object still belongs in the
        // list.
        periscope.SetActive(false);
        TankCamera rig = world.Create("Rig").AddComponent<TankCamera>();

        rig.AddCameras(tank);
        // The second call must add nothing, or switching would stop at the same camera twice.
        rig.AddCameras(tank);

        Assert.Equal(new[] { rig.FollowCamera!, gunner, scope }, rig.Cameras);
        Assert.Same(rig.FollowCamera, Camera.FindMain(world.Runtime));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void TheFollowCameraSettlesBehindTheTargetAtTheBoomLengthAndLooksAtIt(float heading)
    {
        using var world = new TestWorld();
        AddGround(world);
        GameObject gun = world.Create("Gun");
        gun.Transform.Position = new Vector3(20f, 1.5f, -10f);
        // The gun is also tilted by 8 degrees, yet the expected place uses the heading alone:
        // elevating the gun must not swing the boom up or down.
        gun.Transform.Rotation = Rotation.Euler(-8f, heading, 0f);
        TankCamera rig = AddRig(world, gun);

        world.Step(60);

        AssertBehind(rig, gun.Transform, heading, rig.Distance);
        Assert.Equal(gun.Transform.Position, rig.FollowCamera!.ShadowFocus);
    }

    [Fact]
    public void ATurningTargetIsFollowedSmoothlyAndEquallyAtAnyFrameRate()
    {
        float[] after = new float[2];
        float[] firstFrame = new float[2];
        // Half a second at 30 and at 144 frames a second.
        int[] framesPerHalfSecond = [15, 72];
        for (int run = 0; run < 2; run++)
        {
            using var world = new TestWorld(new() { FrameSeconds = 0.5f / framesPerHalfSecond[run] });
            AddGround(world);
            GameObject turret = world.Create("Turret");
            turret.Transform.Position = new Vector3(0f, 1.5f, 0f);
            TankCamera rig = AddRig(world, turret);
            // One frame with the turret at heading 0 puts the camera behind it, so the turn below
            // starts from a known place.
            world.Step();

            turret.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
            world.Step();
            firstFrame[run] = BoomHeading(rig, turret.Transform);
            // One frame of the half second is already spent, so 14 or 71 more bring both runs to
            // the same moment.
            world.Step(framesPerHalfSecond[run] - 1);
            after[run] = BoomHeading(rig, turret.Transform);

            world.Host.RunFor(3f);
            AssertBehind(rig, turret.Transform, 90f, rig.Distance);
        }

        // After one frame the camera has begun to move but has not jumped to 90 degrees; after
        // half a second it is most of the way round.
        Assert.All(firstFrame, h => Assert.InRange(h, 1f, 45f));
        Assert.InRange(after[0], 60f, 88f);
        // Easing by a fixed share per frame would leave the 144 Hz run far ahead; equal headings
        // show that it depends on elapsed time.
        Assert.Equal(after[0], after[1], 0.5f);
    }

    [Fact]
    public void SnappingPutsTheCameraStraightBehindARespawnedTargetWithoutEasing()
    {
        using var world = new TestWorld();
        AddGround(world);
        GameObject tank = world.Create("Tank");
        tank.Transform.Position = new Vector3(0f, 1f, 0f);
        TankCamera rig = AddRig(world, tank);
        world.Step(10);

        tank.Transform.SetPositionAndRotation(new Vector3(80f, 6f, 40f), Rotation.Euler(0f, 180f, 0f));
        // Only one frame follows, so easing across the 80 m by 40 m move could not pass the check
        // below.
        rig.SnapToTarget();
        world.Step();

        AssertBehind(rig, tank.Transform, 180f, rig.Distance);
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("terrain")]
    public void AHillBehindTheTargetPullsTheCameraInFrontOfItAndAboveTheGround(string hill)
    {
        using var world = new TestWorld();
        Func<float, float> groundUnder = hill == "wall" ? AddWallBehind(world) : AddSlopeBehind(world);
        GameObject gun = world.Create("Gun");
        gun.Transform.Position = new Vector3(0f, 2f, 0f);
        TankCamera rig = AddRig(world, gun);

        // Checked from the first frame on, because a camera that merely ends up clear could still
        // have passed through the hill while settling.
        for (int frame = 0; frame < 90; frame++)
        {
            world.Step();
            Vector3 camera = rig.Transform.Position;
            Assert.True(camera.Y >= groundUnder(camera.Z) + rig.GroundClearance - 0.01f, $"frame {frame}: the camera is in the hill at {camera}");
            Vector3 toTarget = gun.Transform.Position - camera;
            // The ray stops at the gun, so nothing beyond the target can count as blocking the
            // view.
            bool blocked = PhysicsWorld.Of(world.Runtime).Raycast(camera, toTarget, out RaycastHit hit, toTarget.Length());
            Assert.False(blocked, blocked ? $"frame {frame}: {hit.GameObject} blocks the view from {camera}" : "");
        }
        Assert.True(Vector3.Distance(rig.Transform.Position, gun.Transform.Position) < rig.Distance * 0.8f);
        // Loose on purpose, about 26 degrees: the camera looks at a point above the target, and
        // that angle widens as the boom shortens.
        Assert.True(Vector3.Dot(rig.Transform.Forward, Vector3.Normalize(gun.Transform.Position - rig.Transform.Position)) > 0.9f);
    }

    [Fact]
    public void ATreeCrownBehindTheTargetPullsTheCameraInBeforeTheLeaves()
    {
        using var world = new TestWorld();
        AddGround(world);
        // A crown of 2.5 m round 8 m straight behind the target, at the camera's height.
        var crown = new ViewBlocker(new Vector3(0f, 4f, -8f), 2.5f);
        // The crown has no collider and is known only through this list, so a physics query alone
        // would not find it.
        world.Create("Level").AddComponent<ViewBlockers>().Blockers.Add(crown);
        GameObject gun = world.Create("Gun");
        gun.Transform.Position = new Vector3(0f, 2f, 0f);
        TankCamera rig = AddRig(world, gun);

        world.Step(60);

        Vector3 camera = rig.Transform.Position;
        Assert.True(Vector3.Distance(camera, crown.Centre) > crown.Radius, $"the camera at {camera} is inside the crown");
        // The crown's nearest point is about 5.7 m from the gun, so a camera within 8 - 2.5 = 5.5
        // m is on the near side of it.
        Assert.True(Vector3.Distance(camera, gun.Transform.Position) < 8f - crown.Radius, $"the camera at {camera} is behind the crown");
    }

    /// <summary>A house wall the boom meets at a glancing angle, as round a street corner; the boom's line never reaches it.</summary>
    [Theory]
    [InlineData(8f, 1.2f)]
    [InlineData(15f, 1.2f)]
    [InlineData(-12f, -1.2f)]
    public void AWallBesideTheBoomAtAGlancingAngleStaysALensWidthOffTheCamera(float angle, float offset)
    {
        using var world = new TestWorld();
        AddGround(world);
        // A wall 0.4 m thick and taller than the camera flies, beside the boom and turned a few degrees towards the camera's place.
        GameObject wall = world.Create("House wall");
        // The centre lies half the wall's thickness beyond the offset, 1.2 + 0.2 = 1.4, so that
        // the inner face and not the middle passes about 1.2 m from the boom at that point.
        wall.Transform.SetPositionAndRotation(new Vector3(offset + MathF.Sign(offset) * 0.2f, 6f, -9f), Rotation.Euler(0f, angle, 0f));
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 12f, 14f));
        GameObject gun = world.Create("Gun");
        gun.Transform.Position = new Vector3(0f, 2f, 0f);
        TankCamera rig = AddRig(world, gun);

        world.Step(90);

        float clear = DistanceOffWall(rig.Transform.Position, wall.Transform, 0.2f);
        // The camera may come a little closer than its collision radius, but the next check stops
        // it from earning clearance by collapsing onto the gun.
        Assert.True(clear >= rig.CollisionRadius * 0.75f, $"the camera at {rig.Transform.Position} is {clear} m off the wall");
        Assert.True(Vector3.Distance(rig.Transform.Position, gun.Transform.Position) > 3f, "the camera was pulled in further than the wall asks");
    }

    /// <summary>A tank on a hillside, its origin down at the tracks: the ground rising beside it is no wall to keep off.</summary>
    [Theory]
    [InlineData(20f)]
    [InlineData(-30f)]
    public void ATankAcrossASlopeKeepsTheWholeBoom(float slopeDegrees)
    {
        using var world = new TestWorld();
        float rise = MathF.Tan(slopeDegrees * Rotation.Deg2Rad);
        const int samples = 81;
        var heights = new float[samples, samples];
        // Height changes along x only, across the tank. Sample 40 lies at world x 0 and is 20 m
        // high, just under the tank's 20.1; at 20 degrees the ground 10 m to one side is 3.6 m
        // higher.
        for (int x = 0; x < samples; x++)
            for (int z = 0; z < samples; z++)
                heights[x, z] = 20f + (x - 40f) * rise;
        world.Create("Terrain").AddComponent<TerrainCollider>(t =>
        {
            t.Origin = new Vector3(-40f, 0f, -40f);
            t.Heights = heights;
        });
        GameObject tank = world.Create("Tank");
        tank.Transform.Position = new Vector3(0f, 20.1f, 0f);
        TankCamera rig = AddRig(world, tank);

        world.Step(60);

        AssertBehind(rig, tank.Transform, 0f, rig.Distance);
    }

    /// <summary>The boom swings past a house's corner as the tank turns into a side street: it draws in and out without a jump.</summary>
    [Fact]
    public void SwingingPastAHouseCornerTheCameraKeepsOffItAndMovesWithoutJumps()
    {
        using var world = new TestWorld();
        AddGround(world);
        GameObject house = world.Create("House");
        // The house spans x 3.35 to 9.65 and z -11 to -5. It is clear of the boom at heading 0,
        // but turning to negative headings swings the camera towards +x and into its reach.
        house.Transform.Position = new Vector3(6.5f, 3.2f, -8f);
        house.AddComponent<BoxCollider>(c => c.Size = new Vector3(6.3f, 6.4f, 6f));
        GameObject gun = world.Create("Gun");
        gun.Transform.Position = new Vector3(0f, 2f, 0f);
        TankCamera rig = AddRig(world, gun);
        // Lets the camera settle first, so that its opening move is not counted as a jump.
        world.Step(30);

        Vector3 last = rig.Transform.Position;
        float mostStep = 0f, leastClear = float.MaxValue;
        for (int frame = 0; frame < 240; frame++)
        {
            // A quarter of a degree per frame, so a large step in the camera's place comes from
            // the boom's length and not from the turn.
            gun.Transform.Rotation = Rotation.Euler(0f, -60f * frame / 240f, 0f);
            world.Step();
            Vector3 camera = rig.Transform.Position;
            mostStep = MathF.Max(mostStep, Vector3.Distance(camera, last));
            leastClear = MathF.Min(leastClear, DistanceOffBox(camera, house.Transform.Position, new Vector3(3.15f, 3.2f, 3f)));
            last = camera;
        }

        Assert.True(leastClear >= rig.CollisionRadius * 0.5f, $"the camera came within {leastClear} m of the house");
        Assert.True(mostStep < 1f, $"the camera jumped {mostStep} m in one frame");
    }

    /// <summary>
    /// Expected -1 stands for no entry. From z 10 towards the centre the ray enters at 10 - 2.5 =
    /// 7.5; pointing away, passing 5 m above, or starting inside at z 1, it does not enter.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, -1f, 7.5f)]
    [InlineData(0f, 0f, 10f, 0f, 1f, -1f)]
    [InlineData(0f, 5f, 10f, 0f, -1f, -1f)]
    [InlineData(0f, 0f, 1f, 0f, -1f, -1f)]
    public void ARayEntersABlockerOnlyFromOutsideAndInFront(float x, float y, float z, float dx, float dz, float expected)
    {
        var blocker = new ViewBlocker(Vector3.Zero, 2.5f);

        bool enters = blocker.Entry(new Vector3(x, y, z), Vector3.Normalize(new Vector3(dx, 0f, dz)), padding: 0f, out float distance);

        Assert.Equal(expected >= 0f, enters);
        // The distance is compared only on a hit, since the method's result says whether there is
        // one.
        if (enters) Assert.Equal(expected, distance, 3);
    }

    [Fact]
    public void TheTargetsOwnHullDoesNotBlockTheView()
    {
        using var world = new TestWorld();
        AddGround(world);
        GameObject tank = world.Create("Tank");
        tank.Transform.Position = new Vector3(0f, 0.75f, 0f);
        tank.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 1.5f, 6f));
        tank.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        // A muzzle just past the bow: the line back to the camera crosses the hull.
        GameObject muzzle = tank.AddChild("Muzzle", new Vector3(0f, 0.2f, 4f));
        // The target is the child muzzle while the collider sits on its parent, so the rig must
        // know the hull as the target's own. Otherwise the boom would be cut at the bow, 1 m
        // behind the muzzle.
        TankCamera rig = AddRig(world, muzzle);

        world.Step(30);

        AssertBehind(rig, muzzle.Transform, 0f, rig.Distance);
    }

    /// <summary>How far a point stands off the face of a thin wall, measured square to the wall.</summary>
    private static float DistanceOffWall(Vector3 point, Transform wall, float halfThickness) =>
        MathF.Abs(Vector3.Dot(point - wall.Position, wall.Right)) - halfThickness;

    /// <summary>
    /// Distance from a point to an axis-aligned box. Axes on which the point is within the box
    /// count as zero, so a point inside gives 0 and one 3 m and 4 m beyond a corner gives 5.
    /// </summary>
    private static float DistanceOffBox(Vector3 point, Vector3 centre, Vector3 halfSize)
    {
        Vector3 outside = Vector3.Max(Vector3.Abs(point - centre) - halfSize, Vector3.Zero);
        return outside.Length();
    }

    /// <summary>
    /// Sets just the target and the pitch; the other settings keep their defaults, and the tests
    /// read them back from the rig instead of repeating numbers.
    /// </summary>
    private static TankCamera AddRig(TestWorld world, GameObject target) =>
        world.Create("Rig").AddComponent<TankCamera>(c =>
        {
            c.Target = target;
            c.Pitch = Pitch;
        });

    private static Camera AddCameraWithListener(GameObject obj)
    {
        obj.AddComponent<AudioListener>();
        return obj.AddComponent<Camera>();
    }

    private static void AddGround(TestWorld world)
    {
        GameObject ground = world.Create("Ground");
        // The box is 1 m thick, so a centre at -0.5 puts its top at y 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
    }

    /// <summary>Flat ground and a tall block whose face stands 6 m behind the origin; returns the ground height along z.</summary>
    private static Func<float, float> AddWallBehind(TestWorld world)
    {
        AddGround(world);
        GameObject wall = world.Create("Wall");
        // Half of the 20 m depth in front of z -16 puts the face at -6, and half the height above
        // y 10 puts the top at 20.
        wall.Transform.Position = new Vector3(0f, 10f, -16f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 20f, 20f));
        // Under the block the ground counts as its top, so a camera inside it fails the height
        // check.
        return static z => z < -6f ? 20f : 0f;
    }

    /// <summary>A height field that is flat in front and climbs steeply from 6 m behind the origin.</summary>
    private static Func<float, float> AddSlopeBehind(TestWorld world)
    {
        // Rises 1.5 m per metre, so z -10 is 6 m high. The same function fills the terrain and is
        // returned to the caller, which keeps the check and the ground in step.
        static float Height(float z) => z < -6f ? (-6f - z) * 1.5f : 0f;
        const int samples = 81;
        var heights = new float[samples, samples];
        for (int x = 0; x < samples; x++)
            for (int z = 0; z < samples; z++)
                heights[x, z] = Height(z - 40f);
        world.Create("Terrain").AddComponent<TerrainCollider>(t =>
        {
            t.Origin = new Vector3(-40f, 0f, -40f);
            t.Heights = heights;
        });
        return Height;
    }

    /// <summary>Heading in degrees from the target out to the camera, turned round so that straight behind reads as the target's heading.</summary>
    private static float BoomHeading(TankCamera rig, Transform target)
    {
        // Points from the camera to the target: with the camera on the -x side it is +x, which
        // reads as 90 degrees.
        Vector3 back = target.Position - rig.Transform.Position;
        return Rotation.NormalizeAngle(MathF.Atan2(back.X, back.Z) * Rotation.Rad2Deg);
    }

    /// <summary>
    /// Requires the camera to be at rest behind the target with a boom of the given length. The
    /// pitch splits the boom into a level part, distance times cos 12°, and a rise, distance times
    /// sin 12°, to which the rig's Height is added.
    /// </summary>
    private static void AssertBehind(TankCamera rig, Transform target, float heading, float distance)
    {
        Vector3 camera = rig.Transform.Position;
        var flat = new Vector2(camera.X - target.Position.X, camera.Z - target.Position.Z);
        (float sin, float cos) = MathF.SinCos(heading * Rotation.Deg2Rad);
        // Heading 0 faces +z and 90 faces +x, so at 90 the camera belongs on the -x side.
        Vector2 behind = -new Vector2(sin, cos);
        Assert.True(Vector2.Dot(Vector2.Normalize(flat), behind) > 0.999f, $"camera {camera} is not behind a target heading {heading}");
        Assert.Equal(distance * MathF.Cos(Pitch * Rotation.Deg2Rad), flat.Length(), 0.05f);
        Assert.Equal(target.Position.Y + rig.Height + distance * MathF.Sin(Pitch * Rotation.Deg2Rad), camera.Y, 0.05f);
        // The camera aims at a point LookHeight above the target's origin, not at the origin
        // itself.
        Vector3 toLook = target.Position + Vector3.UnitY * rig.LookHeight - camera;
        Assert.True(Vector3.Dot(rig.Transform.Forward, Vector3.Normalize(toLook)) > 0.9999f);
    }
}
