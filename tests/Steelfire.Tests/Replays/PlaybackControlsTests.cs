/*
 * Checks how replay controls turn window time into recorded frames, and how commands and clicks
 * act on them. Advance calls the given function once per recorded frame; it returns that frame's
 * length, or null when the recording has ended.
 */
using Steelfire.Desktop.Replays;

namespace Steelfire.Tests.Replays;

public class PlaybackControlsTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(4f, 240)]
    [InlineData(0.25f, 15)]
    [InlineData(2f, 120)]
    public void ASecondOfWatchingPlaysTheRecordedFramesOfThatSpeed(float speed, int expected)
    {
        var controls = new PlaybackControls(speed);
        int played = 0;

        // Sixty window frames make one second, so a speed of 4 plays about 240 recorded frames.
        // One either way is allowed for rounding in the summed time.
        for (int i = 0; i < 60; i++) controls.Advance(Frame, () => { played++; return Frame; });

        Assert.InRange(played, expected - 1, expected + 1);
    }

    [Fact]
    public void PausedNothingPlaysAndTheSpeedStopsAtItsEnds()
    {
        var controls = new PlaybackControls();
        controls.Apply(PlaybackCommand.TogglePause);
        Assert.Equal(0, controls.Advance(Frame, () => Frame));

        // Six presses are more than the steps to either end, so the speed must hold at 4 and then
        // at 0.25.
        for (int i = 0; i < 6; i++) controls.Apply(PlaybackCommand.Faster);
        Assert.Equal(4f, controls.Speed);
        for (int i = 0; i < 6; i++) controls.Apply(PlaybackCommand.Slower);
        Assert.Equal(0.25f, controls.Speed);
    }

    [Fact]
    public void TheEndOfTheRecordingStopsTheFramesOfAWindowFrame()
    {
        var controls = new PlaybackControls(4f);
        int left = 2;

        // Speed 4 has time for four frames, but the third call returns null, so only two count as
        // played.
        int played = controls.Advance(Frame, () => left-- > 0 ? Frame : null);

        Assert.Equal(2, played);
    }

    [Fact]
    public void TheBarsButtonsAnswerClicks()
    {
        var controls = new PlaybackControls();
        var recording = new MissionRecording
        {
            GameVersion = ReplayFile.GameVersion, Scene = "GamePlay", Seed = 1, Level = 0, Tank = 0, RecordedAtUtc = DateTime.UtcNow,
            Clock = default, Preferences = [], ClassWideState = new Dictionary<string, int>(), PriorInput = new(), FrameData = [], FrameCount = 0,
        };

        // The buttons are asked about after painting, and the click points belong to this 1280 ×
        // 720 window.
        controls.Paint(1280, 720, new ReplayPlayer(recording));

        Assert.Equal(PlaybackCommand.TogglePause, controls.ButtonAt(new System.Numerics.Vector2(40f, 700f)));
        Assert.Equal(PlaybackCommand.Close, controls.ButtonAt(new System.Numerics.Vector2(1230f, 700f)));
        Assert.Null(controls.ButtonAt(new System.Numerics.Vector2(640f, 300f)));
    }
}
