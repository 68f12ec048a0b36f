/*
 * Checks how byte counts are worded and that BoundedFile uses the same wording when it refuses a
 * file that is too large.
 */
using Steelfire.Engine.Files;

namespace Steelfire.Tests.Engine;

public sealed class ByteSizeTests
{
    /// <summary>
    /// KB is used up to 10 MB, with at most one decimal: 100 extra bytes are 0.098 KB and read as
    /// .1, while one byte short of 10 MB rounds to 10240 KB.
    /// </summary>
    [Theory]
    [InlineData(0L, "0 bytes")]
    [InlineData(1023L, "1023 bytes")]
    [InlineData(1024L, "1 KB")]
    [InlineData(1536L, "1.5 KB")]
    [InlineData(64L * 1024, "64 KB")]
    [InlineData(1024L * 1024, "1024 KB")]
    [InlineData(1024L * 1024 + 100, "1024.1 KB")]
    [InlineData(10L * 1024 * 1024 - 1, "10240 KB")]
    [InlineData(10L * 1024 * 1024, "10 MB")]
    [InlineData(25L * 1024 * 1024 + 300 * 1024, "25.3 MB")]
    public void SizesReadInTheUnitTheSmallFilesLimitsUse(long bytes, string expected) =>
        Assert.Equal(expected, ByteSize.Text(bytes));

    [Fact]
    public void ASaveTooLargeToReadNamesTheLimitAsSavingDoes()
    {
        using var folder = new Steelfire.Tests.Support.TempFolder();
        string path = folder.File("big.json");
        File.WriteAllBytes(path, new byte[2 * 1024 * 1024]);

        FileReadResult result = BoundedFile.Read(path, 1024 * 1024);

        Assert.Equal(FileReadStatus.TooLarge, result.Status);
        Assert.Equal("it holds 2048 KB, more than the 1024 KB such a file may", result.Reason);
    }
}
