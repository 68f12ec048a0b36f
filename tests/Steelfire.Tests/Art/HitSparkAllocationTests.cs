using System.Numerics;
using Steelfire.Content.Tanks;
using Steelfire.Desktop.Benchmarks;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Art;

/// <summary>A shell's hit effect comes from the pool, so a fight's hundreds of hits build nothing of it again.</summary>
public sealed class HitSparkAllocationTests
{
    private const int Hits = 12;
    private const float SecondsBetweenHits = 1.6f;

    [Fact]
    public void HitSparksHandedOutAgainAndAgainAllocateNothing()
    {
        using GameRuntime runtime = BenchmarkMission.StartProvingGround(0);
        Strike(runtime, 4);

        long allocated = AllocationMeter.BytesAllocatedBy(() => Strike(runtime, Hits));

        Assert.True(allocated == 0, $"{allocated} bytes over {Hits} hits");
    }

    /// <summary>Hit sparks one after the other on the ground in front of the player, each played out before the next.</summary>
    private static void Strike(GameRuntime runtime, int hits)
    {
        for (int i = 0; i < hits; i++)
        {
            PooledSpawning.SpawnPooled(runtime, Munitions.HitSpark, new Vector3(i % 5, 0f, 20f), Quaternion.Identity);
            for (int frame = 0; frame < SecondsBetweenHits / BenchmarkMission.FrameTime; frame++) runtime.RunFrame(BenchmarkMission.FrameTime);
        }
    }
}
