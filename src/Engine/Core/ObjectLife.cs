using System.Diagnostics.CodeAnalysis;

namespace Steelfire.Engine.Core;

/// <summary>The one idiom for "is this reference usable": null and destroyed both read as missing.</summary>
public static class ObjectLife
{
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => obj is { IsDestroyed: false };
}
