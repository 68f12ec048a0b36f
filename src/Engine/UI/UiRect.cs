using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's, in reference units with y growing downwards.
/// Anchors pick a point or span of the parent, <see cref="Size"/> is added to that span, and the pivot
/// sits at the anchored position from the transform; the transform's x/y scale grows the element about
/// its pivot and its z angle turns it counter-clockwise, so animating the transform animates the UI.
/// </summary>
public sealed class UiRect : Component
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>(0, 0) is the parent's top-left corner, (1, 1) its bottom-right.</summary>
    public Vector2 AnchorMin { get; set; } = Middle;

    public Vector2 AnchorMax { get; set; } = Middle;

    /// <summary>The point of this rectangle that sits at the anchored position, as a fraction of it.</summary>
    public Vector2 Pivot { get; set; } = Middle;

    /// <summary>Reference units added to the span between the anchors; with both anchors at one point it is the whole size.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from the anchors' reference point, kept in the transform's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y);
        }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>The canvas this element belongs to, if any.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The element's rectangle in window pixels, scaled but before its rotation.</summary>
    public RectF ScreenRect => ComputePlacement().Rect;

    /// <summary>Total rotation in degrees, counter-clockwise on screen, about <see cref="ScreenPivot"/>.</summary>
    public float ScreenRotation => ComputePlacement().Rotation;

    /// <summary>Where the pivot is in window pixels.</summary>
    public Vector2 ScreenPivot => ComputePlacement().PivotPoint;

    /// <summary>Whether a window point falls on the element, rotation included.</summary>
    public bool ContainsScreenPoint(Vector2 point) => ComputePlacement().Contains(point);

    /// <summary>Anchors and pivot at one point of the parent, such as (1, 0) for the top-right corner.</summary>
    public void AnchorAt(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
    }

    /// <summary>Fills the parent exactly.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Middle;
        Size = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Where the last layout of the frame put the element.</summary>
    internal UiPlacement LaidOut { get; private set; }

    /// <summary>The product of the group alphas above the element at the last layout.</summary>
    internal float LaidOutAlpha { get; private set; } = 1f;

    internal bool LaidOutBlocksPointer { get; private set; } = true;

    internal void RecordLayout(in UiPlacement placement, float alpha, bool blocksPointer)
    {
        LaidOut = placement;
        LaidOutAlpha = alpha;
        LaidOutBlocksPointer = blocksPointer;
    }

    internal UiPlacement PlaceIn(in UiPlacement parent)
    {
        var origin = new Vector2(parent.Rect.X, parent.Rect.Y);
        var span = new Vector2(parent.Rect.Width, parent.Rect.Height);
        Vector2 low = origin + AnchorMin * span;
        Vector2 high = origin + AnchorMax * span;
        Vector2 reference = low + (high - low) * Pivot;
        Vector3 localScale = Transform.LocalScale;
        var ownScale = new Vector2(MathF.Abs(localScale.X), MathF.Abs(localScale.Y));
        Vector2 size = Vector2.Max(high - low + Size * parent.Scale, Vector2.Zero) * ownScale;
        Vector2 pivotPoint = parent.ToScreen(reference + AnchoredPosition * parent.Scale);
        var rect = new RectF(pivotPoint.X - Pivot.X * size.X, pivotPoint.Y - Pivot.Y * size.Y, size.X, size.Y);
        float rotation = Mathematics.Rotation.NormalizeAngle(parent.Rotation + OwnAngle());
        return new UiPlacement(rect, Pivot, rotation, parent.Scale * ownScale);
    }

    // Most elements never turn; they skip taking the rotation apart.
    private float OwnAngle() => Transform.LocalRotation.IsIdentity ? 0f : Transform.LocalEulerAngles.Z;

    /// <summary>Lays out the chain up to the canvas now, for queries between frames.</summary>
    private UiPlacement ComputePlacement()
    {
        if (GetComponent<Canvas>() is { } own) return own.RootPlacement(Runtime.Screen);
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return PlaceIn(canvas.RootPlacement(Runtime.Screen));
            if (t.GameObject.GetComponent<UiRect>() is { } parent) return PlaceIn(parent.ComputePlacement());
        }
        ScreenInfo screen = Runtime.Screen;
        return PlaceIn(UiPlacement.Upright(new RectF(0f, 0f, screen.Width, screen.Height), 1f));
    }
}
