using Raylib_cs;

namespace Steelfire.Desktop.Audio;

/// <summary>What plays one engine voice: a sound borrowed from its clip's pool, or a music stream for a loop.</summary>
internal sealed class PlayingVoice
{
    private readonly ClipSounds? _pool;
    private readonly Sound _sound;
    private readonly Music _stream;

    public PlayingVoice(int voiceId, ClipSounds pool)
    {
        VoiceId = voiceId;
        _pool = pool;
        _sound = pool.Acquire();
    }

    public PlayingVoice(int voiceId, Music stream)
    {
        VoiceId = voiceId;
        _stream = stream;
    }

    public int VoiceId { get; }

    /// <summary>The sync round that last found the voice still playing in the engine.</summary>
    public int SeenInRound { get; set; }

    public void Start(float volume, float pitch)
    {
        Apply(volume, pitch);
        if (_pool is not null) Raylib.PlaySound(_sound);
        else Raylib.PlayMusicStream(_stream);
    }

    public void Apply(float volume, float pitch)
    {
        if (_pool is not null)
        {
            Raylib.SetSoundVolume(_sound, volume);
            Raylib.SetSoundPitch(_sound, pitch);
            return;
        }
        Raylib.SetMusicVolume(_stream, volume);
        Raylib.SetMusicPitch(_stream, pitch);
        Raylib.UpdateMusicStream(_stream);
    }

    public void Stop()
    {
        if (_pool is not null)
        {
            _pool.Release(_sound);
            return;
        }
        Raylib.StopMusicStream(_stream);
        Raylib.UnloadMusicStream(_stream);
    }
}
