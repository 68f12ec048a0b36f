using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.Tank;
using Steelfire.Platform.Camera;
using Steelfire.Platform.Radar;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>
/// The fighting HUD: the tank's health as a labelled bar with its number, the weapon's name apart from its
/// ammunition and reload bar, kills and the countdown on the top board, a pause button, the hit marker at the
/// screen's edge, the red flash of damage and the kill banner. Hidden until play starts.
/// </summary>
internal static class MissionHud
{
    public static readonly Vector2 StatusSize = new(330f, 124f);
    public static readonly Vector2 BoardSize = new(220f, 92f);
    public const float EdgeMargin = 20f;
    private const float Inner = 294f;

    public static GameObject Build(Scene scene, GameUIController ui, TankController controller, RadarDisplay radar)
    {
        Canvas hudCanvas = MissionUi.Canvas(scene, "Hud", 1);
        hudCanvas.MinimumSize = MissionUi.HudMinimumSize;
        radar.MinimumScreen = MissionUi.HudMinimumSize;
        GameObject hud = hudCanvas.GameObject;
        hud.SetActive(false);

        // Under everything else of the HUD: the edges redden when the tank is hit.
        Image flash = MissionUi.Overlay(hud, "Damage Flash", new Color(0.85f, 0.05f, 0.02f, 0f));
        flash.Sprite = SpriteFactory.EdgeShade(128, 72);
        flash.Enabled = false;

        (Slider health, Label healthValue, Label weaponName, Label ammo, Image reload) = BuildStatus(hud);
        (UiRect board, Label kills) = BuildBoard(hud);

        // Beside the radar, which holds the corner.
        Button pause = MissionUi.Button(hud, "II", ui.GamePaused);
        MissionUi.Place(pause.GameObject, MissionUi.TopRight, new Vector2(64f, 64f), new Vector2(-(radar.Margin + radar.Size + 16f), -EdgeMargin));

        BuildKillBanner(hud, controller.GetComponent<TankCamera>());

        BuildHitMarker(hud);

        hud.AddComponent<TankHUD>(h =>
        {
            h.TankController = controller;
            h.HPSlider = health;
            h.AmmoText = ammo;
            h.ScoreText = kills;
            h.ammoLoadingBar = reload;
            h.WeaponText = weaponName;
            h.GameMenu = ui.pausedDialogue;
        });
        hud.AddComponent<HudReadouts>(r =>
        {
            r.TankController = controller;
            r.HealthBar = health;
            r.HealthValue = healthValue;
            r.TopBoard = board;
        });
        hud.AddComponent<DamageFlash>(d =>
        {
            d.TankController = controller;
            d.Shade = flash;
        });
        return hud;
    }

    /// <summary>The arc at the screen's edge that shows where a hit came from, hidden until one does.</summary>
    public static void BuildHitMarker(GameObject hud)
    {
        Image marker = hud.AddChild("Hit Indicator").AddComponent<Image>(i =>
        {
            i.Sprite = SpriteFactory.HitArc(128);
            i.Color = HudPalette.HitIndicator;
            i.RaycastTarget = false;
            i.Enabled = false;
        });
        MissionUi.Place(marker.GameObject, UiRect.Middle, new Vector2(140f, 140f), Vector2.Zero);
        marker.GameObject.AddComponent<EdgeHitMarker>();
        hud.AddComponent<IndicatorDamage>(d => d.indicator = marker.UiRect);
    }

    /// <summary>Top left: "ARMOUR" with the number over the health bar, then the weapon's name with its ammunition, and the reload bar.</summary>
    private static (Slider Health, Label HealthValue, Label WeaponName, Label Ammo, Image Reload) BuildStatus(GameObject hud)
    {
        GameObject status = MissionUi.Panel(hud, "Status", MissionUi.PanelColor, 14f).GameObject;
        MissionUi.Place(status, MissionUi.TopLeft, StatusSize, new Vector2(EdgeMargin, -EdgeMargin));

        Label caption = MissionUi.Text(status, "Health Caption", "ARMOUR", 15f, MissionUi.DimText, TextAlignment.MiddleLeft);
        MissionUi.Place(caption.GameObject, MissionUi.TopLeft, new Vector2(Inner * 0.5f, 24f), new Vector2(18f, -10f));
        Label healthValue = MissionUi.Text(status, "Health Value", "", 22f, MissionUi.TextColor, TextAlignment.MiddleRight);
        MissionUi.Place(healthValue.GameObject, MissionUi.TopRight, new Vector2(Inner * 0.5f, 24f), new Vector2(-18f, -10f));
        Slider health = status.AddChild("Health").AddComponent<Slider>(s =>
        {
            // A readout, not a control: it never takes the pointer, and draws at full strength rather than dimmed as a disabled slider.
            s.RaycastTarget = false;
            s.FillColor = HudPalette.HealthFull;
            s.HandleColor = Color.Clear;
        });
        MissionUi.Place(health.GameObject, MissionUi.TopLeft, new Vector2(Inner, 12f), new Vector2(18f, -38f));

        Label weaponName = MissionUi.Text(status, "Weapon", "", 17f, MissionUi.TextColor, TextAlignment.MiddleLeft);
        MissionUi.Place(weaponName.GameObject, MissionUi.TopLeft, new Vector2(Inner * 0.65f, 36f), new Vector2(18f, -62f));
        Label ammo = MissionUi.Text(status, "Ammo", "", 28f, MissionUi.Amber, TextAlignment.MiddleRight);
        MissionUi.Place(ammo.GameObject, MissionUi.TopRight, new Vector2(Inner * 0.35f, 36f), new Vector2(-18f, -60f));
        Image reload = MissionUi.Panel(status, "Reload", MissionUi.Amber, 3f);
        reload.FillMethod = FillMethod.Horizontal;
        MissionUi.Place(reload.GameObject, MissionUi.TopLeft, new Vector2(Inner, 6f), new Vector2(18f, -104f));
        return (health, healthValue, weaponName, ammo, reload);
    }

    /// <summary>Top middle: kills out of the required number over the countdown.</summary>
    private static (UiRect Board, Label Kills) BuildBoard(GameObject hud)
    {
        Image board = MissionUi.Panel(hud, "Board", MissionUi.PanelColor, 14f);
        MissionUi.Place(board.GameObject, MissionUi.Top, BoardSize, new Vector2(0f, -EdgeMargin));
        Label kills = MissionUi.Text(board.GameObject, "Kills", "", 30f, MissionUi.Amber);
        MissionUi.Place(kills.GameObject, MissionUi.Top, new Vector2(200f, 40f), new Vector2(0f, -6f));
        Label clock = MissionUi.Text(board.GameObject, "Time", "", 26f, MissionUi.TextColor);
        MissionUi.Place(clock.GameObject, MissionUi.Bottom, new Vector2(200f, 36f), new Vector2(0f, 8f));
        clock.GameObject.AddComponent<TimeManager>();
        return (board.UiRect, kills);
    }

    /// <summary>Under the board: the kill's headline and its cash, hidden until a kill.</summary>
    private static void BuildKillBanner(GameObject hud, TankCamera? camera)
    {
        GameObject banner = hud.AddChild("Kill Banner");
        MissionUi.Place(banner, MissionUi.Top, new Vector2(520f, 96f), new Vector2(0f, -(EdgeMargin + BoardSize.Y + 40f)));
        CanvasGroup group = banner.AddComponent<CanvasGroup>(g => { g.Alpha = 0f; g.BlocksPointer = false; g.Interactable = false; });
        Image strip = MissionUi.Panel(banner, "Strip", new Color(0.05f, 0.05f, 0.06f, 0.72f), 12f);
        strip.RaycastTarget = false;
        Image accent = MissionUi.Panel(banner, "Accent", MissionUi.Amber, 2f);
        MissionUi.Place(accent.GameObject, MissionUi.Top, new Vector2(480f, 4f), new Vector2(0f, -8f));
        Label title = MissionUi.Text(banner, "Headline", KillBanner.Headline, 36f, MissionUi.TextColor);
        MissionUi.Place(title.GameObject, MissionUi.Top, new Vector2(500f, 48f), new Vector2(0f, -14f));
        Label reward = MissionUi.Text(banner, "Reward", "", 26f, MissionUi.Amber);
        MissionUi.Place(reward.GameObject, MissionUi.Bottom, new Vector2(500f, 34f), new Vector2(0f, 8f));
        banner.AddComponent<KillBanner>(k =>
        {
            k.Title = title;
            k.Reward = reward;
            k.Group = group;
            k.Camera = camera;
        });
    }
}
