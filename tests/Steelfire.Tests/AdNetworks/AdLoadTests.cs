/*
 * Checks how ad requests are answered: after what delay, with which result and with which
 * statistics. The full-screen ads run through AdProbe, so one theory covers them by name, while
 * the remaining tests call the SDKs directly for error texts, missing start calls and repeatable
 * randomness. Answers are delivered by the frame loop, so a test asks for an ad, steps a counted
 * number of frames and only then looks at the outcome.
 */
using Steelfire.Platform.Ads;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.AdNetworks;

public sealed class AdLoadTests
{
    /// <summary>
    /// The ways a request can be turned down. NoFill and Error are produced by the fill and failure
    /// rates, SwitchedOff by disabling the networks in the settings.
    /// </summary>
    public enum Refusal
    {
        NoFill,
        Error,
        SwitchedOff,
    }

    /// <summary>
    /// A time scale of 0 stands for a paused game; running each ad at both 1 and 0 shows that the
    /// latency does not depend on it.
    /// </summary>
    public static TheoryData<string, float> NamesAtBothTimeScales()
    {
        var data = new TheoryData<string, float>();
        foreach (string name in AdProbe.FullScreen.Keys)
        {
            data.Add(name, 1f);
            data.Add(name, 0f);
        }
        return data;
    }

    public static TheoryData<string, Refusal> NamesWithRefusals()
    {
        var data = new TheoryData<string, Refusal>();
        foreach (string name in AdProbe.FullScreen.Keys)
            foreach (Refusal refusal in Enum.GetValues<Refusal>())
                data.Add(name, refusal);
        return data;
    }

    [Theory]
    [MemberData(nameof(NamesAtBothTimeScales))]
    public void AFilledRequestLoadsExactlyAfterTheLatencyInUnscaledTime(string name, float timeScale)
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(fillRate: 1f, latencySeconds: 1.5f);
        rig.Runtime.Time.TimeScale = timeScale;
        AdProbe probe = AdProbe.Create(name);

        probe.Load(rig);
        // 1.5 seconds at 60 frames a second is 90 frames. After 89 the answer must still be out,
        // and frame 90 must bring it, so a delay that is one frame off in either direction fails.
        rig.Step(AdNetworkTesting.Frames(1.5f) - 1);
        Assert.Null(probe.Outcome(rig));
        Assert.False(probe.IsLoaded(rig));

        rig.Step();
        Assert.Equal("loaded", probe.Outcome(rig));
        Assert.True(probe.IsLoaded(rig));
    }

    [Theory]
    [MemberData(nameof(AdProbe.FullScreenNames), MemberType = typeof(AdProbe))]
    public void EvenAnInstantAnswerWaitsForTheFrameLoop(string name)
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        AdProbe probe = AdProbe.Create(name);

        probe.Load(rig);
        // The answer must not arrive inside the Load call, even with zero latency, so callers can
        // rely on Load returning before any handler runs.
        Assert.Null(probe.Outcome(rig));

        rig.Step();
        Assert.Equal("loaded", probe.Outcome(rig));
    }

    [Theory]
    [MemberData(nameof(NamesWithRefusals))]
    public void ARefusedRequestFailsAndLeavesNothingToShow(string name, Refusal refusal)
    {
        // The fill rate is 0 only for NoFill and the failure rate is 1 only for Error, so each
        // case has a single cause.
        using var rig = AdNetworkTesting.WorldWithNetworks(fillRate: refusal == Refusal.NoFill ? 0f : 1f, latencySeconds: 2f, failureRate: refusal == Refusal.Error ? 1f : 0f);
        if (refusal == Refusal.SwitchedOff) rig.Networks.Settings.ApplyToAll(enabled: false);
        AdProbe probe = AdProbe.Create(name);

        probe.Load(rig);
        // A switched-off network answers at once; the others take their time.
        int frames = refusal == Refusal.SwitchedOff ? 1 : AdNetworkTesting.Frames(2f);
        // For a switched-off network this steps 0 frames, and the next step brings the failure.
        // For the others it steps 119 of the 120 frames that make up two seconds.
        rig.Step(frames - 1);
        Assert.Null(probe.Outcome(rig));
        rig.Step();

        Assert.StartsWith("failed", probe.Outcome(rig));
        Assert.False(probe.IsLoaded(rig));
        AdNetworkStatistics statistics = rig.Networks.Statistics(probe.Network);
        int requests = probe.RequestsPerLoad;
        // A load can make several requests: VideoNet makes 3, so (3, 0, 3) is expected there and
        // (1, 0, 1) for the others.
        Assert.Equal((requests, 0, requests), (statistics.Requests, statistics.Fills, statistics.Failures));
    }

    [Fact]
    public void TheErrorTextSaysWhetherItWasNoFillOrAnError()
    {
        using var noFill = AdNetworkTesting.WorldWithNetworks(fillRate: 0f, latencySeconds: 0f);
        using var error = AdNetworkTesting.WorldWithNetworks(failureRate: 1f, latencySeconds: 0f);
        var heard = new List<string>();
        // The order of the array decides the order in heard: index 0 comes from the world without
        // fill and index 1 from the one with errors.
        foreach (TestWorld rig in new[] { noFill, error })
        {
            FacebookInterstitial ad = rig.Networks.Facebook.CreateInterstitial("placement");
            ad.Failed += heard.Add;
            ad.Load();
            rig.Step();
        }

        Assert.Equal("No fill", heard[0]);
        Assert.NotEqual("No fill", heard[1]);
        Assert.False(string.IsNullOrWhiteSpace(heard[1]));
    }

    /// <summary>
    /// Admob lacks its Start call, Chartboost its Start and Applovin its Initialize. Applovin still
    /// needs a receiver, or its failure could not be heard. Chartboost raises no events, so its
    /// failure is read from the statistics, which is why only two texts are expected.
    /// </summary>
    [Fact]
    public void LoadsBeforeTheSdkIsStartedFail()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        var heard = new List<string>();
        AdmobInterstitial admob = rig.Networks.Admob.CreateInterstitial("unit");
        admob.FailedToLoad += error => heard.Add($"admob {error}");
        admob.LoadAd(new AdmobRequest(AdmobRequest.NonPersonalisedKey, "0"));
        rig.Networks.Chartboost.CacheInterstitial(ChartboostSdk.DefaultLocation);
        rig.AddApplovinReceiver("Receiver", text => heard.Add($"applovin {text}"));
        rig.Networks.Applovin.SetEventReceiver("Receiver");
        rig.Networks.Applovin.PreloadInterstitial();

        rig.Step();

        Assert.Equal(2, heard.Count);
        Assert.StartsWith("admob ", heard[0]);
        Assert.Equal($"applovin {ApplovinEvents.LoadInterstitialFailed}", heard[1]);
        Assert.False(rig.Networks.Chartboost.HasInterstitial(ChartboostSdk.DefaultLocation));
        Assert.Equal(1, rig.Networks.Statistics(AdNetworkId.Chartboost).Failures);
    }

    [Fact]
    public void TheSameSeedGivesTheSameAnswers()
    {
        // Builds a new world on each call, so both runs begin from seed 7. The 30 requests are
        // made before the single step, which answers them all because the latency is zero.
        List<string> Run()
        {
            using var rig = AdNetworkTesting.WorldWithNetworks(fillRate: 0.5f, latencySeconds: 0f, failureRate: 0.2f, seed: 7);
            var outcomes = new List<string>();
            for (int i = 0; i < 30; i++)
            {
                FacebookInterstitial ad = rig.Networks.Facebook.CreateInterstitial("placement");
                ad.Loaded += () => outcomes.Add("loaded");
                ad.Failed += outcomes.Add;
                ad.Load();
            }
            rig.Step();
            return outcomes;
        }

        List<string> first = Run();
        Assert.Equal(first, Run());
        Assert.Equal(30, first.Count);
        // The list must hold both a fill and a refusal; a run with 30 equal outcomes would match
        // the other one whatever the seed did.
        Assert.Contains("loaded", first);
        Assert.Contains("No fill", first);
    }
}
