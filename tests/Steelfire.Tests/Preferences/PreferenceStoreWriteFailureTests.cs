/*
 * Makes preference writes fail by putting a directory or file in the way, then checks that values
 * stay readable in memory, that a run of failures logs one error, and when the store tries again.
 * Block places an obstacle and returns its path, which Unblock needs to remove it. The tests open
 * a store in the PreferenceFolder, change values, drive writing through Save or Tick, and read
 * FileWrites and the logged errors. xUnit builds a new instance for each test case, so cases do
 * not share a folder.
 */
using Steelfire.Engine.Preferences;

namespace Steelfire.Tests.Preferences;

// Tests run as root, where permissions stop nothing; a directory or file in the way makes the write fail instead.
public sealed class PreferenceStoreWriteFailureTests : IDisposable
{
    private readonly PreferenceFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public enum Obstacle
    {
        DirectoryAtTheFile,
        DirectoryAtTheTemporaryFile,
        FileAtTheFolder,
    }

    [Theory]
    [InlineData(Obstacle.DirectoryAtTheFile)]
    [InlineData(Obstacle.DirectoryAtTheTemporaryFile)]
    [InlineData(Obstacle.FileAtTheFolder)]
    public void AFailedWriteLogsOneErrorPerStreakKeepsTheValuesAndRetriesLater(Obstacle obstacle)
    {
        // This obstacle replaces the whole containing folder, so the path gets a subfolder that
        // Block can delete while the root stays.
        string path = obstacle == Obstacle.FileAtTheFolder ? Path.Combine(_folder.Root, "saves", "prefs.json") : _folder.FilePath;
        using PreferenceStore store = PreferenceStore.Open(path, new(_folder.Log));
        // Placed after Open, so that the store starts normally and only its writing meets the
        // obstacle.
        string blocker = Block(obstacle, path);

        store.SetInt("LastLevelUnLock", 4);
        store.Save();
        store.SetString("playerName", "Ana");
        store.Tick(0);
        store.Tick(1);
        store.Save();

        Assert.Single(_folder.Errors);
        Assert.Equal(4, store.GetInt("LastLevelUnLock"));
        Assert.Equal("Ana", store.GetString("playerName"));
        Assert.Equal(0, store.FileWrites);

        Unblock(blocker);
        // No value changes between the failures and this Save, so it writes only if the store
        // still counts the earlier changes as unsaved. Its success also ends the streak, which is
        // why the next failure logs a second error.
        store.Save();

        Assert.Equal(1, store.FileWrites);
        Assert.Equal(4, PreferenceStore.Open(path, new()).GetInt("LastLevelUnLock"));
        Assert.DoesNotContain(Path.GetFileName(AtomicFile.TemporaryPathFor(path)), Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));

        Block(obstacle, path);
        store.SetInt("LastLevelUnLock", 5);
        store.Save();

        Assert.Equal(2, _folder.Errors.Count());
    }

    [Fact]
    public void AfterAFailureTickWaitsForTheNextChangeBeforeTryingAgain()
    {
        using PreferenceStore store = _folder.Open();
        string blocker = Block(Obstacle.DirectoryAtTheFile, _folder.FilePath);
        store.SetInt("a", 1);
        store.Tick(0);
        store.Tick(0.5);
        Unblock(blocker);

        // The obstacle is gone and time has passed, yet nothing is written: a failed write waits
        // for another Set call, not for the clock.
        store.Tick(5);

        Assert.Equal(0, store.FileWrites);

        store.SetInt("b", 2);
        store.Tick(6);
        store.Tick(6.5);

        Assert.Equal(1, store.FileWrites);
    }

    [Fact]
    public void AFileThatCanNeitherBeReadNorMovedAsideIsNeverReplaced()
    {
        Directory.CreateDirectory(_folder.FilePath);
        // A file inside shows whether the directory survived with its content.
        string inside = Path.Combine(_folder.FilePath, "keep");
        File.WriteAllText(inside, "progress");

        using (PreferenceStore store = _folder.Open())
        {
            store.SetInt("a", 1);
            store.Save();
            Assert.Equal(1, store.GetInt("a"));
        }

        Assert.Single(_folder.Errors);
        Assert.Equal("progress", File.ReadAllText(inside));
    }

    private static string Block(Obstacle obstacle, string path)
    {
        switch (obstacle)
        {
            case Obstacle.DirectoryAtTheFile:
                File.Delete(path);
                Directory.CreateDirectory(path);
                return path;
            case Obstacle.DirectoryAtTheTemporaryFile:
                Directory.CreateDirectory(AtomicFile.TemporaryPathFor(path));
                return AtomicFile.TemporaryPathFor(path);
            default:
                string folder = Path.GetDirectoryName(path)!;
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
                File.WriteAllText(folder, "in the way");
                return folder;
        }
    }

    private static void Unblock(string blocker)
    {
        if (Directory.Exists(blocker)) Directory.Delete(blocker, recursive: true);
        else File.Delete(blocker);
    }
}
