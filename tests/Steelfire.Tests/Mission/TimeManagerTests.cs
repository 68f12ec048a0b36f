using Steelfire.Game.State;

namespace Steelfire.Tests.Mission;

public sealed class TimeManagerTests
{
    [Theory]
    [InlineData(200f, "03:19")]
    [InlineData(59.5f, "00:59")]
    public void The_clock_shows_whole_minutes_and_seconds_after_its_first_frame(float limit, string expected)
    {
        using var world = new MissionWorld(levelTime: limit);
        world.StartFighting();
        world.Host.Step();

        Assert.Equal(expected, world.Clock.Text);
    }

    [Fact]
    public void The_clock_stands_still_while_the_objective_is_open()
    {
        using var world = new MissionWorld();
        world.Load();
        world.RunFor(5);

        Assert.Equal("03:20", world.Clock.Text);
    }

    [Fact]
    public void Running_out_loses_the_mission_once_and_the_clock_stays_at_zero()
    {
        using var world = new MissionWorld(levelTime: 2f);
        world.StartFighting();
        world.RunFor(0.9f);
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
