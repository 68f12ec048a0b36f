using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Desktop.Autopilot;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Game.State;
using Steelfire.Platform.Weapons;

namespace Steelfire.Tests.Content;

public class AutopilotMissionTests
{
    [Fact]
    public void TheAutopilotClicksThroughTheObjectiveAndGoesToFight()
    {
        ClassWideState.Reset();
        var autopilot = new Autopilot();
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, Input = autopilot, Log = new Logger(new MemoryLogSink()) });
        autopilot.Attach(runtime);
        runtime.Scenes.Register("GamePlay", scene => MissionScene.Build(scene, new ContentOptions()));
        runtime.Scenes.LoadImmediately("GamePlay");
        var host = new HeadlessHost(runtime, 1f / 60f);

        host.RunFor(1f);
        Assert.Equal(0f, runtime.Time.TimeScale);

        Assert.True(host.RunUntil(() => runtime.Time.TimeScale == 1f, maxFrames: 300), "the objective dialog was not closed");
        host.RunFor(40f);

        Assert.True(CombatStats.For(runtime).ShotsFired > 0);
    }
}
