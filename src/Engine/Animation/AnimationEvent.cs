namespace Steelfire.Engine.Animation;

/// <summary>A named operation called on the animated object when playback passes a time.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);
