using System.Numerics;
using Steelfire.Content.Terrain;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Art;

/// <summary>
/// Throws spray up round a tank's tracks while it drives through water, more the farther it goes, so a tank in a
/// ford reads as wading through it. Asleep on ground without water.
/// </summary>
public sealed class WadingWake : Component
{
    /// <summary>Water shallower than this under the hull's middle only wets the tracks' edges: no spray.</summary>
    private const float ShallowestWake = 0.15f;

    private const float DropsPerMetre = 10f;

    /// <summary>The spray's cone points straight up, whichever way the hull leans.</summary>
    private static readonly Quaternion Upward = Rotation.Euler(-90f, 0f, 0f);

    public ParticleSystem? Spray;

    private GroundSurface? _ground;
    private Vector3 _last;
    private static readonly ParticleRecipe SprayLook = new(ParticleBlend.Alpha, new Color(0.92f, 0.96f, 1f, 0.9f), new Color(0.75f, 0.84f, 0.9f, 0f), 0.6f, 1.8f)
    {
        ConeAngle = 40f, StartSpeed = new(1.5f, 3.5f), StartLifetime = new(0.5f, 0.9f), Gravity = new(0f, -9f, 0f),
    };

    private float _carry;

    /// <summary>Gives a tank its wake: white water thrown up round a hull this wide and falling back.</summary>
    public static void Attach(GameObject tank, float hullWidth)
    {
        ParticleSystem spray = tank.AddChild("Wake").AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            (SprayLook with { ShapeRadius = hullWidth * 0.6f }).ApplyTo(p);
            p.MaxParticles = 120;
        });
        tank.AddComponent<WadingWake>(w => w.Spray = spray);
    }

    protected override void Start()
    {
        _ground = FindObjectOfType<GroundSurface>();
        if (!Spray.Exists() || !_ground.Exists() || _ground.Map is null || !float.IsFinite(_ground.WaterLevel))
        {
            Enabled = false;
            return;
        }
        _last = Transform.Position;
    }

    protected override void Update()
    {
        if (_ground?.Map is not HeightMap map || !Spray.Exists()) return;
        Vector3 at = Transform.Position;
        float moved = new Vector2(at.X - _last.X, at.Z - _last.Z).Length();
        _last = at;
        if (_ground.WaterLevel - map.HeightAt(at.X, at.Z) < ShallowestWake) return;
        _carry += moved * DropsPerMetre;
        int drops = (int)_carry;
        if (drops == 0) return;
        _carry -= drops;
        Spray.Transform.Position = new Vector3(at.X, _ground.WaterLevel, at.Z);
        Spray.Transform.Rotation = Upward;
        Spray.Emit(drops);
    }
}
