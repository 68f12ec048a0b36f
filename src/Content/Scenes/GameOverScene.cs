using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;

namespace Steelfire.Content.Scenes;

/// <summary>The screen after a lost game: the final score, large, and the ways on: the mission again or the main menu.</summary>
public static class GameOverScene
{
    public static void Build(Scene scene)
    {
        GameObject card = NoticeScreen.Build(scene, "Game Over", "The enemy holds the field this time.",
            ("Play again", () => scene.Runtime.Scenes.LoadAsync(SceneNames.GamePlay)));
        Label caption = MissionUi.Text(card, "Score Caption", "FINAL SCORE", 18f, MissionUi.DimText);
        MissionUi.Place(caption.GameObject, MissionUi.Top, new Vector2(400f, 28f), new Vector2(0f, -156f));
        Label score = MissionUi.Text(card, "Score", "", 84f, MissionUi.TextColor);
        MissionUi.Place(score.GameObject, MissionUi.Top, new Vector2(560f, 100f), new Vector2(0f, -186f));
        card.AddComponent<GameOverScore>(s => s.ScoreText = score);
    }
}
