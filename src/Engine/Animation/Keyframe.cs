namespace Steelfire.Engine.Animation;

/// <summary>A value a curve passes through at a time, in seconds.</summary>
public readonly record struct Keyframe(float Time, float Value);
