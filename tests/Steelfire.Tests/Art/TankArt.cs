using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Art;

/// <summary>The tank designs by name, tanks built from them in a test world, and the boxes round what was built.</summary>
internal static class TankArt
{
    public static TheoryData<string> DesignNames => new(TankDesigns.All.Select(d => d.Name));

    public static TankDesign Design(string name) => TankDesigns.All.Single(d => d.Name == name);

    public static TankParts BuildTank(this TestWorld world, string design) => TankModel.Build(world.Create(design), Design(design));

    /// <summary>The box round every mesh under the root, in world space.</summary>
    public static Bounds BoundsOf(GameObject root) => Union(root.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds));

    public static Bounds Union(IEnumerable<Bounds> boxes)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Bounds b in boxes)
        {
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return Bounds.FromMinMax(min, max);
    }
}
