namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Where a screenshot went, whether it was written, and whether the picture is all one colour; <see cref="Empty"/>
/// when the window had no pixels to grab (a minimised window is 0 by 0), so nothing was written.
/// </summary>
public readonly record struct ScreenshotResult(string Path, bool Saved, bool Blank, bool Empty = false);
