using Steelfire.Engine.Core;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Tank;

/// <summary>Marks the player's tank; the player input takes control of it only when <see cref="IsMine"/> is set.</summary>
public sealed class TankPlayer : Component, IPlayerMarker
{
    /// <summary>A label the template may set; it hides the object's name on this component only.</summary>
    public new string Name = "";
    public bool IsMine;
    public Tank? tank;

    protected override void Awake() => tank = GetComponent<Tank>();
}
