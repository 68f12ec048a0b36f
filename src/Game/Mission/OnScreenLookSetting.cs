/*
 * Links two optional sliders to the preferences: Awake sets their ranges and listeners, Start then
 * fills in the stored values, and a change goes through Store to the preferences and on to the
 * scene's controls.
 */
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Platform.OnScreen;

namespace Steelfire.Game.Mission;

/// <summary>The settings' sliders for the on-screen controls' size and opacity; a change is stored and shows at once.</summary>
public sealed class OnScreenLookSetting : Component
{
    public Slider? sizeSlider;

    public Slider? opacitySlider;

    protected override void Awake()
    {
        if (sizeSlider.Exists())
        {
            sizeSlider.MinValue = OnScreenControls.MinSize;
            sizeSlider.MaxValue = OnScreenControls.MaxSize;
            sizeSlider.OnValueChanged.AddListener(v => Store(OnScreenLook.SizeKey, v));
        }
        if (opacitySlider.Exists())
        {
            opacitySlider.MinValue = OnScreenControls.MinOpacity;
            opacitySlider.MaxValue = 1f;
            opacitySlider.OnValueChanged.AddListener(v => Store(OnScreenLook.OpacityKey, v));
        }
    }

    protected override void Start()
    {
        // With nothing stored, the slider is given 1, the default in OnScreenLook.
        if (sizeSlider.Exists()) sizeSlider.Value = OnScreenLook.Size(Prefs);
        if (opacitySlider.Exists()) opacitySlider.Value = OnScreenLook.Opacity(Prefs);
    }

    private void Store(string key, float value)
    {
        // Must come first: ApplyStored reads size and opacity back from the preferences, so the
        // reverse order would apply the previous value.
        Prefs.SetFloat(key, value);
        OnScreenLook.ApplyStored(Runtime);
    }
}
