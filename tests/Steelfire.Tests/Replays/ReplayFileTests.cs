/*
 * Checks that a mission recording survives being encoded and decoded, and that damaged, foreign or
 * out-of-range recordings are refused with a message and an exit status. The tests build
 * recordings from synthetic frames with VariedFrame and Recording, pass them through ReplayFile in
 * memory or through a file in a temporary folder, and then inspect the result. Refusals are tested
 * at three depths: the decoder, GameLauncher's exit status, and the command line that starts a
 * playback. Recording and ClassWide must agree on the level, because the decoder compares the two
 * places where it is stored.
 */
using System.Numerics;
using Steelfire.Desktop;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Replays;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Input;
using Steelfire.Engine.Preferences;
using Steelfire.Engine.Timing;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Replays;

/// <summary>
/// The helpers at the end produce valid data, and each refusal test spoils one aspect of it, so the
/// expected message can be tied to that one change.
/// </summary>
public class ReplayFileTests
{
    [Fact]
    public void EveryKindOfInputComesBackExactlyAsItWasRecorded()
    {
        // Three hundred frames cover the combinations in VariedFrame, including the screen size
        // change at frame 100 and the gamepad appearing at frame 21.
        ReplayFrame[] frames = [.. Enumerable.Range(0, 300).Select(VariedFrame)];
        MissionRecording recording = Recording(frames, version: ReplayFile.GameVersion);

        MissionRecording read = ReplayFile.Decode(ReplayFile.Encode(recording), "test");

        Assert.Equal(recording.Seed, read.Seed);
        Assert.Equal(recording.Clock, read.Clock);
        Assert.Equal(recording.Preferences, read.Preferences);
        Assert.Equal(recording.ClassWideState, read.ClassWideState);
        // The keys held before the first frame are stored apart from the frames, so they need a
        // check of their own.
        Assert.Equal([Key.W], read.PriorInput.KeysHeld);
        FrameSequence sequence = read.Frames();
        foreach (ReplayFrame expected in frames)
        {
            Assert.True(sequence.MoveNext());
            AssertSameFrame(expected, sequence.Current);
        }
        // The loop would pass even if extra frames followed the expected ones; this last MoveNext
        // shows that the sequence ends after frame 300.
        Assert.False(sequence.MoveNext());
    }

    [Fact]
    public void FiveMinutesOfMouseAimingWithUnevenFrameTimesStayWellUnderAMegabyte()
    {
        // The fixed seed keeps the frames the same from run to run, so the size limit below does
        // not pass or fail by chance.
        var random = new Random(1);
        // 5 * 60 * 60 gives 18,000 frames. They last 12 to 22 ms, about 17 ms on average, so
        // together they span roughly 306 seconds.
        ReplayFrame[] frames = [.. Enumerable.Range(0, 5 * 60 * 60).Select(i =>
        {
            var f = new ReplayFrame { DeltaTime = 0.012f + (float)random.NextDouble() * 0.01f, ScreenWidth = 1280, ScreenHeight = 720 };
            f.Input.PointerPosition = new Vector2(640, 360);
            f.Input.PointerDelta = new Vector2(random.Next(-8, 9), random.Next(-3, 4));
            // W is released for the first 90 frames of each 270 and held for the other 180, so key
            // changes are rare compared with pointer movement.
            if (i / 90 % 3 != 0) f.Input.KeysHeld.Add(Key.W);
            if (i / 40 % 5 == 0) f.Input.PointerButtonsHeld.Add(PointerButton.Left);
            return f;
        })];

        byte[] file = ReplayFile.Encode(Recording(frames, ReplayFile.GameVersion));

        // 400,000 bytes over 18,000 frames leaves about 22 bytes a frame, which has to cover a new
        // frame time and a new pointer movement each time.
        Assert.True(file.Length < 400_000, $"{file.Length} bytes");
    }

    /// <summary>
    /// The first value selects a branch of the switch in the test below, and the second is a
    /// fragment that the refusal must contain. A key without a branch of its own falls to the
    /// default there, which writes no file, just as "missing" does.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "cut", "cut off" },
        { "flipped", "changed after it was recorded" },
        { "version", "recorded with Steelfire 0.0-elsewhere" },
        { "text", "is not a Steelfire replay" },
        { "empty", "is not a Steelfire replay" },
        { "missing", "Cannot read the replay" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ADamagedOrForeignFileIsRefusedWithAClearMessage(string damage, string message)
    {
        using var temp = new TempFolder();
        byte[] good = ReplayFile.Encode(Recording([VariedFrame(0), VariedFrame(1)], ReplayFile.GameVersion));
        string path = temp.File("r.sfreplay");
        // "version" is a well-formed file that differs in its version text, whereas "cut" and
        // "flipped" spoil the bytes of a good one. A null result means that no file is written, so
        // the read has nothing to open; an empty array still creates a file of zero length.
        byte[]? bytes = damage switch
        {
            "cut" => good[..(good.Length * 2 / 3)],
            "flipped" => Flipped(good, good.Length / 2),
            "version" => ReplayFile.Encode(Recording([VariedFrame(0)], "0.0-elsewhere")),
            "text" => "{ \"not\": \"a replay\" }"u8.ToArray(),
            "empty" => [],
            _ => null,
        };
        if (bytes is not null) File.WriteAllBytes(path, bytes);

        // Assert.Throws accepts this exact exception type, so an I/O error from the missing file
        // has to arrive as a refusal too.
        ReplayRefusedException refused = Assert.Throws<ReplayRefusedException>(() => ReplayFile.Read(path));

        Assert.Contains(message, refused.Message);
    }

    [Fact]
    public void TheGameRefusesADamagedReplayWithItsOwnExitStatusAndLeavesNoSaveBehind()
    {
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);
        string path = temp.File("r.sfreplay");
        byte[] good = ReplayFile.Encode(Recording([VariedFrame(0)], ReplayFile.GameVersion));
        // The file ends in a 32-byte SHA-256 sum, so a position 40 bytes from the end lies 8 bytes
        // before the sum, in the compressed body. The damage therefore hits the content and leaves
        // the stored sum as it was.
        File.WriteAllBytes(path, Flipped(good, good.Length - 40));

        int exit = GameLauncher.Run(new LaunchOptions { Headless = true, ReplayPath = path });

        Assert.Equal(GameLauncher.ReplayRefusedExitCode, exit);
        Assert.False(File.Exists(Steelfire.Engine.Diagnostics.UserFolders.DefaultPreferencesPath));
    }

    [Fact]
    public void ARecordingWhoseMissionCannotBeSetUpIsRefusedWithItsOwnStatusAndAReasonNotAStackTrace()
    {
        var lines = new MemoryLogSink();
        // The kind says String but the value is a double, a mismatch that surfaces when the
        // playback is being set up. The recording goes straight to PlayBack, so the file decoder
        // has no part in this refusal.
        var unreadable = new MissionRecording.StoredPreference("totalCoins", PreferenceKind.String, 3.5);
        MissionRecording recording = BareRecording.Empty() with { Preferences = [unreadable] };

        int exit = GameLauncher.PlayBack(new LaunchOptions { Headless = true }, recording, "odd.sfreplay", new Logger(lines),
            _ => throw new InvalidOperationException("No host may open for a playback that cannot start."));

        Assert.Equal(GameLauncher.ReplayRefusedExitCode, exit);
        string error = Assert.Single(lines.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains("odd.sfreplay cannot be played back", error);
        // Lines of a .NET stack trace begin with "at", so its absence shows that just the reason
        // was logged. This also means the message itself may not use that word between spaces.
        Assert.DoesNotContain(" at ", error);
    }

    /// <summary>
    /// Each key must have a branch in the switch of the test below, which throws ArgumentException
    /// for an unknown one. The messages quote the limits, so changing a range in the game means
    /// changing its row here.
    /// </summary>
    public static TheoryData<string, string> HandEdits => new()
    {
        { "level", "the level is 12, which must be from 0 to 9" },
        { "tank", "the tank is -1, which must be from 0 to 2" },
        { "enemies", "the enemy count is 5000, which must be from 0 to 100" },
        { "class-wide level", "Constants.level is 40, which must be from 0 to 9" },
        { "class-wide tank", "Constants.selectedTank is 7, which must be from 0 to 2" },
        { "class-wide flag", "Constants.gameCompleted is 2, which must be from 0 to 1" },
        { "class-wide count", "Constants.killCounter is -3" },
        { "unknown class-wide", "'Constants.godMode', which the game does not have" },
        { "level told apart", "names level 4 but sets Constants.level to 6" },
        { "scene", "starts in the scene 'AdTest'" },
        { "time scale", "its clock is out of range" },
        { "result", "its result 'flawless'" },
    };

    /// <summary>
    /// An edited file given a fresh checksum, as anyone can compute one, still asks only for what the game allows;
    /// anything else is refused, named, before a frame is played.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandEdits))]
    public void AHandEditedStartOutsideTheGamesRangesIsRefusedAndNamed(string edit, string message)
    {
        MissionRecording good = Recording([VariedFrame(0)], ReplayFile.GameVersion);
        // "level" changes both stored levels to 12, so they still agree and the range is what
        // fails. "class-wide level" puts 40 in one place only and must still be reported as out of
        // range, while "level told apart" uses 6, which is in range but differs from the
        // recording's 4.
        MissionRecording edited = edit switch
        {
            "level" => good with { Level = 12, ClassWideState = ClassWide(("Constants.level", 12)) },
            "tank" => good with { Tank = -1 },
            "enemies" => good with { Enemies = 5000 },
            "class-wide level" => good with { ClassWideState = ClassWide(("Constants.level", 40)) },
            "class-wide tank" => good with { ClassWideState = ClassWide(("Constants.selectedTank", 7)) },
            "class-wide flag" => good with { ClassWideState = ClassWide(("Constants.gameCompleted", 2)) },
            "class-wide count" => good with { ClassWideState = ClassWide(("Constants.killCounter", -3)) },
            "unknown class-wide" => good with { ClassWideState = ClassWide(("Constants.godMode", 1)) },
            "level told apart" => good with { ClassWideState = ClassWide(("Constants.level", 6)) },
            "scene" => good with { Scene = "AdTest" },
            "time scale" => good with { Clock = good.Clock with { TimeScale = 50f } },
            "result" => good with { Result = "flawless" },
            _ => throw new ArgumentException(edit),
        };

        ReplayRefusedException refused = Assert.Throws<ReplayRefusedException>(() => ReplayFile.Decode(ReplayFile.Encode(edited), "edited.sfreplay"));

        Assert.Contains(message, refused.Message);
        // Encode is not given this name, so finding it in the message shows that the refusal came
        // from Decode.
        Assert.Contains("edited.sfreplay", refused.Message);
        // The unedited recording must decode without an exception; otherwise the refusal above
        // could be due to something other than the edit.
        Assert.Null(Record.Exception(() => ReplayFile.Decode(ReplayFile.Encode(good), "good.sfreplay")));
    }

    [Fact]
    public void AHandEditedReplayEndsTheRunWithTheRefusalStatusAndPlaysNothing()
    {
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);
        string path = temp.File("r.sfreplay");
        MissionRecording good = Recording([VariedFrame(0)], ReplayFile.GameVersion);
        // 100,000 enemies is far above the limit of 100, yet the file is otherwise well formed, so
        // the refusal rests on the range check.
        File.WriteAllBytes(path, ReplayFile.Encode(good with { Enemies = 100_000 }));
        string report = temp.File("r.json");

        int exit = GameLauncher.Run(new LaunchOptions { Headless = true, ReplayPath = path, ReportPath = report });

        Assert.Equal(GameLauncher.ReplayRefusedExitCode, exit);
        // A playback that had run would have left its report at this path, so the missing file
        // shows that the launch stopped earlier.
        Assert.False(File.Exists(report));
    }

    /// <summary>
    /// Each row adds one option, with its value if it takes one, to a valid playback command. The
    /// error has to name both options, so the user can see which pair conflicts.
    /// </summary>
    [Theory]
    [InlineData("--autopilot")]
    [InlineData("--seed", "3")]
    [InlineData("--level", "2")]
    [InlineData("--record", "x.sfreplay")]
    public void APlaybackCannotBeStartedDifferentlyFromTheRecording(params string[] extra)
    {
        var command = new LaunchCommand(["GamePlay"]);

        LaunchOptions? options = command.Parse(["--replay", "r.sfreplay", .. extra], out IReadOnlyList<string> errors, out _);

        Assert.Null(options);
        Assert.Contains(errors, e => e.Contains("--replay") && e.Contains(extra[0]));
    }

    [Theory]
    [InlineData("3")]
    [InlineData("0")]
    [InlineData("fast")]
    public void APlaybackSpeedOffTheBarsStepsIsAUsageError(string speed)
    {
        var command = new LaunchCommand(["GamePlay"]);

        LaunchOptions? options = command.Parse(["--replay", "r.sfreplay", "--replay-speed", speed], out IReadOnlyList<string> errors, out _);

        // Parse reports bad usage by returning null and filling errors instead of throwing, so
        // both are checked.
        Assert.Null(options);
        Assert.NotEmpty(errors);
    }

    /// <summary>
    /// Starts from the same two entries that Recording stores, then replaces or adds the given
    /// ones. ("Constants.level", 12) turns the 4 into 12, while ("Constants.godMode", 1) becomes a
    /// third entry.
    /// </summary>
    private static Dictionary<string, int> ClassWide(params (string Name, int Value)[] values)
    {
        var state = new Dictionary<string, int> { ["Constants.level"] = 4, ["Constants.gameCompleted"] = 1 };
        foreach ((string name, int value) in values) state[name] = value;
        return state;
    }

    private static byte[] Flipped(byte[] bytes, int at)
    {
        byte[] copy = [.. bytes];
        // XOR with a non-zero value changes the byte whatever it held, and working on a copy keeps
        // the caller's good file intact.
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// Derives each input from the frame number with a different period, so that neighbouring
    /// frames differ in changing combinations. Frame 0, for example, lasts 1/30 s, holds W and F12,
    /// has one touch at the origin and no gamepad; frame 21 is the first with one. The result
    /// depends on i alone, so a failing frame can be built again.
    /// </summary>
    private static ReplayFrame VariedFrame(int i)
    {
        var f = new ReplayFrame
        {
            DeltaTime = i % 7 == 0 ? 1f / 30f : 1f / 60f, ScreenWidth = i < 100 ? 1280 : 1024, ScreenHeight = i < 100 ? 720 : 768,
            InputHeld = i is > 50 and < 60,
        };
        InputState s = f.Input;
        if (i % 3 == 0) s.KeysHeld.Add(Key.W);
        if (i % 5 == 0) s.KeysHeld.Add(Key.F12);
        if (i % 4 == 1) s.PointerButtonsHeld.Add(PointerButton.Right);
        s.PointerPosition = new Vector2(i % 17, 300.5f);
        s.PointerDelta = i % 2 == 0 ? new Vector2(i * 0.25f, -i) : Vector2.Zero;
        s.GamepadConnected = i > 20;
        if (s.GamepadConnected)
        {
            s.GamepadAxes[(int)GamepadAxis.LeftX] = MathF.Sin(i);
            // The remainder runs from 0 to 10, so the trigger covers its travel from 0 to 1 in
            // steps of a tenth, both ends included.
            s.GamepadAxes[(int)GamepadAxis.RightTrigger] = i % 11 / 10f;
            if (i % 6 == 0) s.GamepadButtonsHeld.Add(GamepadButton.RightStick);
        }
        if (i % 9 == 0) s.Touches.Add(new Vector2(i, i * 2));
        return f;
    }

    /// <summary>
    /// Builds a recording that the decoder accepts: Level and the class-wide level are both 4, and
    /// the tank, enemy count and result are permitted values. The edit tests copy it and change one
    /// thing.
    /// </summary>
    private static MissionRecording Recording(IEnumerable<ReplayFrame> frames, string version)
    {
        var bytes = new MemoryStream();
        var writer = new BinaryWriter(bytes);
        // Each frame is written relative to the one before it, and the first relative to a blank
        // frame. The copy after each write keeps previous in step; without it the frames would be
        // encoded against the wrong neighbour.
        var previous = new ReplayFrame();
        int count = 0;
        foreach (ReplayFrame frame in frames)
        {
            FrameCodec.Write(writer, previous, frame);
            previous.CopyFrom(frame);
            count++;
        }
        var prior = new InputState();
        prior.KeysHeld.Add(Key.W);
        return new MissionRecording
        {
            GameVersion = version, Scene = "GamePlay", Seed = -12345, Level = 4, Tank = 1, RecordedAtUtc = new DateTime(2026, 12, 25, 4, 0, 0, DateTimeKind.Utc),
            Clock = new ClockState(812, 12.5, 13.25, 0f), Touch = true, Enemies = 6,
            Preferences = [new("totalCoins", PreferenceKind.Int, 8000), new("SensitivityValue", PreferenceKind.Float, 0.05f), new("name", PreferenceKind.String, "x")],
            ClassWideState = new Dictionary<string, int> { ["Constants.level"] = 4, ["Constants.gameCompleted"] = 1 },
            PriorInput = prior, Result = "won", FrameData = bytes.ToArray(), FrameCount = count,
        };
    }

    /// <summary>
    /// Compares floating-point values exactly, without a tolerance, because a small difference in a
    /// frame time or an axis could lead a playback away from its original. Held keys and buttons
    /// are compared as sets, so their order does not matter.
    /// </summary>
    private static void AssertSameFrame(ReplayFrame expected, ReplayFrame actual)
    {
        Assert.Equal(expected.DeltaTime, actual.DeltaTime);
        Assert.Equal((expected.ScreenWidth, expected.ScreenHeight, expected.InputHeld), (actual.ScreenWidth, actual.ScreenHeight, actual.InputHeld));
        InputState e = expected.Input, a = actual.Input;
        Assert.True(e.KeysHeld.SetEquals(a.KeysHeld));
        Assert.True(e.PointerButtonsHeld.SetEquals(a.PointerButtonsHeld));
        Assert.Equal(e.PointerPosition, a.PointerPosition);
        Assert.Equal(e.PointerDelta, a.PointerDelta);
        Assert.Equal(e.GamepadConnected, a.GamepadConnected);
        Assert.Equal(e.GamepadAxes, a.GamepadAxes);
        Assert.True(e.GamepadButtonsHeld.SetEquals(a.GamepadButtonsHeld));
        Assert.Equal(e.Touches, a.Touches);
    }
}
