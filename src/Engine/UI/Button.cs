using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.UI;

/// <summary>
/// Clicks when pressed and released over it while it is the topmost pointer target, and tints its
/// image by state. It needs a graphic on its object or below it to catch the pointer; the image on its
/// own object is the tint target unless another is set.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    private Image? _targetImage;
    private bool _hovered;
    private bool _held;

    public bool Interactable { get; set; } = true;

    public Image? TargetImage
    {
        get
        {
            if (!_targetImage.Exists()) _targetImage = GetComponent<Image>();
            return _targetImage;
        }
        set => _targetImage = value;
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public UiEvent OnClick { get; } = new();

    /// <summary>Interactable, enabled, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>Clicks from code (keyboard or gamepad menus); does nothing while the button cannot be used.</summary>
    public void Click()
    {
        if (IsInteractable) OnClick.Invoke(this);
    }

    void IPointerHandler.OnPointerEnter() => _hovered = true;

    void IPointerHandler.OnPointerExit() => _hovered = false;

    void IPointerHandler.OnPointerDown(Vector2 position) => _held = true;

    void IPointerHandler.OnPointerUp(Vector2 position) => _held = false;

    void IPointerHandler.OnPointerClick() => Click();

    /// <summary>Called before drawing, so the tint follows groups and switches changed during the frame.</summary>
    internal void ApplyStateTint()
    {
        if (TargetImage is { } image) image.StateTint = CurrentTint();
    }

    protected internal override void OnDisable()
    {
        _hovered = false;
        _held = false;
        if (TargetImage is { } image) image.StateTint = Color.White;
    }

    private Color CurrentTint()
    {
        if (!IsInteractable) return DisabledColor;
        if (_held && _hovered) return PressedColor;
        return _hovered ? HoverColor : NormalColor;
    }
}
