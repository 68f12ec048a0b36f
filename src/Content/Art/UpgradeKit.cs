using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Art;

/// <summary>
/// Hangs a tank's upgrade parts on its model: power parts on the gun, the others on the hull, each one small mesh
/// whose default clip is a short warm glow. The glow brightens the part above its resting tint and ends back at rest,
/// so a highlight stopped by sampling it late leaves the part as it was.
/// </summary>
public static class UpgradeKit
{
    public const int PowerLevels = 10;
    public const int HealthLevels = 10;
    public const string HighlightClip = "Highlight";

    /// <summary>How long the glow lasts; sampling it there or later gives the resting tint.</summary>
    public const float HighlightSeconds = 3f;

    /// <summary>The parts' tint at rest; their paint is brightened by as much so they look like the rest of the tank.</summary>
    public static readonly Color RestTint = new(0.72f, 0.72f, 0.72f);

    public static readonly Color GlowTint = new(1f, 0.9f, 0.62f);

    private static readonly Lazy<AnimationClip> Glow = new(BuildGlow);

    public static UpgradeParts Attach(TankParts tank)
    {
        UpgradeMeshes meshes = UpgradeMeshes.For(tank.Design);
        return new UpgradeParts(
            [.. meshes.Power.Select((m, i) => Part(tank.MainGun, $"PowerPart{i}", m))],
            [.. meshes.Health.Select((m, i) => Part(tank.Root, $"HealthPart{i}", m))],
            [.. meshes.Speed.Select((m, i) => Part(tank.Root, $"SpeedPart{i}", m))]);
    }

    private static GameObject Part(GameObject parent, string name, PartMesh mesh)
    {
        GameObject part = parent.AddChild(name, mesh.Centre);
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh.Mesh; r.Color = RestTint; });
        part.AddComponent<Animation>(a => { a.PlayAutomatically = false; a.Clip = Glow.Value; });
        return part;
    }

    /// <summary>Three warm pulses, back at rest at the end.</summary>
    private static AnimationClip BuildGlow()
    {
        var clip = new AnimationClip(HighlightClip, HighlightSeconds);
        float[] times = [0f, 0.3f, 1f, 1.3f, 2f, 2.3f, HighlightSeconds];
        AddChannel(clip, AnimatedProperty.ColorR, times, RestTint.R, GlowTint.R);
        AddChannel(clip, AnimatedProperty.ColorG, times, RestTint.G, GlowTint.G);
        AddChannel(clip, AnimatedProperty.ColorB, times, RestTint.B, GlowTint.B);
        return clip;
    }

    /// <summary>Rest at the even keys, glow at the odd ones.</summary>
    private static void AddChannel(AnimationClip clip, AnimatedProperty channel, float[] times, float rest, float glow)
    {
        var keys = new Keyframe[times.Length];
        for (int i = 0; i < times.Length; i++) keys[i] = new Keyframe(times[i], i % 2 == 0 ? rest : glow);
        clip.Track("", channel, new AnimationCurve(keys));
    }
}
