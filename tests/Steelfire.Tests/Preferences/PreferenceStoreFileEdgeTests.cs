/*
 * Checks what a store does when its path leads to a link, a named pipe, a huge file or one the
 * user may not read, and when its own values grow too large to save. Links are followed and
 * written through to their target. In the other cases an error is reported, play goes on with the
 * values in memory, and what is on disk stays as it was. The permission test starts the game as a
 * separate process, so that it can run under another user.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Steelfire.Engine.Preferences;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Preferences;

// Pipes, links and file modes as Linux has them.
[SupportedOSPlatform("linux")]
public sealed class PreferenceStoreFileEdgeTests : IDisposable
{
    /// <summary>
    /// The store writes indented JSON, so this one-line text would not survive a rewrite, and an
    /// exact match shows that the file was left alone.
    /// </summary>
    private const string SavedFile = """
        { "format": "steelfire-preferences", "version": 1, "values": { "totalCoins": { "int": 12000 } } }
        """;

    private readonly PreferenceFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASaveThatIsASymbolicLinkIsReadAndWrittenThroughToItsTarget()
    {
        string target = Path.Combine(_folder.Root, "synced", "real-prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, SavedFile);
        File.CreateSymbolicLink(_folder.FilePath, target);

        // Save is not called here; disposing the store at the end of the block writes the change.
        using (PreferenceStore store = _folder.Open())
        {
            Assert.Equal(12000, store.GetInt("totalCoins"));
            store.SetInt("totalCoins", 16000);
        }

        // Writing a new file over the path would replace the link, and LinkTarget would then be
        // null.
        Assert.Equal(target, new FileInfo(_folder.FilePath).LinkTarget);
        Assert.Contains("16000", File.ReadAllText(target));
        Assert.Equal(["real-prefs.json"], Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }

    [Fact]
    public void ALinkToAFileNotYetThereCreatesItsTarget()
    {
        string target = Path.Combine(_folder.Root, "later.json");
        // The link points at nothing yet, so the store starts empty and its first write has to
        // create the target.
        File.CreateSymbolicLink(_folder.FilePath, target);

        using (PreferenceStore store = _folder.Open()) store.SetInt("a", 1);

        Assert.Equal(target, new FileInfo(_folder.FilePath).LinkTarget);
        Assert.Contains("\"a\"", File.ReadAllText(target));
    }

    [Fact]
    public async Task ANamedPipeIsRefusedWithoutWaitingForAWriter()
    {
        using Process mkfifo = Process.Start("mkfifo", [_folder.FilePath]);
        await mkfifo.WaitForExitAsync();

        // Opening a pipe for reading normally blocks until a writer appears, so the open runs on
        // another thread and the time limit turns a hang into a failure.
        using (PreferenceStore store = await Task.Run(_folder.Open).WaitAsync(TimeSpan.FromSeconds(20)))
        {
            store.SetInt("a", 1);
            store.Save();
            Assert.Equal(1, store.GetInt("a"));
        }

        // One error has to cover the open, the Save and the Dispose.
        Assert.Contains("not a regular file", Assert.Single(_folder.Errors));
        Assert.Equal(["prefs.json"], _folder.FileNames());
        Assert.Equal(FileAttributes.Normal, File.GetAttributes(_folder.FilePath) & ~FileAttributes.ReadOnly);
    }

    [Fact]
    public void AHugeSaveIsRefusedUnreadAndNeverWrittenOver()
    {
        using (var writer = new StreamWriter(_folder.FilePath))
        {
            writer.Write("""{ "format": "steelfire-preferences", "version": 1, "values": {""");
            // A million entries make about 31 million bytes, far above the 1024 KB limit.
            for (int i = 0; i < 1_000_000; i++) writer.Write($"\"key{i}\": {{ \"int\": {i} }},");
            writer.Write("\"last\": { \"int\": 0 } } }");
        }
        long size = new FileInfo(_folder.FilePath).Length;
        // The counter covers this thread only, which is also the one that runs Open. Reading the
        // file into memory would go far past the bound of 1,000,000 bytes.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

        using (PreferenceStore store = _folder.Open())
        {
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore < 1_000_000, "the huge file was read");
            Assert.Empty(store.Entries);
            // This gives Dispose a change to write, so the unchanged length below shows that the
            // save was held back.
            store.SetInt("totalCoins", 5);
        }

        Assert.Contains("MB", Assert.Single(_folder.Errors));
        Assert.Equal(size, new FileInfo(_folder.FilePath).Length);
        Assert.Equal(["prefs.json"], _folder.FileNames());
    }

    [Fact]
    public void ValuesTooLargeToBeReadBackAreNotSavedOverAFileThatCanBe()
    {
        File.WriteAllText(_folder.FilePath, SavedFile);

        using (PreferenceStore store = _folder.Open())
        {
            // Each 'n' takes one byte in UTF-8, so the string alone fills the limit and the JSON
            // around it goes over.
            store.SetString("notes", new string('n', (int)PreferenceStore.MaxFileBytes));
            store.Save();
            Assert.Equal(12000, store.GetInt("totalCoins"));
        }

        Assert.Equal(SavedFile, File.ReadAllText(_folder.FilePath));
        Assert.Contains("more than the 1024 KB the game reads back", Assert.Single(_folder.Errors));
    }

    [Fact]
    public void ASaveThePlayerMayNotReadIsNotCorruptTheGamePlaysWithoutSavingAndLeavesItAlone()
    {
        using var temp = new TempFolder();
        string prefs = temp.File("prefs.json");
        File.WriteAllText(prefs, SavedFile);
        File.SetUnixFileMode(prefs, UnixFileMode.None);
        // The game runs as a plain user who may write the folder but not read the file.
        File.SetUnixFileMode(temp.Path, (UnixFileMode)0b111_111_111);

        // File modes do not stop a superuser from reading, so when the tests run as one the game
        // is started as an unprivileged user.
        GameProcess.Outcome run = GameProcess.Run(temp, ["--headless", "--frames", "120", "--prefs", prefs],
            asUnprivilegedUser: GameProcess.RunsAsSuperuser);

        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("cannot be read (permission denied", run.All);
        Assert.DoesNotContain("corrupt", run.All);
        // An ordinary user needs the read permission back before the test can compare the
        // contents.
        File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(SavedFile, File.ReadAllText(prefs));
        Assert.Equal(["prefs.json"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }
}
