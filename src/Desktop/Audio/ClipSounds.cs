using Raylib_cs;
using Steelfire.Engine.Audio;

namespace Steelfire.Desktop.Audio;

/// <summary>
/// The loaded sound of one clip and its aliases: each voice of the clip that plays at the same time
/// needs a sound of its own, and aliases share the samples. Sounds that finished are reused.
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    private readonly Sound _original;
    private readonly List<Sound> _aliases = [];
    private readonly Stack<Sound> _idle = new();

    public ClipSounds(AudioClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // The sound takes a converted copy; the wave's memory is only read here.
            _original = Raylib.LoadSoundFromWave(wave);
        }
        _idle.Push(_original);
    }

    public Sound Acquire()
    {
        if (_idle.Count > 0) return _idle.Pop();
        Sound alias = Raylib.LoadSoundAlias(_original);
        _aliases.Add(alias);
        return alias;
    }

    public void Release(Sound sound)
    {
        Raylib.StopSound(sound);
        _idle.Push(sound);
    }

    public void Dispose()
    {
        foreach (Sound alias in _aliases) Raylib.UnloadSoundAlias(alias);
        Raylib.UnloadSound(_original);
    }
}
