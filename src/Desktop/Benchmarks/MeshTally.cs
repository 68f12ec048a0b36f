using System.Text;
using Steelfire.Desktop.Rendering;
using EngineMesh = Steelfire.Engine.Rendering.Mesh;

namespace Steelfire.Desktop.Benchmarks;

/// <summary>
/// What the meshes sent to the card were, by kind (the mesh's name up to its first digit, sign or bracket): draws,
/// triangles and vertices per frame, in the view and in the shadow map. Says where a frame's vertices go.
/// </summary>
public sealed class MeshTally
{
    private readonly Dictionary<string, Count> _view = [];
    private readonly Dictionary<string, Count> _shadow = [];
    private readonly Dictionary<string, string> _kinds = [];
    private int _frames;

    /// <summary>Counting is off until the measured frames begin.</summary>
    public bool Counting { get; set; }

    public void Add(EngineMesh mesh, RenderPhase phase)
    {
        if (!Counting) return;
        if (!_kinds.TryGetValue(mesh.Name, out string? kind)) _kinds[mesh.Name] = kind = KindOf(mesh.Name);
        Dictionary<string, Count> table = phase == RenderPhase.Shadows ? _shadow : _view;
        table.TryGetValue(kind, out Count count);
        table[kind] = new Count(count.Draws + 1, count.Triangles + mesh.TriangleCount, count.Vertices + mesh.VertexCount);
    }

    public void EndFrame()
    {
        if (Counting) _frames++;
    }

    /// <summary>One line's worth per table: the kinds by vertices, most first, and the frame's whole.</summary>
    public string Describe(RenderPhase phase) => Describe(phase == RenderPhase.Shadows ? _shadow : _view);

    private string Describe(Dictionary<string, Count> table)
    {
        double n = Math.Max(1, _frames);
        var text = new StringBuilder();
        Count all = default;
        foreach ((string kind, Count c) in table.OrderByDescending(p => p.Value.Vertices))
        {
            all = new Count(all.Draws + c.Draws, all.Triangles + c.Triangles, all.Vertices + c.Vertices);
            text.Append($"; {kind} {c.Draws / n:F1} / {c.Triangles / n:F0} / {c.Vertices / n:F0}");
        }
        return $"all {all.Draws / n:F1} / {all.Triangles / n:F0} / {all.Vertices / n:F0}{text}";
    }

    private static string KindOf(string name)
    {
        int end = name.IndexOfAny(['(', '0', '1', '2', '3', '4', '5', '6', '7', '8', '9']);
        // A scenery tile's name goes on with its place ("Scenery -2,1 0"): the kind is what comes before it.
        return (end < 0 ? name : name[..end]).TrimEnd(' ', '-');
    }

    private readonly record struct Count(long Draws, long Triangles, long Vertices);
}
