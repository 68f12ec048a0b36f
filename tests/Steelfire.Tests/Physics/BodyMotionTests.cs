/*
 * Checks how dynamic bodies move: falling and settling, tilting with a slope, tipping over, and
 * following a transform that code moves. Each test builds its scene, advances the host by seconds
 * or by single frames, then reads the pose back from the Transform, which the simulation writes.
 * Tests that drive the tank change its position before each step, so contacts get to correct every
 * small move. Tilt is judged by Uprightness, the Y part of the body's up axis: 1 is level and 0 is
 * lying on its side.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Scenes;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Physics.PhysicsScenery;

namespace Steelfire.Tests.Physics;

public sealed class BodyMotionTests
{
    public static TheoryData<string> Grounds => ["box", "terrain"];

    private static void AddGround(Scene scene, string kind)
    {
        if (kind == "box") AddGroundBox(scene);
        else AddTerrain(scene, (_, _) => 0f);
    }

    [Theory]
    [MemberData(nameof(Grounds))]
    public void FallingBoxComesToRestOnTheGround(string ground)
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            AddGround(scene, ground);
            AddBox(scene, "Crate", new Vector3(0.3f, 5f, 0.2f), Vector3.One, mass: 50f);
        });
        Transform crate = harness.Find("Crate").Transform;

        harness.Host.RunFor(1f);
        Assert.True(crate.Position.Y < 4f, "the crate should be falling");
        harness.Host.RunFor(4f);

        // The crate is one metre high, so its centre rests 0.5 above ground whose top is at 0.
        Assert.Equal(0.5f, crate.Position.Y, 0.03f);
        Assert.True(Uprightness(crate) > 0.999f);
        Assert.True(crate.GameObject.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void TankOnA20DegreeSlopeTiltsWithItAndStaysUpright()
    {
        float slope = MathF.Tan(20f * Rotation.Deg2Rad);
        using var harness = TestWorld.WithScene(scene =>
        {
            AddTerrain(scene, (_, z) => z * slope);
            AddTank(scene, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        });
        Transform tank = harness.Find("Tank").Transform;

        harness.Host.RunFor(4f);

        float up = Uprightness(tank);
        Assert.InRange(up, 0.9f, 0.96f);
        // Lying flush on the slope gives cos 20° ≈ 0.94; a tank that stayed level would read 1 and
        // fail.
        Assert.Equal(MathF.Cos(20f * Rotation.Deg2Rad), up, 0.01f);
        Assert.InRange(tank.Position.Z, -1f, 1f);
    }

    [Fact]
    public void TankDrivenUpASteepBankTipsOver()
    {
        float bank = MathF.Tan(60f * Rotation.Deg2Rad);
        using var harness = TestWorld.WithScene(scene =>
        {
            // Flat up to z = 8, then rising at 60°. Flush on the bank the tank would read cos 60°
            // = 0.5, well under the 0.7 limit.
            AddTerrain(scene, (_, z) => z > 8f ? (z - 8f) * bank : 0f);
            AddTank(scene, new Vector3(0f, 0.75f, 0f), Quaternion.Identity);
        });
        Transform tank = harness.Find("Tank").Transform;
        harness.Host.RunFor(1f);

        // 0.7 is a tilt of about 46°. The loop ends at the first frame beyond it, or after 300
        // frames, which allow at most 30 metres of commanded travel at 0.1 a frame.
        for (int frame = 0; frame < 300 && Uprightness(tank) >= 0.7f; frame++)
        {
            tank.Position += tank.Forward * (6f / 60f);
            harness.Host.Step();
        }

        Assert.True(Uprightness(tank) < 0.7f, $"up·y {Uprightness(tank)} at {tank.Position}");
        // On the flat the centre sits near 0.75, so a height above 1 shows that the tank climbed
        // rather than tipped at the foot or passed through.
        Assert.True(tank.Position.Y > 1f, $"the tank should be up on the bank, not through it: {tank.Position}");
    }

    [Fact]
    public void HardSidewaysHitHighUpTipsTheTankOver()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            AddGroundBox(scene);
            AddTank(scene, new Vector3(0f, 0.75f, 0f), Quaternion.Identity);
        });
        Transform tank = harness.Find("Tank").Transform;
        Rigidbody body = tank.GameObject.GetComponent<Rigidbody>()!;
        harness.Host.RunFor(1f);
        Assert.True(Uprightness(tank) > 0.99f);

        // The push acts 2 above the tank's origin while its centre of mass is 0.5 below it, a
        // lever arm of 2.5. The impulse alone gives 250,000 / 30,000 ≈ 8.3 m/s sideways, and the
        // arm turns the rest into roll.
        body.AddForceAtPosition(new Vector3(250_000f, 0f, 0f), tank.TransformPoint(new Vector3(0f, 2f, 0f)), ForceMode.Impulse);
        harness.Host.RunFor(3f);

        Assert.True(Uprightness(tank) < 0.7f, $"up·y {Uprightness(tank)}");
    }

    [Theory]
    [MemberData(nameof(Grounds))]
    public void CodeDrivingTheTransformMovesTheBodyAlongTheGroundWithoutSinking(string ground)
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            AddGround(scene, ground);
            // The 90° yaw points Forward along +X, which is why travel is checked on X and drift
            // on Z.
            AddTank(scene, new Vector3(-20f, 0.76f, 0f), Rotation.Euler(0f, 90f, 0f));
        });
        Transform tank = harness.Find("Tank").Transform;
        harness.Host.RunFor(1f);
        // Taken after a second of settling, so the height band below is relative to the real
        // resting pose and not to the spawn height of 0.76.
        float restHeight = tank.Position.Y;
        float lowest = restHeight, highest = restHeight;

        const float speed = 8f;
        for (int frame = 0; frame < 300; frame++)
        {
            tank.Position += tank.Forward * (speed / 60f);
            harness.Host.Step();
            lowest = MathF.Min(lowest, tank.Position.Y);
            highest = MathF.Max(highest, tank.Position.Y);
        }

        // 300 frames at 60 a second is 5 s, so 8 m/s should carry the tank from -20 to 20; contact
        // friction must not hold it back by more than 0.5.
        Assert.Equal(-20f + speed * 5f, tank.Position.X, 0.5f);
        Assert.InRange(tank.Position.Z, -0.1f, 0.1f);
        Assert.InRange(lowest, restHeight - 0.02f, restHeight);
        Assert.InRange(highest, restHeight, restHeight + 0.02f);
        Assert.True(Uprightness(tank) > 0.999f);
    }
}
