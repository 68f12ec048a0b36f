using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.Tank;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>The settings dialog's controls in the shared dialog frame; its <see cref="GameSetting"/> wires them itself.</summary>
internal static class SettingsDialog
{
    private static readonly Vector2 ControlSize = new(300f, 40f);

    /// <summary>Without a closing of its own the dialog closes itself; the mission closes it back to the pause dialog.</summary>
    public static MissionDialog Build(GameObject canvas, Action? close = null)
    {
        GameSetting? setting = null;
        ControlsSetting? controls = null;
        MissionDialog dialog = DialogBuilder.Build(canvas, "Settings", null,
            ["Sound", "Sensitivity", "Quality", "Shooting", "Difficulty", "UI scale", "Touch size", "Touch opacity"],
            [new DialogButton("Controls", () => controls?.Open()), new DialogButton("Close", close ?? (() => setting?.CloseSensitivity()), Accent: true)]);
        // Built after the settings, so it draws over them.
        controls = ControlsPage.Build(canvas);
        // GameSetting binds both sound buttons to its switch; only one shows at a time.
        Button soundOn = Control(MissionUi.Button(dialog.Slots[0], "Sound on"));
        Button soundOff = Control(MissionUi.Button(dialog.Slots[0], "Sound off"));
        Slider sensitivity = Control(Bar(dialog.Slots[1], "Sensitivity Slider"));
        sensitivity.MinValue = GameSetting.MinSensitivity;
        sensitivity.MaxValue = GameSetting.MaxSensitivity;
        Dropdown quality = Control(Choice(dialog.Slots[2], "Quality Dropdown", ["Low", "High"]));
        Dropdown shooting = Control(Choice(dialog.Slots[3], "Shooting Dropdown", ["Fire button", "Auto fire"]));
        Dropdown difficulty = Control(Choice(dialog.Slots[4], "Difficulty Dropdown", [.. Difficulty.All.Select(d => d.Name)]));
        Dropdown uiScale = Control(Choice(dialog.Slots[5], "UI Scale Dropdown", UiScaleSetting.Captions));
        uiScale.GameObject.AddComponent<UiScaleSetting>(u => u.list = uiScale);
        Slider touchSize = Control(Bar(dialog.Slots[6], "Touch Size Slider"));
        Slider touchOpacity = Control(Bar(dialog.Slots[7], "Touch Opacity Slider"));
        dialog.Root.AddComponent<OnScreenLookSetting>(o =>
        {
            o.sizeSlider = touchSize;
            o.opacitySlider = touchOpacity;
        });
        setting = dialog.Root.AddComponent<GameSetting>(g =>
        {
            g.volumeOnButton = soundOn.GameObject;
            g.volumeOffButton = soundOff.GameObject;
            g.sensitivitySlider = sensitivity;
            g.GameQualityDropDown = quality;
            g.ShootingMethodDropDown = shooting;
            g.DifficultyDropDown = difficulty;
        });
        return dialog;
    }

    private static Slider Bar(GameObject slot, string name) =>
        slot.AddChild(name).AddComponent<Slider>(s => s.FillColor = MissionUi.Amber);

    private static Dropdown Choice(GameObject slot, string name, string[] options)
    {
        Dropdown dropdown = slot.AddChild(name).AddComponent<Dropdown>(d => d.HighlightColor = MissionUi.Amber.WithAlpha(0.45f));
        dropdown.SetOptions(options);
        return dropdown;
    }

    /// <summary>Puts a control on the right half of its row.</summary>
    private static T Control<T>(T control) where T : Component
    {
        MissionUi.Place(control.GameObject, new Vector2(1f, 0.5f), ControlSize, Vector2.Zero);
        return control;
    }
}
