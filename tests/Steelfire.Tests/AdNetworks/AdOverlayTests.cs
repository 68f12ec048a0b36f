/*
 * Checks the full-screen overlay that ads of the different networks share: it takes the input,
 * lets the player close it only after a countdown, pays a reward only for a finished video and
 * holds one ad at a time. Most tests bring an AdProbe to the loaded state, show it, step the
 * frames of the countdown and tap the overlay's buttons, then compare the words the probe heard.
 * The refusal table gives the reports expected when an ad cannot be shown.
 */
using Steelfire.Engine.Input;
using Steelfire.Platform.Ads;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.AdNetworks;

public sealed class AdOverlayTests
{
    /// <summary>What each ad reports when shown with nothing loaded, and when shown while another ad is up; null for nothing at all.</summary>
    public static TheoryData<string, string?, string?> Refusals => new()
    {
        { "Admob interstitial", null, "failed" },
        { "Admob rewarded", "show-failed", "show-failed" },
        { "VideoNet video", "show-failed", "show-failed" },
        { "VideoNet rewarded video", "show-failed", "show-failed" },
        { "chartboost interstitial", null, null },
        { "applovin interstitial", null, "failed" },
        { "applovin rewarded", null, "failed" },
        { "facebook interstitial", "failed", "failed" },
        { "facebook rewarded", "failed", "failed" },
    };

    /// <summary>
    /// Creates a probe for each name just to read IsRewarded, then pairs each rewarded ad with both
    /// a finished and an early-closed viewing.
    /// </summary>
    public static TheoryData<string, bool> RewardedWatchedOrNot()
    {
        var data = new TheoryData<string, bool>();
        foreach (string name in AdProbe.FullScreen.Keys.Where(n => AdProbe.Create(n).IsRewarded))
        {
            data.Add(name, true);
            data.Add(name, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AdProbe.FullScreenNames), MemberType = typeof(AdProbe))]
    public void AShownAdHoldsTheInputAndCanBeClosedOnlyAfterItsCountdown(string name)
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        AdProbe probe = Loaded(rig, name);
        // The key is held before the ad goes up, so the test can see it disappear while the input
        // is suspended and come back after closing without being pressed again.
        rig.Input.Hold(Key.W);

        probe.Show(rig);
        AdOverlay overlay = rig.Networks.Overlay;
        Assert.True(overlay.IsShowing);
        Assert.Equal(probe.Network, overlay.Network);
        // Showing uses the ad up: it no longer counts as loaded from the moment Show returns.
        Assert.False(probe.IsLoaded(rig));
        // The opening is not reported inside the Show call, so a handler never runs before Show
        // has returned.
        Assert.DoesNotContain("opened", probe.Heard);

        float closeAfter = probe.IsRewarded ? AdOverlay.RewardedCloseSeconds : AdOverlay.InterstitialCloseSeconds;
        // Stops one frame short of the countdown, which is longer or shorter depending on whether
        // the ad is rewarded. The step further down completes it.
        rig.Step(AdNetworkTesting.Frames(closeAfter) - 1);
        Assert.True(rig.Runtime.Input.Suspended);
        Assert.False(rig.Runtime.Input.GetKey(Key.W));
        Assert.False(overlay.CloseButton!.GameObject.ActiveInHierarchy);
        // Clicks the button directly, although it is not active, to show that the overlay ignores
        // a close before its time.
        overlay.CloseButton.Click();
        Assert.True(overlay.IsShowing);

        rig.Step();
        Assert.True(overlay.CloseButton.IsInteractable);
        rig.Tap(overlay.CloseButton);

        Assert.False(overlay.IsShowing);
        Assert.False(rig.Runtime.Input.Suspended);
        Assert.True(rig.Runtime.Input.GetKey(Key.W));
        // Chartboost raises no events, so its list stays empty and LastOrDefault gives null.
        Assert.Equal(probe.RaisesEvents ? "closed" : null, probe.Heard.LastOrDefault());
        Assert.Equal(1, rig.Networks.Statistics(probe.Network).Shows);
    }

    [Theory]
    [MemberData(nameof(RewardedWatchedOrNot))]
    public void ARewardComesOnlyWhenTheVideoIsWatchedToTheEnd(string name, bool watchedToEnd)
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        AdProbe probe = Loaded(rig, name);

        probe.Show(rig);
        // Both waits are long enough for the close button to work. They differ only in whether the
        // video has reached its end, so that alone decides about the reward.
        rig.StepSeconds(watchedToEnd ? AdOverlay.RewardedLengthSeconds : AdOverlay.RewardedCloseSeconds);
        rig.Tap(rig.Networks.Overlay.CloseButton!);

        Assert.Equal(watchedToEnd, probe.Heard.Contains("reward"));
        Assert.Equal("closed", probe.Heard[^1]);
        // The reward must come before the closing, so a game that resumes on "closed" already
        // knows whether to pay out.
        if (watchedToEnd) Assert.True(probe.Heard.IndexOf("reward") < probe.Heard.IndexOf("closed"));
    }

    [Fact]
    public void ClosingARewardedFacebookVideoEarlyIsReportedAsNotValidated()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        AdProbe probe = Loaded(rig, "facebook rewarded");

        probe.Show(rig);
        // Taps close as soon as the button allows it, which is before the end of the video, so
        // "unvalidated" takes the place of "reward" and still precedes "closed".
        rig.CloseOverlayWhenAllowed();

        Assert.Equal(["loaded", "opened", "unvalidated", "closed"], probe.Heard);
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ShowingWithNothingLoadedPutsNothingUp(string name, string? reported, string? _)
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(fillRate: 0f, latencySeconds: 0f);
        AdProbe probe = AdProbe.Create(name);
        probe.Load(rig);
        rig.Step();
        // Drops the failure reported by the load. Facebook reports a failed show with the same
        // word, so without this the two could not be told apart.
        probe.Heard.Clear();

        probe.Show(rig);
        rig.Step();

        Assert.False(rig.Networks.Overlay.IsShowing);
        // Reports may carry an error text after the word, as in "failed" followed by the reason,
        // so only the part before the first space is compared.
        Assert.Equal(reported is null ? [] : [reported], probe.Heard.Select(static w => w.Split(' ')[0]));
        Assert.Equal(0, rig.Networks.Statistics(probe.Network).Shows);
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void OnlyOneAdIsUpAtATime(string name, string? _, string? reported)
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        // The ad already up comes from another network than the one under test: Admob for the
        // facebook names, facebook for the rest. Otherwise the overlay's network and the count of
        // shows could not tell the two ads apart.
        AdProbe first = Loaded(rig, name.StartsWith("facebook", StringComparison.Ordinal) ? "Admob interstitial" : "facebook interstitial");
        AdProbe second = Loaded(rig, name);
        second.Heard.Clear();
        first.Show(rig);
        int shows = rig.Networks.Statistics(second.Network).Shows;

        second.Show(rig);
        rig.Step();

        Assert.Equal(first.Network, rig.Networks.Overlay.Network);
        Assert.Equal(reported is null ? [] : [reported], second.Heard.Select(static w => w.Split(' ')[0]));
        // The refused Show still spends the loaded ad, so it has to be loaded again before another
        // try.
        Assert.False(second.IsLoaded(rig));
        Assert.Equal(shows, rig.Networks.Statistics(second.Network).Shows);
    }

    [Fact]
    public void TheCountdownRunsWhileTheGameIsPaused()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        AdProbe probe = Loaded(rig, "chartboost interstitial");
        rig.Runtime.Time.TimeScale = 0f;

        probe.Show(rig);
        rig.StepSeconds(AdOverlay.InterstitialCloseSeconds);

        Assert.True(rig.Networks.Overlay.CloseButton!.IsInteractable);
    }

    /// <summary>
    /// The input was already suspended before the ad. Closing must restore that state; simply
    /// switching suspension off would hand the input back too early.
    /// </summary>
    [Fact]
    public void ClosingGivesBackTheInputAsItWas()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        AdProbe probe = Loaded(rig, "Admob interstitial");
        rig.Runtime.Input.Suspended = true;

        probe.Show(rig);
        rig.CloseOverlayWhenAllowed();

        Assert.True(rig.Runtime.Input.Suspended);
    }

    [Fact]
    public void TheLearnMoreButtonReportsAClick()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        var heard = new List<string>();
        FacebookInterstitial facebook = rig.Networks.Facebook.CreateInterstitial("placement");
        facebook.Click += () => heard.Add("facebook click");
        AdmobInterstitial admob = rig.Networks.Admob.CreateInterstitial("unit");
        admob.LeavingApplication += () => heard.Add("admob left");
        rig.Networks.Admob.Start("app");
        facebook.Load();
        admob.LoadAd(new AdmobRequest(AdmobRequest.NonPersonalisedKey, "1"));
        rig.Step();

        facebook.Show();
        rig.Tap(rig.Networks.Overlay.ActionButton!);
        // The first ad has to be closed before the second can go up. The click did not close it,
        // as the last assert also shows for the second ad.
        rig.CloseOverlayWhenAllowed();
        admob.Show();
        rig.Tap(rig.Networks.Overlay.ActionButton!);

        Assert.Equal(["facebook click", "admob left"], heard);
        Assert.True(rig.Networks.Overlay.IsShowing);
    }

    /// <summary>
    /// Creates and loads a probe in one frame, so the world must have zero latency and a full fill
    /// rate. The message names the ad, since a theory runs this for many.
    /// </summary>
    private static AdProbe Loaded(TestWorld rig, string name)
    {
        AdProbe probe = AdProbe.Create(name);
        probe.Load(rig);
        rig.Step();
        Assert.True(probe.IsLoaded(rig), $"{name} did not load");
        return probe;
    }
}
