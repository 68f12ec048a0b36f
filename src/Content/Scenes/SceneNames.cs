namespace Steelfire.Content.Scenes;

/// <summary>The scene names other code loads by name.</summary>
public static class SceneNames
{
    public const string GamePlay = "GamePlay";
}
