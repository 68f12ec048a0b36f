using Steelfire.Content.Terrain;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Art;

/// <summary>
/// Each time a shell's impact effect is handed out, keeps its spray of ground only where it struck the level's
/// ground, coloured and shaped after that ground: clods of dark earth, or a powdery burst of snow or sand.
/// </summary>
public sealed class GroundSpray : Component
{
    public ParticleSystem? Spray;

    private bool _placed;

    protected override void OnEnable() => _placed = false;

    protected override void Update()
    {
        if (_placed || !Spray.Exists()) return;
        _placed = true;
        GroundSurface? ground = FindObjectOfType<GroundSurface>();
        if (!ground.Exists() || !ground.IsOnGround(Transform.Position))
        {
            Spray.Stop();
            Spray.Clear();
            return;
        }
        Color colour = ground.Powdery ? ground.Colour : ground.Colour * 0.7f;
        Spray.StartColor = colour.WithAlpha(ground.Powdery ? 0.85f : 0.95f);
        Spray.EndColor = Color.Lerp(colour, Color.White, 0.15f).WithAlpha(0f);
        Spray.StartSize = ground.Powdery ? 0.7f : 0.35f;
        Spray.EndSize = ground.Powdery ? 3.2f : 1.4f;
        Spray.Drag = ground.Powdery ? 2.2f : 0.8f;
    }
}
