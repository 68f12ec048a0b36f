namespace Steelfire.Desktop.Benchmarks;

/// <summary>One rendered measurement: a level (index from 0) at a quality preset in a window of this size.</summary>
public readonly record struct RenderedCase(int Level, int Quality, int Width, int Height);
