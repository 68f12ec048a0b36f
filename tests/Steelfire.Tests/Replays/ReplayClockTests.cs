/*
 * Checks that a mission's starting clock survives encoding and decoding unchanged, even at very
 * high frame numbers.
 */
using Steelfire.Desktop.Replays;
using Steelfire.Engine.Timing;

namespace Steelfire.Tests.Replays;

public sealed class ReplayClockTests
{
    [Theory]
    [InlineData(0L)]
    [InlineData(812L)]
    [InlineData(int.MaxValue + 1L)]
    // Ten days of headless frames at three thousand a second.
    [InlineData(10L * 24 * 3600 * 3000)]
    public void TheClockAMissionStartedAtComesBackAsRecordedHoweverLongTheRunHadGoneOn(long frame)
    {
        // The two largest frame numbers, the last being 2,592,000,000, don't fit in 32 signed
        // bits.
        MissionRecording recording = BareRecording.StartingAt(new ClockState(frame, 86_400.5, 90_000.25, 1f));

        MissionRecording read = ReplayFile.Decode(ReplayFile.Encode(recording), "long run");

        Assert.Equal(recording.Clock, read.Clock);
    }
}
