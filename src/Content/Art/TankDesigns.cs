/*
 * Holds one fixed set of dimensions, paint and shape functions per tank, built once when the class
 * initialises and handed out as the same object from then on. A design carries no geometry:
 * TankModel.Build passes it to TankMeshes.For, which runs its hull and turret functions and keeps
 * the meshes under that object's identity. A getter that made a new design on each read, or a copy
 * made by a with expression, would therefore get meshes of its own instead of shared ones.
 * Initialisers run in written order, so the colours come first, then the designs, then the list.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Content.Art;

/// <summary>The game's tanks: three the player drives and two enemies.</summary>
public static class TankDesigns
{
    /// <summary>
    /// These four colours must stay above the designs: a design initialised earlier would take
    /// their default value into its palette. They fill the palette's Track, Rubber, Metal and
    /// Marking places, third to sixth, by position. All eight places have the type Color, so the
    /// compiler can't notice two that are swapped. This one also reaches TankModel.AddTread as the
    /// colour of the tread.
    /// </summary>
    private static readonly Color TrackSteel = Color.FromBytes(52, 49, 45);
    /// <summary>
    /// Goes in as Rubber. At 30 in each channel it is the darkest of the four, which keeps the
    /// tyres darker than the links (52, 49, 45) they run on.
    /// </summary>
    private static readonly Color Tyre = Color.FromBytes(30, 30, 30);
    /// <summary>
    /// Goes in as Metal, nearly twice as bright as TrackSteel (96 against 52 in red), so tools and
    /// rails stay distinct from the links. All five designs share it, so a change here shows on
    /// each of them.
    /// </summary>
    private static readonly Color Steel = Color.FromBytes(96, 96, 92);
    /// <summary>
    /// Serves as Marking in all five designs and also as Accent in M4A3E2 and T95, which don't set
    /// RedAccents, the flag the turret stripes test. In the same way, designs without the
    /// Camouflage flag repeat their Body colour in the Camouflage place: setting that flag alone
    /// would give patches in the colour of the paint beneath.
    /// </summary>
    private static readonly Color White = Color.FromBytes(232, 232, 222);

    /// <summary>The "Jumbo" assault Sherman: tall, rounded, thick glacis, round cast turret, short 75 mm gun.</summary>
    public static TankDesign M4A3E2 { get; } = new(HullShapes.Rounded, TurretShapes.Cast)
    {
        Name = "M4A3E2",
        Palette = new TankPalette(Color.FromBytes(92, 96, 58), Color.FromBytes(70, 74, 44), TrackSteel, Tyre, Steel, White, Color.FromBytes(92, 96, 58), White),
        Width = 3.2f,
        HullWidth = 2.8f,
        HullLength = 6.3f,
        DeckHeight = 1.9f,
        TrackWidth = 0.58f,
        TrackHeight = 1.0f,
        TrackLength = 5.8f,
        RoadWheels = 6,
        WheelRadius = 0.27f,
        WheelSpan = 3.5f,
        PairedWheels = true,
        TurretZ = 0.25f,
        TurretRoof = 0.8f,
        Trunnion = new Vector3(0f, 0.42f, 1.0f),
        GunLength = 3.0f,
        GunRadius = 0.075f,
        MantletSize = new Vector3(0.95f, 0.55f, 0.38f),
        Mantlet = MantletStyle.Drum,
        MuzzleDevice = MuzzleDevice.None,
        Details = TankDetails.StarMarkings | TankDetails.RoofGun | TankDetails.BowGun | TankDetails.Tools | TankDetails.Headlights,
    };

    /// <summary>The T95 assault tank: very low and wide, double tracks in armoured boxes, broad casemate, long 105 mm.</summary>
    public static TankDesign T95 { get; } = new(HullShapes.Low, TurretShapes.Casemate)
    {
        Name = "T95",
        Palette = new TankPalette(Color.FromBytes(66, 70, 44), Color.FromBytes(50, 54, 34), TrackSteel, Tyre, Steel, White, Color.FromBytes(66, 70, 44), White),
        Width = 3.56f,
        HullWidth = 2.6f,
        HullLength = 6.7f,
        DeckHeight = 1.5f,
        TrackWidth = 0.85f,
        TrackHeight = 1.0f,
        TrackLength = 6.3f,
        TrackInset = 0.1f,
        RoadWheels = 8,
        WheelRadius = 0.25f,
        WheelSpan = 3.9f,
        ReturnRollers = 5,
        TurretZ = 0.2f,
        TurretRoof = 0.7f,
        Trunnion = new Vector3(0f, 0.36f, 1.3f),
        GunLength = 5.0f,
        GunRadius = 0.095f,
        MantletSize = new Vector3(1.0f, 0.7f, 0.45f),
        Mantlet = MantletStyle.Drum,
        MuzzleDevice = MuzzleDevice.BoreEvacuator,
        Details = TankDetails.StarMarkings | TankDetails.DoubleTracks | TankDetails.ArmouredSkirts | TankDetails.RoofGun | TankDetails.Tools | TankDetails.Headlights,
    };

    /// <summary>The Panzer IV: boxy, skirt plates over the tracks and round the turret, long 75 mm with a muzzle brake.</summary>
    public static TankDesign PZ4 { get; } = new(HullShapes.Boxy, TurretShapes.Angular)
    {
        Name = "PZ4",
        Palette = new TankPalette(Color.FromBytes(196, 172, 112), Color.FromBytes(160, 140, 92), TrackSteel, Tyre, Steel, White, Color.FromBytes(86, 100, 56), Color.FromBytes(128, 72, 48)),
        Width = 3.2f,
        HullWidth = 2.86f,
        HullLength = 6.0f,
        DeckHeight = 1.8f,
        TrackWidth = 0.42f,
        TrackHeight = 0.95f,
        TrackLength = 5.7f,
        TrackInset = 0.14f,
        RoadWheels = 8,
        WheelRadius = 0.235f,
        WheelSpan = 3.5f,
        PairedWheels = true,
        ReturnRollers = 4,
        TurretZ = 0.1f,
        TurretRoof = 0.7f,
        Trunnion = new Vector3(0f, 0.36f, 1.0f),
        GunLength = 3.9f,
        GunRadius = 0.06f,
        MantletSize = new Vector3(0.72f, 0.48f, 0.3f),
        Mantlet = MantletStyle.Slab,
        MuzzleDevice = MuzzleDevice.DoubleBaffle,
        Details = TankDetails.CrossMarkings | TankDetails.Camouflage | TankDetails.SideSkirts | TankDetails.TurretSkirts | TankDetails.SpareTrackLinks
            | TankDetails.BowGun | TankDetails.Tools | TankDetails.Headlights,
    };

    /// <summary>A grey-green generic medium: sloped armour, five big road wheels, a simple turret.</summary>
    public static TankDesign EnemyMedium { get; } = new(HullShapes.Sloped, TurretShapes.Simple)
    {
        Name = "EnemyMedium",
        Palette = new TankPalette(Color.FromBytes(104, 114, 98), Color.FromBytes(80, 88, 76), TrackSteel, Tyre, Steel, White, Color.FromBytes(104, 114, 98), Color.FromBytes(230, 230, 220)),
        Width = 3.1f,
        HullWidth = 2.9f,
        HullLength = 6.3f,
        DeckHeight = 1.65f,
        TrackWidth = 0.55f,
        TrackHeight = 0.95f,
        TrackLength = 6.1f,
        RoadWheels = 5,
        WheelRadius = 0.38f,
        WheelSpan = 3.45f,
        TurretZ = 0.55f,
        TurretRoof = 0.68f,
        Trunnion = new Vector3(0f, 0.34f, 0.92f),
        GunLength = 4.0f,
        GunRadius = 0.07f,
        MantletSize = new Vector3(0.7f, 0.45f, 0.3f),
        Mantlet = MantletStyle.Slab,
        MuzzleDevice = MuzzleDevice.None,
        Details = TankDetails.BowGun | TankDetails.Headlights | TankDetails.Tools,
    };

    /// <summary>A big dark grey heavy: slab sides, armoured skirts, a huge angular turret, a long braked gun, red stripes.</summary>
    public static TankDesign EnemyHeavy { get; } = new(HullShapes.Heavy, TurretShapes.Huge)
    {
        Name = "EnemyHeavy",
        Palette = new TankPalette(Color.FromBytes(66, 68, 70), Color.FromBytes(50, 52, 54), TrackSteel, Tyre, Steel, White, Color.FromBytes(66, 68, 70), Color.FromBytes(176, 34, 28)),
        Width = 3.6f,
        HullWidth = 3.3f,
        HullLength = 6.6f,
        DeckHeight = 1.85f,
        TrackWidth = 0.7f,
        TrackHeight = 1.1f,
        TrackLength = 6.4f,
        TrackInset = 0.1f,
        RoadWheels = 7,
        WheelRadius = 0.3f,
        WheelSpan = 3.7f,
        TurretZ = 0.0f,
        TurretRoof = 0.88f,
        Trunnion = new Vector3(0f, 0.44f, 1.4f),
        GunLength = 5.2f,
        GunRadius = 0.085f,
        MantletSize = new Vector3(0.8f, 0.8f, 0.6f),
        Mantlet = MantletStyle.Bell,
        MuzzleDevice = MuzzleDevice.EvacuatorAndBrake,
        Details = TankDetails.ArmouredSkirts | TankDetails.RedAccents | TankDetails.BowGun | TankDetails.Headlights | TankDetails.Tools,
    };

    /// <summary>
    /// Must stay below the designs: its initialiser reads the five properties, and one declared
    /// further down would still be null and enter the list as null. The entries are the same
    /// objects the properties return, so a tank built from the list shares its meshes with one
    /// built by name. A new design has to be added here by hand.
    /// </summary>
    public static IReadOnlyList<TankDesign> All { get; } = [M4A3E2, T95, PZ4, EnemyMedium, EnemyHeavy];
}
