using System.Collections;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.UI;

namespace Steelfire.Game.Menu;

/// <summary>
/// The weapon display: one weapon model at a time, switched with a dissolve, the cash balance, play buttons for
/// an owned weapon and the buy button for a locked one.
/// </summary>
public sealed class WeaponSelection : Component
{
    public const string DissolveClip = "WeaponDissolve";
    public const string UnDissolveClip = "WeaponUnDissolve";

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

    public void SelectGun(int gunInedex) { }
    public void Play() { }
    public void Buy() { }
    public IEnumerator waitToActiveWeapons(float time, bool active) { yield break; }
}
