/*
 * Tests the applovin SDK's reports, which reach the game as plain texts sent to an object found by
 * name, and its handling of repeated preloads. Each test initialises the SDK, names a receiver
 * where it needs one, asks for ads and steps frames so that the answers arrive, which it does even
 * when the latency is zero.
 */
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Platform.Ads;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.AdNetworks;

public sealed class ApplovinSdkTests
{
    [Fact]
    public void TheNamedObjectReceivesExactlyTheEventTextsInOrder()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        var heard = new List<string>();
        rig.AddApplovinReceiver("ApplovinCustomEvents", heard.Add);
        ApplovinSdk sdk = rig.Networks.Applovin;
        sdk.Initialize();
        sdk.SetEventReceiver("ApplovinCustomEvents");

        sdk.PreloadInterstitial();
        rig.Step();
        sdk.ShowInterstitial();
        rig.CloseOverlayWhenAllowed();
        sdk.LoadRewardedInterstitial();
        rig.Step();
        sdk.ShowRewardedInterstitial();
        // Runs the rewarded ad to its full length before closing it, since the expected list has
        // the approval text ahead of the hidden one.
        rig.StepSeconds(AdOverlay.RewardedLengthSeconds);
        rig.CloseOverlayWhenAllowed();

        Assert.Equal(
            [
                "LOADEDINTER", "DISPLAYEDINTER", "HIDDENINTER",
                "LOADEDREWARDED", "REWARDAPPROVEDINFO", "HIDDENREWARDED",
            ],
            heard);
    }

    [Fact]
    public void TheReceiverMaySurviveSceneLoadsButMustBeActive()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        var heard = new List<string>();
        GameObject receiver = rig.AddApplovinReceiver("ApplovinCustomEvents", heard.Add);
        rig.Runtime.Scenes.DontDestroyOnLoad(receiver);
        // Replaces the scene, so the receiver lives on through DontDestroyOnLoad and must still be
        // found by name.
        rig.Load(static _ => { }, "Next");
        ApplovinSdk sdk = rig.Networks.Applovin;
        sdk.Initialize();
        sdk.SetEventReceiver("ApplovinCustomEvents");

        sdk.PreloadInterstitial();
        rig.Step();
        // From here the object exists but is inactive, so the text of the rewarded load must not
        // reach it and the list stays at one entry.
        receiver.SetActive(false);
        sdk.LoadRewardedInterstitial();
        rig.Step();

        Assert.Equal(["LOADEDINTER"], heard);
    }

    [Fact]
    public void AMissingReceiverIsReportedOnce()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        ApplovinSdk sdk = rig.Networks.Applovin;
        sdk.Initialize();
        sdk.SetEventReceiver("Nobody");

        sdk.PreloadInterstitial();
        sdk.LoadRewardedInterstitial();
        // Both loads are answered here, giving two texts with nowhere to go but a single warning.
        // The ad itself still counts as loaded.
        rig.Step();

        Assert.Single(rig.Log.Lines, static l => l.Level == LogLevel.Warning && l.Message.Contains("Nobody", StringComparison.Ordinal));
        Assert.True(sdk.HasPreloadedInterstitial());
    }

    [Fact]
    public void APreloadWhileOneIsLoadedOrLoadingAsksNothingMore()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 1f);
        ApplovinSdk sdk = rig.Networks.Applovin;
        sdk.Initialize();

        sdk.PreloadInterstitial();
        // This call meets a request still under way and the last one meets a loaded ad, so three
        // calls make one request.
        sdk.PreloadInterstitial();
        rig.StepSeconds(1f);
        sdk.PreloadInterstitial();

        Assert.Equal(1, rig.Networks.Statistics(AdNetworkId.Applovin).Requests);
    }
}
