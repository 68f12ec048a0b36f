using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes;

/// <summary>A plain full screen: a heading, one line of text and a button back to the main menu.</summary>
internal static class NoticeScreen
{
    /// <summary>Builds the screen and gives back its line of text, for the scene to fill or keep.</summary>
    public static Label Build(Scene scene, string heading, string line, float lineSize)
    {
        GameObject canvas = MissionUi.Canvas(scene, heading, 0).GameObject;
        MissionUi.Panel(canvas, "Background", MissionUi.PanelColor);
        Label title = MissionUi.Text(canvas, "Heading", heading, 56f, MissionUi.Amber);
        MissionUi.Place(title.GameObject, UiRect.Middle, new Vector2(600f, 80f), new Vector2(0f, 120f));
        Label text = MissionUi.Text(canvas, "Line", line, lineSize, MissionUi.TextColor);
        MissionUi.Place(text.GameObject, UiRect.Middle, new Vector2(640f, 60f), new Vector2(0f, 30f));
        Button back = MissionUi.Button(canvas, "Main menu", () => scene.Runtime.Scenes.LoadAsync(SceneNames.MainMenu), accent: true);
        MissionUi.Place(back.GameObject, UiRect.Middle, new Vector2(240f, 60f), new Vector2(0f, -80f));
        return text;
    }
}
