/*
 * Assembles the garage screen once, in code, and wires it to the TankSlection component that runs
 * it. Build creates that component first, because the buttons need its methods as click handlers,
 * then lays out the card, upgrade panel, browser arrows, lock badge and welcome banner, and
 * finally hands the finished widgets to it. The smaller components added along the way
 * (PurchaseConfirm, TankShowcase, GarageStats, GarageLook, TurntableMount) hold a reference to the
 * same TankSlection, so they follow one shown tank. The per-tank lists come from one catalogue
 * list and must keep its order.
 */
using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// The garage: a card with the shown tank's name, its three stat bars, the upgrade button, its price, the cash and
/// the buy and play buttons; the upgrade panel beside it; and the arrows that browse the tanks under the stand.
/// It starts as tank 0 is on a fresh install: owned, so play works and buy is hidden.
/// </summary>
internal static class GaragePanel
{
    public const string UnlockTankMessage = "Buy this tank first to upgrade it.";
    private const float CardTop = 88f;
    private const float CardHeight = 596f;
    /// <summary>
    /// The card's width less a 24 margin on either side; rows that start at x = 24 with this width
    /// end 24 short of the right edge.
    /// </summary>
    private const float Inner = MenuUi.ColumnWidth - 48f;
    private const float StatsTop = 128f;
    /// <summary>
    /// Buy and Play share one row, so twice this width (356) has to fit in Inner, and whatever is
    /// left over becomes the gap between them.
    /// </summary>
    private static readonly Vector2 HalfButton = new(178f, 56f);

    /// <summary>
    /// Returns the TankSlection with its fields filled. They are assigned only near the end, so
    /// nothing added earlier in this method may rely on them at the moment it is created.
    /// </summary>
    public static TankSlection Build(GameObject canvas, MenuUIManager menu, Showroom showroom, AudioClip click)
    {
        GameObject panel = MenuPanel.Build(canvas, "Garage", onScreen: false);
        panel.AddComponent<AudioSource>();
        TankSlection rs = panel.AddComponent<TankSlection>();
        MenuUi.Heading(panel, "GARAGE", menu.BackTankSelection);

        GameObject card = MenuUi.Card(panel, "Tank Card", new Vector2(MenuUi.Margin, CardTop), new Vector2(MenuUi.ColumnWidth, CardHeight));
        Label name = MissionUi.Text(card, "Name", "", 44f, MissionUi.TextColor, TextAlignment.MiddleLeft);
        MenuUi.At(name.GameObject, new Vector2(24f, 18f), new Vector2(300f, 56f));
        Label page = MissionUi.Text(card, "Page", "", 20f, MissionUi.DimText, TextAlignment.MiddleRight);
        MenuUi.At(page.GameObject, new Vector2(MenuUi.ColumnWidth - 104f, 26f), new Vector2(80f, 40f));
        Label role = MissionUi.Text(card, "Role", "", 20f, MissionUi.Amber, TextAlignment.MiddleLeft);
        MenuUi.At(role.GameObject, new Vector2(24f, 72f), new Vector2(Inner, 30f));
        MenuUi.Line(card, 114f, 24f, Inner);

        StatBar power = StatBar.Build(card, "Power", new Vector2(24f, StatsTop));
        StatBar speed = StatBar.Build(card, "Speed", new Vector2(24f, StatsTop + StatBar.Height));
        StatBar health = StatBar.Build(card, "Health", new Vector2(24f, StatsTop + 2 * StatBar.Height));
        // The upgrade button, divider, price and balance all hang from this offset and move with
        // StatBar.Height, whereas Buy and Play are pinned to the card's bottom. The balance row
        // starts at below + 116 and the buttons at 596 - 24 - 56 = 516, so below must stay under
        // 400 by at least the height of that row.
        float below = StatsTop + 3 * StatBar.Height + 10f;
        MenuUi.ButtonAt(card, "Upgrade", new Vector2(24f, below), new Vector2(Inner, 50f), rs.PressUpgrade);
        MenuUi.Line(card, below + 66f, 24f, Inner);
        Label price = MenuUi.CaptionAndValue(card, "Price", new Vector2(24f, below + 78f), Inner);
        Label cash = MenuUi.CaptionAndValue(card, "Balance", new Vector2(24f, below + 116f), Inner);
        float buttons = CardHeight - 24f - HalfButton.Y;
        // Created before the Buy button, whose click goes to Ask rather than straight to the
        // garage. The banner and names are set further down; the dialog and its question label are
        // left to MenuDialogs.Build, which receives this component.
        PurchaseConfirm confirm = panel.AddComponent<PurchaseConfirm>(c => c.Garage = rs);
        Button buy = MenuUi.ButtonAt(card, "Buy", new Vector2(24f, buttons), HalfButton, confirm.Ask);
        // Placed from the right: its left edge is 24 + Inner - 178, so its right edge lines up
        // with the rows above.
        Button play = MenuUi.ButtonAt(card, "Play", new Vector2(24f + Inner - HalfButton.X, buttons), HalfButton, menu.PlayTankSelection, accent: true);
        buy.GameObject.SetActive(false);

        // The bars' track starts 32 below a stat row's top; the price buttons sit level with it.
        (GameObject upgrades, (Image Face, Label Price, Label Step)[] upgradeButtons) = UpgradePanel.Build(panel, rs, CardTop + StatsTop - 8f, 28f);
        BuildBrowser(panel, rs);
        (GameObject lockBadge, Label lockPrice) = BuildLockBadge(panel);
        (confirm.Banner, confirm.BannerText) = BuildWelcomeBanner(panel);
        // Uses the same rectangle as the role line; the role is aligned left and this right, so
        // both fit on one row as long as the role text stays short.
        Label owned = MissionUi.Text(card, "Owned", "OWNED", 16f, CampaignProgress.Passed, TextAlignment.MiddleRight);
        MenuUi.At(owned.GameObject, new Vector2(24f, 72f), new Vector2(Inner, 30f));

        // Prices, display tanks, names, roles and stats are all projected from this list, so one
        // index means the same tank in each. Filtering or sorting only one of them would show one
        // tank with another's data. Every entry needs a Catalogue, since reading Price or Role
        // from a null one throws here.
        IReadOnlyList<TankValues> tanks = TankCatalog.Playable;
        // Each stat bar is split between two owners: Bar, Sheen and Star go to TankSlection, while
        // Own and Step go to GarageStats, which eases the fill and writes the step text.
        rs.powerBarImage = power.Bar;
        rs.powerStarImage1 = power.Sheen;
        rs.powerStarImage2 = power.Star;
        rs.speedBarImage = speed.Bar;
        rs.speedStarImage1 = speed.Sheen;
        rs.speedStarImage2 = speed.Star;
        rs.healthBarImage = health.Bar;
        rs.healthStarImage1 = health.Sheen;
        rs.healthStarImage2 = health.Star;
        rs.tanksPrices = [.. tanks.Select(t => t.Catalogue!.Price)];
        rs.tanks = [.. tanks.Select(TankPrefabs.Display)];
        rs.totalCashText = cash;
        rs.priceText = price;
        // UpgradePanel's buttons are taken by position: 0 is power, 1 speed, 2 health.
        rs.buyPowerPriceText = upgradeButtons[0].Price;
        rs.buySpeedPriceText = upgradeButtons[1].Price;
        rs.buyHealthPriceText = upgradeButtons[2].Price;
        rs.upgradeButtonsParent = upgrades;
        // The mount serves both as the parent of the shown tank and as the place it appears.
        rs.tankParentObject = showroom.TankMount;
        rs.tankInstaniatePos = showroom.TankMount.Transform;
        rs.playButton = play.GameObject;
        rs.buyButton = buy.GameObject;
        rs.buttonSound = click;
        rs.unlocktankMessage = UnlockTankMessage;
        panel.AddComponent<TankShowcase>(s =>
        {
            s.Garage = rs;
            s.NameText = name;
            s.RoleText = role;
            s.PageText = page;
            s.Names = [.. tanks.Select(t => t.Name)];
            s.Roles = [.. tanks.Select(t => t.Catalogue!.Role)];
        });
        confirm.Names = [.. tanks.Select(t => t.Name)];
        panel.AddComponent<GarageStats>(s =>
        {
            s.Garage = rs;
            s.Tanks = [.. tanks];
            // The order is fixed by GarageStats, which writes power to index 0, speed to 1 and
            // health to 2; Steps must match.
            s.Bars = [power.Own, speed.Own, health.Own];
            s.Steps = [power.Step, speed.Step, health.Step];
        });
        panel.AddComponent<GarageLook>(l =>
        {
            l.Garage = rs;
            l.LockBadge = lockBadge;
            l.LockPrice = lockPrice;
            l.OwnedBadge = owned;
            // The caption is found by its object name, which has to agree with the "Price" caption
            // passed to CaptionAndValue above; if the lookup finds nothing, building the panel
            // fails here.
            l.PriceRow = [price.GameObject, card.Transform.Find("Price Caption")!.GameObject];
            l.Upgrades = [.. upgradeButtons.Select(b => ((Image?)b.Face, (Label?)b.Price, (Label?)b.Step))];
        });
        showroom.TankMount.AddComponent<TurntableMount>(m => m.Garage = rs);
        return rs;
    }

    /// <summary>High over the stand, hidden until a tank is bought: the new tank's welcome.</summary>
    private static (CanvasGroup Banner, Label Text) BuildWelcomeBanner(GameObject panel)
    {
        GameObject area = panel.AddChild("Welcome");
        UiRect rect = area.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Vector2.Zero;
        // With the anchors stretched over the whole parent, Size is added to the parent's size,
        // hence the negatives. Together with the offset below, the area runs from StageLeft to
        // Margin short of the right edge, and from under the top bar to the bottom.
        rect.Size = new Vector2(-(MenuUi.StageLeft + MenuUi.Margin), -MenuUi.TopBarHeight);
        rect.AnchoredPosition = new Vector2(MenuUi.StageLeft, MenuUi.TopBarHeight);
        GameObject strip = area.AddChild("Strip");
        // The strip stays active and is hidden by alpha alone, so showing it means raising this
        // group's alpha. Pointer blocking is off so that the unseen strip does not swallow clicks
        // meant for the stage.
        CanvasGroup group = strip.AddComponent<CanvasGroup>(g => { g.Alpha = 0f; g.BlocksPointer = false; g.Interactable = false; });
        strip.AddComponent<Image>(i => { i.Color = MenuUi.CardColor; i.CornerRadius = 18f; i.RaycastTarget = false; });
        MissionUi.Place(strip, new Vector2(0.5f, 0.84f), new Vector2(440f, 104f), Vector2.Zero);
        for (int i = 0; i < 3; i++)
        {
            Image star = strip.AddChild($"Star {i + 1}").AddComponent<Image>(s => { s.Sprite = SpriteFactory.Star(128); s.Color = MissionUi.Amber; s.RaycastTarget = false; });
            // The offsets (i - 1) * 44 give -44, 0 and 44, centring the row, with the middle star
            // at 40 against 30. Place counts y upwards, so -10 lies below the strip's top edge.
            MissionUi.Place(star.GameObject, MissionUi.Top, new Vector2(i == 1 ? 40f : 30f, i == 1 ? 40f : 30f), new Vector2((i - 1) * 44f, -10f));
        }
        Label text = MissionUi.Text(strip, "Welcome Text", "", 24f, MissionUi.TextColor);
        MissionUi.Place(text.GameObject, MissionUi.Bottom, new Vector2(420f, 46f), new Vector2(0f, 12f));
        return (group, text);
    }

    /// <summary>Over the stand, while the tank shown is not the player's: a lock and what the tank costs.</summary>
    private static (GameObject Badge, Label Price) BuildLockBadge(GameObject panel)
    {
        GameObject area = panel.AddChild("Locked");
        UiRect rect = area.AddComponent<UiRect>();
        // Along the top of the stage, under the top bar (the canvas counts y from the top).
        rect.AnchorMin = Vector2.Zero;
        // Both anchors have y = 0, so the height of 64 is absolute, while the width is still a
        // difference from the parent's.
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = Vector2.Zero;
        rect.Size = new Vector2(-(MenuUi.StageLeft + MenuUi.Margin), 64f);
        rect.AnchoredPosition = new Vector2(MenuUi.StageLeft, MenuUi.TopBarHeight + 8f);
        GameObject pill = area.AddChild("Badge");
        pill.AddComponent<Image>(i => { i.Color = MenuUi.CardColor; i.CornerRadius = 24f; i.RaycastTarget = false; });
        MissionUi.Place(pill, new Vector2(0.5f, 0.5f), new Vector2(300f, 56f), Vector2.Zero);
        Image icon = pill.AddChild("Lock").AddComponent<Image>(i => { i.Sprite = SpriteFactory.Lock(64); i.Color = MissionUi.Amber; i.RaycastTarget = false; });
        MissionUi.Place(icon.GameObject, new Vector2(0f, 0.5f), new Vector2(36f, 36f), new Vector2(16f, 0f));
        Label caption = MissionUi.Text(pill, "Caption", "LOCKED", 16f, MissionUi.DimText, TextAlignment.MiddleLeft);
        MissionUi.Place(caption.GameObject, new Vector2(0f, 0.5f), new Vector2(90f, 40f), new Vector2(62f, 0f));
        Label price = MissionUi.Text(pill, "Price", "", 28f, MissionUi.TextColor, TextAlignment.MiddleRight);
        MissionUi.Place(price.GameObject, new Vector2(1f, 0.5f), new Vector2(150f, 44f), new Vector2(-18f, 0f));
        // The whole area is switched, not just the pill, so the returned object is the one to
        // activate. It starts off to match the owned first tank.
        area.SetActive(false);
        return (area, price);
    }

    /// <summary>Previous and next under the stand, in the middle of the free area.</summary>
    private static void BuildBrowser(GameObject panel, TankSlection rs)
    {
        GameObject stage = panel.AddChild("Browse");
        UiRect area = stage.AddComponent<UiRect>();
        // Both anchors and the pivot sit on the bottom edge; as y counts downwards here, the
        // offset of -Margin lifts the strip above it.
        area.AnchorMin = new Vector2(0f, 1f);
        area.AnchorMax = Vector2.One;
        area.Pivot = new Vector2(0f, 1f);
        area.Size = new Vector2(-(MenuUi.StageLeft + MenuUi.Margin), 80f);
        area.AnchoredPosition = new Vector2(MenuUi.StageLeft, -MenuUi.Margin);
        // Both arrows are the same sprite, turned 90 degrees one way or the other. Their centres
        // lie 110 either side of the middle, leaving 220 - 64 = 156 free between them.
        Button previous = MenuUi.IconButton(stage, "Previous Tank", SpriteFactory.Arrow(64), 90f, rs.PrevTank);
        MissionUi.Place(previous.GameObject, new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), new Vector2(-110f, 0f));
        Button next = MenuUi.IconButton(stage, "Next Tank", SpriteFactory.Arrow(64), -90f, rs.NextTank);
        MissionUi.Place(next.GameObject, new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), new Vector2(110f, 0f));
    }
}
