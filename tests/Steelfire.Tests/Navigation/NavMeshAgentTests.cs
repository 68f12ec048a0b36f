/*
 * Drives a NavMeshAgent through small headless scenes and checks its route, braking, heading and
 * replanning. The nested World builds a scene with an optional surface and one agent, then steps a
 * first frame; a test sets a destination, runs frames and compares position, velocity and path.
 * Most scenarios share one wall with a single way round it, so an agent that ignores the grid
 * would run into it.
 */
using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Navigation;
using static Steelfire.Tests.Navigation.PathChecks;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    /// <summary>
    /// Reaches the top edge of the area at z = 20 but ends at z = -15, so the only way from west to
    /// east is the strip down to z = -20, part of which the agent radius of 1.5 takes away.
    /// </summary>
    private static readonly Box Wall = new(-1f, -15f, 1f, 20f);
    private static readonly Vector3 WestOfWall = new(-10f, 0f, 10f);
    private static readonly Vector3 EastOfWall = new(10f, 0f, 10f);

    private static readonly NavigationGridSettings Area = new() { MinX = -20f, MinZ = -20f, MaxX = 20f, MaxZ = 20f, AgentRadius = 1.5f };

    /// <summary>A scene with an optional navigation surface on the ground and a navigator carrying the agent.</summary>
    private sealed class World
    {
        /// <summary>
        /// A null source leaves the scene without a surface, which is how the straight-line case is
        /// set up. The frame stepped at the end lets the scene start before a test gives the agent
        /// its destination.
        /// </summary>
        public World(INavigationSurface? source, Vector3 start, NavigationGridSettings? settings = null)
        {
            Game = TestWorld.WithScene(scene =>
            {
                if (source is not null)
                {
                    scene.CreateObject("Ground").AddComponent<NavigationSurface>(s =>
                    {
                        s.Settings = settings ?? Area;
                        s.Source = source;
                    });
                }
                GameObject navigator = scene.CreateObject("Navigator");
                navigator.Transform.Position = start;
                Agent = navigator.AddComponent<NavMeshAgent>();
            });
            Host.Step();
        }

        public TestWorld Game { get; }

        public GameRuntime Runtime => Game.Runtime;

        public HeadlessHost Host => Game.Host;

        public NavMeshAgent Agent { get; private set; } = null!;

        public Vector3 Position => Agent.Transform.Position;

        public float Yaw => Agent.Transform.EulerAngles.Y;

        public NavigationGrid? Grid => Runtime.Scenes.FindObjectOfType<NavigationSurface>()?.Grid;

        /// <summary>
        /// Being near the end is not enough: the agent must also have a path and be fully at rest.
        /// One halted midway by IsStopped does not count, as its remaining distance is still large.
        /// </summary>
        public bool Arrived() => Agent.HasPath && Agent.RemainingDistance <= Agent.StoppingDistance + 1e-3f && Agent.Velocity == Vector3.Zero;

        /// <summary>Runs frames until the agent comes to rest at the end of its path, checking every frame.</summary>
        public void RunUntilArrived(Action? everyFrame = null, int maxFrames = 60 * 60)
        {
            // The checks ride in the stop condition, so they run each time RunUntil evaluates it,
            // including the time the agent is found to have arrived.
            bool arrived = Host.RunUntil(() =>
            {
                everyFrame?.Invoke();
                return Arrived();
            }, maxFrames);
            Assert.True(arrived, $"Agent stuck at {Position}, {Agent.RemainingDistance} to go.");
        }
    }

    private static World WallWorld(Vector3 start) => new(FunctionSurface.Flat().WithBoxes(Wall), start);

    [Fact]
    public void AgentWalksRoundTheWallAndStopsWithinStoppingDistance()
    {
        var world = WallWorld(WestOfWall);
        world.Agent.StoppingDistance = 0.75f;
        world.Agent.SetDestination(EastOfWall);

        world.RunUntilArrived(() =>
        {
            Assert.True(world.Grid!.IsWalkable(world.Position), $"Agent entered a blocked cell at {world.Position}.");
            // Braking at its acceleration: the speed of the last frame would not have let it stop any sooner.
            float speed = world.Agent.Velocity.Length();
            // Stopping from speed v at acceleration a takes v * v / (2 * a), so 5 units per second
            // at 8 needs 25 / 16, about 1.56 units. The distance covered in the last frame is
            // added back because the remaining distance is read after the move.
            float toStop = world.Agent.RemainingDistance - world.Agent.StoppingDistance + speed * world.Host.FixedDeltaTime;
            Assert.True(speed * speed <= 2f * world.Agent.Acceleration * toStop + 1e-3f, $"{speed} units per second with {toStop} to go.");
        });

        // The lower bound catches an agent that walks on towards the destination instead of
        // stopping at the edge of its stopping distance.
        Assert.InRange(HorizontalDistance(world.Position, EastOfWall), 0.5f, 0.75f + 1e-3f);
        Assert.Equal(0.75f, world.Agent.RemainingDistance, 3);
    }

    [Theory]
    [InlineData(0f, 30f, 0f)]
    [InlineData(30f, 0f, 90f)]
    [InlineData(0f, -30f, 180f)]
    [InlineData(-30f, 0f, 270f)]
    [InlineData(21f, 21f, 45f)]
    public void HeadingTurnsToFaceTheVelocityAndTheAgentHugsTheGround(float toX, float toZ, float expectedYaw)
    {
        static float Height(float x, float z) => 0.1f * x + 0.05f * z;
        // The destinations lie about 30 units out, so after two seconds at 5 units per second the
        // agent is still at full speed and has a velocity to face. The wider area keeps them all
        // on the grid.
        var settings = new NavigationGridSettings { MinX = -40f, MinZ = -40f, MaxX = 40f, MaxZ = 40f };
        var world = new World(new FunctionSurface(Height), Vector3.Zero, settings);
        world.Agent.AngularSpeed = 120f;
        world.Agent.SetDestination(new Vector3(toX, 0f, toZ));

        // A half turn at 120 degrees per second takes 1.5 s.
        world.Host.RunFor(2f);

        Vector3 velocity = world.Agent.Velocity;
        // Yaw counts from +Z towards +X, hence Atan2 with x first: a velocity along +X gives 90
        // degrees.
        float velocityYaw = Steelfire.Engine.Mathematics.Rotation.NormalizeAngle(MathF.Atan2(velocity.X, velocity.Z) * Steelfire.Engine.Mathematics.Rotation.Rad2Deg);
        Assert.Equal(expectedYaw, velocityYaw, 1);
        // Shifting by 180 before normalising keeps the difference away from the wrap. A yaw of
        // 359.8 against 0 becomes 539.8, then 179.8, then -0.2, where a plain subtraction would
        // give 359.8.
        Assert.True(MathF.Abs(Steelfire.Engine.Mathematics.Rotation.NormalizeAngle(world.Yaw - expectedYaw + 180f) - 180f) < 0.5f, $"Yaw {world.Yaw}.");
        // The velocity is flattened first because the ground slopes while the heading is compared
        // in the horizontal plane.
        Assert.True(Vector3.Dot(world.Agent.Transform.Forward, Vector3.Normalize(velocity with { Y = 0f })) > 0.9999f);
        Assert.Equal(Height(world.Position.X, world.Position.Z), world.Position.Y, 3);
        Assert.Equal(world.Agent.Speed, velocity.Length(), 0);
    }

    [Fact]
    public void NewDestinationFarFromTheOldReroutesAtOnce()
    {
        var world = WallWorld(WestOfWall);
        world.Agent.SetDestination(EastOfWall);
        world.Host.RunFor(1f);
        // On the agent's own side of the wall, so the new route is a single straight segment.
        var back = new Vector3(-12f, 0f, 18f);

        world.Agent.SetDestination(back);

        // Read before any frame is stepped: the replan must happen inside SetDestination, not at
        // the next update.
        Assert.Equal(back, world.Agent.Path[^1]);
        Assert.Equal(2, world.Agent.Path.Count);
        world.Host.RunFor(1f);
        Assert.True(Vector3.Dot(Vector3.Normalize(world.Agent.Velocity), Vector3.Normalize(back - world.Position)) > 0.999f);
        world.RunUntilArrived();
        Assert.True(HorizontalDistance(world.Position, back) <= world.Agent.StoppingDistance + 1e-3f);
    }

    [Fact]
    public void DestinationCreepingAlongIsReplannedOnlyAFewTimesASecond()
    {
        var world = WallWorld(WestOfWall);
        world.Agent.SetDestination(EastOfWall);
        Vector3 lastEnd = world.Agent.Path[^1];
        int replans = 0;

        for (int frame = 1; frame <= 120; frame++)
        {
            // The goal creeps 0.05 units a frame, 6 units in all over the 120 frames, so no single
            // change is large enough to force a new route at once.
            world.Agent.SetDestination(EastOfWall + new Vector3(0f, 0f, -0.05f * frame));
            world.Host.Step();
            // A new plan ends at the goal of that moment, so a changed last waypoint reveals a
            // replan.
            if (world.Agent.Path[^1] != lastEnd) replans++;
            lastEnd = world.Agent.Path[^1];
        }

        Assert.InRange(replans, 6, 9);
        // The path may lag behind the goal by less than 16 frames of creeping, or 0.8 units.
        Assert.True(HorizontalDistance(lastEnd, EastOfWall + new Vector3(0f, 0f, -6f)) < 0.05f * 16f);
    }

    [Fact]
    public void WarpedAgentPlansFromWhereItLands()
    {
        var world = WallWorld(WestOfWall);
        world.Agent.SetDestination(EastOfWall);
        world.Host.RunFor(1f);
        var landing = new Vector3(8f, 3f, -5f);

        world.Agent.Warp(landing);

        // The landing point was given 3 units up; the warp puts the agent on the ground. No frame
        // runs in between, so both the position and the new path must be ready when Warp returns.
        Assert.Equal(landing with { Y = 0f }, world.Position);
        Assert.Equal(world.Position, world.Agent.Path[0]);
        // The landing point is already east of the wall, with a clear line to the destination.
        Assert.Equal(2, world.Agent.Path.Count);
        world.RunUntilArrived();
    }

    [Fact]
    public void TankSteeringByTheNavigatorGetsRoundTheWall()
    {
        // The way the enemy tanks use it: the navigator runs ahead, the slower tank drives along its velocity and
        // pulls the navigator back whenever it gets more than a unit away.
        var world = WallWorld(WestOfWall);
        Vector3 tank = WestOfWall;
        const float tankSpeed = 4f;

        bool reached = world.Host.RunUntil(() =>
        {
            world.Agent.SetDestination(EastOfWall);
            Vector3 velocity = world.Agent.Velocity;
            // Only the direction of the velocity is used. The threshold keeps a resting
            // navigator's zero vector out of Normalize, which would turn the tank's position into
            // NaN.
            if (velocity.LengthSquared() > 1e-6f) tank += Vector3.Normalize(velocity) * tankSpeed * world.Host.FixedDeltaTime;
            if (HorizontalDistance(world.Position, tank) > 1f) world.Agent.Warp(tank);
            // The navigator's route is planned for a radius of 1.5 and the tank may trail it by up
            // to 1, which leaves about 0.5 when the tank cuts a corner.
            Assert.True(Wall.DistanceTo(tank) > 0.5f, $"The tank hit the wall at {tank}.");
            return HorizontalDistance(tank, EastOfWall) < 1.5f;
        }, maxFrames: 60 * 60);

        Assert.True(reached, $"The tank got stuck at {tank}.");
    }

    [Fact]
    public void StoppedAgentBrakesAndHoldsUntilReleased()
    {
        var world = WallWorld(WestOfWall);
        world.Agent.SetDestination(EastOfWall);
        world.Host.RunFor(2f);
        world.Agent.IsStopped = true;

        // From 5 units per second at 8 per second squared.
        world.Host.RunFor(0.7f);
        // Braking takes 5 / 8 = 0.625 s, so by now the agent is at rest and this is the spot it
        // must keep.
        Vector3 held = world.Position;
        world.Host.RunFor(1f);

        Assert.Equal(Vector3.Zero, world.Agent.Velocity);
        Assert.Equal(held, world.Position);
        world.Agent.IsStopped = false;
        // No destination is set again: the halted agent must have kept its old one.
        world.RunUntilArrived();
    }

    [Fact]
    public void RebuiltGridMakesTheAgentReplanRoundTheNewObstacle()
    {
        FunctionSurface surface = FunctionSurface.Flat();
        var world = new World(surface, new Vector3(-15f, 0f, 0f));
        world.Agent.SetDestination(new Vector3(15f, 0f, 0f));
        // Half a second of acceleration moves the agent only about a unit from x = -15, well short
        // of where the rock will appear.
        world.Host.RunFor(0.5f);
        var rock = new Box(-3f, -4f, 3f, 4f);

        // Changing the surface alone does not alter the grid made from it; the Rebuild that
        // follows samples it again and sets off the agent's replan.
        surface.WithBoxes(rock);
        world.Runtime.Scenes.FindObjectOfType<NavigationSurface>()!.Rebuild();

        world.RunUntilArrived(() => Assert.True(rock.DistanceTo(world.Position) > 0.5f, $"Agent drove into the rock at {world.Position}."));
        // The open ground needed just a start and an end, so a further waypoint shows the detour.
        Assert.True(world.Agent.Path.Count > 2);
    }

    [Fact]
    public void WithoutANavigationSurfaceTheAgentHeadsStraightThereOnItsOwnLevel()
    {
        var world = new World(source: null, new Vector3(0f, 2f, 0f));
        var target = new Vector3(-12f, 7f, 9f);
        world.Agent.SetDestination(target);

        // Exact equality, since with no ground to follow the height must not change at all.
        world.RunUntilArrived(() => Assert.Equal(2f, world.Position.Y));

        Assert.Equal([new Vector3(0f, 2f, 0f), target with { Y = 2f }], world.Agent.Path);
        Assert.True(HorizontalDistance(world.Position, target) <= world.Agent.StoppingDistance + 1e-3f);
    }

    [Fact]
    public void SameScenarioGivesTheSameTrack()
    {
        // Builds its own world on each call, so the two tracks share no state. The change of
        // destination at frame 200 brings a replan under way into the comparison, which allows no
        // tolerance.
        static List<Vector3> Track()
        {
            var world = WallWorld(WestOfWall);
            var track = new List<Vector3>();
            world.Agent.SetDestination(EastOfWall);
            for (int frame = 0; frame < 600; frame++)
            {
                if (frame == 200) world.Agent.SetDestination(new Vector3(-15f, 0f, -18f));
                world.Host.Step();
                track.Add(world.Position);
            }
            return track;
        }

        Assert.Equal(Track(), Track());
    }

    [Fact]
    public void WalkingALongPathAllocatesNearlyNothing()
    {
        var blocks = new List<Box>();
        // Makes a slalom of six walls, 6 units thick and 30 apart. Even ones leave a gap at the
        // top of the map and odd ones at the bottom, so the route stays long and full of corners.
        for (int k = 0; k < 6; k++) blocks.Add(new Box(-80f + k * 30f, k % 2 == 0 ? -100f : -60f, -74f + k * 30f, k % 2 == 0 ? 60f : 100f));
        var settings = new NavigationGridSettings { MinX = -100f, MinZ = -100f, MaxX = 100f, MaxZ = 100f, AgentRadius = 1.5f };
        var world = new World(FunctionSurface.Flat().WithBoxes([.. blocks]), new Vector3(-95f, 0f, 0f), settings);
        world.Agent.Speed = 12f;
        var goal = new Vector3(95f, 0f, 0f);
        int frame = 0;
        void Chase()
        {
            // The target wanders a little every frame, so replans keep coming at their capped rate.
            world.Agent.SetDestination(goal + new Vector3(0f, 0f, MathF.Sin(frame++ * 0.05f)));
            // The frame itself, without the host's growing record of frame times.
            world.Runtime.RunFrame(world.Host.FixedDeltaTime);
        }
        // Warms up first, so that one-time costs such as growing buffers fall outside the
        // measurement.
        for (int k = 0; k < 120; k++) Chase();

        long allocated = AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int k = 0; k < 600; k++) Chase();
        });

        // That is under 4 bytes a frame, so even one small object allocated per frame would break
        // the limit.
        Assert.True(allocated < 2048, $"600 frames allocated {allocated} bytes.");
        // At 12 units per second the 720 frames cover at most about 144 units; an agent that had
        // arrived early would have made the measurement meaningless.
        Assert.True(world.Agent.RemainingDistance > 10f, "The walk should still be under way.");
    }
}
