using Steelfire.Engine.Core;

namespace Steelfire.Engine.Audio;

/// <summary>
/// Plays sounds from its object: one own voice for <see cref="Clip"/> and any number of overlapping
/// one-shots. Positional sounds fade with the distance to the listener between
/// <see cref="MinDistance"/> (full volume) and <see cref="MaxDistance"/> (silent).
/// Switching the object off or destroying it stops all its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.01f;
    public const float MaxPitch = 4f;

    private AudioVoice? _ownVoice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private bool _started;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Clamp01(value, _volume);
    }

    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : _pitch;
    }

    public bool Loop { get; set; }

    /// <summary>0 plays the same everywhere, 1 is fully positional.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Clamp01(value, _spatialBlend);
    }

    /// <summary>Starts the clip whenever the source is switched on.</summary>
    public bool PlayOnAwake { get; set; }

    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) ? Math.Max(value, 0.01f) : _minDistance;
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsFinite(value) ? Math.Max(value, 0.01f) : _maxDistance;
    }

    /// <summary>True while the source's own voice plays; one-shots do not count.</summary>
    public bool IsPlaying => _ownVoice is not null;

    /// <summary>True while anything started from this source still sounds: its own voice or any one-shot.</summary>
    public bool IsSounding => Runtime.Audio.IsSounding(this);

    /// <summary>Seconds into the own voice's clip.</summary>
    public new float Time => _ownVoice?.PlaybackTime ?? 0f;

    /// <summary>Starts <see cref="Clip"/> from its beginning, ending the own voice if it plays.</summary>
    public void Play()
    {
        if (_ownVoice is not null) Runtime.Audio.End(_ownVoice);
        if (Clip is null || !IsActiveAndEnabled) return;
        _ownVoice = Runtime.Audio.Begin(this, Clip, volumeScale: 1f, oneShot: false);
    }

    /// <summary>Plays a clip once to its end, beside whatever else the source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        Runtime.Audio.Begin(this, clip, Clamp01(volumeScale, 1f), oneShot: true);
    }

    /// <summary>Stops the own voice and the one-shots.</summary>
    public void Stop() => Runtime.Audio.EndAll(this);

    internal void VoiceEnded(AudioVoice voice)
    {
        if (voice == _ownVoice) _ownVoice = null;
    }

    protected internal override void Start()
    {
        _started = true;
        if (PlayOnAwake) Play();
    }

    // Start covers the first switch-on, so that settings made right after adding the source count.
    protected internal override void OnEnable()
    {
        if (_started && PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    private static float Clamp01(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
}
