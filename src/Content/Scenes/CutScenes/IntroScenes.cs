using Steelfire.Content.Levels;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;

namespace Steelfire.Content.Scenes.CutScenes;

/// <summary>
/// The intros of the first three levels, one entry per level index: an air drop of the player's tank, a
/// parachute landing of infantry, and a gunship that spots the player. Only the chosen level's is built; the
/// other entries stay empty, as do those of a level without an intro.
/// </summary>
internal static class IntroScenes
{
    private static readonly Func<Scene, BuiltLevel, GameObject>[] Builders = [AirDropScene.Build, ParatrooperScene.Build, GunshipScene.Build];

    public static GameObject?[] Build(Scene scene, BuiltLevel level)
    {
        var intros = new GameObject?[Builders.Length];
        int index = level.Definition.Index;
        if (index >= 0 && index < Builders.Length) intros[index] = Builders[index](scene, level);
        return intros;
    }
}
