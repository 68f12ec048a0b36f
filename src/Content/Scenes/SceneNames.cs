using Steelfire.Game.Mission;

namespace Steelfire.Content.Scenes;

/// <summary>The scene names other code loads by name.</summary>
public static class SceneNames
{
    public const string MainMenu = GameUIController.MainMenuScene;
    public const string GamePlay = "GamePlay";
    public const string GameOver = GameManager.GameOverScene;
    public const string ModeSelection = LevelSelection.ModeSelectionScene;

    /// <summary>The title shown while the ad networks start; the game's first scene.</summary>
    public const string Splash = "Splash";

    /// <summary>Buttons for trying every ad operation by hand.</summary>
    public const string AdTest = "AdTest";

    /// <summary>A bare ground with a few enemies, for trying out tanks and weapons outside a mission.</summary>
    public const string ProvingGround = "ProvingGround";
}
