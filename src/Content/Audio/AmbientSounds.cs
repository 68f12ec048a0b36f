using Steelfire.Engine.Audio;
using static Steelfire.Engine.Audio.SoundSynth;

namespace Steelfire.Content.Audio;

/// <summary>
/// The levels' background sounds: four-second loops of weather and wildlife, and far-off one-shots
/// (gunfire, thunder, birds, an owl) that the sound manager drops in now and then.
/// </summary>
public static class AmbientSounds
{
    private const float LoopSeconds = 4f;

    private static AudioClip? _desertGale;
    private static AudioClip? _blizzard;
    private static AudioClip? _rain;
    private static AudioClip? _nightField;
    private static AudioClip? _burningRuins;
    private static AudioClip? _distantGunfire;
    private static AudioClip? _thunder;
    private static AudioClip? _birdsong;
    private static AudioClip? _owl;

    /// <summary>Open country on a calm day.</summary>
    public static AudioClip Breeze() => SoundSynth.AmbientWind();

    /// <summary>Sand-laden wind rising and falling in gusts.</summary>
    public static AudioClip DesertGale() => _desertGale ??= new AudioClip("DesertGale",
        Normalize(Modulate(Mix(
            BrownNoise(LoopSeconds, seed: 61, 0.6f, loopable: true),
            LowPass(WhiteNoise(LoopSeconds, seed: 62, 0.5f), 1500f, loopable: true)),
            0.75f, 0.7f), 0.5f));

    /// <summary>A cold, howling wind: deep rush under a faint wavering tone.</summary>
    public static AudioClip Blizzard() => _blizzard ??= new AudioClip("Blizzard",
        Normalize(Mix(
            Modulate(LowPass(WhiteNoise(LoopSeconds, seed: 71), 400f, loopable: true), 0.5f, 0.8f),
            Modulate(Sine(330f, LoopSeconds, 0.05f), 0.25f, 0.9f)), 0.5f));

    /// <summary>Steady rain hiss with drops striking close by.</summary>
    public static AudioClip Rain() => _rain ??= new AudioClip("Rain",
        Normalize(Mix(
            LowPass(WhiteNoise(LoopSeconds, seed: 81, 0.5f), 3500f, loopable: true),
            Scatter(Decay(LowPass(WhiteNoise(0.02f, seed: 83), 6000f), 0.004f), LoopSeconds, count: 160, seed: 82, quietest: 0.2f)), 0.45f));

    /// <summary>Crickets trilling in pulses over a faint night wind.</summary>
    public static AudioClip NightField() => _nightField ??= new AudioClip("NightField",
        Normalize(Mix(
            Modulate(Scatter(Decay(Sine(4400f, 0.04f), 0.01f), LoopSeconds, count: 90, seed: 91, quietest: 0.4f), 2f, 0.9f),
            BrownNoise(LoopSeconds, seed: 92, 0.25f, loopable: true)), 0.35f));

    /// <summary>Fires crackling in the ruins over a low roar.</summary>
    public static AudioClip BurningRuins() => _burningRuins ??= new AudioClip("BurningRuins",
        Normalize(Mix(
            Scatter(Decay(WhiteNoise(0.015f, seed: 101), 0.003f), LoopSeconds, count: 220, seed: 102, quietest: 0.15f),
            Modulate(BrownNoise(LoopSeconds, seed: 103, 0.5f, loopable: true), 0.5f, 0.4f)), 0.5f));

    /// <summary>A battle somewhere beyond the hills: a muffled boom.</summary>
    public static AudioClip DistantGunfire() => _distantGunfire ??= new AudioClip("DistantGunfire",
        Normalize(Envelope(LowPass(Decay(BrownNoise(2.5f, seed: 111), 0.5f), 300f),
            new Adsr(0.02f, 0f, 1f, 0.3f)), 0.4f));

    public static AudioClip Thunder() => _thunder ??= new AudioClip("Thunder",
        Normalize(Envelope(LowPass(Decay(BrownNoise(4f, seed: 121), 1.2f), 200f),
            new Adsr(0.15f, 0f, 1f, 0.8f)), 0.5f));

    /// <summary>A few rising chirps.</summary>
    public static AudioClip Birdsong() => _birdsong ??= new AudioClip("Birdsong",
        Normalize(Scatter(Decay(Sweep(Waveform.Sine, 2800f, 4200f, 0.12f), 0.05f), 1.5f, count: 6, seed: 131, quietest: 0.5f), 0.3f));

    /// <summary>Two soft hoots, the second longer and lower.</summary>
    public static AudioClip Owl() => _owl ??= new AudioClip("Owl",
        Normalize(Then(Hoot(380f, 0.35f), 0.25f, Hoot(360f, 0.6f)), 0.3f));

    private static float[] Hoot(float frequency, float seconds) =>
        Envelope(Sine(frequency, seconds), new Adsr(0.06f, 0f, 1f, seconds * 0.5f));

    private static float[] Then(float[] first, float gapSeconds, float[] second)
    {
        int gap = (int)(gapSeconds * AudioClip.DefaultSampleRate);
        var joined = new float[first.Length + gap + second.Length];
        first.CopyTo(joined, 0);
        second.CopyTo(joined, first.Length + gap);
        return joined;
    }
}
