using System.Buffers.Binary;

namespace Engine.Rendering;

/// What a TrueType or OpenType file says about its characters: which glyph each maps to, the glyphs'
/// advances and the line metrics, all in font units. Read in managed code, so nothing waits for a GPU.
public sealed class FontMetrics
{
    readonly Dictionary<int, ushort> glyphs;
    readonly ushort[] advances;

    FontMetrics(Dictionary<int, ushort> glyphs, ushort[] advances, float unitsPerEm, float ascent, float descent, float lineGap)
    {
        this.glyphs = glyphs;
        this.advances = advances;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
    }

    public float UnitsPerEm { get; }
    public float Ascent { get; }
    public float Descent { get; }
    public float LineGap { get; }

    /// Every character the font maps to a glyph.
    public IEnumerable<int> Codepoints => glyphs.Keys;

    public bool Has(int codepoint) => glyphs.ContainsKey(codepoint);

    /// The horizontal advance of a character at a font size (0 for one the font lacks).
    public float Advance(int codepoint, float size)
    {
        if (!glyphs.TryGetValue(codepoint, out var g)) return 0f;
        var units = advances.Length == 0 ? 0 : advances[Math.Min(g, advances.Length - 1)];
        return units / UnitsPerEm * size;
    }

    /// Throws <see cref="InvalidDataException"/> (or an index error on a cut file) when the bytes are no font.
    public static FontMetrics Parse(byte[] data)
    {
        var span = data.AsSpan();
        uint tag = U32(span, 0);
        if (tag == 0x74746366) span = span[(int)U32(span, 12)..]; // a collection: its first font
        var tables = new Dictionary<string, int>();
        int count = U16(span, 4);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            var name = System.Text.Encoding.ASCII.GetString(span.Slice(rec, 4));
            tables[name] = (int)U32(span, rec + 8);
        }
        // Table offsets are from the start of the file, also inside collections.
        var file = data.AsSpan();
        int Table(string n) => tables.TryGetValue(n, out var o) ? o : throw new InvalidDataException($"no '{n}' table");
        int head = Table("head"), hhea = Table("hhea"), hmtx = Table("hmtx"), cmap = Table("cmap");
        float unitsPerEm = U16(file, head + 18);
        float ascent = (short)U16(file, hhea + 4), descent = (short)U16(file, hhea + 6), gap = (short)U16(file, hhea + 8);
        int metrics = U16(file, hhea + 34);
        var advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++) advances[i] = U16(file, hmtx + i * 4);
        var map = ReadCmap(file, cmap);
        return new FontMetrics(map, advances, unitsPerEm, ascent, descent, gap);
    }

    static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> f, int cmap)
    {
        int best = -1, bestFormat = 0;
        int n = U16(f, cmap + 2);
        for (int i = 0; i < n; i++)
        {
            int platform = U16(f, cmap + 4 + i * 8), encoding = U16(f, cmap + 6 + i * 8);
            int offset = cmap + (int)U32(f, cmap + 8 + i * 8);
            int format = U16(f, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = offset; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        var map = new Dictionary<int, ushort>();
        if (bestFormat == 12)
        {
            uint groups = U32(f, best + 12);
            for (int g = 0; g < groups; g++)
            {
                int rec = best + 16 + g * 12;
                uint start = U32(f, rec), end = U32(f, rec + 4), glyph = U32(f, rec + 8);
                for (uint c = start; c <= end && c <= 0x10FFFF; c++) map[(int)c] = (ushort)(glyph + c - start);
            }
            return map;
        }
        int segX2 = U16(f, best + 6);
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            short delta = (short)U16(f, deltas + s * 2);
            int rangeOffset = U16(f, ranges + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(f, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
    static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
}
