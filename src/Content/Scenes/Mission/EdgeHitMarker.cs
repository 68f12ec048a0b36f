using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>
/// Carries the hit indicator, which the damage feedback turns towards the shooter, out to the screen's edge in
/// that direction, so that it points from the rim of the view the way the shot came instead of sitting on the
/// sight. Straight ahead is the top edge, behind the bottom, the right side the right edge.
/// </summary>
public sealed class EdgeHitMarker : Component
{
    /// <summary>Reference units kept between the marker's middle and the screen's sides and bottom.</summary>
    public float Inset = 80f;

    /// <summary>Reference units kept from the top, where the boards are: a shot from ahead marks the view just under them.</summary>
    public float TopInset = 210f;

    private UiRect? _rect;

    protected override void Awake() => _rect = GetComponent<UiRect>();

    /// <summary>
    /// Where a marker turned <paramref name="screenRotation"/> degrees counter-clockwise from pointing up sits on a
    /// screen of half-size <paramref name="halfScreen"/>: on the rim of the screen less the insets (the top one keeps
    /// it under the boards), in the direction it points from the middle of that rim, as an offset from the screen's
    /// middle with y growing downwards.
    /// </summary>
    public static Vector2 EdgeOffset(float screenRotation, Vector2 halfScreen, float inset, float topInset)
    {
        float radians = screenRotation * MathF.PI / 180f;
        var direction = new Vector2(-MathF.Sin(radians), -MathF.Cos(radians));
        float top = -halfScreen.Y + topInset, bottom = halfScreen.Y - inset;
        var middle = new Vector2(0f, (top + bottom) * 0.5f);
        var reach = new Vector2(MathF.Max(halfScreen.X - inset, 1f), MathF.Max((bottom - top) * 0.5f, 1f));
        float scale = MathF.Min(
            MathF.Abs(direction.X) < 1e-5f ? float.PositiveInfinity : reach.X / MathF.Abs(direction.X),
            MathF.Abs(direction.Y) < 1e-5f ? float.PositiveInfinity : reach.Y / MathF.Abs(direction.Y));
        return middle + direction * scale;
    }

    protected override void LateUpdate()
    {
        if (!_rect.Exists() || _rect.Canvas is not { } canvas) return;
        Vector2 offset = EdgeOffset(Transform.LocalEulerAngles.Z, canvas.Size * 0.5f, Inset, TopInset);
        _rect.AnchoredPosition = offset;
    }
}
