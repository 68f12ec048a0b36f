using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Game.Tank;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Spawners.SpawnerScenery;

namespace Steelfire.Tests.Spawners;

public sealed class SpawnerTimingTests
{
    [Fact]
    public void WithTheDefaultsOneComesAtTheFirstFrameAndOneEvery120SecondsUntilThreeLive()
    {
        using var game = new TestWorld();
        Spawner spawner = LoadSpawner(game);
        Assert.True(spawner.SpawnOnStart);
        Assert.Equal(120f, spawner.TimeSpawn);
        Assert.Equal(3, spawner.MaxSpwawn);
        Assert.Equal(new Vector3(0f, 0.1f, 0f), spawner.Offset);

        List<float> spawns = RunRecordingSpawns(game, spawner, until: 500f);

        AssertTimes([Frame, 120f, 240f], spawns);
        // Full since 360 s: every frame's attempt is refused and leaves the clock of the last spawn.
        Assert.Equal(3, spawner.ObjectsNumber);
        Assert.InRange(spawner.timeTemp, 240f, 240f + Slack);
    }

    [Theory]
    // Lost while waiting: the replacement keeps to the interval of the last spawn.
    [InlineData(new[] { 300f }, new[] { 360f })]
    // Lost while full: replaced in the frame after the loss, and the interval starts again from there.
    [InlineData(new[] { 400f }, new[] { 400f })]
    [InlineData(new[] { 400f, 450f }, new[] { 400f, 520f })]
    // Two lost in a row come back one interval apart.
    [InlineData(new[] { 300f, 310f }, new[] { 360f, 480f })]
    public void ALostObjectIsReplacedAsTheIntervalAllows(float[] losses, float[] replacements)
    {
        using var game = new TestWorld();
        Spawner spawner = LoadSpawner(game);

        List<float> spawns = RunRecordingSpawns(game, spawner, replacements[^1] + 30f, losses);

        AssertTimes([Frame, 120f, 240f, .. replacements], spawns);
        // The lost ones stay in the list as empty entries.
        Assert.Equal(3 + losses.Length, spawner.spwnedList.Count);
        Assert.Equal(losses.Length, spawner.spwnedList.Count(o => !o.Exists()));
        // The count is the one found before the latest spawn added to it.
        Assert.Equal(2, spawner.ObjectsNumber);
    }

    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 0f, 120f)]
    // The clock counts from the start of the game, so a scene entered late spawns at once.
    [InlineData(false, 200f, 200f)]
    [InlineData(true, 200f, 200f)]
    public void TheFirstSpawnComesWhenTheGameClockAllows(bool spawnOnStart, float sceneEnteredAt, float firstSpawnAt)
    {
        using var game = new TestWorld();
        game.Load(_ => { }, "Lobby");
        game.Host.RunFor(sceneEnteredAt);
        Spawner spawner = LoadSpawner(game, s => s.SpawnOnStart = spawnOnStart);

        List<float> spawns = RunRecordingSpawns(game, spawner, until: sceneEnteredAt + 125f);

        Assert.NotEmpty(spawns);
        AssertTimes([firstSpawnAt + Frame], [spawns[0]]);
    }

    [Fact]
    public void AnEmptyTemplateListSpawnsNothingButStillRestartsTheInterval()
    {
        using var game = new TestWorld();
        Spawner spawner = LoadSpawner(game, s => s.Object = []);

        List<float> spawns = RunRecordingSpawns(game, spawner, until: 250f);

        Assert.Empty(spawns);
        Assert.Empty(spawner.spwnedList);
        Assert.InRange(spawner.timeTemp, 240f, 240f + Slack);
    }
}
