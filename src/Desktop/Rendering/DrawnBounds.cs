using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// A rectangle no pixel an overlay command changes lies outside of, for deciding which commands may swap places.
/// It may be larger than what is drawn (that only keeps a command in place), never smaller.
/// </summary>
internal static class DrawnBounds
{
    // Each of two commands' bounds grows by this much, so that they are counted as overlapping when they come within
    // two pixels of each other: nothing drawn (a quad at fractional corners, a line's width) reaches that far out.
    private const float Margin = 1f;

    // No glyph of the typeface is wider than the font size; glyphs lie within their line's font size, the tallest
    // marks reaching at most a quarter of it beyond.
    private const float WidestGlyph = 1f;
    private const float GlyphOvershoot = 0.25f;

    public static RectF Of(in UiDrawCommand command)
    {
        RectF rect = command.Rect;
        RectF bounds = command.Kind switch
        {
            UiDrawKind.Text when command.Rotation != 0f => new RectF(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2),
            UiDrawKind.Text => TextBounds(command),
            UiDrawKind.Line => Grow(Span(new Vector2(rect.X, rect.Y), new Vector2(rect.Right, rect.Bottom)), MathF.Max(1f, command.Thickness)),
            UiDrawKind.Image when command.Rotation != 0f => TurnedBounds(command),
            _ => rect,
        };
        return Grow(bounds, Margin);
    }

    /// <summary>
    /// Where the text's lines can reach: its block of lines where the alignment puts it, each line as wide as its
    /// characters can be and aligned anywhere across the rectangle.
    /// </summary>
    private static RectF TextBounds(in UiDrawCommand command)
    {
        string text = command.Text ?? "";
        float size = UiRenderer.SizeOf(command);
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            longest = Math.Max(longest, ++current);
        }
        RectF rect = command.Rect;
        float wider = MathF.Max(0f, longest * size * WidestGlyph - rect.Width);
        float blockHeight = size + (lines - 1) * size * UiRenderer.LineSpacing;
        float top = rect.Y + (rect.Height - blockHeight) * ((int)command.Alignment / 3) * 0.5f;
        float overshoot = size * GlyphOvershoot;
        return new RectF(rect.X - wider, top - overshoot, rect.Width + 2f * wider, blockHeight + 2f * overshoot);
    }

    private static RectF TurnedBounds(in UiDrawCommand command)
    {
        var quad = new ScreenQuad(command.Rect, command.Pivot, command.Rotation);
        RectF bounds = Span(quad.At(0f, 0f), quad.At(1f, 1f));
        return Union(bounds, Span(quad.At(0f, 1f), quad.At(1f, 0f)));
    }

    private static RectF Span(Vector2 a, Vector2 b)
    {
        Vector2 min = Vector2.Min(a, b), max = Vector2.Max(a, b);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectF Union(RectF a, RectF b)
    {
        float left = MathF.Min(a.X, b.X), top = MathF.Min(a.Y, b.Y);
        return new RectF(left, top, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Bottom, b.Bottom) - top);
    }

    private static RectF Grow(RectF rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2f * by, rect.Height + 2f * by);
}
