/*
 * Checks the end-of-mission dialog in the real mission scene: the reason given for a loss, and
 * where the replay button and verdict are placed at several screen sizes. StartFight loads the
 * scene and closes the opening dialog; a test then ends the mission and lets the host run before
 * it reads labels and rectangles. Controllers are reached through class-wide instances, so that
 * state is reset before and after a test case.
 */
using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Mission;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Content;

public sealed class MissionEndScreenTests : IDisposable
{
    private readonly TestGame _game = new();

    /// <summary>
    /// xUnit makes a new instance for each case, so this runs before each one, after the game in
    /// the field has been created.
    /// </summary>
    public MissionEndScreenTests() => MissionWorld.ResetClassWideState();

    public void Dispose()
    {
        // The game goes first, so anything it still writes to class-wide state while closing is
        // wiped by the reset.
        _game.Dispose();
        MissionWorld.ResetClassWideState();
    }

    [Theory]
    [InlineData(false, "Your tank was destroyed.")]
    [InlineData(true, "Time ran out.")]
    public void A_lost_mission_says_whether_the_tank_was_destroyed_or_the_time_ran_out(bool clockRunsOut, string verdict)
    {
        StartFight(1280, 720);
        // Half a second is left on the clock, so it runs out well within the four seconds below.
        // The other branch deals far more damage than the tank can survive.
        if (clockRunsOut) _game.Runtime.Scenes.FindObjectOfType<TimeManager>()!.time = 0.5f;
        else _game.Runtime.Scenes.FindObjectOfType<TankPlayer>()!.GameObject.SendMessage("ApplyDamage", new DamagePack(100000, null));
        _game.Host.RunFor(4f);

        Assert.Equal(0, GameUIController.instance!.ReportedStatus);
        Assert.Equal(verdict, LabelOf("Verdict").Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Watch_replay_sits_on_screen_under_the_verdict_without_covering_it(int width, int height)
    {
        StartFight(width, height);
        // Has to be set before the mission ends, since the dialog offers the replay button only
        // where a replay can be watched.
        _game.Runtime.Application.CanWatchReplay = true;
        GameUIController.instance!.GameCompleted(0);
        // Gives the dialog time to open and settle before its rectangles are read.
        _game.Host.RunFor(3.5f);

        RectF watch = RectOf("Watch replay"), strip = RectOf("Verdict Strip"), panel = RectOf("Panel"), verdict = RectOf("Verdict");
        Assert.True(GameUIController.instance.watchReplayButton_EndDialogue!.ActiveSelf);
        Assert.True(watch.X >= 0f && watch.Y >= 0f && watch.Right <= width && watch.Bottom <= height, $"Watch replay at {watch} runs off a {width}x{height} screen");
        Assert.False(Overlap(watch, strip), $"Watch replay at {watch} covers the verdict at {strip}");
        Assert.False(Overlap(watch, panel), $"Watch replay at {watch} covers the dialog at {panel}");
        // Y grows downwards, so the verdict must lie within its strip and start at or below the
        // panel's lower edge.
        Assert.True(verdict.Y >= strip.Y && verdict.Bottom <= strip.Bottom && verdict.Y >= panel.Bottom, $"The verdict at {verdict} is not on its strip at {strip}");
    }

    /// <summary>
    /// Screen size and level are set before the scene is built from them. The first wait lets the
    /// objective dialog come up so it can be closed; the second lets the fight get going.
    /// </summary>
    private void StartFight(int width, int height)
    {
        _game.Runtime.Screen.Width = width;
        _game.Runtime.Screen.Height = height;
        Constants.level = 3;
        _game.Runtime.Scenes.Register(SceneNames.GamePlay, scene => MissionScene.Build(scene, new ContentOptions()));
        _game.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        _game.Host.RunFor(0.6f);
        GameUIController.instance!.CloseObjectiveDialogue();
        _game.Host.RunFor(0.5f);
    }

    private GameObject EndDialog => GameUIController.instance!.missionEndDialogue!;

    /// <summary>
    /// Inactive children are searched too, so a hidden element is found as well; a missing name
    /// throws and fails the test.
    /// </summary>
    private RectF RectOf(string name) =>
        EndDialog.GetComponentsInChildren<UiRect>(true).First(r => r.GameObject.Name == name).ScreenRect;

    private Label LabelOf(string name) =>
        EndDialog.GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == name);

    /// <summary>
    /// Edges that only touch do not count: a rectangle ending at 100 is clear of one starting at
    /// 100.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
