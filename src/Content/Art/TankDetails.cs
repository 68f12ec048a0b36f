namespace Steelfire.Content.Art;

/// <summary>Optional dressing a design asks for; the shared builders add each one the same way for every tank.</summary>
[Flags]
public enum TankDetails
{
    None = 0,
    StarMarkings = 1 << 0,
    CrossMarkings = 1 << 1,
    Camouflage = 1 << 2,

    /// <summary>Thin spaced plates hung on rails over the tracks (Schürzen).</summary>
    SideSkirts = 1 << 3,

    /// <summary>Spaced plates around the turret sides and rear.</summary>
    TurretSkirts = 1 << 4,

    /// <summary>Heavy solid plates over the upper run of the tracks.</summary>
    ArmouredSkirts = 1 << 5,
    RedAccents = 1 << 6,
    SpareTrackLinks = 1 << 7,
    RoofGun = 1 << 8,
    BowGun = 1 << 9,

    /// <summary>Two tracks side by side on each side: very wide track boxes.</summary>
    DoubleTracks = 1 << 10,
    Tools = 1 << 11,
    Headlights = 1 << 12,
}
