using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// A screen rectangle turned about a pivot: maps a point given as a fraction of the rectangle (0..1 across and
/// down) to where it lands on screen. Rotation is in degrees, counter-clockwise as seen on screen.
/// </summary>
internal readonly struct ScreenQuad
{
    private readonly RectF _rect;
    private readonly Vector2 _pivot;
    private readonly float _cos, _sin;

    public ScreenQuad(RectF rect, Vector2 pivot, float rotationDegrees)
    {
        _rect = rect;
        _pivot = new Vector2(rect.X + pivot.X * rect.Width, rect.Y + pivot.Y * rect.Height);
        float radians = rotationDegrees * Rotation.Deg2Rad;
        _cos = MathF.Cos(radians);
        _sin = MathF.Sin(radians);
    }

    public Vector2 At(float u, float v)
    {
        float dx = _rect.X + u * _rect.Width - _pivot.X;
        float dy = _rect.Y + v * _rect.Height - _pivot.Y;
        // Screen y points down, so a counter-clockwise turn lifts points to the right of the pivot.
        return new Vector2(_pivot.X + dx * _cos + dy * _sin, _pivot.Y - dx * _sin + dy * _cos);
    }
}
