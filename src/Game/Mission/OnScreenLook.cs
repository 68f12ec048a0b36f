using Steelfire.Engine;
using Steelfire.Engine.Preferences;
using Steelfire.Platform.OnScreen;

namespace Steelfire.Game.Mission;

/// <summary>The on-screen controls' size and opacity, stored under "OnScreenSize" and "OnScreenOpacity".</summary>
public static class OnScreenLook
{
    public const string SizeKey = "OnScreenSize";

    public const string OpacityKey = "OnScreenOpacity";

    public static float Size(PreferenceStore prefs) => prefs.GetFloat(SizeKey, 1f);

    public static float Opacity(PreferenceStore prefs) => prefs.GetFloat(OpacityKey, 1f);

    /// <summary>Puts the stored look on every set of on-screen controls in the scene.</summary>
    public static void ApplyStored(GameRuntime runtime)
    {
        foreach (OnScreenControls controls in runtime.Scenes.FindObjectsOfType<OnScreenControls>())
            controls.SetLook(Size(runtime.Preferences), Opacity(runtime.Preferences));
    }
}
