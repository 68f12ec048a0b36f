namespace Steelfire.Engine.Audio;

/// <summary>
/// One sound being played: what a backend mixes. Each start gets a new <see cref="Id"/>; a voice that
/// is no longer in <see cref="AudioSystem.Voices"/> has ended. The engine reuses voice objects, so
/// backends keep the id, not the object.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    public int Id { get; internal set; }

    public AudioClip Clip { get; internal set; } = null!;

    public AudioSource Source { get; internal set; } = null!;

    /// <summary>Loudness before the master volume: the source's volume, the one-shot's scale and the distance fall-off.</summary>
    public float Volume { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    public bool Loop { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; internal set; }

    /// <summary>Started by <see cref="AudioSource.PlayOneShot"/> rather than as the source's own sound.</summary>
    public bool IsOneShot { get; internal set; }

    internal float VolumeScale { get; set; } = 1f;

    public override string ToString() => $"#{Id} {Clip?.Name} on {Source}";
}
