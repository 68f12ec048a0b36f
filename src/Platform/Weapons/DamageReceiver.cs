// STAND-IN
using Steelfire.Engine.Core;

namespace Steelfire.Platform.Weapons;

public class DamageReceiver : Component
{
    public Prefab? Effect;
    public int HP = 100;
    public PoolHandle? objPool;
    public GameObject? LatestHit;
    public bool isDead;

    protected override void Awake() => objPool = GetComponent<PoolHandle>();

    public void ApplyDamage(int amount)
    {
        if (HP <= 0) return;
        HP -= amount;
        if (HP <= 0) Dead();
    }

    public void ApplyDamage(DamagePack pack)
    {
        if (HP <= 0) return;
        HP -= pack.Damage;
        LatestHit = pack.Owner;
        if (HP <= 0) Dead();
    }

    public void Dead()
    {
        if (Effect is not null) Instantiate(Effect, Transform.Position, Transform.Rotation);
        if (objPool.Exists()) objPool.Return();
        else Destroy(GameObject);
        GameObject.SendMessage("OnDead");
    }
}
