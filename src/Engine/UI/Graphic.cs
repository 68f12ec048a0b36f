using System.Numerics;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.UI;

/// <summary>
/// Base of the UI elements that draw. Drawn only while enabled and active in the hierarchy; a raycast
/// target also catches the pointer, so nothing below it (UI or game) gets it.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    private UiRect? _uiRect;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle; added with the graphic when the object has none.</summary>
    public UiRect UiRect
    {
        get
        {
            if (!_uiRect.Exists()) _uiRect = GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();
            return _uiRect;
        }
    }

    /// <summary>A colour laid over <see cref="Color"/> by a widget's state, such as a pressed button's.</summary>
    internal Color StateTint { get; set; } = Color.White;

    protected internal override void Awake() => _ = UiRect;

    /// <summary>Draws the graphic for this frame.</summary>
    protected internal abstract void Paint(in UiPainter painter);

    /// <summary>Whether a window point hits the graphic; by default its whole rectangle does.</summary>
    protected internal virtual bool HitTest(Vector2 point) => UiRect.LaidOut.Contains(point);
}
