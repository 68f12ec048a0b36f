using System.Collections.Concurrent;
using System.Reflection;

namespace Steelfire.Engine.Messaging;

/// <summary>
/// Finds a component type's operations by name once and keeps them as bound calls, so messages and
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
                found.Add(new Operation(ps.Length == 0 ? null : ps[0].ParameterType, Bind(m, ps)));
            }
        }
        return [.. found];
    }

    private static readonly MethodInfo[] Binders =
    [
        typeof(OperationCache).GetMethod(nameof(BindAction), BindingFlags.NonPublic | BindingFlags.Static)!,
        typeof(OperationCache).GetMethod(nameof(BindActionOf), BindingFlags.NonPublic | BindingFlags.Static)!,
        typeof(OperationCache).GetMethod(nameof(BindFunction), BindingFlags.NonPublic | BindingFlags.Static)!,
        typeof(OperationCache).GetMethod(nameof(BindFunctionOf), BindingFlags.NonPublic | BindingFlags.Static)!,
    ];

    /// <summary>
    /// A typed delegate of the method wrapped to take its target and argument as objects. Bound directly rather
    /// than compiled from an expression tree: the first expression a process compiles costs some 20 ms, paid by
    /// whichever message or delayed call comes first, often inside a scene's first frame.
    /// </summary>
    private static Action<object, object?> Bind(MethodInfo method, ParameterInfo[] ps)
    {
        bool returns = method.ReturnType != typeof(void);
        List<Type> types = [method.DeclaringType!, .. ps.Select(static p => p.ParameterType)];
        if (returns) types.Add(method.ReturnType);
        MethodInfo binder = Binders[(returns ? 2 : 0) + ps.Length].MakeGenericMethod([.. types]);
        return (Action<object, object?>)binder.Invoke(null, [method])!;
    }

    private static Action<object, object?> BindAction<TTarget>(MethodInfo method)
    {
        var call = method.CreateDelegate<Action<TTarget>>();
        return (target, _) => call((TTarget)target);
    }

    private static Action<object, object?> BindActionOf<TTarget, TArgument>(MethodInfo method)
    {
        var call = method.CreateDelegate<Action<TTarget, TArgument>>();
        return (target, argument) => call((TTarget)target, (TArgument)argument!);
    }

    private static Action<object, object?> BindFunction<TTarget, TResult>(MethodInfo method)
    {
        var call = method.CreateDelegate<Func<TTarget, TResult>>();
        return (target, _) => call((TTarget)target);
    }

    private static Action<object, object?> BindFunctionOf<TTarget, TArgument, TResult>(MethodInfo method)
    {
        var call = method.CreateDelegate<Func<TTarget, TArgument, TResult>>();
        return (target, argument) => call((TTarget)target, (TArgument)argument!);
    }
}

internal sealed record Operation(Type? ParameterType, Action<object, object?> Invoke)
{
    public bool Accepts(object? argument) =>
        ParameterType is not null && (argument is null ? !ParameterType.IsValueType : ParameterType.IsInstanceOfType(argument));
}
