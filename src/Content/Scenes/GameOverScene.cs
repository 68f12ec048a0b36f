using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;

namespace Steelfire.Content.Scenes;

/// <summary>The screen after a lost game: the final score and the way back to the main menu.</summary>
public static class GameOverScene
{
    public static void Build(Scene scene)
    {
        GameObject canvas = MissionUi.Canvas(scene, "Game Over", 0).GameObject;
        MissionUi.Panel(canvas, "Background", MissionUi.PanelColor);
        Label heading = MissionUi.Text(canvas, "Heading", "Game Over", 56f, MissionUi.Amber);
        MissionUi.Place(heading.GameObject, UiRect.Middle, new Vector2(600f, 80f), new Vector2(0f, 120f));
        Label score = MissionUi.Text(canvas, "Score", "", 40f, MissionUi.TextColor);
        MissionUi.Place(score.GameObject, UiRect.Middle, new Vector2(400f, 60f), new Vector2(0f, 30f));
        canvas.AddComponent<GameOverScore>(s => s.ScoreText = score);
        Button menu = MissionUi.Button(canvas, "Main menu", () => scene.Runtime.Scenes.LoadAsync(GameUIController.MainMenuScene), accent: true);
        MissionUi.Place(menu.GameObject, UiRect.Middle, new Vector2(220f, 60f), new Vector2(0f, -80f));
    }
}
