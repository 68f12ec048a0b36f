using System.Numerics;

namespace Steelfire.Engine.UI;

/// <summary>
/// A component that reacts to the pointer. The UI finds the nearest one on or above the topmost
/// graphic under the pointer. Positions are window pixels; a click is a press and a release over the
/// same handler while it is the topmost target.
/// </summary>
public interface IPointerHandler
{
    void OnPointerEnter() { }

    void OnPointerExit() { }

    void OnPointerDown(Vector2 position) { }

    /// <summary>The pointer moved while held after a press on this handler, wherever it is now.</summary>
    void OnPointerDrag(Vector2 position) { }

    /// <summary>The press that began on this handler ended, wherever the pointer is now.</summary>
    void OnPointerUp(Vector2 position) { }

    void OnPointerClick() { }
}
