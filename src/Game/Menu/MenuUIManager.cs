using System.Collections;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using AnimationComponent = Steelfire.Engine.Animation.Animation;
using Animator = Steelfire.Engine.Animation.Animator;

namespace Steelfire.Game.Menu;

/// <summary>
/// The main menu: moves between its four panels (main menu, garage, weapon display, level selection), opens and
/// closes its dialogs, maps Escape to the way back, writes the first-run settings and starts the mission.
/// </summary>
public sealed class MenuUIManager : Component
{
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
    public Label? messageText;
    public GameObject? settingPanel;
    public AudioClip? buttonSound;
    public AudioSource? aud;
    public GameObject? controlsDeactiveImage;
    public LevelSelection? ls;
    public TankSlection? rs;

    public void PlayMainMenu() { }
    public void BackTankSelection() { }
    public void PlayTankSelection() { }
    public void BackLevelSelection() { }
    public void PlayWeaponSelection() { }
    public void BackWeaponSelection() { }
    public void PlayLevelSelection() { }
    public void ExitPressed() { }
    public void Yes() { }
    public void No() { }
    public void MessageShow(string msg) { }
    public void CloseMessage() { }
    public void OpenSetting() { }
    public void OpenPrivacyPolicySetting() { }
    public void NoPrivacySetting() { }
    public void YesPrivacySetting() { }
    public IEnumerator playAnimation(GameObject? forwardObject, GameObject? reverseObject) { yield break; }
    public IEnumerator DeactiveGameObject(GameObject? abc, float time) { yield break; }
}
