using Steelfire.Engine.Mathematics;

namespace Steelfire.Game.Mission;

/// <summary>
/// The HUD's signal colours, picked to stay apart for players who tell red from green poorly: health runs from
/// blue through yellow to orange rather than green to red, and the hit arrow is a bright yellow that no grass or
/// earth can swallow, where red sinks into the ground for them.
/// </summary>
public static class HudPalette
{
    public static readonly Color HealthFull = new(0.35f, 0.7f, 0.95f);

    public static readonly Color HealthHalf = new(0.95f, 0.85f, 0.25f);

    public static readonly Color HealthLow = new(0.98f, 0.5f, 0.08f);

    public static readonly Color HitIndicator = new(1f, 0.85f, 0.15f, 0.9f);

    /// <summary>The health bar's colour for the share of hit points left, 0 to 1.</summary>
    public static Color Health(float fraction)
    {
        float f = float.IsFinite(fraction) ? Math.Clamp(fraction, 0f, 1f) : 0f;
        return f >= 0.5f ? Color.Lerp(HealthHalf, HealthFull, (f - 0.5f) * 2f) : Color.Lerp(HealthLow, HealthHalf, f * 2f);
    }
}
