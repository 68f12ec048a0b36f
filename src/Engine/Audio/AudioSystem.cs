namespace Steelfire.Engine.Audio;

// Placeholder surface; the real audio system replaces this file.
public sealed class AudioSystem
{
    public float MasterVolume { get; set; } = 1f;

    internal void Update(float unscaledDeltaTime) { }
}
