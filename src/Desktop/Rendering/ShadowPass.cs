using Raylib_cs;
using Steelfire.Engine.Rendering;

namespace Steelfire.Desktop.Rendering;

/// <summary>The shadow map of this frame, if one was drawn, the box it covers and that box as a volume to test receivers against.</summary>
internal readonly record struct ShadowPass(bool Active, ShadowFrustum Frustum, Texture2D DepthTexture, float TexelWorldSize, Frustum Volume)
{
    public static readonly ShadowPass None = new(false, new ShadowFrustum(System.Numerics.Matrix4x4.Identity, System.Numerics.Matrix4x4.Identity), default, 0f, default);
}
