using Steelfire.Engine.Core;

namespace Steelfire.Engine.Messaging;

/// <summary>
/// Delivers a message by operation name to every component of an object that has an operation of that
/// name. With an argument, the overload that takes it is preferred and a parameterless one is the
/// fallback; a missing receiver is no error.
/// </summary>
internal static class MessageDispatcher
{
    public static void Send(GameObject target, string operation, object? argument)
    {
        var components = target.Components;
        // Receivers may add or remove components; only those present at the start are told.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed) continue;
            Operation? chosen = Choose(OperationCache.Find(c.GetType(), operation), argument);
            chosen?.Invoke(c, argument);
        }
    }

    /// <summary>The overload with the most specific parameter type that takes the argument, else the parameterless one.</summary>
    private static Operation? Choose(Operation[] candidates, object? argument)
    {
        Operation? parameterless = null;
        Operation? best = null;
        foreach (Operation op in candidates)
        {
            if (op.ParameterType is null) parameterless = op;
            else if (argument is not null && op.Accepts(argument) && (best is null || best.ParameterType!.IsAssignableFrom(op.ParameterType)))
                best = op;
        }
        return best ?? parameterless;
    }
}
