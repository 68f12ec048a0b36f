namespace Steelfire.Engine.Audio;

/// <summary>A mono sound in memory: samples in [-1, 1] at a sample rate. Immutable once made.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    private static int _nextId;
    private readonly float[] _samples;

    /// <summary>Copies the samples; values beyond [-1, 1] are clipped and ones that are not numbers become silence.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        SampleRate = sampleRate;
        _samples = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            _samples[i] = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
    }

    /// <summary>Unique per clip in a run, so backends can keep one loaded sound per clip.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => _samples.Length;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Duration in seconds at normal pitch.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
