using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// A TrueType font rasterised once at <see cref="BaseSize"/> pixels into a glyph atlas, drawn scaled.
/// Loading and measuring need no GL device. Characters outside the loaded set draw as '?'.
public sealed unsafe class Font : EngineObject
{
    /// ASCII, Latin-1 and the typographic signs European texts use.
    public static IReadOnlyList<int> DefaultCodepoints { get; } =
        Enumerable.Range(32, 95).Concat(Enumerable.Range(0xA0, 0x60))
            .Concat([0x152, 0x153, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]).ToArray();

    readonly Dictionary<int, Glyph> glyphs = [];
    readonly Glyph fallback;

    readonly record struct Glyph(Rect Uv, float OffsetX, float OffsetY, float Width, float Height, float Advance);

    Font(Texture2D atlas, int baseSize, Dictionary<int, Glyph> glyphs)
    {
        Atlas = atlas;
        BaseSize = baseSize;
        this.glyphs = glyphs;
        fallback = glyphs.TryGetValue('?', out var q) ? q : glyphs.Values.FirstOrDefault();
    }

    public int BaseSize { get; }
    public Texture2D Atlas { get; }

    public bool HasCharacter(int codepoint) => glyphs.ContainsKey(codepoint);

    /// Throws <see cref="InvalidDataException"/> when the bytes are no font.
    public static Font Load(byte[] data, int baseSize = 48, IEnumerable<int>? codepoints = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (baseSize is < 4 or > 512) throw new ArgumentOutOfRangeException(nameof(baseSize), baseSize, "font sizes are 4 to 512 pixels");
        var points = (codepoints ?? DefaultCodepoints).Distinct().ToArray();
        if (points.Length == 0) throw new ArgumentException("no characters asked for", nameof(codepoints));
        // The rasteriser sizes its atlas from the glyphs' widths, and for a few narrow glyphs makes it
        // lower than one row of them and writes past its end: fillers from the private use area (each
        // at least its padding wide) keep it a row high. They stay out of the font's characters.
        int asked = points.Length;
        if (asked < baseSize + 4)
            points = [.. points, .. Enumerable.Range(0xE000, 0x1900).Except(points).Take(baseSize + 4 - asked)];
        GlyphInfo* info;
        // Glyphs taller than the size asked for are normal in Arabic and CJK faces; raylib warns about each one.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            fixed (byte* d = data)
            fixed (int* cp = points)
                info = Raylib.LoadFontData(d, data.Length, baseSize, cp, points.Length, FontType.Default);
        }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
        if (info == null) throw new InvalidDataException("not a TrueType or OpenType font");
        FontMetrics? metrics = null;
        try { metrics = FontMetrics.Parse(data); }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidDataException) { }
        Rectangle* recs = null;
        try
        {
            var image = Raylib.GenImageFontAtlas(info, &recs, points.Length, baseSize, 2, 0);
            try
            {
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                var atlas = new Texture2D(image.Width, image.Height) { Name = "font atlas" };
                var src = (Color32*)image.Data;
                var dst = atlas.PixelSpan;
                for (int y = 0; y < image.Height; y++)
                    new ReadOnlySpan<Color32>(src + (image.Height - 1 - y) * image.Width, image.Width).CopyTo(dst.Slice(y * image.Width, image.Width));
                var map = new Dictionary<int, Glyph>();
                for (int i = 0; i < asked; i++)
                {
                    var r = recs[i];
                    // Atlas rows were flipped to bottom-first; so are the glyph rectangles.
                    var uv = new Rect(r.X / image.Width, (image.Height - r.Y - r.Height) / image.Height, r.Width / image.Width, r.Height / image.Height);
                    float advance = info[i].AdvanceX != 0 ? info[i].AdvanceX : BlankAdvance(metrics, info[i].Value, baseSize) ?? r.Width;
                    map[info[i].Value] = new Glyph(uv, info[i].OffsetX, info[i].OffsetY, r.Width, r.Height, advance);
                }
                return new Font(atlas, baseSize, map);
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            if (recs != null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(info, points.Length);
        }
    }

    /// The rasteriser measures only glyphs with ink (and U+0020): a blank one such as U+00A0 gets no
    /// advance from it, so it comes from the font's own metrics, scaled and cut to whole pixels the
    /// rasteriser's way (the size is the ascent-to-descent height, not the em).
    static float? BlankAdvance(FontMetrics? metrics, int codepoint, int baseSize)
    {
        if (metrics is null || !metrics.Has(codepoint) || metrics.Ascent <= metrics.Descent) return null;
        return MathF.Truncate(metrics.Advance(codepoint, baseSize * metrics.UnitsPerEm / (metrics.Ascent - metrics.Descent)));
    }

    public static Font LoadFile(string path, int baseSize = 48, IEnumerable<int>? codepoints = null)
    {
        var font = Load(File.ReadAllBytes(path), baseSize, codepoints);
        font.Name = Path.GetFileNameWithoutExtension(path);
        return font;
    }

    /// Width of the widest line and the height of all lines, in pixels at that size.
    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        float scale = size / BaseSize, width = 0, line = 0;
        int lines = 1;
        foreach (var cp in Codepoints(text))
        {
            if (cp == '\n') { width = MathF.Max(width, line); line = 0; lines++; continue; }
            line += GlyphOf(cp).Advance * scale;
        }
        return new Vector2(MathF.Max(width, line), lines * size);
    }

    /// The advance of one character at that size.
    public float Advance(int codepoint, float size) => GlyphOf(codepoint).Advance * size / BaseSize;

    internal void DrawText(string text, Vector2 position, float size, Color color)
    {
        float scale = size / BaseSize;
        float penX = position.X, lineTop = position.Y + size;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var cp in Codepoints(text))
        {
            if (cp == '\n') { penX = position.X; lineTop -= size; continue; }
            var g = GlyphOf(cp);
            if (cp != ' ' && g.Width > 0)
            {
                float x0 = penX + g.OffsetX * scale, top = lineTop - g.OffsetY * scale;
                float x1 = x0 + g.Width * scale, bottom = top - g.Height * scale;
                corners[0] = new(x0, bottom); corners[1] = new(x1, bottom); corners[2] = new(x1, top); corners[3] = new(x0, top);
                Draw.Quad(Atlas, corners, g.Uv, color);
            }
            penX += g.Advance * scale;
        }
    }

    Glyph GlyphOf(int cp) => glyphs.TryGetValue(cp, out var g) ? g : fallback;

    static IEnumerable<int> Codepoints(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                yield return char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else yield return text[i];
        }
    }

    protected override void OnAssetDestroyed() => DestroyImmediate(Atlas);
}

/// Fonts from .ttf and .otf files under content/Resources, with the default characters.
internal sealed class FontLoader : IResourceLoader
{
    public static readonly FontLoader Instance = new();

    public IReadOnlyList<string> Extensions { get; } = [".ttf", ".otf"];

    public bool CanLoad(Type type) => type == typeof(Font);

    public EngineObject Load(string file, string resourcePath, Type type) => Font.LoadFile(file);
}
