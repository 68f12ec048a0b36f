/*
 * Checks the mission the benchmarks measure: the requested quality must reach both the runtime and
 * the sun's shadow decision, and the fight must still be going once the fill frames have run.
 */
using Steelfire.Desktop.Benchmarks;
using Steelfire.Desktop.Reporting;
using Steelfire.Engine;
using Steelfire.Game.Mission;

namespace Steelfire.Tests.Desktop;

public class BenchmarkMissionTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void TheQualityReachesTheMissionsSun(int quality, bool shadows)
    {
        using GameRuntime runtime = BenchmarkMission.Start(enemies: 10, quality);

        Assert.Equal(quality, runtime.Quality.Level);
        Assert.Equal(shadows, LevelController.instance!.directionalLight!.CastsShadows(runtime.Quality));
    }

    [Fact]
    public void TheFightIsStillOnWithEnemiesInTheFieldAfterTheFill()
    {
        using GameRuntime runtime = BenchmarkMission.Start(enemies: 10, quality: 0);

        // The frames must run before the count, since the question is what is left after the fill.
        for (int i = 0; i < BenchmarkMission.FillFrames; i++) runtime.RunFrame(BenchmarkMission.FrameTime);

        Assert.Equal(MissionReport.Running, BenchmarkMission.Outcome(runtime));
        // Five of the ten requested enemies are enough to pass.
        Assert.True(BenchmarkMission.EnemiesInField(runtime) >= 5, $"{BenchmarkMission.EnemiesInField(runtime)} enemies in the field");
    }
}
