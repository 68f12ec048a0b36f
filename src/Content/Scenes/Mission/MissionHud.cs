using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.Tank;
using Steelfire.Platform.Radar;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>The fighting HUD: health, ammunition and reload bar, kills, the countdown, a pause button and the hit arrow. Hidden until play starts.</summary>
internal static class MissionHud
{
    public static GameObject Build(Scene scene, GameUIController ui, TankController controller, RadarDisplay radar)
    {
        Canvas hudCanvas = MissionUi.Canvas(scene, "Hud", 1);
        hudCanvas.MinimumSize = MissionUi.HudMinimumSize;
        radar.MinimumScreen = MissionUi.HudMinimumSize;
        GameObject hud = hudCanvas.GameObject;
        hud.SetActive(false);

        GameObject status = MissionUi.Panel(hud, "Status", MissionUi.PanelColor, 14f).GameObject;
        MissionUi.Place(status, MissionUi.TopLeft, new Vector2(340f, 112f), new Vector2(20f, -20f));
        Slider health = status.AddChild("Health").AddComponent<Slider>(s =>
        {
            s.Interactable = false;
            s.FillColor = HudPalette.HealthFull;
        });
        MissionUi.Place(health.GameObject, MissionUi.TopLeft, new Vector2(300f, 20f), new Vector2(20f, -18f));
        Label ammo = MissionUi.Text(status, "Ammo", "", 26f, MissionUi.TextColor, TextAlignment.MiddleLeft);
        MissionUi.Place(ammo.GameObject, MissionUi.TopLeft, new Vector2(300f, 34f), new Vector2(20f, -46f));
        Label ammoCaption = MissionUi.Text(status, "Ammo Caption", "SHELLS", 16f, MissionUi.DimText, TextAlignment.MiddleRight);
        MissionUi.Place(ammoCaption.GameObject, MissionUi.TopLeft, new Vector2(300f, 34f), new Vector2(20f, -46f));
        Image reload = MissionUi.Panel(status, "Reload", MissionUi.Amber, 3f);
        reload.FillMethod = FillMethod.Horizontal;
        MissionUi.Place(reload.GameObject, MissionUi.TopLeft, new Vector2(300f, 8f), new Vector2(20f, -88f));

        GameObject board = MissionUi.Panel(hud, "Board", MissionUi.PanelColor, 14f).GameObject;
        MissionUi.Place(board, MissionUi.Top, new Vector2(220f, 92f), new Vector2(0f, -20f));
        Label kills = MissionUi.Text(board, "Kills", "", 30f, MissionUi.Amber);
        MissionUi.Place(kills.GameObject, MissionUi.Top, new Vector2(200f, 40f), new Vector2(0f, -6f));
        Label clock = MissionUi.Text(board, "Time", "", 26f, MissionUi.TextColor);
        MissionUi.Place(clock.GameObject, MissionUi.Bottom, new Vector2(200f, 36f), new Vector2(0f, 8f));
        clock.GameObject.AddComponent<TimeManager>();

        // Beside the radar, which holds the corner.
        Button pause = MissionUi.Button(hud, "II", ui.GamePaused);
        MissionUi.Place(pause.GameObject, MissionUi.TopRight, new Vector2(64f, 64f), new Vector2(-(radar.Margin + radar.Size + 16f), -20f));

        Image arrow = hud.AddChild("Hit Indicator").AddComponent<Image>(i =>
        {
            i.Sprite = SpriteFactory.Arrow(64);
            i.Color = HudPalette.HitIndicator;
            i.RaycastTarget = false;
            i.Enabled = false;
        });
        MissionUi.Place(arrow.GameObject, UiRect.Middle, new Vector2(70f, 70f), Vector2.Zero);
        hud.AddComponent<IndicatorDamage>(d => d.indicator = arrow.UiRect);

        hud.AddComponent<TankHUD>(h =>
        {
            h.TankController = controller;
            h.HPSlider = health;
            h.AmmoText = ammo;
            h.ScoreText = kills;
            h.ammoLoadingBar = reload;
            h.GameMenu = ui.pausedDialogue;
        });
        return hud;
    }
}
