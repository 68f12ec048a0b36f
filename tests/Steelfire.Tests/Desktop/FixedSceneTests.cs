/*
 * Checks the still scene used for benchmarks: all enemies alive and in view, nothing moving while
 * frames run, and the same picture each time it is staged. FixedScene.Stage gives a ready runtime,
 * and Picture.Of notes what would be drawn so that two moments or two stagings can be compared. A
 * separate test checks the enemy positions from FixedScene.Spot without starting a game.
 */
using System.Numerics;
using Steelfire.Desktop.Benchmarks;
using Steelfire.Desktop.Reporting;
using Steelfire.Engine;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.UI;
using Steelfire.Content.Tanks;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Platform.Weapons;

namespace Steelfire.Tests.Desktop;

public class FixedSceneTests
{
    private const int Enemies = 10;
    private const int Width = 1280;
    private const int Height = 720;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 2)]
    [InlineData(9, 0)]
    public void EveryEnemyAskedStandsAliveInViewBesideTheWreck(int level, int quality)
    {
        using GameRuntime runtime = FixedScene.Stage(level, quality, Enemies, Width, Height);

        Camera camera = Camera.FindMain(runtime)!;
        // The cast keeps the aspect ratio at about 1.78; integer division of 1280 by 720 would
        // give 1 and a narrower view.
        Frustum view = Frustum.FromViewProjection(camera.ViewProjection(Width / (float)Height));
        IReadOnlyList<Steelfire.Engine.Core.GameObject?> enemies = TargetFinder.Find(runtime)!.GetTargets(TankPrefabs.EnemyTag);
        Assert.Equal(Enemies, BenchmarkMission.EnemiesInField(runtime));
        // A margin of 1 around the tank's position need only touch the view, so a tank at the very
        // edge still passes.
        Assert.All(enemies, e => Assert.True(view.Intersects(e!.Transform.Position, 1f), $"{e!.Name} at {e.Transform.Position} is out of view"));
        // The single kill is the wreck; the mission must nevertheless still be running, with no
        // dialog covering the scene.
        Assert.Equal(1, Constants.killCounter);
        Assert.Equal(MissionReport.Running, BenchmarkMission.Outcome(runtime));
        Assert.False(GameUIController.instance!.DialogUp);
    }

    [Fact]
    public void FramesOnTheHeldClockChangeNothingThatIsDrawn()
    {
        using GameRuntime runtime = FixedScene.Stage(9, 2, Enemies, Width, Height);
        Picture before = Picture.Of(runtime);

        // The runtime is asked to advance by a normal step each time, so it is the staged scene
        // that has to hold still for these 120 frames.
        for (int i = 0; i < 120; i++) runtime.RunFrame(BenchmarkMission.FrameTime);

        Picture after = Picture.Of(runtime);
        Assert.True(before.Particles.Count > 0, "the level's fires and the wreck give particles to hold");
        // The lists are compared one by one because the record's own equality would compare List
        // references and fail on equal contents. The values must match exactly, with no tolerance.
        Assert.Equal(before.Meshes, after.Meshes);
        Assert.Equal(before.Particles, after.Particles);
        Assert.Equal(before.Overlay, after.Overlay);
    }

    [Fact]
    public void TwoStagingsOfALevelDrawTheSameScene()
    {
        Picture first, second;
        // Each runtime is disposed before the next is staged, since the game keeps static state
        // such as Constants.killCounter and GameUIController.instance.
        using (GameRuntime runtime = FixedScene.Stage(4, 0, Enemies, Width, Height)) first = Picture.Of(runtime);
        using (GameRuntime runtime = FixedScene.Stage(4, 0, Enemies, Width, Height)) second = Picture.Of(runtime);

        Assert.Equal(first.Meshes, second.Meshes);
        Assert.Equal(first.Particles, second.Particles);
        Assert.Equal(first.Overlay, second.Overlay);
    }

    [Fact]
    public void TheRowsStandAheadOfTheStartEachASideStepFromTheOneInFront()
    {
        Vector2[] spots = [.. Enumerable.Range(0, Enemies).Select(FixedScene.Spot)];

        // Each spot lies less than 45° to either side of straight ahead: (3, 5) would pass and (5,
        // 3) would not.
        Assert.All(spots, s => Assert.True(s.Y > MathF.Abs(s.X), $"{s} is not ahead of the start"));
        // No two enemies share a spot. The slices below then split the ten into a front and a back
        // row of five.
        Assert.Equal(Enemies, spots.Distinct().Count());
        // No tank of the second row stands straight behind one of the first.
        Assert.All(spots[5..], back => Assert.All(spots[..5], front => Assert.True(MathF.Abs(back.X - front.X) > 2f, $"{back} hides behind {front}")));
    }

    /// <summary>What a frame would draw: every mesh where it stands, every live particle, every overlay command.</summary>
    private sealed record Picture(List<(string Name, Matrix4x4 World)> Meshes, List<(Vector3 Position, float Age)> Particles, List<UiDrawCommand> Overlay)
    {
        public static Picture Of(GameRuntime runtime)
        {
            RenderRegistry registry = RenderRegistry.For(runtime);
            // Hidden or disabled renderers are left out. The matrix is a struct, so the list keeps
            // the position as it was even if the object moves later.
            var meshes = registry.MeshRenderers.Where(r => r.IsActiveAndEnabled).Select(r => (r.GameObject.Name, r.Transform.WorldMatrix)).ToList();
            var particles = new List<(Vector3, float)>();
            // Positions and ages are copied out of the live particles, so a picture taken before
            // more frames does not change with them. The order counts too, as the lists are
            // compared item by item.
            foreach (ParticleSystem system in registry.ParticleSystems)
                foreach (Particle p in system.Particles) particles.Add((p.Position, p.Age));
            return new Picture(meshes, particles, [.. runtime.Ui.DrawList.Commands]);
        }
    }
}
