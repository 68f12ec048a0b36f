/*
 * Turns each combination of difficulty, level and seed into one child process of the game and
 * condenses the results into two Markdown tables. Run builds the mission list and hands each
 * mission to Play on a parallel loop. Play launches the game with its own preferences and report
 * paths, then reads the report back as an Outcome. Missions and outcomes are tied together only by
 * list index, and a null outcome marks a run that gave no usable result.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Steelfire.Bench;

/// <summary>
/// The difficulty curve: the bot plays every level on several seeds at each difficulty, each mission headless on a
/// fixed clock in a process of its own (a few at a time), and the wins per level are printed as a table, with the
/// hit points the player lost on each level below them.
/// </summary>
internal static class DifficultyCurve
{
    private const int Levels = 10;
    private const int DefaultSeeds = 10;
    private const int DefaultJobs = 6;
    /// <summary>
    /// At 60 frames to the second, the frame cap below allows about 667 seconds of game time.
    /// </summary>
    private const string FrameTime = "0.0166667";
    // Longer than the longest level's clock, its opening scene and the end dialog's delay together.
    private const int MaxFrames = 40_000;
    /// <summary>
    /// Indexed by difficulty number, so the difficulties argument may hold only 0, 1 and 2.
    /// </summary>
    private static readonly string[] Names = ["easy", "normal", "hard"];

    /// <summary>
    /// Level counts from 0 here and on the game's command line, while the table headings count from
    /// 1.
    /// </summary>
    private sealed record Mission(int Difficulty, int Level, int Seed);

    private sealed record Outcome(bool Won, int DamageTaken, int EnemyShots, int EnemyHits);

    /// <summary>Arguments after the flag: [seeds] [parallel processes] [difficulties, such as 1 or 0,1,2].</summary>
    public static int Run(string[] args)
    {
        int seeds = args.Length > 0 ? int.Parse(args[0]) : DefaultSeeds;
        int jobs = args.Length > 1 ? int.Parse(args[1]) : DefaultJobs;
        int[] difficulties = args.Length > 2 ? [.. args[2].Split(',').Select(int.Parse)] : [0, 1, 2];
        string scratch = Directory.CreateTempSubdirectory("steelfire-curve-").FullName;
        // With the defaults this makes 3 x 10 x 10 = 300 missions.
        var missions = (from d in difficulties from level in Enumerable.Range(0, Levels) from seed in Enumerable.Range(1, seeds)
                        select new Mission(d, level, seed)).ToList();
        var outcomes = new Outcome?[missions.Count];
        var clock = Stopwatch.StartNew();
        // Each iteration writes only its own slot, so no lock is needed. The loop returns once all
        // runs are over, which is why the scratch folder can be deleted next.
        Parallel.For(0, missions.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i => outcomes[i] = Play(missions[i], scratch));
        Directory.Delete(scratch, recursive: true);

        Console.WriteLine($"difficulty curve: wins of {seeds} seeds per level, the bot playing, in {clock.Elapsed.TotalSeconds:F0} s");
        string levels = string.Join(" | ", Enumerable.Range(1, Levels));
        Console.WriteLine($"| difficulty | {levels} | enemy hits / shots |");
        // One cell for the difficulty, then ten levels and the hits column: 12 in all.
        Console.WriteLine("|---" + string.Concat(Enumerable.Repeat("|---", Levels + 1)) + "|");
        // The index is attached before the filter; filtering first would pair missions with the
        // wrong outcomes. Difficulties must be distinct, since ToDictionary throws on a repeated
        // key.
        var byLevel = difficulties.ToDictionary(d => d, d => Enumerable.Range(0, Levels)
            .Select(level => missions.Select((m, i) => (m, o: outcomes[i])).Where(x => x.m.Difficulty == d && x.m.Level == level).Select(x => x.o).ToList())
            .ToList());
        foreach (int d in difficulties)
        {
            List<List<Outcome?>> rows = byLevel[d];
            // A failed run is null and adds no win, so 7 wins, 2 losses and 1 failure print as 7.
            string wins = string.Join(" | ", rows.Select(r => r.Count(o => o is { Won: true })));
            int shots = rows.Sum(r => r.Sum(o => o?.EnemyShots ?? 0)), hits = rows.Sum(r => r.Sum(o => o?.EnemyHits ?? 0));
            int failed = rows.Sum(r => r.Count(o => o is null));
            Console.WriteLine($"| {Names[d]} | {wins} | {hits} / {shots} |" + (failed > 0 ? $" ({failed} runs failed)" : ""));
        }
        Console.WriteLine();
        Console.WriteLine($"hit points the player lost per mission, mean (runs with none):");
        Console.WriteLine($"| difficulty | {levels} |");
        Console.WriteLine("|---" + string.Concat(Enumerable.Repeat("|---", Levels)) + "|");
        foreach (int d in difficulties)
        {
            IEnumerable<string> lost = byLevel[d].Select(r =>
            {
                // Failed runs are dropped so they don't lower the mean: losses of 0, 30 and 60
                // beside one failure print "30 (1)".
                var played = r.OfType<Outcome>().ToList();
                int untouched = played.Count(o => o.DamageTaken == 0);
                return $"{(played.Count == 0 ? 0 : played.Average(o => o.DamageTaken)):F0}" + (untouched > 0 ? $" ({untouched})" : "");
            });
            Console.WriteLine($"| {Names[d]} | {string.Join(" | ", lost)} |");
        }
        // Lost missions don't affect the exit status; only failed runs do.
        return outcomes.Any(o => o is null) ? 1 : 0;
    }

    private static Outcome? Play(Mission mission, string scratch)
    {
        // Unique per mission, which keeps parallel runs from sharing files.
        string name = $"d{mission.Difficulty}-l{mission.Level}-s{mission.Seed}";
        string prefs = Path.Combine(scratch, name + ".prefs.json");
        string report = Path.Combine(scratch, name + ".report.json");
        File.WriteAllText(prefs, $$"""{ "format": "steelfire-preferences", "version": 1, "values": { "Difficulty": { "int": {{mission.Difficulty}} } } }""");
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "steelfire.dll"));
        foreach (string argument in new[]
                 {
                     "--headless", "--autopilot", "--mute", "--scene", "GamePlay", "--level", mission.Level.ToString(), "--seed", mission.Seed.ToString(),
                     "--fixed-dt", FrameTime, "--frames", MaxFrames.ToString(), "--prefs", prefs, "--report", report,
                 })
            start.ArgumentList.Add(argument);
        // Each run keeps its log and data apart from the player's and from the other runs.
        foreach (string folder in new[] { "XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CONFIG_HOME" })
            start.Environment[folder] = Path.Combine(scratch, name, folder);
        using Process child = Process.Start(start)!;
        // Drained so a chatty run never blocks on a full pipe.
        Task<string> output = child.StandardOutput.ReadToEndAsync(), errors = child.StandardError.ReadToEndAsync();
        child.WaitForExit();
        Task.WaitAll(output, errors);
        // The report is parsed only after a clean exit.
        if (child.ExitCode != 0 || !File.Exists(report)) return null;
        JsonNode root = JsonNode.Parse(File.ReadAllText(report))!;
        JsonNode combat = root["combat"]!;
        // A missing mission result counts as not won.
        return new Outcome((string?)root["mission"]?["result"] == "won", (int)combat["damageTaken"]!, (int)combat["enemyShotsFired"]!,
            (int)combat["enemyHits"]!);
    }

    /// <summary>
    /// Reuses the running host when the bench was started through dotnet; otherwise the process
    /// path is the bench's own executable, so dotnet is looked up by name.
    /// </summary>
    private static string DotnetHost() =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
}
