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
    private const float Inner = MenuUi.ColumnWidth - 48f;
    private const float StatsTop = 128f;
    private static readonly Vector2 HalfButton = new(178f, 56f);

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
        float below = StatsTop + 3 * StatBar.Height + 10f;
        MenuUi.ButtonAt(card, "Upgrade", new Vector2(24f, below), new Vector2(Inner, 50f), rs.PressUpgrade);
        MenuUi.Line(card, below + 66f, 24f, Inner);
        Label price = MenuUi.CaptionAndValue(card, "Price", new Vector2(24f, below + 78f), Inner);
        Label cash = MenuUi.CaptionAndValue(card, "Balance", new Vector2(24f, below + 116f), Inner);
        float buttons = CardHeight - 24f - HalfButton.Y;
        Button buy = MenuUi.ButtonAt(card, "Buy", new Vector2(24f, buttons), HalfButton, rs.BuyTank);
        Button play = MenuUi.ButtonAt(card, "Play", new Vector2(24f + Inner - HalfButton.X, buttons), HalfButton, menu.PlayTankSelection, accent: true);
        buy.GameObject.SetActive(false);

        // The bars' track starts 32 below a stat row's top; the price buttons sit level with it.
        (GameObject upgrades, Label powerPrice, Label speedPrice, Label healthPrice) = UpgradePanel.Build(panel, rs, CardTop + StatsTop - 8f, 28f);
        BuildBrowser(panel, rs);

        IReadOnlyList<TankValues> tanks = TankCatalog.Playable;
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
        rs.buyPowerPriceText = powerPrice;
        rs.buySpeedPriceText = speedPrice;
        rs.buyHealthPriceText = healthPrice;
        rs.upgradeButtonsParent = upgrades;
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
        showroom.TankMount.AddComponent<TurntableMount>(m => m.Garage = rs);
        return rs;
    }

    /// <summary>Previous and next under the stand, in the middle of the free area.</summary>
    private static void BuildBrowser(GameObject panel, TankSlection rs)
    {
        GameObject stage = panel.AddChild("Browse");
        UiRect area = stage.AddComponent<UiRect>();
        area.AnchorMin = new Vector2(0f, 1f);
        area.AnchorMax = Vector2.One;
        area.Pivot = new Vector2(0f, 1f);
        area.Size = new Vector2(-(MenuUi.StageLeft + MenuUi.Margin), 80f);
        area.AnchoredPosition = new Vector2(MenuUi.StageLeft, -MenuUi.Margin);
        Button previous = MenuUi.IconButton(stage, "Previous Tank", SpriteFactory.Arrow(64), 90f, rs.PrevTank);
        MissionUi.Place(previous.GameObject, new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), new Vector2(-110f, 0f));
        Button next = MenuUi.IconButton(stage, "Next Tank", SpriteFactory.Arrow(64), -90f, rs.NextTank);
        MissionUi.Place(next.GameObject, new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), new Vector2(110f, 0f));
    }
}
