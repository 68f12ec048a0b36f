using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Content.Life;
using Steelfire.Content.Terrain;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Navigation;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Scenes;
using Steelfire.Game.Tank;
using Steelfire.Platform.Camera;

namespace Steelfire.Content.Levels;

/// <summary>
/// Puts a level into a scene: ground, sky, sun, scenery with its obstacles and factories, the spawners of its
/// vehicles and supplies, weather, its sound and the start markers.
/// </summary>
public static class LevelBuilder
{
    /// <summary>How far in from the map's edge tanks may plan routes.</summary>
    private const float NavigationMargin = 10f;

    /// <summary>How high above its area's centre a spawner drops its things from, above any rise of the ground there.</summary>
    private const float SpawnerDropHeight = 20f;

    private static readonly Lazy<Mesh> BarrelMesh = new(() => MeshBuilder.Cylinder(0.45f, 1.2f, 10, Color.FromBytes(160, 52, 40)));

    public static BuiltLevel Build(Scene scene, LevelDefinition level)
    {
        HeightMap map = LevelTerrain.Build(level.Terrain);
        GameObject ground = BuildGround(scene, map, level.Palette);
        (SceneEnvironment environment, Light sun) = LevelSky.Build(scene, level.Atmosphere);
        GroundSkirt.Build(ground, map, level.Palette, environment.FogColor);

        GameObject root = scene.CreateObject($"Level {level.Index + 1} {level.Name}");
        BuildScenery(root, level, map);
        BuildLife(root, level, map);
        LevelWeather.Build(root, level, map);
        AddAmbience(root, Soundscape.For(level.Atmosphere));
        GameObject player = root.AddChild(BuiltLevel.PlayerPositionName, OnGround(map, level.PlayerStart));
        player.Transform.Rotation = Rotation.Euler(0f, level.PlayerYaw, 0f);
        GameObject enemies = root.AddChild(BuiltLevel.EnemyPositionsName);
        for (int i = 0; i < level.EnemySpawns.Count; i++)
        {
            Vector3 at = OnGround(map, level.EnemySpawns[i]);
            GameObject spawn = enemies.AddChild($"Enemy{i}", at);
            // Enemies come in facing the player.
            Vector3 toPlayer = player.Transform.Position - at;
            spawn.Transform.Rotation = Rotation.Euler(0f, MathF.Atan2(toPlayer.X, toPlayer.Z) * Rotation.Rad2Deg, 0f);
        }
        return new BuiltLevel(level, root, player, enemies, ground, sun, environment, map);
    }

    /// <summary>The level's background loop, heard everywhere alike; it starts when the level is switched on.</summary>
    private static void AddAmbience(GameObject root, Soundscape soundscape) =>
        root.AddChild("Ambience").AddComponent<AudioSource>(a =>
        {
            a.Clip = soundscape.Loop;
            a.Loop = true;
            a.Volume = 0.35f;
            a.SpatialBlend = 0f;
            a.PlayOnAwake = true;
        });

    public static Vector3 OnGround(HeightMap map, Vector2 point) => new(point.X, map.HeightAt(point.X, point.Y), point.Y);

    private static GameObject BuildGround(Scene scene, HeightMap map, GroundPalette palette)
    {
        GameObject ground = GroundBuilder.Build(scene, map, palette);
        ground.AddComponent<TerrainSetting>();
        ground.AddComponent<GroundSurface>(g => { g.Map = map; g.Colour = palette.Flat; g.WaterLevel = palette.WaterLevel; });
        float reach = map.Size * 0.5f - NavigationMargin;
        ground.AddComponent<NavigationSurface>(n =>
        {
            n.Settings = new NavigationGridSettings { MinX = -reach, MinZ = -reach, MaxX = reach, MaxZ = reach, CellSize = 2.5f, AgentRadius = 2.5f, MaxSlopeDegrees = 30f };
            n.Source = new PhysicsGroundSurface(PhysicsWorld.Of(scene.Runtime), static c => c is TerrainCollider);
        });
        if (palette.HasWater) WaterSurface.Build(ground, map, palette);
        return ground;
    }

    /// <summary>Merged meshes for the look, one box collider per solid piece, and the pieces that live on their own.</summary>
    private static void BuildScenery(GameObject root, LevelDefinition level, HeightMap map)
    {
        var batches = new SceneryBatches();
        GameObject obstacles = root.AddChild("Obstacles");
        GameObject depot = root.AddChild("Fuel Barrels");
        GameObject factories = root.AddChild("Factories");
        ViewBlockers crowns = root.AddComponent<ViewBlockers>();
        for (int i = 0; i < level.Layout.Count; i++)
        {
            PropPlacement prop = level.Layout[i];
            Vector3 at = prop.Kind == PropKind.Bridge ? DeckPoint(map, prop) : OnGround(map, prop.Position);
            if (prop.Kind == PropKind.FuelBarrel)
            {
                AddBarrel(depot, at, i);
                continue;
            }
            if (prop.Kind == PropKind.Factory)
            {
                AddFactory(factories, prop, map, i);
                continue;
            }
            batches.Add(at, LevelProps.Parts(prop, at));
            AddCollider(obstacles, prop, at, i);
            if (LevelProps.Crown(prop, at) is ViewBlocker crown) crowns.Blockers.Add(crown);
            if (prop.Kind == PropKind.LampPost && level.Atmosphere.LampsLit) AddLampGlow(root, prop, at);
        }
        batches.Build(root.AddChild("Scenery"));
    }

    /// <summary>A bridge's deck lies level with the higher of its two banks.</summary>
    private static Vector3 DeckPoint(HeightMap map, PropPlacement bridge)
    {
        float yaw = bridge.Yaw * Rotation.Deg2Rad, half = LevelProps.ColliderSize(bridge).Z * 0.5f;
        Vector2 along = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) * half;
        Vector2 a = bridge.Position + along, b = bridge.Position - along;
        float deck = MathF.Max(map.HeightAt(a.X, a.Y), map.HeightAt(b.X, b.Y)) + 0.15f;
        return new Vector3(bridge.Position.X, deck, bridge.Position.Y);
    }

    private static void AddCollider(GameObject obstacles, PropPlacement prop, Vector3 at, int index)
    {
        Vector3 size = LevelProps.ColliderSize(prop);
        if (size == Vector3.Zero) return;
        GameObject box = obstacles.AddChild($"{prop.Kind}{index}", at + new Vector3(0f, LevelProps.ColliderLift(prop), 0f));
        if (LevelProps.IsHurdle(prop.Kind)) box.Tag = LevelProps.HurdleTag;
        box.Transform.Rotation = Rotation.Euler(0f, prop.Yaw, 0f);
        box.AddComponent<BoxCollider>(c => c.Size = size);
        if (LevelProps.RoofAboveBox(prop) is { } roof) box.AddChild("Roof").AddComponent<ConvexHullCollider>(c => c.Points = roof);
    }

    /// <summary>
    /// A war factory standing on its own: it is shot down whole, so it cannot be merged with the scenery. It sits at
    /// the lowest of its corners, dug into a slope rather than hanging over it.
    /// </summary>
    private static void AddFactory(GameObject factories, PropPlacement prop, HeightMap map, int index)
    {
        Quaternion turn = Rotation.Euler(0f, prop.Yaw, 0f);
        Vector3 half = LevelProps.ColliderSize(prop) * 0.5f;
        float lowest = float.MaxValue;
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
            {
                Vector3 corner = OnGround(map, prop.Position) + Vector3.Transform(new Vector3(x * half.X, 0f, z * half.Z), turn);
                lowest = MathF.Min(lowest, map.HeightAt(corner.X, corner.Z));
            }
        GameObject factory = factories.AddChild($"{prop.Kind}{index}", new Vector3(prop.Position.X, lowest, prop.Position.Y));
        factory.Transform.Rotation = turn;
        FactoryBuilding.Build(factory);
    }

    /// <summary>One spawner per area, its scale the area's size, high enough above the ground to drop its things onto it.</summary>
    private static void BuildLife(GameObject root, LevelDefinition level, HeightMap map)
    {
        GameObject life = root.AddChild("Life");
        life.AddComponent<ObjectSpawner>();
        for (int i = 0; i < level.Life.Count; i++)
        {
            LifeArea area = level.Life[i];
            GameObject spawner = life.AddChild($"Spawner{i}", OnGround(map, area.Centre) + new Vector3(0f, SpawnerDropHeight, 0f));
            spawner.Transform.LocalScale = new Vector3(area.Size.X, 1f, area.Size.Y);
            spawner.AddComponent<Spawner>(s =>
            {
                s.Object = [.. area.Kinds.Select(LifeTemplates.For)];
                s.MaxSpwawn = area.MaxSpawn;
                s.TimeSpawn = area.SecondsBetween;
            });
        }
    }

    /// <summary>Fuel barrels that catch fire when a shell or blast reaches them.</summary>
    private static void AddBarrel(GameObject depot, Vector3 at, int index)
    {
        GameObject drum = depot.AddChild($"Barrel{index}", at + new Vector3(0f, 0.6f, 0f));
        drum.AddComponent<MeshRenderer>(r => r.Mesh = BarrelMesh.Value);
        drum.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.9f, 1.2f, 0.9f));
        GameObject fire = drum.AddChild("Fire", new Vector3(0f, 0.8f, 0f));
        CombatEffects.FireAndSmoke(fire);
        fire.SetActive(false);
        drum.AddComponent<ObjectDamage>(d => d.particles = fire);
    }

    /// <summary>A soft warm glow around a lit lamp's head: the lamps carry no light of their own.</summary>
    private static void AddLampGlow(GameObject root, PropPlacement lamp, Vector3 at)
    {
        Vector3 head = at + Vector3.Transform(LevelProps.LampHead * lamp.Scale, Rotation.Euler(0f, lamp.Yaw, 0f));
        GameObject glow = root.AddChild("Lamp Glow", head);
        glow.AddComponent<ParticleSystem>(p =>
        {
            p.Shape = ParticleShape.Point;
            p.Blend = ParticleBlend.Additive;
            p.EmissionRate = 6f;
            p.StartLifetime = new FloatRange(0.8f, 1.2f);
            p.StartSpeed = new FloatRange(0f, 0.05f);
            p.StartSize = 3.2f;
            p.EndSize = 3.8f;
            p.StartColor = LevelProps.LampGlow.WithAlpha(0.5f);
            p.EndColor = LevelProps.LampGlow.WithAlpha(0f);
            p.MaxParticles = 12;
        });
    }
}
