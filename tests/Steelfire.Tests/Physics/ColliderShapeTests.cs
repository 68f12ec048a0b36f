/*
 * Checks that each collider shape takes part in contacts with its true extent, and that a hull
 * without volume is rejected with a logged error. The resting test is driven by a table of shape
 * names and heights: a switch builds the named collider on a body dropped from 3, and the height
 * it settles at is compared with the table. A name in the table therefore needs a matching case in
 * the switch, since unmatched names fall to the scaled box.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Physics.PhysicsScenery;

namespace Steelfire.Tests.Physics;

public sealed class ColliderShapeTests
{
    /// <summary>
    /// The base lies at y = 0 and the apex at 1.5, so the object's origin is in the base plane and
    /// the resting height is 0, although the centre of mass is higher.
    /// </summary>
    private static readonly Vector3[] Pyramid =
    [
        new(-1f, 0f, -1f), new(1f, 0f, -1f), new(1f, 0f, 1f), new(-1f, 0f, 1f), new(0f, 1.5f, 0f),
    ];

    /// <summary>
    /// The expected Y of the object's origin at rest: the radius for round shapes, and half of the
    /// 0.5 Y scale, 0.25, for the box.
    /// </summary>
    public static TheoryData<string, float> RestingHeights => new()
    {
        { "sphere", 0.7f },
        { "capsule lying", 0.4f },
        { "pyramid hull", 0f },
        { "dense hull", 0.6f },
        { "flat box scaled", 0.25f },
    };

    [Theory]
    [MemberData(nameof(RestingHeights))]
    public void EachShapeComesToRestOnItsOwnExtent(string shape, float restingY)
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            AddGroundBox(scene);
            GameObject body = scene.CreateObject("Body");
            body.Transform.Position = new Vector3(0f, 3f, 0f);
            switch (shape)
            {
                case "sphere":
                    body.AddComponent<SphereCollider>(c => c.Radius = 0.7f);
                    break;
                case "capsule lying":
                    // Rolling 90° about Z lays the capsule's long axis flat, so it rests on its
                    // 0.4 radius; standing up it would rest at half its height, 1.5.
                    body.Transform.Rotation = Rotation.Euler(0f, 0f, 90f);
                    body.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 3f; });
                    break;
                case "pyramid hull":
                    body.AddComponent<ConvexHullCollider>(c => c.Points = Pyramid);
                    break;
                case "dense hull":
                    body.AddComponent<ConvexHullCollider>(c => c.Points = BallOfPoints(0.6f, 800));
                    break;
                default:
                    body.Transform.LocalScale = new Vector3(4f, 0.5f, 2f);
                    body.AddComponent<BoxCollider>();
                    break;
            }
            body.AddComponent<Rigidbody>();
        });

        harness.Host.RunFor(4f);

        Transform t = harness.Find("Body").Transform;
        Assert.Equal(restingY, t.Position.Y, 0.03f);
        Bounds bounds = t.GameObject.GetComponent<Collider>()!.Bounds;
        Assert.True(bounds.Contains(t.Position), $"bounds {bounds}");
        // The box reaches the ground; around a rolled shape it may reach a little further.
        Assert.InRange(bounds.Min.Y, -0.3f, 0.03f);
    }

    /// <summary>Points spread over a sphere, more than a point cloud takes directly.</summary>
    private static Vector3[] BallOfPoints(float radius, int count)
    {
        var points = new Vector3[count];
        // The golden angle, about 2.4 radians. Turning by it from point to point keeps neighbours
        // from lining up, which spreads them evenly.
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            // The half offset keeps points off the poles: for 800 points y runs from 0.99875 down
            // to -0.99875, so the square root below stays above zero.
            float y = 1f - 2f * (i + 0.5f) / count;
            float ring = MathF.Sqrt(1f - y * y);
            points[i] = radius * new Vector3(ring * MathF.Cos(golden * i), y, ring * MathF.Sin(golden * i));
        }
        return points;
    }

    [Fact]
    public void HullThatSpansNoVolumeIsReportedAndLeftOut()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            GameObject sheet = scene.CreateObject("Sheet");
            // The four corners share y = 0, so they enclose no volume.
            sheet.AddComponent<ConvexHullCollider>(c => c.Points = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f)]);
        });

        harness.Host.Run(2);

        // The ray goes down through the middle of the sheet, so a miss means that no shape was
        // added for it.
        Assert.False(harness.Physics().Raycast(new Vector3(0.5f, 5f, 0.5f), -Vector3.UnitY, out _));
        Assert.Contains(harness.Log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("Sheet") && line.Message.Contains("collision shape"));
    }
}
