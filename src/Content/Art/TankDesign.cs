using System.Numerics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Art;

/// <summary>
/// Everything that makes one tank look like itself: dimensions, paint, gun and optional details, plus the two
/// small functions that shape its hull and turret. The shared builders do the rest (running gear, gun, hatches,
/// markings). Lengths are metres; the tank stands on y = 0 centred on x = 0, facing +z.
/// </summary>
public sealed record TankDesign
{
    internal TankDesign(Action<ShapeKit, TankDesign> hullShape, Action<ShapeKit, TankDesign> turretShape)
    {
        HullShape = hullShape;
        TurretShape = turretShape;
    }

    public required string Name { get; init; }

    public required TankPalette Palette { get; init; }

    /// <summary>Overall width: tracks, fenders or skirts included.</summary>
    public required float Width { get; init; }

    /// <summary>Width of the upper hull that overhangs the tracks.</summary>
    public required float HullWidth { get; init; }

    /// <summary>Length of the hull, the gun not counted.</summary>
    public required float HullLength { get; init; }

    /// <summary>Height of the hull roof, where the turret ring sits.</summary>
    public required float DeckHeight { get; init; }

    /// <summary>Height of the hull floor above the ground.</summary>
    public float BellyHeight { get; init; } = 0.45f;

    public required float TrackWidth { get; init; }

    /// <summary>Outside height of the track loop, links included.</summary>
    public required float TrackHeight { get; init; }

    public required float TrackLength { get; init; }

    /// <summary>How far the outer edge of each track sits inside <see cref="Width"/> (room for skirts).</summary>
    public float TrackInset { get; init; }

    public float LinkThickness { get; init; } = 0.07f;

    public float LinkPitch { get; init; } = 0.28f;

    public required int RoadWheels { get; init; }

    public required float WheelRadius { get; init; }

    /// <summary>Distance between the first and last road wheel centres.</summary>
    public required float WheelSpan { get; init; }

    /// <summary>Road wheels come in bogie pairs rather than evenly spaced.</summary>
    public bool PairedWheels { get; init; }

    public int ReturnRollers { get; init; }

    /// <summary>Turret ring position along the hull.</summary>
    public required float TurretZ { get; init; }

    /// <summary>Turret roof above the ring, cupola not counted.</summary>
    public required float TurretRoof { get; init; }

    /// <summary>Gun trunnion in turret space.</summary>
    public required Vector3 Trunnion { get; init; }

    /// <summary>Trunnion to muzzle.</summary>
    public required float GunLength { get; init; }

    /// <summary>Outer radius of the barrel near the muzzle.</summary>
    public required float GunRadius { get; init; }

    public required Vector3 MantletSize { get; init; }

    public MantletStyle Mantlet { get; init; }

    public MuzzleDevice MuzzleDevice { get; init; }

    public TankDetails Details { get; init; }

    /// <summary>The track link the track animator lays around the loop: a flat plate with a cleat, +y outwards.</summary>
    public Mesh LinkMesh => TankMeshes.For(this).Link;

    internal Action<ShapeKit, TankDesign> HullShape { get; }

    internal Action<ShapeKit, TankDesign> TurretShape { get; }

    public bool Has(TankDetails detail) => (Details & detail) == detail;

    /// <summary>Centre of each track across the hull (the right one; the left is mirrored).</summary>
    public float TrackX => Width * 0.5f - TrackInset - TrackWidth * 0.5f;
}
