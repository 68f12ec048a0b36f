using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Game.State;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Tank;

/// <summary>
/// With the automatic shooting method chosen in the settings, fires the player's tank whenever the line of
/// its current gun (where the crosshair sits) first meets an enemy within range. Sits beside the player input.
/// </summary>
public sealed class AutoFire : Component
{
    /// <summary>The "ShootingMethod" setting that switches automatic fire on.</summary>
    public const int AutomaticMethod = 1;

    public float Range = 300;
    public string EnemyTag = "Enemy";
    public TankController? Controller;

    private readonly List<RaycastHit> _hits = [];

    protected override void Start() => Controller ??= GetComponent<TankController>();

    protected override void Update()
    {
        if (Time.TimeScale == 0 || Prefs.GetInt(Constants.ShootingMethod) != AutomaticMethod) return;
        Tank? tank = Controller.Exists() ? Controller.TargetTank : null;
        if (!tank.Exists() || !tank.weapon.Exists() || tank.weapon.Current is not { } launcher) return;
        if (EnemyInSight(tank.GameObject, launcher)) tank.FireWeapon();
    }

    /// <summary>The nearest thing along the gun's line, the tank's own parts passed over, is an enemy.</summary>
    private bool EnemyInSight(GameObject self, WeaponLauncher launcher)
    {
        Transform muzzle = launcher.Muzzle ?? launcher.Transform;
        PhysicsWorld.Of(Runtime).RaycastAll(muzzle.Position, muzzle.Forward, _hits, Range);
        foreach (RaycastHit hit in _hits)
        {
            GameObject struck = hit.Transform.Root.GameObject;
            if (struck == self) continue;
            return struck.CompareTag(EnemyTag);
        }
        return false;
    }
}
