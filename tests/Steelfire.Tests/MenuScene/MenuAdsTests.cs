/*
 * Runs the game's registered scenes with simulated ad networks and checks consent, banners,
 * full-screen ads and rewarded videos. Most tests store or omit the consent answer, call
 * StartAtTheMenu to pass from the first scene to the main menu, then click buttons and advance the
 * host. What the networks did is read from their statistics, banner rectangles and overlay. The ad
 * manager is reached through its static instance, which exists only once a scene has brought it
 * in.
 */
using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Content.Scenes.Ads;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Ads;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using Steelfire.Platform.Ads;
using Steelfire.Tests.Mission;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.MenuScene;

/// <summary>The game's own scenes from the splash on, with its ad manager and every simulated network filling at once.</summary>
public sealed class MenuAdsTests : IDisposable
{
    /// <summary>
    /// The networks whose last reported consent is compared with the player's answer.
    /// </summary>
    private static readonly AdNetworkId[] ConsentNetworks = [AdNetworkId.Admob, AdNetworkId.VideoNet, AdNetworkId.Chartboost, AdNetworkId.Applovin];

    private readonly TestWorld _game = new();


    public void Dispose() => _game.Dispose();

    private Steelfire.Platform.Ads.AdNetworks Networks => Steelfire.Platform.Ads.AdNetworks.For(_game.Runtime);

    /// <summary>
    /// Searched for on each use, so it is valid only while a scene holding the menu manager is
    /// loaded.
    /// </summary>
    private MenuUIManager Menu => _game.Runtime.Scenes.FindObjectOfType<MenuUIManager>()!;

    /// <summary>
    /// A network without a visible banner reports no rectangle, so one non-null result is enough.
    /// </summary>
    private bool AnyBanner => Enum.GetValues<AdNetworkId>().Any(n => Networks.BannerRect(n) is not null);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFirstStartAsksForConsentAtTheFirstMenuAndNoNetworkHearsAGrantBeforeTheAnswer(bool agree)
    {
        StartAtTheMenu(new AdManagerValues());
        Assert.True(Menu.privacyPolicySettingDialogue!.ActiveSelf);
        // Five seconds without a click show that the question neither times out nor counts silence
        // as agreement.
        _game.Host.RunFor(5f);
        Assert.True(Menu.privacyPolicySettingDialogue.ActiveSelf);
        Assert.All(ConsentNetworks, n => Assert.Equal("refused", Networks.Statistics(n).LastConsent));
        Assert.False(AdsManager.instance!.ConsentAnswered);

        // Agreeing takes two dialogs, the second with a box to tick before OK; refusing ends at
        // the first.
        if (agree)
        {
            Click(Menu.privacyPolicySettingDialogue, "Yes");
            Assert.True(Menu.GDPRSettingDialogue!.ActiveSelf);
            Click(Menu.GDPRSettingDialogue, "Agree Box");
            Click(Menu.GDPRSettingDialogue, "OK");
        }
        else Click(Menu.privacyPolicySettingDialogue, "No");

        Assert.False(Menu.privacyPolicySettingDialogue.ActiveSelf);
        Assert.False(Menu.GDPRSettingDialogue!.ActiveSelf);
        Assert.Equal(agree ? 1 : 0, _game.Prefs.GetInt(AdsManager.GdprPolicyKey));
        // Admob hears the answer with its next request.
        AdsManager.instance!.ShowInterstitial_Admob();
        _game.Host.Step();
        Assert.All(ConsentNetworks, n => Assert.Equal(agree ? "granted" : "refused", Networks.Statistics(n).LastConsent));
        // The banner follows either answer, since consent changes what the networks are told and
        // not whether ads appear.
        _game.Host.RunFor(1f);
        Assert.True(AnyBanner);
    }

    [Fact]
    public void AnAnsweredQuestionIsNotAskedAgain()
    {
        // Zero records a refusal. It still counts as an answer, so the menu must tell a stored
        // zero from a missing key.
        _game.Prefs.SetInt(AdsManager.GdprPolicyKey, 0);
        StartAtTheMenu(new AdManagerValues());

        Assert.False(Menu.privacyPolicySettingDialogue!.ActiveSelf);
        Assert.All(ConsentNetworks, n => Assert.Equal("refused", Networks.Statistics(n).LastConsent));
    }

    [Fact]
    public void TheBannerOfTheMainMenuNeverFollowsThePlayerIntoTheGarage()
    {
        _game.Prefs.SetInt(AdsManager.GdprPolicyKey, 1);
        StartAtTheMenu(new AdManagerValues());
        // Into the garage before the menu's delayed banner is due.
        Click(Menu.mainMenuBg!, "Play");
        // A full-screen ad may open on the way to the garage. Its close button can be absent or
        // disabled at first, so the test waits for it to become usable before clicking.
        if (Networks.Overlay.IsShowing)
        {
            Assert.True(_game.Host.RunUntil(() => Networks.Overlay.CloseButton is { IsInteractable: true }, 600));
            Networks.Overlay.CloseButton!.Click();
        }
        // The menu's banner is due about a second after opening; three seconds leave time for a
        // late one to turn up in the garage.
        _game.Host.RunFor(3f);

        Assert.False(AnyBanner);
    }

    [Fact]
    public void TheMainMenuShowsItsBannerASecondAfterItOpens()
    {
        _game.Prefs.SetInt(AdsManager.GdprPolicyKey, 1);
        StartAtTheMenu(new AdManagerValues());
        _game.Host.RunFor(1.5f);

        Assert.True(AnyBanner);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheMainMenusBannerCoversNoButtonOfTheSettingsOrTheirControlsPage(int width, int height)
    {
        (_game.Runtime.Screen.Width, _game.Runtime.Screen.Height) = (width, height);
        // The window size is already set here, so the menu and its banner are laid out for it from
        // the start.
        _game.Prefs.SetInt(AdsManager.GdprPolicyKey, 1);
        StartAtTheMenu(new AdManagerValues());
        _game.Host.RunFor(1.5f);
        Assert.True(AnyBanner);

        Menu.OpenSetting();
        _game.Host.RunFor(0.5f);
        AssertNoButtonUnderABanner("settings");
        // The controls page is closed at this point, so the search has to include inactive
        // objects.
        _game.Runtime.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<ControlsSetting>(includeInactive: true)).First().Open();
        _game.Host.RunFor(0.5f);
        AssertNoButtonUnderABanner("controls");
    }

    [Theory]
    [InlineData("https://example.org/rate", true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    public void TheMenusLinksShowOnlyWhenTheirSettingHoldsAWebAddress(string address, bool shown)
    {
        _game.Prefs.SetInt(AdsManager.GdprPolicyKey, 1);
        StartAtTheMenu(new AdManagerValues { RateUsLink = address, MoreAppsLink = address, PrivacyPolicyLink = address });

        // Hidden links are inactive, and ButtonIn finds them all the same, so both outcomes can be
        // checked.
        foreach (string link in new[] { "Rate us", "More games", "Privacy policy" })
            Assert.Equal(shown, ButtonIn(Menu.mainMenuBg!, link).GameObject.ActiveSelf);
        // Contains is true for a zero-length argument, so the length is tested first. The address
        // itself must not reach the log, even when it is rejected.
        Assert.DoesNotContain(_game.Log.Lines, l => address.Length > 0 && l.Message.Contains(address));
    }

    [Fact]
    public void TheAdTestPanelStartedAloneBringsAManagerAndAsksForRewardedVideosThereOnly()
    {
        GameContent.RegisterScenes(_game.Runtime.Scenes, new ContentOptions());
        // Set before the scene loads, so that its first requests are already filled without delay
        // or failure.
        Networks.Settings.ApplyToAll(fillRate: 1f, loadLatencySeconds: 0f, failureRate: 0f);
        // The scene is loaded directly, with no splash or menu before it, so it has to supply its
        // own ad manager.
        _game.Runtime.Scenes.LoadImmediately(SceneNames.AdTest);
        _game.Host.RunFor(1f);

        Assert.NotNull(AdsManager.instance);
        Assert.True(AdsManager.instance!.RewardedVideoActive);
        Assert.True(AdsManager.instance.CheckRewardedVideoIsAvailable());
        AdsButtoncalling panel = _game.Runtime.Scenes.FindObjectOfType<AdsButtoncalling>()!;
        Click(panel.GameObject, "Admob interstitial");
        Assert.True(Networks.Overlay.IsShowing);
        Assert.Equal(AdNetworkId.Admob, Networks.Overlay.Network);
    }

    [Fact]
    public void NoFullScreenAdComesBetweenThePauseDialogAndResume()
    {
        _game.Prefs.SetInt(AdsManager.GdprPolicyKey, 1);
        StartAtTheMenu(new AdManagerValues());
        // The mission reads the chosen level from this static, so it is set before the scene
        // loads.
        Steelfire.Game.State.Constants.level = 3;
        _game.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        _game.Host.RunFor(0.6f);
        Steelfire.Game.Mission.GameUIController ui = Steelfire.Game.Mission.GameUIController.instance!;
        ui.CloseObjectiveDialogue();
        _game.Host.RunFor(0.5f);
        // Counted after the objective dialog has closed, so only ads shown during the pause could
        // change the sum.
        int shows = Networks.AllStatistics.Sum(s => s.Shows);

        ui.GamePaused();
        _game.Host.RunFor(5f);

        Assert.False(Networks.Overlay.IsShowing);
        Assert.Equal(shows, Networks.AllStatistics.Sum(s => s.Shows));
        Click(ui.pausedDialogue!, "Resume");
        // Resume must be reachable and set the time scale back to 1, or the mission would stay
        // frozen.
        Assert.Equal(1f, _game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void TheGameItselfAsksForNoRewardedVideo()
    {
        _game.Prefs.SetInt(AdsManager.GdprPolicyKey, 1);
        StartAtTheMenu(new AdManagerValues());

        Assert.False(AdsManager.instance!.RewardedVideoActive);
        Assert.False(AdsManager.instance.isLoaded_RewardAd_FB);
        Assert.Null(AdsManager.admob_RewardAd);
    }

    private void AssertNoButtonUnderABanner(string screen)
    {
        // OfType drops the networks that have no banner and unwraps the rectangles of the others.
        RectF[] banners = [.. Enum.GetValues<AdNetworkId>().Select(n => Networks.BannerRect(n)).OfType<RectF>()];
        // Without a banner the loops below would pass without having compared anything.
        Assert.NotEmpty(banners);
        foreach (Button button in _game.Runtime.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<Button>()).Where(b => b.IsInteractable))
        {
            RectF rect = button.GetComponent<UiRect>()!.ScreenRect;
            // Two rectangles overlap when they do so on both axes. The comparisons are strict, so
            // a button ending at 630 under a banner starting at 630 only touches it and passes.
            foreach (RectF banner in banners)
                Assert.False(rect.X < banner.Right && banner.X < rect.Right && rect.Y < banner.Bottom && banner.Y < rect.Bottom,
                    $"{screen}: '{button.GameObject.Name}' at {rect} lies under the banner at {banner} in a {_game.Runtime.Screen.Width}x{_game.Runtime.Screen.Height} window");
        }
    }

    /// <summary>
    /// Any stored consent answer must be written before this call, because the menu decides on
    /// opening whether to ask.
    /// </summary>
    private void StartAtTheMenu(AdManagerValues values)
    {
        GameContent.RegisterScenes(_game.Runtime.Scenes, new ContentOptions { Ads = values });
        Networks.Settings.ApplyToAll(fillRate: 1f, loadLatencySeconds: 0f, failureRate: 0f);
        _game.Runtime.Scenes.LoadImmediately(GameContent.FirstScene);
        // The first scene moves on by itself; the limit makes the test fail instead of hanging if
        // it does not.
        Assert.True(_game.Host.RunUntil(() => _game.Runtime.Scenes.ActiveScene.Name == SceneNames.MainMenu, 600));
        _game.Host.Step();
    }

    /// <summary>
    /// Fails on a disabled button, then fires it directly and steps once so that the effect is
    /// visible to the caller. No pointer is involved, so a button lying under something else would
    /// still respond.
    /// </summary>
    private void Click(GameObject root, string name)
    {
        Button button = ButtonIn(root, name);
        Assert.True(button.IsInteractable, name);
        button.Click();
        _game.Host.Step();
    }

    /// <summary>
    /// Includes inactive buttons and throws if the name is missing or occurs twice under the root.
    /// </summary>
    private static Button ButtonIn(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name);
}
