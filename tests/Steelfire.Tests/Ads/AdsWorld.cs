using Steelfire.Engine;
using Steelfire.Engine.Application;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Preferences;
using Steelfire.Engine.Scenes;
using Steelfire.Game.Ads;
using Steelfire.Platform.Ads;
using Steelfire.Content.Scenes.Ads;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Ads;

/// <summary>
/// A test world whose first scene holds the game's own ad set-up (the manager and its event holders, as the
/// splash scene builds them, without the splash), followed by an empty second scene. Every simulated network
/// answers at once with an ad unless a test says otherwise; the manager's debug log is on, and the links the
/// game opens are collected.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public const string SplashScene = "Splash";
    public const string SecondScene = "Menu";

    private readonly Action<AdsManager>? _configure;
    private readonly Action<Scene>? _extras;
    private readonly bool _videoNetListener;
    private readonly List<AdsManager> _managers = [];

    public AdsWorld(
        Action<AdsManager>? configure = null,
        Action<AdSimulationSettings>? networks = null,
        PreferenceStore? preferences = null,
        RuntimePlatform platform = RuntimePlatform.DesktopPlayer,
        bool videoNetListener = true,
        Action<Scene>? extras = null,
        bool start = true)
    {
        _configure = configure;
        _extras = extras;
        _videoNetListener = videoNetListener;
        Game = new TestWorld(new() { Preferences = preferences, Platform = platform, OpenUrl = OpenedLinks.Add });
        Networks = Steelfire.Platform.Ads.AdNetworks.For(Runtime);
        Networks.Settings.ApplyToAll(fillRate: 1f, loadLatencySeconds: 0f, failureRate: 0f);
        networks?.Invoke(Networks.Settings);
        Runtime.Scenes.Register(SplashScene, BuildSplash);
        Runtime.Scenes.Register(SecondScene, static _ => { });
        if (start) Start();
    }

    public TestWorld Game { get; }

    public GameRuntime Runtime => Game.Runtime;

    public HeadlessHost Host => Game.Host;

    public Steelfire.Platform.Ads.AdNetworks Networks { get; }

    public List<Uri> OpenedLinks { get; } = [];

    public PreferenceStore Prefs => Runtime.Preferences;

    /// <summary>The first manager built; later loads of the first scene build more.</summary>
    public AdsManager Ads => _managers[0];

    public IReadOnlyList<AdsManager> Managers => _managers;

    public AdmobEvent AdmobEvents => Ads.GetComponentInChildren<AdmobEvent>()!;

    public VideoNetAdsEventListener VideoNetListener => Ads.GetComponentInChildren<VideoNetAdsEventListener>()!;

    public ApplovinCustomEvents ApplovinReceiver => Ads.GetComponentInChildren<ApplovinCustomEvents>()!;

    public List<string> Log => [.. Game.Log.Messages];

    /// <summary>Only these networks fill; every other one answers each request with no ad.</summary>
    public static Action<AdSimulationSettings> OnlyFilling(params AdNetworkId[] filling) => settings =>
    {
        foreach (AdNetworkId network in Enum.GetValues<AdNetworkId>())
            settings.For(network).FillRate = filling.Contains(network) ? 1f : 0f;
    };

    /// <summary>No network may serve the banner, so tests of full-screen ads see only their own shows.</summary>
    public static void NoBanners(AdsManager ads)
    {
        ads.EnableFaceBook_Banner = false;
        ads.EnableAdmob_Banner = false;
        ads.EnableVideoNet_Banner = false;
    }

    public static void AllNetworksOff(AdsManager ads)
    {
        ads.Enable_AdmobAdNetwork = false;
        ads.Enable_VideoNetAdNetwork = false;
        ads.Enable_ChartboostAdNetwork = false;
        ads.Enable_FaceBookAdNetwork = false;
        ads.Enable_ApplovinAdNetwork = false;
    }

    public void Start() => Runtime.Scenes.LoadImmediately(SplashScene);

    /// <summary>Runs the first frame and lets every start-up request and its answer come through.</summary>
    public void Settle() => Host.RunFor(1f);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void Step(int frames = 1) => Host.Run(frames);

    public void ClearLog() => Game.Log.Clear();

    public int[] Shows() => [.. Networks.AllStatistics.Select(static s => s.Shows)];

    public int[] Requests() => [.. Networks.AllStatistics.Select(static s => s.Requests)];

    /// <summary>The networks whose show count grew since the snapshot.</summary>
    public List<AdNetworkId> ShownSince(int[] before) =>
        [.. Networks.AllStatistics.Where(s => s.Shows > before[(int)s.Network]).Select(static s => s.Network)];

    public int RequestsSince(int[] before, AdNetworkId network) => Networks.Statistics(network).Requests - before[(int)network];

    /// <summary>Closes the full-screen ad once its close button has appeared.</summary>
    public void CloseOverlay()
    {
        Assert.True(Host.RunUntil(() => Networks.Overlay.CloseButton is { IsInteractable: true }, maxFrames: 60 * 10));
        Networks.Overlay.CloseButton!.Click();
        Step(2);
    }

    public void Dispose()
    {
        foreach (AdsManager manager in _managers)
            if (manager.Exists()) manager.Destroy(manager.GameObject);
        Host.Step();
        Game.Dispose();
    }

    /// <summary>The game's own ad set-up, its manager's debug log on, and whatever the test changes.</summary>
    private void BuildSplash(Scene scene)
    {
        _managers.Add(AdsSetup.Build(scene, splashScreen: null, handOverSeconds: 0f, new AdManagerValues { DebugLog = true }, ads =>
        {
            if (!_videoNetListener) ads.Transform.Find(AdsManager.VideoNetListenerObjectName)!.GameObject.SetActive(false);
            _configure?.Invoke(ads);
        }));
        _extras?.Invoke(scene);
    }
}
