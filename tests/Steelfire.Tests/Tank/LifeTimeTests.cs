using Steelfire.Engine.Core;
using Steelfire.Game.Tank;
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

        world.Step(30);
        Assert.True(spark.Exists());

        world.Step();
        Assert.False(spark.Exists());
    }
}
