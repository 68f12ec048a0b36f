namespace Steelfire.Engine.Animation;

/// <summary>One animated value: the object at a child path ("" for the animated object itself), its property and the curve.</summary>
public sealed record AnimationTrack(string Path, AnimatedProperty Property, AnimationCurve Curve);
