/*
 * Sets up a seeded headless runtime at a chosen quality level, hands it to a host with a frame
 * time of 1/60 s, and builds objects and tanks into its active scene. Static helpers look designs
 * up by name and merge boxes. Disposing it disposes the runtime.
 */
using Steelfire.Engine.Mathematics;
using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Rendering;

namespace Steelfire.Tests.Art;

/// <summary>A headless runtime to build tanks and effects in, with a few measuring helpers.</summary>
internal sealed class ArtWorld : IDisposable
{
    public ArtWorld(int quality = 2)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 3, RethrowComponentErrors = true, Log = new Logger(new MemoryLogSink()) });
        Runtime.Quality.Level = quality;
        Host = new HeadlessHost(Runtime, 1f / 60f);
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public static TheoryData<string> DesignNames => new(TankDesigns.All.Select(d => d.Name));

    /// <summary>
    /// Single throws when no design, or more than one, has the name, so a mistyped name fails at
    /// once.
    /// </summary>
    public static TankDesign Design(string name) => TankDesigns.All.Single(d => d.Name == name);

    public GameObject Create(string name = "Object") => Runtime.Scenes.ActiveScene.CreateObject(name);

    public TankParts BuildTank(string design) => TankModel.Build(Create(design), Design(design));

    /// <summary>The box round every mesh under the root, in world space.</summary>
    public static Bounds BoundsOf(GameObject root) => Union(root.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds));

    public static Bounds Union(IEnumerable<Bounds> boxes)
    {
        // The corners start inside out so that the first box replaces both; with no boxes they
        // stay inverted at the float limits.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Bounds b in boxes)
        {
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return Bounds.FromMinMax(min, max);
    }

    public void Dispose() => Runtime.Dispose();
}
