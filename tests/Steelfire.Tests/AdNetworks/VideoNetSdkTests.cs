using Steelfire.Platform.Ads;

namespace Steelfire.Tests.AdNetworks;

public sealed class VideoNetSdkTests
{
    [Fact]
    public void Initialising_reports_every_placement_ready_and_a_shown_one_loads_again_only_on_the_next()
    {
        using var rig = new AdRig(latencySeconds: 0f);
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
        Assert.Equal(4, rig.Networks.Statistics(AdNetworkId.VideoNet).Requests);
    }

    [Theory]
    [InlineData(VideoNetSdk.BannerPlacement)]
    [InlineData("unknown")]
    [InlineData(VideoNetSdk.RewardedVideoPlacement)]
    public void Showing_a_placement_that_cannot_play_finishes_as_failed(string placement)
    {
        using var rig = new AdRig(latencySeconds: 0f);
        var heard = new List<string>();
        VideoNetSdk sdk = rig.Networks.VideoNet;
        sdk.SetListener(new VideoNetRecorder(heard));

        sdk.Show(placement);
        Assert.Empty(heard);
        rig.Step();

        Assert.Equal([$"finish {placement} Failed"], heard);
        Assert.False(rig.Networks.Overlay.IsShowing);
    }

    [Fact]
    public void Reports_go_to_the_listener_set_when_they_are_delivered()
    {
        using var rig = new AdRig(latencySeconds: 1f);
        var first = new List<string>();
        var second = new List<string>();
        VideoNetSdk sdk = rig.Networks.VideoNet;
        sdk.SetListener(new VideoNetRecorder(first));
        sdk.Initialize("game", testMode: false);

        sdk.SetListener(new VideoNetRecorder(second));
        rig.StepSeconds(1f);

        Assert.Empty(first);
        Assert.Equal(3, second.Count);
    }
}
