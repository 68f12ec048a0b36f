using Steelfire.Content.Tanks;
using Steelfire.Engine.Scenes;
using Steelfire.Game.State;

namespace Steelfire.Content.Scenes;

/// <summary>The object every scene that can come first carries: it writes the first-run progress (cash, the first tank).</summary>
public static class GameStateSetup
{
    /// <summary>The playable tanks' names in garage order; the first is owned from the start.</summary>
    public static readonly string[] TankNames = [.. TankCatalog.Playable.Select(t => t.Name)];

    public static void Build(Scene scene) =>
        scene.CreateObject("GameState").AddComponent<PreferencesSetting>(p => p.tankNames = TankNames);
}
