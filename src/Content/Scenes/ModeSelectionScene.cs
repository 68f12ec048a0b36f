using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes;

/// <summary>The game modes: the campaign is the only one so far, so this screen only leads back to the main menu.</summary>
public static class ModeSelectionScene
{
    public static void Build(Scene scene)
    {
        GameObject canvas = MissionUi.Canvas(scene, "Mode Selection", 0).GameObject;
        MissionUi.Panel(canvas, "Background", MissionUi.PanelColor);
        Label heading = MissionUi.Text(canvas, "Heading", "Game Modes", 56f, MissionUi.Amber);
        MissionUi.Place(heading.GameObject, UiRect.Middle, new Vector2(600f, 80f), new Vector2(0f, 120f));
        Label note = MissionUi.Text(canvas, "Note", "The campaign is the only mode for now.", 26f, MissionUi.TextColor);
        MissionUi.Place(note.GameObject, UiRect.Middle, new Vector2(640f, 50f), new Vector2(0f, 30f));
        Button back = MissionUi.Button(canvas, "Main menu", () => scene.Runtime.Scenes.LoadAsync(SceneNames.MainMenu), accent: true);
        MissionUi.Place(back.GameObject, UiRect.Middle, new Vector2(240f, 60f), new Vector2(0f, -80f));
    }
}
