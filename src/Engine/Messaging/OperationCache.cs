using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Steelfire.Engine.Messaging;

/// <summary>
/// Finds a component type's operations by name once and keeps them as compiled calls, so messages and
/// delayed calls cost a dictionary look-up rather than a reflection search.
/// </summary>
internal static class OperationCache
{
    private static readonly ConcurrentDictionary<(Type, string), Operation[]> Cache = new();

    public static Operation[] Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    private static Operation[] Build(Type type, string name)
    {
        var found = new List<Operation>();
        var seen = new HashSet<string>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                ParameterInfo[] ps = m.GetParameters();
                if (ps.Length > 1) continue;
                // An override is found first on the most derived type; skip its base definitions.
                string signature = ps.Length == 0 ? "" : ps[0].ParameterType.FullName ?? ps[0].ParameterType.Name;
                if (!seen.Add(signature)) continue;
                found.Add(new Operation(ps.Length == 0 ? null : ps[0].ParameterType, Compile(m, ps)));
            }
        }
        return [.. found];
    }

    private static Action<object, object?> Compile(MethodInfo method, ParameterInfo[] ps)
    {
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        ParameterExpression argument = Expression.Parameter(typeof(object), "argument");
        Expression instance = Expression.Convert(target, method.DeclaringType!);
        Expression call = ps.Length == 0
            ? Expression.Call(instance, method)
            : Expression.Call(instance, method, Expression.Convert(argument, ps[0].ParameterType));
        return Expression.Lambda<Action<object, object?>>(call, target, argument).Compile();
    }
}

internal sealed record Operation(Type? ParameterType, Action<object, object?> Invoke)
{
    public bool Accepts(object? argument) =>
        ParameterType is not null && (argument is null ? !ParameterType.IsValueType : ParameterType.IsInstanceOfType(argument));
}
