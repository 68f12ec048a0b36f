using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Terrain;

/// <summary>
/// Lets bands of sheen drift over the water: a few times a second the sheet's colours are laid anew from its
/// depth colours and two slanted waves moving with time, in place, and the mesh is sent again.
/// </summary>
public sealed class WaterRipples : Component
{
    private const float StepSeconds = 0.12f;

    public Mesh? Mesh;
    public Color[] Body = [];
    public Color Sheen = Color.White;

    private float _untilNext;

    protected override void Start() => Paint();

    protected override void Update()
    {
        _untilNext -= Time.DeltaTime;
        if (_untilNext > 0f) return;
        _untilNext = StepSeconds;
        Paint();
    }

    private void Paint()
    {
        if (Mesh?.Colors is not { } colours || colours.Length != Body.Length) return;
        float t = Time.GameClock;
        for (int i = 0; i < colours.Length; i++)
        {
            float x = Mesh.Positions[i].X, z = Mesh.Positions[i].Z;
            float band = MathF.Sin(x * 0.21f + z * 0.07f + t * 0.9f) * MathF.Sin(z * 0.13f - x * 0.05f - t * 0.6f);
            colours[i] = Color.Lerp(Body[i], Sheen, Math.Clamp((band - 0.5f) * 1.6f, 0f, 0.6f)).WithAlpha(1f);
        }
        Mesh.MarkChanged();
    }
}
