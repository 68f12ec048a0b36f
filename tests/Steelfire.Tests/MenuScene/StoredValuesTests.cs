/*
 * Starts the menu on damaged or incomplete saves and checks what it reads and what it leaves in
 * the store. The preferences callback writes the save before MenuSceneWorld loads the scene, so
 * the menu's start code meets those values as it would after a real launch. One test follows the
 * sensitivity into the slider and the input settings, the other compares the store after a frame
 * with what was put in.
 */
using Steelfire.Content.Scenes;
using Steelfire.Engine.Preferences;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;

namespace Steelfire.Tests.MenuScene;

/// <summary>Hand-edited and half-lost saves meet the real menu: stored values are read inside their bounds and nothing stored is overwritten.</summary>
public sealed class StoredValuesTests
{
    /// <summary>
    /// Unusable values, among them zero, fall back to neutral, a value above the range is cut to
    /// the maximum, and one inside it passes unchanged.
    /// </summary>
    public static TheoryData<string, float> Sensitivities => new()
    {
        { "missing", GameSetting.NeutralSensitivity },
        { "stored as text", GameSetting.NeutralSensitivity },
        { "zero", GameSetting.NeutralSensitivity },
        { "huge", GameSetting.MaxSensitivity },
        { "0.1", 0.1f },
    };

    [Theory]
    [MemberData(nameof(Sensitivities))]
    public void TheSettingsReadTheSensitivityInsideTheSlidersRangeAndAimingNeverFreezes(string stored, float expected)
    {
        using var world = new MenuSceneWorld(preferences: prefs =>
        {
            MenuSceneWorld.Returning(5000)(prefs);
            prefs.SetInt(Constants.rateGame, 1);
            // "missing" matches no branch, so nothing is stored for it.
            if (stored == "stored as text") prefs.SetString(Constants.SensitivityValue, "fast");
            else if (stored == "zero") prefs.SetFloat(Constants.SensitivityValue, 0f);
            else if (stored == "huge") prefs.SetFloat(Constants.SensitivityValue, 1e30f);
            else if (stored == "0.1") prefs.SetFloat(Constants.SensitivityValue, 0.1f);
        });

        world.Menu.OpenSetting();
        world.Game.Host.Step();

        Assert.Equal(expected, world.Menu.settingPanel!.GetComponentInChildren<Slider>()!.Value, 5);
        Assert.Equal(GameSetting.AimSensitivityFor(expected), world.Runtime.Input.Settings.AimSensitivity, 4);
        // Checked apart from the line above, which would still pass if the conversion itself gave
        // 0.
        Assert.True(world.Runtime.Input.Settings.AimSensitivity > 0f);
    }

    [Fact]
    public void ASaveThatLostItsFirstRunMarksKeepsItsCashTanksUnlocksAndSettings()
    {
        string secondTank = "Tank" + GameStateSetup.TankNames[1];
        // Returning is left out here, because it would write the first-run mark and the first tank
        // that this save is meant to lack.
        using var world = new MenuSceneWorld(preferences: prefs =>
        {
            prefs.SetInt(Constants.totalCoins, 50_000);
            prefs.SetInt(secondTank, 1);
            prefs.SetInt(Constants.LastLevelUnLock, 5);
            prefs.SetInt(Constants.Sounds, 0);
            prefs.SetInt(Constants.GameQuality, 2);
            prefs.SetFloat(Constants.SensitivityValue, 0.1f);
        });
        world.Game.Host.Step();
        PreferenceStore prefs = world.Game.Prefs;

        Assert.Equal(50_000, prefs.GetInt(Constants.totalCoins));
        Assert.Equal(1, prefs.GetInt(secondTank));
        Assert.Equal(5, prefs.GetInt(Constants.LastLevelUnLock));
        Assert.Equal(0, prefs.GetInt(Constants.Sounds));
        Assert.Equal(2, prefs.GetInt(Constants.GameQuality));
        Assert.Equal(0.1f, prefs.GetFloat(Constants.SensitivityValue), 5);
        // What was missing is filled in.
        Assert.Equal(1, prefs.GetInt(Constants.PrefsSetKey));
        Assert.Equal(1, prefs.GetInt("Tank" + GameStateSetup.TankNames[0]));
        Assert.Equal(0, prefs.GetInt(Constants.rateGame));
        Assert.Equal(0, prefs.GetInt(Constants.ShootingMethod));
    }
}
