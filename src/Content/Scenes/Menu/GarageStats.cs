using System.Globalization;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;
using Steelfire.Game.State;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// The garage card's comparison: for the tank on the stand, its own power (shell damage), speed and health with
/// the upgrades bought, each as a share of the best any tank of the line-up reaches fully upgraded, and the step
/// of each upgrade ("3/10") beside it.
/// </summary>
public sealed class GarageStats : Component
{
    private const float Ease = 6f;

    public TankSlection? Garage;
    public TankValues[] Tanks = [];
    public Image?[] Bars = new Image?[3];
    public Label?[] Steps = new Label?[3];

    private readonly int[] _shownSteps = [-1, -1, -1];

    /// <summary>Power, speed and health of a tank with the given upgrade steps bought (0 = none beyond the first).</summary>
    public static (float Power, float Speed, float Health) StatsOf(TankValues tank, int powerStep, int speedStep, int healthStep)
    {
        CatalogueValues c = tank.Catalogue!;
        float damage = tank.Weapons.Count > 0 ? tank.Weapons[0].Shell.Damage : 0f;
        return (damage + c.PowerFactor * ValueAt(c.PowerValues, powerStep),
            tank.TankSpeed + c.SpeedFactor * ValueAt(c.SpeedValues, speedStep),
            tank.HP + c.HealthFactor * ValueAt(c.HealthValues, healthStep));
    }

    /// <summary>The best power, speed and health of any of the tanks, fully upgraded.</summary>
    public static (float Power, float Speed, float Health) Best(IReadOnlyList<TankValues> tanks)
    {
        (float power, float speed, float health) = (1f, 1f, 1f);
        foreach (TankValues tank in tanks)
        {
            (float p, float s, float h) = StatsOf(tank, int.MaxValue, int.MaxValue, int.MaxValue);
            (power, speed, health) = (MathF.Max(power, p), MathF.Max(speed, s), MathF.Max(health, h));
        }
        return (power, speed, health);
    }

    protected override void LateUpdate()
    {
        if (!Garage.Exists() || Tanks.Length == 0) return;
        TankValues tank = Tanks[Math.Clamp(Garage.counter, 0, Tanks.Length - 1)];
        CatalogueValues c = tank.Catalogue!;
        int powerStep = StepOf(TankProperties.PowerKeyFor(tank.Name), c.PowerValues.Count);
        int speedStep = StepOf(TankProperties.SpeedKeyFor(tank.Name), c.SpeedValues.Count);
        int healthStep = StepOf(TankProperties.HealthKeyFor(tank.Name), c.HealthValues.Count);
        (float power, float speed, float health) = StatsOf(tank, powerStep, speedStep, healthStep);
        (float bestPower, float bestSpeed, float bestHealth) = Best(Tanks);
        float blend = Math.Clamp(Ease * Time.UnscaledDeltaTime, 0f, 1f);
        Show(0, power / bestPower, powerStep, c.PowerValues.Count, blend);
        Show(1, speed / bestSpeed, speedStep, c.SpeedValues.Count, blend);
        Show(2, health / bestHealth, healthStep, c.HealthValues.Count, blend);
    }

    /// <summary>One stat: its bar eases towards the share, its label names the step when the step changes.</summary>
    private void Show(int stat, float share, int step, int steps, float blend)
    {
        if (Bars[stat].Exists()) Bars[stat]!.FillAmount += (share - Bars[stat]!.FillAmount) * blend;
        if (step == _shownSteps[stat] || !Steps[stat].Exists()) return;
        _shownSteps[stat] = step;
        Steps[stat]!.Text = string.Create(CultureInfo.InvariantCulture, $"{step + 1}/{steps}");
    }

    private int StepOf(string key, int count) => count == 0 ? 0 : Math.Clamp(Prefs.GetInt(key), 0, count - 1);

    private static float ValueAt(IReadOnlyList<float> table, int step) => table.Count == 0 ? 0f : table[Math.Clamp(step, 0, table.Count - 1)];
}
