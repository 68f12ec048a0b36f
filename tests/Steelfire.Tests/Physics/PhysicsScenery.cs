using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Scenes;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Physics;

/// <summary>Scene pieces the physics tests build from: ground, terrain, boxes and a tank-sized hull.</summary>
internal static class PhysicsScenery
{
    public const float TankMass = 30_000f;
    public static readonly Vector3 TankSize = new(3f, 1.5f, 6f);
    public static readonly Vector3 TankCenterOfMass = new(0f, -0.5f, 0f);

    /// <summary>The test world's physics.</summary>
    public static PhysicsWorld Physics(this TestWorld world) => PhysicsWorld.Of(world.Runtime);

    /// <summary>A static box whose top face is at height <paramref name="top"/>.</summary>
    public static GameObject AddGroundBox(Scene scene, float top = 0f, float size = 200f)
    {
        GameObject ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 1f, size));
        return ground;
    }

    /// <summary>A 130 by 130 height field, one metre a cell, centred on the origin.</summary>
    public static GameObject AddTerrain(Scene scene, Func<float, float, float> heightAt, int samples = 130)
    {
        GameObject terrain = scene.CreateObject("Terrain");
        float half = (samples - 1) * 0.5f;
        var heights = new float[samples, samples];
        for (int x = 0; x < samples; x++)
            for (int z = 0; z < samples; z++)
                heights[x, z] = heightAt(x - half, z - half);
        terrain.AddComponent<TerrainCollider>(t =>
        {
            t.Origin = new Vector3(-half, 0f, -half);
            t.Heights = heights;
        });
        return terrain;
    }

    public static Rigidbody AddBox(Scene scene, string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        GameObject box = scene.CreateObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>(c => c.Size = size);
        return box.AddComponent<Rigidbody>(b => b.Mass = mass);
    }

    /// <summary>A tank-sized hull: 3 by 1.5 by 6 metres, 30 t, its centre of mass low in the hull.</summary>
    public static Rigidbody AddTank(Scene scene, Vector3 position, Quaternion rotation)
    {
        Rigidbody tank = AddBox(scene, "Tank", position, TankSize, TankMass);
        tank.Transform.Rotation = rotation;
        tank.CenterOfMass = TankCenterOfMass;
        return tank;
    }

    public static float Uprightness(Transform t) => Vector3.Dot(t.Up, Vector3.UnitY);
}
