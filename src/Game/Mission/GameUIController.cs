using System.Collections;
using System.Globalization;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Application;
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Engine.Routines;
using Steelfire.Engine.UI;
using Steelfire.Game.Ads;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Mission;

/// <summary>
/// The mission's screens around the fighting: objective, skip button, alarm, fade, pause and settings
/// dialogs, the end dialog with the cash reward and level unlocking, the rate-us prompt, and the ways out.
/// </summary>
public sealed class GameUIController : Component
{
    public const string MainMenuScene = "MainMenu";
    public const int DefaultKillReward = 4000;
    private const float SkipButtonDelay = 5f;
    private const float EndDialogueDelay = 3f;
    private const int MissionFrameRate = 120;
    private const int RateUsAfterMissions = 2;

    public static GameUIController? instance;
    public GameObject? Hud;
    public GameObject? shootingControls;
    public Animator? animator;
    public GameObject? objectiveDialogue;
    public GameObject? loadingScreen;
    public GameObject? missionEndDialogue;
    public GameObject? pausedDialogue;
    public GameObject? rateUsDialogue;
    public GameObject? settingDialogue;
    public GameObject? nextButton_EndDialogue;

    /// <summary>"Watch replay" on the end dialog, shown only where the host can play a replay.</summary>
    public GameObject? watchReplayButton_EndDialogue;
    public GameObject? restartButton_EndDialogue;
    public GameObject? skipButton;
    public Label? missionEndDialogueHeadingText;
    public Label? TotalKillText_ObjectiveDialogue;
    public Label? requiredTimeText_ObjectiveDialogue;
    public Label? totalkillsCounterText;
    public Label? totalRewardText;
    public Label? totalGameCashText;
    public Label? objectiveText;
    public int killReward = DefaultKillReward;
    public GameObject? fadeImage;
    public GameObject? detectionImage;

    private bool _reported;
    private bool _endShown;
    private long _escapeFrame = -1;

    /// <summary>How the mission ended (1 won, 0 lost), or none while it runs; for reports.</summary>
    public int? ReportedStatus { get; private set; }

    /// <summary>The skip button, not the intro's own last event, began play; for reports.</summary>
    public bool IntroSkipped { get; private set; }

    /// <summary>Cash paid into "totalCoins" at the end of this mission.</summary>
    public int PaidReward { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        Constants.gamePaused = false;
        Constants.gameCompleted = false;
        SetShown(loadingScreen, false);
        Time.TimeScale = 1;
        App.TargetFrameRate = MissionFrameRate;
        App.SleepTimeout = ApplicationServices.NeverSleep;
        AdsManager.instance?.HideBanner();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) PauseKeyPressed();
        else if (Input.GetKeyDown(Key.Enter) && ObjectiveOnTop) CloseObjectiveDialogue();
    }

    /// <summary>The objective is up with no pause or settings over it: Enter then answers its OK.</summary>
    private bool ObjectiveOnTop =>
        DialogProtocol.IsOpen(objectiveDialogue) && !DialogProtocol.IsOpen(pausedDialogue) && !DialogProtocol.IsOpen(settingDialogue);

    /// <summary>A dialog holds the mission still: the objective, the pause, the settings or the end dialog.</summary>
    public bool DialogUp =>
        DialogProtocol.IsOpen(objectiveDialogue) || DialogProtocol.IsOpen(pausedDialogue)
        || DialogProtocol.IsOpen(settingDialogue) || DialogProtocol.IsOpen(missionEndDialogue);

    /// <summary>
    /// Escape or the gamepad's Start: one screen back. Settings close back to where they were opened from, the
    /// pause dialog resumes, and anything else pauses, except once the end dialog is up, which only its buttons leave.
    /// The player input hands the same press on through the game manager, so a press is taken once.
    /// </summary>
    public void PauseKeyPressed()
    {
        if (_escapeFrame == Time.FrameCount) return;
        _escapeFrame = Time.FrameCount;
        if (ControlsSetting.CloseOpenPage(this)) return;
        if (DialogProtocol.IsOpen(settingDialogue)) SettingClose();
        else if (DialogProtocol.IsOpen(pausedDialogue)) Resume();
        else GamePaused();
    }

    public IEnumerator ShowSkipButton(bool sh)
    {
        yield return Wait.Seconds(SkipButtonDelay);
        // An intro that ended before the wait was up has nothing left to skip: the button would stand over play.
        if (sh && LevelController.instance is { IntroOver: true }) yield break;
        SetShown(skipButton, sh);
    }

    public void ShowDetectionAlarm(bool show) => SetShown(detectionImage, show);

    /// <summary>Switching the overlay off and on replays its fade.</summary>
    public void FadeImage()
    {
        SetShown(fadeImage, false);
        SetShown(fadeImage, true);
    }

    public void ShowControls(bool sh) => SetShown(Hud, sh);

    public void SkipScene()
    {
        LevelController? mission = LevelController.instance;
        if (mission is { HasIntro: true, IntroOver: false }) IntroSkipped = true;
        mission?.StartGame();
    }

    public void ShowObjectives(string obj)
    {
        SetShown(skipButton, false);
        OpenDialogue(objectiveDialogue);
        float limit = LevelController.instance?.levelTime ?? 0f;
        SetText(requiredTimeText_ObjectiveDialogue, ObjectiveTimeText(limit));
        SetText(TotalKillText_ObjectiveDialogue, Constants.totalEnemies.ToString(CultureInfo.InvariantCulture));
        SetText(objectiveText, obj);
        HoldOrRun();
    }

    /// <summary>The limit as minutes and two-digit seconds: 200 s reads "3:20 minutes", 180 s "3:00 minutes".</summary>
    public static string ObjectiveTimeText(float levelTime) => ClockText.MinutesSeconds(levelTime) + " minutes";

    public void CloseObjectiveDialogue()
    {
        PlayButtonSound();
        Animator? dialogAnimator = AnimatorOf(objectiveDialogue);
        if (dialogAnimator.Exists()) Log.Info(dialogAnimator.GameObject.Name);
        DialogProtocol.Close(dialogAnimator);
        HoldOrRun();
        TankHUD? hud = Hud.Exists() ? Hud.GetComponentInParent<TankHUD>() : null;
        if (hud.Exists()) hud.FilledHealthBar();
    }

    /// <summary>
    /// Opens the pause dialog over whatever else is up, the objective included, and stops the mission. No ad comes
    /// with it: an interstitial would stand between the player and Resume. Once the end dialog is up there is nothing to pause.
    /// </summary>
    public void GamePaused()
    {
        if (_endShown || DialogProtocol.IsOpen(pausedDialogue)) return;
        OpenDialogue(pausedDialogue);
        PlayButtonSound();
        HoldOrRun();
    }

    /// <summary>Closes the pause dialog; the mission runs again unless another dialog, such as the objective, is still up.</summary>
    public void Resume()
    {
        PlayButtonSound();
        DialogProtocol.Close(AnimatorOf(pausedDialogue));
        HoldOrRun();
    }

    public void Settingopen()
    {
        OpenDialogue(settingDialogue);
        PlayButtonSound();
        HoldOrRun();
    }

    /// <summary>Closes the settings back to where they were opened from: the pause dialog stays up and the mission still.</summary>
    public void SettingClose()
    {
        PlayButtonSound();
        SetShown(settingDialogue, false);
        HoldOrRun();
    }

    /// <summary>1 = won, 0 = lost. Only the first report of a mission counts, so the reward is paid once.</summary>
    public void GameCompleted(int status)
    {
        if (_reported) return;
        _reported = true;
        ReportedStatus = status;
        Constants.gameCompleted = true;
        // The win is stored with the reward, at once, so closing the game before the end dialog loses neither.
        if (status == 1) UnlockNextLevel();
        CalculateRewardAndShow();
        StartRoutine(waitforShowDialogue(status));
    }

    /// <summary>Pays the kills at once, won or lost, so leaving the mission early never loses them.</summary>
    public void CalculateRewardAndShow()
    {
        int kills = Constants.killCounter;
        long reward = (long)killReward * kills;
        PaidReward = Cash.Add(PaidReward, reward);
        SetText(totalkillsCounterText, kills.ToString(CultureInfo.InvariantCulture));
        SetText(totalRewardText, kills + " X " + killReward + " = " + reward);
        int cash = Cash.Add(Prefs.GetInt(Constants.totalCoins), reward);
        Prefs.SetInt(Constants.totalCoins, cash);
        Prefs.Save();
        SetText(totalGameCashText, CashFormat.Of(cash));
    }

    public IEnumerator waitforShowDialogue(int status)
    {
        yield return Wait.Seconds(EndDialogueDelay);
        _endShown = true;
        if (status == 0) ShowFailed();
        if (status == 1) ShowCompleted();
        DialogProtocol.Open(AnimatorOf(missionEndDialogue));
        SetShown(watchReplayButton_EndDialogue, App.CanWatchReplay);
        // The dialog is worked with the pointer, which aiming kept locked until now.
        PointerLock.Release(Input);
        Constants.gameplayedTime++;
        if (Prefs.GetInt(Constants.rateGame) == 0 && Constants.gameplayedTime >= RateUsAfterMissions)
        {
            OpenDialogue(rateUsDialogue);
            Constants.gameplayedTime = 0;
        }
        AdsManager.instance?.ShowVideoNetAd();
        HoldOrRun();
    }

    /// <summary>Plays the mission back in the window; the dialog is still here afterwards.</summary>
    public void WatchReplay()
    {
        PlayButtonSound();
        App.WatchReplay();
    }

    public void RateUs()
    {
        SetShown(rateUsDialogue, false);
        Prefs.SetInt(Constants.rateGame, 1);
        AdsManager.instance?.RateUs();
    }

    public void NotRate()
    {
        DialogProtocol.Close(AnimatorOf(rateUsDialogue));
        Prefs.SetInt(Constants.rateGame, 1);
    }

    public void Restart()
    {
        PlayButtonSound();
        Scenes.LoadAsync(Scenes.ActiveScene.Name);
    }

    public void Next()
    {
        PlayButtonSound();
        Constants.level++;
        SetShown(loadingScreen, true);
        Scenes.LoadAsync(Constants.level < LevelController.LevelCount ? Scenes.ActiveScene.Name : MainMenuScene);
    }

    public void Home()
    {
        PlayButtonSound();
        SetShown(loadingScreen, true);
        Scenes.LoadAsync(MainMenuScene);
    }

    private void ShowFailed()
    {
        SetText(missionEndDialogueHeadingText, "Mission Failed");
        SetShown(missionEndDialogue, true);
        SetShown(nextButton_EndDialogue, false);
        UiRect? restart = restartButton_EndDialogue?.GetComponent<UiRect>();
        UiRect? next = nextButton_EndDialogue?.GetComponent<UiRect>();
        if (restart.Exists() && next.Exists()) restart.AnchoredPosition = next.AnchoredPosition;
    }

    private void ShowCompleted()
    {
        SetText(missionEndDialogueHeadingText, "Mission Completed");
        SetShown(missionEndDialogue, true);
        SetShown(nextButton_EndDialogue, true);
    }

    private void UnlockNextLevel()
    {
        int unlocked = LevelSelection.UnlockedLevels(Prefs);
        if (Constants.level + 1 == unlocked && unlocked < LevelController.LevelCount)
            Prefs.SetInt(Constants.LastLevelUnLock, unlocked + 1);
    }

    /// <summary>The mission stands still while a dialog is up and runs otherwise; the pointer is free while it stands.</summary>
    private void HoldOrRun()
    {
        bool hold = DialogUp;
        Time.TimeScale = hold ? 0 : 1;
        if (hold) PointerLock.Release(Input);
    }

    private void OpenDialogue(GameObject? dialog)
    {
        SetShown(dialog, true);
        DialogProtocol.Open(AnimatorOf(dialog));
    }

    /// <summary>The dialog's own animator becomes the current one; without one the current one serves.</summary>
    private Animator? AnimatorOf(GameObject? dialog)
    {
        Animator? own = dialog.Exists() ? dialog.GetComponent<Animator>() : null;
        if (own.Exists()) animator = own;
        return animator;
    }

    private static void PlayButtonSound()
    {
        if (SoundManager.instance.Exists()) SoundManager.instance.PlayButtonSound();
    }

    private static void SetShown(GameObject? obj, bool shown)
    {
        if (obj.Exists()) obj.SetActive(shown);
    }

    private static void SetText(Label? label, string text)
    {
        if (label.Exists()) label.Text = text;
    }
}
