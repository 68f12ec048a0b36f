/*
 * Lists the stops that ScreenTour plays in order, each pairing a picture's file name with steps
 * that drive a TourGuide. The steps share helpers that build on one another: Garage goes through
 * Menu, and Fight goes through Mission. ScreenTour loads the main menu and calls SeedProgress
 * before a stop's steps, so Rich and High write over an already seeded game. Clicks go by caption
 * and their result is ignored, so after a caption changes a stop still yields a picture, but of
 * the wrong screen.
 */
using System.Numerics;
using Steelfire.Content.Levels;
using Steelfire.Content.Scenes;
using Steelfire.Engine.Preferences;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;

namespace Steelfire.Desktop.Tour;

/// <summary>Every screen of the game, each reached from a fresh start the way a player gets there.</summary>
public static class TourStops
{
    /// <summary>A level without an opening scene, for the mission's own screens.</summary>
    private const int MissionLevel = 3;

    /// <summary>
    /// Level numbers count from 0 while picture names count from 1: level 4 gives "level-05" and
    /// level 9 gives "level-10".
    /// </summary>
    private const int RiverLevel = 4;
    private const int CityLevel = 9;

    /// <summary>
    /// Building the list runs no steps; they run when ScreenTour calls Reach. Names must differ,
    /// since each becomes a file name. The last wait picks the moment shown, as with 0.3, 1.2 and 4
    /// seconds after a kill, and ScreenTour then runs three more frames.
    /// </summary>
    public static IReadOnlyList<TourStop> All { get; } =
    [
        new("splash", g => { g.Load(SceneNames.Splash); g.Wait(1f); }),
        new("main-menu", g => Menu(g)),
        new("menu-settings", g => { Menu(g); g.Click("Settings"); g.Wait(0.5f); }),
        new("menu-privacy", g => { Menu(g); g.Click("Privacy"); g.Wait(0.5f); }),
        new("menu-exit", g => { Menu(g); g.Click("Exit"); g.Wait(0.5f); }),
        new("armoury", g => { Menu(g); g.Click("Armoury"); g.Wait(1.5f); }),
        new("garage", g => Garage(g)),
        new("garage-locked-tank", g => { Garage(g); g.Click("Next Tank"); g.Wait(1f); }),
        new("garage-short-of-cash", g => { Garage(g); g.Click("Next Tank"); g.Wait(0.5f); g.Click("Buy"); g.Wait(0.5f); }),
        new("garage-upgrades", g => { Garage(g); g.Click("Upgrade"); g.Wait(1f); }),
        new("garage-buy-question", g => { Rich(g); Garage(g); g.Click("Next Tank"); g.Wait(0.5f); g.Click("Buy"); g.Wait(0.5f); }),
        new("garage-bought", g => { Rich(g); Garage(g); g.Click("Next Tank"); g.Wait(0.5f); g.Click("Buy"); g.Wait(0.5f); g.Click("Buy tank"); g.Wait(0.4f); }),
        new("mission-map", g => { Garage(g); g.Click("Play"); g.Wait(2f); }),
        new("intro-air-drop", g => Intro(g, 0)),
        new("intro-paratroopers", g => Intro(g, 1)),
        new("intro-gunship", g => Intro(g, 2)),
        new("mission-objective", g => { Mission(g, MissionLevel); }),
        new("mission-hud", g => Fight(g, MissionLevel)),
        new("mission-hit", g => { Fight(g, MissionLevel); g.HitPlayerFrom(70f, 20); g.Wait(0.15f); }),
        new("mission-kill", g => { Fight(g, MissionLevel); g.DestroyAnEnemy(); g.Wait(0.3f); }),
        new("mission-kill-smoke", g => { Fight(g, MissionLevel); g.DestroyAnEnemy(); g.Wait(1.2f); }),
        new("mission-wreck", g => { Fight(g, MissionLevel); g.DestroyAnEnemy(); g.Wait(4f); }),
        new("mission-fire", g => { Fight(g, MissionLevel); g.Find<TankPlayer>().GetComponent<Tank>()!.weapon!.LaunchWeapon(); g.Wait(0.05f); }),
        new("mission-impact", g => { Fight(g, MissionLevel); g.Find<TankPlayer>().GetComponent<Tank>()!.weapon!.LaunchWeapon(); g.Wait(0.5f); }),
        new("mission-touch-snow", g => Fight(g, MissionLevel), Touch: true),
        new("mission-pause", g => { Fight(g, MissionLevel); g.Click("II"); g.Wait(0.5f); }),
        new("mission-settings", g => { Fight(g, MissionLevel); g.Click("II"); g.Wait(0.5f); g.Click("Settings"); g.Wait(0.5f); }),
        new("mission-won", g => { Fight(g, MissionLevel); g.DestroyAnEnemy(); g.Wait(0.5f); g.Find<GameUIController>().GameCompleted(1); g.Wait(4.5f); }),
        new("mission-lost", g => { Fight(g, MissionLevel); g.Find<GameUIController>().GameCompleted(0); g.Wait(4.5f); }),
        .. Enumerable.Range(0, 10).Select(level => new TourStop($"level-{level + 1:00}", g => Fight(g, level))),
        new("level-05-ford", g => { Fight(g, RiverLevel); g.DrivePlayer(AcrossTheRiver(0f) - new Vector2(8f, 0f), 90f, 1.2f); }),
        new("level-05-bank", g => { Fight(g, RiverLevel); g.DrivePlayer(AcrossTheRiver(-16f) + new Vector2(-14f, 0f), 62f, 0.5f); }),
        new("level-10-street", g => { Fight(g, CityLevel); g.DrivePlayer(new Vector2(0f, -30f), 20f, 2.2f); }),
        .. new[] { 0, RiverLevel, 7, CityLevel }.Select(level => new TourStop($"level-{level + 1:00}-high", g => { High(g); Fight(g, level); })),
        new("level-10-street-high", g => { High(g); Fight(g, CityLevel); g.DrivePlayer(new Vector2(0f, -30f), 20f, 2.2f); }),
        new("game-over", g => { g.Load(SceneNames.GameOver); g.Wait(1f); }),
        new("mode-selection", g => { g.Load(SceneNames.ModeSelection); g.Wait(1f); }),
        new("proving-ground", g => { g.Load(SceneNames.ProvingGround); g.Wait(3f); }),
        new("ad-test", g => { g.Load(SceneNames.AdTest); g.Wait(1f); }),
    ];

    /// <summary>A point this far south (−) or north (+) of the River Crossing's river, on a lane clear of its bridges and trees.</summary>
    private static Vector2 AcrossTheRiver(float offset)
    {
        const float lane = 10f;
        // The river's z is taken at x = 10, and a caller's own shift does not take it again: the
        // bank stop, with offset -16 and a shift of -14 in x, starts at x = -4, 16 south of the
        // line at x = 10.
        return new Vector2(lane, LevelTerrain.RiverLine(lane, Levels.All[RiverLevel].Terrain.Seed * 0.37f) + offset);
    }

    /// <summary>A player some missions in: cash to spend, four levels open.</summary>
    public static void SeedProgress(PreferenceStore prefs)
    {
        // The garage-short-of-cash stop tries to buy with this balance, so a new amount can change
        // what its Buy click brings up.
        prefs.SetInt(Constants.totalCoins, 36000);
        prefs.SetInt(Constants.LastLevelUnLock, 4);
    }

    /// <summary>The high quality preset, soft shadows and all, as the settings store it.</summary>
    private static void High(TourGuide g)
    {
        g.Runtime.Preferences.SetInt(Constants.GameQuality, GameSetting.HighQualityLevel);
        // The stored settings were applied when the game was created, before this stop began, so
        // the running quality level has to be set as well as the preference.
        g.Runtime.Quality.Level = GameSetting.HighQualityLevel;
    }

    /// <summary>
    /// Replaces the seeded 36000, and is called before Garage so the balance is in place when the
    /// menu loads.
    /// </summary>
    private static void Rich(TourGuide g) => g.Runtime.Preferences.SetInt(Constants.totalCoins, 90000);

    private static void Menu(TourGuide g)
    {
        // ScreenTour seeds the progress after its own load of this scene; loading it again starts
        // the menu with those values.
        g.Load(SceneNames.MainMenu);
        g.Wait(1.5f);
    }

    private static void Garage(TourGuide g)
    {
        Menu(g);
        // The garage has a "Play" button too, which the mission-map stop clicks next to move on
        // from here.
        g.Click("Play");
        g.Wait(1.5f);
    }

    private static void Intro(TourGuide g, int level)
    {
        // The level is static state, so it is set before the load for the scene to start with it.
        Constants.level = level;
        g.Load(SceneNames.GamePlay);
        // Short enough to stop while the intro still runs; unlike Mission, nothing here skips it.
        g.Wait(0.6f);
    }

    private static void Mission(TourGuide g, int level)
    {
        Constants.level = level;
        g.Load(SceneNames.GamePlay);
        g.Wait(0.5f);
        // Levels 0 to 2 open with an intro, which is cut short here so that the wait below ends in
        // the mission itself. Find throws if the scene has no GameUIController.
        if (level < 3) g.Find<GameUIController>().SkipScene();
        g.Wait(1.5f);
    }

    private static void Fight(TourGuide g, int level)
    {
        Mission(g, level);
        // Mission ends with the objective still showing; this click closes it, and the wait lets
        // play run on before a stop adds its own action.
        g.Click("OK");
        g.Wait(4f);
    }
}
