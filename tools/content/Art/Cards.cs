using SkiaSharp;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>Rounded cards: cover banners, icons and game buttons.</summary>
public static class Cards
{
    static SKPath Rounded(float w, float h, float r, float inset = 0)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(inset, inset, w - inset, h - inset), r, r);
        return path;
    }

    /// <summary>Draws a picture clipped to a rounded card with a white rim.</summary>
    static Raster Card(int w, int h, float radius, uint rim, Action<SKCanvas> paint)
    {
        using var bmp = Raster.NewBitmap(w, h);
        using (var c = new SKCanvas(bmp))
        {
            float border = Math.Max(4, w / 60f);
            using var clip = Rounded(w, h, radius, border / 2);
            c.Save();
            c.ClipPath(clip, antialias: true);
            paint(c);
            c.Restore();
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = border, Color = new SKColor(rim) };
            c.DrawPath(clip, stroke);
        }
        return Raster.From(bmp);
    }

    public static Raster Banner(GroupArt g, EmojiSet emoji, int w, int h, string[] figures)
    {
        return Card(w, h, h * 0.12f, 0xFFFFFFFF, c =>
        {
            using (var scenery = Scenery.Paint(g.Key, w, h, 7)) c.DrawBitmap(scenery, 0, 0);
            // Figures stand in the upper part; the lower band stays calm for the title laid over it.
            float size = figures.Length == 1 ? h * 0.7f : h * 0.62f;
            for (int i = 0; i < figures.Length; i++)
            {
                float x = figures.Length == 1 ? w * 0.5f : w * (0.24f + 0.26f * i);
                float y = h * (figures.Length == 1 ? 0.42f : 0.4f) + (i == 1 ? -h * 0.04f : 0);
                using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 45), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) };
                c.DrawOval(x, y + size * 0.44f, size * 0.32f, size * 0.05f, shadow);
                emoji[figures[i]].Draw(c, x, y, size, mirror: i == 2);
            }
            using var band = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.7f), new SKPoint(0, h),
                    [new SKColor(g.CardColour).WithAlpha(0), new SKColor(g.CardColour).WithAlpha(200)], SKShaderTileMode.Clamp),
            };
            c.DrawRect(0, h * 0.7f, w, h * 0.3f, band);
        });
    }

    /// <summary>Share of an icon's side left free around the figures, inside the rim.</summary>
    public const float FigureMargin = 0.07f;

    /// <summary>Maps page pixels to icon pixels so that every figure's box fits inside the icon with the
    /// margin: the figures' joint box, made square, fills the rest of the side.</summary>
    public static SKMatrix Framing(IReadOnlyList<Placement> figures, int size)
    {
        var all = Boxes(figures);
        float left = all.Min(b => b.Left), top = all.Min(b => b.Top), right = all.Max(b => b.Right), bottom = all.Max(b => b.Bottom);
        float side = Math.Max(right - left, bottom - top), k = size * (1 - 2 * FigureMargin) / side;
        float cx = (left + right) / 2, cy = (top + bottom) / 2;
        return SKMatrix.CreateScaleTranslation(k, k, size / 2f - cx * k, size / 2f - cy * k);
    }

    /// <summary>Each figure's square box in page pixels.</summary>
    public static List<SKRect> Boxes(IReadOnlyList<Placement> figures) =>
        figures.Select(f => new SKRect(f.X - f.Size / 2, f.Y - f.Size / 2, f.X + f.Size / 2, f.Y + f.Size / 2)).ToList();

    /// <summary>The figures' boxes as an icon of this side shows them.</summary>
    public static List<SKRect> IconBoxes(IReadOnlyList<Placement> figures, int size)
    {
        var m = Framing(figures, size);
        return Boxes(figures).Select(m.MapRect).ToList();
    }

    /// <summary>The group's scenery with the page's figures framed whole over it.</summary>
    static void Framed(SKCanvas c, PageArt page, int size, int seed)
    {
        using (var scenery = Scenery.Paint(page.Group.Key, size, size, (ulong)seed)) c.DrawBitmap(scenery, 0, 0);
        DrawFramed(c, page.Stickers, page.Figures, size);
    }

    static void DrawFramed(SKCanvas c, Raster layer, IReadOnlyList<Placement> figures, int size)
    {
        using var bmp = layer.ToBitmap();
        using var img = SKImage.FromBitmap(bmp);
        c.Save();
        c.Concat(Framing(figures, size));
        using var smooth = new SKPaint { IsAntialias = true };
        c.DrawImage(img, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), smooth);
        c.Restore();
    }

    public static Raster PuzzleIcon(PageArt page, int size) => Card(size, size, size * 0.18f, 0xFFFFFFFF, c => Framed(c, page, size, 11));

    /// <summary>The colouring icon: the page's line art on white, coloured in on one side, as if the
    /// child had started.</summary>
    public static Raster PaintIcon(PageArt page, int size) => Card(size, size, size * 0.18f, 0xFFFFFFFF, c =>
    {
        c.Clear(SKColors.White);
        c.Save();
        using var half = Shapes.Polygon(new(0, 0), new(size * 0.75f, 0), new(size * 0.25f, size), new(0, size));
        c.ClipPath(half, antialias: true);
        DrawFramed(c, page.Colours, page.Figures, size);
        c.Restore();
        DrawFramed(c, page.LineArt, page.Figures, size);
    });

    public static Raster GameButton(GroupArt g, PageArt page, int size) => Card(size, size, size * 0.2f, g.CardColour, c => Framed(c, page, size, 12));

    /// <summary>The six icon backgrounds the cover picks from: bright rounded squares with soft dots.</summary>
    public static void WriteIconBackgrounds(string dir)
    {
        uint[] colours = [0xFFFF8A65, 0xFF4FC3F7, 0xFFAED581, 0xFFFFD54F, 0xFFBA68C8, 0xFFF06292];
        for (int i = 0; i < colours.Length; i++)
        {
            var r = Card(300, 300, 54, 0xFFFFFFFF, c =>
            {
                c.Clear(new SKColor(colours[i]));
                using var dot = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 60) };
                for (int y = 0; y < 6; y++)
                    for (int x = 0; x < 6; x++)
                        c.DrawCircle(25 + x * 50 + (y % 2) * 25, 25 + y * 50, 9, dot);
            });
            Png.Write(Path.Combine(dir, $"{i}.png"), r);
        }
    }
}
