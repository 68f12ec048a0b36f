using System.Runtime.CompilerServices;
using Steelfire.Engine;
using Steelfire.Engine.Core;

namespace Steelfire.Platform.Weapons;

/// <summary>The one live component of a kind per runtime (the scene's pool, its target finder), found without a scene search.</summary>
internal static class SceneService<T> where T : Component
{
    private static readonly ConditionalWeakTable<GameRuntime, T> Current = new();

    public static void Register(GameRuntime runtime, T service) => Current.AddOrUpdate(runtime, service);

    public static void Unregister(GameRuntime runtime, T service)
    {
        if (Current.TryGetValue(runtime, out T? registered) && registered == service) Current.Remove(runtime);
    }

    public static T? Find(GameRuntime runtime) => Current.TryGetValue(runtime, out T? service) && service.Exists() ? service : null;
}
