using System.Runtime.CompilerServices;
using Steelfire.Engine;

namespace Steelfire.Platform.OnScreen;

/// <summary>
/// The on-screen controls of one runtime. Before the components' Update it hands out this frame's touches,
/// so every reader in the frame sees the same values whichever order the components run in.
/// </summary>
internal sealed class OnScreenRegistry : IFrameSystem
{
    private static readonly ConditionalWeakTable<GameRuntime, OnScreenRegistry> Registries = new();

    private readonly GameRuntime _runtime;
    private readonly List<OnScreenControl> _controls = [];
    private readonly TouchContacts _contacts = new();

    private OnScreenRegistry(GameRuntime runtime) => _runtime = runtime;

    public IReadOnlyList<OnScreenControl> Controls => _controls;

    /// <summary>The runtime's registry, created and added to its frame systems on first use.</summary>
    public static OnScreenRegistry For(GameRuntime runtime)
    {
        if (Registries.TryGetValue(runtime, out OnScreenRegistry? registry)) return registry;
        registry = new OnScreenRegistry(runtime);
        Registries.Add(runtime, registry);
        runtime.AddSystem(registry);
        return registry;
    }

    /// <summary>The registry when the runtime has ever had on-screen controls; reading input creates none.</summary>
    public static OnScreenRegistry? Find(GameRuntime runtime) => Registries.TryGetValue(runtime, out OnScreenRegistry? registry) ? registry : null;

    public void Add(OnScreenControl control)
    {
        if (!_controls.Contains(control)) _controls.Add(control);
    }

    public void Remove(OnScreenControl control)
    {
        _controls.Remove(control);
        _contacts.Forget(control);
    }

    public void BeforeUpdate() => _contacts.Update(_runtime.Input, _runtime.Screen.Height, _controls);

    /// <summary>The first stick registered under the axis whose reading is not about zero; 0 when none.</summary>
    public float ReadAxis(string name, float threshold)
    {
        foreach (OnScreenControl control in _controls)
        {
            if (control is not VirtualStick stick) continue;
            float value = stick.ReadAxis(name);
            if (MathF.Abs(value) > threshold) return value;
        }
        return 0f;
    }

    public bool Drives(string axis)
    {
        foreach (OnScreenControl control in _controls)
            if (control is VirtualStick stick && stick.Drives(axis)) return true;
        return false;
    }

    public bool HasButton(string name)
    {
        foreach (OnScreenControl control in _controls)
            if (control is VirtualButton button && button.ButtonName == name) return true;
        return false;
    }

    public bool IsHeld(string name, bool onlyPressedThisFrame)
    {
        foreach (OnScreenControl control in _controls)
            if (control is VirtualButton button && button.ButtonName == name && (onlyPressedThisFrame ? button.PressedThisFrame : button.IsHeld))
                return true;
        return false;
    }
}
