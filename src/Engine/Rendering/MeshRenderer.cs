using System.Numerics;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform, tinted by <see cref="Color"/> and partly burnt away by <see cref="Dissolve"/>, while enabled and active.</summary>
public sealed class MeshRenderer : Component, IColorTarget, IDissolveTarget, IRegistrySlot
{
    private float _dissolve;

    public Mesh? Mesh { get; set; }

    /// <summary>Multiplies the mesh's vertex colours; an alpha below 1 draws it see-through, 0 hides it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How much of the mesh has burnt away, 0 (whole) to 1 (gone), with a glowing edge in between.</summary>
    public float Dissolve
    {
        get => _dissolve;
        set => _dissolve = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The mesh's box in world space; a point at the object when there is no mesh.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.WorldMatrix);

    /// <summary>The mesh to draw for a camera at <paramref name="eye"/>, given the mesh's box in world space: its far build past its distance.</summary>
    public Mesh? MeshSeenFrom(Vector3 eye, in Bounds worldBounds)
    {
        if (Mesh?.Far is not { } far) return Mesh;
        return Vector3.DistanceSquared(eye, worldBounds.ClosestPoint(eye)) > Mesh.FarDistance * Mesh.FarDistance ? far : Mesh;
    }

    int IRegistrySlot.Slot { get; set; } = -1;

    protected internal override void OnEnable() => RenderRegistry.For(Runtime).MeshRendererSlots.Add(this);

    protected internal override void OnDisable() => RenderRegistry.For(Runtime).MeshRendererSlots.Remove(this);
}
