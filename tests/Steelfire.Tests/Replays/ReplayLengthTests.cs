using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Steelfire.Desktop.Replays;

namespace Steelfire.Tests.Replays;

/// <summary>A replay whose checksum was made to match after its inside was edited: only the reading's own checks stand.</summary>
public sealed class ReplayLengthTests
{
    [Fact]
    public void AFrameLengthOfGigabytesOverAFewBytesIsRefusedWithoutAskingForTheGigabytes()
    {
        byte[] file = WithFrameLength(ReplayFile.Encode(BareRecording.Empty()), int.MaxValue);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

        var refused = Assert.Throws<ReplayRefusedException>(() => ReplayFile.Decode(file, "edited"));

        Assert.Contains("damaged", refused.Message);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore < 16_000_000, "the stated length was allocated");
    }

    /// <summary>
    /// The file again with the frames' stated length (the body's last field, 0 for a recording without frames)
    /// changed, compressed and summed anew as the game writes them.
    /// </summary>
    private static byte[] WithFrameLength(byte[] file, int length)
    {
        using var reader = new BinaryReader(new MemoryStream(file), Encoding.UTF8);
        byte[] marker = reader.ReadBytes("STEELFIRE-REPLAY".Length);
        int layout = reader.Read7BitEncodedInt();
        string version = reader.ReadString();
        byte[] compressed = reader.ReadBytes(reader.Read7BitEncodedInt());
        var body = new MemoryStream();
        using (var inflate = new DeflateStream(new MemoryStream(compressed), CompressionMode.Decompress)) inflate.CopyTo(body);
        Assert.Equal(0, body.GetBuffer()[body.Length - 1]);
        body.SetLength(body.Length - 1);
        using (var writer = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true)) writer.Write7BitEncodedInt(length);

        var recompressed = new MemoryStream();
        using (var deflate = new DeflateStream(recompressed, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(body.GetBuffer(), 0, (int)body.Length);
        var edited = new MemoryStream();
        using (var writer = new BinaryWriter(edited, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(marker);
            writer.Write7BitEncodedInt(layout);
            writer.Write(version);
            writer.Write7BitEncodedInt((int)recompressed.Length);
            writer.Write(recompressed.GetBuffer(), 0, (int)recompressed.Length);
        }
        edited.Write(SHA256.HashData(edited.GetBuffer().AsSpan(0, (int)edited.Length)));
        return edited.ToArray();
    }
}
