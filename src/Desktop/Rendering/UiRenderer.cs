using System.Numerics;
using System.Text;
using Raylib_cs;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using RaylibColor = Raylib_cs.Color;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Draws the engine's 2D commands in order over the 3D view: images (plain, rounded or sprite; cut by their fill
/// amount; turned about their pivot), text, circles and rings, and lines. Rounded corners apply to whole, unturned
/// plain images. Raylib's batch starts a new draw call at every change of shader, texture or kind of primitive, and
/// a draw call costs the software rasteriser more than the HUD's small shapes' pixels do, so: text and icons sample
/// one texture, the overlay's page; everything is sent as quads; and a step moves back to join the last run of its
/// kind when nothing drawn in between overlaps it (<see cref="BatchRuns"/>), which leaves the picture as it was.
/// What samples no picture (plain images, circles, lines) is drawn with a shader that reads no texture, the same
/// colours for far less work per pixel than sampling the page, and so is the edge shade, which a shader works out
/// instead of stretching its small picture over the screen. A large see-through image (a flash, a dim backdrop)
/// leaves out what it would not change: the edge shade's clear middle and what an opaque panel drawn later covers;
/// a large opaque one is drawn without blending. A black dim over the whole screen is not blended at all: what lies
/// beneath it, the scene included, is drawn darker by as much (see <see cref="ScreenDim"/>). Needs the window to exist.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    private const float DefaultFontSize = 16f;
    internal const float LineSpacing = 1.2f;
    private const int SweepEveryFrames = 120;
    private const int UnusedSpriteFrames = 600;
    // A run's batch state: one of the two shaders of our own, or for raylib's textured one the texture it samples;
    // with the bit below for an opaque run, drawn without blending.
    private const int FlatState = 1 << 28;
    private const int EdgeShadeState = FlatState + 1;
    private const int OpaqueBit = 1 << 29;
    // Blending a pixel costs the rasteriser about four times writing it; an image this large and wholly opaque is
    // drawn without, which gives the same pixels, when that saves more than the extra draw call its run may cost.
    private const float LargeOpaquePixels = 96 * ImagePieces.TileSize * ImagePieces.TileSize;
    // Sixteen of the rasteriser's tiles: below that an image is drawn whole.
    private const float LargeImagePixels = 16 * ImagePieces.TileSize * ImagePieces.TileSize;

    private readonly UiAtlasPage _page;
    private readonly SpriteCache _sprites;
    private readonly UiFont _font;
    private readonly BatchShader _flat = BatchShader.Flat();
    private readonly BatchShader _edgeShade = BatchShader.EdgeShade();
    private readonly BatchRuns _runs = new();
    private int[] _runSteps = new int[128];
    // The texture raylib's own shapes take (a white corner of its built-in font): our plain shapes take the same, so
    // that a run of them stays one draw call. The flat shader samples none of it, the fallback its white.
    private readonly SpriteTexture _white = new(Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle(), false);
    // The same texture as the unit square: the edge shade's shader reads where in the quad a pixel lies from it.
    private readonly SpriteTexture _unitSquare;
    private readonly Vector2[] _radial = new Vector2[7];
    private readonly RectF[] _pieces = new RectF[ImagePieces.Capacity];
    private byte[] _utf8 = new byte[256];
    private float[] _keptByDims = new float[128];
    private bool[] _isDim = new bool[128];
    private float _screenWidth, _screenHeight;
    private long _frame;
    // The shader the batch draws with (none is raylib's default, which samples the texture), and whether it blends.
    private BatchShader? _active;
    private bool _blending = true;

    public UiRenderer()
    {
        _page = new UiAtlasPage();
        UiAtlasPage? page = _page.IsReady ? _page : null;
        _sprites = new SpriteCache(page);
        _font = new UiFont(page);
        _unitSquare = _white with { Source = new Rectangle(0, 0, _white.Texture.Width, _white.Texture.Height) };
    }

    /// <summary>The area, in pixels, of the images the last frame's overlay asked for.</summary>
    public double ImagePixelsAsked { get; private set; }

    /// <summary>The area, in pixels, of the images the last frame's overlay sent to the card: what the rasteriser blends.</summary>
    public double ImagePixelsDrawn { get; private set; }

    public void Draw(UiDrawList list)
    {
        _frame++;
        // Atlases for text soon to be drawn: the one a frame is made before this frame's wishes join the queue,
        // so that the first frame of a screen makes none.
        _font.MakeOneAhead();
        IReadOnlyList<TextSizeRange> ahead = list.TextAhead;
        for (int i = 0; i < ahead.Count; i++) _font.Prepare(ahead[i]);
        IReadOnlyList<UiDrawCommand> commands = list.Commands;
        ImagePixelsAsked = ImagePixelsDrawn = 0;
        FindDims(commands);
        Rlgl.DrawRenderBatchActive();
        // Turned and cut shapes may wind either way; none of them should vanish for it.
        Rlgl.DisableBackfaceCulling();
        PlanRuns(commands);
        for (int run = 0; run < _runs.Count; run++)
        {
            Use(_runs.StateOf(run));
            int steps = _runs.StepsOf(run, _runSteps);
            for (int i = 0; i < steps; i++) Draw(commands, _runSteps[i]);
        }
        Rlgl.DrawRenderBatchActive();
        Use(0);
        Rlgl.EnableBackfaceCulling();
        if (_frame % SweepEveryFrames == 0) _sprites.UnloadDrawnBefore(_frame - UnusedSpriteFrames);
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _font.Dispose();
        _page.Dispose();
        _flat.Dispose();
        _edgeShade.Dispose();
    }

    /// <summary>The commands that draw anything, in runs of one batch state each.</summary>
    private void PlanRuns(IReadOnlyList<UiDrawCommand> commands)
    {
        _runs.Clear();
        if (_runSteps.Length < commands.Count) _runSteps = new int[Math.Max(commands.Count, _runSteps.Length * 2)];
        for (int i = 0; i < commands.Count; i++)
        {
            UiDrawCommand command = commands[i];
            if (command.Color.A <= 0f || _isDim[i]) continue;
            _runs.Add(i, StateOf(command), DrawnBounds.Of(command));
        }
    }

    private int StateOf(in UiDrawCommand command)
    {
        if (IsWorkedOutByShader(command)) return EdgeShadeState;
        if (command.Kind == UiDrawKind.Text) return (int)FontFor(command).Texture.Id;
        bool plain = command.Kind != UiDrawKind.Image || command.Sprite is null;
        SpriteTexture texture = plain ? _white : _sprites.Get(command.Sprite!, _frame);
        int state = plain && _flat.IsReady ? FlatState : (int)texture.Texture.Id;
        return IsLargeAndOpaque(command, texture) ? state | OpaqueBit : state;
    }

    /// <summary>An image that paints every pixel it covers over whatever was there: opaque tint, opaque picture, no soft corners.</summary>
    private static bool IsLargeAndOpaque(in UiDrawCommand command, in SpriteTexture texture) =>
        command.Kind == UiDrawKind.Image && command.Rect.Width * command.Rect.Height * Math.Min(1f, command.FillAmount) >= LargeOpaquePixels &&
        RaylibConvert.ToByte(command.Color.A) == byte.MaxValue && (command.Sprite is null || texture.Opaque);

    private BatchShader? ShaderOf(int state) => (state & ~OpaqueBit) switch
    {
        FlatState => _flat,
        EdgeShadeState => _edgeShade,
        _ => null,
    };

    private void Draw(IReadOnlyList<UiDrawCommand> commands, int index)
    {
        UiDrawCommand command = commands[index];
        RaylibColor tint = RaylibConvert.ToRaylib(command.Color * _keptByDims[index]);
        switch (command.Kind)
        {
            case UiDrawKind.Image: DrawImage(commands, index, tint); break;
            case UiDrawKind.Text: DrawText(command, tint); break;
            case UiDrawKind.Circle: DrawCircle(command, tint); break;
            case UiDrawKind.Line: DrawLine(command, tint); break;
        }
    }

    /// <summary>For each command, what the screen dims drawn after it leave of its colour; the scene beneath was drawn as darkened.</summary>
    private void FindDims(IReadOnlyList<UiDrawCommand> commands)
    {
        _screenWidth = Raylib.GetScreenWidth();
        _screenHeight = Raylib.GetScreenHeight();
        if (_keptByDims.Length < commands.Count)
        {
            _keptByDims = new float[Math.Max(commands.Count, _keptByDims.Length * 2)];
            _isDim = new bool[_keptByDims.Length];
        }
        float kept = 1f;
        for (int i = commands.Count - 1; i >= 0; i--)
        {
            _keptByDims[i] = kept;
            _isDim[i] = ScreenDim.IsDim(commands[i], _screenWidth, _screenHeight);
            if (_isDim[i]) kept *= ScreenDim.Kept(commands[i]);
        }
    }

    /// <summary>An image whose picture a shader works out rather than samples: the edge shade.</summary>
    private bool IsWorkedOutByShader(in UiDrawCommand command) =>
        command.Kind == UiDrawKind.Image && command.Sprite?.Name == SpriteFactory.EdgeShadeName && _edgeShade.IsReady;

    /// <summary>An image that shows no sampled picture: plain colour, or worked out by a shader.</summary>
    private bool SamplesNoPicture(in UiDrawCommand command) => command.Sprite is null || IsWorkedOutByShader(command);

    /// <summary>Where an image's picture lies: the white for plain colour, the unit square for the edge shade's shader, or its sprite's place.</summary>
    private SpriteTexture TextureFor(in UiDrawCommand command) =>
        command.Sprite is null ? _white : IsWorkedOutByShader(command) ? _unitSquare : _sprites.Get(command.Sprite, _frame);

    /// <summary>Switches the batch to a run's shader (none: raylib's textured one) and blending; the batch is flushed on a change.</summary>
    private void Use(int state)
    {
        bool blending = (state & OpaqueBit) == 0;
        if (blending != _blending)
        {
            Rlgl.DrawRenderBatchActive();
            if (blending) Rlgl.EnableColorBlend();
            else Rlgl.DisableColorBlend();
            _blending = blending;
        }
        BatchShader? shader = ShaderOf(state);
        if (shader == _active) return;
        _active = shader;
        if (shader is null) BatchShader.End();
        else shader.Begin();
    }

    private void DrawImage(IReadOnlyList<UiDrawCommand> commands, int index, RaylibColor tint)
    {
        UiDrawCommand command = commands[index];
        float fill = command.FillAmount;
        if (fill <= 0f) return;
        RectF rect = command.Rect;
        ImagePixelsAsked += rect.Width * rect.Height * Math.Min(1f, fill);
        if (command.CornerRadius > 0f && PlainImage.IsWhole(command))
        {
            float roundness = Math.Clamp(2f * command.CornerRadius / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0f, 1f);
            Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), roundness, 8, tint);
            ImagePixelsDrawn += rect.Width * rect.Height;
            return;
        }
        SpriteTexture texture = TextureFor(command);
        var quad = new ScreenQuad(rect, command.Pivot, command.Rotation);
        if (fill >= 1f && IsDrawnInPieces(command, tint))
        {
            DrawPieces(commands, index, quad, texture, tint);
            return;
        }
        ImagePixelsDrawn += rect.Width * rect.Height * Math.Min(1f, fill);
        if (fill >= 1f) DrawQuad(quad, 0f, 0f, 1f, 1f, texture, tint);
        else if (command.FillMethod == FillMethod.Horizontal) DrawQuad(quad, 0f, 0f, fill, 1f, texture, tint);
        else if (command.FillMethod == FillMethod.Vertical) DrawQuad(quad, 0f, 1f - fill, 1f, 1f, texture, tint);
        else DrawRadial(quad, fill, texture, tint);
    }

    /// <summary>
    /// Whether a see-through image is large enough, and plain or shaded by a shader, so that cutting out what it
    /// leaves unchanged saves more than its extra quads cost.
    /// </summary>
    private bool IsDrawnInPieces(in UiDrawCommand command, RaylibColor tint) =>
        tint.A < byte.MaxValue && command.Rotation == 0f && command.Rect.Width * command.Rect.Height >= LargeImagePixels &&
        SamplesNoPicture(command);

    /// <summary>The image as the pieces that still change pixels: an edge shade's clear middle and what a later opaque shape covers are left out.</summary>
    private void DrawPieces(IReadOnlyList<UiDrawCommand> commands, int index, in ScreenQuad quad, in SpriteTexture texture, RaylibColor tint)
    {
        RectF rect = commands[index].Rect;
        float clearReach = commands[index].Sprite is null ? 0f : SpriteFactory.EdgeShadeClearReach;
        int count = ImagePieces.Split(rect, clearReach, CoveredLater(commands, index), _pieces);
        for (int i = 0; i < count; i++)
        {
            RectF piece = _pieces[i];
            ImagePixelsDrawn += piece.Width * piece.Height;
            DrawQuad(quad, (piece.X - rect.X) / rect.Width, (piece.Y - rect.Y) / rect.Height,
                (piece.Right - rect.X) / rect.Width, (piece.Bottom - rect.Y) / rect.Height, texture, tint);
        }
    }

    /// <summary>
    /// The largest part of the screen, in whole pixels, that an opaque plain image drawn after the one at
    /// <paramref name="index"/> paints over whatever lies below: inside its rounded corners. Empty when there is none.
    /// </summary>
    private static RectF CoveredLater(IReadOnlyList<UiDrawCommand> commands, int index)
    {
        RectF best = default;
        for (int i = index + 1; i < commands.Count; i++)
        {
            UiDrawCommand c = commands[i];
            if (!PlainImage.IsWhole(c) || RaylibConvert.ToByte(c.Color.A) < byte.MaxValue) continue;
            RectF r = c.Rect;
            // The corner arcs pass through the point at 45°, so the box through those points is painted whole.
            float inset = MathF.Min(c.CornerRadius, MathF.Min(r.Width, r.Height) * 0.5f) * (1f - MathF.Sqrt(0.5f));
            float left = MathF.Ceiling(r.X + inset), top = MathF.Ceiling(r.Y + inset);
            float right = MathF.Floor(r.Right - inset), bottom = MathF.Floor(r.Bottom - inset);
            if (right > left && bottom > top && (right - left) * (bottom - top) > best.Width * best.Height)
                best = new RectF(left, top, right - left, bottom - top);
        }
        return best;
    }

    /// <summary>The part of the image between two fractions of it, across (u) and down (v).</summary>
    private static void DrawQuad(in ScreenQuad quad, float u0, float v0, float u1, float v1, in SpriteTexture texture, RaylibColor tint)
    {
        BeginQuads(texture, tint, 1);
        Corner(quad, u0, v0, texture);
        Corner(quad, u0, v1, texture);
        Corner(quad, u1, v1, texture);
        Corner(quad, u1, v0, texture);
        EndQuads();
    }

    /// <summary>
    /// Opens the batch for quads of one texture and colour. Everything the overlay sends is quads (a triangle is one
    /// with a corner twice), so that no change of mode splits the batch into more draw calls.
    /// </summary>
    private static void BeginQuads(in SpriteTexture texture, RaylibColor tint, int quads)
    {
        Rlgl.CheckRenderBatchLimit(4 * quads);
        Rlgl.SetTexture(texture.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
    }

    private static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A pie cut of the image: from the top centre clockwise, as far as the fill goes round.</summary>
    private void DrawRadial(in ScreenQuad quad, float fill, in SpriteTexture texture, RaylibColor tint)
    {
        int count = RadialOutline(fill, _radial);
        BeginQuads(texture, tint, count - 1);
        for (int i = 0; i + 1 < count; i++)
        {
            Corner(quad, 0.5f, 0.5f, texture);
            Corner(quad, _radial[i].X, _radial[i].Y, texture);
            Corner(quad, _radial[i + 1].X, _radial[i + 1].Y, texture);
            Corner(quad, _radial[i + 1].X, _radial[i + 1].Y, texture);
        }
        EndQuads();
    }

    /// <summary>
    /// Points on the rectangle's rim (as fractions of it) from the top centre clockwise to the fill angle,
    /// passing the corners on the way; returns how many.
    /// </summary>
    private static int RadialOutline(float fill, Span<Vector2> points)
    {
        float end = Math.Clamp(fill, 0f, 1f) * 360f;
        int count = 0;
        points[count++] = RimPoint(0f);
        for (float corner = 45f; corner < end; corner += 90f) points[count++] = RimPoint(corner);
        points[count++] = RimPoint(end);
        return count;
    }

    private static Vector2 RimPoint(float degreesClockwiseFromTop)
    {
        float radians = degreesClockwiseFromTop * Rotation.Deg2Rad;
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        float reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f, 0.5f) + direction * reach;
    }

    /// <summary>The point of the quad at (u, v), sampling the texture at the same fraction of the picture's rectangle.</summary>
    private static void Corner(in ScreenQuad quad, float u, float v, in SpriteTexture texture)
    {
        Vector2 p = quad.At(u, v);
        Rectangle source = texture.Source;
        Rlgl.TexCoord2f((source.X + u * source.Width) / texture.Texture.Width, (source.Y + v * source.Height) / texture.Texture.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Each line of the text placed in the rectangle by the alignment, at whole pixels to stay sharp.</summary>
    private void DrawText(in UiDrawCommand command, RaylibColor tint)
    {
        string? text = command.Text;
        if (string.IsNullOrEmpty(text)) return;
        float size = SizeOf(command);
        Font font = FontFor(command);
        const float spacing = 0f;
        float lineHeight = size * LineSpacing;
        int lines = text.AsSpan().Count('\n') + 1;
        float blockHeight = size + (lines - 1) * lineHeight;
        RectF rect = command.Rect;
        int column = (int)command.Alignment % 3, row = (int)command.Alignment / 3;
        float y = rect.Y + (rect.Height - blockHeight) * row * 0.5f;
        Vector2 pivot = new(rect.X + command.Pivot.X * rect.Width, rect.Y + command.Pivot.Y * rect.Height);

        ReadOnlySpan<char> rest = text;
        while (true)
        {
            int end = rest.IndexOf('\n');
            ReadOnlySpan<char> line = end < 0 ? rest : rest[..end];
            fixed (byte* utf8 = Encode(line))
            {
                float width = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing).X;
                var position = new Vector2(MathF.Round(rect.X + (rect.Width - width) * column * 0.5f), MathF.Round(y));
                Raylib.DrawTextPro(font, (sbyte*)utf8, pivot, pivot - position, -command.Rotation, size, spacing, tint);
            }
            if (end < 0) break;
            rest = rest[(end + 1)..];
            y += lineHeight;
        }
    }

    /// <summary>The pixel size a text command is drawn at.</summary>
    internal static float SizeOf(in UiDrawCommand text) => text.FontSize > 0f ? text.FontSize : DefaultFontSize;

    private Font FontFor(in UiDrawCommand text) => _font.For(text.FontWeight, SizeOf(text));

    /// <summary>The text as zero-terminated UTF-8 in a buffer that is reused from frame to frame.</summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }

    private static void DrawCircle(in UiDrawCommand command, RaylibColor tint)
    {
        Vector2 centre = command.Rect.Center;
        float radius = MathF.Min(command.Rect.Width, command.Rect.Height) * 0.5f;
        if (command.Thickness > 0f) Raylib.DrawRing(centre, MathF.Max(0f, radius - command.Thickness), radius, 0f, 360f, 0, tint);
        else Raylib.DrawCircleV(centre, radius, tint);
    }

    /// <summary>A line as the quad raylib's thick lines are made of, but sent as a quad, so that it joins the batch.</summary>
    private void DrawLine(in UiDrawCommand command, RaylibColor tint)
    {
        RectF rect = command.Rect;
        float thickness = command.Thickness > 0f ? command.Thickness : 1f;
        var from = new Vector2(rect.X, rect.Y);
        var to = new Vector2(rect.Right, rect.Bottom);
        Vector2 delta = to - from;
        float length = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y);
        if (length <= 0f) return;
        float scale = thickness / (2f * length);
        var across = new Vector2(-scale * delta.Y, scale * delta.X);
        BeginQuads(_white, tint, 1);
        WhiteCorner(from - across);
        WhiteCorner(from + across);
        WhiteCorner(to + across);
        WhiteCorner(to - across);
        EndQuads();
    }

    private void WhiteCorner(Vector2 p)
    {
        Rectangle white = _white.Source;
        Rlgl.TexCoord2f((white.X + white.Width * 0.5f) / _white.Texture.Width, (white.Y + white.Height * 0.5f) / _white.Texture.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
