using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes;

/// <summary>The title screen: the game's name and the way into a mission.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        GameObject canvas = MissionUi.Canvas(scene, "Main Menu", 0).GameObject;
        MissionUi.Panel(canvas, "Background", MissionUi.PanelColor);
        Label title = MissionUi.Text(canvas, "Title", "STEELFIRE", 72f, MissionUi.Amber);
        MissionUi.Place(title.GameObject, UiRect.Middle, new Vector2(700f, 100f), new Vector2(0f, 110f));
        Button play = MissionUi.Button(canvas, "Play", () => scene.Runtime.Scenes.LoadAsync(SceneNames.GamePlay), accent: true);
        MissionUi.Place(play.GameObject, UiRect.Middle, new Vector2(220f, 64f), new Vector2(0f, -40f));
    }
}
