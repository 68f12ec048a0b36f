using System.Diagnostics;
using Steelfire.Engine.Preferences;
using Steelfire.PrefsWriter;

namespace Steelfire.Tests.Preferences;

/// <summary>
/// Kills a program that saves the store in a tight loop at random moments: whatever the moment, the file must
/// hold one whole generation of values, and no run may lose what an earlier run saved.
/// </summary>
public sealed class PreferenceStoreKillTests : IDisposable
{
    private const int Runs = 15;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly PreferenceFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task AKilledWriterAlwaysLeavesOneWholeGenerationThatNeverGoesBack()
    {
        var random = new Random(20261222);
        int previousGeneration = 0;
        for (int run = 1; run <= Runs; run++)
        {
            await RunWriterAndKillIt(TimeSpan.FromMilliseconds(random.Next(20, 201)));

            using PreferenceStore store = _folder.Open();

            Assert.Empty(_folder.Warnings);
            Assert.Empty(_folder.Errors);
            Assert.Empty(GenerationRecord.Mismatches(store));
            int generation = store.GetInt(GenerationRecord.GenerationKey);
            Assert.True(generation > previousGeneration, $"run {run}: generation {generation} after {previousGeneration}");
            Assert.Equal(["prefs.json"], _folder.FileNames());
            previousGeneration = generation;
        }
    }

    private async Task RunWriterAndKillIt(TimeSpan delayAfterReady)
    {
        using Process writer = StartWriter();
        try
        {
            using var limit = new CancellationTokenSource(StartLimit);
            string? line;
            do line = await writer.StandardOutput.ReadLineAsync(limit.Token);
            while (line is not null && line != Program.ReadyLine);
            if (line is null) Assert.Fail($"the writer ended before it was ready: {await writer.StandardError.ReadToEndAsync()}");
            await Task.Delay(delayAfterReady);
        }
        finally
        {
            writer.Kill(entireProcessTree: true);
            await writer.WaitForExitAsync();
        }
    }

    private Process StartWriter()
    {
        string writerAssembly = Path.Combine(AppContext.BaseDirectory, "Steelfire.PrefsWriter.dll");
        var start = new ProcessStartInfo(DotnetHost(), [writerAssembly, _folder.FilePath])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the writer");
    }

    // The SDK names the dotnet that runs the tests; fall back to the one on the PATH.
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
