/*
 * Checks how a stored or newly given GDPR answer travels from the preference store through
 * AdsManager to the simulated ad networks. The tests build an AdsWorld, let its startup finish
 * with Settle, act on the manager or the dialog, then read the stored number, the last consent
 * each network received and the world's log. ClearLog is called after startup, so that log
 * assertions see only what the tested action caused. The stored number is 1 for a grant, 0 for a
 * refusal and -1 for no answer.
 */
using Steelfire.Engine.Preferences;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.Ads;
using Steelfire.Platform.Ads;

namespace Steelfire.Tests.Ads;

public sealed class ConsentTests
{
    private const string Granted = "granted";
    private const string Refused = "refused";
    /// <summary>
    /// Networks expected to receive the answer when they are switched on. Facebook is absent
    /// because the startup test expects its consent to stay unknown.
    /// </summary>
    private static readonly AdNetworkId[] ConsentNetworks = [AdNetworkId.Admob, AdNetworkId.VideoNet, AdNetworkId.Chartboost, AdNetworkId.Applovin];

    /// <summary>
    /// Only a stored 1 becomes a grant. Null and -1 both end as -1 with a refusal, and an
    /// unexpected 7 stays stored as 7 but is also passed on as a refusal.
    /// </summary>
    [Theory]
    [InlineData(null, -1, Refused)] // a fresh installation is unasked, and no network hears a grant
    [InlineData(1, 1, Granted)]
    [InlineData(0, 0, Refused)]
    [InlineData(-1, -1, Refused)]
    [InlineData(7, 7, Refused)]
    public void AStartPassesTheStoredAnswerOnAndCountsNoAnswerAsAGrant(int? stored, int kept, string consent)
    {
        // The store is filled before the world exists because the answer is read during startup.
        PreferenceStore prefs = PreferenceStore.InMemory();
        if (stored is { } value) prefs.SetInt(AdsManager.GdprPolicyKey, value);
        using var world = new AdsWorld(preferences: prefs);
        world.Settle();

        Assert.Equal(kept, prefs.GetInt(AdsManager.GdprPolicyKey));
        Assert.All(ConsentNetworks, network => Assert.Equal(consent, world.Networks.Statistics(network).LastConsent));
        Assert.Equal(AdNetworkStatistics.UnknownConsent, world.Networks.Statistics(AdNetworkId.Facebook).LastConsent);
    }

    [Fact]
    public void ARefusalReachesEveryNetworkAndTheNextAdmobRequestsAndRestartsTheBanner()
    {
        using var world = new AdsWorld();
        world.Settle();
        world.ClearLog();

        // The call stores 0 and logs the three network starts at once, in this order; the banner
        // restart is delayed. It must still be missing after 0.25 seconds and present by about
        // 0.35.
        world.Ads.SetGDPRActivation(false);
        Assert.Equal(0, world.Prefs.GetInt(AdsManager.GdprPolicyKey));
        Assert.Equal(["chartboost Started", "applovin Started", "videoNet Started"], world.Log);
        world.RunFor(0.25f);
        Assert.DoesNotContain("InitializeBanner At Adsmanager", world.Log);
        world.RunFor(0.1f);
        Assert.Contains("InitializeBanner At Adsmanager", world.Log);
        // Admob has no start line in the log above, so an interstitial is requested and given two
        // frames before its consent is read.
        world.Ads.ShowInterstitial_Admob();
        world.Step(2);

        Assert.All(ConsentNetworks, network => Assert.Equal(Refused, world.Networks.Statistics(network).LastConsent));
    }

    [Fact]
    public void ARefusalHoldsAcrossARestartOfTheGame()
    {
        // Both worlds share this store, which is the only thing carried over. The first world is
        // disposed before the second is built, as in a real restart.
        PreferenceStore prefs = PreferenceStore.InMemory();
        using (var first = new AdsWorld(preferences: prefs))
        {
            first.Settle();
            first.Ads.SetGDPRActivation(false);
            first.Settle();
        }

        using var second = new AdsWorld(preferences: prefs);
        second.Settle();

        Assert.Equal(0, prefs.GetInt(AdsManager.GdprPolicyKey));
        Assert.All(ConsentNetworks, network => Assert.Equal(Refused, second.Networks.Statistics(network).LastConsent));
    }

    [Fact]
    public void ASecondManagerFromAReloadedFirstSceneLeavesConsentAndAdsAloneAndGoes()
    {
        using var world = new AdsWorld();
        world.Settle();
        world.Ads.SetGDPRActivation(false);
        world.Settle();
        // Taken before the reload, so the later comparison shows that the second manager requested
        // no ads.
        int[] requests = world.Requests();
        world.ClearLog();

        world.Runtime.Scenes.Load(0);
        world.Step(2);

        // The list also keeps the destroyed manager, hence two entries, while both static
        // instances must still point to the first scene's objects.
        Assert.Equal(2, world.Managers.Count);
        Assert.True(world.Managers[1].IsDestroyed);
        Assert.Same(world.Ads, AdsManager.instance);
        Assert.Same(world.AdmobEvents, AdmobEvent.instance);
        Assert.Equal(0, world.Prefs.GetInt(AdsManager.GdprPolicyKey));
        Assert.DoesNotContain("chartboost Started", world.Log);
        Assert.DoesNotContain("Adsmanager Started", world.Log);
        Assert.Equal(requests, world.Requests());
        Assert.Equal(Refused, world.Networks.Statistics(AdNetworkId.Applovin).LastConsent);
    }

    [Fact]
    public void WithEveryNetworkOffARefusalIsStillStoredSentToApplovinAndRestartsTheBanner()
    {
        // With the networks off, Applovin still hears the refusal but Chartboost stays unknown,
        // and the banner restart is the only log line. That restart must not put a banner on
        // screen for any network.
        using var world = new AdsWorld(AdsWorld.AllNetworksOff);
        world.Settle();
        world.ClearLog();

        world.Ads.SetGDPRActivation(false);
        world.Settle();

        Assert.Equal(0, world.Prefs.GetInt(AdsManager.GdprPolicyKey));
        Assert.Equal(Refused, world.Networks.Statistics(AdNetworkId.Applovin).LastConsent);
        Assert.Equal(AdNetworkStatistics.UnknownConsent, world.Networks.Statistics(AdNetworkId.Chartboost).LastConsent);
        Assert.Equal(["InitializeBanner At Adsmanager"], world.Log);
        Assert.All(Enum.GetValues<AdNetworkId>(), network => Assert.Null(world.Networks.BannerRect(network)));
    }

    [Fact]
    public void TheConsentDialogOpensUntickedAndItsOKWorksOnlyWithTheTick()
    {
        // Assigned by the extras callback while the world is being built, so it is set before the
        // first use below.
        GdprSetting dialog = null!;
        using var world = new AdsWorld(extras: scene => dialog = BuildDialog(scene));
        world.Settle();
        // Storing 0 first makes the later change to 1 attributable to the OK button.
        world.Ads.SetGDPRActivation(false);
        Button ok = dialog.okButton!;

        dialog.GameObject.SetActive(true);
        Assert.False(dialog.tickAccept!.GameObject.ActiveSelf);
        Assert.False(ok.Interactable);
        // GDPRAccept toggles the tick, so two calls leave it off and the click must change
        // nothing. The third call below ticks it and lets OK store the grant and close the dialog.
        dialog.GDPRAccept();
        dialog.GDPRAccept();
        ok.Click();
        Assert.False(ok.Interactable);
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.Equal(0, world.Prefs.GetInt(AdsManager.GdprPolicyKey));

        dialog.GDPRAccept();
        Assert.True(dialog.tickAccept.IsActiveAndEnabled);
        ok.Click();

        Assert.Equal(1, world.Prefs.GetInt(AdsManager.GdprPolicyKey));
        Assert.False(dialog.GameObject.ActiveSelf);
        // Reopening must clear the earlier tick, or OK would be usable without a new acceptance.
        dialog.GameObject.SetActive(true);
        Assert.False(dialog.tickAccept.GameObject.ActiveSelf);
        Assert.False(ok.Interactable);
    }

    /// <summary>
    /// The object is switched off before GdprSetting is added, so the tick and the button are
    /// assigned by the time the dialog is first activated. OK does nothing unless okSetting is
    /// added as its listener here.
    /// </summary>
    private static GdprSetting BuildDialog(Scene scene)
    {
        var dialogObject = scene.CreateObject("GDPRDialog");
        dialogObject.SetActive(false);
        var dialog = dialogObject.AddComponent<GdprSetting>();
        dialog.tickAccept = dialogObject.AddChild("Tick").AddComponent<Image>();
        var okObject = dialogObject.AddChild("OK");
        okObject.AddComponent<Image>();
        dialog.okButton = okObject.AddComponent<Button>();
        dialog.okButton.OnClick.AddListener(dialog.okSetting);
        return dialog;
    }
}
