using Engine.Rendering;

namespace Engine.UI;

/// The metrics of a TrueType or OpenType font read in managed code: which characters it has, their
/// advances, and its line metrics. Text layout uses it headless, so measurements do not wait for a
/// GPU; drawing uses the same file through the renderer.
public sealed class FontFace
{
    readonly FontMetrics metrics;

    FontFace(string path, string name, FontMetrics metrics)
    {
        Path = path;
        Name = name;
        this.metrics = metrics;
        UnitsPerEm = metrics.UnitsPerEm;
        Ascent = metrics.Ascent / UnitsPerEm;
        Descent = metrics.Descent / UnitsPerEm;
        LineGap = metrics.LineGap / UnitsPerEm;
    }

    public string Path { get; }
    public string Name { get; }
    public float UnitsPerEm { get; }
    /// Above the baseline, as a fraction of the font size.
    public float Ascent { get; }
    /// Below the baseline (negative), as a fraction of the font size.
    public float Descent { get; }
    public float LineGap { get; }
    public float LineHeight => Ascent - Descent + LineGap;

    /// Every character the font maps to a glyph.
    public IEnumerable<int> Codepoints => metrics.Codepoints;

    public bool Has(int codepoint) => metrics.Has(codepoint);

    /// The horizontal advance of a character at a font size (0 for one the font lacks).
    public float Advance(int codepoint, float size) => metrics.Advance(codepoint, size);

    /// Reads a font file; nothing (with a warning naming it) when it is missing or not a font.
    public static FontFace? Load(string path)
    {
        try { return Parse(path, File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or InvalidDataException)
        {
            Log.Warning($"font '{path}' could not be read ({e.Message}); text falls back to the other fonts");
            return null;
        }
    }

    internal static FontFace Parse(string path, byte[] data) =>
        new(path, System.IO.Path.GetFileNameWithoutExtension(path), FontMetrics.Parse(data));
}
