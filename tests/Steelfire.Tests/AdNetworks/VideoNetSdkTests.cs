/*
 * Tests when the VideoNet SDK loads its placements and to which listener it reports. A
 * VideoNetRecorder collects the reports as text, and they arrive as frames are stepped, so the
 * tests advance the world before comparing the lists.
 */
using Steelfire.Platform.Ads;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.AdNetworks;

public sealed class VideoNetSdkTests
{
    [Fact]
    public void InitialisingReportsEveryPlacementReadyAndAShownOneLoadsAgainOnlyOnTheNext()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        var heard = new List<string>();
        VideoNetSdk sdk = rig.Networks.VideoNet;
        sdk.SetListener(new VideoNetRecorder(heard));
        sdk.Initialize("game", testMode: true);
        rig.Step();
        Assert.Equal(["ready video", "ready rewardedVideo", "ready Banner"], heard);
        heard.Clear();

        sdk.Show(VideoNetSdk.VideoPlacement);
        rig.CloseOverlayWhenAllowed();
        Assert.False(sdk.IsReady(VideoNetSdk.VideoPlacement));
        sdk.Initialize("game", testMode: true);
        rig.Step();

        Assert.Equal(["start video", "finish video Finished", "ready video"], heard);
        // Three requests come from the first Initialize, one per placement, and the fourth from
        // the second call, which reloads just the shown video because the other two are still
        // ready.
        Assert.Equal(4, rig.Networks.Statistics(AdNetworkId.VideoNet).Requests);
    }

    [Theory]
    [InlineData(VideoNetSdk.BannerPlacement)]
    [InlineData("unknown")]
    [InlineData(VideoNetSdk.RewardedVideoPlacement)]
    public void ShowingAPlacementThatCannotPlayFinishesAsFailed(string placement)
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        var heard = new List<string>();
        VideoNetSdk sdk = rig.Networks.VideoNet;
        sdk.SetListener(new VideoNetRecorder(heard));

        // Initialize was not called, so even the rewarded placement has nothing loaded. The
        // failure must arrive with the next frame, not from inside Show.
        sdk.Show(placement);
        Assert.Empty(heard);
        rig.Step();

        Assert.Equal([$"finish {placement} Failed"], heard);
        Assert.False(rig.Networks.Overlay.IsShowing);
    }

    [Fact]
    public void ReportsGoToTheListenerSetWhenTheyAreDelivered()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 1f);
        var first = new List<string>();
        var second = new List<string>();
        VideoNetSdk sdk = rig.Networks.VideoNet;
        sdk.SetListener(new VideoNetRecorder(first));
        sdk.Initialize("game", testMode: false);

        // Swapped while three loads are pending, so the listener must be looked up at delivery and
        // not held from Initialize.
        sdk.SetListener(new VideoNetRecorder(second));
        rig.StepSeconds(1f);

        Assert.Empty(first);
        Assert.Equal(3, second.Count);
    }
}
