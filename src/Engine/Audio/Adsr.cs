namespace Steelfire.Engine.Audio;

/// <summary>
/// A volume envelope: rise to full in <see cref="Attack"/> seconds, fall to the <see cref="Sustain"/>
/// level (0 to 1) in <see cref="Decay"/> seconds, hold, and fade out over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release);
