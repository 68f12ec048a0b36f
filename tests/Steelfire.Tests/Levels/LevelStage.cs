using Steelfire.Content.Levels;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Levels;

/// <summary>One level built by the game's own level builder, standing in a scene of its own.</summary>
internal static class LevelStage
{
    public static TestWorld Load(LevelDefinition level, out BuiltLevel built, int seed = 1)
    {
        BuiltLevel? result = null;
        var world = TestWorld.WithScene(scene => result = LevelBuilder.Build(scene, level), new TestWorldOptions { Seed = seed });
        built = result!;
        return world;
    }
}
