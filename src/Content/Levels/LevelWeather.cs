using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Content.Terrain;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Levels;

/// <summary>
/// What moves in a level's air: one wide emitter over the play area (between the start and the enemy spawns)
/// for snow, rain, blowing sand or embers, and fires in the ruins of a burning level.
/// </summary>
public static class LevelWeather
{
    private const float Cover = 75f;
    private const float CloseCover = 16f;
    private const int BurningRuins = 4;

    public static void Build(GameObject root, LevelDefinition level, HeightMap map)
    {
        Precipitation kind = level.Atmosphere.Precipitation;
        if (kind == Precipitation.None) return;
        Vector2 centre = Vector2.Lerp(level.PlayerStart, Average(level.EnemySpawns), 0.5f);
        float groundHeight = map.HeightAt(centre.X, centre.Y);
        GameObject weather = root.AddChild("Weather");
        Configure(weather, kind, new Vector3(centre.X, groundHeight, centre.Y));
        if (kind is Precipitation.Rain or Precipitation.Snow) AddCloseFall(root, kind);
        if (kind == Precipitation.Embers) SetRuinsAlight(root, level, map);
    }

    /// <summary>
    /// The rain or snow right round the camera, where the wide emitter's spread-out drops are too few to see: a
    /// dense small shower that travels with the view and leaves its drops falling where they are.
    /// </summary>
    private static void AddCloseFall(GameObject root, Precipitation kind)
    {
        GameObject close = root.AddChild("Close Weather");
        close.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        close.AddComponent<ParticleSystem>(p =>
        {
            p.Shape = ParticleShape.Cone;
            p.ShapeRadius = CloseCover;
            if (kind == Precipitation.Snow)
            {
                Look(p, new Color(1f, 1f, 1f, 0.95f), 0.2f, new FloatRange(1.4f, 2.4f), new FloatRange(5f, 7f), 700);
                p.ConeAngle = 20f;
                p.Gravity = new Vector3(0.4f, 0f, 0.2f);
            }
            else
            {
                Look(p, new Color(0.82f, 0.88f, 0.96f, 0.55f), 0.05f, new FloatRange(14f, 17f), new FloatRange(0.8f, 1f), 700);
                p.ConeAngle = 3f;
                p.StretchSeconds = 0.05f;
            }
        });
        close.AddComponent<FollowView>(f => f.Height = kind == Precipitation.Snow ? 7f : 10f);
    }

    private static void Configure(GameObject weather, Precipitation kind, Vector3 ground)
    {
        switch (kind)
        {
            case Precipitation.Snow:
                Emitter(weather, ground + new Vector3(0f, 30f, 0f), 90f, p =>
                {
                    Look(p, new Color(1f, 1f, 1f, 0.9f), 0.22f, new FloatRange(1.6f, 2.6f), new FloatRange(12f, 16f), 1800);
                    p.ConeAngle = 18f;
                    p.Gravity = new Vector3(0.4f, 0f, 0.2f);
                });
                break;
            case Precipitation.Rain:
                Emitter(weather, ground + new Vector3(0f, 28f, 0f), 90f, p =>
                {
                    Look(p, new Color(0.75f, 0.82f, 0.92f, 0.45f), 0.1f, new FloatRange(18f, 22f), new FloatRange(1.3f, 1.6f), 1400);
                    p.ConeAngle = 4f;
                });
                break;
            case Precipitation.Sand:
                Emitter(weather, ground + new Vector3(0f, 7f, 0f), 90f, p =>
                {
                    Look(p, new Color(0.86f, 0.74f, 0.54f, 0.14f), 3f, new FloatRange(1f, 3f), new FloatRange(5f, 8f), 700);
                    p.EndSize = 6f;
                    p.ConeAngle = 75f;
                    p.Gravity = new Vector3(2.5f, 0f, 0.8f);
                    p.Drag = 0.2f;
                });
                break;
            case Precipitation.Embers:
                Emitter(weather, ground + new Vector3(0f, 0.5f, 0f), -90f, p =>
                {
                    Look(p, new Color(1f, 0.55f, 0.2f, 0.9f), 0.18f, new FloatRange(1f, 3f), new FloatRange(4f, 7f), 600);
                    p.Blend = ParticleBlend.Additive;
                    p.EndColor = new Color(1f, 0.2f, 0.05f, 0f);
                    p.ConeAngle = 30f;
                    p.Gravity = new Vector3(0.6f, 0.6f, 0f);
                });
                break;
        }
    }

    /// <summary>A wide disc emitter at <paramref name="at"/>, its flight pitched down (90) or up (−90).</summary>
    private static void Emitter(GameObject weather, Vector3 at, float pitch, Action<ParticleSystem> look)
    {
        weather.Transform.Position = at;
        weather.Transform.Rotation = Rotation.Euler(pitch, 0f, 0f);
        weather.AddComponent<ParticleSystem>(p =>
        {
            p.Shape = ParticleShape.Cone;
            p.ShapeRadius = Cover;
            look(p);
        });
    }

    /// <summary>A steady stream: the rate fills <paramref name="particles"/> over the longest lifetime.</summary>
    private static void Look(ParticleSystem p, Color colour, float size, FloatRange speed, FloatRange lifetime, int particles)
    {
        p.StartColor = colour;
        p.EndColor = colour.WithAlpha(0f);
        p.StartSize = p.EndSize = size;
        p.StartSpeed = speed;
        p.StartLifetime = lifetime;
        p.MaxParticles = particles;
        p.EmissionRate = particles / lifetime.Max;
    }

    /// <summary>Fires in a few of the ruins and burnt-out houses, picked evenly through the layout so they spread over the town.</summary>
    private static void SetRuinsAlight(GameObject root, LevelDefinition level, HeightMap map)
    {
        List<PropPlacement> ruins = [.. level.Layout.Where(p => p.Kind is PropKind.Ruin or PropKind.GuttedHouse)];
        int fires = Math.Min(BurningRuins, ruins.Count);
        for (int i = 0; i < fires; i++)
            CombatEffects.FireAndSmoke(root.AddChild("Ruin Fire", LevelBuilder.OnGround(map, ruins[i * ruins.Count / fires].Position) + new Vector3(0f, 1f, 0f)));
    }

    private static Vector2 Average(IReadOnlyList<Vector2> points) =>
        points.Count == 0 ? Vector2.Zero : points.Aggregate(Vector2.Zero, (sum, p) => sum + p) / points.Count;
}
