/*
 * Checks that player settings, sound, the frame-rate readout, the pause hook and the HUD agree
 * with stored preferences and game state. Most tests use a bare TestWorld holding just the
 * component under test; those that need a sun, dialogs or kill counts use a full MissionWorld.
 * Preferences that should be read back are stored before the scene is loaded, and a frame is then
 * run before the results are checked. Changes made through a control are expected to reach both
 * the stored preference and the running engine at once.
 */
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Mission;

public sealed class SettingsAndSoundTests
{

    /// <summary>
    /// Builds a settings dialog with all its controls and returns the component. Store preferences
    /// before calling this, since the controls take their first values from them.
    /// </summary>
    private static GameSetting BuildSettings(TestWorld game)
    {
        GameSetting? settings = null;
        game.Load(scene =>
        {
            GameObject dialog = scene.CreateObject("Setting");
            settings = dialog.AddComponent<GameSetting>(s =>
            {
                s.volumeOnButton = dialog.AddChild("On");
                s.volumeOffButton = dialog.AddChild("Off");
                s.sensitivitySlider = dialog.AddChild("Slider").AddComponent<Slider>();
                s.GameQualityDropDown = dialog.AddChild("Quality").AddComponent<Dropdown>();
                // Two entries cover the stored values 0 and 2, so entry 1 stands for 2. The other
                // two lists store the entry's own index.
                s.GameQualityDropDown.SetOptions(["Low", "High"]);
                s.ShootingMethodDropDown = dialog.AddChild("Method").AddComponent<Dropdown>();
                s.ShootingMethodDropDown.SetOptions(["Button", "Automatic"]);
                s.DifficultyDropDown = dialog.AddChild("Difficulty").AddComponent<Dropdown>();
                s.DifficultyDropDown.SetOptions(["Easy", "Normal", "Hard"]);
            });
        });
        // One frame runs so that the component has finished starting before a test reads or
        // changes its controls.
        game.Host.Step();
        return settings!;
    }

    [Fact]
    public void StoredSettingsAreReadBackAndTheSecondQualityEntryStoresTwo()
    {
        using var game = new TestWorld();
        game.Prefs.SetInt(Constants.GameQuality, 2);
        game.Prefs.SetInt(Constants.ShootingMethod, 1);
        game.Prefs.SetFloat(Constants.SensitivityValue, 0.1f);
        game.Prefs.SetInt(Constants.Sounds, 1);

        GameSetting settings = BuildSettings(game);

        Assert.Equal(1, settings.GameQualityDropDown!.Value);
        // Showing entry 1 must not write that index back over the stored 2.
        Assert.Equal(2, game.Prefs.GetInt(Constants.GameQuality));
        Assert.Equal(2, game.Runtime.Quality.Level);
        Assert.Equal(1, settings.ShootingMethodDropDown!.Value);
        Assert.Equal(0.1f, settings.sensitivitySlider!.Value);
        // The rate is the slider value divided by 0.05, so 0.1 gives 2. The comparison is to three
        // decimals because of float rounding.
        Assert.Equal(2f, game.Runtime.Input.Settings.AimSensitivity, 3);
        Assert.True(settings.volumeOnButton!.ActiveSelf);
        Assert.False(settings.volumeOffButton!.ActiveSelf);

        settings.GameQualityDropDown.Value = 0;
        Assert.Equal(0, game.Prefs.GetInt(Constants.GameQuality));
        Assert.Equal(0, game.Runtime.Quality.Level);
    }

    /// <summary>
    /// An unset key shows entry 1, and a stored 9 is brought down to the last entry, 2.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 2)]
    public void TheDifficultyReadsBackNormalWhenUnsetAndIsStoredAtOnce(int? stored, int shown)
    {
        using var game = new TestWorld();
        // For null the key is left unset, which is a different case from a stored 0.
        if (stored is int value) game.Prefs.SetInt(Constants.Difficulty, value);

        GameSetting settings = BuildSettings(game);
        Assert.Equal(shown, settings.DifficultyDropDown!.Value);

        settings.DifficultyDropDown.Value = 0;
        Assert.Equal(0, game.Prefs.GetInt(Constants.Difficulty));
    }

    /// <summary>
    /// A slider value of 0.05 is the neutral rate of 1, and half of it halves the rate.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1f)]
    [InlineData(0.025f, 0.5f)]
    public void TheSliderScalesTheAimingRate(float value, float rate)
    {
        using var game = new TestWorld();
        GameSetting settings = BuildSettings(game);

        settings.sensitivitySlider!.Value = value;

        Assert.Equal(value, game.Prefs.GetFloat(Constants.SensitivityValue));
        Assert.Equal(rate, game.Runtime.Input.Settings.AimSensitivity, 3);
    }

    [Fact]
    public void SoundToggledTwiceReturnsToTheFirstStateAndAnyOtherValueCountsAsOff()
    {
        using var game = new TestWorld();
        // Only 1 means on, so 7 starts the game silent with the off button showing.
        game.Prefs.SetInt(Constants.Sounds, 7);
        GameSetting settings = BuildSettings(game);
        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);
        Assert.True(settings.volumeOffButton!.ActiveSelf);

        settings.VolumeOnOff();
        // Toggling from 7 stores 1 and not some value derived from 7; the next toggle stores 0, so
        // the odd value does not come back.
        Assert.Equal(1, game.Prefs.GetInt(Constants.Sounds));
        Assert.Equal(1f, game.Runtime.Audio.MasterVolume);
        Assert.True(settings.volumeOnButton!.ActiveSelf);
        Assert.False(settings.volumeOffButton.ActiveSelf);

        settings.VolumeOnOff();
        Assert.Equal(0, game.Prefs.GetInt(Constants.Sounds));
        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);
    }

    [Fact]
    public void QualityInAMissionSwitchesTheSunsShadowsAtOnce()
    {
        using var world = new MissionWorld();
        world.StartFighting();
        // None of the control fields are assigned here, so this also requires the quality change
        // and the closing to work without a dropdown or slider.
        GameSetting settings = world.Ui.settingDialogue!.AddComponent<GameSetting>();
        world.Ui.Settingopen();
        world.Host.Step();

        // The argument is the dropdown entry and not the stored quality: entry 1 means high
        // quality, which has soft shadows.
        settings.QualitySettingChange(1);
        Assert.Equal(Steelfire.Engine.Rendering.ShadowQuality.Soft, world.Sun.Shadows);
        settings.QualitySettingChange(0);
        Assert.Equal(Steelfire.Engine.Rendering.ShadowQuality.None, world.Sun.Shadows);
        // Entry 5 does not exist and is ignored, so the 0 stored by the call before it remains.
        settings.QualitySettingChange(5);
        Assert.Equal(0, world.Runtime.Preferences.GetInt(Constants.GameQuality));

        settings.CloseSensitivity();
        Assert.Equal(1f, world.TimeScale);
        Assert.True(FixtureParts.IsClosed(world.Ui.settingDialogue));
        // Closing goes through the dialog's animator and leaves the object active, so ActiveSelf
        // alone does not tell whether it is open.
        Assert.True(world.Ui.settingDialogue.ActiveSelf);
    }

    /// <summary>
    /// With sound on, a time scale of 0 mutes and 1 restores full volume. A scale in between, or
    /// sound switched off, leaves the volume at the 0.3 set by the test.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(1, 1f, 1f)]
    [InlineData(1, 0.5f, 0.3f)]
    [InlineData(0, 1f, 0.3f)]
    public void WithSoundOnTheVolumeFollowsPausing(int sounds, float timeScale, float volume)
    {
        using var game = new TestWorld();
        game.Prefs.SetInt(Constants.Sounds, sounds);
        game.Load(scene => scene.CreateObject("Sound").AddComponent<SoundManager>());
        // Set after loading to a value that the sound manager does not write itself, so an
        // untouched volume can be told from 0 and 1.
        game.Runtime.Audio.MasterVolume = 0.3f;
        game.Runtime.Time.TimeScale = timeScale;

        game.Host.Step();

        Assert.Equal(volume, game.Runtime.Audio.MasterVolume);
        Assert.NotNull(SoundManager.instance);
    }

    [Fact]
    public void AmbientSoundsNeverOverlapEvenAsOneShots()
    {
        using var game = new TestWorld();
        // The clip's length of two seconds is what the waits below are measured against.
        var twoSeconds = new AudioClip("Distant", SoundSynth.Sine(90f, 2f, 0.3f));
        SoundManager? sound = null;
        game.Load(scene => sound = scene.CreateObject("Sound").AddComponent<SoundManager>(s => s.randomSoundClips = [twoSeconds]));
        game.Host.Step();

        sound!.playRandomSounds();
        game.Host.RunFor(1f);
        // Only one second of the clip has played, so this call must start nothing and the voice
        // count stays at one.
        sound.playRandomSounds();
        Assert.Single(game.Runtime.Audio.Voices);

        // Together with the first second this makes 2.1 s, just past the clip's end, so the voice
        // is gone and a new sound may start.
        game.Host.RunFor(1.1f);
        Assert.Empty(game.Runtime.Audio.Voices);
        sound.playRandomSounds();
        Assert.Single(game.Runtime.Audio.Voices);
    }

    [Fact]
    public void TheFrameRateReadingStartsFromOneSampleASecondLater()
    {
        using var game = new TestWorld();
        Label label = LoadFrameRateReadout(game);
        game.Host.RunFor(1.01f);

        // The smoothing starts from zero and takes in a tenth of one sample: 16.67 ms × 0.1 is
        // about 1.67 ms, which reads as 600 fps. It is not the true rate, only the first step
        // towards it.
        Assert.Equal("1.7 ms (600 fps)", label.Text);
    }

    [Fact]
    public void TheFrameRateReadingMakesANewTextOnlyWhenWhatItShowsChanges()
    {
        using var game = new TestWorld();
        Label label = LoadFrameRateReadout(game);
        // On a fixed clock the smoothed reading settles within two minutes.
        game.Host.RunFor(120f);
        string settled = label.Text;

        game.Host.RunFor(5f);

        Assert.Equal("16.7 ms (60 fps)", settled);
        // Compares references, not characters: a new string with equal text, built at any reading
        // in those five seconds, would fail.
        Assert.Same(settled, label.Text);
    }

    [Fact]
    public void TheGameManagerRegistersBindsThePauseAndUnbindsItWhenDestroyed()
    {
        using var game = new TestWorld();
        GameObject? menu = null;
        game.Load(scene =>
        {
            GameObject hud = scene.CreateObject("Hud");
            menu = hud.AddChild("Menu");
            hud.AddComponent<TankHUD>(h => h.GameMenu = menu);
            scene.CreateObject("Manager").AddComponent<GameManager>();
        });
        // Set after loading and before the first frame, so the 0 seen below comes from the manager
        // starting up.
        TankGame.PlayerScore = 9;
        game.Host.Step();
        GameManager manager = TankGame.TankGameManager!;
        Assert.Equal(0, TankGame.PlayerScore);
        Assert.NotNull(TankController.PauseRequested);

        // The pointer is locked first so that its release by the pause can be observed.
        PointerLock.Lock(game.Runtime.Input);
        TankController.PauseRequested!();
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.False(game.Runtime.Input.PointerLocked);
        Assert.True(menu!.ActiveSelf);

        manager.Destroy(manager.GameObject);
        // The hook and the manager reference are static and would outlive the scene, so both must
        // be cleared by the time this frame ends.
        game.Host.Step();
        Assert.Null(TankController.PauseRequested);
        Assert.Null(TankGame.TankGameManager);
    }

    [Fact]
    public void TheHudCountsKillsAndReadsZeroHealthBeforeTheTankIsPlaced()
    {
        using var world = new MissionWorld(totalEnemies: 10);
        world.Load();
        // The HUD is shown by hand, because the mission shows it only when the tank is placed and
        // this check needs it running before then.
        world.Ui.ShowControls(true);
        world.Host.Step();
        Assert.Equal(0f, world.Hud.HPSlider!.Value);

        world.RunFor(0.6f);
        // Set after loading, which resets the counter. The 10 in the expected text is the level's
        // totalEnemies.
        Constants.killCounter = 3;
        world.Host.Step();
        Assert.Equal("3/10", world.Hud.ScoreText!.Text);
    }

    /// <summary>A scene holding only the frame-rate readout; its label.</summary>
    private static Label LoadFrameRateReadout(TestWorld game)
    {
        Label? label = null;
        game.Load(scene =>
        {
            GameObject obj = scene.CreateObject("Fps");
            label = obj.AddComponent<Label>();
            // The readout writes into the label on its own object, which is the one returned to
            // the test.
            obj.AddComponent<FPSDisplay>(f => f.fpsText = label);
        });
        return label!;
    }
}
