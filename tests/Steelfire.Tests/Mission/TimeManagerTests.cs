/*
 * Runs a mission's countdown through MissionWorld and reads the clock text and the shared
 * Constants flags. StartFighting sets the clock going; after Load alone it stands still.
 */
using Steelfire.Game.State;

namespace Steelfire.Tests.Mission;

public sealed class TimeManagerTests
{
    [Theory]
    [InlineData(200f, "03:19")]
    [InlineData(59.5f, "00:59")]
    public void TheClockShowsWholeMinutesAndSecondsAfterItsFirstFrame(float limit, string expected)
    {
        using var world = new MissionWorld(levelTime: limit);
        world.StartFighting();
        world.Host.Step();

        // One frame takes 200 s to just below it and the part second is dropped, so about 199.98
        // shows as 03:19.
        Assert.Equal(expected, world.Clock.Text);
    }

    [Fact]
    public void TheClockStandsStillWhileTheObjectiveIsOpen()
    {
        using var world = new MissionWorld();
        world.Load();
        world.RunFor(5);

        Assert.Equal("03:20", world.Clock.Text);
    }

    [Fact]
    public void RunningOutLosesTheMissionOnceAndTheClockStaysAtZero()
    {
        using var world = new MissionWorld(levelTime: 2f);
        world.StartFighting();
        world.RunFor(0.9f);
        // The loss comes once less than a whole second is left: with a limit of 2, between 0.9 and
        // 1.1 seconds.
        Assert.False(Constants.timesUp);

        world.RunFor(0.2f);
        Assert.True(Constants.timesUp);
        Assert.True(Constants.gameCompleted);
        Assert.Equal("00:00", world.Clock.Text);

        world.RunFor(3f);
        world.Ui.Resume();
        world.RunFor(3f);
        Assert.Equal("00:00", world.Clock.Text);
        Assert.Equal("Mission Failed", world.Ui.missionEndDialogueHeadingText!.Text);
        Assert.Equal(1, Constants.gameplayedTime);
    }
}
