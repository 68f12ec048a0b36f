namespace Steelfire.Desktop.Rendering;

/// <summary>Where a screenshot went, whether it was written, and whether the picture is all one colour.</summary>
public readonly record struct ScreenshotResult(string Path, bool Saved, bool Blank);
