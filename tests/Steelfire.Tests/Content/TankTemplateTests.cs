/*
 * Instantiates tanks, wrecks and effects from their templates and checks that they come out wired
 * for play: tags, weapons, sensors, cameras and pooling. Tests that spawn something build their
 * own TestWorld, mostly with an empty scene, and run a few frames before looking, so that
 * components have started. The template identity test needs no world, since it compares the
 * prefabs themselves.
 */
using System.Numerics;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Core;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Camera;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;
using TankComponent = Steelfire.Game.Tank.Tank;

namespace Steelfire.Tests.Content;

public class TankTemplateTests
{
    /// <summary>
    /// Positions in TankCatalog.Playable; a tank added there is not tested until its index is added
    /// here.
    /// </summary>
    public static TheoryData<int> PlayableIndices => [0, 1, 2];

    [Theory]
    [MemberData(nameof(PlayableIndices))]
    public void EveryPlayableTankIsReadyForThePlayer(int index)
    {
        using var game = new TestWorld();
        game.Load(_ => { });
        GameObject tank = game.Runtime.Instantiate(TankPrefabs.Player(TankCatalog.Playable[index]), Vector3.Zero, Quaternion.Identity);
        game.Host.Run(2);

        Assert.Equal("Player", tank.Tag);
        Assert.True(tank.GetComponent<TankPlayer>()!.IsMine);
        TankComponent component = tank.GetComponent<TankComponent>()!;
        Assert.True(component.Turret.Exists() && component.MainGun.Exists());
        Assert.NotEmpty(component.weapon!.Launchers);
        Assert.Equal(["Enemy"], component.weapon.TargetTag);
        Assert.Equal(2, component.track.Length);
        // The track sensors are looked up by child name, so renaming either child in the template
        // breaks this.
        foreach (string sensor in new[] { "fwd", "bwd" })
            Assert.NotNull(tank.Transform.Find(sensor)?.GameObject.GetComponent<CheckTrigger>());
    }

    [Theory]
    [InlineData(55f, false)] // up a steep bank or over rubble: still in the fight
    [InlineData(90f, true)]  // on its side: overturned, and losing hit points
    public void ATankCountsAsOverturnedOnlyWellPastASteepBank(float roll, bool overturned)
    {
        using var game = new TestWorld();
        game.Load(_ => { });
        GameObject tank = game.Runtime.Instantiate(TankPrefabs.Player(TankCatalog.M4A3E2), Vector3.Zero, Rotation.Euler(0f, 0f, roll));
        game.Host.Run(2);
        // Health is read after two frames, so the loss is measured over the ten that follow and
        // not against the catalogue value.
        int hp = tank.GetComponent<TankComponent>()!.HP;

        game.Host.Run(10);

        // Works for both cases: at 90 degrees health must have dropped, at 55 it must not.
        Assert.Equal(overturned, tank.GetComponent<TankComponent>()!.HP < hp);
    }

    [Fact]
    public void NextCameraCyclesTheChaseCameraAndTheGunnersSightOnTheGunsLine()
    {
        using var game = new TestWorld();
        game.Load(_ => { });
        TankCamera rig = game.Runtime.Scenes.ActiveScene.CreateObject("Rig").AddComponent<TankCamera>();
        GameObject tank = game.Runtime.Instantiate(TankPrefabs.Player(TankCatalog.M4A3E2), Vector3.Zero, Quaternion.Identity);
        Transform gun = tank.GetComponent<TankComponent>()!.MainGun!.Transform;
        // The rig is wired by hand here: the gun is what it follows, and AddCameras adds the
        // tank's sight to its own camera, giving two.
        rig.Target = gun.GameObject;
        rig.AddCameras(tank);
        game.Host.Run(2);
        Assert.Equal(2, rig.Cameras.Count);
        Assert.Same(rig.FollowCamera, Camera.FindMain(game.Runtime));

        rig.SwitchCameras();
        Camera sight = Camera.FindMain(game.Runtime)!;
        Assert.NotSame(rig.FollowCamera, sight);
        // Being a child of the gun, the sight moves with it; the checks below add that it has a
        // narrower view and points within about 2.6 degrees of the barrel (cosine above 0.999).
        Assert.Same(gun, sight.Transform.Parent);
        Assert.True(sight.FieldOfView < rig.FollowCamera!.FieldOfView);
        Assert.True(Vector3.Dot(sight.Transform.Forward, gun.Forward) > 0.999f);
        // The active listener must change along with the camera, so sound is heard from the sight.
        Assert.Same(sight.GetComponent<AudioListener>(), game.Runtime.Audio.ActiveListener);

        rig.SwitchCameras();
        Assert.Same(rig.FollowCamera, Camera.FindMain(game.Runtime));
    }

    /// <summary>
    /// On its side, pitched past the vertical, and level as the plain case.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(0f, 120f)]
    [InlineData(0f, 0f)]
    public void AWreckComesToRestUprightOnTheGroundWhateverPoseItsTankDiedIn(float roll, float pitch)
    {
        using var game = new TestWorld();
        game.Load(scene =>
        {
            GameObject ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<Steelfire.Engine.Physics.BoxCollider>(c => c.Size = new Vector3(100f, 1f, 100f));
        });
        GameObject tank = game.Runtime.Instantiate(TankPrefabs.Enemy(TankCatalog.EnemyMedium), Vector3.Zero, Quaternion.Identity);
        // The enemy is spawned just to read which wreck its Effect names; the wreck is then placed
        // apart from it.
        Prefab wreckTemplate = tank.GetComponent<TankComponent>()!.Effect!;

        // Starts 2.5 above the ground with a turn of 30 degrees. The checks cover tilt and height,
        // and leave the heading free.
        GameObject wreck = game.Runtime.Instantiate(wreckTemplate, new Vector3(3f, 2.5f, 4f), Rotation.Euler(pitch, 30f, roll));
        game.Host.Run(2);

        Assert.True(Vector3.Dot(wreck.Transform.Up, Vector3.UnitY) > 0.999f, $"the wreck stands at {wreck.Transform.EulerAngles}");
        Assert.Equal(0f, wreck.Transform.Position.Y, 2);
        Assert.NotNull(wreck.GetComponent<Steelfire.Engine.Physics.BoxCollider>());
    }

    [Fact]
    public void EnemyTanksHuntThePlayersTag()
    {
        using var game = new TestWorld();
        game.Load(_ => { });
        foreach (TankValues kind in TankCatalog.Enemies)
        {
            GameObject enemy = game.Runtime.Instantiate(TankPrefabs.Enemy(kind), Vector3.Zero, Quaternion.Identity);
            Assert.Equal("Enemy", enemy.Tag);
            Assert.Equal(["Player"], enemy.GetComponent<TankAI>()!.TargetTag);
            Assert.Null(enemy.GetComponent<TankPlayer>());
        }
    }

    [Fact]
    public void TemplatesAreBuiltOnceAndShellsArePooledPerKind()
    {
        // Repeated calls must return the same prefab object, because a pool that tells templates
        // apart by identity would otherwise treat each call as a new kind.
        Assert.Same(TankPrefabs.Player(TankCatalog.PZ4), TankPrefabs.Player(TankCatalog.PZ4));
        Assert.Same(Munitions.Shell(Munitions.ArmourPiercing), Munitions.Shell(Munitions.ArmourPiercing));
        Assert.NotSame(Munitions.Shell(Munitions.ArmourPiercing), Munitions.Shell(Munitions.GuidedRocket));
    }

    [Fact]
    public void PooledEffectsGoBackToThePoolAndSoundAgainAtEverySpawn()
    {
        using var game = new TestWorld();
        game.Load(scene => scene.CreateObject("Pool").AddComponent<ObjectPool>());
        ObjectPool pool = game.Runtime.Scenes.FindObjectOfType<ObjectPool>()!;
        // One copy is prepared, so the second spawn can return the same object if the first has
        // gone back by then.
        pool.Register(Munitions.MuzzleFlash, 1);

        GameObject first = pool.Spawn(Munitions.MuzzleFlash, Vector3.Zero, Quaternion.Identity);
        // Three seconds must be enough for the flash to return to the pool by itself; nothing here
        // hands it back.
        game.Host.RunFor(3f);
        GameObject second = pool.Spawn(Munitions.MuzzleFlash, Vector3.Zero, Quaternion.Identity);

        game.Host.Step();

        Assert.True(first.Exists());
        Assert.Same(first, second);
        // The total counts voices started so far: one for each spawn, though both used the same
        // object.
        Assert.Equal(2, game.Runtime.Audio.VoicesStartedTotal);
    }
}
