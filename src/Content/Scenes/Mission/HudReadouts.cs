using System.Globalization;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>
/// The HUD's readouts beside the tank HUD's own: the health number and the bar's colour (blue, yellow, orange as
/// the tank wears down, apart for players who tell red from green poorly), and the line below the top boards that
/// the sight keeps clear of.
/// Texts change only when their values do, so a steady frame allocates nothing.
/// </summary>
public sealed class HudReadouts : Component
{
    public TankController? TankController;
    public Slider? HealthBar;
    public Label? HealthValue;
    /// <summary>The lowest of the boards along the top; the sight stays below it.</summary>
    public UiRect? TopBoard;

    private int _shownHealth = int.MinValue;

    protected override void LateUpdate()
    {
        Tank? tank = TankController.Exists() ? TankController.TargetTank : null;
        if (!tank.Exists()) return;
        ShowHealth(tank);
        WeaponController? weapons = tank.weapon;
        if (!weapons.Exists()) return;
        if (TopBoard.Exists()) weapons.SightTopClearance = TopBoard.ScreenRect.Bottom + 6f;
    }

    private void ShowHealth(Tank tank)
    {
        int health = Math.Max(0, tank.HP);
        if (HealthBar.Exists()) HealthBar.FillColor = HudPalette.Health(HealthBar.NormalizedValue);
        if (health == _shownHealth || !HealthValue.Exists()) return;
        _shownHealth = health;
        HealthValue.Text = health.ToString(CultureInfo.InvariantCulture);
    }
}
