/*
 * Checks that an object carrying LifeTime stays for its whole lifetime and goes on the frame
 * after: destroyed when it was created directly, only deactivated when it came from an ObjectPool.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Tanks;

public sealed class LifeTimeTests
{
    [Fact]
    public void AnObjectGoesItsLifetimeAfterItsFirstFrame()
    {
        using var world = new TestWorld();
        GameObject spark = world.Create("Spark");
        spark.AddComponent<LifeTime>(l => l.Lifetime = 0.5f);

        // At 60 frames a second 0.5 s is 30 frames, and the object outlives them; the 31st step
        // removes it.
        world.Step(30);
        Assert.True(spark.Exists());

        world.Step();
        Assert.False(spark.Exists());
    }

    [Fact]
    public void AnObjectFromThePoolGoesBackThereAfterItsLifetimeAndCountsAfreshEachTimeItIsPlaced()
    {
        var spark = new Prefab("Spark", o => o.AddComponent<LifeTime>(l => l.Lifetime = 0.5f));
        using TestWorld world = TestWorld.WithScene(scene => scene.CreateObject("Pool").AddComponent<ObjectPool>());
        ObjectPool pool = ObjectPool.Find(world.Runtime)!;
        GameObject? first = null;

        // The second pass reuses the same object, so time left over from the first would end it
        // before its 30 frames.
        for (int life = 0; life < 2; life++)
        {
            GameObject placed = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
            first ??= placed;
            Assert.Same(first, placed);
            world.Step(30);
            Assert.True(placed.ActiveInHierarchy);

            world.Step();
            Assert.False(placed.ActiveInHierarchy);
            Assert.True(placed.Exists());
        }
    }
}
