namespace Steelfire.Engine.Rendering;

/// <summary>What the last drawn frame cost; the drawing host fills it, reports and debug overlays read it.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; set; }

    public int Triangles { get; set; }

    /// <summary>Mesh renderers skipped because their bounds were outside the view.</summary>
    public int Culled { get; set; }

    public int ShadowDrawCalls { get; set; }

    public bool ShadowsDrawn { get; set; }

    public int Particles { get; set; }

    /// <summary>Meshes currently held on the graphics card.</summary>
    public int MeshesOnGpu { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Culled = 0;
        ShadowDrawCalls = 0;
        ShadowsDrawn = false;
        Particles = 0;
    }

    public override string ToString() =>
        $"{DrawCalls} draws, {Triangles} triangles, {Culled} culled, {ShadowDrawCalls} shadow draws{(ShadowsDrawn ? "" : " (no shadows)")}, {Particles} particles, {MeshesOnGpu} meshes on the GPU";
}
