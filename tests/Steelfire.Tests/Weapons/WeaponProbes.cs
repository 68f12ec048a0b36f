using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Platform.Weapons;

namespace Steelfire.Tests.Weapons;

/// <summary>Every damage message an object received, in order.</summary>
internal sealed class DamageLog : Component
{
    public List<DamagePack> Packs { get; } = [];

    public void ApplyDamage(DamagePack pack) => Packs.Add(pack);
}

internal sealed class PlayerMarker : Component, IPlayerMarker;

internal sealed class BonusSource : Component, IPowerBonusSource
{
    public float PowerBonus { get; set; }
}

/// <summary>Counts the enemy trigger pulls it is shown and keeps where they came from.</summary>
internal sealed class IndicatorProbe : Component, IHitIndicator
{
    public List<Vector3> Shooters { get; } = [];

    public void GetHitAngle(Vector3 shooterPosition) => Shooters.Add(shooterPosition);
}

/// <summary>Notes every "OnDead" its object hears and what the object looked like then.</summary>
internal sealed class DeathProbe : Component
{
    public int Deaths { get; private set; }

    public bool ExistedAtDeath { get; private set; }

    public Vector3 PositionAtDeath { get; private set; }

    public void OnDead()
    {
        Deaths++;
        ExistedAtDeath = GameObject.Exists();
        PositionAtDeath = Transform.Position;
    }
}

/// <summary>A second, unrelated listener for "OnDead".</summary>
internal sealed class WreckNotice : Component
{
    public int Heard { get; private set; }

    public void OnDead() => Heard++;
}

/// <summary>Counts the lifecycle steps a pooled object goes through.</summary>
internal sealed class LifeProbe : Component
{
    public int Awakes { get; private set; }

    public int Enables { get; private set; }

    public int Disables { get; private set; }

    protected internal override void Awake() => Awakes++;

    protected internal override void OnEnable() => Enables++;

    protected internal override void OnDisable() => Disables++;
}
