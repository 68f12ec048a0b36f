namespace Steelfire.Platform.Weapons;

/// <summary>
/// Marks a part of a vehicle that takes its own hits (a weak spot): a round striking its collider is delivered to the
/// part itself rather than to the body the collider moves with.
/// </summary>
public interface IWeakSpot
{
}
