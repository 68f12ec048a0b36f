/*
 * Builds a skirt round a small sloping height map and checks its mesh for a seamless join,
 * distance, winding and colour.
 */
using System.Numerics;
using Steelfire.Content.Terrain;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Levels;

public sealed class GroundSkirtTests
{
    [Fact]
    public void TheLandBeyondTheEdgeStartsAtTheEdgesHeightsFacesUpAndFadesToTheHorizon()
    {
        using var game = new TestWorld();
        var map = new HeightMap(16, 2.5f, (x, z) => 0.1f * x + 0.05f * z);
        var horizon = new Color(0.8f, 0.85f, 0.9f);
        var ground = game.Runtime.Scenes.ActiveScene.CreateObject("Ground");
        ground.Transform.Position = map.Origin;

        GroundSkirt.Build(ground, map, GroundPalette.Meadow, horizon);

        Mesh mesh = ground.Transform.Find("Skirt")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        // The vertices are read as two equal rings: the first half lies along the map's edge, and
        // vertex ring + i is the outer one paired with vertex i.
        int ring = mesh.VertexCount / 2;
        for (int i = 0; i < ring; i++)
        {
            Vector3 world = mesh.Positions[i] + map.Origin;
            Assert.Equal(map.HeightAt(world.X, world.Z), mesh.Positions[i].Y, 3);
            // Positions are relative to the map's origin, so the map's middle is at half its size
            // on both axes.
            Assert.True(Vector2.Distance(new(mesh.Positions[ring + i].X, mesh.Positions[ring + i].Z), new(map.Size * 0.5f, map.Size * 0.5f)) > 500f);
        }
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            // With this winding, a positive Y in the cross product means the triangle faces up.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"triangle {t / 3} faces down");
        }
        Color far = mesh.Colors![ring];
        Assert.True(MathF.Abs(far.B - horizon.B) < MathF.Abs(GroundPalette.Meadow.Flat.B - horizon.B));
    }
}
