/*
 * Plays the real mission with the autopilot as the only input, to show that it can get past the
 * opening dialog and into combat.
 */
using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Desktop.Autopilot;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Game.State;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Content;

public class AutopilotMissionTests
{
    [Fact]
    public void TheAutopilotClicksThroughTheObjectiveAndGoesToFight()
    {
        var autopilot = new Autopilot();
        using var world = new TestWorld(new() { InputSource = autopilot, RethrowComponentErrors = false });
        GameRuntime runtime = world.Runtime;
        // Attached before the scene loads, so the autopilot is in place from the mission's first
        // frame.
        autopilot.Attach(runtime);
        world.Load(scene => MissionScene.Build(scene, new ContentOptions()), "GamePlay");
        HeadlessHost host = world.Host;

        host.RunFor(1f);
        // The open objective dialog holds game time at zero; a scale of 1 later shows that it was
        // closed.
        Assert.Equal(0f, runtime.Time.TimeScale);

        Assert.True(host.RunUntil(() => runtime.Time.TimeScale == 1f, maxFrames: 300), "the objective dialog was not closed");
        host.RunFor(40f);

        Assert.True(CombatStats.For(runtime).ShotsFired > 0);
    }
}
