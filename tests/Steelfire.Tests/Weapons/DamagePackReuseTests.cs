/*
 * Checks that DamagePack.Reuse hands back the cached pack while damage and owner stay the same,
 * and makes a new one when either changes. The caller owns the cache: a variable passed by ref
 * that starts null and afterwards holds the latest pack.
 */
using Steelfire.Engine.Core;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Weapons;

public sealed class DamagePackReuseTests
{
    [Fact]
    public void TheSameDamageFromTheSameOwnerIsTheSamePackAndAnyChangeIsANewOne()
    {
        using var game = new TestWorld();
        game.Load(scene =>
        {
            scene.CreateObject("Gunner");
            scene.CreateObject("Other");
        });
        GameObject gunner = game.Find("Gunner"), other = game.Find("Other");
        DamagePack? last = null;

        DamagePack first = DamagePack.Reuse(ref last, 40, gunner);
        Assert.Same(first, DamagePack.Reuse(ref last, 40, gunner));

        // Each call changes one value from the call before: the owner, then the damage, then the
        // owner to null.
        DamagePack otherOwner = DamagePack.Reuse(ref last, 40, other);
        DamagePack otherDamage = DamagePack.Reuse(ref last, 15, other);
        DamagePack noOwner = DamagePack.Reuse(ref last, 15, null);

        // The earlier packs must keep their values, so a change may not be written into a pack
        // already handed out.
        Assert.Equal((40, gunner), (first.Damage, first.Owner));
        Assert.Equal((40, other), (otherOwner.Damage, otherOwner.Owner));
        Assert.Equal((15, other), (otherDamage.Damage, otherDamage.Owner));
        Assert.Equal((15, (GameObject?)null), (noOwner.Damage, noOwner.Owner));
        Assert.Same(noOwner, last);
        // Comparing by reference counts separate objects, even if packs with equal contents were
        // to compare as equal.
        Assert.Equal(4, new HashSet<DamagePack>([first, otherOwner, otherDamage, noOwner], ReferenceEqualityComparer.Instance).Count);
    }
}
