using System.Numerics;
using Raylib_cs;
using Steelfire.Desktop.Rendering;
using Steelfire.Engine;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using EngineCamera = Steelfire.Engine.Rendering.Camera;
using EngineMesh = Steelfire.Engine.Rendering.Mesh;

namespace Steelfire.Desktop.Benchmarks;

/// <summary>
/// The yardstick for the scene renderer: the meshes it would draw this frame (same culling, same camera), each
/// with plain DrawMesh and Raylib's default material, and nothing else: no sky, shadows, lighting, particles or UI.
/// </summary>
internal sealed class BareMeshRenderer : IDisposable
{
    private readonly GpuMeshCache _meshes = new();
    private readonly Material _material = Raylib.LoadMaterialDefault();
    private long _frame;

    /// <summary>Draws into the current frame; returns the number of draw calls.</summary>
    public int Draw(GameRuntime runtime)
    {
        _frame++;
        Raylib.ClearBackground(Color.Black);
        EngineCamera? camera = EngineCamera.FindMain(runtime);
        if (camera is null) return 0;
        Matrix4x4 view = camera.ViewMatrix;
        Matrix4x4 projection = camera.ProjectionMatrix(Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetRenderHeight()));
        Raylib.BeginMode3D(SceneRenderer.Placeholder);
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view));
        // The same faces as the scene renderer's, so both fill the same pixels.
        Rlgl.SetCullFace(SceneRenderer.CullFront);
        int draws = DrawVisible(runtime, Frustum.FromViewProjection(view * projection));
        Rlgl.SetCullFace(SceneRenderer.CullBack);
        Raylib.EndMode3D();
        return draws;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadMaterial(_material);
    }

    private int DrawVisible(GameRuntime runtime, in Frustum frustum)
    {
        PhysicsWorld? physics = runtime.GetSystem<PhysicsWorld>();
        IReadOnlyList<MeshRenderer> renderers = RenderRegistry.For(runtime).MeshRenderers;
        int draws = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            if (!SceneRenderer.IsDrawable(renderer, out EngineMesh? mesh)) continue;
            Matrix4x4 world = SceneRenderer.DrawMatrix(physics, renderer);
            if (!frustum.Intersects(mesh.Bounds.Transformed(world))) continue;
            Raylib.DrawMesh(_meshes.Get(mesh, _frame), _material, RaylibConvert.ToRaylib(world));
            draws++;
        }
        return draws;
    }
}
