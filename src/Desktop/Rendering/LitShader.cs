using System.Numerics;
using Raylib_cs;
using Steelfire.Engine.Rendering;
using EngineCamera = Steelfire.Engine.Rendering.Camera;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// The scene's material: vertex colour × tint, lit by the sun (Lambert), an optional second light without shadows
/// (a studio's rim), ambient and a sky/ground hemisphere term, with distance fog. It comes in three builds of one
/// source: the plain one does everything per vertex and hands the rasteriser a single colour; the shadowed one adds
/// the filtered shadow-map lookups per pixel, and the burning one the dissolve as well. A mesh is drawn with the
/// cheapest build that shows it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Lighting and fog are worked out per vertex: the art is flat-shaded, so a face's corners agree and the
    // result looks the same as per pixel, while the software rasteriser's per-pixel work stays small.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 secondDirection;
        uniform vec3 secondColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPosition;
        uniform float brightness;
        out vec4 fragColor;
        #ifdef PER_PIXEL
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        out vec3 fragPosition;
        out vec4 fragShadowPosition;
        out vec3 fragAmbient;
        out vec3 fragSun;
        out float fragFacing;
        out float fragFog;
        #else
        uniform vec4 colDiffuse;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float facing = max(dot(n, lightDirection), 0.0);
            vec3 ambient = ambientColor + mix(groundColor, skyColor, n.y * 0.5 + 0.5) * 0.35 + secondColor * max(dot(n, secondDirection), 0.0);
            float fog = clamp((distance(world.xyz, cameraPosition) - fogRange.x) * fogRange.y, 0.0, 1.0);
            #ifdef PER_PIXEL
            fragPosition = world.xyz;
            fragColor = vertexColor;
            fragAmbient = ambient;
            fragSun = lightColor * facing;
            fragFacing = facing;
            fragFog = fog;
            // Looking the shadow up a little off the surface keeps lit faces from shadowing themselves.
            fragShadowPosition = lightViewProjection * vec4(world.xyz + n * shadowNormalOffset, 1.0);
            #else
            vec4 base = vertexColor * colDiffuse;
            fragColor = vec4(mix(base.rgb * (ambient + lightColor * facing), fogColor, fog) * brightness, base.a);
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PlainFragmentSource = """
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string PerPixelFragmentSource = """
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec4 fragShadowPosition;
        in vec3 fragAmbient;
        in vec3 fragSun;
        in float fragFacing;
        in float fragFog;
        uniform vec4 colDiffuse;
        uniform sampler2DShadow texture1;
        uniform vec3 fogColor;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform float receiveShadows;
        uniform float dissolve;
        uniform float brightness;
        out vec4 finalColor;

        #ifdef DISSOLVE
        // Smooth value noise over world space, about a quarter metre per cell.
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        #endif

        float shadowAmount(float facing)
        {
            vec3 p = fragShadowPosition.xyz / fragShadowPosition.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 0.0;
            float reference = p.z - (0.0002 + 0.0006 * (1.0 - facing));
            // Four compared, bilinearly filtered lookups half a texel apart: a 2 × 2 texel box, soft without texel steps.
            float h = shadowTexel * 0.5;
            float lit = texture(texture1, vec3(p.xy + vec2(-h, -h), reference))
                      + texture(texture1, vec3(p.xy + vec2(h, -h), reference))
                      + texture(texture1, vec3(p.xy + vec2(-h, h), reference))
                      + texture(texture1, vec3(p.xy + vec2(h, h), reference));
            // Fade out towards the edge of the shadowed square instead of ending in a hard line.
            float edge = min(min(p.x, 1.0 - p.x), min(p.y, 1.0 - p.y));
            return (1.0 - lit / 4.0) * smoothstep(0.0, 0.1, edge);
        }

        void main()
        {
            // Burning away: fragments below the threshold go, those just above it glow.
            float glow = 0.0;
            #ifdef DISSOLVE
            float grain = noise(fragPosition * 4.0) * 0.75 + noise(fragPosition * 11.0) * 0.25;
            float threshold = dissolve * 1.08 - 0.04;
            if (grain < threshold) discard;
            glow = 1.0 - smoothstep(0.0, 0.06, grain - threshold);
            #endif
            float shadow = 0.0;
            if (shadowStrength > 0.0 && receiveShadows > 0.5 && fragFacing > 0.0) shadow = shadowAmount(fragFacing) * shadowStrength;
            vec4 base = fragColor * colDiffuse;
            vec3 lit = mix(base.rgb * (fragAmbient + fragSun * (1.0 - shadow)), vec3(1.0, 0.55, 0.15) * 2.2, glow);
            finalColor = vec4(mix(lit, fogColor, fragFog) * brightness, base.a);
        }
        """;

    private readonly LitProgram _plain = new(Build(VertexSource, PixelWork.None), Build(PlainFragmentSource, PixelWork.None));
    private readonly LitProgram _shadowed = new(Build(VertexSource, PixelWork.Shadows), Build(PerPixelFragmentSource, PixelWork.Shadows));
    private readonly LitProgram _burning = new(Build(VertexSource, PixelWork.Dissolve), Build(PerPixelFragmentSource, PixelWork.Dissolve));
    private bool _shadowsActive;

    /// <summary>
    /// What a build does per pixel. The rasteriser runs both sides of a branch under a mask, so the dissolve's
    /// noise would cost every shadowed pixel unless the shadowed build leaves it out.
    /// </summary>
    private enum PixelWork
    {
        None,
        Shadows,
        Dissolve,
    }

    public bool IsReady => _plain.IsReady && _shadowed.IsReady && _burning.IsReady;

    /// <summary>Sets what stays the same for the whole frame: light, sky, fog, camera, shadows and the scale of every colour.</summary>
    public void BeginFrame(EngineCamera camera, SceneEnvironment environment, Light? light, Light? second, in ShadowPass shadows, float brightness)
    {
        _plain.BeginFrame(camera, environment, light, second, ShadowPass.None, brightness);
        _shadowed.BeginFrame(camera, environment, light, second, shadows, brightness);
        _burning.BeginFrame(camera, environment, light, second, shadows, brightness);
        _shadowsActive = shadows.Active;
    }

    public void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 world, Raylib_cs.Color tint, bool receiveShadows, float dissolve)
    {
        LitProgram program = dissolve > 0f ? _burning : _shadowsActive && receiveShadows ? _shadowed : _plain;
        program.Draw(mesh, world, tint, receiveShadows, dissolve);
    }

    public void Dispose()
    {
        _plain.Dispose();
        _shadowed.Dispose();
        _burning.Dispose();
    }

    private static string Build(string body, PixelWork work) => "#version 330\n" + work switch
    {
        PixelWork.Shadows => "#define PER_PIXEL\n",
        PixelWork.Dissolve => "#define PER_PIXEL\n#define DISSOLVE\n",
        _ => "",
    } + body;
}
