using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using AnimationComponent = Steelfire.Engine.Animation.Animation;
using TankComponent = Steelfire.Game.Tank.Tank;

namespace Steelfire.Game.Menu;

/// <summary>
/// On every playable tank template: its name, its three upgradable stats (power, speed, health) with their value
/// tables, factors and base prices, and the stored keys; answers the bonuses, fills and price labels, and runs the
/// upgrade steps the garage calls.
/// </summary>
public sealed class TankProperties : Component, ITankCatalogue, IPowerBonusSource
{
    /// <summary>What a price query answers for a stat with no further level; the garage shows it as "Upgraded".</summary>
    public const int FullyUpgradedPrice = 1;

    // The pose the highlight clips rest in when they are stopped.
    private const float HighlightRestSeconds = 3f;

    public MenuUIManager? mm;
    public string notEnoghCashMessage = "You have not enough cash !";
    public string tankName = "PZ4";
    public Vector3 tankScale;
    public Vector3 tankScaleInGamePlay = Vector3.One;
    public GameObject?[] tankPowerComponents = [];
    public GameObject?[] tankHealthComponents = [];
    public GameObject?[] tankSpeedComponents = [];
    public int buyPowerPrice = 5000;
    public int buyHealthPrice = 2000;
    public int buySpeedPrice = 3000;
    public float powerMultiplyFactor = 100f;
    public float[] powerUpgradeValues = [];
    public float speedMultiplyFactor = 100f;
    public float[] speedUpgradeValues = [];
    public float startSpeed;
    public float healthMultiplyFactor = 100f;
    public float[] healthUpgradeValues = [];
    public float startHealth;
    public string tankUnlockPref = "";
    public string tankSpeedPref = "";
    public string tankPowerPref = "";
    public string tankHealthPref = "";

    private string? _keysBuiltFor;

    /// <summary>The stored keys of a tank by its name: owned (1), and the level of each stat.</summary>
    public static string UnlockKeyFor(string name) => "Tank" + name;

    public static string SpeedKeyFor(string name) => UnlockKeyFor(name) + "Speed";

    public static string PowerKeyFor(string name) => UnlockKeyFor(name) + "Power";

    public static string HealthKeyFor(string name) => UnlockKeyFor(name) + "Health";

    public float PowerBonus => getTankPowerValue();

    // The tank beside this one may ask before this component's first frame, so the keys follow the name on demand.
    private string UnlockKey { get { BuildKeys(); return tankUnlockPref; } }
    private string SpeedKey { get { BuildKeys(); return tankSpeedPref; } }
    private string PowerKey { get { BuildKeys(); return tankPowerPref; } }
    private string HealthKey { get { BuildKeys(); return tankHealthPref; } }

    private int PowerLevel => LevelOf(powerUpgradeValues, PowerKey);
    private int SpeedLevel => LevelOf(speedUpgradeValues, SpeedKey);
    private int HealthLevel => LevelOf(healthUpgradeValues, HealthKey);

    // A display tank may take an upgrade press before its first frame; the keys and the message box are ready by then.
    protected override void Awake()
    {
        BuildKeys();
        mm = FindObjectOfType<MenuUIManager>();
    }

    protected override void Start()
    {
        BuildKeys();
        CreateLevelKey(tankSpeedPref);
        CreateLevelKey(tankPowerPref);
        CreateLevelKey(tankHealthPref);
        for (int i = 1; i < tankHealthComponents.Length; i++) SetPartShown(tankHealthComponents, i, false);
        for (int i = 0; i < tankPowerComponents.Length; i++) SetPartShown(tankPowerComponents, i, false);
        SetPartShown(tankHealthComponents, HealthLevel, true);
        SetPartShown(tankPowerComponents, PowerLevel, true);
        if (Scenes.ActiveScene.Name == LevelSelection.GamePlayScene) Transform.LocalScale = tankScaleInGamePlay;
        mm = FindObjectOfType<MenuUIManager>();
        TankComponent? tank = GetComponent<TankComponent>();
        if (!tank.Exists()) return;
        startSpeed = tank.TankSpeed;
        startHealth = tank.HP;
    }

    public int getBuyPowerPrice() => PriceLabel(powerUpgradeValues, PowerLevel, buyPowerPrice);
    public int getBuySpeedPrice() => PriceLabel(speedUpgradeValues, SpeedLevel, buySpeedPrice);
    public int getBuyHealthPrice() => PriceLabel(healthUpgradeValues, HealthLevel, buyHealthPrice);
    public float getUpgradePowerValue() => ValueAt(powerUpgradeValues, PowerLevel);
    public float getUpgradeSpeedValue() => ValueAt(speedUpgradeValues, SpeedLevel);
    public float getUpgradeHealthValue() => ValueAt(healthUpgradeValues, HealthLevel);

    public float getTankSpeedValue()
    {
        float value = getUpgradeSpeedValue();
        Log.Info("speed pref is    " + SpeedKey + "     and value is    " + value);
        return value * speedMultiplyFactor;
    }

    public float getTankPowerValue() => getUpgradePowerValue() * powerMultiplyFactor;
    public float getTankHealthValue() => getUpgradeHealthValue() * healthMultiplyFactor;

    public void UnlockTank() => Prefs.SetInt(UnlockKey, 1);
    public int GetUnlockTankPref() => Prefs.GetInt(UnlockKey);

    /// <summary>One power step; returns the power value as it was before it.</summary>
    public float UpdatePowerValues()
    {
        int level = PowerLevel;
        float before = ValueAt(powerUpgradeValues, level);
        if (TryBuyNextLevel(powerUpgradeValues, PowerKey, buyPowerPrice, level, logCharge: true))
        {
            for (int i = 0; i < tankPowerComponents.Length; i++) SetPartShown(tankPowerComponents, i, false);
            SetPartShown(tankPowerComponents, level + 1, true);
            PlayUpgradeSound();
        }
        PlayPowerComponentsAnimation();
        return before;
    }

    /// <summary>One speed step; returns the speed value as it was before it.</summary>
    public float UpdateSpeedValues()
    {
        int level = SpeedLevel;
        float before = ValueAt(speedUpgradeValues, level);
        if (TryBuyNextLevel(speedUpgradeValues, SpeedKey, buySpeedPrice, level, logCharge: false)) PlayUpgradeSound();
        ApplySpeedToTank();
        PlaySpeedComponentsAnimation();
        return before;
    }

    /// <summary>One health step; every bought level adds its part. Returns the health value as it was before it.</summary>
    public float UpdateHealthValues()
    {
        int level = HealthLevel;
        float before = ValueAt(healthUpgradeValues, level);
        if (TryBuyNextLevel(healthUpgradeValues, HealthKey, buyHealthPrice, level, logCharge: false))
        {
            PlayUpgradeSound();
            SetPartShown(tankHealthComponents, level + 1, true);
        }
        PlayHealthComponentsAnimation();
        ApplyHealthToTank();
        return before;
    }

    public void PlayPowerComponentsAnimation() => Highlight(tankPowerComponents, tankSpeedComponents, tankHealthComponents);
    public void PlaySpeedComponentsAnimation() => Highlight(tankSpeedComponents, tankPowerComponents, tankHealthComponents);
    public void PlayHealthComponentsAnimation() => Highlight(tankHealthComponents, tankSpeedComponents, tankPowerComponents);

    /// <summary>Puts each part's highlight into its resting pose and stops it; a part without one lends a child's.</summary>
    public void Stopanimations(GameObject?[]? parts)
    {
        if (parts is null) return;
        foreach (GameObject? part in parts)
        {
            if (!part.Exists()) continue;
            AnimationComponent? highlight = part.GetComponent<AnimationComponent>() ?? part.GetComponentInChildren<AnimationComponent>();
            if (!highlight.Exists()) continue;
            if (highlight.Clip is not null) highlight.Sample(highlight.Clip, HighlightRestSeconds);
            highlight.Stop();
        }
    }

    /// <summary>A stored level outside its table reads as the nearest entry; an empty table has only level 0.</summary>
    private int LevelOf(float[] table, string key) => table.Length == 0 ? 0 : Math.Clamp(Prefs.GetInt(key), 0, table.Length - 1);

    private static float ValueAt(float[] table, int level) => table.Length == 0 ? 0f : table[level];

    private static bool IsFullyUpgraded(float[] table, int level) => level + 1 >= table.Length;

    // In single precision, value times price first, then times ten, as the garage has always shown it.
    private static int PriceLabel(float[] table, int level, int basePrice) =>
        IsFullyUpgraded(table, level) ? FullyUpgradedPrice : (int)((float)(table[level] * basePrice) * 10f);

    /// <summary>Takes the charge of the next level and stores it; false when there is none or the cash is short.</summary>
    private bool TryBuyNextLevel(float[] table, string key, int basePrice, int level, bool logCharge)
    {
        if (IsFullyUpgraded(table, level)) return false;
        int charge = basePrice * (level + 1);
        int cash = Prefs.GetInt(Constants.totalCoins);
        if (logCharge) Log.Info(charge + "power price is this   and total is    " + cash);
        if (cash < charge)
        {
            MenuWidgets.ShowMessage(mm, notEnoghCashMessage);
            return false;
        }
        Prefs.SetInt(key, level + 1);
        Prefs.SetInt(Constants.totalCoins, cash - charge);
        return true;
    }

    private void ApplySpeedToTank()
    {
        TankComponent? tank = GetComponent<TankComponent>();
        if (tank.Exists()) tank.TankSpeed = getUpgradeSpeedValue() * speedMultiplyFactor + startSpeed;
    }

    private void ApplyHealthToTank()
    {
        TankComponent? tank = GetComponent<TankComponent>();
        if (tank.Exists()) tank.HP = (int)startHealth + (int)(getUpgradeHealthValue() * (int)healthMultiplyFactor);
    }

    private void Highlight(GameObject?[] own, GameObject?[] firstOther, GameObject?[] secondOther)
    {
        Stopanimations(firstOther);
        Stopanimations(secondOther);
        foreach (GameObject? part in own)
        {
            AnimationComponent? highlight = MenuWidgets.AnimationOf(part);
            if (highlight.Exists()) highlight.Play();
        }
    }

    private static void PlayUpgradeSound()
    {
        if (SoundManager.instance.Exists()) SoundManager.instance.PlayUpgradeSound();
    }

    private void CreateLevelKey(string key)
    {
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, 0);
    }

    private static void SetPartShown(GameObject?[] parts, int index, bool shown) => MenuWidgets.Show(MenuWidgets.At(parts, index), shown);

    private void BuildKeys()
    {
        if (_keysBuiltFor == tankName) return;
        _keysBuiltFor = tankName;
        tankUnlockPref = UnlockKeyFor(tankName);
        tankSpeedPref = SpeedKeyFor(tankName);
        tankPowerPref = PowerKeyFor(tankName);
        tankHealthPref = HealthKeyFor(tankName);
    }
}
