using Steelfire.Engine.Core;

namespace Steelfire.Platform.Camera;

/// <summary>The scene's list of <see cref="ViewBlocker"/>s, which the chase camera pulls in before as it does before solid things.</summary>
public sealed class ViewBlockers : Component
{
    public List<ViewBlocker> Blockers { get; } = [];
}
