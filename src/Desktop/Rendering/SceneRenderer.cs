using System.Numerics;
using Raylib_cs;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Bounds = Steelfire.Engine.Mathematics.Bounds;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using EngineCamera = Steelfire.Engine.Rendering.Camera;
using EngineMesh = Steelfire.Engine.Rendering.Mesh;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Draws a runtime's scene from its main camera into the current frame: sky, the sun's shadow map when the light
/// and the quality preset allow it, the lit meshes (culled by their bounds, far ground at its coarser build), then
/// the particles in view. The host calls it between BeginDrawing and EndDrawing, before the 2D overlay. Needs the
/// window.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>A mesh not drawn for this many frames leaves the graphics card (it goes up again when seen).</summary>
    public const int UnusedMeshFrames = 600;

    internal const int CullFront = 0;
    internal const int CullBack = 1;
    private const int SweepEveryFrames = 120;

    /// <summary>Casters whose box is smaller than this every way throw shadows too small to see in the map.</summary>
    private const float SmallestCaster = 0.5f;

    /// <summary>Only opens 3D mode; the engine camera's own matrices replace what it sets.</summary>
    internal static readonly Camera3D Placeholder = new(new Vector3(0f, 0f, -1f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);

    private readonly LitShader _lit;
    private readonly ShadowMap _shadowMap;
    private readonly ParticleRenderer _particles;
    private readonly BatchShader _flat = BatchShader.Flat();
    private readonly GpuMeshCache _meshes = new();
    private readonly List<SeeThrough> _seeThrough = [];
    private readonly SceneEnvironment _defaultEnvironment = new();
    private long _frame;
    private PhysicsWorld? _physics;
    private int _sceneLoads = -1;

    /// <summary>Told as each step of the frame has been sent to the card; the benchmarks' breakdown waits on it there.</summary>
    public Action<RenderPhase>? PhaseEnded { get; set; }

    /// <summary>Told of every mesh sent to the card, in the shadow map or the view; the benchmarks' breakdown counts them by kind.</summary>
    public Action<EngineMesh, RenderPhase>? MeshSent { get; set; }

    public SceneRenderer(Logger log)
    {
        _lit = new LitShader();
        if (!_lit.IsReady) log.Error("The scene shader did not compile; meshes will not be lit.");
        _shadowMap = new ShadowMap(log);
        _particles = new ParticleRenderer(log);
    }

    /// <summary>The whole scene (sky, shadows, meshes and particles) through its main camera, or through <paramref name="viewer"/> when one is given.</summary>
    public void Draw(GameRuntime runtime, EngineCamera? viewer = null) => Draw(runtime, viewer, dressed: true);

    /// <summary>
    /// The same meshes, culled, lit and shadowed the same way, on a plain clear without sky or particles: the
    /// yardstick the benchmarks hold the whole frame against.
    /// </summary>
    public void DrawMeshesOnly(GameRuntime runtime) => Draw(runtime, null, dressed: false);

    private void Draw(GameRuntime runtime, EngineCamera? viewer, bool dressed)
    {
        _frame++;
        _physics = runtime.GetSystem<PhysicsWorld>();
        RenderRegistry registry = RenderRegistry.For(runtime);
        RenderStats stats = registry.Stats;
        stats.Reset();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        EngineCamera? camera = viewer ?? EngineCamera.FindMain(runtime);
        if (camera is null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        SceneEnvironment environment = SceneEnvironment.Find(runtime) ?? _defaultEnvironment;
        // Under a dialog's dim the scene comes out as dark as the dim would make it; the bare yardstick has no overlay.
        float brightness = dressed ? ScreenDim.OverScene(runtime.Ui.DrawList, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : 1f;
        Light? light = Light.FindMain(runtime);
        Matrix4x4 view = camera.ViewMatrix;
        Matrix4x4 projection = camera.ProjectionMatrix(width / (float)Math.Max(1, height));

        if (dressed) SkyPainter.Draw(camera, environment, width, height, _flat, brightness);
        else Raylib.ClearBackground(RaylibConvert.ToRaylib(camera.ClearColor));
        PhaseEnded?.Invoke(RenderPhase.Sky);
        Raylib.BeginMode3D(Placeholder);
        ShadowPass shadows = DrawShadowMap(registry, camera, light, runtime, width, height);
        PhaseEnded?.Invoke(RenderPhase.Shadows);
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view));
        _lit.BeginFrame(camera, environment, light, Light.FindSecond(runtime, light), shadows, brightness);
        // Front faces wind clockwise on screen in the engine's left-handed frame, the opposite of the GL default.
        Rlgl.SetCullFace(CullFront);
        Frustum frustum = Frustum.FromViewProjection(view * projection);
        DrawMeshes(registry, frustum, camera.Transform.Position, shadows, stats);
        Rlgl.SetCullFace(CullBack);
        PhaseEnded?.Invoke(RenderPhase.Meshes);
        if (dressed) stats.Particles = _particles.Draw(registry, camera, environment, frustum, brightness);
        Raylib.EndMode3D();
        PhaseEnded?.Invoke(RenderPhase.Particles);

        ReleaseUnusedMeshes(runtime.Scenes.LoadsCompleted);
        stats.MeshesOnGpu = _meshes.Count;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _particles.Dispose();
        _flat.Dispose();
        _shadowMap.Dispose();
        _lit.Dispose();
    }

    private ShadowPass DrawShadowMap(RenderRegistry registry, EngineCamera camera, Light? light, GameRuntime runtime, int width, int height)
    {
        if (light is null || !light.CastsShadows(runtime.Quality) || !_shadowMap.IsReady) return ShadowPass.None;
        RenderStats stats = registry.Stats;
        ShadowFrustum box = ShadowFrustum.ForCamera(camera, light, ShadowMap.Resolution);
        Frustum casterVolume = Frustum.FromViewProjection(box.ViewProjection);
        IReadOnlyList<MeshRenderer> renderers = registry.MeshRenderers;
        Vector3 eye = camera.Transform.Position;
        // Only back faces go into the map (the GL default culling here): lit surfaces never shadow themselves.
        _shadowMap.Begin(box);
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            // A burning-away mesh would cast the shadow of its whole self.
            if (!renderer.CastShadows || renderer.Dissolve > 0f || !IsDrawable(renderer, out EngineMesh? mesh)) continue;
            Matrix4x4 world = DrawMatrix(renderer);
            Bounds bounds = mesh.Bounds.Transformed(world);
            if (IsSmall(bounds) || !casterVolume.Intersects(bounds)) continue;
            // What the camera sees far off in its cheaper build throws that build's shadow.
            EngineMesh cast = renderer.MeshSeenFrom(eye, bounds)!;
            _shadowMap.Draw(_meshes.Get(cast, _frame), world);
            stats.ShadowDrawCalls++;
            MeshSent?.Invoke(cast, RenderPhase.Shadows);
        }
        _shadowMap.End(width, height);
        stats.ShadowsDrawn = true;
        return new ShadowPass(true, box, _shadowMap.DepthTexture, light.ShadowCoverage / ShadowMap.Resolution, casterVolume);
    }

    private static bool IsSmall(in Bounds bounds) =>
        MathF.Max(bounds.Extents.X, MathF.Max(bounds.Extents.Y, bounds.Extents.Z)) * 2f < SmallestCaster;

    private void DrawMeshes(RenderRegistry registry, in Frustum frustum, Vector3 eye, in ShadowPass shadows, RenderStats stats)
    {
        IReadOnlyList<MeshRenderer> renderers = registry.MeshRenderers;
        _seeThrough.Clear();
        // Opaque meshes are drawn unblended: the rasteriser then skips reading back every pixel they cover.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            if (!IsDrawable(renderer, out _)) continue;
            Matrix4x4 world = DrawMatrix(renderer);
            Bounds bounds = renderer.Mesh!.Bounds.Transformed(world);
            if (!frustum.Intersects(bounds))
            {
                stats.Culled++;
                continue;
            }
            EngineMesh mesh = renderer.MeshSeenFrom(eye, bounds)!;
            // Only what the shadow map covers needs the per-pixel build to look the shadows up.
            bool shadowed = renderer.ReceiveShadows && shadows.Active && shadows.Volume.Intersects(bounds);
            if (renderer.Color.A < 1f || !mesh.IsOpaque) _seeThrough.Add(new SeeThrough(renderer, mesh, world, shadowed));
            else DrawLit(renderer, mesh, world, shadowed, stats);
        }
        Rlgl.EnableColorBlend();
        // See-through meshes go last so that what is behind them is already there to blend with.
        foreach (SeeThrough s in _seeThrough) DrawLit(s.Renderer, s.Mesh, s.World, s.Shadowed, stats);
    }

    private void DrawLit(MeshRenderer renderer, EngineMesh mesh, in Matrix4x4 world, bool shadowed, RenderStats stats)
    {
        _lit.Draw(_meshes.Get(mesh, _frame), world, RaylibConvert.ToRaylib(renderer.Color), shadowed, renderer.Dissolve);
        stats.DrawCalls++;
        stats.Triangles += mesh.TriangleCount;
        MeshSent?.Invoke(mesh, RenderPhase.Meshes);
    }

    private Matrix4x4 DrawMatrix(MeshRenderer renderer) => DrawMatrix(_physics, renderer);

    // Bodies step on a fixed clock; drawing them where they are between two steps keeps motion smooth.
    internal static Matrix4x4 DrawMatrix(PhysicsWorld? physics, MeshRenderer renderer) =>
        physics?.DrawMatrix(renderer.Transform) ?? renderer.Transform.WorldMatrix;

    internal static bool IsDrawable(MeshRenderer renderer, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out EngineMesh? mesh)
    {
        mesh = renderer.Mesh;
        return mesh is not null && mesh.TriangleCount > 0 && renderer.Color.A > 0f && renderer.Dissolve < 1f;
    }

    /// <summary>After a scene change only what the new scene drew stays uploaded; otherwise long-unused meshes go.</summary>
    private void ReleaseUnusedMeshes(int sceneLoads)
    {
        if (sceneLoads != _sceneLoads)
        {
            _sceneLoads = sceneLoads;
            _meshes.UnloadDrawnBefore(_frame);
        }
        else if (_frame % SweepEveryFrames == 0)
        {
            _meshes.UnloadDrawnBefore(_frame - UnusedMeshFrames);
        }
    }

    private readonly record struct SeeThrough(MeshRenderer Renderer, EngineMesh Mesh, Matrix4x4 World, bool Shadowed);
}
