using Steelfire.Content.Scenes;
using Steelfire.Desktop.Benchmarks;
using Steelfire.Engine;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Content;

/// <summary>
/// A whole fight on the proving ground, played by the bot: shots, hits, blasts and enemies going up in wrecks. With
/// its pools prepared as the scene loads, the fight builds next to nothing; a wreck or an effect built in the fight
/// would cost tens of kilobytes each.
/// </summary>
public sealed class FightAllocationTests
{
    private const int Enemies = 3;
    // What is left per death: the dead tank's own physics and its navigator going away, the wreck's body coming back.
    private const long MostBytesPerDeath = 6 * 1024;
    private const long MostBytesPerFrame = 4;
    // A tank coming back from the pool builds nothing (one built new costs over 20 KB); Jitter's own sets still grow
    // now and then as tanks touch.
    private const long MostBytesPerReplacement = 2 * 1024;

    [Fact]
    public void ThreeEnemiesFoughtToTheirDeathsBuildNoWreckEffectOrText()
    {
        // The first fight of a process also pays what the process does once (type look-ups, cached delegates).
        Fight();
        (long allocated, int frames, int deaths, int hits) = Fight();

        Assert.Equal(Enemies, deaths);
        Assert.True(hits >= Enemies, $"{hits} hits");
        Assert.True(allocated <= deaths * MostBytesPerDeath + frames * MostBytesPerFrame,
            $"{allocated} bytes over {frames} frames and {deaths} deaths");
    }

    [Fact]
    public void EnemiesKilledAndReplacedFromThePoolBuildNothingNew()
    {
        // Each dead enemy is replaced at once.
        using GameRuntime runtime = FilledFieldWithAPlayerWhoCannotDie(round => round.ReplacementDelay = 0f);
        CombatStats stats = CombatStats.For(runtime);
        // A first minute lets the pools grow to what this fight keeps in the air at once.
        for (int i = 0; i < 60 / BenchmarkMission.FrameTime; i++) runtime.RunFrame(BenchmarkMission.FrameTime);
        int deathsBefore = stats.EnemiesDestroyed, frames = (int)(60 / BenchmarkMission.FrameTime);

        long allocated = AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < frames; i++) runtime.RunFrame(BenchmarkMission.FrameTime);
        });

        int deaths = stats.EnemiesDestroyed - deathsBefore;
        Assert.True(deaths >= 3, $"{deaths} deaths");
        Assert.True(allocated <= deaths * MostBytesPerReplacement, $"{allocated} bytes over {frames} frames and {deaths} deaths and replacements");
    }

    /// <summary>The field fills, then nobody new comes in and the player cannot die: the bot kills all three.</summary>
    private static (long Allocated, int Frames, int Deaths, int Hits) Fight()
    {
        using GameRuntime runtime = FilledFieldWithAPlayerWhoCannotDie(round => round.EnemiesInField = 0);
        CombatStats stats = CombatStats.For(runtime);
        (int deathsBefore, int hitsBefore) = (stats.EnemiesDestroyed, stats.Hits);

        int frames = 0;
        long allocated = AllocationMeter.BytesAllocatedBy(() =>
        {
            for (; frames < 90 / BenchmarkMission.FrameTime && stats.EnemiesDestroyed - deathsBefore < Enemies; frames++)
                runtime.RunFrame(BenchmarkMission.FrameTime);
        });
        return (allocated, frames, stats.EnemiesDestroyed - deathsBefore, stats.Hits - hitsBefore);
    }

    /// <summary>The proving ground once its field has filled, the round changed as asked and the player's tank past dying.</summary>
    private static GameRuntime FilledFieldWithAPlayerWhoCannotDie(Action<SparringRound> change)
    {
        GameRuntime runtime = BenchmarkMission.StartProvingGround(Enemies);
        for (int i = 0; i < 6 / BenchmarkMission.FrameTime; i++) runtime.RunFrame(BenchmarkMission.FrameTime);
        change(runtime.Scenes.FindObjectOfType<SparringRound>()!);
        foreach (Tank tank in runtime.Scenes.FindObjectsOfType<Tank>())
            if (tank.GetComponent<TankAI>() is null) tank.HP = int.MaxValue / 2;
        return runtime;
    }
}
