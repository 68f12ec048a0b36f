/*
 * Measures how much a busy physics scene allocates per frame once it has warmed up. The test runs
 * the scene for two seconds so that start-up allocation falls outside the measurement, then
 * averages 120 further frames. A nested component writes the tank's transform and issues ray and
 * overlap queries from its Update, so those paths are measured together with the simulation.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using static Steelfire.Tests.Physics.PhysicsScenery;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Physics;

public sealed class AllocationTests
{
    [Fact]
    public void SteadyFramesWithBodiesTriggersAndQueriesStayUnderAKilobyte()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            AddTerrain(scene, (x, z) => MathF.Sin(x * 0.2f) + 0.1f * z);
            Rigidbody tank = AddTank(scene, new Vector3(0f, 3f, -30f), Quaternion.Identity);
            tank.GameObject.AddComponent<DriveAndLook>();
            tank.GameObject.AddChild("fwd", new Vector3(0f, -0.5f, 3.5f)).AddComponent<BoxCollider>(c => c.IsTrigger = true);
            for (int i = 0; i < 8; i++) AddBox(scene, $"Crate{i}", new Vector3(i * 3f - 12f, 6f, 0f), Vector3.One, mass: 50f);
        });
        harness.Host.RunFor(2f);

        // Integer division rounds down, so the total for the 120 frames has to stay below 122,880
        // bytes.
        long perFrame = AllocationMeter.BytesAllocatedBy(() => harness.Host.Run(120)) / 120;

        Assert.True(perFrame < 1024, $"{perFrame} bytes a frame");
        // A world that never stepped would allocate little as well; the step count rules out that
        // empty pass.
        Assert.True(harness.Physics().StepCount > 200);
    }

    private sealed class DriveAndLook : Component
    {
        /// <summary>
        /// Held as fields so that successive frames pass the same lists; new ones in each Update
        /// would count towards the measurement.
        /// </summary>
        private readonly List<RaycastHit> _hits = [];
        private readonly List<Collider> _near = [];

        protected internal override void Update()
        {
            Transform.Position += Transform.Forward * (6f * Time.DeltaTime);
            Transform.Rotate(Vector3.UnitY, 10f * Time.DeltaTime);
            PhysicsWorld physics = PhysicsWorld.Of(Runtime);
            physics.Raycast(Transform.Position + Vector3.UnitY * 5f, -Vector3.UnitY, out _);
            physics.RaycastAll(Transform.Position, Transform.Forward, _hits, 50f);
            physics.OverlapSphere(Transform.Position, 6f, _near);
            physics.DrawMatrix(Transform);
        }
    }
}
