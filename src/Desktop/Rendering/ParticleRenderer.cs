using System.Numerics;
using Raylib_cs;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Rendering;
using EngineCamera = Steelfire.Engine.Rendering.Camera;
using EngineColor = Steelfire.Engine.Mathematics.Color;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Draws every particle as a soft round quad facing the camera (its fade worked out per pixel), batched: first the see-through ones, then the
/// additive ones. Particles test depth but do not write it, so they never cut holes into each other. A particle
/// wholly outside the view, faded to nothing, or so small and far that its quad holds no pixel's centre (a distant
/// snowflake or raindrop) is left out: it would change no pixel, and the rasteriser would still set up its quad.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly BatchShader _softDot = BatchShader.SoftDot();

    public ParticleRenderer(Logger log)
    {
        if (!_softDot.IsReady) log.Error("The particle shader did not compile; particles will be drawn square.");
    }

    /// <summary>Draws the particles of every enabled system that can be seen through <paramref name="view"/>; returns how many.</summary>
    public int Draw(RenderRegistry registry, EngineCamera camera, SceneEnvironment environment, in Frustum view, float brightness)
    {
        IReadOnlyList<ParticleSystem> systems = registry.ParticleSystems;
        if (systems.Count == 0) return 0;
        Rlgl.DrawRenderBatchActive();
        _softDot.Begin();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Matrix4x4 projection = camera.ProjectionMatrix(width / (float)Math.Max(1, height));
        var facing = new Billboard(camera.Transform.Position, camera.Transform.Right, camera.Transform.Up, brightness,
            camera.ViewMatrix * projection, new Vector2(width, height), new Vector2(projection.M11 * width, projection.M22 * height) * 0.5f);
        int drawn = DrawSystems(systems, ParticleBlend.Alpha, facing, environment, view);
        Raylib.BeginBlendMode(BlendMode.Additive);
        drawn += DrawSystems(systems, ParticleBlend.Additive, facing, environment, view);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        BatchShader.End();
        return drawn;
    }

    public void Dispose() => _softDot.Dispose();

    private int DrawSystems(IReadOnlyList<ParticleSystem> systems, ParticleBlend blend, in Billboard facing, SceneEnvironment environment, in Frustum view)
    {
        int drawn = 0;
        Rlgl.Begin(DrawMode.Quads);
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem system = systems[s];
            if (system.Blend != blend) continue;
            ReadOnlySpan<Particle> particles = system.Particles;
            for (int i = 0; i < particles.Length; i++)
                if (DrawQuad(system, particles[i], facing, environment, blend, view)) drawn++;
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        return drawn;
    }

    /// <summary>Adds the particle's quad to the batch, unless it could not change a pixel; whether it was added.</summary>
    private static bool DrawQuad(ParticleSystem system, in Particle p, in Billboard facing, SceneEnvironment environment, ParticleBlend blend, in Frustum view)
    {
        float age = p.NormalizedAge;
        float half = system.SizeAt(age) * 0.5f;
        (Vector3 r, Vector3 u) = system.StretchSeconds > 0f ? Streak(p, half, system.StretchSeconds, facing) : (facing.Right * half, facing.Up * half);
        // Every corner lies within |r| + |u| of the centre.
        if (!view.Intersects(p.Position, r.Length() + u.Length())) return false;
        if (system.StretchSeconds <= 0f && !facing.HoldsAPixelCentre(p.Position, half)) return false;
        EngineColor color = Fogged(system.ColorAt(age), environment.FogAmount(Vector3.Distance(p.Position, facing.Eye)), environment.FogColor, blend) * facing.Brightness;
        // With no alpha both blend modes leave the pixels below exactly as they are.
        byte alpha = RaylibConvert.ToByte(color.A);
        if (alpha == 0) return false;
        // Starts a new batch when this one is full, keeping the texture and the quad mode.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(RaylibConvert.ToByte(color.R), RaylibConvert.ToByte(color.G), RaylibConvert.ToByte(color.B), alpha);
        Corner(p.Position - r + u, 0f, 0f);
        Corner(p.Position - r - u, 0f, 1f);
        Corner(p.Position + r - u, 1f, 1f);
        Corner(p.Position + r + u, 1f, 0f);
        return true;
    }

    /// <summary>A quad drawn out along the particle's flight and turned to face the eye about that line.</summary>
    private static (Vector3 Across, Vector3 Along) Streak(in Particle p, float half, float seconds, in Billboard facing)
    {
        Vector3 along = p.Velocity * (seconds * 0.5f);
        Vector3 across = Vector3.Cross(along, facing.Eye - p.Position);
        float length = across.Length();
        if (length < 1e-6f) return (facing.Right * half, facing.Up * half);
        return (across / length * half, along + Vector3.Normalize(along) * half);
    }

    /// <summary>Fog pulls see-through particles towards the fog colour and fades additive ones out.</summary>
    private static EngineColor Fogged(EngineColor color, float fog, EngineColor fogColor, ParticleBlend blend) =>
        blend == ParticleBlend.Additive ? color.WithAlpha(color.A * (1f - fog)) : EngineColor.Lerp(color, fogColor.WithAlpha(color.A), fog);

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>
    /// Whether a span of the screen from <paramref name="from"/> to <paramref name="to"/> pixels (along one axis, from
    /// the screen's edge) reaches over the centre of a pixel, or comes within a rounding step of the rasteriser's of one.
    /// </summary>
    internal static bool SpansAPixelCentre(float from, float to)
    {
        const float RoundingStep = 1f / 64f;
        return MathF.Floor(to + RoundingStep - 0.5f) >= MathF.Ceiling(from - RoundingStep - 0.5f);
    }

    /// <summary>
    /// How the camera sees the particles: from where, its screen axes, how bright the scene is drawn, and how it
    /// projects them (the view and projection, the screen's size and the pixels a unit spans at one unit's depth).
    /// </summary>
    private readonly record struct Billboard(
        Vector3 Eye, Vector3 Right, Vector3 Up, float Brightness, Matrix4x4 ViewProjection, Vector2 Screen, Vector2 PixelsPerUnit)
    {
        /// <summary>
        /// Whether a camera-facing square of half side <paramref name="half"/> at <paramref name="position"/> covers
        /// any pixel's centre: one that covers none makes the rasteriser draw nothing. Parallel to the screen, it
        /// projects to an upright square about its centre's projection.
        /// </summary>
        public bool HoldsAPixelCentre(Vector3 position, float half)
        {
            Vector4 clip = Vector4.Transform(new Vector4(position, 1f), ViewProjection);
            if (clip.W <= 1e-3f) return true;
            var centre = new Vector2(clip.X, clip.Y) / clip.W;
            centre = (centre + Vector2.One) * 0.5f * Screen;
            Vector2 reach = PixelsPerUnit * (half / clip.W);
            return SpansAPixelCentre(centre.X - reach.X, centre.X + reach.X) && SpansAPixelCentre(centre.Y - reach.Y, centre.Y + reach.Y);
        }
    }
}
