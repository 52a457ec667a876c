using SkiaSharp;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

public sealed record Placement(string Hex, float X, float Y, float Size, bool Mirror);

/// <summary>One page's picture: figures placed over the group's scenery, and the same figures as
/// closed line art for colouring.</summary>
public sealed class PageArt
{
    public const int Width = 1024, Height = 768;
    /// <summary>Pieces per page, growing with the page number.</summary>
    public static readonly int[] PieceCounts = [4, 6, 6, 8, 9, 12];

    public Raster Picture { get; }
    /// <summary>The figures as the picture shows them (shadows, white edge), on nothing.</summary>
    public Raster Stickers { get; }
    public GroupArt Group { get; }
    public Raster Colours { get; }
    public Raster LineArt { get; }
    public IReadOnlyList<Placement> Figures { get; }

    public PageArt(GroupArt group, int page, EmojiSet emoji)
    {
        Group = group;
        Figures = Compose(group, page);
        using var figures = Layer(emoji, colourOnly: false);
        using var colours = Layer(emoji, colourOnly: true);
        using var stickers = Raster.NewBitmap(Width, Height);
        using (var c = new SKCanvas(stickers))
        {
            // Soft ground shadows, then a white sticker edge so the figures stand out from the scenery.
            using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
            foreach (var f in Figures) c.DrawOval(f.X, f.Y + f.Size * 0.44f, f.Size * 0.36f, f.Size * 0.06f, shadow);
            using var sticker = new SKPaint
            {
                ImageFilter = SKImageFilter.CreateDilate(5, 5),
                ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(255, 255, 255, 235), SKBlendMode.SrcIn),
            };
            c.DrawBitmap(figures, 0, 0, sticker);
            c.DrawBitmap(figures, 0, 0);
        }
        Stickers = Raster.From(stickers);
        using var scenery = Scenery.Paint(group.Key, Width, Height, (ulong)(1000 + page * 17 + group.Key.Length));
        using (var c = new SKCanvas(scenery)) c.DrawBitmap(stickers, 0, 0);
        Picture = Raster.From(scenery);
        Colours = Raster.From(colours);
        using var lines = LineLayer(emoji);
        var full = Raster.From(lines);
        var weight = StrokeMap();
        var dropped = new bool[Width * Height];
        LineArt = Art.LineArt.Derive(Colours, full, (x, y) => weight[y * Width + x], Regions.FingertipArea(Height), dropped);
        // What is too small to colour is not on the colouring page, so its fill is not either.
        for (int i = 0; i < dropped.Length; i++) if (dropped[i]) Colours.Pixels[i * 4 + 3] = 0;
    }

    /// <summary>The figures' own strokes, each figure hiding the strokes of those behind it.</summary>
    SKBitmap LineLayer(EmojiSet emoji)
    {
        var bmp = Raster.NewBitmap(Width, Height);
        using var c = new SKCanvas(bmp);
        using var erase = new SKPaint { BlendMode = SKBlendMode.DstOut };
        foreach (var f in Figures)
        {
            var e = emoji[f.Hex];
            c.SaveLayer(erase);
            e.Draw(c, f.X, f.Y, f.Size, e.Full, f.Mirror, null);
            c.Restore();
            e.Draw(c, f.X, f.Y, f.Size, e.Lines, f.Mirror, null);
        }
        return bmp;
    }

    SKBitmap Layer(EmojiSet emoji, bool colourOnly)
    {
        var bmp = Raster.NewBitmap(Width, Height);
        using var c = new SKCanvas(bmp);
        foreach (var f in Figures) emoji[f.Hex].Draw(c, f.X, f.Y, f.Size, colourOnly, f.Mirror);
        return bmp;
    }

    /// <summary>Line width per pixel: that of the front-most figure whose box holds the pixel, 3/4 of
    /// OpenMoji's stroke at the figure's scale (boundary lines sit inside the original strokes).</summary>
    float[] StrokeMap()
    {
        var map = new float[Width * Height];
        Array.Fill(map, 2f);
        foreach (var f in Figures)
        {
            float k = f.Size / Emoji.ViewBox * Emoji.StrokeUnits * 0.75f;
            int x0 = Math.Max(0, (int)(f.X - f.Size / 2)), x1 = Math.Min(Width - 1, (int)(f.X + f.Size / 2));
            int y0 = Math.Max(0, (int)(f.Y - f.Size / 2)), y1 = Math.Min(Height - 1, (int)(f.Y + f.Size / 2));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) map[y * Width + x] = k;
        }
        return map;
    }

    /// <summary>Two to four figures in one of four arrangements, all inside the page with a margin so
    /// no area of the line art touches the border.</summary>
    public static List<Placement> Compose(GroupArt g, int page) =>
        Arrange(g, page).Select(f => f with { Size = f.Size * 1.3f }).ToList();

    static List<Placement> Arrange(GroupArt g, int page)
    {
        const float W = Width, H = Height;
        string Hero(int i) => g.Heroes[(page - 1 + i * 3) % g.Heroes.Length];
        string extra = g.Extras[page % g.Extras.Length];
        bool m = page % 2 == 0;
        // A small figure up in a corner stays there only if it flies or swims; anything else stands on
        // the ground in front, in the same corner, drawn over the figures behind it.
        var front = new List<Placement>();
        Placement? Small(string hex, float x, float y, float size, bool mirror)
        {
            if (Habitats.Floats(hex)) return new(hex, x, y, size, mirror);
            front.Add(new(hex, x < W / 2 ? W * 0.12f : W * 0.88f, H * 0.84f, H * 0.2f, mirror));
            return null;
        }
        List<Placement?> list = (page % 4) switch
        {
            1 => [new(Hero(1), W * 0.72f, H * 0.60f, H * 0.44f, !m), new(Hero(0), W * 0.34f, H * 0.52f, H * 0.62f, m)],
            2 => [new(Hero(1), W * 0.17f, H * 0.68f, H * 0.32f, false), new(Hero(2), W * 0.83f, H * 0.68f, H * 0.32f, true),
                  new(Hero(0), W * 0.50f, H * 0.50f, H * 0.58f, m)],
            3 => [Small(extra, W * 0.16f, H * 0.22f, H * 0.22f, false), Small(Hero(2), W * 0.84f, H * 0.24f, H * 0.24f, true),
                  new(Hero(1), W * 0.70f, H * 0.64f, H * 0.42f, true), new(Hero(0), W * 0.32f, H * 0.60f, H * 0.48f, false)],
            _ => [Small(extra, W * 0.82f, H * 0.22f, H * 0.24f, true), new(Hero(1), W * 0.24f, H * 0.66f, H * 0.38f, false),
                  new(Hero(0), W * 0.60f, H * 0.56f, H * 0.58f, m)],
        };
        return [.. list.OfType<Placement>(), .. front];
    }
}
