/*
 * Plays missions with the autopilot, records them, plays the recordings back and compares the two
 * JSON reports. ReplayRun launches each run and parses its report; the tests then compare the
 * mission and combat sections, which match only if the playback took the same course. Original and
 * playback share a temporary folder, where the recording, the preferences and the replay library
 * lie. UnevenClockHost replaces the usual host in one test to give the original irregular frame
 * times.
 */
using System.Text.Json.Nodes;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Hosting;
using Steelfire.Desktop.Replays;
using Steelfire.Engine;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Input;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Replays;

public class ReplayPlaybackTests
{
    [Theory]
    [InlineData(1, 0, null, 9000)]          // through the menus, the intro watched
    [InlineData(4, 2, "GamePlay", 7000)]    // straight into a mission with an intro
    [InlineData(7, 5, "GamePlay", 7000)]    // a level without one
    public void APlayedBackMissionReportsWhatTheOriginalDid(int seed, int level, string? scene, int frames)
    {
        // Declared before folders and therefore disposed after it, so the temporary folder still
        // exists while the scope is being undone.
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);
        string recording = temp.File("m.sfreplay");

        (int exit, JsonObject original) = ReplayRun.Run(temp, new LaunchOptions
        {
            Autopilot = true, Seed = seed, Level = level, Scene = scene, FixedDeltaTime = 1f / 60f, Frames = frames,
            PreferencesPath = temp.File("p.json"), RecordPath = recording,
        }, "original.json");
        JsonObject playback = ReplayRun.Replay(temp, recording, "playback.json");

        Assert.Equal(0, exit);
        // Without a shot fired, two almost empty combat sections would match and prove little. The
        // playback's exit status is checked inside ReplayRun.Replay.
        Assert.True(original["combat"]!["shotsFired"]!.GetValue<int>() > 0, "the bot should have fought");
        ReplayRun.AssertSameSection(original, playback, "mission");
        ReplayRun.AssertSameSection(original, playback, "combat");
        Assert.True(playback["replay"]!["complete"]!.GetValue<bool>());
    }

    /// <summary>
    /// The tank is the level modulo 3, so ten runs cover the ten levels and three tanks without
    /// trying all thirty pairs.
    /// </summary>
    public static TheoryData<int, int> EveryLevelWithATank => new() { { 0, 0 }, { 1, 1 }, { 2, 2 }, { 3, 0 }, { 4, 1 }, { 5, 2 }, { 6, 0 }, { 7, 1 }, { 8, 2 }, { 9, 0 } };

    /// <summary>What the game writes is always within what a replay file may ask for, on every level and with every tank.</summary>
    [Theory]
    [MemberData(nameof(EveryLevelWithATank))]
    public void TheRecordingOfEveryLevelIsAcceptedAndPlaysBack(int level, int tank)
    {
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);
        string recording = temp.File("m.sfreplay");

        (int exit, JsonObject original) = ReplayRun.Run(temp, new LaunchOptions
        {
            Autopilot = true, Seed = level + 1, Level = level, Tank = tank, Scene = "GamePlay", FixedDeltaTime = 1f / 60f, Frames = 400,
            Enemies = level, PreferencesPath = temp.File("p.json"), RecordPath = recording,
        }, "original.json");
        JsonObject playback = ReplayRun.Replay(temp, recording, "playback.json");

        Assert.Equal(0, exit);
        Assert.Equal(level, playback["replay"]!["level"]!.GetValue<int>());
        ReplayRun.AssertSameSection(original, playback, "mission");
        Assert.True(playback["replay"]!["complete"]!.GetValue<bool>());
    }

    [Fact]
    public void EachMissionOfARunPlaysBackOnItsOwnAndTheSecondSkipsItsIntro()
    {
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);

        (int exit, JsonObject original) = ReplayRun.Run(temp, new LaunchOptions
        {
            Autopilot = true, Seed = 2, Level = 0, Missions = 2, FixedDeltaTime = 1f / 60f, Frames = 200_000, PreferencesPath = temp.File("p.json"),
        }, "original.json");
        // No RecordPath is given, so the recordings are taken from the library folder that
        // ReplayRun.Run sets. The list is read before the playbacks start, and the newest comes
        // first: index 0 is the second mission.
        IReadOnlyList<string> kept = new ReplayLibrary(temp.File("replays")).Files();
        JsonObject second = ReplayRun.Replay(temp, kept[0], "second.json");
        JsonObject first = ReplayRun.Replay(temp, kept[1], "first.json");

        Assert.Equal(0, exit);
        Assert.Equal(2, kept.Count);
        Assert.Equal("skipped", second["mission"]!["intro"]!.GetValue<string>());
        Assert.Equal("watched", first["mission"]!["intro"]!.GetValue<string>());
        // The original report's mission section describes the mission played last, so it is
        // compared with the second playback.
        ReplayRun.AssertSameSection(original, second, "mission");
        // These figures add up over the whole run, so the two playbacks must sum to the original.
        // The player's hit points below are a final state, not a sum, and are compared with the
        // second mission alone.
        foreach (string figure in new[] { "shotsFired", "hits", "enemiesDestroyed" })
            Assert.Equal(Figure(original, figure), Figure(first, figure) + Figure(second, figure));
        Assert.Equal(Figure(original, "playerHP"), Figure(second, "playerHP"));

        static int Figure(JsonObject report, string name) => report["combat"]![name]!.GetValue<int>();
    }

    /// <summary>
    /// The original has no fixed frame time and takes its steps from UnevenClockHost, while the
    /// playback uses the usual headless host. They can only agree if the recorded frame times drive
    /// the playback.
    /// </summary>
    [Fact]
    public void AWindowStyleRunWithUnevenFrameTimesPlaysBackTheSameHeadless()
    {
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);
        string recording = temp.File("m.sfreplay");

        (int exit, JsonObject original) = ReplayRun.Run(temp, new LaunchOptions
        {
            Autopilot = true, Seed = 3, Level = 1, Scene = "GamePlay", Frames = 6000, PreferencesPath = temp.File("p.json"), RecordPath = recording,
        }, "original.json", _ => new UnevenClockHost(seed: 5));
        JsonObject playback = ReplayRun.Replay(temp, recording, "playback.json");

        Assert.Equal(0, exit);
        Assert.True(original["combat"]!["shotsFired"]!.GetValue<int>() > 0, "the bot should have fought");
        ReplayRun.AssertSameSection(original, playback, "mission");
        ReplayRun.AssertSameSection(original, playback, "combat");
        // Equal totals could still hide a dropped or repeated frame, so the frame counts are
        // compared as well.
        Assert.Equal(original["frames"]!.GetValue<int>(), playback["frames"]!.GetValue<int>());
    }

    [Fact]
    public void APlaybackLeavesTheSaveAsItWas()
    {
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);
        string prefs = temp.File("p.json");
        string recording = temp.File("m.sfreplay");
        // Creates the save and the recording; its report is not needed, because the test is about
        // files.
        ReplayRun.Run(temp, new LaunchOptions
        {
            Autopilot = true, Seed = 1, Level = 0, Scene = "GamePlay", FixedDeltaTime = 1f / 60f, Frames = 3000, PreferencesPath = prefs, RecordPath = recording,
        }, "original.json");
        byte[] before = File.ReadAllBytes(prefs);
        DateTime written = File.GetLastWriteTimeUtc(prefs);

        (int exit, JsonObject playback) = ReplayRun.Run(temp, new LaunchOptions { ReplayPath = recording, PreferencesPath = prefs }, "playback.json");

        Assert.Equal(0, exit);
        Assert.Equal(before, File.ReadAllBytes(prefs));
        // The bytes alone would not reveal a save rewritten with the same content; the write time
        // does. The playback is pointed at this very file through PreferencesPath, so a write
        // would show here.
        Assert.Equal(written, File.GetLastWriteTimeUtc(prefs));
        Assert.False(File.Exists(Steelfire.Engine.Diagnostics.UserFolders.DefaultPreferencesPath));
        // One file after two runs means that they did not both add a replay to the library.
        Assert.Single(new ReplayLibrary(temp.File("replays")).Files());
        Assert.True(playback["replay"]!["complete"]!.GetValue<bool>());
    }

    /// <summary>A headless host whose frames last anything from 5 to 40 ms, as a window's do.</summary>
    private sealed class UnevenClockHost(int seed) : IGameHost
    {
        private HeadlessHost? _host;

        public IInputSource Input { get; } = new NoInput();

        /// <summary>
        /// The inner host exists only once Run has begun, so earlier readers get empty statistics
        /// instead of a null reference.
        /// </summary>
        public FrameStatistics Statistics => _host?.Statistics ?? new FrameStatistics();

        public RunResult Run(GameRuntime runtime, LaunchOptions options, ReplayPlayer? replay = null)
        {
            // Created inside Run from the given seed, so the same seed gives the same series of
            // frame times in each run.
            var random = new Random(seed);
            _host = new HeadlessHost(runtime);
            for (int i = 0; i < options.Frames && !runtime.Application.QuitRequested; i++)
                _host.Step(0.005f + (float)random.NextDouble() * 0.035f);
            return new RunResult(0, 1);
        }

        public void Dispose() { }
    }
}
