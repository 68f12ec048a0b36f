using Steelfire.Engine;
using Steelfire.Engine.Input;

namespace Steelfire.Platform.OnScreen;

/// <summary>
/// Reads an input by name from the engine's devices and the on-screen controls together, so game code asks
/// one place whether it runs with a keyboard, a pad or a touch screen.
/// </summary>
public static class OnScreenInput
{
    /// <summary>Readings at or below this size count as zero.</summary>
    public const float Threshold = 0.01f;

    /// <summary>The engine's axis when it is not about zero, else the first on-screen stick under that name that is not, else 0.</summary>
    public static float GetAxis(GameRuntime runtime, string name)
    {
        InputSystem input = runtime.Input;
        OnScreenRegistry? registry = OnScreenRegistry.Find(runtime);
        if (AsksEngine(input.Settings.Axes.ContainsKey(name), registry?.Drives(name) ?? false))
        {
            float engine = input.GetAxis(name);
            if (MathF.Abs(engine) > Threshold) return engine;
        }
        return registry?.ReadAxis(name, Threshold) ?? 0f;
    }

    /// <summary>The engine's button is held, or any on-screen button of that name.</summary>
    public static bool GetButton(GameRuntime runtime, string name) => Read(runtime, name, pressedThisFrame: false);

    /// <summary>The engine's button went down this frame, or any on-screen button of that name did.</summary>
    public static bool GetButtonDown(GameRuntime runtime, string name) => Read(runtime, name, pressedThisFrame: true);

    private static bool Read(GameRuntime runtime, string name, bool pressedThisFrame)
    {
        InputSystem input = runtime.Input;
        OnScreenRegistry? registry = OnScreenRegistry.Find(runtime);
        if (AsksEngine(input.Settings.Buttons.ContainsKey(name), registry?.HasButton(name) ?? false)
            && (pressedThisFrame ? input.GetButtonDown(name) : input.GetButton(name)))
            return true;
        return registry?.IsHeld(name, pressedThisFrame) ?? false;
    }

    /// <summary>A name only the screen knows (a button the devices have no binding for) is not an error to report.</summary>
    private static bool AsksEngine(bool engineKnows, bool screenKnows) => engineKnows || !screenKnows;
}
