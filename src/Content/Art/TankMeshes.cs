using System.Runtime.CompilerServices;
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Tracks;

namespace Steelfire.Content.Art;

/// <summary>
/// The merged meshes of one design, built once and shared by every tank of that design so the drawing host
/// uploads them once. Right-hand running gear is built and the left mirrored from it.
/// </summary>
internal sealed class TankMeshes
{
    private static readonly ConditionalWeakTable<TankDesign, TankMeshes> Built = new();

    private TankMeshes(TankDesign d)
    {
        Hull = HullWithFrames(d, far: false);
        Turret = Merge(d, d.TurretShape, "Turret", far: false);
        Gun = GunShapes.Build(d);
        // Far off each part is drawn from its cheaper build.
        Hull.UseFarBuild(HullWithFrames(d, far: true), TankModel.FarDistance);
        Turret.UseFarBuild(Merge(d, d.TurretShape, "Turret far", far: true), TankModel.FarDistance);
        Gun.UseFarBuild(GunShapes.Build(d, far: true), TankModel.FarDistance);
        WheelsRight = RunningGear.Wheels(d, mirrored: false);
        WheelsLeft = RunningGear.Wheels(d, mirrored: true);
        Link = RunningGear.Link(d);
        FarLink = RunningGear.FarLink(d);
        FarWheelsRight = RunningGear.Wheels(d, mirrored: false, far: true);
        FarWheelsLeft = RunningGear.Wheels(d, mirrored: true, far: true);
    }

    /// <summary>The hull and both track frames.</summary>
    public Mesh Hull { get; }

    public Mesh Turret { get; }

    public Mesh Gun { get; }

    public IReadOnlyList<TreadWheel> WheelsLeft { get; }

    public IReadOnlyList<TreadWheel> WheelsRight { get; }

    public Mesh Link { get; }

    /// <summary>The link and the wheels the treads are baked with for far off.</summary>
    public Mesh FarLink { get; }

    public IReadOnlyList<TreadWheel> FarWheelsLeft { get; }

    public IReadOnlyList<TreadWheel> FarWheelsRight { get; }

    public static TankMeshes For(TankDesign design) => Built.GetValue(design, static d => new TankMeshes(d));

    /// <summary>The hull with both track frames: they never move on it, so merged into it they cost no draw of their own.</summary>
    private static Mesh HullWithFrames(TankDesign d, bool far)
    {
        Mesh frameRight = RunningGear.Frame(d, far), frameLeft = RunningGear.Mirrored(frameRight);
        return MeshBuilder.Combine(
            [new MeshPart(Merge(d, d.HullShape, "Hull", far), Vector3.Zero, Color.White),
             new MeshPart(frameRight, new Vector3(d.TrackX, 0f, 0f), Color.White),
             new MeshPart(frameLeft, new Vector3(-d.TrackX, 0f, 0f), Color.White)],
            Shading.Smooth, far ? "Hull far" : "Hull");
    }

    private static Mesh Merge(TankDesign d, Action<ShapeKit, TankDesign> shape, string name, bool far)
    {
        var kit = new ShapeKit(far);
        shape(kit, d);
        return kit.Build(name);
    }
}
