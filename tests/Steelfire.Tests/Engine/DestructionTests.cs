/*
 * Checks when destruction takes effect: Destroy only asks, and the object or component goes at the
 * end of the frame, after LateUpdate. The tests build a scene in a world, ask for a destruction
 * through a live component, step frames, then read Exists, the hierarchy or the journal. World and
 * journal are shared through fields, and the journal is bound to that same world. The scene must
 * be loaded before anything is destroyed, and entries are cleared where only later steps matter.
 */
using System.Collections;
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Engine;

public sealed class DestructionTests
{
    private readonly TestWorld _world = new();
    private readonly ProbeJournal _journal;

    /// <summary>
    /// The world's field initializer runs before this body, so the journal can bind to it. xunit
    /// builds a new instance per test case, so no entries carry over.
    /// </summary>
    public DestructionTests() => _journal = new(_world);

    [Fact]
    public void NullAndDestroyedReadMissingAndLiveObjectsExist()
    {
        GameObject tank = null!;
        Probe hull = null!;
        _world.Load(scene =>
        {
            tank = scene.CreateObject("Tank");
            hull = _journal.AddProbe(tank);
        });

        Assert.False(ObjectLife.Exists(null));
        Assert.True(tank.Exists());
        Assert.True(hull.Exists());

        // Asking changes nothing yet; the tank still reads as existing until the frame below has
        // run. Its probe goes with it without being named.
        hull.Destroy(tank);
        Assert.True(tank.Exists());
        _journal.Step();

        Assert.False(tank.Exists());
        Assert.False(hull.Exists());
    }

    [Fact]
    public void DestroyedObjectStaysInPlaceUntilTheEndOfTheFrameAndItsChildrenGoToo()
    {
        GameObject tank = null!, turret = null!;
        var seenDuringFrame = new List<string>();
        _world.Load(scene =>
        {
            tank = scene.CreateObject("Tank");
            turret = tank.AddChild("Turret");
            _journal.AddProbe(tank);
            _journal.AddProbe(turret);
            // The watcher is created last, so its LateUpdate runs after those of the tank and
            // turret. It samples the frame in which Update has already asked for destruction.
            _journal.AddProbe(scene.CreateObject("Watcher"), configure: p => p.OnLateUpdating = self =>
                seenDuringFrame.Add($"{tank.Exists()} {turret.Exists()} {self.FindObjectOfType<Probe>()?.Label}"));
        });
        // One frame beforehand gets the first sample out of the way, so that clearing both lists
        // leaves just the frame under test.
        _journal.Step();
        _journal.Entries.Clear();
        seenDuringFrame.Clear();

        tank.GetComponent<Probe>()!.OnUpdating = self => self.Destroy(self.GameObject);
        _journal.Step();

        Assert.Equal(["True True Tank"], seenDuringFrame);
        // Disabling goes from parent to child, destroying from child to parent. Skip(1) drops the
        // frame mark that Of keeps at the head of the list.
        Assert.Equal(
        [
            "Tank.Update", "Turret.Update", "Tank.LateUpdate", "Turret.LateUpdate",
            "Tank.OnDisable", "Turret.OnDisable", "Turret.OnDestroy", "Tank.OnDestroy",
        ], _journal.Of("Update", "LateUpdate", "OnDisable", "OnDestroy").Where(e => !e.StartsWith("Watcher", StringComparison.Ordinal)).Skip(1));
        Assert.False(turret.Exists());
        Assert.All(turret.Components, c => Assert.False(c.Exists()));
        Assert.DoesNotContain(tank, _world.Runtime.Scenes.ActiveScene.RootObjects);

        _journal.Entries.Clear();
        _journal.Step(2);
        Assert.DoesNotContain(_journal.Entries, e => e.StartsWith("Tank", StringComparison.Ordinal) || e.StartsWith("Turret", StringComparison.Ordinal));
    }

    [Fact]
    public void DestroyingAChildDetachesItAndLeavesTheParent()
    {
        GameObject tank = null!, turret = null!;
        _world.Load(scene =>
        {
            tank = scene.CreateObject("Tank");
            turret = tank.AddChild("Turret");
            _journal.AddProbe(turret);
        });
        turret.GetComponent<Probe>()!.Destroy(turret);
        // Detaching waits for the end of the frame too, so the child can still be found right
        // after the request.
        Assert.NotNull(tank.Transform.Find("Turret"));
        _journal.Step();

        Assert.True(tank.Exists());
        Assert.Null(tank.Transform.Find("Turret"));
        Assert.Equal(0, tank.Transform.ChildCount);
    }

    /// <summary>
    /// Destroying the tank already takes the turret along, so the second request concerns an object
    /// that is covered twice. Both request orders must end the same.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ParentAndChildDestroyedInTheSameFrameEachEndOnce(bool childFirst)
    {
        GameObject tank = null!, turret = null!;
        Probe hull = null!;
        _world.Load(scene =>
        {
            tank = scene.CreateObject("Tank");
            turret = tank.AddChild("Turret");
            hull = _journal.AddProbe(tank);
            _journal.AddProbe(turret);
        });
        hull.Destroy(childFirst ? turret : tank);
        hull.Destroy(childFirst ? tank : turret);
        _journal.Step();

        // Sorting makes the check independent of the order of the two steps; a second OnDestroy
        // for either object would still show as an extra entry.
        Assert.Equal(["Tank.OnDestroy", "Turret.OnDestroy"], _journal.Of("OnDestroy").Where(e => e != ProbeJournal.FrameMark).Order());
        Assert.False(tank.Exists());
        Assert.False(turret.Exists());
    }

    [Fact]
    public void DestroyingOnlyAComponentKeepsTheObject()
    {
        GameObject tank = null!;
        Probe engine = null!;
        _world.Load(scene =>
        {
            tank = scene.CreateObject("Tank");
            engine = _journal.AddProbe(tank, "engine");
            _journal.AddProbe(tank, "armour");
        });
        // Passing the component rather than its object limits the destruction to it. It still gets
        // the Update of the first frame and none in the second, hence one update below.
        engine.Destroy(engine);
        _journal.Step(2);

        Assert.True(tank.Exists());
        Assert.False(engine.Exists());
        Assert.Equal("armour", tank.GetComponent<Probe>()!.Label);
        Assert.Single(tank.GetComponents<Probe>());
        Assert.Equal(["engine.OnDisable", "engine.OnDestroy"], _journal.Of("OnDisable", "OnDestroy").Where(e => e != ProbeJournal.FrameMark));
        Assert.Equal(1, engine.Updates);
    }

    [Fact]
    public void FieldHoldingADestroyedTargetReadsMissing()
    {
        Follower follower = null!;
        GameObject target = null!;
        _world.Load(scene =>
        {
            target = scene.CreateObject("Target");
            follower = scene.CreateObject("Follower").AddComponent<Follower>(f => f.Target = target);
        });
        _journal.Step();
        follower.Destroy(target);
        _journal.Step(2);

        // Frame 1 sees the target. Frame 2 still does, because Update runs before the removal at
        // its end. Frame 3 is the first to read it as missing.
        Assert.Equal([true, true, false], follower.SawTarget);
    }

    [Fact]
    public void DestructionAskedForByADestroyStepHappensInTheSameFrame()
    {
        GameObject tank = null!, wreck = null!;
        _world.Load(scene =>
        {
            tank = scene.CreateObject("Tank");
            wreck = scene.CreateObject("Wreck");
            // The wreck is requested while destructions are already being carried out, so the
            // engine has to go on until no request is left. Working through a fixed snapshot would
            // keep the wreck for another frame.
            _journal.AddProbe(tank, configure: p => p.OnDestroying = self => self.Destroy(wreck));
            _journal.AddProbe(wreck);
        });
        tank.GetComponent<Probe>()!.Destroy(tank);
        _journal.Step();

        Assert.False(wreck.Exists());
    }

    /// <summary>
    /// Frames needed are delay / (frame length * time scale): 1 / (1/60 * 0.5) = 120 for the last
    /// case.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(1f / 50f, 1f, 50)]
    [InlineData(0.1f, 1f, 10)]
    [InlineData(1f / 60f, 0.5f, 120)]
    public void DelayedDestroyCountsScaledSeconds(float frameSeconds, float timeScale, int expectedFrames)
    {
        var world = new TestWorld(new() { FrameSeconds = frameSeconds });
        GameObject shell = null!;
        world.Load(scene => shell = scene.CreateObject("Shell"));
        world.Runtime.Time.TimeScale = timeScale;
        new ProbeJournal(world).AddProbe(shell).Destroy(shell, 1f);

        // The shell must survive one frame short of the count and be gone one frame later, so
        // float rounding may not shift the end by even one frame.
        world.Host.Run(expectedFrames - 1);
        Assert.True(shell.Exists());
        world.Host.Step();
        Assert.False(shell.Exists());
    }

    [Fact]
    public void DelayedDestroyWaitsWhileTimeIsFrozen()
    {
        GameObject shell = null!;
        _world.Load(scene => shell = scene.CreateObject("Shell"));
        _journal.AddProbe(shell).Destroy(shell, 0.5f);
        _world.Runtime.Time.TimeScale = 0f;
        // At scale 0 these 300 frames add nothing to the delay, although they amount to 5 seconds
        // of unscaled time.
        _world.Host.Run(300);
        Assert.True(shell.Exists());

        _world.Runtime.Time.TimeScale = 1f;
        _world.Host.RunFor(0.5f);
        Assert.False(shell.Exists());
    }

    [Fact]
    public void ObjectSpawnedByADestroyStepDuringASceneChangeDoesNotOutliveTheScene()
    {
        var wreck = new Prefab("Wreck", root => _journal.AddProbe(root, "wreck"));
        // The spawn happens while the Battle scene is being torn down, when loading Menu destroys
        // the tank. The wreck must not slip into the new scene.
        _world.Load(scene => _journal.AddProbe(scene.CreateObject("Tank"), configure: p =>
            p.OnDestroying = self => self.Instantiate(wreck, Vector3.Zero, Quaternion.Identity)), "Battle");
        _world.Load(_ => { }, "Menu");
        _journal.Entries.Clear();
        _journal.Step(2);

        Assert.DoesNotContain("wreck.Update", _journal.Entries);
        Assert.Null(_world.Runtime.Scenes.FindObjectOfType<Probe>());
    }

    [Fact]
    public void SceneChangeCopesWithADestroyedChildMovedToTheRootThroughAnOldReference()
    {
        GameObject tank = null!, turret = null!;
        _world.Load(scene =>
        {
            tank = scene.CreateObject("Tank");
            turret = tank.AddChild("Turret");
            _journal.AddProbe(turret);
        }, "Battle");
        turret.GetComponent<Probe>()!.Destroy(tank);
        _journal.Step();
        // The turret was destroyed along with the tank, but the C# reference still works. Moving
        // it to the root must not make the scene change end it a second time.
        turret.Transform.SetParent(null);

        _world.Load(_ => { }, "Menu");

        Assert.Equal(1, _journal.Of("OnDestroy").Count(e => e == "Turret.OnDestroy"));
    }

    [Fact]
    public void RoutineStartedByADestroyStepDoesNotOutliveItsComponent()
    {
        int ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        GameObject tank = null!;
        _world.Load(scene =>
        {
            tank = scene.CreateObject("Tank");
            _journal.AddProbe(tank, configure: p => p.OnDestroying = self => self.StartRoutine(Tick()));
        });
        tank.GetComponent<Probe>()!.Destroy(tank);
        _journal.Step(3);

        // One tick is allowed because a routine may run up to its first yield when it is started.
        // More would mean that it is still being advanced.
        Assert.True(ticks <= 1, $"the routine went on for {ticks} steps");
        Assert.Equal(0, _world.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void AddingAComponentToADestroyedObjectFails()
    {
        GameObject tank = null!;
        _world.Load(scene => tank = scene.CreateObject("Tank"));
        _journal.AddProbe(tank).Destroy(tank);
        // The step is needed: before it the tank still exists, and the refusal is about objects
        // already gone.
        _journal.Step();

        Assert.Throws<InvalidOperationException>(() => tank.AddComponent<Probe>());
    }

    private sealed class Follower : Component
    {
        public GameObject? Target { get; set; }

        public List<bool> SawTarget { get; } = [];

        /// <summary>
        /// The reference itself does not turn null when the target is destroyed, so Exists has to
        /// tell. One entry is added per frame.
        /// </summary>
        protected internal override void Update() => SawTarget.Add(Target.Exists());
    }
}
