using System.Numerics;
using Steelfire.Content.Life;

namespace Steelfire.Content.Levels;

/// <summary>
/// A spawner's rectangle on a level's ground: its centre (x, z) and size, what it keeps alive there (one kind
/// drawn at random for each spawn), how many at once and how many seconds apart they come.
/// </summary>
public sealed record LifeArea(Vector2 Centre, Vector2 Size, IReadOnlyList<LifeKind> Kinds, int MaxSpawn, float SecondsBetween)
{
    /// <summary>Where its things land: the rectangle grown by the largest one's half length.</summary>
    public (Vector2 Min, Vector2 Max) DropZone => Grown(Kinds.Max(LifeTemplates.HalfLength));

    /// <summary>Where its things may be at any time: the drop zone grown by how far they drive about.</summary>
    public (Vector2 Min, Vector2 Max) Zone => Grown(Kinds.Max(LifeTemplates.HalfLength) + Kinds.Max(LifeTemplates.Roaming));

    private (Vector2 Min, Vector2 Max) Grown(float by) => (Centre - Size * 0.5f - new Vector2(by), Centre + Size * 0.5f + new Vector2(by));
}
