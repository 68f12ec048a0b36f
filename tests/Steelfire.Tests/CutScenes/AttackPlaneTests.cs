/*
 * Flies an AttackPlane along a path in an otherwise empty world and checks when it fires, when it
 * raises the alarm and how it controls the path that carries it. The constructor loads a scene
 * with a hidden alarm object hung on the GameUIController, and each test adds the plane and
 * trigger zones it needs. Movement comes from a PathFollower, which stands still until StartMove
 * is called. Shots are read from the launcher's ammunition and alarms from the state of the shared
 * _alarm object.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Game.Mission;
using Steelfire.Platform.Paths;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Mission;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.CutScenes;

public sealed class AttackPlaneTests : IDisposable
{
    private const int Clip = 10;

    private readonly TestWorld _game = new();
    private GameObject _alarm = null!;

    public AttackPlaneTests()
    {
        _game.Load(scene =>
        {
            _alarm = scene.CreateObject("Detection");
            _alarm.SetActive(false);
            scene.CreateObject("UI").AddComponent<GameUIController>(ui => ui.detectionImage = _alarm);
        });
    }

    public void Dispose() => _game.Dispose();

    /// <summary>Counts how often the alarm is switched on.</summary>
    private sealed class ShowCounter : Component
    {
        public int Shown { get; private set; }

        protected internal override void OnEnable() => Shown++;
    }

    /// <summary>
    /// The path is 60 units long, so at 20 units a second it is flown in 3 seconds. The launcher's
    /// reload of 100 seconds outlasts every run here, which keeps Ammo falling only and lets
    /// ShotsFired count from it.
    /// </summary>
    private AttackPlane SpawnPlane(float speed = 20f)
    {
        GameObject plane = _game.Runtime.Scenes.ActiveScene.CreateObject("Gunship");
        plane.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f));
        plane.AddComponent<PathFollower>(f =>
        {
            f.Waypoints = [new Vector3(0, 10, 0), new Vector3(0, 10, 60)];
            f.Speed = speed;
        });
        plane.AddChild("Rockets").AddComponent<WeaponLauncher>(l => { l.AmmoPerClip = Clip; l.FireRate = 0.05f; l.ReloadTime = 100f; });
        plane.AddComponent<WeaponController>();
        return plane.AddComponent<AttackPlane>();
    }

    /// <summary>
    /// The object stays at the origin and only the collider's centre moves along the path. With a
    /// size of 10 and z at 30 the zone reaches from 25 to 35, across the plane's way at height 10.
    /// </summary>
    private void SpawnZone(string name, float z) =>
        _game.Runtime.Scenes.ActiveScene.CreateObject(name).AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(10f); c.Center = new Vector3(0, 10, z); });

    private static int ShotsFired(AttackPlane plane) => Clip - plane.GetComponentInChildren<WeaponLauncher>()!.Ammo;

    [Fact]
    public void PassingThroughTheAttackPositionFiresOnTheWayInAndOutAndRaisesTheAlarmOnce()
    {
        ShowCounter alarm = _alarm.AddComponent<ShowCounter>();
        SpawnZone(AttackPlane.AttackPositionName, 30f);
        AttackPlane plane = SpawnPlane();
        plane.GetComponent<PathFollower>()!.StartMove();

        Assert.True(_game.Host.RunUntil(() => _alarm.ActiveSelf, maxFrames: 200));
        Assert.Equal(1, ShotsFired(plane));
        // Hidden again at once: the way out must not raise it a second time.
        _alarm.SetActive(false);
        // Four seconds are more than the whole 3 second flight, so the plane has left the zone and
        // finished its path by the checks below.
        _game.Host.RunFor(4f);

        Assert.Equal(2, ShotsFired(plane));
        Assert.Equal(1, alarm.Shown);
        Assert.False(_alarm.ActiveSelf);
    }

    [Fact]
    public void OtherObjectsOnTheWayAreIgnored()
    {
        // Same place and size as the attack position in the test above; only the name differs, so
        // the name alone decides whether the plane reacts.
        SpawnZone("Tree", 30f);
        AttackPlane plane = SpawnPlane();
        plane.GetComponent<PathFollower>()!.StartMove();

        _game.Host.RunFor(4f);

        Assert.Equal(0, ShotsFired(plane));
        Assert.False(_alarm.ActiveSelf);
    }

    [Fact]
    public void TheAircraftHaltsAndResumesThePathOfItsNearestCarrier()
    {
        GameObject carrier = _game.Runtime.Scenes.ActiveScene.CreateObject("Carrier");
        PathFollower flight = carrier.AddComponent<PathFollower>(f => f.Waypoints = [Vector3.Zero, new Vector3(0, 0, 100)]);
        // The plane has no PathFollower of its own and has to find the one on its parent. That
        // path keeps its default speed, which the distances show to be 5 units a second: 5 after
        // one second, still 5 after a 10 second halt, 10 after one more second.
        AttackPlane plane = carrier.AddChild("Airframe").AddComponent<AttackPlane>();
        flight.StartMove();
        _game.Host.RunFor(1f);

        plane.LoadedHeliStop();
        _game.Host.RunFor(10f);
        Assert.Equal(5f, carrier.Transform.Position.Z, 0.2f);

        plane.LoadedHeliResume();
        _game.Host.RunFor(1f);
        Assert.Equal(10f, carrier.Transform.Position.Z, 0.2f);
    }

    [Fact]
    public void SwitchingTheAircraftOffStopsItsFlight()
    {
        AttackPlane plane = SpawnPlane();
        PathFollower flight = plane.GetComponent<PathFollower>()!;
        flight.StartMove();
        _game.Host.RunFor(0.5f);

        plane.GameObject.SetActive(false);
        // Switched back on at once, so the lack of movement afterwards comes from the path having
        // been stopped and not from the object being inactive. Half a second at 20 units a second
        // leaves it at 10.
        plane.GameObject.SetActive(true);
        _game.Host.RunFor(1f);

        Assert.False(flight.IsMoving);
        Assert.Equal(10f, plane.Transform.Position.Z, 0.5f);
    }
}
