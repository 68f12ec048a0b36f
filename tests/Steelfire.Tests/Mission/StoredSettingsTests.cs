/*
 * Checks how StoredSettings.Apply turns saved preferences into runtime settings. A case writes at
 * most one preference into a fresh TestWorld, applies the settings and reads back the quality
 * level or the aim sensitivity.
 */
using Steelfire.Game.Mission;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Mission;

public class StoredSettingsTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(1, 0)]
    [InlineData(7, 0)]
    public void TheStoredQualityPicksThePresetAtStart(int? stored, int expectedLevel)
    {
        using var game = new TestWorld();
        // The null case writes no key, so it covers a start with nothing stored.
        if (stored is int value) game.Prefs.SetInt("GameQuality", value);
        StoredSettings.Apply(game.Runtime);
        Assert.Equal(expectedLevel, game.Runtime.Quality.Level);
    }

    [Theory]
    [InlineData(0.05f, 1f)]
    [InlineData(0.1f, 2f)]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 1f)]
    [InlineData(1e30f, 4f)] // the slider's top, 0.2
    public void TheStoredSensitivityScalesAiming(float stored, float expected)
    {
        using var game = new TestWorld();
        game.Prefs.SetFloat("SensitivityValue", stored);
        StoredSettings.Apply(game.Runtime);
        // A stored 0.05 means a factor of 1, so 0.1 gives 0.1 / 0.05 = 2.
        Assert.Equal(expected, game.Runtime.Input.Settings.AimSensitivity, 4);
    }
}
