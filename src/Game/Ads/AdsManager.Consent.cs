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

    /// <summary>The player has answered the consent question, yes or no; until then every network hears no.</summary>
    public bool ConsentAnswered => Prefs.GetInt(GdprPolicyKey, ConsentUnasked) is ConsentGranted or ConsentRefused;

    /// <summary>
    /// Stores the answer and passes it to chartboost, applovin and VideoNet; Admob follows the stored answer
    /// with every later request. The banner starts again shortly after, so it is requested with the new answer.
    /// </summary>
    public void SetGDPRActivation(bool isAgree)
    {
        Prefs.SetInt(GdprPolicyKey, isAgree ? ConsentGranted : ConsentRefused);
        PassConsentOn(isAgree);
        RestartBanner();
    }

    private void PassConsentOn(bool isAgree)
    {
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
    }

    /// <summary>
    /// Passes the stored answer on at start. A fresh installation has not been asked: it is marked unasked and
    /// every network hears no (non-personalised ads) until the player answers at the main menu. A refusal holds
    /// across starts until the player agrees in the consent dialog.
    /// </summary>
    private void PassStoredConsentOn()
    {
        if (!Prefs.HasKey(GdprPolicyKey)) Prefs.SetInt(GdprPolicyKey, ConsentUnasked);
        PassConsentOn(Prefs.GetInt(GdprPolicyKey) == ConsentGranted);
        RestartBanner();
    }

    /// <summary>Every Admob request carries "npa": personalised ads only with consent given.</summary>
    private AdmobRequest PersonalisationRequest() =>
        new(AdmobRequest.NonPersonalisedKey, Prefs.GetInt(GdprPolicyKey) == ConsentGranted ? "0" : "1");

    private static string ConsentText(bool isAgree) => isAgree ? "true" : "false";
}
