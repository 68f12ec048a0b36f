using Steelfire.Content.Levels;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;
using Steelfire.Game.Mission;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>
/// The mission's ten level objects, all inactive until the mission switches the chosen one on. Only the chosen level
/// is built in full, ground, sky and scenery; the others are bare entries that keep the load short.
/// </summary>
internal static class MissionLevels
{
    public static (GameObject[] Roots, BuiltLevel Chosen) Build(Scene scene, int chosen)
    {
        var roots = new GameObject[Levels.Levels.All.Count];
        BuiltLevel? chosenLevel = null;
        for (int i = 0; i < roots.Length; i++)
        {
            LevelDefinition level = Levels.Levels.All[i];
            if (i == chosen)
            {
                chosenLevel = LevelBuilder.Build(scene, level);
                roots[i] = chosenLevel.Root;
            }
            else roots[i] = scene.CreateObject($"Level {level.Index + 1} {level.Name}");
            // Switched off first, so the level's info only wakes when the mission starts it.
            roots[i].SetActive(false);
            roots[i].AddComponent<LevelInfo>(info =>
            {
                info.levelObjective = DialogBuilder.WrapBody(level.Objective);
                info.totalEnemies = level.TotalEnemies;
                info.levelTimeInSec = level.LevelTimeInSec;
            });
        }
        return (roots, chosenLevel!);
    }
}
