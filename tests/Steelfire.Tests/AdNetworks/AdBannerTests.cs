/*
 * Checks where ad banners land on screen, when they appear and what takes them away, for three
 * networks with different rules. A test builds a world whose networks answer after a set latency,
 * creates and loads a banner, steps frames so the answer can arrive, then reads the network's
 * banner rectangle, which is null when nothing is up. Most tests use zero latency, so one step
 * after the load call is enough. The two helpers at the end bring a banner to the loaded state and
 * rely on that zero latency.
 */
using Steelfire.Engine.Mathematics;
using Steelfire.Platform.Ads;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.AdNetworks;

/// <summary>Banners on the 1280×720 test window, where a reference unit is one pixel.</summary>
public sealed class AdBannerTests
{
    /// <summary>
    /// The expected numbers come from a 320 by 50 banner in a 1280 by 720 window: centred x is
    /// (1280 - 320) / 2 = 480, right x is 1280 - 320 = 960, bottom y is 720 - 50 = 670 and middle y
    /// is (720 - 50) / 2 = 335. The smart banner takes the full 1280, so its x is 0.
    /// </summary>
    [Theory]
    [InlineData(AdmobBannerPosition.Top, AdmobBannerSize.Standard, 480, 0, 320)]
    [InlineData(AdmobBannerPosition.Bottom, AdmobBannerSize.Standard, 480, 670, 320)]
    [InlineData(AdmobBannerPosition.TopLeft, AdmobBannerSize.Standard, 0, 0, 320)]
    [InlineData(AdmobBannerPosition.TopRight, AdmobBannerSize.Standard, 960, 0, 320)]
    [InlineData(AdmobBannerPosition.BottomLeft, AdmobBannerSize.Standard, 0, 670, 320)]
    [InlineData(AdmobBannerPosition.BottomRight, AdmobBannerSize.Standard, 960, 670, 320)]
    [InlineData(AdmobBannerPosition.Center, AdmobBannerSize.Standard, 480, 335, 320)]
    [InlineData(AdmobBannerPosition.Top, AdmobBannerSize.SmartBanner, 0, 0, 1280)]
    [InlineData(AdmobBannerPosition.Bottom, AdmobBannerSize.SmartBanner, 0, 670, 1280)]
    public void AnAdmobBannerShownBeforeItLoadsAppearsAtItsPlaceOnceLoaded(AdmobBannerPosition position, AdmobBannerSize size, float x, float y, float width)
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        rig.Networks.Admob.Start("app");
        AdmobBanner banner = rig.Networks.Admob.CreateBanner("banner-unit", size, position);
        banner.LoadAd(new AdmobRequest(AdmobRequest.NonPersonalisedKey, "0"));
        banner.Show();
        // Show has been called but the load has no answer yet, so nothing may be drawn. The
        // request to show is kept and takes effect in the step below, without a second Show.
        Assert.Null(rig.Networks.BannerRect(AdNetworkId.Admob));

        rig.Step();

        Assert.Equal(new RectF(x, y, width, 50f), rig.Networks.BannerRect(AdNetworkId.Admob));
        Assert.True(banner.IsLoaded());
    }

    [Theory]
    [InlineData(VideoNetBannerPosition.TopLeft, 0, 0)]
    [InlineData(VideoNetBannerPosition.TopCenter, 480, 0)]
    [InlineData(VideoNetBannerPosition.TopRight, 960, 0)]
    [InlineData(VideoNetBannerPosition.BottomLeft, 0, 670)]
    [InlineData(VideoNetBannerPosition.BottomCenter, 480, 670)]
    [InlineData(VideoNetBannerPosition.BottomRight, 960, 670)]
    [InlineData(VideoNetBannerPosition.Center, 480, 335)]
    public void TheVideonetBannerSitsAtItsPosition(VideoNetBannerPosition position, float x, float y)
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        VideoNetBanner banner = ReadyVideoNetBanner(rig);

        // The position is set before Show, and the rectangle is read with no step in between, so a
        // loaded banner has to be placed within the Show call itself.
        banner.SetPosition(position);
        banner.Show(VideoNetSdk.BannerPlacement);

        Assert.Equal(new RectF(x, y, 320f, 50f), rig.Networks.BannerRect(AdNetworkId.VideoNet));
    }

    /// <summary>
    /// Custom is expected at the top edge, y = 0, just like Top, because Show receives no
    /// coordinates here.
    /// </summary>
    [Theory]
    [InlineData(FacebookBannerPosition.Top, 0)]
    [InlineData(FacebookBannerPosition.Bottom, 670)]
    [InlineData(FacebookBannerPosition.Custom, 0)]
    public void TheFacebookBannerSpansTheWidthAndLogsAnImpression(FacebookBannerPosition position, float y)
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        var heard = new List<string>();
        FacebookBanner banner = rig.Networks.Facebook.CreateBanner("placement", FacebookBannerSize.Height50);
        // Show is called from inside the Loaded handler, so the banner must already count as
        // loaded when the event is raised. If it did not, the rectangle after the first step would
        // be null.
        banner.Loaded += () =>
        {
            heard.Add("loaded");
            banner.Show(position);
        };
        banner.Impression += () => heard.Add("impression");
        banner.Load();

        rig.Step();
        Assert.Equal(new RectF(0f, y, 1280f, 50f), rig.Networks.BannerRect(AdNetworkId.Facebook));
        // The impression may come a frame after the banner appears, so the list of events is
        // checked only after this second step.
        rig.Step();
        Assert.Equal(["loaded", "impression"], heard);
    }

    /// <summary>
    /// Two ways to have nothing loaded: the Facebook banner is shown while its request is still
    /// out, and the VideoNet SDK was never initialized. Unlike Admob, Facebook does not remember an
    /// early Show, so the banner stays away even after the answer is due.
    /// </summary>
    [Fact]
    public void BannersWithNothingLoadedStayAway()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 1f);
        FacebookBanner facebook = rig.Networks.Facebook.CreateBanner("placement", FacebookBannerSize.Height50);
        facebook.Load();
        facebook.Show(FacebookBannerPosition.Top);
        VideoNetBanner videoNet = rig.Networks.VideoNet.Banner;
        var heard = new List<string>();
        rig.Networks.VideoNet.SetListener(new VideoNetRecorder(heard));
        videoNet.Show();

        // One second is 60 frames, the whole latency, so a Show that was merely postponed would
        // have put the banner up by now.
        rig.StepSeconds(1f);

        Assert.Null(rig.Networks.BannerRect(AdNetworkId.Facebook));
        Assert.Null(rig.Networks.BannerRect(AdNetworkId.VideoNet));
        Assert.False(videoNet.IsLoaded);
        // Only VideoNet reports the useless Show, through its listener; Assert.Single also fails
        // if the same error is reported twice.
        Assert.Equal("error Banner placement 'Banner' is not ready", Assert.Single(heard));
    }

    [Fact]
    public void HidingAndDestroyingAnAdmobBannerTakeItAway()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        AdmobBanner banner = LoadedAdmobBanner(rig, AdmobBannerSize.SmartBanner, AdmobBannerPosition.Top, showFirst: false);
        Assert.Null(rig.Networks.BannerRect(AdNetworkId.Admob));

        banner.Show();
        Assert.NotNull(rig.Networks.BannerRect(AdNetworkId.Admob));
        banner.Hide();
        Assert.Null(rig.Networks.BannerRect(AdNetworkId.Admob));
        banner.Show();
        banner.Destroy();
        Assert.Null(rig.Networks.BannerRect(AdNetworkId.Admob));
        banner.Show();
        Assert.Null(rig.Networks.BannerRect(AdNetworkId.Admob));
        // Of the three Show calls, the two before Destroy count. The one after Destroy puts
        // nothing up and must leave the statistics alone.
        Assert.Equal(2, rig.Networks.Statistics(AdNetworkId.Admob).Shows);
    }

    /// <summary>
    /// Hide alone only takes the banner off the screen, so a second Show works without another
    /// load. With destroy: true the loaded banner is given up as well, and IsLoaded turns false.
    /// </summary>
    [Fact]
    public void HidingTheVideonetBannerKeepsItLoadedUnlessDestroyed()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        VideoNetBanner banner = ReadyVideoNetBanner(rig);
        banner.Show();

        banner.Hide();
        Assert.Null(rig.Networks.BannerRect(AdNetworkId.VideoNet));
        Assert.True(banner.IsLoaded);
        banner.Show();
        Assert.NotNull(rig.Networks.BannerRect(AdNetworkId.VideoNet));
        banner.Hide(destroy: true);

        Assert.Null(rig.Networks.BannerRect(AdNetworkId.VideoNet));
        Assert.False(banner.IsLoaded);
    }

    [Fact]
    public void ReleasingAFacebookBannerTakesItAway()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        FacebookBanner banner = rig.Networks.Facebook.CreateBanner("placement", FacebookBannerSize.Height50);
        banner.Load();
        rig.Step();
        banner.Show(FacebookBannerPosition.Bottom);

        banner.Dispose();

        Assert.Null(rig.Networks.BannerRect(AdNetworkId.Facebook));
    }

    /// <summary>
    /// Both Admob banners are asked to show, the first at the top and the second at the bottom, and
    /// the later one takes the place. The Facebook banner is up at the same time, so the limit of
    /// one holds per network and not for the whole screen.
    /// </summary>
    [Fact]
    public void ANetworkShowsOneBannerAtATimeAndNonePausesTheGame()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        AdmobBanner first = LoadedAdmobBanner(rig, AdmobBannerSize.Standard, AdmobBannerPosition.Top, showFirst: true);
        AdmobBanner second = LoadedAdmobBanner(rig, AdmobBannerSize.Standard, AdmobBannerPosition.Bottom, showFirst: true);
        FacebookBanner facebook = rig.Networks.Facebook.CreateBanner("placement", FacebookBannerSize.Height50);
        facebook.Load();
        rig.Step();
        facebook.Show(FacebookBannerPosition.Top);

        first.Hide();

        // y = 670 belongs to the second banner. Hiding the first, which had already been replaced,
        // must not remove its successor; if it did, the rectangle would be null and so would Y.
        Assert.Equal(670f, rig.Networks.BannerRect(AdNetworkId.Admob)?.Y);
        Assert.NotNull(rig.Networks.BannerRect(AdNetworkId.Facebook));
        // Banners do not go through the full-screen overlay, so input stays live and the time
        // scale stays at 1.
        Assert.False(rig.Networks.Overlay.IsShowing);
        Assert.False(rig.Runtime.Input.Suspended);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.True(second.IsLoaded());
    }

    /// <summary>
    /// Loads an Admob banner and steps one frame, which brings the answer only in a world with zero
    /// latency. With showFirst the Show call comes before the answer, so the banner goes up during
    /// that step; otherwise it is loaded but not on screen.
    /// </summary>
    private static AdmobBanner LoadedAdmobBanner(TestWorld rig, AdmobBannerSize size, AdmobBannerPosition position, bool showFirst)
    {
        rig.Networks.Admob.Start("app");
        AdmobBanner banner = rig.Networks.Admob.CreateBanner("banner-unit", size, position);
        banner.LoadAd(new AdmobRequest(AdmobRequest.NonPersonalisedKey, "0"));
        if (showFirst) banner.Show();
        rig.Step();
        return banner;
    }

    /// <summary>
    /// Initialize itself starts the loading, so no separate load call is needed. The assert stops a
    /// test here if the placement is not ready after one frame, which would otherwise surface later
    /// as a missing rectangle.
    /// </summary>
    private static VideoNetBanner ReadyVideoNetBanner(TestWorld rig)
    {
        rig.Networks.VideoNet.Initialize("game", testMode: false);
        rig.Step();
        Assert.True(rig.Networks.VideoNet.IsReady(VideoNetSdk.BannerPlacement));
        return rig.Networks.VideoNet.Banner;
    }
}
