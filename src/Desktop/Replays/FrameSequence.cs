namespace Steelfire.Desktop.Replays;

/// <summary>Walks through the encoded frames of a recording, one <see cref="ReplayFrame"/> reused for all of them.</summary>
public sealed class FrameSequence(byte[] data, int count)
{
    private readonly BinaryReader _reader = new(new MemoryStream(data, writable: false));

    public ReplayFrame Current { get; } = new();

    /// <summary>Frames read so far; the current one is number <see cref="Position"/>.</summary>
    public int Position { get; private set; }

    public int Count { get; } = count;

    /// <summary>Moves to the next frame; false past the last. A damaged frame throws <see cref="InvalidDataException"/>.</summary>
    public bool MoveNext()
    {
        if (Position >= Count) return false;
        try
        {
            FrameCodec.Read(_reader, Current);
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException($"The frames end after {Position} of {Count}.", e);
        }
        Position++;
        return true;
    }
}
