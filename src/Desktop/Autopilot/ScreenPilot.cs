using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Platform.Ads;

namespace Steelfire.Desktop.Autopilot;

/// <summary>
/// Decides which on-screen button the bot presses next: an ad's close button once it shows; in a mission the intro's
/// "Skip" on every second mission that has an intro (the first is watched to its end), the objective's OK, "Later"
/// on the rating prompt, and once it is over either nothing (the run ends on the result) or "Home" to go on playing;
/// in the main menu whatever the menu pilot picks.
/// </summary>
internal sealed class ScreenPilot(bool playOn)
{
    private readonly bool _playOn = playOn;
    private readonly MenuPilot _menu = new();
    private readonly SceneComponent<GameUIController> _dialogs = new();
    private readonly SceneComponent<LevelController> _level = new();
    private GameUIController? _mission;
    private int _intros;
    private bool _skipIntro;

    public Button? NextButton(GameRuntime runtime)
    {
        // A full-screen ad holds everything else until its close button appears.
        AdOverlay ad = AdNetworks.For(runtime).Overlay;
        if (ad.IsShowing) return ad.CloseButton is { IsInteractable: true } close ? close : null;
        GameUIController? mission = _dialogs.In(runtime);
        if (!mission.Exists()) return _menu.NextButton(runtime);
        if (mission != _mission) NoteNewMission(mission, runtime);
        if (_skipIntro && _level.In(runtime) is { IntroOver: false }) return ButtonIn(mission.skipButton, "Skip");
        if (DialogProtocol.IsOpen(mission.rateUsDialogue)) return ButtonIn(mission.rateUsDialogue, "Later");
        if (mission.ReportedStatus is not null) return _playOn && DialogProtocol.IsOpen(mission.missionEndDialogue) ? ButtonIn(mission.missionEndDialogue, "Home") : null;
        return runtime.Time.TimeScale == 0f && DialogProtocol.IsOpen(mission.objectiveDialogue) ? ButtonIn(mission.objectiveDialogue, "OK") : null;
    }

    /// <summary>Missions with an intro take turns: watched, skipped, watched...</summary>
    private void NoteNewMission(GameUIController mission, GameRuntime runtime)
    {
        _mission = mission;
        bool hasIntro = _level.In(runtime) is { HasIntro: true };
        if (hasIntro) _intros++;
        _skipIntro = hasIntro && _intros % 2 == 0;
    }

    /// <summary>The button of that name somewhere under the screen or dialog, while it can be pressed.</summary>
    public static Button? ButtonIn(GameObject? dialog, string name)
    {
        if (!dialog.Exists()) return null;
        foreach (Button button in dialog.GetComponentsInChildren<Button>())
            if (button.GameObject.Name == name && button.IsInteractable) return button;
        return null;
    }
}
