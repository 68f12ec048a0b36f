using Steelfire.Desktop.Replays;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Replays;

public sealed class ReplayWriteTests
{
    [Fact]
    public void AReplayThatCannotTakeItsPlaceLeavesNoTemporaryFileBehind()
    {
        using var temp = new TempFolder();
        // A folder stands where the replay would go, so the last step of the write fails.
        string path = temp.File("taken.sfreplay");
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => ReplayFile.Write(path, BareRecording.Empty()));

        Assert.Equal([path], Directory.GetFileSystemEntries(temp.Path));
    }
}
