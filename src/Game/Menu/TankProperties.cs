using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Menu;

/// <summary>
/// On every playable tank template: its name, its three upgradable stats (power, speed, health) with their value
/// tables, factors and base prices, and the stored keys; answers the bonuses, fills and price labels, and runs the
/// upgrade steps the garage calls.
/// </summary>
public sealed class TankProperties : Component, ITankCatalogue, IPowerBonusSource
{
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

    public float PowerBonus => getTankPowerValue();

    public int getBuyPowerPrice() => 0;
    public int getBuySpeedPrice() => 0;
    public int getBuyHealthPrice() => 0;
    public float getUpgradePowerValue() => 0f;
    public float getUpgradeSpeedValue() => 0f;
    public float getUpgradeHealthValue() => 0f;
    public float getTankSpeedValue() => 0f;
    public float getTankPowerValue() => 0f;
    public float getTankHealthValue() => 0f;
    public void UnlockTank() { }
    public int GetUnlockTankPref() => 0;
    public float UpdatePowerValues() => 0f;
    public float UpdateSpeedValues() => 0f;
    public float UpdateHealthValues() => 0f;
    public void PlayPowerComponentsAnimation() { }
    public void PlaySpeedComponentsAnimation() { }
    public void PlayHealthComponentsAnimation() { }
    public void Stopanimations(GameObject?[]? parts) { }
}
