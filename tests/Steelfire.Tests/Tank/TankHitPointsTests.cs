/*
 * Checks how a tank loses hit points, dies and starts again: through tilt, damage messages, weak
 * spots on child objects and an object pool. SpawnTank builds the hull from a recipe. Tests then
 * step the world, because tilt cost, catalogue bonuses and the health bar are dealt with as frames
 * run, while damage changes HP at once. The hulls carry a DeathCounter, which shows that a death
 * is reported a single time. The expected numbers start from 100 hit points.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Tanks;

public sealed class TankHitPointsTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Extras are added before the Tank, so a catalogue or a turret is already there when the Tank
    /// is added; configure sets the Tank's own fields before the first frame.
    /// </summary>
    private Tank SpawnTank(Quaternion? rotation = null, Action<GameObject>? extras = null, Action<Tank>? configure = null)
    {
        GameObject hull = _world.Spawn("Tank", root =>
        {
            extras?.Invoke(root);
            root.AddComponent<DeathCounter>();
            root.AddComponent<Tank>(t => configure?.Invoke(t));
        }, rotation: rotation);
        return hull.GetComponent<Tank>()!;
    }

    /// <summary>Taken while the tank lives: a destroyed object no longer hands out its components.</summary>
    private static DeathCounter DeathCounterOf(Tank tank) => tank.GameObject.GetComponent<DeathCounter>()!;

    /// <summary>
    /// Tilt is judged by the height of the up axis, the cosine of the angle: 45.5 degrees gives
    /// about 0.701 and 45.65 about 0.699, so the default ratio lies between them. Two tipped frames
    /// cost 3 each and leave 94; the yaw of 30 degrees plays no part.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(45.5f, false)]
    [InlineData(45.65f, true)]
    [InlineData(90f, true)]
    [InlineData(180f, true)]
    public void TiltBeyondTheFlipRatioCostsThreeHitPointsAFrame(float tiltDegrees, bool tipped)
    {
        Tank tank = SpawnTank(Rotation.Euler(0, 30, tiltDegrees));

        _world.Step(2);

        Assert.Equal(tipped ? 94 : 100, tank.HP);
    }

    [Fact]
    public void AnUpAxisExactlyAtTheFlipRatioCountsAsUpright()
    {
        Tank tank = SpawnTank(Rotation.Euler(45.57f, 0, 0));
        float upright = Vector3.Dot(tank.Transform.Up, Vector3.UnitY);

        tank.FlipRatio = upright;
        _world.Step();
        Assert.Equal(100, tank.HP);

        // The next larger float puts the same pose just under the ratio. The comparison is strict:
        // equal costs nothing, the smallest step below costs 3.
        tank.FlipRatio = MathF.BitIncrement(upright);
        _world.Step();
        Assert.Equal(97, tank.HP);
    }

    /// <summary>
    /// The cost is counted per frame, not per second, so a time scale of 0 changes nothing: 33
    /// frames leave 100 - 99 = 1, and the 34th takes that to -2.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void ATippedTankDiesOnItsThirtyFourthTippedFrameWhateverTheTimeScale(float timeScale)
    {
        _world.Runtime.Time.TimeScale = timeScale;
        Tank tank = SpawnTank(Rotation.Euler(0, 0, 90));
        DeathCounter deaths = DeathCounterOf(tank);

        _world.Step(33);
        Assert.True(tank.Exists());
        Assert.Equal(1, tank.HP);

        _world.Step();
        Assert.False(tank.Exists());
        Assert.Equal(-2, tank.HP);
        Assert.Equal(1, deaths.Deaths);
    }

    [Fact]
    public void SeveralHitsInTheFrameOfDeathKillOnceAndTheKillerIsRemembered()
    {
        var effect = new Prefab("Wreck", static _ => { });
        Tank tank = SpawnTank(configure: t => t.Effect = effect);
        DeathCounter deaths = DeathCounterOf(tank);
        _world.Step();
        GameObject first = _world.Create("First"), killer = _world.Create("Killer"), late = _world.Create("Late");

        // The first 60 leaves 40 and the second gives -20 and kills. The third must change neither
        // HP nor LatestHit.
        tank.GameObject.SendMessage("ApplyDamage", new DamagePack(60, first));
        tank.GameObject.SendMessage("ApplyDamage", new DamagePack(60, killer));
        tank.GameObject.SendMessage("ApplyDamage", new DamagePack(60, late));
        _world.Step();

        Assert.Equal(-20, tank.HP);
        Assert.Same(killer, tank.LatestHit);
        Assert.Equal(1, deaths.Deaths);
        Assert.Single(_world.Runtime.Scenes.ActiveScene.RootObjects, o => o.Name == "Wreck");
        Assert.False(tank.Exists());
    }

    [Fact]
    public void ATankFromAPoolGoesBackToItAtDeathAndComesBackWithTheHealthItStartedWithItsBonusCountedOnce()
    {
        ObjectPool pool = _world.Create("Pool").AddComponent<ObjectPool>();
        var template = new Prefab("Pooled tank", root =>
        {
            root.AddComponent<DeathCounter>();
            root.AddComponent<FixedCatalogue>(c => c.Health = 12.9f);
            root.AddComponent<Tank>();
        });
        GameObject hull = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Tank tank = hull.GetComponent<Tank>()!;
        _world.Step(2);
        // The bonus of 12.9 counts as 12 whole points on top of 100.
        Assert.Equal(112, tank.HP);

        tank.ApplyDamage(500);
        _world.Step();
        Assert.True(hull.Exists() && !hull.ActiveInHierarchy);
        // The pooled hull is switched off, not destroyed, so its counter can still be fetched
        // after the death.
        Assert.Equal(1, DeathCounterOf(tank).Deaths);

        Assert.Same(hull, pool.Spawn(template, Vector3.One, Quaternion.Identity));
        // A second life that added the bonus again would show 124.
        _world.Step(2);
        Assert.Equal((112, false), (tank.HP, tank.isDead));
        Assert.Null(tank.LatestHit);
    }

    [Fact]
    public void TheCatalogueBonusesAreAddedOnceAtTheFirstFrameAndTheHealthBarFollowsHitPoints()
    {
        Slider bar = _world.Create("HealthBar").AddComponent<Slider>();
        Tank tank = SpawnTank(
            extras: root => root.AddComponent<FixedCatalogue>(c =>
            {
                c.Speed = 1.5f;
                c.Health = 12.9f;
            }),
            configure: t => t.healthSlider = bar);

        // Three frames show that the bonuses do not pile up: the speed gains 1.5 once, to 6.5, and
        // the bar takes its maximum from the raised 112.
        _world.Step(3);
        Assert.Equal(6.5f, tank.TankSpeed);
        Assert.Equal(112, tank.HP);
        Assert.Equal(112f, bar.MaxValue);
        Assert.Equal(112f, bar.Value);

        tank.ApplyDamage(30);
        _world.Step();
        Assert.Equal(82f, bar.Value);
    }

    [Fact]
    public void WithoutACatalogueTheTankKeepsItsOwnValues()
    {
        Tank tank = SpawnTank(configure: t => t.TankSpeed = 7);

        _world.Step();

        Assert.Equal(7f, tank.TankSpeed);
        Assert.Equal(100, tank.HP);
    }

    /// <summary>
    /// The product is cut to a whole number: 25 * 1.5 = 37.5 costs 37. If the plain 25 were passed
    /// on as well, the loss would be 62.
    /// </summary>
    [Theory]
    [InlineData(2f, 25, 50)]
    [InlineData(1.5f, 25, 37)]
    [InlineData(0.5f, 25, 12)]
    public void AWeakSpotPassesMultipliedDamageToItsTankInPlaceOfThePlainHit(float multiplier, int damage, int expectedLoss)
    {
        Tank tank = SpawnTank(extras: root =>
            TankParts.AddTurret(root).AddComponent<HitMultiplier>(h => h.DamageMultiplier = multiplier));
        _world.Step();
        GameObject attacker = _world.Create("Attacker");

        tank.Transform.Find("Turret")!.GameObject.SendMessage("ApplyDamage", new DamagePack(damage, attacker));

        Assert.Equal(100 - expectedLoss, tank.HP);
        Assert.Same(attacker, tank.LatestHit);
    }

    [Fact]
    public void AWeakSpotKillsOnceAndIgnoresHitsOnADeadTank()
    {
        Tank tank = SpawnTank(extras: root => TankParts.AddTurret(root).AddComponent<HitMultiplier>());
        _world.Step();
        GameObject weakSpot = tank.Transform.Find("Turret")!.GameObject;
        GameObject killer = _world.Create("Killer"), late = _world.Create("Late");

        // With the default multiplier a hit of 50 costs 100, so the first one already kills and
        // the second must leave HP at 0.
        weakSpot.SendMessage("ApplyDamage", new DamagePack(50, killer));
        weakSpot.SendMessage("ApplyDamage", new DamagePack(50, late));

        Assert.Equal(0, tank.HP);
        Assert.Same(killer, tank.LatestHit);
        // No frame has run since the hits, and the hull still hands out its counter.
        Assert.Equal(1, DeathCounterOf(tank).Deaths);
    }
}
