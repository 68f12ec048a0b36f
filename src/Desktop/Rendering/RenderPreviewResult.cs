namespace Steelfire.Desktop.Rendering;

/// <summary>What a run of the render preview measured: frame rate, the last frame's costs and the screenshot.</summary>
public readonly record struct RenderPreviewResult(double FramesPerSecond, string Stats, double RendererBytesPerFrame, ScreenshotResult Screenshot);
