/*
 * Checks the generated water sheet on a small height map by running the engine for a while and
 * comparing mesh colours. WaterSurface.Build hangs a child named Water under the ground object,
 * and the test compares its mesh before and after half a second of game time. A second check reads
 * the depth colours that WaterRipples keeps in Body, which must be darker over the channel than
 * near the bank.
 */
using Steelfire.Content.Terrain;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Levels;

public sealed class WaterSurfaceTests
{
    [Fact]
    public void TheWaterIsDarkerWhereDeepAndItsSheenDrifts()
    {
        // The height is -2 at x = 0, reaches 0 at 10 to either side and is +2 at 20, the distance
        // sampled as the edge.
        using var game = new TestWorld();
        // A channel along x = 0 two metres deep, banks rising above the water to either side.
        var map = new HeightMap(24, 2.5f, (x, z) => MathF.Abs(x) * 0.2f - 2f);
        GroundPalette palette = GroundPalette.RiverGrass;
        var ground = game.Runtime.Scenes.ActiveScene.CreateObject("Ground");
        ground.Transform.Position = map.Origin;

        WaterSurface.Build(ground, map, palette);
        game.Host.Step();
        Mesh mesh = ground.Transform.Find("Water")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        // The spread makes a new array, so colours later rewritten in place cannot change this
        // snapshot.
        Color[] before = [.. mesh.Colors!];
        int version = mesh.Version;
        game.Host.RunFor(0.5f);

        Assert.True(mesh.Version > version, "the sheet was not sent again");
        Assert.Contains(Enumerable.Range(0, before.Length), i => before[i] != mesh.Colors![i]);
        Color[] body = ground.GetComponentInChildren<WaterRipples>()!.Body;
        Assert.True(Brightness(mesh, body, 0f) < Brightness(mesh, body, 20f), "the channel's middle is not darker than its edge");
    }

    /// <summary>The depth colour's brightness at a distance from the channel's middle, on the sheet's middle row.</summary>
    private static float Brightness(Mesh mesh, Color[] body, float fromMiddle)
    {
        float half = mesh.Positions.Max(p => p.X) * 0.5f;
        // Body is matched to mesh positions by index. Subtracting half centres a sheet whose
        // coordinates start at 0, and the smallest sum of x and z distance picks the vertex.
        int nearest = Enumerable.Range(0, body.Length).MinBy(i => MathF.Abs(mesh.Positions[i].X - half - fromMiddle) + MathF.Abs(mesh.Positions[i].Z - half));
        return body[nearest].R + body[nearest].G + body[nearest].B;
    }
}
