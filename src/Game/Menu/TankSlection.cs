using System.Collections;
using System.Numerics;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Routines;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using AnimationComponent = Steelfire.Engine.Animation.Animation;

namespace Steelfire.Game.Menu;

/// <summary>
/// The garage: one tank at a time on the stand, browsed with next and previous, bought with cash, upgraded
/// through its catalogue component, each stat drawn as three fill images; the browsed tank becomes the selected one.
/// </summary>
public sealed class TankSlection : Component
{
    public const string NotEnoughCashMessage = "You have not enough cash...";
    public const string UpgradedText = "Upgraded";
    /// <summary>The fill images close this share of their gap per second of frame time.</summary>
    public const float FillRate = 2f;

    // The tanks come onto the stand a little after the leaving panel's clip has run.
    private const float ShowTanksExtraDelay = 0.5f;

    public Image? powerStarImage1, powerStarImage2, powerBarImage;
    public Image? healthStarImage1, healthStarImage2, healthBarImage;
    public Image? speedStarImage1, speedStarImage2, speedBarImage;
    public int[] tanksPrices = [];
    public Label? totalCashText;
    public Label? priceText;
    public Label? buyPowerPriceText, buySpeedPriceText, buyHealthPriceText;
    public GameObject? upgradeButtonsParent;
    public GameObject? tankParentObject;
    public Prefab[] tanks = [];
    public GameObject? activeTank;
    public Transform? tankInstaniatePos;
    public int counter;
    public GameObject? playButton;
    public GameObject? buyButton;
    public AudioClip? buttonSound;
    public AudioSource? aud;
    public string unlocktankMessage = "";
    public MenuUIManager? mm;

    /// <summary>The owned tank the stand showed last: the player's choice, whatever locked tanks were looked at since.</summary>
    private int _chosenOwned;

    private TankProperties? ShownTank => activeTank.Exists() ? activeTank.GetComponent<TankProperties>() : null;

    protected override void Start()
    {
        Constants.selectedTank = 0;
        aud = GetComponent<AudioSource>();
        mm = FindObjectOfType<MenuUIManager>();
        PutOnStand();
        _chosenOwned = counter;
    }

    protected override void Update()
    {
        MenuWidgets.SetText(totalCashText, CashFormat.Of(Prefs.GetInt(Constants.totalCoins)));
        if (Constants.selectedTank >= 0 && Constants.selectedTank < tanksPrices.Length)
            MenuWidgets.SetText(priceText, CashFormat.Of(tanksPrices[Constants.selectedTank]));
        TankProperties? shown = ShownTank;
        if (!shown.Exists()) return;
        float factor = Math.Clamp(FillRate * Time.DeltaTime, 0f, 1f);
        ApproachFills(shown.getUpgradePowerValue(), factor, powerBarImage, powerStarImage1, powerStarImage2);
        ApproachFills(shown.getUpgradeSpeedValue(), factor, speedBarImage, speedStarImage1, speedStarImage2);
        ApproachFills(shown.getUpgradeHealthValue(), factor, healthBarImage, healthStarImage1, healthStarImage2);
        updateText();
    }

    public void NextTank() => Browse(counter < tanks.Length - 1 ? counter + 1 : 0);

    public void PrevTank() => Browse(counter > 0 ? counter - 1 : tanks.Length - 1);

    public void BuyTank()
    {
        Click();
        TankProperties? shown = ShownTank;
        // The buy button should be hidden for an owned tank; a stray press must not charge twice.
        if (!shown.Exists() || IsOwned(shown) || counter < 0 || counter >= tanksPrices.Length) return;
        int price = tanksPrices[counter];
        int cash = Prefs.GetInt(Constants.totalCoins);
        if (cash < price)
        {
            MenuWidgets.ShowMessage(mm, NotEnoughCashMessage);
            return;
        }
        shown.UnlockTank();
        _chosenOwned = counter;
        MenuWidgets.Show(buyButton, false);
        MenuWidgets.SetInteractable(playButton, true);
        Prefs.SetInt(Constants.totalCoins, cash - price);
    }

    public void PressUpgrade()
    {
        MenuWidgets.Show(upgradeButtonsParent, true);
        AnimationComponent? opening = MenuWidgets.AnimationOf(upgradeButtonsParent);
        if (opening.Exists() && opening.Clip is not null)
        {
            opening.DefaultState.Speed = 1;
            opening.Play();
        }
        Click();
    }

    public void BuyPower() => BuyUpgrade(static t => t.getBuyPowerPrice(), static t => t.UpdatePowerValues());

    public void BuySpeed() => BuyUpgrade(static t => t.getBuySpeedPrice(), static t => t.UpdateSpeedValues());

    public void BuyHealth() => BuyUpgrade(static t => t.getBuyHealthPrice(), static t => t.UpdateHealthValues());

    /// <summary>0 highlights the power parts, 1 the speed parts, anything else the health parts.</summary>
    public void PlayAnimationComponents(int component)
    {
        TankProperties? shown = ShownTank;
        if (!shown.Exists()) return;
        if (component == 0) shown.PlayPowerComponentsAnimation();
        else if (component == 1) shown.PlaySpeedComponentsAnimation();
        else shown.PlayHealthComponentsAnimation();
    }

    public void Play()
    {
        Click();
        Scenes.Load(LevelSelection.GamePlayScene);
    }

    public void updateText()
    {
        TankProperties? shown = ShownTank;
        if (!shown.Exists()) return;
        ShowUpgradePrice(buyPowerPriceText, shown.getBuyPowerPrice());
        ShowUpgradePrice(buyHealthPriceText, shown.getBuyHealthPrice());
        ShowUpgradePrice(buySpeedPriceText, shown.getBuySpeedPrice());
    }

    /// <summary>
    /// Puts an owned tank on the stand when the one shown is not, so neither the way to a mission nor the main menu
    /// behind the garage ever shows a locked tank: the owned tank chosen last comes back, or else the next owned
    /// one along the row.
    /// </summary>
    public void SelectOwnedTank()
    {
        if (ShownTank is { } locked && !IsOwned(locked) && _chosenOwned != counter) Browse(_chosenOwned, click: false);
        for (int tries = 0; tries < tanks.Length && ShownTank is { } shown && !IsOwned(shown); tries++)
            Browse(counter < tanks.Length - 1 ? counter + 1 : 0, click: false);
        if (ShownTank is { } owned && IsOwned(owned)) Constants.selectedTank = counter;
    }

    public IEnumerator waitToActiveRobots(float time, bool active)
    {
        yield return Wait.Seconds(active ? time + ShowTanksExtraDelay : 0f);
        MenuWidgets.Show(tankParentObject, active);
        MenuWidgets.Show(activeTank, true);
    }

    private void Browse(int next, bool click = true)
    {
        if (tanks.Length == 0) return;
        if (activeTank.Exists()) Destroy(activeTank);
        counter = next;
        PutOnStand();
        bool owned = ShownTank is { } shown && IsOwned(shown);
        if (owned) _chosenOwned = counter;
        MenuWidgets.SetInteractable(playButton, owned);
        MenuWidgets.Show(buyButton, !owned);
        if (click) Click();
        Constants.selectedTank = counter;
    }

    private void PutOnStand()
    {
        if (counter < 0 || counter >= tanks.Length) return;
        Vector3 position = tankInstaniatePos?.Position ?? Vector3.Zero;
        Quaternion rotation = tankInstaniatePos?.Rotation ?? Quaternion.Identity;
        activeTank = Instantiate(tanks[counter], position, rotation);
        TankProperties? shown = ShownTank;
        if (shown.Exists()) activeTank.Transform.LocalScale = shown.tankScale;
    }

    private void BuyUpgrade(Func<TankProperties, int> priceOf, Func<TankProperties, float> upgrade)
    {
        TankProperties? shown = ShownTank;
        if (shown.Exists())
        {
            if (!IsOwned(shown)) MenuWidgets.ShowMessage(mm, unlocktankMessage);
            else if (priceOf(shown) != TankProperties.FullyUpgradedPrice) upgrade(shown);
        }
        Click();
        updateText();
    }

    private bool IsOwned(TankProperties tank) => tank.GetUnlockTankPref() == 1;

    private static void ApproachFills(float value, float factor, params ReadOnlySpan<Image?> images)
    {
        foreach (Image? image in images)
            if (image.Exists()) image.FillAmount += (value - image.FillAmount) * factor;
    }

    private static void ShowUpgradePrice(Label? label, int price)
    {
        if (!label.Exists()) return;
        bool upgraded = price == TankProperties.FullyUpgradedPrice;
        label.Text = upgraded ? UpgradedText : CashFormat.Of(price);
        label.Color = upgraded ? Color.Green : Color.White;
    }

    private void Click() => MenuWidgets.Click(aud, buttonSound);
}
