using System.Collections;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Routines;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using AnimationComponent = Steelfire.Engine.Animation.Animation;

namespace Steelfire.Game.Menu;

/// <summary>
/// The weapon display: one weapon model at a time, switched with a dissolve, the cash balance, play buttons for
/// an owned weapon and the buy button for a locked one.
/// </summary>
public sealed class WeaponSelection : Component
{
    public const string DissolveClip = "WeaponDissolve";
    public const string UnDissolveClip = "WeaponUnDissolve";
    /// <summary>Prefix of a weapon's ownership key; the weapon's number follows in decimal.</summary>
    public const string GunKeyPrefix = "gun";

    // The effect's second stage follows its first after this long.
    private const float ParticleStageDelay = 1.5f;

    public GameObject? WeaponParentObject;
    public GameObject?[] Weapons = [];
    public int counter;
    public GameObject?[] playButton = [];
    public GameObject? buyButton;
    public Label? totalCashText;
    public List<MeshRenderer> skmComponents = [];
    public ParticleSystem? spiralPArticles;
    public AudioClip? buttonSound;
    public AudioSource? aud;
    public MenuUIManager? mm;
    public int[] WeaponsPrices = [];
    public Label? priceText;
    public string notEnoghCashMessage = "You have not enough cash !";
    public const string OwnedText = "Owned";
    public const string AlreadyOwnedMessage = "You own this weapon already.\nIt goes into battle as your next gun.";
    public const string NotForSaleMessage = "This weapon is not for sale.";

    private bool HasPrice => counter >= 0 && counter < WeaponsPrices.Length;

    private bool ShownOwned => IsOwned(counter);

    protected override void Start()
    {
        foreach (GameObject? weapon in Weapons) MenuWidgets.Show(weapon, false);
        MenuWidgets.Show(MenuWidgets.At(Weapons, counter), true);
        aud = GetComponent<AudioSource>();
        mm = FindObjectOfType<MenuUIManager>();
        // The first weapon is on the stand before any choice: its buttons say whether it is owned too.
        ShowOwnership(ShownOwned);
    }

    protected override void Update()
    {
        MenuWidgets.SetText(totalCashText, CashFormat.Of(Prefs.GetInt(Constants.totalCoins)));
        MenuWidgets.SetText(priceText, ShownOwned ? OwnedText : HasPrice ? CashFormat.Of(WeaponsPrices[counter]) : "");
    }

    /// <summary>The weapon's stored key reads 1: bought.</summary>
    public bool IsOwned(int weapon) => Prefs.GetInt(GunKeyPrefix + weapon) == 1;

    public void SelectGun(int gunInedex)
    {
        PlayOnRenderers(MenuWidgets.At(Weapons, counter), DissolveClip);
        Log.Info(counter.ToString());
        MenuWidgets.Show(MenuWidgets.At(Weapons, gunInedex), true);
        if (spiralPArticles.Exists()) spiralPArticles.Play();
        PlayOnRenderers(MenuWidgets.At(Weapons, gunInedex), UnDissolveClip);
        counter = gunInedex;
        string key = GunKeyPrefix + gunInedex;
        int owned = Prefs.GetInt(key);
        ShowOwnership(owned == 1);
        Log.Info(owned + "   :   " + key);
        Click();
    }

    /// <summary>
    /// On to battle by way of the mission map, with an owned tank: loading the mission straight from here would take
    /// whatever tank and level were last looked at, locked or not.
    /// </summary>
    public void Play()
    {
        if (mm.Exists())
        {
            mm.BattleFromWeaponSelection();
            return;
        }
        Click();
        Scenes.Load(LevelSelection.GamePlayScene);
    }

    /// <summary>Buys the shown weapon when the cash allows; every refusal says why.</summary>
    public void Buy()
    {
        string key = GunKeyPrefix + counter;
        if (!HasPrice || Prefs.GetInt(key) == 1)
        {
            MenuWidgets.ShowMessage(mm, HasPrice ? AlreadyOwnedMessage : NotForSaleMessage);
            return;
        }
        int price = WeaponsPrices[counter];
        int cash = Prefs.GetInt(Constants.totalCoins);
        if (cash < price)
        {
            MenuWidgets.ShowMessage(mm, notEnoghCashMessage);
            return;
        }
        Prefs.SetInt(Constants.totalCoins, cash - price);
        Prefs.SetInt(key, 1);
        ShowOwnership(true);
        Click();
    }

    public IEnumerator waitToActiveWeapons(float time, bool active)
    {
        yield return Wait.Seconds(active ? time : 0f);
        MenuWidgets.Show(WeaponParentObject, active);
        GameObject? effect = spiralPArticles.Exists() ? spiralPArticles.GameObject : null;
        MenuWidgets.Show(effect, true);
        yield return Wait.Seconds(ParticleStageDelay);
        if (effect.Exists() && effect.Transform.ChildCount > 0) effect.Transform.GetChild(0).GameObject.SetActive(true);
    }

    private void ShowOwnership(bool owned)
    {
        foreach (GameObject? button in playButton) MenuWidgets.Show(button, owned);
        MenuWidgets.Show(buyButton, !owned);
    }

    /// <summary>Collects the model's renderers and plays the named clip on each renderer's object.</summary>
    private void PlayOnRenderers(GameObject? model, string clip)
    {
        skmComponents = model.Exists() ? model.GetComponentsInChildren<MeshRenderer>() : [];
        foreach (MeshRenderer renderer in skmComponents)
        {
            AnimationComponent? animation = renderer.GetComponent<AnimationComponent>();
            if (animation.Exists()) animation.Play(clip);
        }
    }

    private void Click() => MenuWidgets.Click(aud, buttonSound);
}
