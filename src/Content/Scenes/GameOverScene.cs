using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;

namespace Steelfire.Content.Scenes;

/// <summary>The screen after a lost game: the final score and the way back to the main menu.</summary>
public static class GameOverScene
{
    public static void Build(Scene scene)
    {
        Label score = NoticeScreen.Build(scene, "Game Over", "", 40f);
        score.Transform.Parent!.GameObject.AddComponent<GameOverScore>(s => s.ScoreText = score);
    }
}
