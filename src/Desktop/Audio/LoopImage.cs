/*
 * Turns a clip's float samples into 16-bit mono PCM behind a 44-byte WAV header in unmanaged
 * memory, and opens looping music streams on those bytes. The constructor writes the whole image
 * once, and each OpenStream call gives a separate stream over it, so several voices can loop one
 * clip. The caller owns the streams and must unload them before Dispose frees the block.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Steelfire.Engine.Audio;

namespace Steelfire.Desktop.Audio;

/// <summary>
/// A clip as an in-memory WAV file, for looping voices: a music stream loops without a gap, which a
/// sound restarted at its end does not. The streams read this memory while they play, so it lives
/// until the backend closes.
/// </summary>
internal sealed unsafe class LoopImage : IDisposable
{
    private const int HeaderSize = 44;
    private const short BitsPerSample = 16;

    private readonly byte* _data;
    private readonly int _size;

    public LoopImage(AudioClip clip)
    {
        int dataSize = clip.SampleCount * sizeof(short);
        _size = HeaderSize + dataSize;
        _data = (byte*)NativeMemory.Alloc((nuint)_size);
        var file = new Span<byte>(_data, _size);
        WriteHeader(file, clip.SampleRate, dataSize);
        Span<byte> pcm = file[HeaderSize..];
        ReadOnlySpan<float> samples = clip.Samples;
        // Scales to the 16-bit range, two bytes a sample: 1.0 becomes 32767, -0.5 becomes -16384.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], (short)MathF.Round(samples[i] * short.MaxValue));
    }

    public Music OpenStream()
    {
        // The literal carries its own terminating zero because the native loader takes a C string;
        // the extension tells it the format.
        fixed (byte* fileType = ".wav\0"u8)
        {
            Music music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, _data, _size);
            music.Looping = true;
            return music;
        }
    }

    public void Dispose() => NativeMemory.Free(_data);

    private static void WriteHeader(Span<byte> file, int sampleRate, int dataSize)
    {
        const short channels = 1;
        const short blockAlign = channels * BitsPerSample / 8;
        "RIFF"u8.CopyTo(file);
        // The RIFF size leaves out its own tag and size field, 8 bytes: 1000 samples give 2000
        // data bytes, 2036 here and 2044 in the block.
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(file[8..]);
        "fmt "u8.CopyTo(file[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], sampleRate);
        // Bytes per second: at 44100 samples a second and 2 bytes each, 88200.
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], BitsPerSample);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataSize);
    }
}
