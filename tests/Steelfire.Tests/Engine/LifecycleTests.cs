using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Tests.Engine;

public sealed class LifecycleTests
{
    private readonly EngineWorld _world = new();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CreationStepRunsOnceTheHierarchyIsBuiltAndSeesTheBuilderValues(bool fromTemplate)
    {
        var seen = new List<string>();
        void Build(GameObject root)
        {
            _world.AddProbe(root, "hull", p =>
            {
                p.OnAwaking = self =>
                {
                    Probe? turret = self.Transform.Find("turret")?.GameObject.GetComponent<Probe>();
                    seen.Add($"{self.Setting} {turret?.Label} {turret?.Setting}");
                };
            }).Setting = 7;
            _world.AddProbe(root.AddChild("turret"), configure: p => p.Setting = 9);
        }

        if (fromTemplate)
        {
            _world.Load(_ => { });
            _world.Runtime.Instantiate(new Prefab("Tank", Build), Vector3.Zero, Quaternion.Identity);
        }
        else
        {
            _world.Load(scene => Build(scene.CreateObject("Tank")));
        }

        Assert.Equal(["7 turret 9"], seen);
        Assert.Equal(["hull.Awake", "hull.OnEnable", "turret.Awake", "turret.OnEnable"], _world.Journal);
    }

    [Fact]
    public void ComponentsAwakeInTheOrderTheBuilderCreatedThem()
    {
        _world.Load(scene =>
        {
            GameObject level = scene.CreateObject("Level");
            GameObject ui = scene.CreateObject("Ui");
            GameObject gauge = ui.AddChild("Gauge");
            _world.AddProbe(gauge, "gauge");
            _world.AddProbe(ui, "ui");
            _world.AddProbe(level, "level");
        });

        Assert.Equal(["gauge.Awake", "ui.Awake", "level.Awake"], _world.JournalOf("Awake"));
    }

    [Fact]
    public void TemplateInstantiatedInsideASceneBuilderAwakesInCreationOrder()
    {
        var shell = new Prefab("Shell", root => _world.AddProbe(root, "shell", p => p.Setting = 3));
        var settings = new List<int>();
        _world.Load(scene =>
        {
            _world.AddProbe(scene.CreateObject("First"), "first");
            GameObject spawned = _world.Runtime.Instantiate(shell, Vector3.One, Quaternion.Identity);
            spawned.GetComponent<Probe>()!.OnAwaking = p => settings.Add(p.Setting);
            _world.AddProbe(scene.CreateObject("Last"), "last");
        });

        Assert.Equal(["first.Awake", "shell.Awake", "last.Awake"], _world.JournalOf("Awake"));
        Assert.Equal([3], settings);
    }

    [Fact]
    public void StartRunsOnceBeforeTheFirstUpdateThenEveryFrameRunsUpdateLateUpdateAndGui()
    {
        _world.Load(scene =>
        {
            _world.AddProbe(scene.CreateObject("A"), "a");
            _world.AddProbe(scene.CreateObject("B"), "b");
        });
        _world.Step(2);

        Assert.Equal(
        [
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            EngineWorld.FrameMark,
            "a.Start", "b.Start",
            "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnGui", "b.OnGui",
            EngineWorld.FrameMark,
            "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnGui", "b.OnGui",
        ], _world.Journal);
    }

    [Fact]
    public void ObjectInactiveAtBuildTimeAwakesOnlyWhenFirstActivated()
    {
        GameObject hidden = null!;
        _world.Load(scene =>
        {
            hidden = scene.CreateObject("Hidden");
            _world.AddProbe(hidden);
            _world.AddProbe(hidden.AddChild("Inner"));
            hidden.SetActive(false);
        });
        _world.Step(3);
        Assert.Equal([EngineWorld.FrameMark, EngineWorld.FrameMark, EngineWorld.FrameMark], _world.Journal);

        _world.Journal.Clear();
        hidden.SetActive(true);
        _world.Step();

        Assert.Equal(
        [
            "Hidden.Awake", "Hidden.OnEnable", "Inner.Awake", "Inner.OnEnable",
            EngineWorld.FrameMark, "Hidden.Start", "Inner.Start", "Hidden.Update", "Inner.Update",
        ], _world.JournalOf("Awake", "OnEnable", "Start", "Update"));
    }

    [Fact]
    public void DisabledComponentAwakesButGetsNoStartOrUpdateUntilEnabled()
    {
        Probe probe = null!;
        _world.Load(scene => probe = _world.AddProbe(scene.CreateObject("Gun"), configure: p => p.Enabled = false));
        _world.Step(3);
        Assert.Equal(["Gun.Awake"], _world.Journal.Where(e => e != EngineWorld.FrameMark));

        _world.Journal.Clear();
        probe.Enabled = true;
        _world.Step(2);

        Assert.Equal(
        [
            "Gun.OnEnable", EngineWorld.FrameMark, "Gun.Start", "Gun.Update", EngineWorld.FrameMark, "Gun.Update",
        ], _world.JournalOf("OnEnable", "Start", "Update"));
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsAtTheNextFrameBeforeItsUpdate()
    {
        _world.Load(scene => _world.AddProbe(scene.CreateObject("Spawner"), "spawner", p =>
            p.OnUpdating = self =>
            {
                if (self.Updates == 1) _world.AddProbe(self.GameObject.AddChild("Added"), "added");
            }));
        _world.Step(2);

        Assert.Equal(
        [
            "spawner.Awake", "spawner.OnEnable",
            EngineWorld.FrameMark, "spawner.Start", "spawner.Update", "added.Awake", "added.OnEnable", "spawner.LateUpdate",
            EngineWorld.FrameMark, "added.Start", "spawner.Update", "added.Update", "spawner.LateUpdate", "added.LateUpdate",
        ], _world.JournalOf("Awake", "OnEnable", "Start", "Update", "LateUpdate"));
    }

    [Fact]
    public void DeactivationDisablesTheHierarchyAndReactivationEnablesItWithoutASecondAwakeOrStart()
    {
        GameObject tank = null!;
        _world.Load(scene =>
        {
            tank = scene.CreateObject("Tank");
            _world.AddProbe(tank);
            _world.AddProbe(tank.AddChild("Turret"));
        });
        _world.Step();
        _world.Journal.Clear();

        tank.SetActive(false);
        _world.Step(2);
        tank.SetActive(true);
        _world.Step();

        Assert.Equal(
        [
            "Tank.OnDisable", "Turret.OnDisable", EngineWorld.FrameMark, EngineWorld.FrameMark,
            "Tank.OnEnable", "Turret.OnEnable", EngineWorld.FrameMark, "Tank.Update", "Turret.Update",
        ], _world.JournalOf("Awake", "Start", "OnEnable", "OnDisable", "Update"));
    }

    [Fact]
    public void ChildSwitchedOffStaysOffWhenItsParentComesBack()
    {
        GameObject tank = null!, turret = null!;
        _world.Load(scene =>
        {
            tank = scene.CreateObject("Tank");
            turret = tank.AddChild("Turret");
            _world.AddProbe(turret);
        });
        turret.SetActive(false);
        tank.SetActive(false);
        tank.SetActive(true);
        _world.Step();

        Assert.False(turret.ActiveInHierarchy);
        Assert.Equal(["Turret.Awake", "Turret.OnEnable", "Turret.OnDisable", EngineWorld.FrameMark], _world.Journal);
    }

    [Fact]
    public void ComponentAddedWithSettingsAtRunTimeAwakesWithThoseSettings()
    {
        GameObject obj = null!;
        _world.Load(scene => obj = scene.CreateObject("Late"));
        var seen = new List<int>();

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
        _world.Step(2);

        Assert.Equal(2, steps.Updates);
    }

    [Fact]
    public void SceneBuilderSwitchingOffASurvivingObjectStopsItsSteps()
    {
        GameObject music = null!;
        _world.Load(scene =>
        {
            music = scene.CreateObject("Music");
            _world.AddProbe(music);
        }, "Menu");
        _world.Runtime.Scenes.DontDestroyOnLoad(music);
        _world.Step();

        _world.Load(_ => music.SetActive(false), "Mission");
        _world.Journal.Clear();
        _world.Step(2);

        Assert.False(music.ActiveInHierarchy);
        Assert.DoesNotContain("Music.Update", _world.Journal);
    }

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
            panel.AddComponent<SelfHiding>();
            _world.AddProbe(panel);
            if (when == "activation") panel.SetActive(false);
        });
        if (when == "run time") panel.AddComponent<SelfHiding>();
        if (when == "activation") panel.SetActive(true);
        _world.Step(2);

        SelfHiding hiding = panel.GetComponent<SelfHiding>()!;
        Assert.False(panel.ActiveSelf);
        Assert.Equal((1, 0, 0), (hiding.Awakes, hiding.Enables, hiding.Updates));
        // Its other components wait for the object to come on again.
        Assert.DoesNotContain("Panel.Awake", _world.Journal);
    }

    [Fact]
    public void ChildThatLeavesItsParentWhenAwokenDoesNotHideItsSiblingFromActivation()
    {
        GameObject rack = null!;
        _world.Load(scene =>
        {
            rack = scene.CreateObject("Rack");
            _world.AddProbe(rack.AddChild("Shell"), configure: p => p.OnAwaking = self => self.Transform.SetParent(null));
            _world.AddProbe(rack.AddChild("Fuse"));
            rack.SetActive(false);
        });

        rack.SetActive(true);

        Assert.Equal(["Shell.Awake", "Fuse.Awake"], _world.JournalOf("Awake"));
        Assert.Null(rack.Transform.Find("Shell"));
    }

    [Fact]
    public void SettingUpANewComponentMaySwitchAnExistingOne()
    {
        Probe engine = null!;
        _world.Load(scene => engine = _world.AddProbe(scene.CreateObject("Tank"), "engine"));
        _world.Step();

        _world.AddProbe(engine.GameObject, "brake", _ => engine.Enabled = false);
        _world.Step();

        Assert.Contains("engine.OnDisable", _world.Journal);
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
        depot.Transform.Position = new Vector3(0, 0, 10);
        depot.Transform.Rotation = Rotation.Euler(0, 90, 0);

        GameObject tank = _world.Runtime.Instantiate(new Prefab("Tank", root => _world.AddProbe(root)), new Vector3(1, 2, 3),
            Quaternion.Identity, depot.Transform);
        Assert.Empty(_world.Journal);
        Approx.Equal(new Vector3(1, 2, 3), tank.Transform.Position);
        Assert.Equal("Tank", tank.Name);

        depot.SetActive(true);
        Assert.Equal(["Tank.Awake", "Tank.OnEnable"], _world.Journal);
    }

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

    private sealed class OverloadedSteps : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;

        // Same name as the frame step but a different meaning; the engine must not trip over it.
        public void Update(int amount) => Updates += amount;
    }
}
