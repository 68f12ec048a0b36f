using System.Collections.Concurrent;
using System.Reflection;
using Steelfire.Engine.UI;

namespace Steelfire.Engine.Core;

/// <summary>Which per-frame steps a component type actually overrides, so the loop skips the empty ones.</summary>
[Flags]
internal enum StepMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Gui = 4,
}

internal static class StepMasks
{
    private static readonly ConcurrentDictionary<Type, StepMask> Cache = new();

    public static StepMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static StepMask Compute(Type type)
    {
        StepMask mask = StepMask.None;
        if (Overrides(type, "Update", Type.EmptyTypes)) mask |= StepMask.Update;
        if (Overrides(type, "LateUpdate", Type.EmptyTypes)) mask |= StepMask.LateUpdate;
        if (Overrides(type, "OnGui", [typeof(ImmediateGui)])) mask |= StepMask.Gui;
        return mask;
    }

    // Looked up by parameters too: a component may have an unrelated overload of the same name.
    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
