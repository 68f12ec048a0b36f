using System.Numerics;
using Steelfire.Content.Scenes.Ads;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes;

/// <summary>
/// The first scene: the game's title while the ad networks start, handing over to the main menu after a few
/// seconds. The ad manager born here stays for the whole run.
/// </summary>
public static class SplashScene
{
    public const float HandOverSeconds = 3f;

    public static void Build(Scene scene, AdManagerValues ads)
    {
        GameStateSetup.Build(scene);
        GameObject canvas = MissionUi.Canvas(scene, "Splash", 0).GameObject;
        MissionUi.Panel(canvas, "Background", new Engine.Mathematics.Color(0.035f, 0.04f, 0.05f));
        Label title = MissionUi.Text(canvas, "Title", "STEELFIRE", 96f, MissionUi.Amber);
        MissionUi.Place(title.GameObject, UiRect.Middle, new Vector2(900f, 130f), new Vector2(0f, 60f));
        Label tagline = MissionUi.Text(canvas, "Tagline", "ARMOURED COMBAT", 26f, MissionUi.DimText);
        MissionUi.Place(tagline.GameObject, UiRect.Middle, new Vector2(600f, 40f), new Vector2(0f, -20f));
        LoadingBar(canvas);
        AdsSetup.Build(scene, splashScreen: canvas, HandOverSeconds, ads);
    }

    /// <summary>A thin amber line that runs from left to right while the splash holds.</summary>
    private static void LoadingBar(GameObject canvas)
    {
        Image track = MissionUi.Panel(canvas, "Loading Track", new Engine.Mathematics.Color(1f, 1f, 1f, 0.08f), 2f);
        MissionUi.Place(track.GameObject, UiRect.Middle, new Vector2(420f, 4f), new Vector2(0f, -110f));
        Image fill = MissionUi.Panel(track.GameObject, "Loading Fill", MissionUi.Amber, 2f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        MissionUi.Place(fill.GameObject, UiRect.Middle, new Vector2(420f, 4f), Vector2.Zero);
        fill.GameObject.AddComponent<FillOverTime>(f => f.Seconds = HandOverSeconds);
    }
}
