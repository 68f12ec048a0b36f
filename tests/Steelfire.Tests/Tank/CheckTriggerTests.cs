/*
 * Checks that a trigger box carrying CheckTrigger raises one of two static flags when a hurdle
 * touches it. The tests with obstacles park them out of reach, step once, then move them in or out
 * and step again before reading the flags and the log. The sensor's object name picks the flag,
 * and the obstacle's tag decides whether it counts. The flags belong to the class, so disposing
 * the world does not reset them.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Game.Tank;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Tanks;

public sealed class CheckTriggerTests : IDisposable
{
    private static readonly Vector3 FarAway = new(0, 0, 50);

    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private void AddSensor(string name, Vector3 position)
    {
        GameObject sensor = _world.Create(name, position);
        sensor.AddComponent<BoxCollider>(c =>
        {
            // Centred on the sensor, the box reaches 1.5 to either side in X, wide enough for two
            // obstacles side by side.
            c.Size = new Vector3(3, 1, 1);
            c.IsTrigger = true;
        });
        sensor.AddComponent<CheckTrigger>();
    }

    private GameObject AddObstacle(string name, string tag)
    {
        GameObject obstacle = _world.Create(name, FarAway, tag);
        obstacle.AddComponent<BoxCollider>();
        return obstacle;
    }

    private List<string> Lines() => [.. _world.Log.Messages];

    [Fact]
    public void EverySensorClearsBothFlagsOnItsFirstFrame()
    {
        // Both flags start raised, so the false values below can only come from the sensor's first
        // frame, and a sensor named "fwd" must clear "bwd" as well.
        CheckTrigger.fwd = true;
        CheckTrigger.bwd = true;
        AddSensor("fwd", new Vector3(0, 0, 3));

        _world.Step();

        Assert.False(CheckTrigger.fwd);
        Assert.False(CheckTrigger.bwd);
    }

    [Theory]
    [InlineData("fwd")]
    [InlineData("bwd")]
    public void AHurdleSetsTheFlagOfTheSensorItTouchesUntilItLeaves(string sensorName)
    {
        AddSensor(sensorName, Vector3.Zero);
        GameObject hurdle = AddObstacle("Rock", "hurdle");
        _world.Step();

        hurdle.Transform.Position = Vector3.Zero;
        _world.Step(2);
        // Comparing both flags with the name also proves that the other flag stays down.
        Assert.Equal(sensorName == "fwd", CheckTrigger.fwd);
        Assert.Equal(sensorName == "bwd", CheckTrigger.bwd);

        hurdle.Transform.Position = FarAway;
        _world.Step(2);
        Assert.False(CheckTrigger.fwd);
        Assert.False(CheckTrigger.bwd);
        // The two lines name different objects: the entry line gives the obstacle, the exit line
        // the sensor.
        Assert.Equal(["entered  Rock", $"exit  {sensorName}"], Lines());
    }

    [Fact]
    public void ObjectsThatAreNoHurdleAreLoggedButDoNotBlock()
    {
        AddSensor("fwd", Vector3.Zero);
        GameObject crate = AddObstacle("Crate", "Untagged");
        _world.Step();

        crate.Transform.Position = Vector3.Zero;
        _world.Step(2);

        Assert.False(CheckTrigger.fwd);
        Assert.Equal(["entered  Crate"], Lines());
    }

    [Fact]
    public void TheFirstOfTwoHurdlesToLeaveClearsTheFlag()
    {
        AddSensor("fwd", Vector3.Zero);
        GameObject left = AddObstacle("Left", "hurdle"), right = AddObstacle("Right", "hurdle");
        _world.Step();

        // At X = -1 and X = 1 both centres lie inside the sensor, whose box spans -1.5 to 1.5.
        left.Transform.Position = new Vector3(-1, 0, 0);
        right.Transform.Position = new Vector3(1, 0, 0);
        _world.Step(2);
        Assert.True(CheckTrigger.fwd);

        left.Transform.Position = FarAway;
        _world.Step(2);
        // The right hurdle is still inside, yet the flag is down: it is a plain switch, not a
        // count of touching hurdles.
        Assert.False(CheckTrigger.fwd);
    }
}
