using Steelfire.Engine.Input;
using Steelfire.Engine.UI;

namespace Steelfire.Desktop.Autopilot;

/// <summary>
/// Presses an on-screen button the way a player does: the pointer goes over it, rests there a moment (so the
/// bot "reads" the screen and an opening dialog settles), then the button is held a few frames and let go over it.
/// </summary>
internal sealed class PointerClicker(ScriptedInput pointer)
{
    private const int ReadFrames = 45;
    private const int PressFrames = 3;

    private readonly ScriptedInput _pointer = pointer;
    private Button? _target;
    private int _frames;

    public void Click(Button button)
    {
        if (button != _target)
        {
            _target = button;
            _frames = 0;
        }
        if (button.GetComponent<UiRect>() is not { } rect) return;
        _pointer.MovePointer(rect.ScreenRect.Center);
        _frames++;
        if (_frames > ReadFrames && _frames <= ReadFrames + PressFrames) _pointer.Hold(PointerButton.Left);
        if (_frames > ReadFrames + PressFrames) _frames = 0;
    }

    public void Rest()
    {
        _target = null;
        _frames = 0;
    }
}
