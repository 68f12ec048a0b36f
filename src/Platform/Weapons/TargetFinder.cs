// STAND-IN
using Steelfire.Engine;
using Steelfire.Engine.Core;

namespace Steelfire.Platform.Weapons;

public sealed class TargetFinder : Component
{
    public static TargetFinder? Find(GameRuntime runtime) => runtime.Scenes.FindObjectOfType<TargetFinder>();

    public IReadOnlyList<GameObject?>? GetTargets(string tag) => Scenes.FindObjectsWithTag(tag);
}
