using System.Numerics;

namespace Steelfire.Engine.Audio;

/// <summary>
/// The sounds playing in the game, kept headless: each frame it moves every voice on by real time
/// (a paused game still sounds; the game quietens it through <see cref="MasterVolume"/>), works out
/// its loudness at the listener and ends what has finished. A backend reads <see cref="Voices"/>
/// and plays them. At most <see cref="MaxVoices"/> play at once; beyond that the quietest one-shot goes.
/// </summary>
public sealed class AudioSystem
{
    public const int DefaultMaxVoices = 32;

    private readonly List<AudioVoice> _voices = new(DefaultMaxVoices);
    private readonly Stack<AudioVoice> _spareVoices = new(DefaultMaxVoices);
    private readonly List<AudioListener> _listeners = [];
    private float _masterVolume = 1f;
    private int _maxVoices = DefaultMaxVoices;
    private int _lastVoiceId;

    // The mixer's voices are made with it, so a sound started in a fight builds nothing.
    public AudioSystem()
    {
        for (int i = 0; i < DefaultMaxVoices; i++) _spareVoices.Push(new AudioVoice());
    }

    /// <summary>Applied by the backend on top of every voice's volume; kept in [0, 1].</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _masterVolume;
    }

    /// <summary>Silences the backend while the voices go on, as the --mute switch asks.</summary>
    public bool Muted { get; set; }

    public int MaxVoices
    {
        get => _maxVoices;
        set => _maxVoices = Math.Max(1, value);
    }

    public IReadOnlyList<AudioVoice> Voices => _voices;

    public long VoicesStartedTotal { get; private set; }

    /// <summary>Voices refused or cut because the mixer was full.</summary>
    public long VoicesDroppedTotal { get; private set; }

    /// <summary>The listener enabled last, or none: then positional sounds play at full volume.</summary>
    public AudioListener? ActiveListener => _listeners.Count > 0 ? _listeners[^1] : null;

    internal void Update(float unscaledDeltaTime)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            AudioVoice voice = _voices[i];
            Refresh(voice);
            float length = voice.Clip.Length;
            float time = voice.PlaybackTime + unscaledDeltaTime * voice.Pitch;
            if (time >= length)
            {
                if (!voice.Loop || length <= 0f)
                {
                    EndAt(i);
                    continue;
                }
                time %= length;
            }
            voice.PlaybackTime = time;
        }
    }

    /// <summary>Starts a voice; none when the mixer is full and this would be the quietest one-shot.</summary>
    internal AudioVoice? Begin(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        AudioVoice voice = _spareVoices.Count > 0 ? _spareVoices.Pop() : new AudioVoice();
        voice.Id = ++_lastVoiceId;
        voice.Clip = clip;
        voice.Source = source;
        voice.VolumeScale = volumeScale;
        voice.IsOneShot = oneShot;
        voice.PlaybackTime = 0f;
        Refresh(voice);
        if (_voices.Count >= _maxVoices && !MakeRoomFor(voice))
        {
            VoicesDroppedTotal++;
            Recycle(voice);
            return null;
        }
        _voices.Add(voice);
        VoicesStartedTotal++;
        return voice;
    }

    internal bool IsSounding(AudioSource source)
    {
        foreach (AudioVoice voice in _voices)
            if (voice.Source == source) return true;
        return false;
    }

    internal void End(AudioVoice voice)
    {
        int index = _voices.IndexOf(voice);
        if (index >= 0) EndAt(index);
    }

    internal void EndAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) EndAt(i);
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>Cuts the quietest one-shot if it is quieter than the newcomer.</summary>
    private bool MakeRoomFor(AudioVoice newcomer)
    {
        int quietest = -1;
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].IsOneShot && (quietest < 0 || _voices[i].Volume < _voices[quietest].Volume)) quietest = i;
        }
        if (quietest < 0 || (newcomer.IsOneShot && newcomer.Volume <= _voices[quietest].Volume)) return false;
        EndAt(quietest);
        VoicesDroppedTotal++;
        return true;
    }

    private void Refresh(AudioVoice voice)
    {
        AudioSource source = voice.Source;
        float spatial = source.SpatialBlend;
        float falloff = spatial > 0f ? Falloff(source) : 1f;
        voice.Volume = source.Volume * voice.VolumeScale * (1f + (falloff - 1f) * spatial);
        voice.Pitch = source.Pitch;
        voice.Loop = !voice.IsOneShot && source.Loop;
    }

    /// <summary>
    /// Inverse-distance fall-off, shifted so it reaches silence at the maximum distance:
    /// full up to the minimum distance, then (min/d - min/max) / (1 - min/max).
    /// </summary>
    private float Falloff(AudioSource source)
    {
        AudioListener? listener = ActiveListener;
        if (listener is null) return 1f;
        float min = source.MinDistance;
        float max = MathF.Max(source.MaxDistance, min);
        float distance = Vector3.Distance(source.Transform.Position, listener.Transform.Position);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        float floor = min / max;
        return (min / distance - floor) / (1f - floor);
    }

    private void EndAt(int index)
    {
        AudioVoice voice = _voices[index];
        _voices.RemoveAt(index);
        voice.Source.VoiceEnded(voice);
        Recycle(voice);
    }

    private void Recycle(AudioVoice voice)
    {
        voice.Source = null!;
        voice.Clip = null!;
        _spareVoices.Push(voice);
    }
}
