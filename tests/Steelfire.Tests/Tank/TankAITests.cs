/*
 * Drives TankAI frame by frame in a TestWorld and checks how it patrols, picks targets, aims,
 * fires and steers. Most tests spawn a tank through EnemyTanks, set its state in the configure
 * callback, step the world and read back fields such as positionAround, aiTime and aiFireTime.
 * Firing is observed through ShotCounter, which must be installed before the steps it is to count.
 * Tests of random decisions reseed the world's generator after spawning and replay the same draws
 * on a twin GameRandom, so they fix the order of the draws as well as their ranges.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Navigation;
using Steelfire.Engine.Randomness;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Engine;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Tanks;

public sealed class TankAITests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test disposes this world and puts one with longer frames in its
    /// place; Dispose then releases whichever is current.
    /// </summary>
    private TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private GameObject AddTarget(Vector3 position, string tag = "Player", string name = "Target") => _world.Create(name, position, tag);

    /// <summary>
    /// The tolerance absorbs the rounding left by adding offsets to a position or subtracting frame
    /// times.
    /// </summary>
    private static bool IsWhole(float value) => MathF.Abs(value - MathF.Round(value)) < 1e-3f;

    [Fact]
    public void PatrolPointsAreWholeUnitsAroundTheTankOnTheGroundAndAZeroSecondDecisionRedrawsNextFrame()
    {
        EnemyTanks.AddGround(_world);
        var home = new Vector3(10, 0, -20);
        // The upper bound of a whole-number draw is exclusive, so a maximum of 1 can only give 0
        // seconds and a new point is drawn every frame.
        TankAI ai = EnemyTanks.Spawn(_world, home, a => a.PatrolDurationMax = 1, hull: false);
        var offsets = new List<Vector3>();

        for (int frame = 0; frame < 300; frame++)
        {
            _world.Step();
            offsets.Add(ai.positionAround - home);
        }

        Assert.All(offsets, offset =>
        {
            Assert.True(IsWhole(offset.X) && IsWhole(offset.Z), $"{offset} is not on whole units");
            // Also an effect of the exclusive upper bound: a draw from -100 to 100 ends at 99.
            Assert.InRange(offset.X, -100f, 99f);
            Assert.InRange(offset.Z, -100f, 99f);
            Assert.Equal(0f, offset.Y, 3);
        });
        Assert.All(offsets.Zip(offsets.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // Shows that the edges of the range are really reached. About one draw in twenty falls
        // below -90, so 300 frames all but surely include some.
        Assert.Contains(offsets, o => o.X < -90);
        Assert.Contains(offsets, o => o.Z > 90);
    }

    [Fact]
    public void PatrolDecisionsLastWholeSecondsBelowTheMaximum()
    {
        _world.Dispose();
        // Longer frames cover more decisions in fewer steps: 12,000 frames of 0.1 s are 1,200 s,
        // and at 9.5 s on average that is over a hundred decisions.
        _world = new TestWorld(new() { FrameSeconds = 0.1f });
        TankAI ai = EnemyTanks.Spawn(_world, Vector3.Zero, hull: false);
        var durations = new List<int>();
        int drawnAt = -1, drawn = -1;
        Vector3 goal = ai.positionAround;

        for (int frame = 0; frame < 12_000; frame++)
        {
            _world.Step();
            // The only sign of a new decision is a changed goal, so frames with the old goal are
            // skipped.
            if (ai.positionAround == goal) continue;
            goal = ai.positionAround;
            // The previous decision must have lasted its drawn time plus at most three frames. One
            // of 3 s drawn at frame 100 may be replaced from frame 130 to frame 133.
            if (drawnAt >= 0)
                Assert.InRange((frame - drawnAt) * 0.1f, drawn, drawn + 0.35f);
            // The frame that draws a duration also takes its own 0.1 s off it, so that is added
            // back: 2.9 left means 3 was drawn. A draw of 0 has nothing to restore.
            float left = ai.aiTime > 0 ? ai.aiTime + 0.1f : 0f;
            Assert.True(IsWhole(left), $"a decision of {left} s");
            drawn = (int)MathF.Round(left);
            drawnAt = frame;
            durations.Add(drawn);
        }

        Assert.True(durations.Count > 50, $"only {durations.Count} decisions");
        // Both ends must turn up, 0 and 19; the maximum of 20 itself is never drawn.
        Assert.InRange(durations.Min(), 0, 0);
        Assert.InRange(durations.Max(), 19, 19);
    }

    [Fact]
    public void APatrolDecisionDrawsXThenZThenItsDuration()
    {
        TankAI ai = EnemyTanks.Spawn(_world, new Vector3(3, 7, 5), hull: false);
        var expected = new GameRandom(99);
        // Reseeding after the spawn puts both generators at the same point, whatever the spawn
        // itself consumed.
        _world.Runtime.Random.Reseed(99);

        _world.Step();

        // The declarators run from left to right, so this line repeats the order of the draws;
        // swapping two of them would compare the wrong numbers.
        int x = expected.Range(-100, 100), z = expected.Range(-100, 100), seconds = expected.Range(0, 20);
        // No ground is laid here, so the height stays 1000 above the tank's own 7.
        Approx.Equal(new Vector3(3 + x, 1007, 5 + z), ai.positionAround);
        Assert.Equal(seconds > 0 ? seconds - _world.Runtime.Time.DeltaTime : 0, ai.aiTime, 4);
    }

    /// <summary>
    /// The fire distance is 20 by default, so 25 is out of range and 15 within it. The goal lies
    /// only 3 units off, yet the tank must still drive while its target is out of reach.
    /// </summary>
    [Theory]
    [InlineData(25f, true, false)]
    [InlineData(15f, false, true)]
    public void OnlyATargetWithinFireDistanceInClearLineIsFiredAtAndWithTheGoalCloseTheTankHolds(float distance, bool drives, bool fires)
    {
        ShotCounter shots = ShotCounter.Install();
        GameObject target = AddTarget(new Vector3(0, 0, distance));
        TankAI ai = EnemyTanks.Spawn(_world, Vector3.Zero, a =>
        {
            a.Navigator = EnemyTanks.NavigatorTemplate;
            EnemyTanks.AttackWithGoal(a, target, new Vector3(3, 0, 0));
        });

        _world.Step(30);

        Assert.Equal(drives, ai.Transform.Position != Vector3.Zero);
        Assert.Equal(fires, shots.Attempts > 0);
    }

    [Fact]
    public void ABlockedLineHoldsFireEvenInRange()
    {
        ShotCounter shots = ShotCounter.Install();
        GameObject target = AddTarget(new Vector3(0, 0, 15));
        // Stands across the line between the tank at 0 and the target at 15, reaching from 1 below
        // the ground to 3 above it.
        GameObject wall = _world.Create("Wall", new Vector3(0, 1, 8));
        wall.AddComponent<Steelfire.Engine.Physics.BoxCollider>(c => c.Size = new Vector3(10, 4, 1));
        EnemyTanks.Spawn(_world, Vector3.Zero, a => EnemyTanks.AttackWithGoal(a, target, Vector3.Zero));

        _world.Step(30);

        Assert.Equal(0, shots.Attempts);
    }

    /// <summary>An enemy with a hull, and its gun 2 m up on the hull's front, standing on whatever pose it is given.</summary>
    private TankAI SpawnGunner(Vector3 position, Quaternion rotation, Action<TankAI> configure) =>
        _world.Spawn("Enemy", root =>
        {
            root.Tag = "Enemy";
            root.AddComponent<Steelfire.Engine.Physics.BoxCollider>(c => { c.Size = EnemyTanks.HullSize; c.Center = new Vector3(0, EnemyTanks.HullSize.Y / 2, 0); });
            GameObject gun = root.AddChild("Gun", new Vector3(0, 2, 2));
            GameObject weapons = gun.AddChild("Weapons");
            weapons.AddChild("Cannon").AddComponent<WeaponLauncher>(l => l.InfinityAmmo = true);
            weapons.AddComponent<WeaponController>();
            root.AddComponent<Tank>(t => t.MainGun = gun);
            root.AddComponent<TankAI>(configure);
        }, position, rotation).GetComponent<TankAI>()!;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OnASlopeTheLineFromTheGunIsClearUnlessACrestStandsBetween(bool crest, bool fires)
    {
        ShotCounter shots = ShotCounter.Install();
        // A 15 degree slope rising towards +z, its surface through the origin.
        Quaternion tilt = Steelfire.Engine.Mathematics.Rotation.Euler(-15, 0, 0);
        GameObject slope = _world.Create("Slope");
        slope.Transform.Rotation = tilt;
        // The box is 1 thick and centred half a unit down, which puts its upper face through the
        // origin, where the gunner stands.
        slope.AddComponent<Steelfire.Engine.Physics.BoxCollider>(c => { c.Size = new Vector3(200, 1, 200); c.Center = new Vector3(0, -0.5f, 0); });
        Vector3 upSlope = Vector3.Transform(Vector3.UnitZ, tilt);
        GameObject target = AddTarget(upSlope * 25);
        target.AddComponent<Steelfire.Engine.Physics.BoxCollider>(c => { c.Size = EnemyTanks.HullSize; c.Center = new Vector3(0, 1.25f, 0); });
        if (crest)
        {
            // Centred on the surface, the 8 high box rises 4 above the slope, well over the gun's
            // 2, and so cuts the line at 12 of the 25 units.
            GameObject ridge = _world.Create("Crest", upSlope * 12);
            ridge.Transform.Rotation = tilt;
            ridge.AddComponent<Steelfire.Engine.Physics.BoxCollider>(c => c.Size = new Vector3(30, 8, 2));
        }
        SpawnGunner(Vector3.Zero, tilt, a =>
        {
            EnemyTanks.AttackWithGoal(a, target, Vector3.Zero);
            // The target is 25 away, beyond the default fire distance; without this, the case with
            // a clear line would hold fire as well.
            a.FireDistance = 40;
        });

        _world.Step(120);

        Assert.Equal(fires, shots.Attempts > 0);
    }

    [Fact]
    public void TheFirstShotWaitsForTheReactionTimeAndALostLineStartsItAgain()
    {
        ShotCounter shots = ShotCounter.Install();
        GameObject target = AddTarget(new Vector3(0, 0, 15));
        GameObject wall = _world.Create("Wall", new Vector3(0, 1, 8));
        var screen = wall.AddComponent<Steelfire.Engine.Physics.BoxCollider>(c => c.Size = new Vector3(10, 6, 1));
        // The wall is built at once but switched off, so the line can later be shut and opened
        // without creating anything.
        screen.Enabled = false;
        EnemyTanks.Spawn(_world, Vector3.Zero, a =>
        {
            EnemyTanks.AttackWithGoal(a, target, Vector3.Zero);
            a.ReactionTime = 1;
        });

        // A reaction time of 1 s is 60 frames: nothing after 50, shots by 70.
        _world.Step(50);
        Assert.Equal(0, shots.Attempts);
        _world.Step(20);
        Assert.True(shots.Attempts > 0);

        screen.Enabled = true;
        _world.Step(5);
        screen.Enabled = false;
        // Read once the line has been shut and reopened, so that only later shots count. Had the
        // wait resumed instead of restarting, shots would fall within the next 50 frames.
        int before = shots.Attempts;
        _world.Step(50);
        Assert.Equal(before, shots.Attempts);
        _world.Step(20);
        Assert.True(shots.Attempts > before);
    }

    [Fact]
    public void AnEnemyGivesWayToAWreckAheadAndTakesANewGoalWhenTheWayStaysShut()
    {
        EnemyTanks.AddGround(_world);
        GameObject wreck = _world.Create("Wreck", new Vector3(0, 1.25f, 9));
        wreck.AddComponent<Steelfire.Engine.Physics.BoxCollider>(c => c.Size = EnemyTanks.HullSize);
        wreck.AddComponent<Steelfire.Engine.Physics.Rigidbody>(b => b.IsKinematic = true);
        wreck.AddComponent<WreckRest>();
        TankAI ai = EnemyTanks.Spawn(_world, Vector3.Zero, a =>
        {
            a.Navigator = EnemyTanks.NavigatorTemplate;
            a.aiMoveState = 1;
            // Far longer than the test runs, so the goal can't simply expire; if it changes, the
            // blocked way is the cause.
            a.aiTime = 1000;
            a.positionAround = new Vector3(0, 0, 40);
        });

        _world.Step(60);
        // Both hulls have the same length, so their ends touch when the centres are one hull
        // length apart, half from each.
        float closest = 9 - EnemyTanks.HullSize.Z;
        Assert.True(ai.Transform.Position.Z < closest, $"the tank drove into the wreck, to {ai.Transform.Position}");
        Assert.Equal(new Vector3(0, 0, 40), ai.positionAround);

        // After one second the tank still kept its goal; after a further 150 frames it must have
        // given it up.
        _world.Step(150);
        Assert.NotEqual(new Vector3(0, 0, 40), ai.positionAround);
    }

    [Fact]
    public void WhileTimeStandsStillAnEnemyNeitherAimsNorAsksToFire()
    {
        ShotCounter shots = ShotCounter.Install();
        GameObject target = AddTarget(new Vector3(0, 0, 15));
        TankAI ai = EnemyTanks.Spawn(_world, Vector3.Zero, a => EnemyTanks.AttackWithGoal(a, target, Vector3.Zero));
        // One running frame lets the tank start and settle its decision before time stops; the
        // values read next are the baseline.
        _world.Step();
        _world.Runtime.Time.TimeScale = 0;
        float decisionLeft = ai.aiTime;
        int before = shots.Attempts;

        _world.Step(120);

        Assert.Equal(before, shots.Attempts);
        Assert.Equal(decisionLeft, ai.aiTime);
    }

    /// <summary>
    /// Stored values beyond the ends act as the nearest one: 7 gives the same spread as 2, and -3
    /// the same as 0. With nothing stored the spread is 150, which neither end gives.
    /// </summary>
    [Theory]
    [InlineData(null, 150)]
    [InlineData(0, 240)]
    [InlineData(2, 100)]
    [InlineData(7, 100)]
    [InlineData(-3, 240)]
    public void AnEnemyThatFollowsTheDifficultyTakesItsAimErrorFromTheStoredSetting(int? stored, int spread)
    {
        // Stored before the first step, because the assertions follow a single frame.
        if (stored is int value) _world.Runtime.Preferences.SetInt("Difficulty", value);
        TankAI follows = EnemyTanks.Spawn(_world, Vector3.Zero, a => a.FollowsDifficulty = true);
        TankAI own = EnemyTanks.Spawn(_world, new Vector3(20, 0, 0), a => a.FiringSpread = 123);

        _world.Step();

        Assert.Equal(spread, follows.FiringSpread);
        Assert.Equal(123, own.FiringSpread);
    }

    /// <summary>
    /// The draw runs from 0 to 99 and must exceed 100 minus the chance. At 49 the threshold is 51,
    /// so 51 keeps the weapon and 52 switches it; at 100 only a draw of 0 keeps it; at 0 even 99
    /// falls short.
    /// </summary>
    [Theory]
    [InlineData(49f, 51, false)]
    [InlineData(49f, 52, true)]
    [InlineData(100f, 0, false)]
    [InlineData(100f, 1, true)]
    [InlineData(0f, 99, false)]
    public void ABurstDecisionSwitchesWeaponWhenTheDrawBeatsOneHundredMinusTheChance(float chance, int draw, bool switches)
    {
        GameObject target = AddTarget(new Vector3(0, 0, 15));
        TankAI ai = EnemyTanks.Spawn(_world, Vector3.Zero, a =>
        {
            a.SwitchWeaponChance = chance;
            EnemyTanks.AttackWithGoal(a, target, Vector3.Zero);
        }, launchers: 2);
        int seed = SeedWhoseBurstDrawIs(draw, out float fireTime, out float fireDelay);
        // Done last before the step, so that the burst decision takes the first numbers of the
        // chosen seed.
        _world.Runtime.Random.Reseed(seed);

        _world.Step();

        Assert.Equal(switches ? 1 : 0, ai.tank!.weapon!.CurrentWeapon);
        // The fire time has already lost one frame, while the delay is still whole because it
        // isn't counted down during the burst.
        Assert.Equal(fireTime - _world.Runtime.Time.DeltaTime, ai.aiFireTime, 5);
        Assert.Equal(fireDelay, ai.aiFireDelay);
    }

    /// <summary>A seed whose burst decision (fire time, then delay, then the switch draw) draws the given switch value.</summary>
    private static int SeedWhoseBurstDrawIs(int draw, out float fireTime, out float fireDelay)
    {
        // Has no upper bound because a match comes soon: about one seed in a hundred gives a
        // particular switch value.
        for (int seed = 0; ; seed++)
        {
            var random = new GameRandom(seed);
            fireTime = random.Range(0f, 5f);
            fireDelay = random.Range(0f, 10f);
            // Very short fire times are passed over so that the burst outlasts the frame that
            // draws it.
            if (random.Range(0, 100) == draw && fireTime > 0.1f) return seed;
        }
    }

    [Fact]
    public void AnAttackDecisionDrawsTheAimErrorThenTheGoalThenItsDurationThenTheBurst()
    {
        GameObject target = AddTarget(new Vector3(0, 0, 15));
        TankAI ai = EnemyTanks.Spawn(_world, Vector3.Zero, a => a.currentTarget = target);
        var expected = new GameRandom(7);
        _world.Runtime.Random.Reseed(7);

        _world.Step();

        // The mean of two draws favours the middle of the range, so wide errors are rarer than
        // small ones. Each call takes two numbers from the generator, six for the three axes.
        float Wobble(int low, int high) => (expected.Range(low, high) + expected.Range(low, high)) * 0.5f;
        float ax = Wobble(-500, 500), ay = Wobble(-500, 125), az = Wobble(-500, 500);
        float ox = expected.Range(-20f, 20f), oz = expected.Range(-20f, 20f);
        int seconds = expected.Range(0, 20);
        float fireTime = expected.Range(0f, 5f), fireDelay = expected.Range(0f, 10f);
        // The error is per unit of distance: 15 units away it is fifteen times the draw.
        Approx.Equal(new Vector3(ax, ay, az) * 0.001f * 15, ai.aimAround);
        var offset = new Vector3(ox, 0, oz);
        // A goal drawn too near the target is pushed out to the stand-off distance, 0.4 of the fire distance.
        if (offset.Length() < 8) offset *= 8 / offset.Length();
        // For example, a drawn offset of (3, 0, 4) is 5 long and grows to (4.8, 0, 6.4), which is
        // 8.
        Approx.Equal(new Vector3(0, 0, 15) + offset, ai.positionAround);
        Assert.Equal(seconds > 0 ? seconds - _world.Runtime.Time.DeltaTime : 0, ai.aiTime, 4);
        Assert.Equal(fireTime - _world.Runtime.Time.DeltaTime, ai.aiFireTime, 4);
        Assert.Equal(fireDelay, ai.aiFireDelay);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(40f)]
    public void AimErrorsGrowWithTheDistanceAndAttackGoalsKeepBetweenTheStandOffAndTheFireDistance(float distance)
    {
        var targetPosition = new Vector3(0, 0, distance);
        GameObject target = AddTarget(targetPosition);
        TankAI ai = EnemyTanks.Spawn(_world, Vector3.Zero, a =>
        {
            a.currentTarget = target;
            // Makes each decision last 0 seconds, so all 400 frames give a fresh aim error and
            // goal to check.
            a.PatrolDurationMax = 1;
            a.FireDistance = 50;
        });
        var aims = new List<Vector3>();

        for (int frame = 0; frame < 400; frame++)
        {
            _world.Step();
            aims.Add(ai.aimAround);
            Vector3 goal = ai.positionAround - targetPosition;
            Assert.InRange(goal.X, -50f, 50f);
            Assert.InRange(goal.Z, -50f, 50f);
            // The stand-off is 0.4 of the fire distance, here 20; the small allowance is for goals
            // scaled to exactly that length.
            Assert.True(goal.Length() >= 20f - 1e-3f, $"a goal {goal.Length()} from the target");
            Assert.Equal(0f, goal.Y);
        }

        Assert.Equal(aims.Count, aims.Distinct().Count());
        // The widest draw is 500 thousandths per unit of distance, giving 7.5 at 15 units and 20
        // at 40. Upwards it is only 125 thousandths, a quarter of that.
        float reach = 0.5f * distance;
        Assert.All(aims, aim =>
        {
            Assert.InRange(aim.X, -reach, reach);
            Assert.InRange(aim.Y, -reach, reach / 4);
            Assert.InRange(aim.Z, -reach, reach);
        });
        // Most shots go near the middle, a few wide.
        Assert.Contains(aims, aim => MathF.Abs(aim.X) > 0.6f * reach);
        // Averaging two even draws puts about 75% of the errors within half the reach, where a
        // single draw would put 50%; 0.65 lies between them and leaves room for chance.
        Assert.True(aims.Count(aim => MathF.Abs(aim.X) < 0.5f * reach) > 0.65f * aims.Count);
    }

    [Fact]
    public void ADestroyedTargetReadsEmptyAndTheTankPatrolsAgain()
    {
        EnemyTanks.AddGround(_world);
        _world.Create("Finder").AddComponent<TargetFinder>();
        // The height of 5 tells the two states apart: an attack goal takes the target's height, a
        // patrol goal that of the ground.
        GameObject target = AddTarget(new Vector3(0, 5, 15));
        TankAI ai = EnemyTanks.Spawn(_world, Vector3.Zero, a =>
        {
            a.TargetTag = ["Player"];
            a.PatrolDurationMax = 1;
        }, hull: false);
        _world.Step(2);
        Assert.Same(target, ai.currentTarget);
        Assert.Equal(5f, ai.positionAround.Y);

        ai.Destroy(target);
        _world.Step(2);

        // Asks Exists rather than comparing with null, because the reference may still be held
        // after the object is destroyed.
        Assert.False(ai.currentTarget.Exists());
        Assert.Equal(0f, ai.positionAround.Y, 3);
        Assert.True(IsWhole(ai.positionAround.X) && IsWhole(ai.positionAround.Z));
    }

    /// <summary>
    /// The last tag that has any carriers wins, even over a nearer object with an earlier tag:
    /// Player at 40 beats Enemy at 5. In the third case nothing carries Scenery, so the choice
    /// falls back to Enemy.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Enemy" }, "NearEnemy")]
    [InlineData(new[] { "Enemy", "Player" }, "Player")]
    [InlineData(new[] { "Player", "Enemy", "Scenery" }, "NearEnemy")]
    public void TheNearestCarrierOfTheLastTagWithCandidatesBecomesTheTarget(string[] tags, string expected)
    {
        _world.Create("Finder").AddComponent<TargetFinder>();
        AddTarget(new Vector3(0, 0, 40), "Player", "Player");
        AddTarget(new Vector3(0, 0, 10), "Enemy", "FarEnemy");
        AddTarget(new Vector3(5, 0, 0), "Enemy", "NearEnemy");
        // Exactly as far away as NearEnemy, so the expected name also fixes the tie: the one
        // created first is chosen.
        AddTarget(new Vector3(-5, 0, 0), "Enemy", "AsNearEnemy");
        TankAI ai = EnemyTanks.Spawn(_world, Vector3.Zero, a => a.TargetTag = tags);
        _world.Step();

        ai.FindNewTarget();

        Assert.Equal(expected, ai.currentTarget?.Name);
    }

    [Fact]
    public void WithoutATargetFinderTheTargetIsKept()
    {
        GameObject target = AddTarget(new Vector3(0, 0, 30));
        TankAI ai = EnemyTanks.Spawn(_world, Vector3.Zero, a => a.currentTarget = target);

        ai.FindNewTarget();

        Assert.Same(target, ai.currentTarget);
    }

    [Fact]
    public void TheFirstFrameHandsTheTargetTagsToTheWeaponsAndCreatesTheNavigator()
    {
        TankAI ai = EnemyTanks.Spawn(_world, new Vector3(4, 0, 4), a =>
        {
            a.TargetTag = ["Player"];
            a.Navigator = EnemyTanks.NavigatorTemplate;
        });
        // Set after the spawn but before the first frame, so a navigator speed of 7 shows that the
        // speed is read at that frame and not earlier.
        ai.tank!.TankSpeed = 7;

        _world.Step();

        Assert.Equal(["Player"], ai.tank.weapon!.TargetTag);
        NavigatorInstance navigator = ai.navigator!;
        Assert.Same(ai.GameObject, navigator.Owner);
        Assert.Same(navigator.GetComponent<NavMeshAgent>(), navigator.Navigator);
        Assert.Equal(7f, navigator.Navigator!.Speed);
    }

    [Fact]
    public void TheNavigatorRemovesItselfOnceItsOwnerIsGone()
    {
        TankAI ai = EnemyTanks.Spawn(_world, Vector3.Zero, a => a.Navigator = EnemyTanks.NavigatorTemplate);
        _world.Step();
        NavigatorInstance navigator = ai.navigator!;

        // Only the tank is destroyed here; the navigator has to notice that by itself within the
        // next two frames.
        ai.Destroy(ai.GameObject);
        _world.Step(2);

        Assert.False(navigator.Exists());
    }
}
