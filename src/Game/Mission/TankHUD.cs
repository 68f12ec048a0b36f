using System.Globalization;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Mission;

/// <summary>The player's health bar, the current weapon's name and its ammunition or reload readout, the kill counter and the HUD's game menu.</summary>
public sealed class TankHUD : Component
{
    private const float FirstFillDelay = 2f;
    private const int ShowingRounds = 0;
    private const int ShowingReload = 1;

    public TankController? TankController;
    public Slider? HPSlider;
    public Label? AmmoText;
    public Label? ScoreText;
    public Image? ammoLoadingBar;
    public GameObject? GameMenu;
    /// <summary>The current gun's name, so a switch of guns shows which one is up.</summary>
    public Label? WeaponText;

    private WeaponLauncher? _namedWeapon;

    private ShownValues _shownScore, _shownAmmo;

    private Tank.Tank? PlayerTank => TankController.Exists() ? TankController.TargetTank : null;

    protected override void Start()
    {
        if (GameMenu.Exists()) GameMenu.SetActive(false);
        Invoke(nameof(FilledHealthBar), FirstFillDelay);
    }

    protected override void Update()
    {
        Tank.Tank? tank = PlayerTank;
        if (!tank.Exists())
        {
            if (HPSlider.Exists()) HPSlider.Value = 0;
            return;
        }
        ShowAmmo(tank);
        if (HPSlider.Exists()) HPSlider.Value = tank.HP;
        if (ScoreText.Exists() && _shownScore.Changed(Constants.killCounter, Constants.totalEnemies))
            ScoreText.Text = Constants.killCounter + "/" + Constants.totalEnemies;
    }

    /// <summary>The health bar's maximum becomes the tank's hit points now, so the bar shows full.</summary>
    public void FilledHealthBar()
    {
        Tank.Tank? tank = PlayerTank;
        if (tank.Exists() && HPSlider.Exists()) HPSlider.MaxValue = tank.HP;
    }

    /// <summary>Shows or hides the game menu; the pointer is free while it shows.</summary>
    public void ShowMenu(bool active)
    {
        if (!GameMenu.Exists()) return;
        GameMenu.SetActive(active);
        if (active) PointerLock.Release(Input);
        else PointerLock.Lock(Input);
    }

    private void ShowAmmo(Tank.Tank tank)
    {
        WeaponLauncher? weapon = tank.weapon.Exists() ? tank.weapon.Current : null;
        if (weapon.Exists() && weapon != _namedWeapon && WeaponText.Exists())
        {
            // Named only when the gun changes: the name is built once per switch, not once per frame.
            _namedWeapon = weapon;
            WeaponText.Text = weapon.Name.ToUpperInvariant();
        }
        if (!AmmoText.Exists() || !weapon.Exists()) return;
        if (!weapon.IsReloading)
        {
            if (_shownAmmo.Changed(weapon.Ammo, ShowingRounds)) AmmoText.Text = NumberTexts.Of(weapon.Ammo);
            return;
        }
        int done = (int)MathF.Floor((1 - weapon.ReloadingProgress) * 100);
        if (_shownAmmo.Changed(done, ShowingReload)) AmmoText.Text = NumberTexts.Percent(done);
        if (ammoLoadingBar.Exists()) ammoLoadingBar.FillAmount = done * 0.01f;
    }
}
