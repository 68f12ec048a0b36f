/*
 * Checks the counters and the consent text kept for each ad network. Requests count as soon as a
 * load is asked for, while fills and failures wait for the answer, so the counters are compared
 * before and after simulated time passes.
 */
using Steelfire.Platform.Ads;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.AdNetworks;

public sealed class AdStatisticsTests
{
    [Fact]
    public void RequestsSplitIntoFillsAndFailuresAsTheAnswersCome()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(fillRate: 0.5f, latencySeconds: 1f, seed: 3);
        int loaded = 0;
        for (int i = 0; i < 40; i++)
        {
            FacebookInterstitial ad = rig.Networks.Facebook.CreateInterstitial("placement");
            ad.Loaded += () => loaded++;
            ad.Load();
        }
        AdNetworkStatistics statistics = rig.Networks.Statistics(AdNetworkId.Facebook);
        Assert.Equal((40, 0, 0), (statistics.Requests, statistics.Fills, statistics.Failures));

        rig.StepSeconds(1f);

        Assert.Equal(loaded, statistics.Fills);
        Assert.Equal(40 - loaded, statistics.Failures);
        // Demands a mixture: 40 fills or 40 failures would satisfy the two sums above without
        // showing any split. The fixed seed keeps the result repeatable.
        Assert.InRange(loaded, 1, 39);
        Assert.All(rig.Networks.AllStatistics.Where(s => s.Network != AdNetworkId.Facebook), s => Assert.Equal(0, s.Requests));
    }

    [Theory]
    [InlineData(true, "granted")]
    [InlineData(false, "refused")]
    public void TheLastConsentEachNetworkReceivedIsKeptAsText(bool granted, string expected)
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        Assert.All(rig.Networks.AllStatistics, s => Assert.Equal(AdNetworkStatistics.UnknownConsent, s.LastConsent));
        string flag = granted ? "true" : "false";

        // Admob's value is the reverse of the others: the key asks for non-personalised ads, so
        // "0" means granted. No frame is stepped in this test, so consent must be recorded during
        // the calls themselves.
        rig.Networks.Admob.CreateInterstitial("unit").LoadAd(new AdmobRequest(AdmobRequest.NonPersonalisedKey, granted ? "0" : "1"));
        rig.Networks.Chartboost.AddDataUseConsent(granted ? ChartboostDataUseConsent.GdprBehavioral : ChartboostDataUseConsent.GdprNonBehavioral);
        rig.Networks.Chartboost.AddDataUseConsent(granted ? ChartboostDataUseConsent.CcpaOptInSale : ChartboostDataUseConsent.CcpaOptOutSale);
        rig.Networks.Applovin.SetHasUserConsent(flag);
        rig.Networks.VideoNet.SetConsent("gdpr", "consent", flag);

        foreach (AdNetworkId network in new[] { AdNetworkId.Admob, AdNetworkId.Chartboost, AdNetworkId.Applovin, AdNetworkId.VideoNet })
            Assert.Equal(expected, rig.Networks.Statistics(network).LastConsent);
        // Facebook was given no consent, so it must still read as unknown.
        Assert.Equal(AdNetworkStatistics.UnknownConsent, rig.Networks.Statistics(AdNetworkId.Facebook).LastConsent);
    }
}
