using Steelfire.Platform.Ads;

namespace Steelfire.Game.Ads;

// The player's answer on personalised ads, stored and passed to the networks.
public sealed partial class AdsManager
{
    private const int ConsentGranted = 1;
    private const int ConsentRefused = 0;
    private const int ConsentUnasked = -1;

#pragma warning disable CS0067, CS0414 // offered to scene scripts; the manager itself raises nothing
    public static event Action<bool>? ConsentSetting;
#pragma warning restore CS0067, CS0414

    /// <summary>
    /// Stores the answer and passes it to chartboost, applovin and VideoNet; Admob follows the stored answer
    /// with every later request. The banner starts again shortly after, so it is requested with the new answer.
    /// </summary>
    public void SetGDPRActivation(bool isAgree)
    {
        Prefs.SetInt(GdprPolicyKey, isAgree ? ConsentGranted : ConsentRefused);
        if (Enable_ChartboostAdNetwork)
        {
            Log.Info("chartboost Started");
            Networks.Chartboost.AddDataUseConsent(isAgree ? ChartboostDataUseConsent.GdprBehavioral : ChartboostDataUseConsent.GdprNonBehavioral);
            Networks.Chartboost.AddDataUseConsent(isAgree ? ChartboostDataUseConsent.CcpaOptInSale : ChartboostDataUseConsent.CcpaOptOutSale);
        }
        if (Enable_ApplovinAdNetwork) Log.Info("applovin Started");
        // A refusal reaches applovin even while it is switched off.
        if (Enable_ApplovinAdNetwork || !isAgree) Networks.Applovin.SetHasUserConsent(ConsentText(isAgree));
        if (Enable_VideoNetAdNetwork)
        {
            Log.Info("videoNet Started");
            Networks.VideoNet.SetConsent("gdpr", "consent", ConsentText(isAgree));
        }
        Invoke(nameof(InitializeBanner), BannerStartDelay);
    }

    /// <summary>
    /// A fresh installation counts as consent granted; after that the stored answer stands, so a refusal
    /// holds across starts until the player agrees in the consent dialog.
    /// </summary>
    private void PassStoredConsentOn()
    {
        if (!Prefs.HasKey(GdprPolicyKey))
        {
            Prefs.SetInt(GdprPolicyKey, ConsentUnasked);
            SetGDPRActivation(true);
            return;
        }
        SetGDPRActivation(Prefs.GetInt(GdprPolicyKey) == ConsentGranted);
    }

    /// <summary>Every Admob request carries "npa": personalised ads only with consent given.</summary>
    private AdmobRequest PersonalisationRequest() =>
        new(AdmobRequest.NonPersonalisedKey, Prefs.GetInt(GdprPolicyKey) == ConsentGranted ? "0" : "1");

    private static string ConsentText(bool isAgree) => isAgree ? "true" : "false";
}
