using Steelfire.Engine.Core;

namespace Steelfire.Platform.Weapons;

/// <summary>
/// Hit points of anything that can be shot to pieces; the game's tanks and factories build on it.
/// Hits arrive as the "ApplyDamage" message. At 0 the object dies once: its effect is spawned, it goes
/// back to its pool or is destroyed at the end of the frame, and "OnDead" tells its components.
/// </summary>
public class DamageReceiver : Component
{
    public Prefab? Effect;
    public int HP = 100;
    public PoolHandle? objPool;
    public GameObject? LatestHit;
    public bool isDead;

    private int _fullHP;
    private bool _fullHPKnown;

    public void ApplyDamage(int amount) => TakeHit(amount, null);

    public void ApplyDamage(DamagePack pack) => TakeHit(pack.Damage, pack.Owner);

    /// <summary>
    /// Takes a hit's hit points unless already dead, and dies at 0. Only a hit that names its attacker changes
    /// <see cref="LatestHit"/>, so a wreck's blast after the killing shot leaves the kill with whoever made it.
    /// </summary>
    public void TakeHit(int amount, GameObject? attacker)
    {
        if (HP <= 0) return;
        int before = HP;
        HP -= amount;
        if (attacker is not null) LatestHit = attacker;
        if (GetComponent<IPlayerMarker>() is not null) CombatStats.For(Runtime).DamageTaken += Math.Max(0, before - Math.Max(HP, 0));
        if (HP <= 0) Dead();
    }

    public void Dead()
    {
        isDead = true;
        if (Effect is not null) PooledSpawning.Spawn(Runtime, Effect, Transform.Position, Transform.Rotation);
        // Told while still in the field: a pooled object handed back first would be switched off, and one that a
        // receiver's own spawn took straight out of the pool again would be told of a death in its next life.
        GameObject.SendMessage("OnDead");
        if (objPool.Exists()) objPool.Return();
        else Destroy(GameObject);
    }

    /// <summary>Takes the hit points now as the full health a pooled object comes back with, for a receiver that adds to them as it starts.</summary>
    protected void RememberFullHealth()
    {
        _fullHP = HP;
        _fullHPKnown = true;
    }

    protected override void Awake() => objPool = GetComponent<PoolHandle>();

    /// <summary>A pooled object that died comes back from the pool whole.</summary>
    protected override void OnEnable()
    {
        if (!_fullHPKnown) RememberFullHealth();
        if (!isDead) return;
        isDead = false;
        HP = _fullHP;
        LatestHit = null;
    }
}
