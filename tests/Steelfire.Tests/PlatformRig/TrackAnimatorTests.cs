/*
 * Checks TrackAnimator in its two forms, separate links moved round a TrackLoop and a single tread
 * mesh swapped between baked phases, along with the wheels that turn with either. Everything
 * follows from the track's Offset, a distance along the loop: a test sets it directly or lets
 * Driver feed MoveTrack, and then steps the world so that links, wheels or mesh catch up. The
 * bakes are made bit by bit through MadeAhead, a static queue shared between tests.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Tracks;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Engine;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.PlatformRig;

public sealed class TrackAnimatorTests
{
    [Theory]
    // Drive (v.x), scroll direction y, scroll speed, time scale; the offset after one second of frames.
    [InlineData(2f, 1f, 1f, 1f, 2f)]
    [InlineData(2f, -1f, 1f, 1f, -2f)]
    [InlineData(-4f, 1f, 0.5f, 1f, -2f)]
    [InlineData(3f, 1f, 1f, 0.5f, 1.5f)]
    public void TheTreadMovesByDriveTimesDirectionTimesSpeedEachSecond(float drive, float direction, float speed, float timeScale, float expected)
    {
        using var world = new TestWorld();
        TrackAnimator track = AddTrack(world, links: 0);
        track.ScrollDirection = new Vector2(0f, direction);
        track.ScrollSpeed = speed;
        // The 99 must have no effect: only the drive's x moves the tread.
        track.GameObject.AddComponent<Driver>(d => d.Drive = new Vector2(drive, 99f));
        world.Runtime.Time.TimeScale = timeScale;

        world.Step(60);

        Assert.Equal(expected, track.Offset, 3);
    }

    [Fact]
    public void LinksCrawlRoundTheLoopEvenlySpacedAndLyingAlongIt()
    {
        using var world = new TestWorld();
        TrackAnimator track = AddTrack(world, links: 30);
        // The links take their places during a frame, so one has to run before the starting
        // position is read.
        world.Step();
        Vector3 firstBefore = track.Links[0].LocalPosition;

        track.Offset = 0.4f;
        world.Step();

        // Link 0 starts at the back of the top run; driving forward carries it forward there.
        Approx.Equal(firstBefore + new Vector3(0f, 0f, 0.4f), track.Links[0].LocalPosition, 1e-4f);
        TrackLoop loop = track.Loop;
        Vector3 axleBack = loop.Center - Vector3.UnitZ * loop.Straight * 0.5f, axleFront = loop.Center + Vector3.UnitZ * loop.Straight * 0.5f;
        for (int i = 0; i < track.Links.Count; i++)
        {
            Transform link = track.Links[i];
            Vector3 p = link.LocalPosition;
            Assert.Equal(loop.Center.X, p.X, 4);
            // The nearest point on the line between the two end axles. On the straights it lies
            // level with the link and on the curves it is clamped to the axle, so one radius check
            // covers the whole loop.
            Vector3 nearestOnAxis = axleBack + (axleFront - axleBack) * Math.Clamp((p.Z - axleBack.Z) / (axleFront.Z - axleBack.Z), 0f, 1f);
            Vector3 outward = p - nearestOnAxis;
            Assert.Equal(loop.Radius, outward.Length(), 3);
            // The link's top faces outwards and its forward along the way it travels.
            Assert.True(Vector3.Dot(Vector3.Normalize(outward), Vector3.Transform(Vector3.UnitY, link.LocalRotation)) > 0.999f);
            Vector3 next = track.Links[(i + 1) % track.Links.Count].LocalPosition;
            // Spacing is even along the loop, but this measures the chord. On the curves an arc of
            // 0.438 at radius 0.5 has a chord of 0.424, hence the tolerance.
            Assert.Equal(loop.Perimeter / track.Links.Count, Vector3.Distance(p, next), 0.02f);
        }
    }

    [Theory]
    // Distance along the loop; the expected (y, z) for a loop 6 long and 1 high centred at y 0.5.
    [InlineData(0f, 1f, -2.5f)]
    [InlineData(5f, 1f, 2.5f)]
    [InlineData(5.785398f, 0.5f, 3f)]
    [InlineData(6.570796f, 0f, 2.5f)]
    [InlineData(11.570796f, 0f, -2.5f)]
    [InlineData(12.356194f, 0.5f, -3f)]
    [InlineData(13.141593f, 1f, -2.5f)]
    [InlineData(-0.785398f, 0.5f, -3f)]
    public void TheLoopRunsForwardOnTopDownTheFrontBackUnderneathAndUpTheBack(float distance, float y, float z)
    {
        // The straights are 6 - 1 = 5 long and each end is a half circle of 0.5π = 1.5708, so the
        // loop is 13.1416 round. 5.7854 is halfway round the front, and -0.7854 wraps to halfway
        // up the back.
        var loop = new TrackLoop(new Vector3(0.3f, 0.5f, 0f), 6f, 1f);

        (Vector3 position, _) = loop.At(distance);

        Approx.Equal(new Vector3(0.3f, y, z), position, 1e-3f);
    }

    [Fact]
    public void WheelsTurnAboutTheirOwnAxleByTheDistanceOverTheirRadius()
    {
        using var world = new TestWorld();
        TrackAnimator track = AddTrack(world, links: 4);
        track.WheelRadius = 0.5f;
        Transform left = track.GameObject.AddChild("Wheel1", new Vector3(0f, 0.5f, 1f)).Transform;
        Transform mirrored = track.GameObject.AddChild("Wheel2", new Vector3(0f, 0.5f, -1f)).Transform;
        // This resting rotation must survive: the roll is applied in the wheel's own frame, on top
        // of it.
        mirrored.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        // Its name does not start like the others', and it must be neither counted as a wheel nor
        // turned.
        Transform hub = track.GameObject.AddChild("Hub").Transform;
        world.Step();

        // A quarter of the wheel's rim: a quarter turn, rolling forwards (the top moves to +z).
        track.Offset = MathF.PI * 0.25f;
        world.Step();

        Approx.Equal(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, left.LocalRotation), 1e-4f);
        Approx.SameRotation(Rotation.Euler(0f, 180f, 0f) * Rotation.AngleAxis(90f, Vector3.UnitX), mirrored.LocalRotation);
        Assert.Equal(Quaternion.Identity, hub.LocalRotation);
        Assert.Equal(2, track.Wheels.Count);
    }

    /// <summary>
    /// The phase is the fraction of a pitch times 4, rounded down: 1.99 gives 0.99 * 4 = 3.96 and
    /// so 3, while -0.25 wraps to 0.75 and also gives 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.26f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(1.99f, 3)]
    [InlineData(3f, 0)]
    [InlineData(-0.25f, 3)]
    public void AOneMeshTreadShowsTheBakeOfTheOffsetWithinALinkPitch(float pitches, int expectedPhase)
    {
        using var world = new TestWorld();
        TrackAnimator track = world.Create("TrackRight").AddComponent<TrackAnimator>(t => { t.LoopLength = 6f; t.LoopHeight = 1f; });
        track.BuildTread(MeshBuilder.Box(new Vector3(0.5f, 0.08f, 0.3f)), count: 40, Color.Gray, phasesPerPitch: 4);
        world.Step();

        track.Offset = pitches * track.TreadPitch;
        world.Step();

        Assert.Equal(track.Loop.Perimeter / 40f, track.TreadPitch, 4);
        Assert.Same(track.TreadPhases[expectedPhase], track.Tread!.Mesh);
    }

    [Theory]
    [InlineData(0.3f, 72f)]
    [InlineData(0.25f, 72f)]
    [InlineData(0.38f, 45f)]
    public void BakedWheelsRollWithTheTreadOverACycleOfWholePitchesThatClosesWithoutAJump(float radius, float symmetry)
    {
        using var world = new TestWorld();
        TrackAnimator track = world.Create("TrackRight").AddComponent<TrackAnimator>(t => { t.LoopLength = 6f; t.LoopHeight = 1f; });
        Mesh link = MeshBuilder.Box(new Vector3(0.5f, 0.08f, 0.2f)), wheel = MeshBuilder.Box(new Vector3(0.1f, 0.4f, 0.1f));
        // The second wheel does not turn, but its triangles still have to be in each bake.
        TreadWheel[] wheels = [new(wheel, new Vector3(0f, radius, 1f), radius, symmetry, Turns: true), new(wheel, new Vector3(0f, 0.5f, 2.5f), 0.5f, 360f, Turns: false)];
        track.BuildTread(link, count: 50, Color.Gray, wheels, phasesPerPitch: 8);
        world.Step();

        int pitches = (int)MathF.Round(track.TreadCycle / track.TreadPitch);
        Assert.InRange(pitches, 1, 5);
        Assert.Equal(pitches * track.TreadPitch, track.TreadCycle, 4);
        Assert.Equal(8 * pitches, track.TreadPhases.Length);
        Assert.All(track.TreadPhases, m => Assert.Equal(50 * link.TriangleCount + 2 * wheel.TriangleCount, m.TriangleCount));
        // From one bake to the next the turning wheel rolls about as far as the tread runs, the same way round as
        // a wheel turned by Rotation.AngleAxis about its axle.
        int corner = 50 * link.VertexCount;
        float rolled = TurnAboutAxle(track.TreadPhases[0].Positions[corner], track.TreadPhases[1].Positions[corner], wheels[0].Position);
        // The tread's travel between two bakes, as an angle at the wheel's rim. The wheel must
        // look the same when the cycle closes, so its roll only comes near this: three pitches are
        // 0.788 m, but two 72 degree steps at radius 0.3 are 0.754 m.
        float trueRoll = track.TreadCycle / track.TreadPhases.Length / radius * Rotation.Rad2Deg;
        float sameWay = TurnAboutAxle(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, Rotation.AngleAxis(10f, Vector3.UnitX)), Vector3.Zero);
        Assert.Equal(MathF.Sign(sameWay), MathF.Sign(rolled));
        Assert.InRange(MathF.Abs(rolled), trueRoll * 0.85f, trueRoll * 1.15f);
        // A whole cycle on shows the first bake again; just short of it, the last.
        track.Offset = track.TreadCycle;
        world.Step();
        Assert.Same(track.TreadPhases[0], track.Tread!.Mesh);
        track.Offset = track.TreadCycle * 0.999f;
        world.Step();
        Assert.Same(track.TreadPhases[^1], track.Tread!.Mesh);
    }

    [Fact]
    public void ANewKindOfTreadIsBakedAFewPhasesAtATimeAndAPhaseNeededSoonerIsMadeThen()
    {
        using var world = new TestWorld();
        // Empties the shared queue first, or bakes left by other tests would be counted below.
        while (MadeAhead.MakeSome(64) > 0) { }
        TrackAnimator track = world.Create("TrackLeft").AddComponent<TrackAnimator>(t => { t.LoopLength = 5f; t.LoopHeight = 0.9f; });
        track.BuildTread(MeshBuilder.Box(new Vector3(0.45f, 0.07f, 0.25f)), count: 36, Color.Gray, phasesPerPitch: 4);
        world.Step();
        Assert.True(MadeAhead.Waiting);

        // A phase shown before its turn comes is made there and then, and the bake does not make it again.
        track.Offset = 2.5f * track.TreadPitch;
        // Two and a half pitches is half a pitch into the pattern, which is phase 2 of 4.
        world.Step();
        Mesh shown = track.Tread!.Mesh!;
        int made = 0, slices = 0;
        for (int slice; (slice = MadeAhead.MakeSome(3)) > 0; slices++)
        {
            Assert.InRange(slice, 1, 3);
            made += slice;
        }

        Assert.False(MadeAhead.Waiting);
        // Phase 0 was made for the first frame and phase 2 for the jump, so two remain and fit
        // into one slice of three.
        Assert.Equal(4 - 2, made);
        Assert.Equal(1, slices);
        Assert.Same(track.TreadPhases[2], shown);
        Assert.Equal(4, track.TreadPhases.Distinct().Count());
    }

    /// <summary>Degrees a point turned about the x axis through a centre, from one place to another.</summary>
    private static float TurnAboutAxle(Vector3 from, Vector3 to, Vector3 centre) =>
        (MathF.Atan2(to.Z - centre.Z, to.Y - centre.Y) - MathF.Atan2(from.Z - centre.Z, from.Y - centre.Y)) * Rotation.Rad2Deg;

    /// <summary>
    /// Builds the links before adding the component, so they are already in place when it starts.
    /// With no links the track still keeps its offset.
    /// </summary>
    private static TrackAnimator AddTrack(TestWorld world, int links)
    {
        GameObject track = world.Create("TrackLeft");
        TrackAnimator.BuildLinks(track, MeshBuilder.Box(new Vector3(0.5f, 0.08f, 0.3f)), links, Color.Gray);
        return track.AddComponent<TrackAnimator>(t =>
        {
            t.LoopLength = 6f;
            t.LoopHeight = 1f;
            t.LoopCenter = new Vector3(-1.2f, 0.5f, 0.2f);
        });
    }

    private sealed class Driver : Component
    {
        public Vector2 Drive { get; set; }

        /// <summary>
        /// Passes the drive on in each frame. It must sit on the same object as the TrackAnimator,
        /// where it looks for it.
        /// </summary>
        protected internal override void Update() => GetComponent<TrackAnimator>()!.MoveTrack(Drive);
    }
}
