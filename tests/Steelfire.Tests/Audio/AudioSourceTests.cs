/*
 * Checks the life of the voices an AudioSource starts: its own voice from Play and the one-shots
 * laid over it. Time is driven by the host in frames of known length where a test counts them, so
 * a clip's end can be predicted from its half second and the pitch. Tests then compare what the
 * source reports with the runtime's list of voices. The last test steps the runtime directly and
 * measures the memory it allocates.
 */
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Tests.Animations;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>Half a second of quiet tone: long enough to count frames, short enough to end soon.</summary>
    private static readonly AudioClip HalfSecond = new("Tone", SoundSynth.Sine(440f, 0.5f, 0.5f));

    /// <summary>
    /// Gives a source with the half-second clip already set but not playing; a test that looks up
    /// sources by voice passes a name of its own.
    /// </summary>
    private static AudioSource Source(TestWorld world, string name = "Speaker")
    {
        AudioSource source = world.Create(name).AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        return source;
    }

    /// <summary>
    /// Frames are 0.5 s / pitch * 60: the clip lasts 30 frames at normal pitch, 15 at double and 60
    /// at half.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void OwnVoiceEndsAfterTheClipLengthOverThePitch(float pitch, int frames)
    {
        using var world = new TestWorld(new() { FrameSeconds = 1f / 60f });
        AudioSource source = Source(world);
        source.Pitch = pitch;
        source.Play();

        world.Host.Run(frames - 1);
        Assert.True(source.IsPlaying);
        // Time is the position in the clip, not the time elapsed: at pitch 2, 14 frames give 14 /
        // 60 * 2, about 0.467 s.
        Assert.Equal((frames - 1) / 60f * pitch, source.Time, 4);
        // One frame more than the clip needs, so rounding in the summed frame times cannot leave
        // the voice just short of its end.
        world.Host.Run(2);
        Assert.False(source.IsPlaying);
        Assert.Empty(world.Runtime.Audio.Voices);
    }

    [Fact]
    public void LoopingVoiceKeepsPlayingAndWrapsItsTime()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        AudioSource source = Source(world);
        source.Loop = true;
        source.Play();
        world.Host.Run(12);

        Assert.True(source.IsPlaying);
        // Twelve frames make 1.2 s, which is two full rounds of 0.5 s and 0.2 s into the third.
        Assert.Equal(0.2f, source.Time, 4);
        Assert.Single(world.Runtime.Audio.Voices);
    }

    [Fact]
    public void PlayRestartsTheOwnVoiceAsANewVoice()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        AudioSource source = Source(world);
        source.Play();
        world.Host.Run(3);
        // The id is kept because the old voice leaves the list on the second Play, and only the id
        // tells a new voice from a rewound one.
        int firstId = world.Runtime.Audio.Voices[0].Id;

        source.Play();
        Assert.Equal(0f, source.Time);
        AudioVoice voice = Assert.Single(world.Runtime.Audio.Voices);
        Assert.NotEqual(firstId, voice.Id);
        Assert.Equal(2, world.Runtime.Audio.VoicesStartedTotal);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheOwnVoiceAndStopEndsThemAll()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        AudioSource source = Source(world);
        source.Play();
        source.PlayOneShot(HalfSecond, 0.5f);
        world.Host.Step();
        source.PlayOneShot(HalfSecond);

        // This reference is read again after Stop, so the test also relies on the list showing the
        // current voices and not a snapshot.
        IReadOnlyList<AudioVoice> voices = world.Runtime.Audio.Voices;
        Assert.Equal(3, voices.Count);
        Assert.Equal(2, voices.Count(v => v.IsOneShot));
        Assert.Equal(0.5f, voices.First(v => v.IsOneShot).Volume);

        source.Stop();
        Assert.Empty(voices);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsAloneDoNotCountAsPlayingButDoAsSounding()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        AudioSource source = Source(world);
        Assert.False(source.IsSounding);
        source.PlayOneShot(HalfSecond);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsSounding);
        Assert.Single(world.Runtime.Audio.Voices);

        // 0.6 s, enough for the half-second one-shot to run out.
        world.Host.Run(6);
        Assert.False(source.IsSounding);
    }

    /// <summary>
    /// Each entry pairs a label for the test report with an action on the source. The second entry
    /// needs the source's object to have a parent, which the test provides by making it a child of
    /// the tank.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> WaysToSilence => new()
    {
        { "object switched off", s => s.GameObject.SetActive(false) },
        { "parent switched off", s => s.Transform.Parent!.GameObject.SetActive(false) },
        { "object destroyed", s => s.Destroy(s.GameObject) },
        { "source disabled", s => s.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void SwitchingTheSourceOffEndsItsVoices(string _, Action<AudioSource> silence)
    {
        using var world = new TestWorld();
        GameObject tank = world.Create("Tank");
        AudioSource source = tank.AddChild("Engine").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(HalfSecond);
        // A second source keeps playing, so the test also fails if silencing one source ends the
        // voices of others.
        AudioSource other = Source(world, "Other");
        other.Play();

        silence(source);
        // The checks wait one frame, so a way of silencing that only takes effect during the frame
        // passes too.
        world.Host.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(other, Assert.Single(world.Runtime.Audio.Voices).Source);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenSwitchedOnAgain()
    {
        using var world = new TestWorld();
        AudioSource source = Source(world);
        // Set after the component was added but before the first frame, which is when playback is
        // expected to begin.
        source.PlayOnAwake = true;
        source.Loop = true;
        world.Host.Step();
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        // No step in between: switching the object off and on must act on the voice at once.
        Assert.False(source.IsPlaying);
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PlaybackKeepsItsClockWhileTheGameIsPaused()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        AudioSource source = Source(world);
        world.Runtime.Time.TimeScale = 0f;
        source.Play();
        // The voice must run out in 0.6 s of real frames although game time stands still at scale
        // 0.
        world.Host.Run(6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void SteadyPlaybackAllocatesNothing()
    {
        using var world = new TestWorld();
        AudioSource engine = Source(world);
        engine.Loop = true;
        // Full spatial blend together with the listener below brings the distance calculation into
        // the measured frames.
        engine.SpatialBlend = 1f;
        engine.Play();
        world.Create("Camera").AddComponent<AudioListener>();
        AudioSource gun = Source(world, "Gun");
        gun.PlayOneShot(HalfSecond);
        // Runs before measuring, so that what is built once on first use is not counted.
        world.Host.Run(60);

        Assert.Equal(0, AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < 240; i++)
            {
                // Fires at frames 0, 60, 120 and 180. A shot lasts 30 frames, so the measurement
                // covers voices starting and ending as well as the steady loop.
                if (i % 60 == 0) gun.PlayOneShot(HalfSecond);
                world.Runtime.RunFrame(1f / 60f);
            }
        }));
    }
}
