using System.Collections;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;

namespace Steelfire.Game.Menu;

/// <summary>
/// The garage: one tank at a time on the stand, browsed with next and previous, bought with cash, upgraded
/// through its catalogue component, each stat drawn as three fill images; the browsed tank becomes the selected one.
/// </summary>
public sealed class TankSlection : Component
{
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

    public void NextTank() { }
    public void PrevTank() { }
    public void BuyTank() { }
    public void PressUpgrade() { }
    public void BuyPower() { }
    public void BuySpeed() { }
    public void BuyHealth() { }
    public void PlayAnimationComponents(int component) { }
    public void Play() { }
    public void updateText() { }
    public IEnumerator waitToActiveRobots(float time, bool active) { yield break; }
}
