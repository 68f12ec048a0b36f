using Steelfire.Engine.Core;
using Steelfire.Platform.Paths;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Mission;

/// <summary>
/// The intro's attack aircraft: the scene's events halt and resume its flight, and passing through the
/// object named "attackpos" fires its weapon on the way in and on the way out and raises the detection alarm.
/// </summary>
public sealed class AttackPlane : Component
{
    public const string AttackPositionName = "attackpos";

    protected override void OnDisable() => GetComponent<PathFollower>()?.Stop();

    protected override void OnTriggerEnter(GameObject other)
    {
        if (other.Name != AttackPositionName) return;
        LaunchWeapon();
        GameUIController.instance?.ShowDetectionAlarm(true);
    }

    protected override void OnTriggerExit(GameObject other)
    {
        if (other.Name == AttackPositionName) LaunchWeapon();
    }

    public void LoadedHeliStop() => GetComponentInParent<PathFollower>()?.Pause(0f);

    public void LoadedHeliResume() => GetComponentInParent<PathFollower>()?.Resume();

    /// <summary>Fires the current weapon once.</summary>
    public void LaunchWeapon() => GetComponentInChildren<WeaponController>()?.LaunchWeapon();
}
