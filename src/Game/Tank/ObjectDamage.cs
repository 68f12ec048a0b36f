using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Platform.Paths;

namespace Steelfire.Game.Tank;

/// <summary>
/// How scenery and scripted soldiers take a hit: a soldier (<see cref="adForce"/>) collapses and is pushed
/// over, anything else shows its <see cref="particles"/>. Nothing marks the object as hit, so every hit
/// repeats the reaction.
/// </summary>
public sealed class ObjectDamage : Component
{
    private const float CollapseForce = 100;
    private const float CollapseRadius = 20;

    public Rigidbody[] rb = [];
    public GameObject? particles;
    public bool adForce;

    protected override void Start()
    {
        rb = [.. GetComponentsInChildren<Rigidbody>()];
        // The particles wake now, with the scene, and wait switched off: woken by the first hit in a fight, a depot's
        // fires made their particle buffers then, a blast setting off several at once.
        if (particles.Exists() && !particles.ActiveSelf)
        {
            particles.SetActive(true);
            particles.SetActive(false);
        }
    }

    public void ApplyDamage()
    {
        if (adForce) Collapse();
        else if (particles.Exists()) particles.SetActive(true);
    }

    private void Collapse()
    {
        Log.Info("in to apply damage soldier   " + Name);
        GetComponent<PathFollower>()?.Stop();
        Animator? animator = GetComponent<Animator>();
        if (animator.Exists()) animator.Enabled = false;
        BoxCollider? box = GetComponent<BoxCollider>();
        if (box.Exists()) box.Enabled = false;
        // The last body deliberately gets no push.
        for (int i = 0; i < rb.Length - 1; i++)
            if (rb[i].Exists()) rb[i].AddExplosionForce(CollapseForce, Transform.Position, CollapseRadius);
    }
}
