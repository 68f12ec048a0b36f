using Steelfire.Engine.Core;
using Steelfire.Game.Tank;

namespace Steelfire.Tests.Tanks;

public sealed class LifeTimeTests
{
    [Fact]
    public void AnObjectGoesItsLifetimeAfterItsFirstFrame()
    {
        using var world = new TankWorld();
        GameObject spark = world.Create("Spark");
        spark.AddComponent<LifeTime>(l => l.Lifetime = 0.5f);

        world.Step(30);
        Assert.True(spark.Exists());

        world.Step();
        Assert.False(spark.Exists());
    }
}
