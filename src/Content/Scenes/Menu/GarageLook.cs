using System.Globalization;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;
using Steelfire.Game.State;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// The garage's state at a glance, after the tank on the stand and the cash: a locked tank carries a lock badge
/// with its price over the stand, an owned one says so on the card and no longer shows a price; each upgrade
/// button names its next step ("3/10") and greys out while the cash does not reach its price.
/// </summary>
public sealed class GarageLook : Component
{
    private static readonly Color Unaffordable = new(0.5f, 0.5f, 0.52f);

    public TankSlection? Garage;
    public GameObject? LockBadge;
    public Label? LockPrice;
    public Label? OwnedBadge;
    public GameObject?[] PriceRow = [];
    /// <summary>Power, speed and health: the button's image, its price label and its step label.</summary>
    public (Image? Face, Label? Price, Label? Step)[] Upgrades = [];

    protected override void LateUpdate()
    {
        TankProperties? shown = Garage.Exists() && Garage.activeTank.Exists() ? Garage.activeTank.GetComponent<TankProperties>() : null;
        if (!shown.Exists()) return;
        bool owned = shown.GetUnlockTankPref() == 1;
        if (LockBadge.Exists()) LockBadge.SetActive(!owned);
        if (LockPrice.Exists() && !owned && Garage!.counter < Garage.tanksPrices.Length) LockPrice.Text = CashFormat.Of(Garage.tanksPrices[Garage.counter]);
        if (OwnedBadge.Exists()) OwnedBadge.Enabled = owned;
        foreach (GameObject? part in PriceRow)
            if (part.Exists()) part.SetActive(!owned);

        int cash = Prefs.GetInt(Constants.totalCoins);
        ShowUpgrade(0, shown.getBuyPowerPrice(), TankProperties.PowerKeyFor(shown.tankName), shown.powerUpgradeValues.Length, owned, cash);
        ShowUpgrade(1, shown.getBuySpeedPrice(), TankProperties.SpeedKeyFor(shown.tankName), shown.speedUpgradeValues.Length, owned, cash);
        ShowUpgrade(2, shown.getBuyHealthPrice(), TankProperties.HealthKeyFor(shown.tankName), shown.healthUpgradeValues.Length, owned, cash);
    }

    /// <summary>One upgrade button: greyed while it cannot be bought, and the step it buys next.</summary>
    private void ShowUpgrade(int index, int price, string levelKey, int steps, bool owned, int cash)
    {
        if (index >= Upgrades.Length) return;
        (Image? face, Label? priceText, Label? step) = Upgrades[index];
        bool upgraded = price == TankProperties.FullyUpgradedPrice;
        bool greyed = !upgraded && (!owned || cash < price);
        if (face.Exists()) face.Color = greyed ? MissionUi.ButtonColor * 0.6f : MissionUi.ButtonColor;
        if (priceText.Exists() && greyed) priceText.Color = Unaffordable;
        if (!step.Exists()) return;
        int next = Math.Clamp(Prefs.GetInt(levelKey) + 2, 1, Math.Max(1, steps));
        string text = upgraded ? "" : string.Create(CultureInfo.InvariantCulture, $"{next}/{steps}");
        if (step.Text != text) step.Text = text;
        step.Color = greyed ? Unaffordable : MissionUi.Amber;
    }
}
