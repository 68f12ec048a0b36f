using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Tank;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>
/// Reddens the screen's edges when the player's tank takes damage, more for a heavier hit, and fades back within
/// a second; a tank close to destruction keeps a faint red rim.
/// </summary>
public sealed class DamageFlash : Component
{
    private const float FadePerSecond = 1.4f;
    private const float LowHealthShare = 0.25f;
    private const float LowHealthShade = 0.22f;
    private const float MaxFlash = 0.8f;

    public TankController? TankController;
    public Image? Shade;

    private int _lastHealth = int.MinValue;
    private int _fullHealth;
    private float _flash;

    /// <summary>How strong a hit flashes: a graze shows, a quarter of the tank's health at full strength.</summary>
    public static float FlashFor(int damage, int fullHealth) =>
        fullHealth <= 0 || damage <= 0 ? 0f : Math.Clamp(0.3f + 2f * damage / fullHealth, 0f, MaxFlash);

    protected override void Update()
    {
        Tank? tank = TankController.Exists() ? TankController.TargetTank : null;
        if (!tank.Exists() || !Shade.Exists()) return;
        int health = Math.Max(0, tank.HP);
        if (_lastHealth == int.MinValue || health > _lastHealth) _fullHealth = Math.Max(_fullHealth, health);
        if (_lastHealth != int.MinValue && health < _lastHealth) _flash = MathF.Max(_flash, FlashFor(_lastHealth - health, _fullHealth));
        _lastHealth = health;
        _flash = MathF.Max(0f, _flash - FadePerSecond * Time.DeltaTime);
        float rim = health > 0 && _fullHealth > 0 && health < _fullHealth * LowHealthShare ? LowHealthShade : 0f;
        float alpha = MathF.Max(_flash, rim);
        Shade.Color = Shade.Color with { A = alpha };
        Shade.Enabled = alpha > 0f;
    }
}
