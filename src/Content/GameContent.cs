using Steelfire.Content.Scenes;
using Steelfire.Content.Scenes.Ads;
using Steelfire.Engine.Scenes;

namespace Steelfire.Content;

/// <summary>The game's scenes in build order, and the scene the game starts in.</summary>
public static class GameContent
{
    public static string FirstScene => SceneNames.Splash;

    public static void RegisterScenes(SceneManager scenes, ContentOptions options)
    {
        scenes.Register(SceneNames.Splash, scene => SplashScene.Build(scene, options.Ads));
        scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        scenes.Register(SceneNames.GamePlay, scene => MissionScene.Build(scene, options));
        scenes.Register(SceneNames.GameOver, GameOverScene.Build);
        scenes.Register(SceneNames.ModeSelection, ModeSelectionScene.Build);
        scenes.Register(SceneNames.ProvingGround, scene => ProvingGroundScene.Build(scene, options));
        scenes.Register(SceneNames.AdTest, scene => AdTestScene.Build(scene, options.Ads));
    }

    /// <summary>Scene names in build order, for the command line before any runtime exists.</summary>
    public static IReadOnlyList<string> SceneNamesInBuildOrder { get; } =
        [SceneNames.Splash, SceneNames.MainMenu, SceneNames.GamePlay, SceneNames.GameOver, SceneNames.ModeSelection, SceneNames.ProvingGround, SceneNames.AdTest];
}
