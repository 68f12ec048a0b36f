/*
 * Builds the whole overlay once, hidden, then only rewrites its texts and card colour and switches
 * it on and off. Present fills in the ad and shows it without a close button, ShowCountdown sets
 * the countdown and decides whether closing is possible, and Hide switches the root off. The view
 * holds no timer or ad state; its two buttons call the actions given to the constructor.
 */
using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Platform.Ads.Simulation;

/// <summary>
/// The objects of the full-screen house ad: a dark backdrop that takes every click, a card in the
/// network's colour with the ad, a countdown, a "learn more" button and the close button. It lives
/// among the objects that survive scene loads, above every other canvas.
/// </summary>
internal sealed class OverlayView
{
    /// <summary>
    /// Higher than BannerLayer.SortOrder (900), so the backdrop covers the banners too.
    /// </summary>
    public const int SortOrder = 1000;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(820f, 460f);

    private readonly GameObject _root;
    private readonly Image _card;
    private readonly Label _tag;
    private readonly Label _headline;
    private readonly Label _tagline;
    private readonly Label _countdown;

    public OverlayView(GameRuntime runtime, Action closeClicked, Action actionClicked)
    {
        _root = runtime.Scenes.Persistent.CreateObject("AdOverlay");
        _root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        AdUi.Fill(AdUi.AddStretched(_root, "Backdrop"), new Color(0f, 0f, 0f, 0.86f));
        GameObject card = AdUi.AddAt(_root, "Card", Middle, CardSize);
        // White only until Present applies the network's brand colour.
        _card = AdUi.Fill(card, Color.White, cornerRadius: 18f);
        _tag = AdUi.Text(AdUi.AddAt(card, "Tag", Vector2.Zero, new Vector2(400f, 30f), new Vector2(24f, 18f)), 18f, Color.White, TextAlignment.MiddleLeft);
        GameObject icon = AdUi.AddAt(card, "Icon", Middle, new Vector2(110f, 110f), new Vector2(0f, -110f));
        AdUi.Fill(icon, new Color(1f, 0.85f, 0.3f), sprite: SpriteFactory.Star(128));
        // Measured from the card's centre, the icon spans -165 to -55, the headline -30 to 30 and
        // the tagline 36 to 76, so changing one height can make them overlap.
        _headline = AdUi.Text(AdUi.AddAt(card, "Headline", Middle, new Vector2(760f, 60f), new Vector2(0f, 0f)), 44f, Color.White);
        _tagline = AdUi.Text(AdUi.AddAt(card, "Tagline", Middle, new Vector2(760f, 40f), new Vector2(0f, 56f)), 22f, Color.White);
        _countdown = AdUi.Text(AdUi.AddAt(card, "Countdown", new Vector2(0.5f, 1f), new Vector2(400f, 30f), new Vector2(0f, -96f)), 20f, Color.White);
        Action = AdUi.AddButton(card, "LearnMore", new Vector2(0.5f, 1f), new Vector2(240f, 52f), new Vector2(0f, -28f), "LEARN MORE", actionClicked);
        Close = AdUi.AddButton(card, "Close", new Vector2(1f, 0f), new Vector2(52f, 52f), new Vector2(-16f, 16f), "X", closeClicked);
        _root.SetActive(false);
    }

    public Button Close { get; }

    public Button Action { get; }

    /// <summary>
    /// False once the root has been destroyed; the other methods use the root's objects without
    /// checking.
    /// </summary>
    public bool IsUsable => _root.Exists();

    public void Present(AdNetworkCore network, HouseAd ad)
    {
        _card.Color = network.Brand;
        _tag.Text = network.TestMode ? $"TEST AD  ·  {network.DisplayName}" : $"AD  ·  {network.DisplayName}";
        _headline.Text = ad.Headline;
        _tagline.Text = ad.Tagline;
        // The previous ad may have left the button active, so it is hidden before the root
        // appears. The old countdown text stays until ShowCountdown replaces it.
        Close.GameObject.SetActive(false);
        _root.SetActive(true);
    }

    public void ShowCountdown(string text, bool closable)
    {
        _countdown.Text = text;
        Close.GameObject.SetActive(closable);
    }

    public void Hide() => _root.SetActive(false);
}
