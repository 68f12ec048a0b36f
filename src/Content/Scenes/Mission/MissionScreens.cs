using System.Numerics;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.Tank;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>The mission's screens around the fighting, built into the scene and handed to its UI controller.</summary>
internal static class MissionScreens
{
    // Over before the objective dialog stops time half a second after the start, so the fade never hangs half-dark.
    private const float FadeSeconds = 0.45f;

    /// <summary>The dialogs, overlays and buttons the UI controller drives; the HUD comes separately.</summary>
    public static void Build(Scene scene, GameUIController ui)
    {
        GameObject canvas = MissionUi.Canvas(scene, "Mission Dialogs", 5).GameObject;
        // First on the canvas, so that the dialogs' shade dims them like the rest of the screen.
        ui.skipButton = SkipButton(canvas, ui);
        ui.detectionImage = DetectionAlarm(canvas);
        MissionDialog objective = DialogBuilder.Build(canvas, "Mission Objective", "", ["Kills required", "Time"],
            [new DialogButton("OK", ui.CloseObjectiveDialogue, Accent: true)]);
        MissionDialog paused = DialogBuilder.Build(canvas, "Paused", null, [],
            [new DialogButton("Resume", ui.Resume, Accent: true), new DialogButton("Settings", ui.Settingopen), new DialogButton("Home", ui.Home)]);
        MissionDialog end = DialogBuilder.Build(canvas, "Mission Completed", null, ["Kills", "Reward", "Cash"],
            [new DialogButton("Restart", ui.Restart), new DialogButton("Next", ui.Next, Accent: true), new DialogButton("Home", ui.Home)]);
        MissionDialog rate = DialogBuilder.Build(canvas, "Enjoying Steelfire?", "A rating helps other commanders find the game.", [],
            [new DialogButton("Rate", ui.RateUs, Accent: true), new DialogButton("Later", ui.NotRate)]);
        MissionDialog settings = SettingsDialog.Build(canvas, ui.SettingClose);

        ui.objectiveDialogue = objective.Root;
        ui.objectiveText = objective.Body;
        ui.TotalKillText_ObjectiveDialogue = objective.Values[0];
        ui.requiredTimeText_ObjectiveDialogue = objective.Values[1];
        ui.pausedDialogue = paused.Root;
        ui.settingDialogue = settings.Root;
        ui.missionEndDialogue = end.Root;
        ui.missionEndDialogueHeadingText = end.Title;
        ui.totalkillsCounterText = end.Values[0];
        ui.totalRewardText = end.Values[1];
        ui.totalGameCashText = end.Values[2];
        ui.restartButton_EndDialogue = end.Buttons[0].GameObject;
        ui.nextButton_EndDialogue = end.Buttons[1].GameObject;
        DressEndDialog(end, ui);
        ui.watchReplayButton_EndDialogue = WatchReplayButton(end.Root, ui);
        ui.rateUsDialogue = rate.Root;
        ui.animator = objective.Root.GetComponent<Animator>();

        ui.fadeImage = FadeOverlay(scene);
        ui.loadingScreen = LoadingScreen(scene);
    }

    /// <summary>
    /// Astride the end dialog's top edge three stars; under it the reward as it counts up and a line that says how
    /// the mission went. The end screen colours them for a victory or a defeat.
    /// </summary>
    private static void DressEndDialog(MissionDialog end, GameUIController ui)
    {
        GameObject panel = end.Root.Transform.Find("Panel")!.GameObject;
        var stars = new Image[3];
        for (int i = 0; i < stars.Length; i++)
        {
            float size = i == 1 ? 84f : 64f;
            stars[i] = panel.AddChild($"Star {i + 1}").AddComponent<Image>(s => { s.Sprite = SpriteFactory.Star(128); s.RaycastTarget = false; });
            // Astride the panel's top edge, the middle one raised.
            MissionUi.Place(stars[i].GameObject, MissionUi.Top, new Vector2(size, size), new Vector2((i - 1) * 92f, size * 0.5f + (i == 1 ? 14f : 0f)));
        }
        // Offsets place an element's bottom edge. The strip sits close under the panel, so that "Watch replay" finds
        // room below it even on a screen 720 units high.
        GameObject strip = panel.AddChild("Verdict Strip");
        strip.AddComponent<Image>(i => { i.Color = MissionUi.PanelColor; i.CornerRadius = 14f; i.RaycastTarget = false; });
        MissionUi.Place(strip, MissionUi.Bottom, new Vector2(460f, 80f), new Vector2(0f, -88f));
        Label reward = MissionUi.Text(panel, "Reward Count", "", 44f, MissionUi.Amber);
        MissionUi.Place(reward.GameObject, MissionUi.Bottom, new Vector2(400f, 44f), new Vector2(0f, -54f));
        Label subtitle = MissionUi.Text(panel, "Verdict", "", 22f, MissionUi.TextColor);
        MissionUi.Place(subtitle.GameObject, MissionUi.Bottom, new Vector2(440f, 28f), new Vector2(0f, -84f));
        end.Root.AddComponent<MissionEndScreen>(s =>
        {
            s.Ui = ui;
            s.Heading = end.Title;
            s.Subtitle = subtitle;
            s.RewardCount = reward;
            s.Accent = panel.Transform.Find("Accent")!.GameObject.GetComponent<Image>();
            s.Stars = stars;
            s.Buttons = [.. end.Buttons.Select(b => b.GetComponent<UiRect>()!)];
        });
    }

    /// <summary>Under the end dialog's panel, apart from its row of ways on; shown only where a replay can be watched.</summary>
    private static GameObject WatchReplayButton(GameObject endDialog, GameUIController ui)
    {
        Button watch = MissionUi.Button(endDialog, "Watch replay", ui.WatchReplay);
        MissionUi.Place(watch.GameObject, MissionUi.Bottom, new Vector2(240f, 54f), new Vector2(0f, 22f));
        watch.GameObject.SetActive(false);
        return watch.GameObject;
    }

    private static GameObject SkipButton(GameObject canvas, GameUIController ui)
    {
        Button skip = MissionUi.Button(canvas, "Skip", ui.SkipScene, accent: true);
        MissionUi.Place(skip.GameObject, MissionUi.BottomRight, new Vector2(150f, 54f), new Vector2(-32f, 32f));
        skip.GameObject.SetActive(false);
        return skip.GameObject;
    }

    /// <summary>A red edge and a warning line while an enemy has spotted the player.</summary>
    private static GameObject DetectionAlarm(GameObject canvas)
    {
        Image alarm = MissionUi.Overlay(canvas, "Detection", new Color(0.9f, 0.12f, 0.08f, 0.18f));
        Label warning = MissionUi.Text(alarm.GameObject, "Warning", "ENEMY DETECTED", 30f, new Color(1f, 0.35f, 0.25f));
        MissionUi.Place(warning.GameObject, MissionUi.Top, new Vector2(480f, 44f), new Vector2(0f, -90f));
        alarm.GameObject.SetActive(false);
        return alarm.GameObject;
    }

    /// <summary>Black that clears over a second each time it is switched on.</summary>
    private static GameObject FadeOverlay(Scene scene)
    {
        GameObject canvas = MissionUi.Canvas(scene, "Fade", 10).GameObject;
        Image fade = MissionUi.Overlay(canvas, "Fade Image", Color.Black);
        fade.GameObject.AddComponent<Animation>(a => a.Clip = AnimationClip.Build("Fade In", FadeSeconds).Alpha("", 1f, 0f));
        fade.GameObject.SetActive(false);
        return fade.GameObject;
    }

    /// <summary>A dark cover with a loading line, shown while the next scene loads; the menu uses it too.</summary>
    public static GameObject LoadingScreen(Scene scene)
    {
        GameObject canvas = MissionUi.Canvas(scene, "Loading", 20).GameObject;
        Image cover = MissionUi.Panel(canvas, "Loading Screen", new Color(0.04f, 0.045f, 0.055f));
        Label label = MissionUi.Text(cover.GameObject, "Loading", "Loading…", 40f, MissionUi.Amber);
        MissionUi.Place(label.GameObject, MissionUi.Bottom, new Vector2(400f, 60f), new Vector2(0f, 80f));
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
