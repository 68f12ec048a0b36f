/*
 * Keeps one reusable strip per network and lends it to whichever AdSlot showed last. Show finds or
 * builds the strip, records the slot as owner, places it and switches it on; Hide works only for
 * the current owner and leaves the strip's objects in place for the next Show. Clicks travel back
 * through the owning slot's event gate, so they arrive from the frame loop.
 */
using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Platform.Ads.Simulation;

/// <summary>
/// The banner strips, one per network, on a canvas below the overlay and above the game's own UI. A
/// network's strip belongs to the banner that showed last; hiding another banner of that network leaves it.
/// Banners do not pause anything.
/// </summary>
internal sealed class BannerLayer(GameRuntime runtime)
{
    public const int SortOrder = 900;

    /// <summary>
    /// Filled on first show; the strips' objects are children of _root, so entries are only good as
    /// long as that root exists.
    /// </summary>
    private readonly Dictionary<AdNetworkId, Strip> _strips = [];
    private GameObject? _root;
    /// <summary>
    /// Shared by the strips of all networks, so consecutive appearances step through the house ads
    /// whichever network shows them.
    /// </summary>
    private int _turn;

    /// <summary>Shows a loaded banner at a placement; false when its network is switched off.</summary>
    public bool Show(AdSlot ad, BannerPlacement placement, Action? clicked)
    {
        if (!ad.Network.IsEnabled || ad.IsGone) return false;
        Strip strip = StripOf(ad.Network);
        // Showing the same visible banner again, as a position change does, only moves it: a new
        // text and a counted show need a new owner or a hidden strip.
        bool appears = strip.Owner != ad || !strip.Object.ActiveSelf;
        strip.Owner = ad;
        strip.Clicked = clicked;
        strip.Place(placement);
        if (appears)
        {
            strip.Line.Text = HouseAd.At(_turn++).BannerLine;
            ad.Network.Statistics.Shows++;
        }
        strip.Object.SetActive(true);
        return true;
    }

    public void Hide(AdSlot ad)
    {
        // If A showed and then B on the same network, ending A must not take B's strip down.
        if (!_strips.TryGetValue(ad.Network.Id, out Strip? strip) || strip.Owner != ad) return;
        strip.Owner = null;
        if (strip.Object.Exists()) strip.Object.SetActive(false);
    }

    public RectF? RectOf(AdNetworkId network) =>
        _strips.TryGetValue(network, out Strip? strip) && strip.Owner is not null && strip.Object.Exists() && strip.Object.ActiveSelf
            ? strip.Rect.ScreenRect
            : null;

    private Strip StripOf(AdNetworkCore network)
    {
        if (!_root.Exists())
        {
            // The old strips went with their root, so they are dropped before a new root is made;
            // otherwise Show would touch destroyed objects.
            _strips.Clear();
            _root = runtime.Scenes.Persistent.CreateObject("AdBanners");
            _root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        }
        if (!_strips.TryGetValue(network.Id, out Strip? strip)) _strips[network.Id] = strip = new Strip(_root, network);
        return strip;
    }

    private sealed class Strip
    {
        public Strip(GameObject root, AdNetworkCore network)
        {
            Object = root.AddChild($"Banner {network.DisplayName}");
            Rect = Object.AddComponent<UiRect>();
            AdUi.Fill(Object, network.Brand);
            Label tag = AdUi.Text(AdUi.AddAt(Object, "Tag", new Vector2(0f, 0f), new Vector2(200f, 16f), new Vector2(8f, 3f)), 11f, Color.White, TextAlignment.MiddleLeft);
            tag.Text = $"AD · {network.DisplayName}";
            Line = AdUi.Text(AdUi.AddAt(Object, "Line", new Vector2(0.5f, 1f), new Vector2(BannerPlacement.StandardWidth - 16f, 28f), new Vector2(0f, -3f)), 13f, Color.White);
            Object.AddComponent<Button>().OnClick.AddListener(() =>
            {
                // Owner and Clicked are read at click time because the strip changes hands; Raise
                // ignores a null callback.
                if (Owner is { } owner) owner.Raise(Clicked);
            });
            Object.SetActive(false);
        }

        public GameObject Object { get; }

        public UiRect Rect { get; }

        public Label Line { get; }

        public AdSlot? Owner { get; set; }

        public Action? Clicked { get; set; }

        public void Place(BannerPlacement placement)
        {
            Vector2 anchor = placement.Anchor;
            // Full width stretches between X anchors 0 and 1 and keeps the anchor's Y, so bottom
            // centre (0.5, 1) becomes (0, 1) to (1, 1).
            Rect.AnchorMin = placement.FullWidth ? anchor with { X = 0f } : anchor;
            Rect.AnchorMax = placement.FullWidth ? anchor with { X = 1f } : anchor;
            // The pivot equals the anchor, so at the bottom the strip's lower edge rests on the
            // screen edge.
            Rect.Pivot = anchor;
            // Zero width adds nothing to the stretched span; otherwise the strip is 320 wide.
            Rect.Size = new Vector2(placement.FullWidth ? 0f : BannerPlacement.StandardWidth, BannerPlacement.Height);
            Rect.AnchoredPosition = Vector2.Zero;
        }
    }
}
