using System.Numerics;
using Raylib_cs;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// A depth-only render target the sun draws the shadow casters into before the camera's pass. It is sampled with
/// the card's own depth comparison and bilinear filter, so one lookup gives a softened 2 × 2 texel answer.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Resolution = 1024;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly uint _framebuffer;
    private readonly Texture2D _depth;
    private Material _material;

    public ShadowMap(Logger log)
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);
        uint depthId = Rlgl.LoadTextureDepth(Resolution, Resolution, false);
        Rlgl.FramebufferAttach(_framebuffer, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsReady = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        IsReady &= DepthComparison.Enable(depthId);
        _depth = new Texture2D { Id = depthId, Width = Resolution, Height = Resolution, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsReady &= Raylib.IsShaderValid(_material.Shader);
        if (!IsReady) log.Warning("The shadow map could not be set up on this graphics driver; drawing without shadows.");
    }

    public bool IsReady { get; }

    public Texture2D DepthTexture => _depth;

    /// <summary>Switches drawing to the shadow map, cleared, as seen from the light.</summary>
    public void Begin(in ShadowFrustum frustum)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(frustum.Projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(frustum.View));
    }

    public void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 world) => Raylib.DrawMesh(mesh, _material, RaylibConvert.ToRaylib(world));

    /// <summary>Back to the window's framebuffer at its full size.</summary>
    public void End(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_material.Shader);
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_depth.Id);
    }
}
