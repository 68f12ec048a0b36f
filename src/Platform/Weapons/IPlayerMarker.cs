namespace Steelfire.Platform.Weapons;

/// <summary>Marks the player's tank: its launchers count in the combat statistics and take the power bonus.</summary>
public interface IPlayerMarker
{
}
