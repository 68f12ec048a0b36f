/*
 * Assembles the proving ground in dependency order: game state, light and weapon pool first, then
 * one height map that the ground mesh, the props and the start points all read, so everything
 * stands on the same surface. The camera rig comes next because the HUD needs its TankController,
 * and the HUD's health slider is in turn passed to SparringRound. Build places no tank itself;
 * SparringRound brings in the player and the enemies from the pool once the scene runs.
 */
using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Content.Props;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Content.Tanks;
using Steelfire.Content.Terrain;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Navigation;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Camera;
using Steelfire.Platform.OnScreen;
using Steelfire.Platform.Radar;
using Steelfire.Platform.Weapons;

namespace Steelfire.Content.Scenes;

/// <summary>
/// The proving ground: rolling ground with a steep mound, concrete hurdles, fuel barrels that burn when
/// hit, and enemy tanks that come in from the far side. The chosen tank starts in the middle.
/// </summary>
public static class ProvingGroundScene
{
    /// <summary>
    /// Only X and Z count; Ground works out the height.
    /// </summary>
    private static readonly Vector3 MoundCentre = new(38f, 0f, 26f);

    public static void Build(Scene scene, ContentOptions options)
    {
        GameStateSetup.Build(scene);
        scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
        GameObject sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>();
        GameObject weapons = scene.CreateObject("Weapon System");
        // Only a missing option falls back to the default of 2; an explicit 0 stays 0 and leaves
        // the field without enemies. The pool and the sparring round must use this same number, so
        // that what is prepared matches what is spawned.
        int enemiesInField = options.Enemies ?? SparringRound.DefaultEnemiesInField;
        weapons.AddComponent<ObjectPool>(p => p.Prepared = CombatPools.For(enemiesInField, [.. TankCatalog.Enemies.Select(TankPrefabs.Enemy)]));
        weapons.AddComponent<TargetFinder>();

        var map = new HeightMap(96, 2f, Ground);
        GameObject ground = GroundBuilder.Build(scene, map, GroundPalette.Meadow);
        // Takes the same map and palette as the visible ground, so lookups agree with what is
        // drawn.
        ground.AddComponent<GroundSurface>(g => { g.Map = map; g.Colour = GroundPalette.Meadow.Flat; });
        ground.AddComponent<NavigationSurface>(n =>
        {
            // The grid spans 180 by 180 units, which at a cell size of 2 gives 90 cells a side.
            // Scenery reaches a radius of 84 and the enemy starts lie within 75 on either axis, so
            // both stay inside it.
            n.Settings = new NavigationGridSettings { MinX = -90f, MinZ = -90f, MaxX = 90f, MaxZ = 90f, CellSize = 2f, AgentRadius = 2.5f, MaxSlopeDegrees = 30f };
            // The filter lets only terrain colliders count as ground; the box colliders of hurdles
            // and barrels do not pass it.
            n.Source = new PhysicsGroundSurface(PhysicsWorld.Of(scene.Runtime), static c => c is TerrainCollider);
        });
        BuildHurdles(scene, map);
        BuildBarrels(scene, map);
        BuildScenery(scene, map);

        TankController controller = BuildRig(scene, options);
        Slider health = BuildHud(scene, controller);
        if (options.TouchControls) BuildTouchControls(scene);
        scene.CreateObject("Sparring").AddComponent<SparringRound>(r =>
        {
            // Height is read from the map and raised by 0.6, so the start follows any change to
            // the ground's shape.
            r.PlayerStart = new Vector3(0f, map.HeightAt(0f, -20f) + 0.6f, -20f);
            // These pairs are X and Z, so p.Y below is a Z coordinate, not a height.
            r.EnemyStarts = [.. new[] { new Vector2(-55f, 62f), new Vector2(10f, 75f), new Vector2(60f, 58f) }
                .Select(p => new Vector3(p.X, map.HeightAt(p.X, p.Y) + 0.6f, p.Y))];
            r.HealthBar = health;
            r.EnemiesInField = enemiesInField;
        });
    }

    /// <summary>
    /// Height at a point: rolling hills plus one bell-shaped mound. HeightMap samples this
    /// function, so changing it moves everything placed through map.HeightAt.
    /// </summary>
    private static float Ground(float x, float z)
    {
        float hills = HeightMap.RollingHills(amplitude: 3.5f, wavelength: 90f, flatRadius: 24f, seed: 4)(x, z);
        // A steep mound: a tank driven hard up its side can roll over.
        float d = Vector2.Distance(new Vector2(x, z), new Vector2(MoundCentre.X, MoundCentre.Z));
        // The mound adds 9 at its centre, about 5.5 at a distance of 7, 1.2 at 14 and next to
        // nothing beyond 21. Its side is steepest at 7, roughly 38 degrees before the hills are
        // added, which is more than the 30 degrees the navigation grid allows.
        return hills + 9f * MathF.Exp(-(d * d) / (2f * 7f * 7f));
    }

    /// <summary>Concrete blocks and dragon's teeth: one merged mesh to draw, a "hurdle" collider each.</summary>
    private static void BuildHurdles(Scene scene, HeightMap map)
    {
        var parts = new List<MeshPart>();
        GameObject hurdles = scene.CreateObject("Hurdles");
        Color concrete = Color.FromBytes(168, 166, 158);
        var size = new Vector3(2.4f, 1.3f, 1.2f);
        for (int i = 0; i < 7; i++)
        {
            // Seven blocks run from X -24 to -4.8, alternating between Z 14 and 15.4 to form a
            // zigzag.
            var at = new Vector3(-24f + i * 3.2f, 0f, 14f + (i % 2) * 1.4f);
            at.Y = map.HeightAt(at.X, at.Z);
            Quaternion turn = Rotation.Euler(0f, i * 11f, 0f);
            parts.Add(new MeshPart(MeshBuilder.Box(size), at + new Vector3(0f, size.Y * 0.5f, 0f), turn, concrete));
            // The mesh part above and this collider need the same position and turn, or tanks
            // would hit something other than what is drawn. Lifting both by half the height rests
            // the block on the ground.
            GameObject block = hurdles.AddChild($"Block{i}", at + new Vector3(0f, size.Y * 0.5f, 0f));
            block.Tag = CheckTrigger.HurdleTag;
            block.Transform.Rotation = turn;
            block.AddComponent<BoxCollider>(c => c.Size = size);
        }
        hurdles.AddComponent<MeshRenderer>(r => r.Mesh = MeshBuilder.Combine(parts, Shading.Flat, "Hurdles"));
    }

    /// <summary>Fuel barrels that catch fire when a shell or blast reaches them.</summary>
    private static void BuildBarrels(Scene scene, HeightMap map)
    {
        Mesh barrel = MeshBuilder.Cylinder(0.45f, 1.2f, 10, Color.FromBytes(160, 52, 40));
        GameObject depot = scene.CreateObject("Fuel Depot");
        for (int i = 0; i < 6; i++)
        {
            // Integer division makes two rows of three: i = 4 gives column 1, row 1, so X 15.2 and
            // Z -4.8.
            var at = new Vector3(14f + (i % 3) * 1.2f, 0f, -6f + (i / 3) * 1.2f);
            // The barrel is 1.2 high, so 0.6 puts its centre where the base meets the ground.
            GameObject drum = depot.AddChild($"Barrel{i}", at with { Y = map.HeightAt(at.X, at.Z) + 0.6f });
            drum.AddComponent<MeshRenderer>(r => r.Mesh = barrel);
            drum.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.9f, 1.2f, 0.9f));
            GameObject fire = drum.AddChild("Fire", new Vector3(0f, 0.8f, 0f));
            CombatEffects.FireAndSmoke(fire);
            // The fire is built in advance but switched off; ObjectDamage holds the reference to
            // it.
            fire.SetActive(false);
            drum.AddComponent<ObjectDamage>(d => d.particles = fire);
        }
    }

    private static void BuildScenery(Scene scene, HeightMap map)
    {
        var parts = new List<MeshPart>();
        // The fixed seed gives the same scenery on each run. Adding, removing or reordering a draw
        // from it shifts everything placed afterwards.
        var random = new Random(11);
        for (int i = 0; i < 26; i++)
        {
            // Any direction, at a radius from 34 to just under 84, which keeps the middle clear
            // for the tanks.
            float angle = random.NextSingle() * MathF.Tau, radius = 34f + random.NextSingle() * 50f;
            var at = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            at.Y = map.HeightAt(at.X, at.Z);
            // Every third item is a rock, giving 9 rocks and 17 pines. The factor 57 roughly turns
            // radians into degrees.
            if (i % 3 == 0) parts.Add(PropMeshes.Rock(at, 0.8f + random.NextSingle() * 1.4f, angle * 57f));
            else parts.AddRange(PropMeshes.Pine(at, 5f + random.NextSingle() * 4f));
        }
        scene.CreateObject("Scenery").AddComponent<MeshRenderer>(r => r.Mesh = MeshBuilder.Combine(parts, Shading.Flat, "Scenery"));
    }

    /// <summary>The player's health bar with its number and the marker at the screen's edge towards an enemy that fires, as in a mission.</summary>
    private static Slider BuildHud(Scene scene, TankController controller)
    {
        Canvas canvas = scene.CreateObject("HUD").AddComponent<Canvas>(c => c.SortOrder = 1);
        // Top left on a dark card, the way the mission's own HUD shows the armour, readable against a bright sky.
        GameObject card = MissionUi.Panel(canvas.GameObject, "Status", MissionUi.PanelColor, 14f).GameObject;
        // The widths add up: 18 margin + 147 caption + 147 value + 18 margin = 330, and the bar
        // below fills the 294 between the margins.
        MissionUi.Place(card, MissionUi.TopLeft, new Vector2(330f, 62f), new Vector2(20f, -20f));
        Label caption = MissionUi.Text(card, "Health Caption", "ARMOUR", 15f, MissionUi.DimText, TextAlignment.MiddleLeft);
        MissionUi.Place(caption.GameObject, MissionUi.TopLeft, new Vector2(147f, 22f), new Vector2(18f, -8f));
        Label value = MissionUi.Text(card, "Health Value", "", 20f, MissionUi.TextColor, TextAlignment.MiddleRight);
        MissionUi.Place(value.GameObject, MissionUi.TopRight, new Vector2(147f, 22f), new Vector2(-18f, -8f));
        Slider health = card.AddChild("Health").AddComponent<Slider>(s =>
        {
            // A readout, not a control: it never takes the pointer, and draws at full strength rather than dimmed as a disabled slider.
            s.RaycastTarget = false;
            s.FillColor = HudPalette.HealthFull;
            s.HandleColor = Color.Clear;
        });
        MissionUi.Place(health.GameObject, MissionUi.TopLeft, new Vector2(294f, 12f), new Vector2(18f, -36f));

        MissionHud.BuildHitMarker(canvas.GameObject);
        canvas.GameObject.AddComponent<ProvingGroundPause>();
        canvas.GameObject.AddComponent<HudReadouts>(r =>
        {
            r.TankController = controller;
            r.HealthBar = health;
            r.HealthValue = value;
        });
        // HudReadouts reads this slider, and SparringRound gives it to each fresh player tank, so
        // the one bar outlives any single tank.
        return health;
    }

    private static TankController BuildRig(Scene scene, ContentOptions options)
    {
        GameObject rig = scene.CreateObject("Tank Camera Rig");
        rig.AddComponent<AudioListener>();
        // The player input finds the rig and the radar on its own object.
        rig.AddComponent<TankCamera>();
        rig.AddComponent<RadarDisplay>();
        return rig.AddComponent<TankController>(c => c.UseMobileControl = options.TouchControls);
    }

    private static void BuildTouchControls(Scene scene)
    {
        OnScreenControls controls = OnScreenControls.Build(scene);
        controls.SetLook(OnScreenLook.Size(scene.Runtime.Preferences), OnScreenLook.Opacity(scene.Runtime.Preferences));
        // No controller is passed in, as the component finds it by itself.
        scene.CreateObject("Gun Switch Binding").AddComponent<OnScreenGunSwitch>();
    }
}
