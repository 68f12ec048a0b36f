/*
 * Checks what the PreferencesSetting component writes on a first start and what it leaves alone
 * later, and that Constants returns to its initial values. Each preferences test has its own
 * TestWorld, whose Prefs outlast the scenes loaded into it. The stored "prefsSet" value marks an
 * installation as already set up.
 */
using Steelfire.Game.State;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Game;

public class PreferencesSettingTests
{
    private static readonly string[] TankNames = ["M4A3E2", "T95", "PZ4"];

    /// <summary>
    /// Every call loads a new scene with a new component and runs one frame; a second call on the
    /// same world therefore acts as a second start with the same preferences.
    /// </summary>
    private static void RunSettingOnce(TestWorld game)
    {
        game.Load(scene => scene.CreateObject("Prefs").AddComponent<PreferencesSetting>().tankNames = TankNames);
        game.Host.Run(1);
    }

    [Fact]
    public void FreshInstallationGetsNoCashAndOnlyTheFirstTank()
    {
        using var game = new TestWorld();
        RunSettingOnce(game);

        Assert.Equal(1, game.Prefs.GetInt("prefsSet"));
        // Checked separately, since a 0 from GetInt does not by itself show that the key was
        // written.
        Assert.True(game.Prefs.HasKey("totalCoins"));
        Assert.Equal(0, game.Prefs.GetInt("totalCoins"));
        Assert.Equal(1, game.Prefs.GetInt("TankM4A3E2"));
        Assert.False(game.Prefs.HasKey("TankT95"));
        Assert.False(game.Prefs.HasKey("TankPZ4"));
    }

    [Fact]
    public void SecondStartChangesNothingEvenWhenCashWasDeleted()
    {
        using var game = new TestWorld();
        RunSettingOnce(game);
        // Both values written by the first start are altered, so a repeated setup would be seen to
        // restore them.
        game.Prefs.DeleteKey("totalCoins");
        game.Prefs.SetInt("TankM4A3E2", 0);

        RunSettingOnce(game);

        Assert.False(game.Prefs.HasKey("totalCoins"));
        Assert.Equal(0, game.Prefs.GetInt("TankM4A3E2"));
    }

    [Fact]
    public void ExistingProgressIsKept()
    {
        using var game = new TestWorld();
        // Set by hand, so the one run below is treated as a later start.
        game.Prefs.SetInt("prefsSet", 1);
        game.Prefs.SetInt("totalCoins", 12000);
        RunSettingOnce(game);
        Assert.Equal(12000, game.Prefs.GetInt("totalCoins"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void EveryWeaponKeyReadsUnownedOnAFreshInstallation(int weapon)
    {
        using var game = new TestWorld();
        RunSettingOnce(game);
        Assert.Equal(0, game.Prefs.GetInt("gun" + weapon));
    }

    [Fact]
    public void ClassWideStateStartsAtLevelThreeAndTankTwo()
    {
        // These fields are shared by the whole process, so they first get values unlike the
        // initial ones; otherwise the reset could pass without doing anything.
        Constants.level = 7;
        Constants.selectedTank = 0;
        Constants.killCounter = 4;
        Constants.ResetToInitialValues();
        Assert.Equal((3, 2, 0), (Constants.level, Constants.selectedTank, Constants.killCounter));
        // The key string must come through the reset unchanged.
        Assert.Equal("RateGame", Constants.rateGame);
    }
}
