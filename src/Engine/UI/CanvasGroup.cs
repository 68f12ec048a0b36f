using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.UI;

/// <summary>
/// Switches for a whole branch of UI: its alpha multiplies everything under it (dialogs fade in by it),
/// and it can make the branch unusable or let the pointer pass through it. Groups nest.
/// </summary>
public sealed class CanvasGroup : Component, IColorTarget
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When off, the widgets under it neither react nor click, though they still catch the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When off, the pointer passes through everything under it.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Only the alpha channel means anything here; animations fade a group through it.</summary>
    public Color Color
    {
        get => Color.White.WithAlpha(_alpha);
        set => Alpha = value.A;
    }

    /// <summary>Whether no enabled group on the object or above it forbids interaction.</summary>
    internal static bool AllowsInteraction(GameObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }
}
