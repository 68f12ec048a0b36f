using System.Buffers.Binary;

namespace Steelfire.Engine.Text;

/// <summary>
/// The few tables of a TrueType file that layout needs: the character map, the horizontal advances and the
/// vertical extent. Sizes follow the rasteriser's convention: a font size is the height from the lowest
/// descender to the highest ascender, so widths measured here match what is drawn.
/// </summary>
internal sealed class TrueTypeFont
{
    private readonly Dictionary<int, ushort> _glyphs = new();
    private readonly ushort[] _advances;

    public TrueTypeFont(byte[] data)
    {
        var tables = new Dictionary<string, int>();
        int tableCount = U16(data, 4);
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + i * 16;
            tables[System.Text.Encoding.ASCII.GetString(data, record, 4)] = (int)U32(data, record + 8);
        }
        int hhea = tables["hhea"];
        Height = (short)U16(data, hhea + 4) - (short)U16(data, hhea + 6);
        int metrics = U16(data, hhea + 34);
        int hmtx = tables["hmtx"];
        _advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++) _advances[i] = U16(data, hmtx + i * 4);
        ReadCharacterMap(data, tables["cmap"]);
    }

    /// <summary>Font units from the lowest descender to the highest ascender.</summary>
    public int Height { get; }

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Advance of a character in font units; a character the font lacks advances as the missing glyph does.</summary>
    public int Advance(int codepoint)
    {
        int glyph = _glyphs.GetValueOrDefault(codepoint);
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    /// <summary>Reads the Unicode subtable: segment ranges (format 4) or groups (format 12).</summary>
    private void ReadCharacterMap(byte[] data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int offset = cmap + (int)U32(data, record + 4);
            int format = U16(data, offset);
            if ((format == 4 || format == 12) && format > bestFormat) (best, bestFormat) = (offset, format);
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode character map.");
        if (bestFormat == 12) ReadGroups(data, best);
        else ReadSegments(data, best);
    }

    private void ReadGroups(byte[] data, int table)
    {
        long groups = U32(data, table + 12);
        for (long g = 0; g < groups; g++)
        {
            int group = table + 16 + (int)g * 12;
            int first = (int)U32(data, group), last = (int)U32(data, group + 4), glyph = (int)U32(data, group + 8);
            for (int c = first; c <= last && c <= 0x2FFFF; c++) _glyphs[c] = (ushort)(glyph + c - first);
        }
    }

    private void ReadSegments(byte[] data, int table)
    {
        int segments = U16(data, table + 6) / 2;
        int ends = table + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            short delta = (short)U16(data, deltas + s * 2);
            int rangeOffset = U16(data, ranges + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(data, ranges + s * 2 + rangeOffset + (c - start) * 2) is var g && g != 0 ? (g + delta) & 0xFFFF : 0;
                if (glyph != 0) _glyphs[c] = (ushort)glyph;
            }
        }
    }

    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
