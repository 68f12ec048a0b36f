/*
 * Checks how fixed physics steps relate to frames: how many run for a given time scale, whether
 * the outcome repeats exactly, and what is drawn between two steps. The frame counts matter
 * throughout, because the expected step counts are sums over all frames run so far. RunScenario
 * plays one fixed scene and returns its final state as text through Bits, so that two runs can be
 * compared as strings.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Physics.PhysicsScenery;

namespace Steelfire.Tests.Physics;

public sealed class SteppingTests
{
    [Fact]
    public void StepsFollowTheScaledClockAndTakeNoneWhileTimeStandsStill()
    {
        using var harness = TestWorld.WithScene(scene => AddBox(scene, "Crate", new Vector3(0f, 10f, 0f), Vector3.One));
        Transform crate = harness.Find("Crate").Transform;
        harness.Host.Run(30);
        // At normal speed each host frame brings exactly one step.
        Assert.Equal(30, harness.Physics().StepCount);

        harness.Runtime.Time.TimeScale = 0f;
        Vector3 frozen = crate.Position;
        harness.Host.Run(30);
        Assert.Equal(30, harness.Physics().StepCount);
        Assert.Equal(frozen, crate.Position);

        harness.Runtime.Time.TimeScale = 0.5f;
        harness.Host.Run(30);
        // Thirty frames at half speed are worth 15 steps, added to the 30 from before.
        Assert.Equal(45, harness.Physics().StepCount);

        harness.Runtime.Time.TimeScale = 10f;
        harness.Host.Run(1);
        // One frame at tenfold speed is worth ten steps, but no more than MaxStepsPerFrame of them
        // are run.
        Assert.Equal(45 + harness.Physics().MaxStepsPerFrame, harness.Physics().StepCount);
    }

    [Fact]
    public void SameScenarioGivesBitIdenticalResults()
    {
        string first = RunScenario();
        // Another world in between shifts every id Jitter hands out; the outcome must not depend on them.
        using (TestWorld.WithScene(scene => AddTerrain(scene, (x, z) => 0.1f * x, samples: 20))) { }
        string second = RunScenario();

        Assert.Equal(first, second);
    }

    /// <summary>
    /// Everything that shapes the outcome is fixed here: the scene, its creation order, the frame
    /// count and the movement per frame. The world is disposed on return, so two calls share no
    /// world.
    /// </summary>
    private static string RunScenario()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            AddTerrain(scene, (x, z) => 2f * MathF.Sin(x * 0.1f) + 0.05f * z);
            AddTank(scene, new Vector3(0f, 4f, 0f), Rotation.Euler(0f, 30f, 0f));
            // Centres 1.3 apart leave a gap of 0.3 between unit crates, and each starts one unit
            // higher than the last, so they land at different moments.
            for (int i = 0; i < 6; i++) AddBox(scene, $"Crate{i}", new Vector3(i * 1.3f - 4f, 8f + i, 5f), Vector3.One, mass: 100f);
        });
        Transform tank = harness.Find("Tank").Transform;
        for (int frame = 0; frame < 240; frame++)
        {
            // The tank is driven by writing its transform before each step, so the run also covers
            // bodies moved by code among falling ones.
            tank.Position += tank.Forward * 0.08f;
            tank.Rotate(Vector3.UnitY, 0.3f);
            harness.Host.Step();
        }
        return string.Join(";", harness.Runtime.Scenes.ActiveScene.RootObjects.Select(o => Bits(o.Transform)));
    }

    /// <summary>
    /// Writes the raw bits of each number, so a difference in the last binary digit shows up where
    /// formatted decimals could hide it.
    /// </summary>
    private static string Bits(Transform t)
    {
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        return string.Join(",", new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }.Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void DrawMatrixInterpolatesBetweenTheLastTwoSteps()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            Rigidbody crate = AddBox(scene, "Crate", new Vector3(0f, 10f, 0f), Vector3.One);
            crate.Velocity = new Vector3(3f, 0f, 0f);
            crate.GameObject.AddChild("Hatch", new Vector3(0f, 1f, 0f));
            // Frames of 1/120 s are half a step long, so a step falls due on every second frame
            // and the frames between show a half-way state.
            scene.CreateObject("Tree").Transform.Position = new Vector3(4f, 0f, 0f);
        }, new() { FrameSeconds = 1f / 120f });
        Transform crate = harness.Find("Crate").Transform;
        Transform hatch = crate.Find("Hatch")!;
        PhysicsWorld world = harness.Physics();

        // After three frames one step has run and half a step is left over; the fourth frame
        // completes the second step.
        harness.Host.Run(3);
        Vector3 before = crate.Position;
        harness.Host.Step();
        Assert.Equal(2, world.StepCount);
        Vector3 after = crate.Position;
        Assert.Equal(0f, world.InterpolationFactor);
        // With a factor of 0 the crate is drawn at the earlier of the two steps, so the picture
        // trails the simulation by up to one step.
        Assert.Equal(before, world.DrawMatrix(crate).Translation);

        harness.Host.Step();
        Assert.Equal(2, world.StepCount);
        Assert.Equal(0.5f, world.InterpolationFactor);
        Vector3 halfway = (before + after) * 0.5f;
        AssertClose(halfway, world.DrawMatrix(crate).Translation);
        // The hatch has no body of its own but follows its parent's interpolated place, one unit
        // higher.
        AssertClose(halfway + Vector3.UnitY, world.DrawMatrix(hatch).Translation);
        // Interpolation affects only the draw matrix; the transform keeps the position of the last
        // step.
        Assert.Equal(after, crate.Position);
        Transform tree = harness.Find("Tree").Transform;
        // An object without a body is drawn with its plain world matrix, so exact equality is
        // expected.
        Assert.Equal(tree.WorldMatrix, world.DrawMatrix(tree));
    }

    /// <summary>
    /// Allows for the rounding that blending two positions brings, and names both points when it
    /// fails.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
