// STAND-IN
namespace Steelfire.Platform.Weapons;

public interface IPlayerMarker
{
}
