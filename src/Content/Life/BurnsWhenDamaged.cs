using Steelfire.Engine.Core;
using Steelfire.Platform.Weapons;

namespace Steelfire.Content.Life;

/// <summary>Sets a switched-off fire going once the object's hit points fall to a share of what it started with.</summary>
public sealed class BurnsWhenDamaged : Component
{
    public GameObject? Fire;
    public float AtShareLeft = 0.5f;

    private DamageReceiver? _receiver;
    private int _full;

    protected override void Start()
    {
        _receiver = GetComponent<DamageReceiver>();
        _full = _receiver?.HP ?? 0;
    }

    protected override void Update()
    {
        if (!Fire.Exists() || Fire.ActiveSelf || !_receiver.Exists()) return;
        if (_receiver.HP <= _full * AtShareLeft) Fire.SetActive(true);
    }
}
