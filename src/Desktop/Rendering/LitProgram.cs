/*
 * Holds one compiled shader in a Raylib material and feeds it its uniforms. The constructor looks
 * up the uniform locations once; BeginFrame then sends what the whole frame shares, and Draw sends
 * what differs per mesh before drawing it. BeginFrame has to come before a frame's first Draw,
 * since it also forgets the per-mesh values last sent. Dispose releases the shader and material,
 * but not the shadow depth texture, which is only borrowed.
 */
using System.Numerics;
using Raylib_cs;
using Steelfire.Engine.Rendering;
using EngineCamera = Steelfire.Engine.Rendering.Camera;

namespace Steelfire.Desktop.Rendering;

/// <summary>One compiled build of the scene shader, its material and the uniforms it is fed each frame and draw.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    /// <summary>
    /// A location is -1 when the build has no such uniform, as with shadowStrength in the plain
    /// build, and setting a value there has no effect.
    /// </summary>
    private readonly int _lightDirection, _lightColor, _secondDirection, _secondColor, _ambientColor, _skyColor, _groundColor, _fogColor, _fogRange;
    private readonly int _cameraPosition, _lightViewProjection, _shadowStrength, _shadowTexel, _shadowNormalOffset, _receiveShadows, _dissolve;
    private readonly int _brightness;
    private Material _material;
    /// <summary>
    /// The per-mesh values last sent. The receiving flag is only ever 0 or 1, so -1 stands for
    /// nothing sent yet and makes the next draw send it.
    /// </summary>
    private float _receiving = -1f, _dissolving = -1f;

    public LitProgram(string vertexSource, string fragmentSource)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _secondDirection = Raylib.GetShaderLocation(shader, "secondDirection");
        _secondColor = Raylib.GetShaderLocation(shader, "secondColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _skyColor = Raylib.GetShaderLocation(shader, "skyColor");
        _groundColor = Raylib.GetShaderLocation(shader, "groundColor");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        _lightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
        _shadowStrength = Raylib.GetShaderLocation(shader, "shadowStrength");
        _shadowTexel = Raylib.GetShaderLocation(shader, "shadowTexel");
        _shadowNormalOffset = Raylib.GetShaderLocation(shader, "shadowNormalOffset");
        _receiveShadows = Raylib.GetShaderLocation(shader, "receiveShadows");
        _dissolve = Raylib.GetShaderLocation(shader, "dissolve");
        _brightness = Raylib.GetShaderLocation(shader, "brightness");
    }

    public bool IsReady => Raylib.IsShaderValid(_material.Shader);

    /// <summary>
    /// Every value here goes to this program's own shader, so each build needs its own call each
    /// frame.
    /// </summary>
    public void BeginFrame(EngineCamera camera, SceneEnvironment environment, Light? light, Light? second, in ShadowPass shadows, float brightness)
    {
        Shader shader = _material.Shader;
        SetLight(_lightDirection, _lightColor, light);
        SetLight(_secondDirection, _secondColor, second);
        SetVector(_ambientColor, RaylibConvert.ToVector3(environment.AmbientColor));
        SetVector(_skyColor, RaylibConvert.ToVector3(environment.SkyTopColor));
        SetVector(_groundColor, RaylibConvert.ToVector3(environment.GroundColor));
        SetVector(_fogColor, RaylibConvert.ToVector3(environment.FogColor));
        // The shader computes clamp((distance - x) * y, 0, 1), so y is the reciprocal of the fog's
        // depth: start 50 and end 150 give y = 0.01, and a vertex at distance 100 gets 0.5. The
        // lower bound avoids dividing by zero when start and end meet. Without fog, y = 0 keeps
        // the result at 0.
        Vector2 fogRange = environment.Fog
            ? new Vector2(environment.FogStart, 1f / MathF.Max(1e-3f, environment.FogEnd - environment.FogStart))
            : new Vector2(float.MaxValue, 0f);
        Raylib.SetShaderValue(shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        SetVector(_cameraPosition, camera.Transform.Position);

        Raylib.SetShaderValueMatrix(shader, _lightViewProjection, RaylibConvert.ToRaylib(shadows.Frustum.ViewProjection));
        // Zero makes the fragment shader skip its shadow lookups, so an inactive pass or a missing
        // light leaves the scene unshadowed.
        Raylib.SetShaderValue(shader, _shadowStrength, shadows.Active && light is not null ? light.ShadowStrength : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _shadowTexel, 1f / ShadowMap.Resolution, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _brightness, brightness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _shadowNormalOffset, shadows.TexelWorldSize * 1.5f, ShaderUniformDataType.Float);
        // Raylib binds the metalness slot to the sampler named texture1, which the per-pixel
        // shader reads as its shadow map.
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadows.Active ? shadows.DepthTexture : default;
        _receiving = _dissolving = -1f;
    }

    public void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 world, Raylib_cs.Color tint, bool receiveShadows, float dissolve)
    {
        SetIfChanged(_receiveShadows, ref _receiving, receiveShadows ? 1f : 0f);
        SetIfChanged(_dissolve, ref _dissolving, dissolve);
        // DrawMesh passes the albedo colour on as colDiffuse, which the shader multiplies with the
        // vertex colour.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        Raylib.DrawMesh(mesh, _material, RaylibConvert.ToRaylib(world));
    }

    public void Dispose()
    {
        // UnloadMaterial also unloads the textures in the material's maps. The depth texture comes
        // from the shadow pass and is shared between builds, so it is taken out first.
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.UnloadMaterial(_material);
    }

    // Most meshes share these values, so they are sent only when they change; a build without the uniform ignores it.
    private void SetIfChanged(int location, ref float sent, float value)
    {
        if (value == sent || location < 0) return;
        Raylib.SetShaderValue(_material.Shader, location, value, ShaderUniformDataType.Float);
        sent = value;
    }

    /// <summary>The direction towards a light and its colour; a missing light adds nothing.</summary>
    private void SetLight(int directionLocation, int colorLocation, Light? light)
    {
        // The shader wants the unit direction towards the light, hence the negation. Without a
        // light any unit vector would do, because the colour is zero.
        SetVector(directionLocation, light is null ? Vector3.UnitY : -Vector3.Normalize(light.Direction));
        SetVector(colorLocation, light is null ? Vector3.Zero : RaylibConvert.ToVector3(light.Color) * light.Intensity);
    }

    private void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(_material.Shader, location, value, ShaderUniformDataType.Vec3);
}
