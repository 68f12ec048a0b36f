using System.Numerics;
using Steelfire.Content.Levels;
using Steelfire.Content.Terrain;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Game.Tank;
using Steelfire.Tests.Support;
using MissionLevels = Steelfire.Content.Levels.Levels;

namespace Steelfire.Tests.Levels;

/// <summary>The static scenery drawn inside the ground chunk it stands on, and cast as shadows piece by piece.</summary>
public class SceneryChunkTests
{
    [Theory]
    [MemberData(nameof(LevelTests.Indices), MemberType = typeof(LevelTests))]
    public void EveryLevelDrawsItsStaticSceneryInsideTheGroundChunkItStandsOn(int index)
    {
        using TestWorld world = LevelStage.Load(MissionLevels.All[index], out BuiltLevel built);
        GroundChunks chunks = built.Ground.GetComponent<GroundChunks>()!;
        List<MeshRenderer> casters = built.Ground.Transform.Find(BuiltLevel.SceneryName)!.GameObject.GetComponentsInChildren<MeshRenderer>();

        Assert.NotEmpty(casters);
        foreach (MeshRenderer caster in casters)
        {
            Assert.True(caster.ShadowOnly && caster.CastShadows, $"{caster.Name} is drawn in the view as well as in its chunk.");
            Bounds piece = caster.WorldBounds;
            MeshRenderer chunk = chunks.Renderers[chunks.IndexAt(piece.Center.X, piece.Center.Z)];
            // The chunk's near and far builds both hold every corner of its scenery, moved into the ground's frame.
            foreach (Mesh build in new[] { chunk.Mesh!, chunk.FarMesh! })
            {
                HashSet<Vector3> corners = [.. build.Positions.Select(p => Cell(Vector3.Transform(p, chunk.Transform.WorldMatrix)))];
                Assert.All(caster.Mesh!.Positions, p => Assert.True(Near(Vector3.Transform(p, caster.Transform.WorldMatrix), corners), $"{p} of {caster.Name} is not drawn."));
            }
        }
        // The ground still casts no shadow, and a chunk's box stays near its square, so culling by the view still works.
        // A piece standing at a chunk's edge reaches over it by no more than a barn's length.
        float most = chunks.ChunkSize * 0.5f + 10f;
        Assert.All(chunks.Renderers, c => Assert.False(c.CastShadows));
        Assert.All(chunks.Renderers, c => Assert.True(c.WorldBounds.Extents.X <= most && c.WorldBounds.Extents.Z <= most, $"{c.Name} spreads over {c.WorldBounds.Extents}."));
        // What is left under the level are the pieces that can be shot down whole.
        Assert.All(built.Root.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal("Factories", r.Transform.Parent!.GameObject.Name));
    }

    [Fact]
    public void AFuelBarrelDrawnWithTheSceneryStillStopsShellsAndCatchesFire()
    {
        using TestWorld world = LevelStage.Load(MissionLevels.All[2], out BuiltLevel built);
        List<ObjectDamage> barrels = built.Root.GetComponentsInChildren<ObjectDamage>();
        Assert.NotEmpty(barrels);
        ObjectDamage barrel = barrels[0];
        Vector3 at = barrel.Transform.Position;
        Assert.Null(barrel.GetComponent<MeshRenderer>());

        Assert.True(PhysicsWorld.Of(world.Runtime).Raycast(at + new Vector3(0f, 0f, -6f), Vector3.UnitZ, out RaycastHit hit, 12f));
        Assert.Same(barrel.GameObject, hit.Collider.GameObject);
        barrel.ApplyDamage();
        Assert.True(barrel.particles!.ActiveSelf);
        Assert.Contains(built.Ground.Transform.Find(BuiltLevel.SceneryName)!.GameObject.GetComponentsInChildren<MeshRenderer>(),
            c => c.WorldBounds.Contains(at));
    }

    /// <summary>Centimetre cells: moving a corner into the chunk's frame and back leaves only rounding.</summary>
    private static Vector3 Cell(Vector3 p) => Vector3.Round(p * 100f);

    /// <summary>Whether a corner lies in its cell or a neighbouring one, so rounding at a cell's edge does not count.</summary>
    private static bool Near(Vector3 p, HashSet<Vector3> cells)
    {
        Vector3 cell = Cell(p);
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
                for (int z = -1; z <= 1; z++)
                    if (cells.Contains(cell + new Vector3(x, y, z))) return true;
        return false;
    }
}
