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

    /// <summary>Steps from paint to soot as a wreck burns out; the last step is the burnt-out look.</summary>
    public const int BurnSteps = 4;

    private static readonly ConditionalWeakTable<Mesh, Mesh?[]> Steps = new();

    /// <summary>A tank of the design, already burnt out.</summary>
    public static TankParts Build(GameObject root, TankDesign design)
    {
        TankParts parts = TankModel.Build(root, design);
        BurnOut(root);
        return parts;
    }

    /// <summary>A tank of the design that has just gone up: still in its paint, it chars over a second and may lose its turret.</summary>
    public static TankParts BuildBurning(GameObject root, TankDesign design)
    {
        TankParts parts = TankModel.Build(root, design);
        root.AddComponent<WreckBurn>();
        return parts;
    }

    /// <summary>The painted mesh part-way burnt, made now if it was not yet: step 0 is the paint, <see cref="BurnSteps"/> the burnt-out mesh.</summary>
    public static Mesh Burning(Mesh painted, int step)
    {
        if (step <= 0) return painted;
        if (step >= BurnSteps) return Charred.GetValue(painted, Char);
        Mesh?[] steps = Steps.GetValue(painted, static _ => new Mesh?[BurnSteps - 1]);
        return steps[step - 1] ??= Char(painted, step / (float)BurnSteps);
    }

    /// <summary>Makes the first step of the mesh's burning not made yet; false when every step was made.</summary>
    public static bool BurnAhead(Mesh painted)
    {
        for (int step = 1; step < BurnSteps; step++)
        {
            if (Steps.TryGetValue(painted, out Mesh?[]? steps) && steps[step - 1] is not null) continue;
            Burning(painted, step);
            return true;
        }
        if (Charred.TryGetValue(painted, out _)) return false;
        Burning(painted, BurnSteps);
        return true;
    }

    /// <summary>Lets the gun of a wreck sag on its trunnions.</summary>
    public static void DroopGun(GameObject tankRoot)
    {
        if (Gun(tankRoot) is { } gun) DroopGun(gun);
    }

    public static void DroopGun(Transform gun) => gun.LocalRotation = Rotation.Euler(GunDroopDegrees, 0f, 0f);

    /// <summary>The gun of a tank's model, which sags when it burns out.</summary>
    public static Transform? Gun(GameObject tankRoot) => tankRoot.Transform.Find("Turret/MainGun");

    /// <summary>Chars every mesh under the root (shared charred copies; the live tanks keep their paint) and lets the gun sag.</summary>
    public static void BurnOut(GameObject tankRoot)
    {
        foreach (MeshRenderer renderer in tankRoot.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (renderer.Mesh is { } mesh) renderer.Mesh = Charred.GetValue(mesh, Char);
        DroopGun(tankRoot);
    }

    /// <summary>Recolours a mesh face by face: mostly soot, with patches of rust and pale ash, the old paint a faint tint.</summary>
    private static Mesh Char(Mesh mesh)
    {
        Mesh charred = Char(mesh, 1f);
        // A charred mesh chars to itself, so burning out twice changes nothing.
        Charred.AddOrUpdate(charred, charred);
        return charred;
    }

    /// <summary>The mesh with each face moved the share of the way from its paint to its burnt colour.</summary>
    private static Mesh Char(Mesh shared, float share)
    {
        // Face by face needs faces of their own: a flat mesh's planes share their corners.
        Mesh mesh = MeshBuilder.Flatten(shared);
        var colors = new Color[mesh.VertexCount];
        ushort[] indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 centre = (mesh.Positions[indices[t]] + mesh.Positions[indices[t + 1]] + mesh.Positions[indices[t + 2]]) / 3f;
            Color paint = mesh.Colors?[indices[t]] ?? Color.White;
            Color burnt = Color.Lerp(paint, Burnt(centre, paint), share);
            for (int k = 0; k < 3; k++) colors[indices[t + k]] = burnt;
        }
        // Faces of one plane that came out the same colour share their corners again: fewer vertices, the same look.
        Mesh charred = MeshBuilder.Weld(new Mesh(share >= 1f ? mesh.Name + " (burnt)" : $"{mesh.Name} (burning {share:0.##})", mesh.Positions, mesh.Normals, indices, colors));
        if (shared.Far is { } far) charred.UseFarBuild(Char(far, share), shared.FarDistance);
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
