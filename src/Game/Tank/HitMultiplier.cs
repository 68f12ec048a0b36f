using Steelfire.Engine.Core;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Tank;

/// <summary>A weak spot of a tank: a hit here costs the tank the damage times <see cref="DamageMultiplier"/>, in place of its own damage step.</summary>
public sealed class HitMultiplier : Component, IWeakSpot
{
    public float DamageMultiplier = 2;
    public Tank? tank;

    protected override void Start() => tank = Transform.Root.GameObject.GetComponentInChildren<Tank>();

    public void ApplyDamage(DamagePack pack)
    {
        // A dead tank ignores further hits, so its death step runs once.
        if (!tank.Exists() || tank.HP <= 0) return;
        tank.TakeHit((int)(DamageMultiplier * pack.Damage), pack.Owner);
    }
}
