using Raylib_cs;
using Steelfire.Engine.UI;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// A shader for raylib's immediate batch (the sky's bands, the overlay's shapes, particles) with a colour step of
/// its own. Raylib's default one samples a texture for every pixel, even the blank one under plain shapes; on the
/// software rasteriser that sampling is most of what a blended pixel costs, so what needs no picture is drawn
/// without one.
/// </summary>
internal sealed class BatchShader : IDisposable
{
    // Raylib binds these attribute names to its batch's vertex streams and sets "mvp" on every flush.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Shader _shader;

    private BatchShader(string colourStep)
    {
        string fragment = $$"""
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            out vec4 finalColor;
            void main()
            {
                {{colourStep}}
            }
            """;
        _shader = Raylib.LoadShaderFromMemory(VertexSource, fragment);
        IsReady = Raylib.IsShaderValid(_shader);
    }

    public bool IsReady { get; }

    /// <summary>The vertex colours alone: what the default shader gives over its blank white texture, to the bit.</summary>
    public static BatchShader Flat() => new("finalColor = fragColor;");

    /// <summary>
    /// The vertex colour faded from the quad's centre to nothing at the circle touching its sides, as (1 - r²)²:
    /// a soft round dot worked out per pixel instead of looked up in a picture of one.
    /// </summary>
    public static BatchShader SoftDot() => new("""
        vec2 d = fragTexCoord * 2.0 - 1.0;
        float falloff = max(0.0, 1.0 - dot(d, d));
        finalColor = vec4(fragColor.rgb, fragColor.a * falloff * falloff);
        """);

    /// <summary>
    /// The vertex colour with the alpha of <see cref="SpriteFactory.EdgeShade"/> at this point of the quad, worked out
    /// per pixel: the shade is stretched over the whole screen, where sampling its picture is the dearest pixel work
    /// of the overlay.
    /// </summary>
    public static BatchShader EdgeShade() => new(FormattableString.Invariant($"""
        float reach = length(fragTexCoord * 2.0 - 1.0);
        float shade = smoothstep(0.0, 1.0, (reach - {SpriteFactory.EdgeShadeClearReach}) / {SpriteFactory.EdgeShadeRampReach});
        finalColor = vec4(fragColor.rgb, fragColor.a * shade);
        """));

    /// <summary>Draws what follows in the batch with this shader (the batch is flushed first when it changes).</summary>
    public void Begin()
    {
        if (IsReady) Raylib.BeginShaderMode(_shader);
    }

    /// <summary>Back to raylib's default shader.</summary>
    public static void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (IsReady) Raylib.UnloadShader(_shader);
    }
}
