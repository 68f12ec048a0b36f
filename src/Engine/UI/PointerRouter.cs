using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;

namespace Steelfire.Engine.UI;

/// <summary>
/// Turns the pointer of each frame (the mouse, or the first touch) into enter, exit, press, drag,
/// release and click calls on the handler under it.
/// </summary>
internal sealed class PointerRouter
{
    private IPointerHandler? _hovered;
    private IPointerHandler? _pressed;
    private bool _wasHeld;
    private bool _touching;
    private Vector2 _lastPosition;

    public Vector2 Position { get; private set; }

    public bool Held { get; private set; }

    /// <summary>A press that began on a handler is still held.</summary>
    public bool IsPressing => _pressed is not null;

    /// <summary>Reads the pointer; pointer buttons and touches answer even while input is suspended.</summary>
    public void Read(InputSystem input)
    {
        if (input.Touches.Count > 0)
        {
            Position = input.Touches[0];
            Held = true;
            _touching = true;
        }
        else if (_touching)
        {
            // The finger lifted where it last was.
            Held = false;
            _touching = false;
        }
        else
        {
            Position = input.PointerPosition;
            Held = input.GetPointerButton(PointerButton.Left);
        }
    }

    public void Route(IPointerHandler? target)
    {
        if (!IsLive(_hovered)) _hovered = null;
        if (!IsLive(_pressed)) _pressed = null;
        if (!ReferenceEquals(target, _hovered))
        {
            _hovered?.OnPointerExit();
            _hovered = target;
            target?.OnPointerEnter();
        }
        if (Held && !_wasHeld) Press(target);
        else if (Held && _pressed is not null && Position != _lastPosition) _pressed.OnPointerDrag(Position);
        else if (!Held && _wasHeld) Release(target);
        _wasHeld = Held;
        _lastPosition = Position;
    }

    private void Press(IPointerHandler? target)
    {
        _pressed = target;
        target?.OnPointerDown(Position);
    }

    private void Release(IPointerHandler? target)
    {
        IPointerHandler? pressed = _pressed;
        _pressed = null;
        if (pressed is null) return;
        pressed.OnPointerUp(Position);
        if (ReferenceEquals(pressed, target)) pressed.OnPointerClick();
    }

    private static bool IsLive(IPointerHandler? handler) => handler is Component { IsActiveAndEnabled: true };
}
