using System.Numerics;

namespace Steelfire.Engine.Input;

/// <summary>Raw device state of one frame, as an input source reports it.</summary>
public sealed class InputState
{
    public HashSet<Key> KeysHeld { get; } = [];

    public HashSet<PointerButton> PointerButtonsHeld { get; } = [];

    /// <summary>Pointer position in window pixels from the top-left corner.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement since the previous frame, in pixels (y grows downwards).</summary>
    public Vector2 PointerDelta { get; set; }

    public bool GamepadConnected { get; set; }

    public float[] GamepadAxes { get; } = new float[Enum.GetValues<GamepadAxis>().Length];

    public HashSet<GamepadButton> GamepadButtonsHeld { get; } = [];

    /// <summary>Touch points in window pixels; empty without a touch screen.</summary>
    public List<Vector2> Touches { get; } = [];

    public void CopyFrom(InputState other)
    {
        CopySet(other.KeysHeld, KeysHeld);
        CopySet(other.PointerButtonsHeld, PointerButtonsHeld);
        PointerPosition = other.PointerPosition;
        PointerDelta = other.PointerDelta;
        GamepadConnected = other.GamepadConnected;
        Array.Copy(other.GamepadAxes, GamepadAxes, GamepadAxes.Length);
        CopySet(other.GamepadButtonsHeld, GamepadButtonsHeld);
        Touches.Clear();
        foreach (Vector2 touch in other.Touches) Touches.Add(touch);
    }

    // Enumerating the concrete set avoids the boxed enumerator that UnionWith would allocate every frame.
    private static void CopySet<T>(HashSet<T> from, HashSet<T> to)
    {
        to.Clear();
        foreach (T item in from) to.Add(item);
    }
}
