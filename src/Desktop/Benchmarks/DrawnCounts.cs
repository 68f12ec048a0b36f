using Steelfire.Engine.Rendering;

namespace Steelfire.Desktop.Benchmarks;

/// <summary>What one frame drew: mesh draws and their triangles, casters in the shadow map, particles.</summary>
public readonly record struct DrawnCounts(int Draws, int Triangles, int ShadowCasters, int Particles)
{
    public static DrawnCounts Of(RenderStats stats) => new(stats.DrawCalls, stats.Triangles, stats.ShadowDrawCalls, stats.Particles);

    public override string ToString() => $"{Draws} draws, {Triangles} triangles, {ShadowCasters} shadow casters, {Particles} particles";
}
