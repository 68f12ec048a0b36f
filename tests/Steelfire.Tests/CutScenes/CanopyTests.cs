/*
 * Checks how MoveObjectCutScene opens the parachutes of a dropped load and how that affects the
 * load's path. Spawn builds a crate with a PathFollower and one child canopy per start size, then
 * hands the canopies to the component. ActiveParachuit starts a routine that changes the canopies
 * by a tenth per pass over several frames, so the tests run the host and then read scales, speed
 * and position. The routine writes one log line per pass, and the tests count those lines to learn
 * how many passes it took.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Game.Mission;
using Steelfire.Platform.Paths;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.CutScenes;

public sealed class CanopyTests : IDisposable
{
    private readonly TestWorld _game = new();

    public CanopyTests() => _game.Load(static _ => { });

    public void Dispose() => _game.Dispose();

    private MoveObjectCutScene Spawn(float maxScale, params float[] startSizes)
    {
        GameObject crate = _game.Runtime.Scenes.ActiveScene.CreateObject("Crate");
        crate.AddComponent<PathFollower>(f =>
        {
            f.Waypoints = [Vector3.Zero, new Vector3(0, 0, 100)];
            f.Speed = 5f;
        });
        GameObject[] canopies = [.. startSizes.Select((size, i) =>
        {
            GameObject canopy = crate.AddChild($"Canopy{i}");
            canopy.Transform.LocalScale = new Vector3(size);
            return canopy;
        })];
        return crate.AddComponent<MoveObjectCutScene>(m =>
        {
            m.parachuit = canopies;
            m.maxScale = maxScale;
        });
    }

    /// <summary>
    /// Matches the fixed middle of the routine's log line, spaces included; a change to that
    /// wording makes the count zero. The line comes once per pass, however many canopies there are.
    /// </summary>
    private int GrowthPasses => _game.Log.Messages.Count(m => m.Contains("   and scale is  "));

    [Theory]
    // A whole number of tenths away: open after (max − start) / 0.1 passes, the routine's end noticed one pass later.
    [InlineData(0.1f, 1f, 10)]
    [InlineData(0.5f, 2f, 16)]
    // Not a whole number of tenths away: the last step stops at full size.
    [InlineData(0.15f, 1f, 10)]
    [InlineData(0.33f, 0.9f, 7)]
    // Made too big: it comes down to full size rather than growing for ever.
    [InlineData(1.25f, 1f, 4)]
    public void ACanopyOpensToItsFullSizeAndNeverPastIt(float start, float maxScale, int passes)
    {
        MoveObjectCutScene crate = Spawn(maxScale, start);
        Transform canopy = crate.parachuit[0].Transform;
        crate.ActiveParachuit();

        float largest = 0f;
        // Stepped frame by frame so that a canopy that overshot and was then set back would still
        // be caught by the largest value.
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            _game.Host.Step();
            largest = MathF.Max(largest, canopy.LocalScale.X);
        }

        Assert.Equal(new Vector3(maxScale), canopy.LocalScale);
        Assert.True(largest <= MathF.Max(start, maxScale), $"the canopy grew to {largest}");
        Assert.Equal(passes, GrowthPasses);
        Assert.Equal(maxScale + "   and scale is  " + new Vector3(maxScale), _game.Log.Messages.Last());
    }

    [Fact]
    public void TheCanopiesGrowInStepAndThoseBeforeTheFirstOpenOneGrowOnceMore()
    {
        // Three passes bring the sizes to 0.5, 0.8 and 0.6. The fourth takes the first to 0.6,
        // meets the open second one and ends the routine before it reaches the third.
        MoveObjectCutScene crate = Spawn(0.8f, 0.2f, 0.5f, 0.3f);
        crate.ActiveParachuit();

        _game.Host.RunFor(3f);

        // The fourth pass finds the second canopy open after growing the first one once more; the third stays behind.
        Assert.Equal([0.6f, 0.8f, 0.6f], crate.parachuit.Select(c => c.Transform.LocalScale.Y), new ToleranceComparer());
        Assert.Equal(4, GrowthPasses);
    }

    [Fact]
    public void OpeningTheParachutesSetsTheSpeedForTheNextStartButLeavesTheMotionUnderWay()
    {
        MoveObjectCutScene crate = Spawn(1f, 0.5f);
        crate.ActiveTank();
        PathFollower path = crate.GetComponent<PathFollower>()!;
        _game.Host.RunFor(1f);

        crate.ActiveParachuit();
        _game.Host.RunFor(1f);

        Assert.Equal(10f, path.Speed);
        // Two seconds at the old 5 units a second give 10; had the new speed taken hold at once,
        // the crate would be near 15.
        Assert.Equal(10f, path.Transform.Position.Z, 0.2f);
    }

    [Fact]
    public void TheCanopyRoutineEndsWithItsObject()
    {
        MoveObjectCutScene crate = Spawn(1f, 0.1f);
        crate.ActiveParachuit();
        _game.Host.RunFor(0.35f);

        crate.GameObject.SetActive(false);
        crate.GameObject.SetActive(true);
        _game.Host.RunFor(2f);

        // Three passes fit into the 0.35 seconds, from 0.1 to 0.4. The two seconds after switching
        // back on would have grown it further if the routine had lived on or started again.
        Assert.Equal(0.4f, crate.parachuit[0].Transform.LocalScale.X, 1e-5f);
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// One hash for all values, because two floats that count as equal within the tolerance
        /// must not hash differently.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
