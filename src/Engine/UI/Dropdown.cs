using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.UI;

/// <summary>
/// A choice among text options. A click opens the list on top of all UI, below the dropdown (above it
/// when the window has no room); clicking an entry picks it and a press anywhere else closes the list.
/// <see cref="OnValueChanged"/> fires only when the choice really changes, whether the pointer or code changed it.
/// </summary>
public sealed class Dropdown : Graphic, IPointerHandler
{
    private const float TextPadding = 12f;
    private const float CornerRadius = 4f;
    private static readonly Sprite ArrowSprite = SpriteFactory.Arrow(32);

    private readonly List<string> _options = [];
    private int _value;
    private int _pressedEntry = -1;
    private bool _pressedWhileOpen;

    public bool Interactable { get; set; } = true;

    public IReadOnlyList<string> Options => _options;

    /// <summary>Index of the chosen option, clamped to the options.</summary>
    public int Value
    {
        get => _value;
        set
        {
            int settled = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
            if (settled == _value) return;
            _value = settled;
            OnValueChanged.Invoke(settled, this);
        }
    }

    /// <summary>The chosen option's text, or empty without options.</summary>
    public string SelectedText => _options.Count == 0 ? "" : _options[_value];

    public UiEvent<int> OnValueChanged { get; } = new();

    public bool IsOpen => ReferenceEquals(Runtime.Ui.OpenDropdown, this);

    /// <summary>Reference units.</summary>
    public float FontSize { get; set; } = 22f;

    public Color TextColor { get; set; } = Color.White;

    public Color BackgroundColor { get; set; } = new(0.16f, 0.17f, 0.2f);

    public Color ListColor { get; set; } = new(0.11f, 0.12f, 0.14f);

    public Color HighlightColor { get; set; } = new(0.95f, 0.62f, 0.15f, 0.45f);

    /// <summary>Interactable, enabled, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>Replaces the options; the choice stays where it was, clamped to the new list.</summary>
    public void SetOptions(IEnumerable<string> options)
    {
        _options.Clear();
        _options.AddRange(options);
        Value = _value;
    }

    public void Open()
    {
        if (IsInteractable && _options.Count > 0) Runtime.Ui.OpenDropdown = this;
    }

    public void Close()
    {
        if (IsOpen) Runtime.Ui.OpenDropdown = null;
    }

    void IPointerHandler.OnPointerDown(Vector2 position)
    {
        _pressedWhileOpen = IsOpen;
        if (!IsOpen) return;
        _pressedEntry = EntryAt(position);
        if (_pressedEntry < 0) Close();
    }

    void IPointerHandler.OnPointerUp(Vector2 position)
    {
        int pressed = _pressedEntry;
        _pressedEntry = -1;
        if (!IsOpen || pressed < 0 || EntryAt(position) != pressed) return;
        Value = pressed;
        Close();
    }

    // The press that closed the list must not open it again on release.
    void IPointerHandler.OnPointerClick()
    {
        if (!_pressedWhileOpen) Open();
    }

    protected internal override void OnDisable() => Close();

    protected internal override void Paint(in UiPainter painter)
    {
        RectF area = painter.Rect;
        float unit = painter.PixelsPerUnit;
        Color tint = IsInteractable ? Color : Color * new Color(1f, 1f, 1f, 0.5f);
        painter.Image(area, BackgroundColor * tint, cornerRadius: CornerRadius * unit);
        float arrowSize = area.Height * 0.4f;
        var arrow = new RectF(area.Right - TextPadding * unit - arrowSize, area.Y + (area.Height - arrowSize) * 0.5f, arrowSize, arrowSize);
        painter.Image(arrow, TextColor * tint, ArrowSprite, spin: IsOpen ? 0f : 180f);
        var caption = new RectF(area.X + TextPadding * unit, area.Y, Math.Max(0f, arrow.X - area.X - 2f * TextPadding * unit), area.Height);
        painter.Text(caption, SelectedText, FontSize * unit, TextColor * tint, TextAlignment.MiddleLeft);
    }

    /// <summary>Draws the open list after all canvases, upright and faded like the dropdown itself.</summary>
    internal void PaintList(UiDrawList list, Vector2 pointer)
    {
        RectF listRect = ListRect();
        var painter = new UiPainter(list, UiPlacement.Upright(listRect, UiRect.LaidOut.Scale.Y), Color.White.WithAlpha(UiRect.LaidOutAlpha));
        float padding = TextPadding * painter.PixelsPerUnit;
        painter.Image(listRect, ListColor * Color, cornerRadius: CornerRadius * painter.PixelsPerUnit);
        int hovered = EntryAt(pointer);
        for (int i = 0; i < _options.Count; i++)
        {
            RectF entry = EntryRect(listRect, i);
            if (i == hovered) painter.Image(entry, HighlightColor * Color);
            else if (i == _value) painter.Image(entry, HighlightColor.WithAlpha(HighlightColor.A * 0.5f) * Color);
            var text = new RectF(entry.X + padding, entry.Y, Math.Max(0f, entry.Width - 2f * padding), entry.Height);
            painter.Text(text, _options[i], FontSize * painter.PixelsPerUnit, TextColor * Color, TextAlignment.MiddleLeft);
        }
    }

    private int EntryAt(Vector2 point)
    {
        RectF listRect = ListRect();
        if (!listRect.Contains(point)) return -1;
        return Math.Clamp((int)((point.Y - listRect.Y) / EntryHeight), 0, _options.Count - 1);
    }

    /// <summary>Entries are as tall as the dropdown; the list goes below it unless only above has room.</summary>
    private RectF ListRect()
    {
        RectF header = UiRect.LaidOut.Rect;
        float height = EntryHeight * _options.Count;
        bool below = header.Bottom + height <= Runtime.Screen.Height || header.Y - height < 0f;
        return new RectF(header.X, below ? header.Bottom : header.Y - height, header.Width, height);
    }

    private float EntryHeight => UiRect.LaidOut.Rect.Height;

    private RectF EntryRect(RectF listRect, int index) =>
        new(listRect.X, listRect.Y + index * EntryHeight, listRect.Width, EntryHeight);
}
