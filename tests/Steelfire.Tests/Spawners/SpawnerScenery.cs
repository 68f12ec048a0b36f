using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Scenes;
using Steelfire.Game.Tank;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Spawners;

/// <summary>Spawners on bare scenes, ground to drop onto, and a clock-driven frame loop that notes every spawn.</summary>
internal static class SpawnerScenery
{
    /// <summary>One frame of the tests' 60 Hz clock.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Slack on spawn times: a spawn comes in the first frame after its time has passed, so each interval runs a
    /// frame long and a few frames gather over several intervals.
    /// </summary>
    public const float Slack = 6 * Frame;

    public static readonly Prefab Marker = new("Marker", _ => { });

    public static Spawner AddSpawner(Scene scene, Vector3 position, Vector3 scale, Action<Spawner>? configure = null)
    {
        GameObject holder = scene.CreateObject("Spawner");
        holder.Transform.Position = position;
        holder.Transform.LocalScale = scale;
        return holder.AddComponent<Spawner>(s =>
        {
            s.Object = [Marker];
            configure?.Invoke(s);
        });
    }

    /// <summary>A flat terrain 200 m square centred on the origin, its surface at the given height.</summary>
    public static TerrainCollider AddFlatTerrain(Scene scene, float height)
    {
        var heights = new float[11, 11];
        for (int x = 0; x < 11; x++)
            for (int z = 0; z < 11; z++) heights[x, z] = height;
        return scene.CreateObject("Ground").AddComponent<TerrainCollider>(t =>
        {
            t.Heights = heights;
            t.CellSize = 20f;
            t.Origin = new Vector3(-100f, 0f, -100f);
        });
    }

    public static Spawner LoadSpawner(TestWorld game, Action<Spawner>? configure = null)
    {
        Spawner? spawner = null;
        game.Load(scene => spawner = AddSpawner(scene, Vector3.Zero, Vector3.One, configure));
        return spawner!;
    }

    /// <summary>
    /// Runs frames until the game clock reaches <paramref name="until"/>, noting the clock of each frame in which the
    /// spawner added objects; before each frame whose clock passes the next of <paramref name="losses"/>, the oldest
    /// live object is destroyed.
    /// </summary>
    public static List<float> RunRecordingSpawns(TestWorld game, Spawner spawner, float until, params float[] losses)
    {
        var spawns = new List<float>();
        var pending = new Queue<float>(losses.Order());
        while (game.Runtime.Time.GameClock < until)
        {
            if (pending.Count > 0 && game.Runtime.Time.GameClock + Frame >= pending.Peek())
            {
                pending.Dequeue();
                spawner.Destroy(spawner.spwnedList.First(o => o.Exists())!);
            }
            int before = spawner.spwnedList.Count;
            game.Host.Step();
            for (int i = before; i < spawner.spwnedList.Count; i++) spawns.Add(game.Runtime.Time.GameClock);
        }
        return spawns;
    }

    /// <summary>Each time matches its expected one to within <see cref="Slack"/>.</summary>
    public static void AssertTimes(IReadOnlyList<float> expected, IReadOnlyList<float> actual)
    {
        Assert.True(expected.Count == actual.Count, $"Expected spawns at [{string.Join(", ", expected)}], got [{string.Join(", ", actual)}].");
        for (int i = 0; i < expected.Count; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) <= Slack, $"Spawn {i} came at {actual[i]} s, expected {expected[i]} s.");
    }
}
