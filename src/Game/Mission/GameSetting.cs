using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Preferences;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.UI;
using Steelfire.Game.State;
using Steelfire.Game.Tank;

namespace Steelfire.Game.Mission;

/// <summary>
/// The settings dialog: sound on or off, aiming sensitivity, quality, shooting method and difficulty, each
/// stored at once. It wires its own controls when created.
/// </summary>
public sealed class GameSetting : Component
{
    public const int HighQualityLevel = 2;
    /// <summary>The stored sensitivity that leaves aiming at its natural rate.</summary>
    public const float NeutralSensitivity = 0.05f;
    public const float MinSensitivity = 0.01f;
    public const float MaxSensitivity = 0.2f;

    public Slider? sensitivitySlider;
    public GameObject? volumeOffButton;
    public GameObject? volumeOnButton;
    public Dropdown? ShootingMethodDropDown;
    public Dropdown? GameQualityDropDown;
    public Dropdown? DifficultyDropDown;
    public Animator? anim;

    private bool SoundOn => Prefs.GetInt(Constants.Sounds) == 1;

    /// <summary>Aiming rate for a stored sensitivity: the default 0.05 gives the natural rate.</summary>
    public static float AimSensitivityFor(float stored) => stored / NeutralSensitivity;

    /// <summary>
    /// The stored sensitivity within the slider's range; missing, unreadable or not above 0 it reads as the default,
    /// since a sensitivity of 0 would freeze aiming.
    /// </summary>
    public static float StoredSensitivity(PreferenceStore prefs)
    {
        float stored = prefs.GetFloat(Constants.SensitivityValue, NeutralSensitivity);
        return stored > 0f ? Math.Clamp(stored, MinSensitivity, MaxSensitivity) : NeutralSensitivity;
    }

    protected override void Awake()
    {
        BindClick(volumeOnButton);
        BindClick(volumeOffButton);
        sensitivitySlider?.OnValueChanged.AddListener(_ => ChangeSensitivity());
        GameQualityDropDown?.OnValueChanged.AddListener(QualitySettingChange);
        ShootingMethodDropDown?.OnValueChanged.AddListener(ShootingMethod);
        DifficultyDropDown?.OnValueChanged.AddListener(DifficultyChange);
    }

    protected override void Start()
    {
        Animator? own = GetComponent<Animator>();
        if (own.Exists()) anim = own;
        ShowSound(SoundOn);
        Prefs.SetInt(Constants.GameQuality, Prefs.GetInt(Constants.GameQuality));
        if (ShootingMethodDropDown.Exists()) ShootingMethodDropDown.Value = Prefs.GetInt(Constants.ShootingMethod);
        if (GameQualityDropDown.Exists()) GameQualityDropDown.Value = Prefs.GetInt(Constants.GameQuality);
        if (DifficultyDropDown.Exists()) DifficultyDropDown.Value = Difficulty.StoredLevel(Prefs);
        float sensitivity = StoredSensitivity(Prefs);
        if (sensitivitySlider.Exists()) sensitivitySlider.Value = sensitivity;
        Input.Settings.AimSensitivity = AimSensitivityFor(sensitivity);
    }

    public void VolumeOnOff()
    {
        bool nowOn = !SoundOn;
        Prefs.SetInt(Constants.Sounds, nowOn ? 1 : 0);
        ShowSound(nowOn);
    }

    public void ChangeSensitivity()
    {
        if (!sensitivitySlider.Exists()) return;
        Prefs.SetFloat(Constants.SensitivityValue, sensitivitySlider.Value);
        Input.Settings.AimSensitivity = AimSensitivityFor(sensitivitySlider.Value);
    }

    /// <summary>Entry 0 is low quality, entry 1 high (stored as 2); in a mission the sun's shadows follow at once.</summary>
    public void QualitySettingChange(int value)
    {
        Log.Info(value.ToString());
        if (value != 0 && value != 1) return;
        bool high = value == 1;
        int level = high ? HighQualityLevel : 0;
        Prefs.SetInt(Constants.GameQuality, level);
        Runtime.Quality.Level = level;
        if (LevelController.instance.Exists()) LevelController.instance.ApplyShadows(high);
    }

    public void ShootingMethod(int value)
    {
        Prefs.SetInt(Constants.ShootingMethod, value);
        Log.Info(value.ToString());
    }

    /// <summary>Entry 0 is easy, 1 normal, 2 hard; enemies that come in from now on fight at it.</summary>
    public void DifficultyChange(int value)
    {
        if (value < Difficulty.Easy || value > Difficulty.Hard) return;
        Prefs.SetInt(Constants.Difficulty, value);
    }

    public void CloseSensitivity()
    {
        Time.TimeScale = 1;
        DialogProtocol.Close(anim);
    }

    private void ShowSound(bool on)
    {
        Runtime.Audio.MasterVolume = on ? 1 : 0;
        if (volumeOnButton.Exists()) volumeOnButton.SetActive(on);
        if (volumeOffButton.Exists()) volumeOffButton.SetActive(!on);
    }

    private void BindClick(GameObject? buttonObject)
    {
        Button? button = buttonObject.Exists() ? buttonObject.GetComponent<Button>() : null;
        button?.OnClick.AddListener(VolumeOnOff);
    }
}
