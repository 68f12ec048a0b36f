using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.UI;

/// <summary>
/// Where an element ended up on screen: its rectangle in pixels before rotation, the pivot it turns
/// about, its total rotation and the pixels one reference unit takes for its children.
/// </summary>
internal readonly record struct UiPlacement(RectF Rect, Vector2 Pivot, float Rotation, Vector2 Scale)
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public Vector2 PivotPoint => new(Rect.X + Pivot.X * Rect.Width, Rect.Y + Pivot.Y * Rect.Height);

    /// <summary>An unrotated area, as a canvas or a popup list has.</summary>
    public static UiPlacement Upright(RectF rect, float scale) => new(rect, Centre, 0f, new Vector2(scale, scale));

    /// <summary>A point of the element's unrotated frame, moved to where the rotation puts it on screen.</summary>
    public Vector2 ToScreen(Vector2 unrotated) => RotateAbout(unrotated, PivotPoint, Rotation);

    /// <summary>A screen point in the element's unrotated frame.</summary>
    public Vector2 ToUnrotated(Vector2 screen) => RotateAbout(screen, PivotPoint, -Rotation);

    public bool Contains(Vector2 screen) => Rect.Contains(ToUnrotated(screen));

    /// <summary>Turns a point counter-clockwise on screen (y grows downwards) about a centre.</summary>
    public static Vector2 RotateAbout(Vector2 point, Vector2 centre, float degrees)
    {
        if (degrees == 0f) return point;
        (float sin, float cos) = MathF.SinCos(degrees * Mathematics.Rotation.Deg2Rad);
        Vector2 d = point - centre;
        return centre + new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
    }
}
