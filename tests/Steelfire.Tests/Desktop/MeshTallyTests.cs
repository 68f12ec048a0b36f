/*
 * Checks that MeshTally reports meshes, triangles and vertices as averages per counted frame,
 * separately for each render phase. Names are grouped by their leading word, so Tread3 and Tread7
 * both count as Tread.
 */
using System.Numerics;
using Steelfire.Desktop.Benchmarks;
using Steelfire.Desktop.Rendering;
using Steelfire.Engine.Rendering;

namespace Steelfire.Tests.Desktop;

public class MeshTallyTests
{
    [Fact]
    public void MeshesAreCountedPerMeasuredFrameByKindInTheViewAndTheShadowMapApart()
    {
        Mesh box = MeshBuilder.Box(Vector3.One);
        Mesh tread3 = Named("Tread3", box), tread7 = Named("Tread7", box), tile = Named("Scenery -2,1 0", box), burnt = Named("Hull (burnt)", box);
        var tally = new MeshTally();

        // Added while Counting is still off, so this frame must affect neither the totals nor the
        // number of frames divided by.
        tally.Add(tread3, RenderPhase.Meshes);
        tally.EndFrame();
        tally.Counting = true;
        for (int frame = 0; frame < 2; frame++)
        {
            tally.Add(frame == 0 ? tread3 : tread7, RenderPhase.Meshes);
            tally.Add(tile, RenderPhase.Meshes);
            tally.Add(burnt, RenderPhase.Meshes);
            tally.Add(tread3, RenderPhase.Shadows);
            tally.EndFrame();
        }

        // A box has 12 triangles and 24 vertices, so three per frame give 36 and 72.
        Assert.Equal("all 3.0 / 36 / 72; Tread 1.0 / 12 / 24; Scenery 1.0 / 12 / 24; Hull 1.0 / 12 / 24", tally.Describe(RenderPhase.Meshes));
        Assert.Equal("all 1.0 / 12 / 24; Tread 1.0 / 12 / 24", tally.Describe(RenderPhase.Shadows));
    }

    private static Mesh Named(string name, Mesh shape) => new(name, shape.Positions, shape.Normals, shape.Indices);
}
