// STAND-IN
using Steelfire.Engine;

namespace Steelfire.Platform.OnScreen;

/// <summary>
/// Keeps no state: each call forwards the name unchanged to the given runtime's Input, so a null
/// runtime throws.
/// </summary>
public static class OnScreenInput
{
    public static float GetAxis(GameRuntime runtime, string name) => runtime.Input.GetAxis(name);

    public static bool GetButton(GameRuntime runtime, string name) => runtime.Input.GetButton(name);

    public static bool GetButtonDown(GameRuntime runtime, string name) => runtime.Input.GetButtonDown(name);
}
