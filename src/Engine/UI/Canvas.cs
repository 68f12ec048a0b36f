using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.UI;

/// <summary>
/// The root of a UI: its elements are laid out in reference units and scaled to the window by height,
/// so a 1280×720 design keeps its proportions vertically while anchors absorb wider or narrower windows.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>
    /// Canvases sorted at or above this draw over the immediate-mode pass (sights, the radar): dialogs and overlays
    /// cover those; the HUD below them does not.
    /// </summary>
    public const int OverImmediateGui = 3;

    /// <summary>Higher draws on top and gets the pointer first.</summary>
    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>Pixels per reference unit for the current window.</summary>
    public float ScaleFactor => ScaleFor(Runtime.Screen);

    /// <summary>The canvas in reference units: always the reference height, and as wide as the window's shape allows.</summary>
    public Vector2 Size => new(Runtime.Screen.Width / ScaleFactor, ReferenceResolution.Y);

    public float ToPixels(float referenceUnits) => referenceUnits * ScaleFactor;

    public Vector2 ToPixels(Vector2 referenceUnits) => referenceUnits * ScaleFactor;

    /// <summary>A screen point or distance in pixels, in reference units.</summary>
    public Vector2 ToReference(Vector2 pixels) => pixels / ScaleFactor;

    internal UiPlacement RootPlacement(ScreenInfo screen) =>
        UiPlacement.Upright(new RectF(0f, 0f, screen.Width, screen.Height), ScaleFor(screen));

    protected internal override void OnEnable() => Runtime.Ui.Register(this);

    protected internal override void OnDisable() => Runtime.Ui.Unregister(this);

    private float ScaleFor(ScreenInfo screen) =>
        screen.Height > 0 && ReferenceResolution.Y > 0f ? screen.Height / ReferenceResolution.Y : 1f;
}
