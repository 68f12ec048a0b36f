namespace Steelfire.Engine.Audio;

/// <summary>
/// Makes the game's sounds in code, so it ships no audio files. Generators return fresh sample
/// arrays at <see cref="AudioClip.DefaultSampleRate"/>; the shaping steps work in place and return the
/// same array, so steps chain. Noise comes from a seed: the same call always gives the same sound.
/// Loopable means the end runs on into the start without a click.
/// </summary>
public static class SoundSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;

    // Corner of the low-pass that turns white noise into a deep rumble.
    private const float BrownCornerHz = 40f;

    private static AudioClip? _click;
    private static AudioClip? _cannonShot;
    private static AudioClip? _shellHit;
    private static AudioClip? _explosion;
    private static AudioClip? _engineHum;
    private static AudioClip? _upgrade;
    private static AudioClip? _ambientWind;

    public static float[] Sine(float frequency, float seconds, float amplitude = 1f) =>
        Sweep(Waveform.Sine, frequency, frequency, seconds, amplitude);

    public static float[] Square(float frequency, float seconds, float amplitude = 1f) =>
        Sweep(Waveform.Square, frequency, frequency, seconds, amplitude);

    public static float[] Saw(float frequency, float seconds, float amplitude = 1f) =>
        Sweep(Waveform.Saw, frequency, frequency, seconds, amplitude);

    /// <summary>
    /// A tone gliding from one frequency to another, evenly in pitch. A steady tone whose frequency
    /// times its duration is a whole number is loopable.
    /// </summary>
    public static float[] Sweep(Waveform waveform, float startFrequency, float endFrequency, float seconds, float amplitude = 1f)
    {
        var samples = new float[SampleCount(seconds)];
        if (samples.Length == 0) return samples;
        double frequency = Math.Max(startFrequency, 1e-3f);
        double glidePerSample = Math.Pow(Math.Max(endFrequency, 1e-3f) / frequency, 1.0 / samples.Length);
        double phase = 0.0;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * Shape(waveform, phase);
            phase += frequency / Rate;
            phase -= Math.Floor(phase);
            frequency *= glidePerSample;
        }
        return samples;
    }

    public static float[] WhiteNoise(float seconds, int seed, float amplitude = 1f)
    {
        var random = new Random(seed);
        var samples = new float[SampleCount(seconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * (random.NextSingle() * 2f - 1f);
        return samples;
    }

    /// <summary>Deep, rumbling noise peaking at the amplitude.</summary>
    public static float[] BrownNoise(float seconds, int seed, float amplitude = 1f, bool loopable = false) =>
        Normalize(LowPass(WhiteNoise(seconds, seed), BrownCornerHz, loopable), amplitude);

    public static float[] Envelope(float[] samples, Adsr envelope)
    {
        float total = samples.Length / (float)Rate;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            samples[i] *= EnvelopeGain(envelope, t, total);
        }
        return samples;
    }

    /// <summary>Fades exponentially: down to about a third every <paramref name="timeConstant"/> seconds.</summary>
    public static float[] Decay(float[] samples, float timeConstant)
    {
        double factor = Math.Exp(-1.0 / (Math.Max(timeConstant, 1e-6f) * Rate));
        double gain = 1.0;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= (float)gain;
            gain *= factor;
        }
        return samples;
    }

    /// <summary>
    /// Softens everything above a corner frequency. A loopable pass starts from the state the filter
    /// ends in, so a looping sound keeps its seam as smooth as the rest.
    /// </summary>
    public static float[] LowPass(float[] samples, float cutoffFrequency, bool loopable = false)
    {
        float smoothing = 1f - MathF.Exp(-2f * MathF.PI * cutoffFrequency / Rate);
        float state = 0f;
        if (loopable)
        {
            foreach (float x in samples) state += smoothing * (x - state);
        }
        for (int i = 0; i < samples.Length; i++)
        {
            state += smoothing * (samples[i] - state);
            samples[i] = state;
        }
        return samples;
    }

    /// <summary>Swells the volume between full and 1 - depth, starting at full; loopable when frequency times duration is whole.</summary>
    public static float[] Modulate(float[] samples, float frequency, float depth)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            double wave = 0.5 * (1.0 - Math.Cos(2.0 * Math.PI * frequency * i / Rate));
            samples[i] *= (float)(1.0 - depth * wave);
        }
        return samples;
    }

    /// <summary>
    /// Copies of a short grain dropped at random places over <paramref name="seconds"/>, each at a random gain
    /// between <paramref name="quietest"/> and full; a grain running past the end wraps to the start, so the result loops.
    /// </summary>
    public static float[] Scatter(float[] grain, float seconds, int count, int seed, float quietest = 0.3f)
    {
        var random = new Random(seed);
        var samples = new float[SampleCount(seconds)];
        if (samples.Length == 0) return samples;
        for (int n = 0; n < count; n++)
        {
            int at = random.Next(samples.Length);
            float gain = quietest + (1f - quietest) * random.NextSingle();
            for (int i = 0; i < grain.Length; i++) samples[(at + i) % samples.Length] += gain * grain[i];
        }
        return samples;
    }

    /// <summary>Sums layers into a new array as long as the longest.</summary>
    public static float[] Mix(params float[][] layers)
    {
        int length = 0;
        foreach (float[] layer in layers) length = Math.Max(length, layer.Length);
        var mixed = new float[length];
        foreach (float[] layer in layers)
            for (int i = 0; i < layer.Length; i++) mixed[i] += layer[i];
        return mixed;
    }

    /// <summary>Scales so the loudest sample reaches the peak.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        float loudest = 0f;
        foreach (float x in samples) loudest = MathF.Max(loudest, MathF.Abs(x));
        if (loudest <= 0f) return samples;
        float gain = peak / loudest;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>A short tick for buttons.</summary>
    public static AudioClip Click() => _click ??= new AudioClip("Click",
        Normalize(Decay(Mix(Square(1800f, 0.03f, 0.6f), WhiteNoise(0.03f, seed: 11, 0.4f)), 0.006f), 0.6f));

    public static AudioClip CannonShot() => _cannonShot ??= new AudioClip("CannonShot",
        Normalize(Envelope(Mix(
            Decay(LowPass(WhiteNoise(0.8f, seed: 21), 1800f), 0.12f),
            Decay(Sweep(Waveform.Sine, 140f, 45f, 0.8f), 0.2f)),
            new Adsr(0.002f, 0f, 1f, 0.05f)), 0.95f));

    /// <summary>A shell striking armour: a short metallic clang.</summary>
    public static AudioClip ShellHit() => _shellHit ??= new AudioClip("ShellHit",
        Normalize(Envelope(Mix(
            Decay(Sweep(Waveform.Square, 520f, 380f, 0.35f, 0.5f), 0.05f),
            Decay(Saw(1230f, 0.35f, 0.3f), 0.04f),
            Decay(LowPass(WhiteNoise(0.35f, seed: 31, 0.6f), 3000f), 0.05f)),
            new Adsr(0.001f, 0f, 1f, 0.05f)), 0.9f));

    public static AudioClip Explosion() => _explosion ??= new AudioClip("Explosion",
        Normalize(Envelope(Mix(
            Decay(BrownNoise(1.5f, seed: 41), 0.4f),
            Decay(Sweep(Waveform.Sine, 90f, 30f, 1.5f, 0.8f), 0.35f),
            Decay(LowPass(WhiteNoise(1.5f, seed: 42, 0.7f), 900f), 0.15f)),
            new Adsr(0.004f, 0f, 1f, 0.2f)), 0.95f));

    /// <summary>A tank engine's drone, one second that loops.</summary>
    public static AudioClip EngineHum() => _engineHum ??= new AudioClip("EngineHum",
        Normalize(Modulate(LowPass(Mix(Saw(55f, 1f, 0.6f), Square(110f, 1f, 0.25f), Sine(165f, 1f, 0.2f)), 500f, loopable: true),
            12f, 0.35f), 0.7f));

    /// <summary>A rising chime.</summary>
    public static AudioClip Upgrade() => _upgrade ??= new AudioClip("Upgrade",
        Normalize(Envelope(Mix(
            Sweep(Waveform.Sine, 660f, 1320f, 0.6f, 0.6f),
            Sweep(Waveform.Sine, 1320f, 2640f, 0.6f, 0.25f),
            Sweep(Waveform.Sine, 1980f, 3960f, 0.6f, 0.1f)),
            new Adsr(0.01f, 0.15f, 0.5f, 0.3f)), 0.8f));

    /// <summary>Wind over open ground, four seconds that loop.</summary>
    public static AudioClip AmbientWind() => _ambientWind ??= new AudioClip("AmbientWind",
        Normalize(Modulate(Mix(
            BrownNoise(4f, seed: 51, 0.8f, loopable: true),
            LowPass(WhiteNoise(4f, seed: 52, 0.3f), 700f, loopable: true)),
            0.5f, 0.6f), 0.5f));

    private static int SampleCount(float seconds) => Math.Max(0, (int)MathF.Round(seconds * Rate));

    private static float Shape(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Saw => (float)(2.0 * phase - 1.0),
        _ => (float)Math.Sin(2.0 * Math.PI * phase),
    };

    private static float EnvelopeGain(Adsr envelope, float t, float total)
    {
        float gain;
        if (t < envelope.Attack) gain = t / envelope.Attack;
        else if (t < envelope.Attack + envelope.Decay) gain = 1f - (1f - envelope.Sustain) * (t - envelope.Attack) / envelope.Decay;
        else gain = envelope.Sustain;
        float untilEnd = total - t;
        if (untilEnd < envelope.Release) gain *= untilEnd / envelope.Release;
        return gain;
    }
}
