/*
 * Checks the order and number of the steps a component gets: Awake, OnEnable, Start, Update,
 * LateUpdate, OnGui and OnDisable. Scenes are built with probes that write each step to a shared
 * journal, frames are run, and the entries are compared with the expected sequence. While a scene
 * or template builder runs, Awake is held back until it has finished; outside a builder, adding a
 * component or activating its object wakes it at once. Start waits for the next frame in either
 * case.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Engine;

public sealed class LifecycleTests
{
    private readonly TestWorld _world = new();
    private readonly ProbeJournal _journal;

    public LifecycleTests() => _journal = new(_world);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CreationStepRunsOnceTheHierarchyIsBuiltAndSeesTheBuilderValues(bool fromTemplate)
    {
        var seen = new List<string>();
        void Build(GameObject root)
        {
            _journal.AddProbe(root, "hull", p =>
            {
                // The hull looks for a turret that is created only further down, so this works
                // only if Awake waits for the whole builder.
                p.OnAwaking = self =>
                {
                    Probe? turret = self.Transform.Find("turret")?.GameObject.GetComponent<Probe>();
                    seen.Add($"{self.Setting} {turret?.Label} {turret?.Setting}");
                };
            }).Setting = 7;
            _journal.AddProbe(root.AddChild("turret"), configure: p => p.Setting = 9);
        }

        if (fromTemplate)
        {
            // A scene is loaded first so that the template is instantiated at run time, outside a
            // scene builder.
            _world.Load(_ => { });
            _world.Runtime.Instantiate(new Prefab("Tank", Build), Vector3.Zero, Quaternion.Identity);
        }
        else
        {
            _world.Load(scene => Build(scene.CreateObject("Tank")));
        }

        Assert.Equal(["7 turret 9"], seen);
        // Awake and OnEnable come as a pair for each component, not as two passes over the
        // hierarchy.
        Assert.Equal(["hull.Awake", "hull.OnEnable", "turret.Awake", "turret.OnEnable"], _journal.Entries);
    }

    [Fact]
    public void ComponentsAwakeInTheOrderTheBuilderCreatedThem()
    {
        _world.Load(scene =>
        {
            GameObject level = scene.CreateObject("Level");
            GameObject ui = scene.CreateObject("Ui");
            GameObject gauge = ui.AddChild("Gauge");
            // Probes are added child first and in the reverse order of the objects, so the
            // expected order can come only from component creation, not from the hierarchy.
            _journal.AddProbe(gauge, "gauge");
            _journal.AddProbe(ui, "ui");
            _journal.AddProbe(level, "level");
        });

        Assert.Equal(["gauge.Awake", "ui.Awake", "level.Awake"], _journal.Of("Awake"));
    }

    [Fact]
    public void TemplateInstantiatedInsideASceneBuilderAwakesInCreationOrder()
    {
        var shell = new Prefab("Shell", root => _journal.AddProbe(root, "shell", p => p.Setting = 3));
        var settings = new List<int>();
        _world.Load(scene =>
        {
            _journal.AddProbe(scene.CreateObject("First"), "first");
            GameObject spawned = _world.Runtime.Instantiate(shell, Vector3.One, Quaternion.Identity);
            // The template is finished but the scene builder around it is not, so the shell has
            // not woken yet and this handler is still in time.
            spawned.GetComponent<Probe>()!.OnAwaking = p => settings.Add(p.Setting);
            _journal.AddProbe(scene.CreateObject("Last"), "last");
        });

        Assert.Equal(["first.Awake", "shell.Awake", "last.Awake"], _journal.Of("Awake"));
        Assert.Equal([3], settings);
    }

    [Fact]
    public void StartRunsOnceBeforeTheFirstUpdateThenEveryFrameRunsUpdateLateUpdateAndGui()
    {
        _world.Load(scene =>
        {
            _journal.AddProbe(scene.CreateObject("A"), "a");
            _journal.AddProbe(scene.CreateObject("B"), "b");
        });
        _journal.Step(2);

        // Each phase runs over all components before the next phase begins: both Starts come
        // before either Update, and both Updates before either LateUpdate. The second frame has no
        // Start.
        Assert.Equal(
        [
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            ProbeJournal.FrameMark,
            "a.Start", "b.Start",
            "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnGui", "b.OnGui",
            ProbeJournal.FrameMark,
            "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnGui", "b.OnGui",
        ], _journal.Entries);
    }

    [Fact]
    public void ObjectInactiveAtBuildTimeAwakesOnlyWhenFirstActivated()
    {
        GameObject hidden = null!;
        _world.Load(scene =>
        {
            hidden = scene.CreateObject("Hidden");
            _journal.AddProbe(hidden);
            _journal.AddProbe(hidden.AddChild("Inner"));
            // Switching off comes after the probes are added, yet still inside the builder, so
            // nothing has woken by then.
            hidden.SetActive(false);
        });
        _journal.Step(3);
        Assert.Equal([ProbeJournal.FrameMark, ProbeJournal.FrameMark, ProbeJournal.FrameMark], _journal.Entries);

        _journal.Entries.Clear();
        hidden.SetActive(true);
        _journal.Step();

        // Awake and OnEnable stand before the frame mark because SetActive runs them itself. Start
        // is left to the frame.
        Assert.Equal(
        [
            "Hidden.Awake", "Hidden.OnEnable", "Inner.Awake", "Inner.OnEnable",
            ProbeJournal.FrameMark, "Hidden.Start", "Inner.Start", "Hidden.Update", "Inner.Update",
        ], _journal.Of("Awake", "OnEnable", "Start", "Update"));
    }

    [Fact]
    public void DisabledComponentAwakesButGetsNoStartOrUpdateUntilEnabled()
    {
        Probe probe = null!;
        _world.Load(scene => probe = _journal.AddProbe(scene.CreateObject("Gun"), configure: p => p.Enabled = false));
        _journal.Step(3);
        // Awake depends on the object being active, not on the component being enabled; OnEnable
        // and Start need both.
        Assert.Equal(["Gun.Awake"], _journal.Entries.Where(e => e != ProbeJournal.FrameMark));

        _journal.Entries.Clear();
        probe.Enabled = true;
        _journal.Step(2);

        Assert.Equal(
        [
            "Gun.OnEnable", ProbeJournal.FrameMark, "Gun.Start", "Gun.Update", ProbeJournal.FrameMark, "Gun.Update",
        ], _journal.Of("OnEnable", "Start", "Update"));
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsAtTheNextFrameBeforeItsUpdate()
    {
        _world.Load(scene => _journal.AddProbe(scene.CreateObject("Spawner"), "spawner", p =>
            p.OnUpdating = self =>
            {
                // The guard limits this to the first Update, otherwise every frame would add
                // another child.
                if (self.Updates == 1) _journal.AddProbe(self.GameObject.AddChild("Added"), "added");
            }));
        _journal.Step(2);

        // The new component wakes inside the spawner's Update but gets no LateUpdate in that
        // frame, as it has not started. Its Start then comes ahead of all Updates in the second
        // frame.
        Assert.Equal(
        [
            "spawner.Awake", "spawner.OnEnable",
            ProbeJournal.FrameMark, "spawner.Start", "spawner.Update", "added.Awake", "added.OnEnable", "spawner.LateUpdate",
            ProbeJournal.FrameMark, "added.Start", "spawner.Update", "added.Update", "spawner.LateUpdate", "added.LateUpdate",
        ], _journal.Of("Awake", "OnEnable", "Start", "Update", "LateUpdate"));
    }

    [Fact]
    public void DeactivationDisablesTheHierarchyAndReactivationEnablesItWithoutASecondAwakeOrStart()
    {
        GameObject tank = null!;
        _world.Load(scene =>
        {
            tank = scene.CreateObject("Tank");
            _journal.AddProbe(tank);
            _journal.AddProbe(tank.AddChild("Turret"));
        });
        _journal.Step();
        _journal.Entries.Clear();

        tank.SetActive(false);
        _journal.Step(2);
        tank.SetActive(true);
        _journal.Step();

        // Awake and Start are among the steps asked for, so a repeat of either would show up here.
        Assert.Equal(
        [
            "Tank.OnDisable", "Turret.OnDisable", ProbeJournal.FrameMark, ProbeJournal.FrameMark,
            "Tank.OnEnable", "Turret.OnEnable", ProbeJournal.FrameMark, "Tank.Update", "Turret.Update",
        ], _journal.Of("Awake", "Start", "OnEnable", "OnDisable", "Update"));
    }

    [Fact]
    public void ChildSwitchedOffStaysOffWhenItsParentComesBack()
    {
        GameObject tank = null!, turret = null!;
        _world.Load(scene =>
        {
            tank = scene.CreateObject("Tank");
            turret = tank.AddChild("Turret");
            _journal.AddProbe(turret);
        });
        // The child's own switch is turned off first, so bringing the parent back must leave it
        // alone. No Start or Update is expected, because it went off before the first frame.
        turret.SetActive(false);
        tank.SetActive(false);
        tank.SetActive(true);
        _journal.Step();

        Assert.False(turret.ActiveInHierarchy);
        Assert.Equal(["Turret.Awake", "Turret.OnEnable", "Turret.OnDisable", ProbeJournal.FrameMark], _journal.Entries);
    }

    [Fact]
    public void ComponentAddedWithSettingsAtRunTimeAwakesWithThoseSettings()
    {
        GameObject obj = null!;
        _world.Load(scene => obj = scene.CreateObject("Late"));
        var seen = new List<int>();

        // The settings callback runs before Awake, so values given here are in place when the
        // component wakes. Setting them after AddComponent returns would be too late at run time.
        obj.AddComponent<Probe>(p =>
        {
            p.Setting = 42;
            p.OnAwaking = self => seen.Add(self.Setting);
        });

        Assert.Equal([42], seen);
    }

    [Fact]
    public void ComponentWithAnOverloadOfAFrameStepNameStillUpdates()
    {
        OverloadedSteps steps = null!;
        _world.Load(scene => steps = scene.CreateObject("Odd").AddComponent<OverloadedSteps>());
        _journal.Step(2);

        // Two frames give two updates; the overload would have added its own amount had it been
        // called.
        Assert.Equal(2, steps.Updates);
    }

    [Fact]
    public void SceneBuilderSwitchingOffASurvivingObjectStopsItsSteps()
    {
        GameObject music = null!;
        _world.Load(scene =>
        {
            music = scene.CreateObject("Music");
            _journal.AddProbe(music);
        }, "Menu");
        // Keeps the object through the next load, so that the Mission builder can reach it.
        _world.Runtime.Scenes.DontDestroyOnLoad(music);
        _journal.Step();

        _world.Load(_ => music.SetActive(false), "Mission");
        // Cleared after the load, so that only steps from frames of the new scene count.
        _journal.Entries.Clear();
        _journal.Step(2);

        Assert.False(music.ActiveInHierarchy);
        Assert.DoesNotContain("Music.Update", _journal.Entries);
    }

    /// <summary>
    /// The three cases wake the component from different places: at the end of the scene builder,
    /// inside AddComponent, and inside SetActive. Each has to notice that the object went off
    /// during Awake.
    /// </summary>
    [Theory]
    [InlineData("scene")]
    [InlineData("run time")]
    [InlineData("activation")]
    public void ObjectSwitchedOffByItsOwnCreationStepGetsNoFurtherSteps(string when)
    {
        GameObject panel = null!;
        _world.Load(scene =>
        {
            panel = scene.CreateObject("Panel");
            if (when == "run time") return;
            // Added before the probe so that it wakes first. The probe's turn then comes with the
            // object already off.
            panel.AddComponent<SelfHiding>();
            _journal.AddProbe(panel);
            if (when == "activation") panel.SetActive(false);
        });
        if (when == "run time") panel.AddComponent<SelfHiding>();
        if (when == "activation") panel.SetActive(true);
        _journal.Step(2);

        SelfHiding hiding = panel.GetComponent<SelfHiding>()!;
        Assert.False(panel.ActiveSelf);
        // One Awake and nothing after it: OnEnable is skipped as well, since the object is off by
        // the time Awake returns.
        Assert.Equal((1, 0, 0), (hiding.Awakes, hiding.Enables, hiding.Updates));
        // Its other components wait for the object to come on again.
        Assert.DoesNotContain("Panel.Awake", _journal.Entries);
    }

    [Fact]
    public void ChildThatLeavesItsParentWhenAwokenDoesNotHideItsSiblingFromActivation()
    {
        GameObject rack = null!;
        _world.Load(scene =>
        {
            rack = scene.CreateObject("Rack");
            // Leaving the parent changes its child list while activation is going through it. An
            // index walk over the live list would step past Fuse, which moves into the freed
            // place.
            _journal.AddProbe(rack.AddChild("Shell"), configure: p => p.OnAwaking = self => self.Transform.SetParent(null));
            _journal.AddProbe(rack.AddChild("Fuse"));
            rack.SetActive(false);
        });

        rack.SetActive(true);

        Assert.Equal(["Shell.Awake", "Fuse.Awake"], _journal.Of("Awake"));
        Assert.Null(rack.Transform.Find("Shell"));
    }

    [Fact]
    public void SettingUpANewComponentMaySwitchAnExistingOne()
    {
        Probe engine = null!;
        _world.Load(scene => engine = _journal.AddProbe(scene.CreateObject("Tank"), "engine"));
        _journal.Step();

        // The callback disables another component of the same object while the new one is still
        // being set up, so the engine must cope with that nested change.
        _journal.AddProbe(engine.GameObject, "brake", _ => engine.Enabled = false);
        _journal.Step();

        Assert.Contains("engine.OnDisable", _journal.Entries);
        // The single update comes from the frame before the brake was added.
        Assert.Equal(1, engine.Updates);
    }

    [Fact]
    public void TemplateUnderAnInactiveParentAwakesWhenTheParentIsActivated()
    {
        GameObject depot = null!;
        _world.Load(scene =>
        {
            depot = scene.CreateObject("Depot");
            depot.SetActive(false);
        });
        // The parent is moved and turned so that world and local positions differ. The check below
        // then shows that the position given to Instantiate is a world position.
        depot.Transform.Position = new Vector3(0, 0, 10);
        depot.Transform.Rotation = Rotation.Euler(0, 90, 0);

        GameObject tank = _world.Runtime.Instantiate(new Prefab("Tank", root => _journal.AddProbe(root)), new Vector3(1, 2, 3),
            Quaternion.Identity, depot.Transform);
        // Instantiate still builds the object under the inactive parent, but no step runs until
        // the parent is activated.
        Assert.Empty(_journal.Entries);
        Approx.Equal(new Vector3(1, 2, 3), tank.Transform.Position);
        Assert.Equal("Tank", tank.Name);

        depot.SetActive(true);
        Assert.Equal(["Tank.Awake", "Tank.OnEnable"], _journal.Entries);
    }

    /// <summary>
    /// Switches its own object off in Awake and counts what it still gets afterwards.
    /// </summary>
    private sealed class SelfHiding : Component
    {
        public int Awakes { get; private set; }

        public int Enables { get; private set; }

        public int Updates { get; private set; }

        protected internal override void Awake()
        {
            Awakes++;
            GameObject.SetActive(false);
        }

        protected internal override void OnEnable() => Enables++;

        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Has two methods named Update, so finding the frame step by name alone would be ambiguous.
    /// </summary>
    private sealed class OverloadedSteps : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;

        // Same name as the frame step but a different meaning; the engine must not trip over it.
        public void Update(int amount) => Updates += amount;
    }
}
