/*
 * Checks the sound generator from its ready-made clips down to the building blocks: noise, sweeps,
 * filter, envelope, mixing and scattering. The blocks work on plain float arrays at
 * AudioClip.DefaultSampleRate, so tests turn seconds into indexes with that rate. Frequencies are
 * measured by counting upward zero crossings, and loudness by the highest absolute sample. The
 * last test covers the AudioClip constructor, which puts raw samples into range.
 */
using Steelfire.Engine.Audio;

namespace Steelfire.Tests.Audio;

public sealed class SoundSynthTests
{
    /// <summary>
    /// The name must equal the Name of the clip that the function beside it makes, since the test
    /// compares the two.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>> ReadySounds => new()
    {
        { "Click", SoundSynth.Click },
        { "CannonShot", SoundSynth.CannonShot },
        { "ShellHit", SoundSynth.ShellHit },
        { "Explosion", SoundSynth.Explosion },
        { "EngineHum", SoundSynth.EngineHum },
        { "Upgrade", SoundSynth.Upgrade },
        { "AmbientWind", SoundSynth.AmbientWind },
    };

    [Theory]
    [MemberData(nameof(ReadySounds))]
    public void ReadySoundsAreAudibleWithinRangeAndMadeOnce(string name, Func<AudioClip> make)
    {
        AudioClip clip = make();
        Assert.Equal(name, clip.Name);
        // A second call has to return the same object, which shows that the clip is kept and not
        // generated again.
        Assert.Same(clip, make());
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.01f, 5f);
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            Assert.InRange(s, -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The range check above would pass a silent clip; this one does not.
        Assert.True(peak > 0.3f, $"{name} peaks at only {peak}");
    }

    [Theory]
    [InlineData("EngineHum")]
    [InlineData("AmbientWind")]
    public void LoopingSoundsRunOnFromTheirEndIntoTheirStartWithoutAClick(string name)
    {
        LoopSeam.AssertSmooth(name == "EngineHum" ? SoundSynth.EngineHum() : SoundSynth.AmbientWind());
    }

    [Fact]
    public void ScatteredGrainsRunningPastTheEndWrapToTheStart()
    {
        float[] grain = [1f, 1f, 1f, 1f, 1f];
        // Room for only 10 samples with grains of 5 makes many of the 40 grains cross the end.
        // With quietest at 1 all keep full volume, so the expected sum is 40 * 5 = 200.
        float[] scattered = SoundSynth.Scatter(grain, seconds: 10f / AudioClip.DefaultSampleRate, count: 40, seed: 5, quietest: 1f);

        Assert.Equal(10, scattered.Length);
        // Every grain lands whole: nothing falls off the end.
        Assert.Equal(40f * grain.Length, scattered.Sum(), 3);
    }

    [Fact]
    public void LoopableLowPassGivesWhatTheFilterGivesOnceTheLoopHasRunRound()
    {
        float[] noise = SoundSynth.WhiteNoise(0.5f, seed: 3);
        // The second copy starts with the filter already settled by the first, which is the state
        // a loop is in after one round. The loopable result has to match that half.
        float[] twice = SoundSynth.LowPass([.. noise, .. noise], 40f);
        float[] looped = SoundSynth.LowPass([.. noise], 40f, loopable: true);
        for (int i = 0; i < noise.Length; i++) Assert.Equal(twice[noise.Length + i], looped[i], 4);

        // An ordinary pass starts unsettled, so its first sample differs; without this check the
        // loopable option could do nothing and still pass.
        float[] plain = SoundSynth.LowPass([.. noise], 40f);
        Assert.NotEqual(twice[noise.Length], plain[0], 3);
    }

    [Fact]
    public void NoiseIsTheSameForTheSameSeedAndDiffersForAnother()
    {
        Assert.Equal(SoundSynth.WhiteNoise(0.1f, seed: 7), SoundSynth.WhiteNoise(0.1f, seed: 7));
        Assert.NotEqual(SoundSynth.WhiteNoise(0.1f, seed: 7), SoundSynth.WhiteNoise(0.1f, seed: 8));
        Assert.Equal(SoundSynth.BrownNoise(0.1f, seed: 7, loopable: true), SoundSynth.BrownNoise(0.1f, seed: 7, loopable: true));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    public void ToneHasItsFrequency(Waveform waveform)
    {
        // Equal start and end frequencies turn the sweep into a steady tone. One second at 100 Hz
        // has about 100 upward crossings, give or take one for the phase at the ends.
        float[] tone = SoundSynth.Sweep(waveform, 100f, 100f, 1f);
        Assert.Equal(AudioClip.DefaultSampleRate, tone.Length);
        Assert.InRange(UpwardCrossings(tone), 99, 101);
    }

    [Fact]
    public void SweepGlidesFromTheStartToTheEndFrequency()
    {
        float[] sweep = SoundSynth.Sweep(Waveform.Sine, 100f, 400f, 1f);
        // The variable holds a tenth of the sweep, 0.1 s. A steady 100 Hz would cross about 10
        // times in it and a steady 400 Hz about 40 times, so the first stretch lies slightly above
        // the one and the last slightly below the other.
        int quarter = sweep.Length / 10;
        Assert.InRange(UpwardCrossings(sweep.AsSpan(0, quarter)), 9, 12);
        Assert.InRange(UpwardCrossings(sweep.AsSpan(sweep.Length - quarter)), 35, 41);
    }

    [Fact]
    public void LowPassKeepsLowTonesAndSoftensHighOnes()
    {
        // The first 2000 samples are skipped so that the filter's settling does not affect the
        // peak. A 50 Hz tone lies far below the 1000 Hz cutoff, and 8000 Hz far above it.
        float low = Peak(SoundSynth.LowPass(SoundSynth.Sine(50f, 0.5f), 1000f)[2000..]);
        float high = Peak(SoundSynth.LowPass(SoundSynth.Sine(8000f, 0.5f), 1000f)[2000..]);
        Assert.InRange(low, 0.95f, 1f);
        Assert.InRange(high, 0f, 0.25f);
    }

    [Fact]
    public void EnvelopeRisesHoldsTheSustainAndFadesOut()
    {
        float[] flat = new float[AudioClip.DefaultSampleRate];
        Array.Fill(flat, 1f);
        // On one second of ones the result is the envelope itself: up to 1 at 0.1 s, down to 0.5
        // at 0.2 s, level until 0.8 s, then out. Halfway through the release, at 0.9 s, it stands
        // at 0.25.
        float[] shaped = SoundSynth.Envelope(flat, new Adsr(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f));
        int rate = AudioClip.DefaultSampleRate;
        Assert.Equal(0f, shaped[0]);
        Assert.Equal(0.5f, shaped[rate / 20], 2);
        Assert.Equal(1f, shaped[rate / 10], 2);
        Assert.Equal(0.5f, shaped[rate / 2], 3);
        Assert.Equal(0.25f, shaped[rate * 9 / 10], 2);
        Assert.Equal(0f, shaped[^1], 2);
    }

    [Fact]
    public void MixSumsToTheLongestLayerAndNormaliseScalesToThePeak()
    {
        float[] mixed = SoundSynth.Mix([1f, 2f], [0.5f, 0.5f, 0.5f]);
        Assert.Equal([1.5f, 2.5f, 0.5f], mixed);
        // The peak of 2.5 is scaled to 0.9, a factor of 0.36, which turns 1.5 into 0.54 and 0.5
        // into 0.18.
        Assert.Equal([0.54f, 0.9f, 0.18f], SoundSynth.Normalize(mixed).Select(x => MathF.Round(x, 4)));
        // Silence has a peak of zero to divide by and must come back as silence, not NaN.
        Assert.Equal([0f, 0f], SoundSynth.Normalize([0f, 0f]));
    }

    [Fact]
    public void ClipClipsSamplesOutOfRangeAndSilencesOnesThatAreNotNumbers()
    {
        var clip = new AudioClip("Raw", [2f, -3f, float.NaN, 0.25f], sampleRate: 4);
        Assert.Equal([1f, -1f, 0f, 0.25f], clip.Samples.ToArray());
        // Four samples at four per second last one second.
        Assert.Equal(1f, clip.Length);
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, one per cycle of a tone. A signal that starts
    /// at exactly zero gets no count for that start.
    /// </summary>
    private static int UpwardCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f) count++;
        return count;
    }

    private static float Peak(float[] samples) => samples.Max(MathF.Abs);
}
