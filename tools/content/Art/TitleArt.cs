/*
 * Renders a short text into a sprite-sized raster, outlined and shadowed, with a typeface picked
 * by language code. A FontBook must be built first, because its constructor fetches the packages
 * and loads the faces that Face later looks up. Draw shapes the text, shrinks it to the width if
 * needed, paints three layers and passes the pixels to FillPockets, which edits the raster in
 * place at the indices Pockets finds. Pixels are addressed row by row, four bytes each, with alpha
 * last.
 */
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Tessaly.ContentTool.Sources;

namespace Tessaly.ContentTool.Art;

/// <summary>The fonts titles are drawn with, one per script, each from a pinned npm package.</summary>
public sealed class FontBook
{
    public sealed record FontSource(NpmPackage Package, string File, string LicenceName);

    public static readonly FontSource Rounded = new(NpmPackage.RoundedFont, "800ExtraBold/MPLUSRounded1c_800ExtraBold.ttf", "M-PLUS-Rounded-1c");
    public static readonly FontSource Chinese = new(NpmPackage.SimplifiedChineseFont, "900Black/NotoSansSC_900Black.ttf", "Noto-Sans-SC");
    public static readonly FontSource TraditionalChinese = new(NpmPackage.TraditionalChineseFont, "900Black/NotoSansTC_900Black.ttf", "Noto-Sans-TC");
    public static readonly FontSource Korean = new(NpmPackage.KoreanFont, "900Black/NotoSansKR_900Black.ttf", "Noto-Sans-KR");
    public static readonly FontSource Arabic = new(NpmPackage.ArabicFont, "800ExtraBold/NotoSansArabic_800ExtraBold.ttf", "Noto-Sans-Arabic");
    /// <summary>
    /// Has to hold each source ForLanguage can return, since the constructor loads just these and
    /// Face indexes the dictionary directly. It also has to stay below the fields it lists: static
    /// initialisers run in textual order, so moved above them it would capture nulls.
    /// </summary>
    public static readonly FontSource[] All = [Rounded, Chinese, TraditionalChinese, Korean, Arabic];

    readonly Dictionary<FontSource, SKTypeface> faces = new();
    readonly Dictionary<FontSource, string> licences = new();

    public FontBook(string cache)
    {
        foreach (var f in All)
        {
            // Entry names in the filter carry the "package/" prefix, while the paths joined onto
            // the returned directory below do not.
            string dir = f.Package.Fetch(cache, name => name == "package/" + f.File || name == "package/LICENSE_FONT");
            faces[f] = SKTypeface.FromFile(Path.Combine(dir, f.File)) ?? throw new InvalidDataException($"cannot read font {f.File}");
            licences[f] = Path.Combine(dir, "LICENSE_FONT");
        }
    }

    public IReadOnlyDictionary<FontSource, string> Licences => licences;

    /// <summary>
    /// Codes match exactly, case included, and an unlisted one falls back to Rounded; a script that
    /// font lacks is then caught by the glyph check in Face.
    /// </summary>
    public static FontSource ForLanguage(string lang) => lang switch
    {
        "zh" => Chinese,
        "zh-hant" => TraditionalChinese,
        "ko" => Korean,
        "ar" => Arabic,
        _ => Rounded,
    };

    public SKTypeface Face(string lang, string text)
    {
        var face = faces[ForLanguage(lang)];
        // Whitespace is exempt because it draws nothing, so a font without a glyph for it still
        // passes.
        if (!text.Where(ch => !char.IsWhiteSpace(ch)).All(ch => face.ContainsGlyph(ch)))
            throw new InvalidDataException($"the {lang} font has no glyph for part of \"{text}\"");
        return face;
    }
}

/// <summary>Cartoon titles: white letters with a thick coloured outline and a soft drop shadow,
/// shaped with HarfBuzz so joined scripts (Arabic) come out right, fitted into the sprite.</summary>
public static class TitleArt
{
    public static Imaging.Raster Draw(FontBook fonts, string lang, string text, int w, int h, uint outline) =>
        Draw(fonts.Face(lang, text), text, w, h, outline);

    public static Imaging.Raster Draw(SKTypeface face, string text, int w, int h, uint outline)
    {
        using var bmp = Imaging.Raster.NewBitmap(w, h);
        using (var c = new SKCanvas(bmp))
        {
            using var shaper = new SKShaper(face);
            float size = h * 0.62f;
            using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
            var shaped = shaper.Shape(text, font);
            float stroke = size * 0.16f;
            // The outline is painted with a pen of stroke * 2 centred on the glyph edge, so it
            // sticks out by stroke on both sides.
            float width = shaped.Width + stroke * 2;
            // Shrinks but never enlarges. With w = 200, h = 100 and a shaped width of 300, size is
            // 62, stroke 9.92 and width 319.84, so scale is 192 / 319.84, about 0.6.
            float scale = Math.Min(1, (w * 0.96f) / width);
            font.Size = size * scale;
            // Glyph positions belong to the size they were shaped at, so the text is shaped again
            // after the resize.
            shaped = shaper.Shape(text, font);
            stroke *= scale;
            var metrics = font.Metrics;
            // Ascent is negative in Skia, so this centres the ascent-to-descent box on the sprite.
            // With h = 100, ascent -40 and descent 10, the baseline is 65 and the box runs from 25
            // to 75.
            float x = (w - shaped.Width) / 2, baseline = h / 2f - (metrics.Ascent + metrics.Descent) / 2;
            using var blob = Blob(shaped, font);
            using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = stroke * 2, StrokeJoin = SKStrokeJoin.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, stroke * 0.5f) };
            using var line = new SKPaint { IsAntialias = true, Color = new SKColor(outline), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = stroke * 2, StrokeJoin = SKStrokeJoin.Round };
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
            // The order matters: the outline covers the shadow and also eats into the letters by
            // half its pen width, so the white fill comes last to restore their full shape.
            c.DrawText(blob, x, baseline + stroke * 0.5f, shadow);
            c.DrawText(blob, x, baseline, line);
            c.DrawText(blob, x, baseline, fill);
        }
        var title = Imaging.Raster.From(bmp);
        FillPockets(title, outline);
        return title;
    }

    /// <summary>Backs every see-through pocket the outline encloses (letter counters, the gaps where
    /// strokes meet) with the outline colour, so a title never shows pinholes of what lies behind it.</summary>
    public static void FillPockets(Imaging.Raster r, uint outline)
    {
        byte R = (byte)(outline >> 16), G = (byte)(outline >> 8), B = (byte)outline;
        var pockets = Pockets(r);
        // The soft rim of a pocket goes too, or a faint ring would stay.
        var fill = new HashSet<int>(pockets);
        int w = r.Width, h = r.Height;
        foreach (int i in pockets)
            for (int dy = -2; dy <= 2; dy++)
                for (int dx = -2; dx <= 2; dx++)
                {
                    int x = i % w + dx, y = i / w + dy;
                    // Testing x and y separately keeps the 5 by 5 window from wrapping into a
                    // neighbouring row. The alpha range starts where Pockets stops, so rim pixels
                    // join the pockets and opaque ones stay untouched.
                    if (x >= 0 && y >= 0 && x < w && y < h && r.Pixels[(y * w + x) * 4 + 3] is >= 128 and < 255) fill.Add(y * w + x);
                }
        foreach (int i in fill.Order())
        {
            int p = i * 4;
            // Alpha weighs the existing colour against the outline and is read before it is
            // overwritten with 255. At alpha 64, a channel of 200 over an outline of 100 becomes
            // 125.
            double a = r.Pixels[p + 3] / 255.0;
            r.Pixels[p] = (byte)Math.Round(r.Pixels[p] * a + R * (1 - a));
            r.Pixels[p + 1] = (byte)Math.Round(r.Pixels[p + 1] * a + G * (1 - a));
            r.Pixels[p + 2] = (byte)Math.Round(r.Pixels[p + 2] * a + B * (1 - a));
            r.Pixels[p + 3] = 255;
        }
    }

    /// <summary>Pixels under half alpha that the picture's edge cannot reach through other such pixels.</summary>
    public static List<int> Pockets(Imaging.Raster r)
    {
        int w = r.Width, h = r.Height;
        bool Clear(int i) => r.Pixels[i * 4 + 3] < 128;
        // Doubles as the visited mark; it is set on enqueueing, so no pixel enters the queue
        // twice.
        var outside = new bool[w * h];
        var queue = new Queue<int>();
        for (int x = 0; x < w; x++) { Seed(x); Seed((h - 1) * w + x); }
        for (int y = 0; y < h; y++) { Seed(y * w); Seed(y * w + w - 1); }
        void Seed(int i) { if (!outside[i] && Clear(i)) { outside[i] = true; queue.Enqueue(i); } }
        while (queue.Count > 0)
        {
            int i = queue.Dequeue(), x = i % w, y = i / w;
            // Spreads to the four direct neighbours only, so an area touching the outside just at
            // a corner still counts as a pocket. The column tests stop a step from wrapping to
            // another row.
            if (x > 0) Seed(i - 1);
            if (x < w - 1) Seed(i + 1);
            if (y > 0) Seed(i - w);
            if (y < h - 1) Seed(i + w);
        }
        var pockets = new List<int>();
        for (int i = 0; i < w * h; i++) if (!outside[i] && Clear(i)) pockets.Add(i);
        return pockets;
    }

    static SKTextBlob Blob(SKShaper.Result shaped, SKFont font)
    {
        using var builder = new SKTextBlobBuilder();
        var run = builder.AllocatePositionedRun(font, shaped.Codepoints.Length);
        var glyphs = run.Glyphs;
        var positions = run.Positions;
        for (int i = 0; i < shaped.Codepoints.Length; i++)
        {
            // After shaping, Codepoints holds glyph ids of this font rather than Unicode values,
            // and there may be more or fewer of them than characters in the text.
            glyphs[i] = (ushort)shaped.Codepoints[i];
            positions[i] = shaped.Points[i];
        }
        return builder.Build() ?? throw new InvalidOperationException("empty title");
    }
}
