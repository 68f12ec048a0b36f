using Steelfire.Game.Ads;
using Steelfire.Game.Mission;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.State;

/// <summary>
/// Everything the game keeps class-wide, back to how a fresh start of the application finds it: the game state of
/// <see cref="Constants"/> and <see cref="TankGame"/>, the scene controllers' registrations, the trigger flags and
/// the pause hook. Every run of the game starts from here, so nothing of an earlier run (or test) leaks into it.
/// </summary>
public static class ClassWideState
{
    public static void Reset()
    {
        Constants.ResetToInitialValues();
        TankGame.ResetToInitialValues();
        LevelController.instance = null;
        GameUIController.instance = null;
        IndicatorDamage.instance = null;
        SoundManager.instance = null;
        CheckTrigger.fwd = false;
        CheckTrigger.bwd = false;
        TankController.PauseRequested = null;
        AdsManager.ForgetClassWide();
        AdmobEvent.instance = null;
        VideoNetAdsEventListener.instance = null;
        ApplovinCustomEvents.instance = null;
        ChartboostEvent.instance = null;
        WeaponLauncher.HitIndicator = null;
    }
}
