using System.Numerics;
using Raylib_cs;
using Steelfire.Engine.Rendering;
using EngineCamera = Steelfire.Engine.Rendering.Camera;
using EngineColor = Steelfire.Engine.Mathematics.Color;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Draws every particle as a soft round quad facing the camera, batched: first the see-through ones, then the
/// additive ones. Particles test depth but do not write it, so they never cut holes into each other.
/// </summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    private const int DotSize = 64;

    private readonly Texture2D _softDot;

    public ParticleRenderer()
    {
        byte[] pixels = SoftDotPixels();
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = DotSize, Height = DotSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _softDot = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_softDot, TextureFilter.Bilinear);
    }

    /// <summary>Draws the particles of every enabled system; returns how many.</summary>
    public int Draw(RenderRegistry registry, EngineCamera camera, SceneEnvironment environment)
    {
        IReadOnlyList<ParticleSystem> systems = registry.ParticleSystems;
        if (systems.Count == 0) return 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var view = new Billboard(camera.Transform.Position, camera.Transform.Right, camera.Transform.Up);
        int drawn = DrawSystems(systems, ParticleBlend.Alpha, view, environment);
        Raylib.BeginBlendMode(BlendMode.Additive);
        drawn += DrawSystems(systems, ParticleBlend.Additive, view, environment);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    public void Dispose() => Raylib.UnloadTexture(_softDot);

    private int DrawSystems(IReadOnlyList<ParticleSystem> systems, ParticleBlend blend, in Billboard view, SceneEnvironment environment)
    {
        int drawn = 0;
        Rlgl.SetTexture(_softDot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem system = systems[s];
            if (system.Blend != blend) continue;
            ReadOnlySpan<Particle> particles = system.Particles;
            for (int i = 0; i < particles.Length; i++) DrawQuad(system, particles[i], view, environment, blend);
            drawn += particles.Length;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        return drawn;
    }

    private static void DrawQuad(ParticleSystem system, in Particle p, in Billboard view, SceneEnvironment environment, ParticleBlend blend)
    {
        float age = p.NormalizedAge;
        float half = system.SizeAt(age) * 0.5f;
        EngineColor color = Fogged(system.ColorAt(age), environment.FogAmount(Vector3.Distance(p.Position, view.Eye)), environment.FogColor, blend);
        (Vector3 r, Vector3 u) = system.StretchSeconds > 0f ? Streak(p, half, system.StretchSeconds, view) : (view.Right * half, view.Up * half);
        // Starts a new batch when this one is full, keeping the texture and the quad mode.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(RaylibConvert.ToByte(color.R), RaylibConvert.ToByte(color.G), RaylibConvert.ToByte(color.B), RaylibConvert.ToByte(color.A));
        Corner(p.Position - r + u, 0f, 0f);
        Corner(p.Position - r - u, 0f, 1f);
        Corner(p.Position + r - u, 1f, 1f);
        Corner(p.Position + r + u, 1f, 0f);
    }

    /// <summary>A quad drawn out along the particle's flight and turned to face the eye about that line.</summary>
    private static (Vector3 Across, Vector3 Along) Streak(in Particle p, float half, float seconds, in Billboard view)
    {
        Vector3 along = p.Velocity * (seconds * 0.5f);
        Vector3 across = Vector3.Cross(along, view.Eye - p.Position);
        float length = across.Length();
        if (length < 1e-6f) return (view.Right * half, view.Up * half);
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

    /// <summary>White with an alpha that falls smoothly from the centre to nothing at the rim.</summary>
    private static byte[] SoftDotPixels()
    {
        var pixels = new byte[DotSize * DotSize * 4];
        for (int y = 0; y < DotSize; y++)
            for (int x = 0; x < DotSize; x++)
            {
                float dx = (x + 0.5f) / DotSize * 2f - 1f, dy = (y + 0.5f) / DotSize * 2f - 1f;
                float falloff = MathF.Max(0f, 1f - (dx * dx + dy * dy));
                int i = (y * DotSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = RaylibConvert.ToByte(falloff * falloff);
            }
        return pixels;
    }

    private readonly record struct Billboard(Vector3 Eye, Vector3 Right, Vector3 Up);
}
