/*
 * Builds a fixed test scene in code: Register hands Build to the runtime's scene list, and Build
 * then creates the environment, sun, ground, scenery, two tanks, props, dust and camera. HeightAt
 * ties the pieces together, since the ground mesh samples it and the builders ask it how high to
 * place trees, rocks, tanks, barrels and crates. Shapes come from MeshBuilder and are mostly
 * merged into one flat-shaded mesh per object, while barrels and crates share a mesh between
 * separate objects. Nothing depends on time or an unseeded random, so each build gives the same
 * layout.
 */
using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Scenes;
using EngineCamera = Steelfire.Engine.Rendering.Camera;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// A small scene that shows off the renderer: hilly ground in chunks, trees and rocks merged into one mesh, a
/// tank of two merged parts, a burning wreck, a sun with shadows and the default day sky. Handy for smoke tests
/// and for measuring frame rates.
/// </summary>
public static class RenderPreviewScene
{
    public const string Name = "RenderPreview";

    /// <summary>
    /// 129 samples make 128 cells, a multiple of the 32 that BuildGround passes for chunking. Keep
    /// it one above such a multiple when resizing.
    /// </summary>
    private const int Samples = 129;
    private const float CellSize = 2f;
    /// <summary>
    /// Half the ground's width: 128 cells of 2 units span 256, so the ground runs from -128 to 128
    /// on both axes.
    /// </summary>
    private const float HalfSize = (Samples - 1) * CellSize * 0.5f;

    private static readonly Color Olive = new(0.34f, 0.39f, 0.22f);
    private static readonly Color DarkOlive = new(0.25f, 0.29f, 0.16f);
    private static readonly Color TrackGrey = new(0.16f, 0.16f, 0.15f);

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, Build);

    /// <summary>Ground height of the preview's hills at a world position.</summary>
    public static float HeightAt(float x, float z)
    {
        // Three waves of falling size and rising frequency; their sum stays within ±10.8, the
        // total of the amplitudes 7, 3 and 0.8.
        float hills = 7f * MathF.Sin(x * 0.028f + 0.6f) * MathF.Cos(z * 0.024f - 0.3f)
            + 3f * MathF.Sin(x * 0.071f + 1.3f) * MathF.Sin(z * 0.063f + 0.4f)
            + 0.8f * MathF.Sin(x * 0.23f + z * 0.19f);
        // A flat-ish hollow in the middle where the tank stands.
        float open = Math.Clamp((MathF.Sqrt(x * x + z * z) - 12f) / 40f, 0f, 1f);
        // Smoothstep from 15% of the hill height up to 12 units from the centre to full height
        // from 52 units on. At 32 units, open is 0.5 and the factor 0.575. The smooth ends avoid a
        // crease in the ground at either radius.
        return hills * (0.15f + 0.85f * open * open * (3f - 2f * open));
    }

    /// <summary>
    /// The tank must exist before AddDust, which hangs the emitter on it. The wreck's height is
    /// passed as 0 because BuildWreck works out its own.
    /// </summary>
    private static void Build(Scene scene)
    {
        scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
        GameObject sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        sun.AddComponent<Light>();

        BuildGround(scene);
        BuildScenery(scene);
        GameObject tank = BuildTank(scene, new Vector3(0f, HeightAt(0f, 0f), 0f), 20f);
        BuildWreck(scene, new Vector3(16f, 0f, 22f));
        BuildBarrels(scene);
        AddDust(tank);

        GameObject camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(-9f, 6.5f, -13f);
        // Aims at the point (3, 1.5, 10), which lies between the tank at the origin and the wreck,
        // so both sides of the scene come into view.
        camera.Transform.Rotation = Rotation.LookRotation(new Vector3(3f, 1.5f, 10f) - camera.Transform.Position);
        camera.AddComponent<EngineCamera>();
    }

    private static void BuildGround(Scene scene)
    {
        // Index x stands for world position x * 2 - 128, so index 64 is the centre. The ground
        // object is moved by the same -HalfSize, which puts each vertex where its height was
        // sampled; change both together, or objects placed with HeightAt will float or sink.
        var heights = new float[Samples, Samples];
        for (int x = 0; x < Samples; x++)
            for (int z = 0; z < Samples; z++)
                heights[x, z] = HeightAt(x * CellSize - HalfSize, z * CellSize - HalfSize);
        GameObject ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(-HalfSize, 0f, -HalfSize);
        foreach (Mesh chunk in MeshBuilder.HeightFieldChunks(heights, CellSize, 32, GroundColor))
            ground.AddChild(chunk.Name).AddComponent<MeshRenderer>(r => r.Mesh = chunk);
    }

    /// <summary>
    /// Blends by height first, then by slope, so steep faces turn to rock whether dirt or grass
    /// lies beneath.
    /// </summary>
    private static Color GroundColor(float x, float z, float height, Vector3 normal)
    {
        float patches = 0.5f + 0.5f * MathF.Sin(x * 0.09f + 2f * MathF.Sin(z * 0.05f)) * MathF.Cos(z * 0.08f - x * 0.02f);
        // Shifts the grass brightness by up to 4% either way, to break up the smooth patches.
        float mottle = Hash(x, z) * 0.08f - 0.04f;
        Color grass = Color.Lerp(new Color(0.29f, 0.42f, 0.18f), new Color(0.47f, 0.5f, 0.25f), patches) * (1f + mottle);
        var dirt = new Color(0.5f, 0.43f, 0.3f);
        var rock = new Color(0.46f, 0.44f, 0.4f);
        // Pure dirt at a height of -0.8 and below, pure grass from about 0.31 up.
        Color ground = Color.Lerp(dirt, grass, Math.Clamp((height + 0.8f) * 0.9f, 0f, 1f));
        // Rock starts where the normal's Y drops below 0.9 (a slope of about 26 degrees) and
        // covers fully at 0.775 (about 39 degrees).
        return Color.Lerp(ground, rock, Math.Clamp((0.9f - normal.Y) * 8f, 0f, 1f));
    }

    /// <summary>
    /// Keeps the fraction of a hugely scaled sine, giving a noise value from 0 to 1 that looks
    /// random but is the same for the same position.
    /// </summary>
    private static float Hash(float x, float z)
    {
        float h = MathF.Sin(x * 12.9898f + z * 78.233f) * 43758.547f;
        return h - MathF.Floor(h);
    }

    /// <summary>Trees and rocks all in one mesh: one draw call for the lot.</summary>
    private static void BuildScenery(Scene scene)
    {
        // The fixed seed keeps the layout the same from run to run, so measurements stay
        // comparable. Adding, removing or reordering a draw below moves whatever is placed after
        // it.
        var random = new Random(7);
        Mesh trunk = MeshBuilder.Cylinder(0.25f, 2f, 6);
        Mesh crown = MeshBuilder.Cone(1.7f, 4.5f, 7);
        Mesh rock = MeshBuilder.Sphere(1f, 7, 4);
        var parts = new List<MeshPart>();
        for (int i = 0; i < 60; i++)
        {
            float x = random.NextSingle() * 200f - 100f, z = random.NextSingle() * 200f - 100f;
            // Keeps trees at least 20 units from the centre, where the tank stands. A skipped tree
            // is not retried, so there can be fewer than 60.
            if (x * x + z * z < 20f * 20f) continue;
            var foot = new Vector3(x, HeightAt(x, z), z);
            float scale = 0.8f + random.NextSingle() * 0.6f;
            var green = Color.Lerp(new Color(0.16f, 0.34f, 0.14f), new Color(0.25f, 0.42f, 0.16f), random.NextSingle());
            // Scale comes before translation, so the foot position is not scaled too. The trunk is
            // 2 high and is lifted by 1 * scale, half its height, so its base meets the ground.
            parts.Add(new MeshPart(trunk, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(foot + Vector3.UnitY * scale), new Color(0.38f, 0.27f, 0.17f)));
            parts.Add(new MeshPart(crown, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(foot + Vector3.UnitY * (3.8f * scale)), green));
        }
        for (int i = 0; i < 30; i++)
        {
            float x = random.NextSingle() * 200f - 100f, z = random.NextSingle() * 200f - 100f;
            var size = new Vector3(1f + random.NextSingle() * 1.5f, 0.6f + random.NextSingle(), 1f + random.NextSingle() * 1.5f);
            // Stretch, turn, then move: in another order the rock would be skewed or swung away
            // from its spot. Its centre sits at ground height, which buries the lower half.
            Matrix4x4 place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(random.NextSingle() * 6f) * Matrix4x4.CreateTranslation(x, HeightAt(x, z), z);
            parts.Add(new MeshPart(rock, place, new Color(0.5f, 0.48f, 0.45f)));
        }
        Mesh scenery = MeshBuilder.Combine(parts, Shading.Flat, "Scenery");
        scene.CreateObject("Scenery").AddComponent<MeshRenderer>(r => r.Mesh = scenery);
    }

    /// <summary>A tank of two moving parts: the hull with its tracks and wheels, and the turret with its gun.</summary>
    private static GameObject BuildTank(Scene scene, Vector3 position, float headingDegrees)
    {
        GameObject tank = scene.CreateObject("Tank");
        tank.Transform.Position = position;
        tank.Transform.EulerAngles = new Vector3(0f, headingDegrees, 0f);
        tank.AddComponent<MeshRenderer>(r => r.Mesh = HullMesh());
        // 1.75 is the top of the hull's upper box (centre 1.45 plus half of 0.6), so the turret
        // rests on it. As a child with its own mesh, it can turn apart from the hull.
        GameObject turret = tank.AddChild("Turret", new Vector3(0f, 1.75f, -0.3f));
        turret.Transform.LocalEulerAngles = new Vector3(0f, -12f, 0f);
        turret.AddComponent<MeshRenderer>(r => r.Mesh = TurretMesh());
        return tank;
    }

    /// <summary>
    /// Boxes are placed by their centres and meet edge to edge: the lower hull ends at 1.15 where
    /// the upper begins, and the wedge continues the upper box from z = 1.5 to the nose at 3.1.
    /// </summary>
    private static Mesh HullMesh()
    {
        Mesh wheel = MeshBuilder.Cylinder(0.42f, 0.3f, 10);
        // Cylinders stand along Y; a quarter turn about Z lays the wheel's axle across the tank.
        Quaternion sideways = Rotation.Euler(0f, 0f, 90f);
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Box(new Vector3(2.6f, 0.8f, 6.2f)), new Vector3(0f, 0.75f, 0f), Olive),
            new(MeshBuilder.Box(new Vector3(2.6f, 0.6f, 4.4f)), new Vector3(0f, 1.45f, -0.7f), Olive),
            new(MeshBuilder.Wedge(new Vector3(2.6f, 0.6f, 1.6f)), new Vector3(0f, 1.45f, 2.3f), Olive),
        };
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(0.7f, 1f, 6.6f)), new Vector3(side * 1.55f, 0.5f, 0f), TrackGrey));
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(0.85f, 0.08f, 6.5f)), new Vector3(side * 1.55f, 1.08f, 0f), DarkOlive));
            for (int i = 0; i < 6; i++)
                parts.Add(new MeshPart(wheel, new Vector3(side * 1.95f, 0.45f, -2.5f + i), sideways, DarkOlive));
        }
        return MeshBuilder.Combine(parts, Shading.Flat, "Hull");
    }

    private static Mesh TurretMesh()
    {
        // Tips the upright cylinders forward along Z. The barrel then runs from z = 1.4, inside
        // the box at the turret's front, to 5.0, where the thicker muzzle piece covers its end.
        Quaternion alongZ = Rotation.Euler(90f, 0f, 0f);
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Frustum(1.45f, 1.1f, 0.75f, 8), new Vector3(0f, 0.375f, 0f), Olive),
            new(MeshBuilder.Box(new Vector3(0.9f, 0.55f, 0.5f)), new Vector3(0f, 0.35f, 1.3f), DarkOlive),
            new(MeshBuilder.Cylinder(0.11f, 3.6f, 8), new Vector3(0f, 0.35f, 3.2f), alongZ, DarkOlive),
            new(MeshBuilder.Cylinder(0.17f, 0.4f, 8), new Vector3(0f, 0.35f, 5.0f), alongZ, TrackGrey),
            new(MeshBuilder.Cylinder(0.35f, 0.2f, 8), new Vector3(0.5f, 0.85f, -0.3f), DarkOlive),
        };
        return MeshBuilder.Combine(parts, Shading.Flat, "Turret");
    }

    private static void BuildWreck(Scene scene, Vector3 position)
    {
        position.Y = HeightAt(position.X, position.Z);
        GameObject wreck = BuildTank(scene, position, -70f);
        // Tints this tank's own renderers, hull and turret alike, so the meshes keep their colours
        // and the other tank is unaffected.
        foreach (MeshRenderer part in wreck.GetComponentsInChildren<MeshRenderer>()) part.Color = new Color(0.35f, 0.33f, 0.3f);
        GameObject smoke = wreck.AddChild("Smoke", new Vector3(0f, 2.4f, 0f));
        // Sets the world rotation, not the local one, so the emitter points up whatever the
        // wreck's heading.
        smoke.Transform.Rotation = Rotation.Euler(-90f, 0f, 0f);
        smoke.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 14f;
            p.StartLifetime = new FloatRange(3f, 5f);
            p.StartSpeed = new FloatRange(1.5f, 2.5f);
            p.StartSize = 1.2f;
            p.EndSize = 5f;
            p.StartColor = new Color(0.2f, 0.2f, 0.2f, 0.7f);
            // Alpha reaches 0 at the end of life, so puffs fade out instead of vanishing at full
            // size.
            p.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);
            p.Gravity = new Vector3(0.6f, 0.3f, 0f);
            p.Drag = 0.3f;
            p.ConeAngle = 12f;
            p.ShapeRadius = 0.5f;
        });
        GameObject fire = wreck.AddChild("Fire", new Vector3(0f, 2.0f, 0f));
        fire.Transform.Rotation = Rotation.Euler(-90f, 0f, 0f);
        fire.AddComponent<ParticleSystem>(p =>
        {
            p.Blend = ParticleBlend.Additive;
            p.EmissionRate = 40f;
            p.StartLifetime = new FloatRange(0.4f, 0.8f);
            p.StartSpeed = new FloatRange(1f, 2.5f);
            p.StartSize = 1.3f;
            p.EndSize = 0.3f;
            p.StartColor = new Color(1f, 0.62f, 0.18f, 0.9f);
            p.EndColor = new Color(1f, 0.2f, 0.02f, 0f);
            p.ConeAngle = 20f;
            p.ShapeRadius = 0.6f;
        });
    }

    /// <summary>
    /// Separate objects sharing one mesh: unlike the merged scenery, each costs its own draw call,
    /// though the mesh is uploaded once.
    /// </summary>
    private static void BuildBarrels(Scene scene)
    {
        Mesh barrel = MeshBuilder.Cylinder(0.35f, 1.1f, 12, new Color(0.55f, 0.16f, 0.12f));
        Mesh crate = MeshBuilder.Box(new Vector3(1.2f, 1.2f, 1.2f), new Color(0.55f, 0.43f, 0.27f));
        for (int i = 0; i < 5; i++)
        {
            var spot = new Vector3(6f + i * 0.8f, 0f, 6f + (i % 2) * 0.9f);
            // Half the barrel's height of 1.1, so it stands on the ground; the crates below use
            // 0.6 for the same reason.
            spot.Y = HeightAt(spot.X, spot.Z) + 0.55f;
            scene.CreateObject("Barrel").AddComponent<MeshRenderer>(r => r.Mesh = barrel).Transform.Position = spot;
        }
        for (int i = 0; i < 3; i++)
        {
            var spot = new Vector3(-7f - i * 1.3f, 0f, 9f + i * 0.4f);
            spot.Y = HeightAt(spot.X, spot.Z) + 0.6f;
            GameObject box = scene.CreateObject("Crate");
            box.Transform.SetPositionAndRotation(spot, Rotation.Euler(0f, i * 25f, 0f));
            box.AddComponent<MeshRenderer>(r => r.Mesh = crate);
        }
    }

    private static void AddDust(GameObject tank)
    {
        GameObject dust = tank.AddChild("Dust", new Vector3(0f, 0.3f, -3.4f));
        // Local rotation, unlike the wreck's smoke, so the emitter keeps facing the tank's rear as
        // the tank turns. Its place at z = -3.4 is just behind the tracks, which end at -3.3.
        dust.Transform.LocalRotation = Rotation.Euler(-20f, 180f, 0f);
        dust.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 18f;
            p.StartLifetime = new FloatRange(1f, 2f);
            p.StartSpeed = new FloatRange(0.5f, 1.5f);
            p.StartSize = 0.8f;
            p.EndSize = 2.8f;
            p.StartColor = new Color(0.6f, 0.52f, 0.38f, 0.45f);
            p.EndColor = new Color(0.65f, 0.58f, 0.45f, 0f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 1.2f;
            p.Drag = 0.8f;
        });
    }
}
