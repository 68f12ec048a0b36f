using Steelfire.Engine.Core;

namespace Steelfire.Engine.Navigation;

/// <summary>
/// The scene's one navigation grid, usually on the ground object. Agents find it with
/// <c>Scenes.FindObjectOfType&lt;NavigationSurface&gt;()</c>. The grid is built on Start, or earlier on first use,
/// from <see cref="Settings"/> and <see cref="Source"/>; <see cref="Rebuild"/> redoes it after the ground changed,
/// and agents re-plan on their next frame.
/// </summary>
public sealed class NavigationSurface : Component
{
    private NavigationGrid? _grid;

    public NavigationGridSettings Settings { get; set; } = new();

    public INavigationSurface? Source { get; set; }

    /// <summary>The grid, built on first use; null while no source is set.</summary>
    public NavigationGrid? Grid => _grid ?? (Source is null ? null : Rebuild());

    /// <summary>Builds the grid afresh from the current settings and source.</summary>
    public NavigationGrid Rebuild()
    {
        if (Source is null) throw new InvalidOperationException($"{this}: cannot build a navigation grid without a source.");
        _grid = new NavigationGrid(Settings, Source);
        Log.Info($"{this}: navigation grid of {_grid.Width}x{_grid.Depth} cells built, {_grid.WalkableCellCount} walkable.");
        return _grid;
    }

    protected internal override void Start()
    {
        if (_grid is not null) return;
        if (Source is null) Log.Warning($"{this}: no navigation source set; agents will head straight for their destinations.");
        else Rebuild();
    }
}
