using Steelfire.Content.Scenes.Menu;
using Steelfire.Content.Tanks;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using Steelfire.Game.State;

namespace Steelfire.Desktop.Autopilot;

/// <summary>
/// Goes through the main menu as a player would: into the garage, buys a tank it can afford, settles on the
/// dearest tank it owns, buys the cheapest upgrade the cash allows, then on to the level selection and into the
/// highest unlocked mission. Messages are acknowledged, the consent question is answered yes, the exit question no, the armoury is left.
/// </summary>
internal sealed class MenuPilot
{
    private MenuUIManager? _menu;

    public Button? NextButton(GameRuntime runtime)
    {
        if (!_menu.Exists()) _menu = runtime.Scenes.FindObjectOfType<MenuUIManager>();
        if (!_menu.Exists()) return null;
        if (DialogProtocol.IsOpen(_menu.messagePanel)) return ScreenPilot.ButtonIn(_menu.messagePanel, "OK");
        if (DialogProtocol.IsOpen(_menu.exitPanel)) return ScreenPilot.ButtonIn(_menu.exitPanel, "No");
        if (DialogProtocol.IsOpen(_menu.settingPanel)) return ScreenPilot.ButtonIn(_menu.settingPanel, "Close");
        // The consent question of a first start: yes, then the box ticked and OK.
        if (_menu.privacyPolicySettingDialogue is { ActiveInHierarchy: true } privacy) return ScreenPilot.ButtonIn(privacy, "Yes");
        if (_menu.GDPRSettingDialogue is { ActiveInHierarchy: true } consent)
            return ScreenPilot.ButtonIn(consent, "OK") ?? ScreenPilot.ButtonIn(consent, "Agree Box");
        if (runtime.Scenes.FindObjectOfType<PurchaseConfirm>() is { Dialog: { } question } && DialogProtocol.IsOpen(question))
            return ScreenPilot.ButtonIn(question, PurchaseConfirm.ConfirmCaption);
        GameObject? screen = _menu.anim.Exists() ? _menu.anim.GameObject : null;
        if (screen is null) return null;
        if (screen == _menu.mainMenuBg) return ScreenPilot.ButtonIn(screen, "Play");
        if (screen == _menu.tankSelectionBg && _menu.rs.Exists()) return InGarage(runtime, screen, _menu.rs);
        if (screen == _menu.levelSelectionBg) return ScreenPilot.ButtonIn(screen, "Start");
        if (screen == _menu.weaponSelectionBg) return ScreenPilot.ButtonIn(screen, "Back");
        return null;
    }

    private static Button? InGarage(GameRuntime runtime, GameObject garage, TankSlection rs)
    {
        TankProperties? shown = rs.activeTank.Exists() ? rs.activeTank.GetComponent<TankProperties>() : null;
        if (!shown.Exists()) return null;
        int cash = runtime.Preferences.GetInt(Constants.totalCoins);
        bool shownOwned = shown.GetUnlockTankPref() == 1;
        if (!shownOwned) return cash >= PriceOf(rs, rs.counter) ? ScreenPilot.ButtonIn(garage, "Buy") : ScreenPilot.ButtonIn(garage, "Next Tank");
        if (AnyAffordableLocked(runtime, rs, cash) || rs.counter != DearestOwned(runtime, rs)) return ScreenPilot.ButtonIn(garage, "Next Tank");

        string? upgrade = CheapestAffordableUpgrade(shown, cash);
        if (upgrade is null) return ScreenPilot.ButtonIn(garage, "Play");
        bool panelOpen = rs.upgradeButtonsParent is { ActiveInHierarchy: true };
        return ScreenPilot.ButtonIn(garage, panelOpen ? upgrade : "Upgrade");
    }

    private static int PriceOf(TankSlection rs, int index) => index < rs.tanksPrices.Length ? rs.tanksPrices[index] : int.MaxValue;

    // The garage lists the playable tanks in catalogue order.
    private static bool Owned(GameRuntime runtime, int index) =>
        runtime.Preferences.GetInt(TankProperties.UnlockKeyFor(TankCatalog.Playable[index].Name)) == 1;

    private static bool AnyAffordableLocked(GameRuntime runtime, TankSlection rs, int cash)
    {
        for (int i = 0; i < TankCatalog.Playable.Count; i++)
            if (!Owned(runtime, i) && PriceOf(rs, i) <= cash) return true;
        return false;
    }

    private static int DearestOwned(GameRuntime runtime, TankSlection rs)
    {
        int best = rs.counter;
        for (int i = 0; i < TankCatalog.Playable.Count; i++)
            if (Owned(runtime, i) && (!Owned(runtime, best) || PriceOf(rs, i) > PriceOf(rs, best))) best = i;
        return best;
    }

    /// <summary>The name of the upgrade button to press, or none when nothing is left that the cash covers.</summary>
    private static string? CheapestAffordableUpgrade(TankProperties tank, int cash)
    {
        (string Button, int Price)[] offers =
        [
            ("Upgrade Power", tank.getBuyPowerPrice()),
            ("Upgrade Speed", tank.getBuySpeedPrice()),
            ("Upgrade Health", tank.getBuyHealthPrice()),
        ];
        string? choice = null;
        int cheapest = int.MaxValue;
        foreach ((string button, int price) in offers)
        {
            if (price == TankProperties.FullyUpgradedPrice || price > cash || price >= cheapest) continue;
            choice = button;
            cheapest = price;
        }
        return choice;
    }
}
