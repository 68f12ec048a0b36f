using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.UI;

/// <summary>
/// The widget UI of every active canvas in the loaded scenes (canvases sign in while enabled). At the start of a frame it lays them out,
/// finds the topmost raycast target under the pointer and drives the widgets; after the late steps it
/// lays them out again and fills <see cref="DrawList"/> in draw order, the open dropdown list last.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly UiLayout _layout = new();
    private readonly PointerRouter _pointer = new();

    public const float MinScale = 0.75f;

    public const float MaxScale = 1.5f;

    private float _scale = 1f;

    public UiDrawList DrawList { get; } = new();

    /// <summary>The player's UI scale, from <see cref="MinScale"/> to <see cref="MaxScale"/>; every canvas follows it.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Clamp(value, MinScale, MaxScale) : 1f;
    }

    /// <summary>
    /// Pixels per reference unit: the window's height over the reference height, times <see cref="Scale"/>; a scale
    /// above 1 grows the UI only as far as the window still holds <paramref name="minimumSize"/> reference units, so
    /// what a screen lays out for that size always stays inside the window.
    /// </summary>
    public float PixelsPerUnit(ScreenInfo screen, float referenceHeight, Vector2 minimumSize)
    {
        if (screen.Height <= 0 || referenceHeight <= 0f) return 1f;
        float fitted = screen.Height / referenceHeight;
        float wanted = fitted * _scale;
        if (wanted <= fitted) return wanted;
        float room = Math.Min(screen.Width / Math.Max(1f, minimumSize.X), screen.Height / Math.Max(1f, minimumSize.Y));
        return Math.Max(fitted, Math.Min(wanted, room));
    }

    /// <summary>
    /// The pointer is on UI, holds a press that began on UI, or a dropdown list is open; the game
    /// must not treat the pointer as aimed at the world then.
    /// </summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>Where the UI saw the pointer this frame, in window pixels.</summary>
    public Vector2 PointerPosition => _pointer.Position;

    /// <summary>The dropdown whose list is open; it takes all pointer input until it closes.</summary>
    internal Dropdown? OpenDropdown { get; set; }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void ProcessPointer(InputSystem input, ScreenInfo screen)
    {
        _layout.Build(_canvases, screen);
        _pointer.Read(input);
        if (OpenDropdown is { IsActiveAndEnabled: false }) OpenDropdown = null;
        bool listOpen = OpenDropdown is not null;
        PointerTarget = listOpen ? null : _layout.HitTest(_pointer.Position);
        _pointer.Route(OpenDropdown ?? HandlerOf(PointerTarget));
        IsPointerOverUi = listOpen || PointerTarget is not null || _pointer.IsPressing;
    }

    /// <summary>Fills the draw list: the low canvases, then the immediate-mode pass, then the canvases over it and an open list.</summary>
    internal void DrawWidgets(ScreenInfo screen, Action drawImmediate)
    {
        DrawList.Clear();
        _layout.Build(_canvases, screen);
        List<UiRect> elements = _layout.Elements;
        int split = _layout.FirstOverImmediateGui;
        foreach (UiRect element in elements) ApplyStateTints(element.GameObject);
        for (int i = 0; i < split; i++) Paint(elements[i]);
        drawImmediate();
        for (int i = split; i < elements.Count; i++) Paint(elements[i]);
        if (OpenDropdown is { IsActiveAndEnabled: true } open) open.PaintList(DrawList, _pointer.Position);
    }

    /// <summary>The nearest live handler on the target or above it, up to its canvas, unless a group forbids interaction.</summary>
    private static IPointerHandler? HandlerOf(Graphic? target)
    {
        if (target is null) return null;
        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            ListView<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler handler && components[i].IsActiveAndEnabled)
                    return CanvasGroup.AllowsInteraction(t.GameObject) ? handler : null;
            }
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static void ApplyStateTints(GameObject obj)
    {
        ListView<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Button { IsActiveAndEnabled: true } button) button.ApplyStateTint();
    }

    private void Paint(UiRect element)
    {
        ListView<Component> components = element.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            Color multiplier = graphic.StateTint;
            var painter = new UiPainter(DrawList, element.LaidOut, multiplier.WithAlpha(multiplier.A * element.LaidOutAlpha));
            graphic.Paint(painter);
        }
    }
}
