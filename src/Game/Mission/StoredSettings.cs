using Steelfire.Engine;
using Steelfire.Game.State;

namespace Steelfire.Game.Mission;

/// <summary>Puts the player's saved settings into effect when the game starts, before any settings panel opens.</summary>
public static class StoredSettings
{
    public static void Apply(GameRuntime runtime)
    {
        // Only 0 and 2 are ever stored; anything else counts as low.
        runtime.Quality.Level = runtime.Preferences.GetInt(Constants.GameQuality) == 2 ? 2 : 0;
        runtime.Input.Settings.AimSensitivity = GameSetting.AimSensitivityFor(GameSetting.StoredSensitivity(runtime.Preferences));
        ControlBindings.Load(runtime.Preferences, runtime.Log).ApplyTo(runtime.Input.Settings);
        runtime.Ui.Scale = UiScaleSetting.Stored(runtime.Preferences);
    }
}
