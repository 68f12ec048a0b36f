/*
 * Plays a mission with the autopilot under a recorder whose frame data is capped, then reads the
 * saved file and plays it back. It shows that reaching the cap ends the recording but not the
 * mission, and that the shortened file is still whole.
 */
using Steelfire.Content;
using Steelfire.Desktop.Replays;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Input;
using Steelfire.Game.State;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Replays;

public class RecordingBoundTests
{
    [Fact]
    public void AMissionThatGoesOnPastTheBoundKeepsItsRecordingToThereAndThatPartPlaysBack()
    {
        // Small enough to be reached well within the 3000 steps below.
        const int mostBytes = 600;
        using var temp = new TempFolder();
        var bot = new Steelfire.Desktop.Autopilot.Autopilot();
        // The world and the recorder share this tap, so what is recorded is the input the game was
        // given.
        var input = new InputTap(bot);
        using var world = new TestWorld(new() { Seed = 3, InputSource = input, RethrowComponentErrors = false });
        GameRuntime game = world.Runtime;
        MemoryLogSink sink = world.Log;
        bot.Attach(game);
        var recorder = new MissionRecorder(game, input, new ReplayLibrary(temp.File("replays")), null, touch: false, enemies: null, mostFrameBytes: mostBytes);
        game.AddSystem(recorder);
        GameContent.RegisterScenes(game.Scenes, new ContentOptions());
        game.Scenes.LoadImmediately("GamePlay");

        world.Step(3000);
        recorder.Finish();

        MissionRecording kept = recorder.LastFinished!;
        // The data may run past the bound by up to 100 bytes, but must not stop short of it.
        Assert.InRange(kept.FrameData.Length, mostBytes, mostBytes + 100);
        Assert.InRange(kept.FrameCount, 1, 2999);
        Assert.Single(sink.Messages, m => m.Contains($"stops after {kept.FrameCount} frames"));
        MissionRecording read = ReplayFile.Read(Assert.Single(new ReplayLibrary(temp.File("replays")).Files()));
        using var session = new PlaybackSession(read, game.Log, mute: true);
        var playback = new HeadlessHost(session.Runtime);
        while (session.Player.NextFrame()) playback.Step(session.Player.DeltaTime);
        // Every kept frame must play, with none lost at the cut.
        Assert.Equal(kept.FrameCount, session.Player.FramesPlayed);
    }
}
