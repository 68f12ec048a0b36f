using System.Collections;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Engine.Routines;
using Steelfire.Engine.UI;
using Steelfire.Game.Ads;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using AnimationComponent = Steelfire.Engine.Animation.Animation;
using Animator = Steelfire.Engine.Animation.Animator;

namespace Steelfire.Game.Menu;

/// <summary>
/// The main menu: moves between its four panels (main menu, garage, weapon display, level selection), opens and
/// closes its dialogs, maps Escape to the way back, writes the first-run settings and starts the mission.
/// </summary>
public sealed class MenuUIManager : Component
{
    public const string FadeInClip = "FadeIn";
    public const string FadeOutClip = "FadeOut";

    public GameObject? mainMenuBg;
    public GameObject? tankSelectionBg;
    public GameObject? tankSelectionUpgradeBars;
    public GameObject? weaponSelectionBg;
    public GameObject? levelSelectionBg;
    public GameObject? privacyPolicySettingDialogue;
    public GameObject? GDPRSettingDialogue;
    public Image? levelSelectionBgImage;
    public AnimationComponent? anim;
    public Animator? animator;
    public GameObject? loading;
    public GameObject? exitPanel;
    public GameObject? messagePanel;
    /// <summary>The garage's "buy this tank?" question; the back key answers it with Cancel.</summary>
    public GameObject? purchasePanel;
    public Label? messageText;
    public GameObject? settingPanel;
    public AudioClip? buttonSound;
    public AudioSource? aud;
    public GameObject? controlsDeactiveImage;
    public LevelSelection? ls;
    public TankSlection? rs;

    private int _movesRunning;
    private bool _backWaiting;

    protected override void Start()
    {
        Time.TimeScale = 1;
        aud = GetComponent<AudioSource>();
        if (!ls.Exists()) ls = GetComponentInParent<LevelSelection>();
        if (!rs.Exists()) rs = GetComponentInParent<TankSlection>();
        WriteFirstRunSettings();
        anim = MenuWidgets.AnimationOf(mainMenuBg);
        MenuWidgets.Show(controlsDeactiveImage, false);
        AdsManager.instance?.ShowBanner(1f);
        // Consent is asked, never assumed: the first menu of an installation puts the question before anything else.
        if (AdsManager.instance.Exists() && !AdsManager.instance.ConsentAnswered) OpenPrivacyPolicySetting();
    }

    // On phones the back button arrives as Escape.
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) GoBack();
    }

    public void PlayMainMenu()
    {
        Click();
        Move(tankSelectionBg, mainMenuBg);
        AdsManager.instance?.ShowAppLovin();
        AdsManager.instance?.HideBanner();
    }

    public void BackTankSelection()
    {
        Click();
        if (tankSelectionUpgradeBars.Exists() && tankSelectionUpgradeBars.ActiveSelf) CloseUpgradePanel(tankSelectionUpgradeBars);
        // The main menu's stand shows the tank the player has, not a locked one last looked at in the garage.
        if (rs.Exists()) rs.SelectOwnedTank();
        Move(mainMenuBg, tankSelectionBg);
    }

    public void PlayTankSelection()
    {
        Click();
        EnterLevelSelection(tankSelectionBg);
    }

    /// <summary>The armoury's Battle: on to the level selection like the garage's Play, with an owned tank on the stand.</summary>
    public void BattleFromWeaponSelection()
    {
        Click();
        if (rs.Exists()) rs.SelectOwnedTank();
        EnterLevelSelection(weaponSelectionBg);
    }

    public void BackLevelSelection()
    {
        Click();
        Move(tankSelectionBg, levelSelectionBg);
        PlayBackgroundClip(FadeInClip);
        if (ls.Exists()) StartRoutine(ls.LevelSelectionCalledFromMenu(0, false));
        AdsManager.instance?.HideBanner();
    }

    public void PlayWeaponSelection()
    {
        Click();
        Move(tankSelectionBg, weaponSelectionBg);
        if (rs.Exists()) StartRoutine(rs.waitToActiveRobots(CurrentClipLength(), true));
    }

    public void BackWeaponSelection()
    {
        Click();
        Move(mainMenuBg, weaponSelectionBg);
    }

    public void PlayLevelSelection()
    {
        Click();
        MenuWidgets.Show(loading, true);
        Scenes.Load(LevelSelection.GamePlayScene);
    }

    public void ExitPressed()
    {
        OpenDialogue(exitPanel);
        AdsManager.instance?.ShowInterstitial_FB();
    }

    public void Yes()
    {
        Click();
        App.Quit();
    }

    public void No()
    {
        DialogProtocol.Close(AnimatorOf(exitPanel));
        anim = MenuWidgets.AnimationOf(mainMenuBg);
        Click();
    }

    /// <summary>Opens the message box with the text; a box already open keeps open with the new text.</summary>
    public void MessageShow(string msg)
    {
        MenuWidgets.Show(messagePanel, true);
        MenuWidgets.SetText(messageText, msg);
        DialogProtocol.Open(AnimatorOf(messagePanel));
    }

    public void CloseMessage()
    {
        DialogProtocol.Close(AnimatorOf(messagePanel));
        Click();
    }

    public void OpenSetting() => OpenDialogue(settingPanel);

    public void RateUs()
    {
        Click();
        AdsManager.instance?.RateUs();
    }

    public void MoreApps()
    {
        Click();
        AdsManager.instance?.MoreApps();
    }

    public void OpenPrivacyLink()
    {
        Click();
        AdsManager.instance?.PrivacyPolicy();
    }

    public void OpenPrivacyPolicySetting()
    {
        MenuWidgets.Show(privacyPolicySettingDialogue, true);
        AdsManager.instance?.HideBanner();
    }

    public void NoPrivacySetting()
    {
        MenuWidgets.Show(privacyPolicySettingDialogue, false);
        AdsManager.instance?.SetGDPRActivation(false);
    }

    public void YesPrivacySetting()
    {
        MenuWidgets.Show(privacyPolicySettingDialogue, false);
        MenuWidgets.Show(GDPRSettingDialogue, true);
    }

    /// <summary>The leaving panel's clip runs backwards, then the entering panel's forwards, with input blocked meanwhile.</summary>
    public IEnumerator playAnimation(GameObject? forwardObject, GameObject? reverseObject)
    {
        _movesRunning++;
        MenuWidgets.Show(controlsDeactiveImage, true);
        if (reverseObject.Exists())
        {
            anim = MenuWidgets.AnimationOf(reverseObject);
            PlayDefaultClip(anim, backwards: true);
        }
        yield return Wait.Seconds(CurrentClipTime());
        if (forwardObject.Exists())
        {
            anim = MenuWidgets.AnimationOf(forwardObject);
            PlayDefaultClip(anim, backwards: false);
        }
        yield return Wait.Seconds(CurrentClipTime());
        MenuWidgets.Show(controlsDeactiveImage, false);
        _movesRunning--;
        if (_movesRunning > 0 || !_backWaiting) yield break;
        _backWaiting = false;
        GoBack();
    }

    public IEnumerator DeactiveGameObject(GameObject? abc, float time)
    {
        yield return Wait.Seconds(time);
        MenuWidgets.Show(abc, false);
    }

    /// <summary>
    /// One screen back: a dialog up closes first (the consent dialog back to its question, which Escape answers no);
    /// a panel still moving arrives first, and the way back is taken from where it arrived.
    /// </summary>
    private void GoBack()
    {
        if (DialogProtocol.IsOpen(messagePanel)) CloseMessage();
        else if (ControlsSetting.CloseOpenPage(this)) return;
        else if (DialogProtocol.IsOpen(settingPanel)) CloseSettings();
        else if (DialogProtocol.IsOpen(exitPanel)) No();
        else if (DialogProtocol.IsOpen(purchasePanel)) DialogProtocol.Close(AnimatorOf(purchasePanel));
        else if (GDPRSettingDialogue is { ActiveSelf: true })
        {
            MenuWidgets.Show(GDPRSettingDialogue, false);
            MenuWidgets.Show(privacyPolicySettingDialogue, true);
        }
        else if (privacyPolicySettingDialogue is { ActiveSelf: true }) NoPrivacySetting();
        else if (_movesRunning > 0) _backWaiting = true;
        else BackFromPanel();
    }

    private void CloseSettings()
    {
        GameSetting? setting = settingPanel.Exists() ? settingPanel.GetComponent<GameSetting>() : null;
        if (setting.Exists()) setting.CloseSensitivity();
        else DialogProtocol.Close(AnimatorOf(settingPanel));
    }

    private void BackFromPanel()
    {
        if (!anim.Exists()) return;
        if (anim == MenuWidgets.AnimationOf(mainMenuBg))
        {
            ExitPressed();
            return;
        }
        string current = anim.GameObject.Name;
        if (IsNamed(weaponSelectionBg, current)) BackWeaponSelection();
        else if (IsNamed(tankSelectionBg, current)) BackTankSelection();
        else if (IsNamed(levelSelectionBg, current)) BackLevelSelection();
    }

    private static bool IsNamed(GameObject? panel, string name) => panel.Exists() && panel.Name == name;

    private void Move(GameObject? forwardObject, GameObject? reverseObject) => StartRoutine(playAnimation(forwardObject, reverseObject));

    private void EnterLevelSelection(GameObject? from)
    {
        Move(levelSelectionBg, from);
        PlayBackgroundClip(FadeOutClip);
        if (ls.Exists()) StartRoutine(ls.LevelSelectionCalledFromMenu(CurrentClipLength(), true));
        AdsManager.instance?.ShowBanner(0.1f);
    }

    /// <summary>Plays the upgrade panel's opening clip backwards from its end and switches the panel off once it has run.</summary>
    private void CloseUpgradePanel(GameObject panel)
    {
        AnimationComponent? closing = MenuWidgets.AnimationOf(panel);
        PlayDefaultClip(closing, backwards: true);
        anim = closing;
        StartRoutine(DeactiveGameObject(panel, ClipLength(closing)));
    }

    private static void PlayDefaultClip(AnimationComponent? panel, bool backwards)
    {
        if (!panel.Exists() || panel.Clip is null) return;
        if (backwards) panel.DefaultState.Time = panel.DefaultState.Length;
        panel.DefaultState.Speed = backwards ? -1 : 1;
        panel.Play();
    }

    /// <summary>How far the current panel's clip stands; the panel moves wait this long.</summary>
    private float CurrentClipTime() => anim.Exists() && anim.Clip is not null ? anim.DefaultState.Time : 0f;

    private float CurrentClipLength() => ClipLength(anim);

    private static float ClipLength(AnimationComponent? panel) => panel.Exists() && panel.Clip is not null ? panel.Clip.Length : 0f;

    private void PlayBackgroundClip(string clip)
    {
        AnimationComponent? fade = levelSelectionBgImage.Exists() ? levelSelectionBgImage.GetComponent<AnimationComponent>() : null;
        if (fade.Exists()) fade.Play(clip);
    }

    private void OpenDialogue(GameObject? dialog)
    {
        MenuWidgets.Show(dialog, true);
        DialogProtocol.Open(AnimatorOf(dialog));
    }

    /// <summary>The dialog's own animator becomes the remembered one; a dialog without one drives the remembered one.</summary>
    private Animator? AnimatorOf(GameObject? dialog)
    {
        Animator? own = dialog.Exists() ? dialog.GetComponent<Animator>() : null;
        if (own.Exists()) animator = own;
        return animator;
    }

    /// <summary>Defaults for the settings a first run lacks; a setting already stored keeps its value.</summary>
    private void WriteFirstRunSettings()
    {
        if (Prefs.HasKey(Constants.rateGame)) return;
        Prefs.SetIntIfMissing(Constants.rateGame, 0);
        Prefs.SetIntIfMissing(Constants.Sounds, 1);
        Prefs.SetIntIfMissing(Constants.GameQuality, 0);
        Prefs.SetIntIfMissing(Constants.ShootingMethod, 0);
        Prefs.SetFloatIfMissing(Constants.SensitivityValue, GameSetting.NeutralSensitivity);
    }

    private void Click() => MenuWidgets.Click(aud, buttonSound);
}
