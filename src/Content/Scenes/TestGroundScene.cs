/*
 * Builds a static scene for looking at terrain, props and lighting: a fixed camera, no tanks and
 * no navigation. One height map shapes the ground and gives the props their height, so it is made
 * before BuildProps runs. The caption reads the selected tank and level from Constants once,
 * during the build, and does not follow later changes.
 */
using System.Numerics;
using Steelfire.Content.Props;
using Steelfire.Content.Terrain;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.State;

namespace Steelfire.Content.Scenes;

/// <summary>A plain proving ground: lit rolling ground, scattered props and a title label.</summary>
public static class TestGroundScene
{
    /// <summary>
    /// Order matters: Constants.selectedTank is an index into this array, which PreferencesSetting
    /// also receives.
    /// </summary>
    public static readonly string[] TankNames = ["M4A3E2", "T95", "PZ4"];

    public static void Build(Scene scene)
    {
        scene.CreateObject("GameState").AddComponent<PreferencesSetting>(p => p.tankNames = TankNames);
        scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
        GameObject sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>();

        var map = new HeightMap(96, 2f, HeightMap.RollingHills(amplitude: 4f, wavelength: 90f, flatRadius: 18f, seed: 4));
        GroundBuilder.Build(scene, map, GroundPalette.Meadow);
        BuildProps(scene, map);

        GameObject camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(-16f, 11f, -24f);
        // LookRotation takes a direction, so the position must be set first. Here the direction is
        // (16, -10, 30), from the camera down to a point near the crates.
        camera.Transform.Rotation = Rotation.LookRotation(new Vector3(0f, 1f, 6f) - camera.Transform.Position);
        camera.AddComponent<Camera>(c => c.ShadowFocus = new Vector3(0f, 0f, 4f));
        camera.AddComponent<AudioListener>();

        BuildCaption(scene);
    }

    private static void BuildProps(Scene scene, HeightMap map)
    {
        var parts = new List<MeshPart>();
        // Puts a point on the terrain, so callers give only X and Z.
        Vector3 Ground(float x, float z) => new(x, map.HeightAt(x, z), z);
        // Six crates from X -9 to 7 in a zigzag, each turned 17 degrees further than the last.
        for (int i = 0; i < 6; i++) parts.AddRange(PropMeshes.Crate(Ground(-9f + i * 3.2f, 12f + (i % 2) * 1.5f), 1.6f, i * 17f));
        for (int i = 0; i < 5; i++) parts.Add(PropMeshes.Barrel(Ground(8f + i * 1.1f, -2f + (i % 2) * 1.2f)));
        // A fixed seed repeats the same layout on each run, as long as the order of the draws
        // below stays the same.
        var random = new Random(11);
        for (int i = 0; i < 24; i++)
        {
            // The radius runs from 26 to just under 81, leaving the crates and barrels in the open
            // middle.
            float angle = random.NextSingle() * MathF.Tau, radius = 26f + random.NextSingle() * 55f;
            Vector3 at = Ground(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
            if (i % 3 == 0) parts.Add(PropMeshes.Rock(at, 0.8f + random.NextSingle() * 1.4f, angle * 57f));
            else parts.AddRange(PropMeshes.Pine(at, 5f + random.NextSingle() * 4f));
        }
        scene.CreateObject("Scenery").AddComponent<MeshRenderer>(r => r.Mesh = MeshBuilder.Combine(parts, Shading.Flat, "Scenery"));
    }

    private static void BuildCaption(Scene scene)
    {
        Canvas canvas = scene.CreateObject("Caption").AddComponent<Canvas>();
        AddLabel(canvas.GameObject, "Title", "STEELFIRE", 44f, new Vector2(0f, 44f), Color.FromBytes(255, 236, 190));
        // Clamped because the stored index may not fit these three names: 5 would show the last
        // one, PZ4.
        string tank = TankNames[Math.Clamp(Constants.selectedTank, 0, TankNames.Length - 1)];
        AddLabel(canvas.GameObject, "Subtitle", $"Proving ground  ·  level {Constants.level + 1}  ·  tank {tank}", 22f,
            new Vector2(0f, 88f), Color.White.WithAlpha(0.9f));
    }

    private static void AddLabel(GameObject parent, string name, string text, float size, Vector2 position, Color color)
    {
        Label label = parent.AddChild(name).AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.Color = color; });
        // Both anchors sit on one point, so Size is the label's real size and does not stretch
        // with the parent. The height follows the font: 44 gives 61.6.
        label.UiRect.AnchorMin = label.UiRect.AnchorMax = new Vector2(0.5f, 0f);
        label.UiRect.Size = new Vector2(900f, size * 1.4f);
        label.UiRect.AnchoredPosition = position;
    }
}
