using System.Numerics;
using System.Runtime.CompilerServices;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Art;

/// <summary>The burnt-out look of a destroyed tank: soot-black paint with rust and ash showing through, gun drooping.</summary>
public static class Wreck
{
    private const float GunDroopDegrees = 7f;

    private static readonly Color Soot = new(0.085f, 0.08f, 0.075f);
    private static readonly Color Rust = new(0.3f, 0.16f, 0.09f);
    private static readonly Color Ash = new(0.36f, 0.35f, 0.33f);
    private static readonly ConditionalWeakTable<Mesh, Mesh> Charred = new();

    /// <summary>A tank of the design, already burnt out.</summary>
    public static TankParts Build(GameObject root, TankDesign design)
    {
        TankParts parts = TankModel.Build(root, design);
        BurnOut(root);
        return parts;
    }

    /// <summary>Chars every mesh under the root (shared charred copies; the live tanks keep their paint) and lets the gun sag.</summary>
    public static void BurnOut(GameObject tankRoot)
    {
        foreach (MeshRenderer renderer in tankRoot.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (renderer.Mesh is { } mesh) renderer.Mesh = Charred.GetValue(mesh, Char);
        Transform? gun = tankRoot.Transform.Find("Turret/MainGun");
        if (gun is not null) gun.LocalRotation = Rotation.Euler(GunDroopDegrees, 0f, 0f);
    }

    /// <summary>Recolours a mesh face by face: mostly soot, with patches of rust and pale ash, the old paint a faint tint.</summary>
    private static Mesh Char(Mesh shared)
    {
        // Face by face needs faces of their own: a flat mesh's planes share their corners.
        Mesh mesh = MeshBuilder.Flatten(shared);
        var colors = new Color[mesh.VertexCount];
        ushort[] indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 centre = (mesh.Positions[indices[t]] + mesh.Positions[indices[t + 1]] + mesh.Positions[indices[t + 2]]) / 3f;
            Color paint = mesh.Colors?[indices[t]] ?? Color.White;
            Color burnt = Burnt(centre, paint);
            for (int k = 0; k < 3; k++) colors[indices[t + k]] = burnt;
        }
        var charred = new Mesh(mesh.Name + " (burnt)", mesh.Positions, mesh.Normals, indices, colors);
        // A charred mesh chars to itself, so burning out twice changes nothing.
        Charred.AddOrUpdate(charred, charred);
        return charred;
    }

    private static Color Burnt(Vector3 p, Color paint)
    {
        float patch = 0.5f + 0.5f * MathF.Sin(p.X * 3.1f + p.Z * 1.7f) * MathF.Cos(p.Y * 4.3f - p.Z * 2.3f);
        Color baseColor = Color.Lerp(Soot, paint * 0.35f, 0.25f);
        if (patch > 0.78f) return Color.Lerp(baseColor, Rust, (patch - 0.78f) * 4f);
        if (patch < 0.12f) return Color.Lerp(baseColor, Ash, (0.12f - patch) * 5f);
        return baseColor;
    }
}
