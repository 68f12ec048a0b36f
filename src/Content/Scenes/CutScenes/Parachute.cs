using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Scenes.CutScenes;

/// <summary>
/// Parachute canopies: a shallow dome on rigging lines, built upwards from the harness point, so that growing a
/// canopy's scale from its own origin opens it out of the load it carries.
/// </summary>
internal static class Parachute
{
    /// <summary>What a waypoint event calls on a group given <see cref="AddCollapse"/>: its animation's play.</summary>
    public const string CollapseOperation = nameof(Animation.Play);

    private const float LineLength = 1.8f;
    private const int Lines = 8;

    private static readonly Color LineColor = Color.FromBytes(200, 196, 180);
    private static readonly Dictionary<(float, Color), Mesh> Built = [];

    /// <summary>A canopy of a dome <paramref name="radius"/> wide whose harness point is at the object's origin.</summary>
    public static GameObject Canopy(GameObject parent, string name, Vector3 at, float radius, Color color, float startScale)
    {
        GameObject canopy = parent.AddChild(name, at);
        canopy.Transform.LocalScale = new Vector3(startScale);
        Mesh mesh = MeshFor(radius, color);
        canopy.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        return canopy;
    }

    /// <summary>Slumps a group of canopies down behind the load after it touches down, then clears it; a waypoint event plays it.</summary>
    public static void AddCollapse(GameObject group)
    {
        const float seconds = 1.6f;
        AnimationClip clip = AnimationClip.Build("Collapse", seconds)
            .Scale("", Vector3.One, new Vector3(0.35f, 0.05f, 0.35f))
            .Position("", group.Transform.LocalPosition, group.Transform.LocalPosition + new Vector3(0f, -1.2f, -6f))
            .Active("", false, seconds);
        group.AddComponent<Animation>(a =>
        {
            a.Clip = clip;
            a.PlayAutomatically = false;
        });
    }

    private static Mesh MeshFor(float radius, Color color)
    {
        if (Built.TryGetValue((radius, color), out Mesh? mesh)) return mesh;
        float height = radius * LineLength;
        var kit = new ShapeKit();
        kit.Blob(new Vector3(0f, height, 0f), new Vector3(radius, radius * 0.42f, radius), 14, 6, color);
        for (int i = 0; i < Lines; i++)
        {
            (float sin, float cos) = MathF.SinCos(MathF.Tau * i / Lines);
            kit.Rod(Vector3.Zero, new Vector3(cos * radius * 0.92f, height - radius * 0.05f, sin * radius * 0.92f), 0.03f, 3, LineColor);
        }
        Built[(radius, color)] = mesh = kit.Build("Canopy");
        return mesh;
    }
}
