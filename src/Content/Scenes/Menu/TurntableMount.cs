using Steelfire.Engine.Core;
using Steelfire.Game.Menu;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// The place on the turntable where the garage creates its tank: it takes each new tank onto itself, so the tank
/// turns with the stand and goes when the stand's mount is switched off.
/// </summary>
public sealed class TurntableMount : Component
{
    public TankSlection? Garage;

    protected override void LateUpdate()
    {
        GameObject? tank = Garage.Exists() ? Garage.activeTank : null;
        if (!tank.Exists() || tank.Transform.Parent == Transform) return;
        tank.Transform.SetParent(Transform);
        tank.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        tank.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }
}
