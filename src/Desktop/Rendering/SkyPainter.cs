using System.Numerics;
using Raylib_cs;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using EngineCamera = Steelfire.Engine.Rendering.Camera;
using EngineColor = Steelfire.Engine.Mathematics.Color;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the scene: a gradient from the horizon colour up to the top colour by how high each
/// screen row looks, and the fog colour below the horizon, where the ground covers most of it anyway. The bands
/// are plain colour, drawn with the flat shader.
/// </summary>
internal static class SkyPainter
{
    private const int Bands = 8;
    private const float FullSkyElevation = 55f * Rotation.Deg2Rad;

    /// <summary>
    /// Clears the frame to the colour below the horizon, then paints the gradient above it, opaque; every colour
    /// scaled by <paramref name="brightness"/>.
    /// </summary>
    public static void Draw(EngineCamera camera, SceneEnvironment environment, int width, int height, BatchShader flat, float brightness)
    {
        Raylib.ClearBackground(RaylibConvert.ToRaylib((environment.Fog ? environment.FogColor : environment.SkyHorizonColor) * brightness));
        Quaternion rotation = camera.Transform.Rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanHalf = MathF.Tan(camera.FieldOfView * Rotation.Deg2Rad * 0.5f);
        float skyEnd = Math.Clamp(HorizonRow(forward, up, tanHalf, height), 0f, height);
        if (skyEnd < 1f) return;

        // The bands are opaque: blending them would only make the rasteriser read back what the clear just wrote.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        flat.Begin();
        for (int band = 0; band < Bands; band++)
        {
            int top = (int)MathF.Round(skyEnd * band / Bands);
            int bottom = (int)MathF.Round(skyEnd * (band + 1) / Bands);
            if (bottom <= top) continue;
            EngineColor upper = SkyColor(environment, Elevation(forward, up, tanHalf, top, height));
            EngineColor lower = SkyColor(environment, Elevation(forward, up, tanHalf, bottom, height));
            Raylib.DrawRectangleGradientV(0, top, width, bottom - top, RaylibConvert.ToRaylib(upper * brightness), RaylibConvert.ToRaylib(lower * brightness));
        }
        Rlgl.DrawRenderBatchActive();
        BatchShader.End();
        Rlgl.EnableColorBlend();
    }

    private static EngineColor SkyColor(SceneEnvironment environment, float elevation)
    {
        float t = MathF.Pow(Math.Clamp(elevation / FullSkyElevation, 0f, 1f), 0.6f);
        return EngineColor.Lerp(environment.SkyHorizonColor, environment.SkyTopColor, t);
    }

    /// <summary>Angle above the horizon, in radians, of the view ray through the middle of a screen row.</summary>
    private static float Elevation(Vector3 forward, Vector3 up, float tanHalf, float row, int height)
    {
        Vector3 ray = forward + up * (tanHalf * (1f - 2f * row / height));
        return MathF.Asin(Math.Clamp(ray.Y / ray.Length(), -1f, 1f));
    }

    /// <summary>The screen row where the view rays turn level; may lie above or below the screen.</summary>
    private static float HorizonRow(Vector3 forward, Vector3 up, float tanHalf, int height)
    {
        if (MathF.Abs(up.Y) < 1e-4f) return forward.Y < 0f ? 0f : height;
        float ndcY = -forward.Y / (tanHalf * up.Y);
        return (1f - ndcY) * 0.5f * height;
    }
}
