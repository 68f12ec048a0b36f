using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.UI;

/// <summary>
/// The root of a UI: its elements are laid out in reference units and scaled to the window by height and the
/// player's UI scale, so a 1280×720 design keeps its proportions vertically while anchors absorb wider or narrower windows.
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

    /// <summary>The least a screen is laid out for: 1024×768 holds 960×720 units, the narrowest window the game plays in.</summary>
    public static readonly Vector2 DefaultMinimumSize = new(960f, 720f);

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>Reference units the window must still hold when the UI scale grows this canvas; see <see cref="UiSystem.PixelsPerUnit"/>.</summary>
    public Vector2 MinimumSize { get; set; } = DefaultMinimumSize;

    /// <summary>Pixels per reference unit for the current window.</summary>
    public float ScaleFactor => ScaleFor(Runtime.Screen);

    /// <summary>The canvas in reference units: the reference height at a UI scale of 1, and as wide as the window's shape allows.</summary>
    public Vector2 Size => new(Runtime.Screen.Width / ScaleFactor, Runtime.Screen.Height / ScaleFactor);

    public float ToPixels(float referenceUnits) => referenceUnits * ScaleFactor;

    public Vector2 ToPixels(Vector2 referenceUnits) => referenceUnits * ScaleFactor;

    /// <summary>A screen point or distance in pixels, in reference units.</summary>
    public Vector2 ToReference(Vector2 pixels) => pixels / ScaleFactor;

    internal UiPlacement RootPlacement(ScreenInfo screen) =>
        UiPlacement.Upright(new RectF(0f, 0f, screen.Width, screen.Height), ScaleFor(screen));

    protected internal override void OnEnable() => Runtime.Ui.Register(this);

    protected internal override void OnDisable() => Runtime.Ui.Unregister(this);

    private float ScaleFor(ScreenInfo screen) => Runtime.Ui.PixelsPerUnit(screen, ReferenceResolution.Y, MinimumSize);
}
