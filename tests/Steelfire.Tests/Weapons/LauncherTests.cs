/*
 * Checks the launcher's rate of fire, clip and reload, muzzle, spread, power bonus and hit
 * indicator, then the controller that picks between launchers. LoadTank builds a single armed
 * tank, with one callback to set up the launcher and another for the tank's root. Tests either
 * call Shoot directly, for a single attempt within the current frame, or use game.Fire to hold the
 * trigger over a number of frames; 60 frames make one second. Live projectiles and the ammunition
 * left in the clip serve as two separate counts of what was fired.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Engine;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Weapons.WeaponScenery;

namespace Steelfire.Tests.Weapons;

// The hit indicator these tests install is class-wide: the suite's after-test reset (ClassWideState) clears it.
public sealed class LauncherTests
{
    private static readonly Vector3 TankPosition = new(5f, 0f, -3f);

    /// <summary>
    /// The launcher is configured while the scene is built; the root callback follows, once the
    /// launcher's owner can be reached.
    /// </summary>
    private static TestWorld LoadTank(Action<WeaponLauncher> configure, string tag = "Enemy", Action<GameObject>? root = null) =>
        TestWorld.WithScene(scene =>
        {
            WeaponLauncher launcher = AddTank(scene, "Tank", tag, TankPosition, Shell(), configure);
            root?.Invoke(launcher.Owner);
        });

    private static WeaponLauncher Gun(TestWorld game) => game.Find("Gun").GetComponent<WeaponLauncher>()!;

    /// <summary>
    /// A second at 0.25 s per shot holds four intervals, so 4 shots, or 5 if both ends fit. The
    /// range allows for frame times that do not add up exactly. A rate of 0 fires in each of the 60
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 4, 5)]
    [InlineData(0.5f, 2, 3)]
    [InlineData(0f, 60, 60)]
    public void HoldingFireForASecondShootsAtTheFireRate(float fireRate, int fewest, int most)
    {
        using TestWorld game = LoadTank(l => l.FireRate = fireRate);
        WeaponLauncher gun = Gun(game);

        game.Fire(gun, 60);

        // Counting shots by missing ammunition works only while the clip is never refilled, so the
        // default clip must outlast 60 shots.
        int shots = gun.AmmoPerClip - gun.Ammo;
        Assert.InRange(shots, fewest, most);
        Assert.Equal(shots, game.LiveProjectiles().Count);
    }

    [Fact]
    public void AnEmptyClipReloadsOverTheReloadTimeWithProgressFallingFromOneToZero()
    {
        using TestWorld game = LoadTank(l =>
        {
            l.AmmoPerClip = 3;
            l.ReloadTime = 1f;
        });
        WeaponLauncher gun = Gun(game);
        Assert.Equal(3, gun.Ammo);

        // The fourth pull finds the clip empty and adds no projectile. Reloading has begun by
        // then, with no frame run in between.
        for (int i = 0; i < 4; i++) gun.Shoot();

        Assert.Equal(3, game.LiveProjectiles().Count);
        Assert.Equal(0, gun.Ammo);
        Assert.True(gun.IsReloading);
        Assert.Equal(1f, gun.ReloadingProgress);

        var progress = new List<float>();
        // The one second reload takes 60 frames, so 59 stop just short of the end. The trigger is
        // held throughout, to show that pulling during a reload neither fires nor restarts it.
        for (int frame = 0; frame < 59; frame++)
        {
            game.Fire(gun, 1);
            progress.Add(gun.ReloadingProgress);
        }
        Assert.True(gun.IsReloading);
        Assert.Equal(3, game.LiveProjectiles().Count);
        // Index 29 is the state after 30 of 60 frames, half of the reload.
        Assert.Equal(0.5f, progress[29], 0.02f);
        // Progress must never rise from one frame to the next; comparing with the sorted copy
        // checks the whole run at once.
        Assert.Equal(progress.OrderByDescending(p => p), progress);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));

        // The sixtieth frame ends the reload without a pull, so the clip is full when the next
        // shot leaves it.
        game.Host.Step();
        Assert.False(gun.IsReloading);
        Assert.Equal(0f, gun.ReloadingProgress);
        Assert.Equal(3, gun.Ammo);
        gun.Shoot();
        Assert.Equal(4, game.LiveProjectiles().Count);
    }

    [Fact]
    public void InfiniteAmmunitionNeverEmptiesTheClip()
    {
        using TestWorld game = LoadTank(l =>
        {
            l.AmmoPerClip = 2;
            l.InfinityAmmo = true;
        });
        WeaponLauncher gun = Gun(game);

        // Ten shots from a clip of two would need several reloads if ammunition were used up.
        game.Fire(gun, 10);

        Assert.Equal(10, game.LiveProjectiles().Count);
        Assert.Equal(2, gun.Ammo);
        Assert.False(gun.IsReloading);
    }

    [Fact]
    public void ProjectilesAndTheFlashLeaveFromTheMuzzle()
    {
        var flash = new Prefab("Flash", _ => { });
        using TestWorld game = TestWorld.WithScene(scene => AddTank(scene, "Tank", "Enemy", TankPosition, Shell(), l =>
        {
            l.MuzzleEffect = flash;
            // The muzzle has its own offset and a quarter turn, so its pose differs from the
            // launcher's in both position and direction.
            GameObject muzzle = l.GameObject.AddChild("Muzzle", new Vector3(0f, 0f, 2f));
            muzzle.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
            l.Muzzle = muzzle.Transform;
        }));
        Transform muzzle = game.Find("Muzzle").Transform;

        Gun(game).Shoot();

        Projectile shell = Assert.Single(game.LiveProjectiles());
        // From (5, 0, -3), the gun's height of 1 and the muzzle's 2 m forward give (5, 1, -1). The
        // muzzle's turn makes the shell face +X instead of +Z.
        Approx.Equal(TankPosition + new Vector3(0f, 1f, 2f), shell.Transform.Position);
        Approx.Equal(Vector3.UnitX, shell.Transform.Forward);
        Approx.Equal(muzzle.Position, Assert.Single(game.FindAll("Flash")).Transform.Position);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(6f, 1)]
    [InlineData(6f, 5)]
    public void ProjectilesPerShotLeaveWithinTheSpreadOfTheMuzzleAxis(float spread, int perShot)
    {
        using TestWorld game = LoadTank(l =>
        {
            l.Spread = spread;
            l.ProjectilesPerShot = perShot;
        });
        WeaponLauncher gun = Gun(game);

        game.Fire(gun, 8);

        List<Projectile> shells = game.LiveProjectiles();
        Assert.Equal(8 * perShot, shells.Count);
        // Ammunition is spent per shot, not per projectile: eight shots of five make 40 shells but
        // take 8 from the clip.
        Assert.Equal(gun.AmmoPerClip - 8, gun.Ammo);
        List<float> angles = shells.Select(s => Rotation.VectorAngle(Vector3.UnitZ, s.Velocity)).ToList();
        // The extra 0.01 degrees allows for rounding. The line below demands differing angles,
        // since shells all flying straight would also stay within the limit.
        Assert.All(angles, a => Assert.InRange(a, 0f, spread + 0.01f));
        if (spread > 0f) Assert.True(angles.Distinct().Count() > 1);
    }

    /// <summary>
    /// The bonus is cut to a whole number before it is added to the base of 40: 10.7 gives 50, and
    /// 0.99 adds nothing. The enemy has the bonus source too, yet it stays at 40, and a player
    /// without a source gets the base damage.
    /// </summary>
    [Theory]
    [InlineData(true, 10.7f, 50)]
    [InlineData(false, 10.7f, 40)]
    [InlineData(true, null, 40)]
    [InlineData(true, 0.99f, 40)]
    public void ThePlayersShotsCarryTheWholePartOfThePowerBonus(bool player, float? bonus, int expectedDamage)
    {
        using TestWorld game = LoadTank(_ => { }, tag: player ? "Player" : "Enemy", root: tank =>
        {
            if (player) tank.AddComponent<PlayerMarker>();
            if (bonus is { } value) tank.AddComponent<BonusSource>(b => b.PowerBonus = value);
        });

        Gun(game).Shoot();

        Assert.Equal(expectedDamage, Assert.Single(game.LiveProjectiles()).Damage);
    }

    /// <summary>
    /// In the first row ten frames of pulling give ten signals but one shot, because the rate holds
    /// back the other nine. In the second row the only round leaves on the first pull, and an empty
    /// clip no longer signals. The player's shots never signal.
    /// </summary>
    [Theory]
    [InlineData("Enemy", 1f, 10, 10, 1)]
    [InlineData("Enemy", 0f, 1, 1, 1)]
    [InlineData("Player", 0f, 10, 0, 10)]
    public void AnEnemysPullWithAmmunitionReachesTheHitIndicatorEvenWhenTheFireRateHoldsTheShot(
        string tag, float fireRate, int clip, int expectedSignals, int expectedShots)
    {
        using TestWorld game = LoadTank(l =>
        {
            l.FireRate = fireRate;
            l.AmmoPerClip = clip;
            // Ten seconds is far longer than the ten frames fired, so no reload can refill the
            // clip during the test.
            l.ReloadTime = 10f;
        }, tag);
        var indicator = game.Runtime.Scenes.ActiveScene.CreateObject("Indicator").AddComponent<IndicatorProbe>();
        WeaponLauncher.HitIndicator = indicator;

        game.Fire(Gun(game), 10);

        Assert.Equal(expectedSignals, indicator.Shooters.Count);
        // The position reported is the gun's, 1 m above the tank's origin.
        Assert.All(indicator.Shooters, p => Approx.Equal(TankPosition + Vector3.UnitY, p));
        Assert.Equal(expectedShots, game.LiveProjectiles().Count);
    }

    [Fact]
    public void ADestroyedHitIndicatorCountsAsNone()
    {
        using TestWorld game = LoadTank(_ => { });
        var indicator = game.Runtime.Scenes.ActiveScene.CreateObject("Indicator").AddComponent<IndicatorProbe>();
        WeaponLauncher.HitIndicator = indicator;

        // The frame that follows carries the destruction out. After that the static property has
        // to read as null although it was never cleared by hand.
        indicator.Destroy(indicator.GameObject);
        game.Host.Step();

        Assert.Null(WeaponLauncher.HitIndicator);
        game.Fire(Gun(game), 1);
        Assert.Empty(indicator.Shooters);
    }

    /// <summary>
    /// Five steps over three launchers cover a full round and the wrap from 2 back to 0.
    /// </summary>
    [Fact]
    public void SwitchingWrapsAroundAndShowsOnlyTheCurrentLauncher()
    {
        string[] names = ["Cannon", "Gun", "Rockets"];
        using TestWorld game = TestWorld.WithScene(scene =>
        {
            GameObject tank = scene.CreateObject("Tank");
            GameObject turret = tank.AddChild("Turret");
            foreach (string name in names)
            {
                GameObject launcher = turret.AddChild(name);
                launcher.AddComponent<WeaponLauncher>(l => l.FireRate = 0f);
                launcher.AddChild("Barrel").AddComponent<MeshRenderer>();
            }
            tank.AddComponent<WeaponController>();
        });
        WeaponController controller = game.Find("Tank").GetComponent<WeaponController>()!;
        game.Host.Step();

        // Launchers are listed in the order of the turret's children, and the indexes below depend
        // on it.
        Assert.Equal(names, controller.Launchers.Select(l => l.Name));
        int[] expected = [0, 1, 2, 0, 1];
        foreach (int current in expected)
        {
            Assert.Equal(current, controller.CurrentWeapon);
            Assert.Same(controller.Launchers[current], controller.Current);
            // Visibility is read with no frame in between, so SwitchWeapon has to update the
            // renderers at once.
            bool[] shown = controller.Launchers.Select(l => l.GetComponentInChildren<MeshRenderer>()!.Enabled).ToArray();
            Assert.Equal(names.Select((_, i) => i == current), shown);
            controller.SwitchWeapon();
        }
    }

    [Fact]
    public void LaunchingFiresTheCurrentOrTheChosenLauncherAndIgnoresBadIndexes()
    {
        using TestWorld game = TestWorld.WithScene(scene =>
        {
            WeaponLauncher first = AddTank(scene, "Tank", "Enemy", Vector3.Zero, Shell());
            // A launcher nested under another one is still collected, as index 1.
            first.GameObject.AddChild("Second").AddComponent<WeaponLauncher>(l => l.AmmoPerClip = 5);
            first.Owner.AddComponent<WeaponController>();
        });
        WeaponController controller = game.Find("Tank").GetComponent<WeaponController>()!;
        WeaponLauncher first = controller.Launchers[0], second = controller.Launchers[1];

        controller.LaunchWeapon();
        controller.LaunchWeapon(1);
        // With two launchers, 2 is the first index past the end and -1 lies before the start; both
        // calls must do nothing.
        controller.LaunchWeapon(2);
        controller.LaunchWeapon(-1);
        // Setting a bad index is accepted, but Current then gives null and launching without an
        // index fires nothing.
        controller.CurrentWeapon = 7;
        controller.LaunchWeapon();

        // Five of the six launches are told apart by the counts: the first launcher lost one round
        // to the call without an index, the second one to the call with 1, and the others cost
        // nothing.
        Assert.Equal(first.AmmoPerClip - 1, first.Ammo);
        Assert.Equal(4, second.Ammo);
        Assert.Null(controller.Current);
    }
}
