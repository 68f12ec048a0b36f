using Steelfire.Engine.Scenes;

namespace Steelfire.Content.Scenes;

/// <summary>The game modes: the campaign is the only one so far, so this screen only leads back to the main menu.</summary>
public static class ModeSelectionScene
{
    public static void Build(Scene scene) => NoticeScreen.Build(scene, "Game Modes", "The campaign is the only mode for now.", 26f);
}
