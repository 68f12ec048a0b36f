using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Art;

/// <summary>
/// Builds a tank's look under a root object: a hull, two tracks with spinning wheels, a turret that traverses
/// and a gun that elevates, each one merged mesh (one draw call), sharing the design's meshes across tanks.
/// </summary>
public static class TankModel
{
    private const float SensorGap = 0.4f;

    public static TankParts Build(GameObject root, TankDesign design)
    {
        TankMeshes meshes = TankMeshes.For(design);
        GameObject hull = Drawn(root.AddChild("Hull"), meshes.Hull);
        (GameObject left, List<TrackWheel> leftWheels) = Track(root, "TrackLeft", -1f, design, meshes);
        (GameObject right, List<TrackWheel> rightWheels) = Track(root, "TrackRight", 1f, design, meshes);
        GameObject turret = Drawn(root.AddChild("Turret", new Vector3(0f, design.DeckHeight, design.TurretZ)), meshes.Turret);
        GameObject gun = Drawn(turret.AddChild("MainGun", design.Trunnion), meshes.Gun);
        GameObject muzzle = gun.AddChild("Muzzle", new Vector3(0f, 0f, design.GunLength));

        float front = design.HullLength * 0.5f;
        return new TankParts(root, hull, turret, gun, muzzle, left, right, leftWheels, rightWheels,
            RunningGear.Loop(design), meshes.Link,
            CameraMount: new Vector3(0f, design.DeckHeight + design.TurretRoof + 0.6f, design.TurretZ),
            ColliderSize: new Vector3(design.Width, design.DeckHeight, design.HullLength),
            ColliderCenter: new Vector3(0f, design.DeckHeight * 0.5f, 0f),
            FrontSensor: new Vector3(0f, design.DeckHeight * 0.5f, front + SensorGap),
            RearSensor: new Vector3(0f, design.DeckHeight * 0.5f, -front - SensorGap),
            design);
    }

    private static (GameObject Track, List<TrackWheel> Wheels) Track(GameObject root, string name, float side, TankDesign d, TankMeshes meshes)
    {
        bool isLeft = side < 0f;
        GameObject track = Drawn(root.AddChild(name, new Vector3(side * d.TrackX, 0f, 0f)), isLeft ? meshes.FrameLeft : meshes.FrameRight);
        var wheels = new List<TrackWheel>();
        float[] positions = RunningGear.WheelPositions(d);
        for (int i = 0; i < positions.Length; i++)
            wheels.Add(Wheel(track, $"Wheel{i}", new Vector3(0f, RunningGear.WheelHeight(d), positions[i]), isLeft ? meshes.WheelLeft : meshes.WheelRight, d.WheelRadius));
        // The links wrap the end wheels at the loop's radius, so that is the radius that keeps them in step.
        float end = RunningGear.EndWheelZ(d), hub = d.TrackHeight * 0.5f, wrap = RunningGear.Loop(d).Radius;
        wheels.Add(Wheel(track, "Sprocket", new Vector3(0f, hub, end), isLeft ? meshes.SprocketLeft : meshes.SprocketRight, wrap));
        wheels.Add(Wheel(track, "Idler", new Vector3(0f, hub, -end), isLeft ? meshes.IdlerLeft : meshes.IdlerRight, wrap));
        return (track, wheels);
    }

    private static TrackWheel Wheel(GameObject track, string name, Vector3 at, Mesh mesh, float radius) =>
        new(Drawn(track.AddChild(name, at), mesh), radius);

    private static GameObject Drawn(GameObject obj, Mesh mesh)
    {
        obj.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        return obj;
    }
}
