/*
 * Checks how loud voices come out of the audio system and which of them survive when the mixer is
 * full. A test builds its own world, starts sounds through AudioSource components and reads the
 * result from the runtime's voice list. Where a position, a listener or the master volume matters,
 * a host step runs before the volume is read. The tests share only one clip, which is long enough
 * to outlast the few frames they run.
 */
using System.Numerics;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Tests.Animations;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Audio;

public sealed class AudioMixTests
{
    /// <summary>
    /// Two seconds long, so no voice ends by itself and changes the voice counts during a test.
    /// </summary>
    private static readonly AudioClip LongTone = new("Drone", SoundSynth.Sine(110f, 2f, 0.5f));

    /// <summary>
    /// Requests are clamped, -1 to 0 and 3 to 1, while NaN, which no comparison would clamp, has to
    /// come out as full volume.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void MasterVolumeStaysBetweenZeroAndOne(float requested, float expected)
    {
        using var world = new TestWorld();
        world.Runtime.Audio.MasterVolume = requested;
        Assert.Equal(expected, world.Runtime.Audio.MasterVolume);
    }

    [Fact]
    public void VoiceVolumeLeavesTheMasterVolumeToTheBackend()
    {
        using var world = new TestWorld();
        AudioSource source = world.Create("Radio").AddComponent<AudioSource>();
        source.Volume = 0.6f;
        source.PlayOneShot(LongTone, 0.5f);
        world.Runtime.Audio.MasterVolume = 0.1f;
        world.Host.Step();
        // Source volume times one-shot scale, 0.6 * 0.5 = 0.3; had the master volume been mixed in
        // as well, this would read 0.03.
        Assert.Equal(0.3f, world.Runtime.Audio.Voices[0].Volume, 5);
    }

    /// <summary>
    /// Full up to MinDistance, silent from MaxDistance on, and in between MinDistance over
    /// distance, rescaled to reach exactly zero at the far end: at 10 that is (0.2 - 0.02) / 0.98,
    /// about 0.184. The spatial blend weighs this against full volume, so a blend of 0.25 at
    /// distance 100 leaves 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(10f, 1f, (2f / 10f - 2f / 100f) / (1f - 2f / 100f))]
    [InlineData(100f, 1f, 0f)]
    [InlineData(250f, 1f, 0f)]
    [InlineData(100f, 0.25f, 0.75f)]
    [InlineData(100f, 0f, 1f)]
    public void PositionalVolumeFallsWithTheDistanceToTheListener(float distance, float spatialBlend, float expected)
    {
        using var world = new TestWorld();
        world.Create("Camera", new Vector3(3f, 1f, 0f)).AddComponent<AudioListener>();
        AudioSource source = world.Create("Tank", new Vector3(3f, 1f, distance)).AddComponent<AudioSource>();
        source.SpatialBlend = spatialBlend;
        source.MinDistance = 2f;
        source.MaxDistance = 100f;
        source.Clip = LongTone;
        source.Play();
        world.Host.Step();
        Assert.Equal(expected, world.Runtime.Audio.Voices[0].Volume, 4);
    }

    [Fact]
    public void PositionalVolumeFollowsTheListenerEnabledLastAndIsFullWithoutOne()
    {
        using var world = new TestWorld();
        AudioSource source = world.Create("Tank", new Vector3(0f, 0f, 50f)).AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MaxDistance = 100f;
        source.Clip = LongTone;
        source.Play();
        AudioVoice voice = world.Runtime.Audio.Voices[0];
        Assert.Equal(1f, voice.Volume);

        // This listener is 250 units from the source, beyond its MaxDistance of 100, so the voice
        // falls silent.
        world.Create("Far", new Vector3(0f, 0f, -200f)).AddComponent<AudioListener>();
        world.Host.Step();
        Assert.Equal(0f, voice.Volume);

        GameObject near = world.Create("Near", new Vector3(0f, 0f, 50.5f));
        near.AddComponent<AudioListener>();
        world.Host.Step();
        Assert.Equal(1f, voice.Volume);

        // With the newest listener switched off, the far one takes over again, so the result is
        // silence and not the full volume heard without a listener.
        near.SetActive(false);
        world.Host.Step();
        Assert.Equal(0f, voice.Volume);
    }

    [Fact]
    public void FullMixerCutsTheQuietestOneShotForALouderSoundAndRefusesAQuieterOne()
    {
        using var world = new TestWorld();
        AudioSystem audio = world.Runtime.Audio;
        audio.MaxVoices = 4;
        AudioSource ambient = world.Create("Wind").AddComponent<AudioSource>();
        ambient.Clip = LongTone;
        ambient.Volume = 0.05f;
        ambient.Play();
        AudioSource guns = world.Create("Guns").AddComponent<AudioSource>();
        guns.PlayOneShot(LongTone, 0.4f);
        guns.PlayOneShot(LongTone, 0.2f);
        guns.PlayOneShot(LongTone, 0.6f);

        // 0.1 is quieter than the quietest one-shot at 0.2, so the new sound is refused and the
        // list stays as it was.
        guns.PlayOneShot(LongTone, 0.1f);
        Assert.Equal([0.05f, 0.4f, 0.2f, 0.6f], audio.Voices.Select(v => v.Volume));

        // The 0.2 one-shot gives way. The wind is quieter still at 0.05, but it is a source's own
        // voice and is not cut.
        guns.PlayOneShot(LongTone, 0.9f);
        Assert.Equal([0.05f, 0.4f, 0.6f, 0.9f], audio.Voices.Select(v => v.Volume));
        Assert.True(ambient.IsPlaying);
        // The refused 0.1 and the cut 0.2 both count as dropped; the five started are the wind,
        // the first three shots and the 0.9 one.
        Assert.Equal(2, audio.VoicesDroppedTotal);
        Assert.Equal(5, audio.VoicesStartedTotal);
    }

    [Fact]
    public void FullMixerOfOwnVoicesRefusesAnotherOwnVoice()
    {
        using var world = new TestWorld();
        world.Runtime.Audio.MaxVoices = 2;
        var sources = new List<AudioSource>();
        for (int i = 0; i < 3; i++)
        {
            AudioSource source = world.Create($"Engine{i}").AddComponent<AudioSource>();
            source.Clip = LongTone;
            source.Play();
            sources.Add(source);
        }
        // Own voices cannot be cut for one another, so the third Play has no effect.
        Assert.Equal([true, true, false], sources.Select(s => s.IsPlaying));
    }
}
