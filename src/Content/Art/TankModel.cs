using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Tracks;

namespace Steelfire.Content.Art;

/// <summary>
/// Builds a tank's look under a root object: a hull with the track frames, a turret that traverses, a gun that
/// elevates and two rolling treads with their wheels, each one merged mesh (one draw call), sharing the design's
/// meshes across tanks.
/// </summary>
public static class TankModel
{
    private const float SensorGap = 0.4f;

    /// <summary>
    /// From this far off (to a part's box) a tank's parts are drawn from their cheaper builds: a tread link there is
    /// about two pixels long at 1280×720, and the fog has begun.
    /// </summary>
    public const float FarDistance = 40f;

    public static TankParts Build(GameObject root, TankDesign design)
    {
        TankMeshes meshes = TankMeshes.For(design);
        GameObject hull = Drawn(root.AddChild("Hull"), meshes.Hull);
        GameObject left = root.AddChild("TrackLeft", new Vector3(-design.TrackX, 0f, 0f));
        GameObject right = root.AddChild("TrackRight", new Vector3(design.TrackX, 0f, 0f));
        GameObject turret = Drawn(root.AddChild("Turret", new Vector3(0f, design.DeckHeight, design.TurretZ)), meshes.Turret);
        GameObject gun = Drawn(turret.AddChild("MainGun", design.Trunnion), meshes.Gun);
        GameObject muzzle = gun.AddChild("Muzzle", new Vector3(0f, 0f, design.GunLength));
        TrackLinkPath loop = RunningGear.Loop(design);
        AddTread(left, loop, design, meshes.Link, meshes.WheelsLeft, new TreadFarBuild(meshes.FarLink, meshes.FarWheelsLeft, FarDistance));
        AddTread(right, loop, design, meshes.Link, meshes.WheelsRight, new TreadFarBuild(meshes.FarLink, meshes.FarWheelsRight, FarDistance));

        float front = design.HullLength * 0.5f;
        return new TankParts(root, hull, turret, gun, muzzle, left, right, meshes.WheelsLeft, meshes.WheelsRight,
            loop, meshes.Link,
            CameraMount: new Vector3(0f, design.DeckHeight + design.TurretRoof + 0.6f, design.TurretZ),
            ColliderSize: new Vector3(design.Width, design.DeckHeight, design.HullLength),
            ColliderCenter: new Vector3(0f, design.DeckHeight * 0.5f, 0f),
            FrontSensor: new Vector3(0f, design.DeckHeight * 0.5f, front + SensorGap),
            RearSensor: new Vector3(0f, design.DeckHeight * 0.5f, -front - SensorGap),
            design);
    }

    /// <summary>The track's animator and its one-mesh tread with the wheels baked in, and a cheaper bake for far off.</summary>
    private static void AddTread(GameObject track, TrackLinkPath loop, TankDesign design, Mesh link, IReadOnlyList<TreadWheel> wheels, TreadFarBuild far)
    {
        TrackAnimator animator = track.AddComponent<TrackAnimator>(t =>
        {
            t.LoopLength = loop.Length;
            t.LoopHeight = loop.Height;
            t.LoopCenter = loop.Center;
            t.WheelRadius = design.WheelRadius;
        });
        animator.BuildTread(link, loop.LinkCount, design.Palette.Track, wheels, far: far);
    }

    private static GameObject Drawn(GameObject obj, Mesh mesh)
    {
        obj.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        return obj;
    }
}
