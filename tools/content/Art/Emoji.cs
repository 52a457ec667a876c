using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Tessaly.ContentTool.Art;

/// <summary>One OpenMoji figure as two pictures: the whole figure, and its fills without the line group.</summary>
public sealed class Emoji(string hex, SKPicture full, SKPicture colour, SKPicture lines)
{
    public const float ViewBox = 72;
    /// <summary>OpenMoji draws its lines 2 units wide in a 72-unit box.</summary>
    public const float StrokeUnits = 2;

    public string Hex { get; } = hex;
    public SKPicture Full { get; } = full;
    public SKPicture Colour { get; } = colour;
    public SKPicture Lines { get; } = lines;

    /// <summary>Draws the figure centred at (cx, cy) with the given side length.</summary>
    public void Draw(SKCanvas canvas, float cx, float cy, float size, bool colourOnly = false, bool mirror = false) =>
        Draw(canvas, cx, cy, size, colourOnly ? Colour : Full, mirror, null);

    public void Draw(SKCanvas canvas, float cx, float cy, float size, SKPicture picture, bool mirror, SKPaint? paint)
    {
        canvas.Save();
        canvas.Translate(cx, cy);
        float k = size / ViewBox;
        canvas.Scale(mirror ? -k : k, k);
        canvas.Translate(-ViewBox / 2, -ViewBox / 2);
        canvas.DrawPicture(picture, paint);
        canvas.Restore();
    }
}

/// <summary>Loads figures from the unpacked OpenMoji package's colour SVGs.</summary>
public sealed class EmojiSet(string packageDir)
{
    readonly Dictionary<string, Emoji> cache = new();

    public Emoji this[string hex] => cache.TryGetValue(hex, out var e) ? e : cache[hex] = Load(hex);

    Emoji Load(string hex)
    {
        string path = Path.Combine(packageDir, "color", "svg", hex + ".svg");
        if (!File.Exists(path)) throw new InvalidDataException($"OpenMoji has no figure {hex}");
        string text = File.ReadAllText(path);
        return new Emoji(hex, Picture(text, hex), Picture(Without(text, keepLine: false), hex), Picture(Without(text, keepLine: true), hex));
    }

    /// <summary>The SVG with only its line group (keepLine) or without it.</summary>
    static string Without(string svgText, bool keepLine)
    {
        var doc = XDocument.Parse(svgText);
        var root = doc.Root!;
        foreach (var e in root.Elements().ToList())
            if (((string?)e.Attribute("id") == "line") != keepLine) e.Remove();
        return doc.ToString(SaveOptions.DisableFormatting);
    }

    static SKPicture Picture(string svgText, string hex)
    {
        var svg = new SKSvg();
        return svg.FromSvg(svgText) ?? throw new InvalidDataException($"OpenMoji figure {hex} did not render");
    }
}
