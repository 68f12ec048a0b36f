using System.Runtime.CompilerServices;
using Steelfire.Engine.Rendering;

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
        Hull = Merge(d, d.HullShape, "Hull");
        Turret = Merge(d, d.TurretShape, "Turret");
        Gun = GunShapes.Build(d);
        FrameRight = RunningGear.Frame(d);
        FrameLeft = RunningGear.Mirrored(FrameRight);
        WheelRight = RunningGear.RoadWheel(d);
        WheelLeft = RunningGear.Mirrored(WheelRight);
        SprocketRight = RunningGear.Sprocket(d);
        SprocketLeft = RunningGear.Mirrored(SprocketRight);
        IdlerRight = RunningGear.Idler(d);
        IdlerLeft = RunningGear.Mirrored(IdlerRight);
        Link = RunningGear.Link(d);
    }

    public Mesh Hull { get; }

    public Mesh Turret { get; }

    public Mesh Gun { get; }

    public Mesh FrameLeft { get; }

    public Mesh FrameRight { get; }

    public Mesh WheelLeft { get; }

    public Mesh WheelRight { get; }

    public Mesh SprocketLeft { get; }

    public Mesh SprocketRight { get; }

    public Mesh IdlerLeft { get; }

    public Mesh IdlerRight { get; }

    public Mesh Link { get; }

    public static TankMeshes For(TankDesign design) => Built.GetValue(design, static d => new TankMeshes(d));

    private static Mesh Merge(TankDesign d, Action<ShapeKit, TankDesign> shape, string name)
    {
        var kit = new ShapeKit();
        shape(kit, d);
        return kit.Build(name);
    }
}
