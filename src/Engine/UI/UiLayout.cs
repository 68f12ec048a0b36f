using System.Numerics;
using Steelfire.Engine.Core;

namespace Steelfire.Engine.UI;

/// <summary>
/// Places every element of the active canvases for the current window and lists them in draw order:
/// canvases by sort order (ties keep the order they came in), each hierarchy depth first.
/// </summary>
internal sealed class UiLayout
{
    private readonly List<Canvas> _canvasOrder = [];
    private readonly List<UiRect> _elements = [];

    /// <summary>This frame's elements in draw order; later ones are on top.</summary>
    public List<UiRect> Elements => _elements;

    /// <summary>The first element of a canvas that draws over the immediate-mode pass (<see cref="Canvas.OverImmediateGui"/>).</summary>
    public int FirstOverImmediateGui { get; private set; }

    public void Build(List<Canvas> canvases, ScreenInfo screen)
    {
        _elements.Clear();
        SortBySortOrder(canvases);
        FirstOverImmediateGui = -1;
        foreach (Canvas canvas in _canvasOrder)
        {
            if (FirstOverImmediateGui < 0 && canvas.SortOrder >= Canvas.OverImmediateGui) FirstOverImmediateGui = _elements.Count;
            Visit(canvas.GameObject, canvas.RootPlacement(screen), 1f, true, isCanvas: true);
        }
        if (FirstOverImmediateGui < 0) FirstOverImmediateGui = _elements.Count;
    }

    /// <summary>The topmost raycast target under a point: draw order reversed.</summary>
    public Graphic? HitTest(Vector2 point)
    {
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            UiRect element = _elements[i];
            if (!element.LaidOutBlocksPointer) continue;
            ListView<Component> components = element.GameObject.Components;
            for (int j = components.Count - 1; j >= 0; j--)
                if (components[j] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } graphic && graphic.HitTest(point)) return graphic;
        }
        return null;
    }

    private void Visit(GameObject obj, in UiPlacement parent, float alpha, bool blocksPointer, bool isCanvas)
    {
        if (!obj.ActiveSelf) return;
        if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha *= group.Alpha;
            blocksPointer &= group.BlocksPointer;
        }
        UiPlacement placement = parent;
        if (obj.GetComponent<UiRect>() is { } rect)
        {
            if (!isCanvas) placement = rect.PlaceIn(parent);
            rect.RecordLayout(placement, alpha, blocksPointer);
            _elements.Add(rect);
        }
        ListView<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            // A canvas further down is laid out and drawn on its own.
            if (child.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) continue;
            Visit(child, placement, alpha, blocksPointer, isCanvas: false);
        }
    }

    private void SortBySortOrder(List<Canvas> canvases)
    {
        _canvasOrder.Clear();
        foreach (Canvas canvas in canvases)
        {
            int at = _canvasOrder.Count;
            while (at > 0 && _canvasOrder[at - 1].SortOrder > canvas.SortOrder) at--;
            _canvasOrder.Insert(at, canvas);
        }
    }
}
