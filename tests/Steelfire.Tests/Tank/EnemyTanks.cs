using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Navigation;
using Steelfire.Engine.Physics;
using Steelfire.Game.Tank;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Tanks;

/// <summary>Enemy tank templates and the scenery around them for the behaviour tests.</summary>
internal static class EnemyTanks
{
    /// <summary>A hull box on the tank's own object, as the clear-line test needs.</summary>
    public static readonly Vector3 HullSize = new(3, 2.5f, 6);

    public static readonly Prefab NavigatorTemplate = new("Navigator", static root =>
    {
        root.AddComponent<NavMeshAgent>();
        root.AddComponent<NavigatorInstance>();
    });

    public static TankAI Spawn(TestWorld world, Vector3 position, Action<TankAI>? configure = null, bool hull = true, int launchers = 1)
    {
        GameObject tank = world.Spawn("Enemy", root =>
        {
            root.Tag = "Enemy";
            if (hull) root.AddComponent<BoxCollider>(c => { c.Size = HullSize; c.Center = new Vector3(0, HullSize.Y / 2, 0); });
            if (launchers > 0) TankParts.AddWeapons(root, launchers);
            root.AddComponent<Tank>();
            root.AddComponent<TankAI>(ai => configure?.Invoke(ai));
        }, position);
        return tank.GetComponent<TankAI>()!;
    }

    /// <summary>A flat static ground whose top is at height 0.</summary>
    public static void AddGround(TestWorld world)
    {
        GameObject ground = world.Create("Ground", new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(1000, 1, 1000));
    }

    /// <summary>Makes the behaviour attack at once with a goal of the test's choosing that lasts.</summary>
    public static void AttackWithGoal(TankAI ai, GameObject target, Vector3 goal)
    {
        ai.currentTarget = target;
        ai.aiMoveState = 1;
        ai.aiTime = 1000;
        ai.positionAround = goal;
    }
}
