using System.Diagnostics.CodeAnalysis;

namespace Steelfire.Engine.Core;

/// <summary>The one idiom for "is this reference usable": null and destroyed both read as missing.</summary>
public static class ObjectLife
{
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => obj is { IsDestroyed: false };

    /// <summary>
    /// Exists and is switched on in its hierarchy: for what holds on to an object that may die into a pool, where it
    /// waits switched off (and may come back as a new one) instead of being destroyed.
    /// </summary>
    public static bool IsInPlay([NotNullWhen(true)] this GameObject? obj) => obj is { IsDestroyed: false, ActiveInHierarchy: true };
}
