/*
 * Builds one review picture for a group by reading back files its build has written and arranging
 * them on a single canvas. Write draws the cover cards, titles and backgrounds at fixed places,
 * then a row of four views per page: the finished picture from memory, and the results of
 * Exploded, Board and Colouring. The piece, layout and background files under root must exist
 * before Write is called. Missing cover items only leave a blank spot, since Draw skips them.
 */
using SkiaSharp;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>One picture showing a whole group, for people to look over: cards and titles at the top,
/// then per page the picture, its pieces pulled apart, the puzzle board and the colouring page
/// as the colouring screen shows it (closed areas white over the background).</summary>
public static class ContactSheet
{
    const int Cell = 256, CellH = 192, Gap = 8;

    public static void Write(string path, GroupArt g, IReadOnlyList<PageArt> pages, string root)
    {
        // Four cells per row give a width of 8 + 4 * 264 = 1064. The cover items live in the top
        // 380 pixels and the lowest title row ends at 362, so placing anything lower means raising
        // top too.
        int w = Gap + 4 * (Cell + Gap), top = 380;
        int h = top + pages.Count * (CellH + Gap) + Gap;
        using var bmp = Raster.NewBitmap(w, h);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(0xFFF4F1EA));
            Draw(c, Path.Combine(root, "Cover", $"banner_{g.Key}.png"), new SKRect(Gap, Gap, Gap + 500, Gap + 210));
            Draw(c, Path.Combine(root, "Cover", $"minibanner_{g.Key}.png"), new SKRect(520, Gap, 520 + 240, Gap + 150));
            Draw(c, Path.Combine(root, "Cover", $"iconapuzzle_{g.Key}_1.png"), new SKRect(770, Gap, 770 + 120, Gap + 120));
            Draw(c, Path.Combine(root, "Cover", $"iconacolor_{g.Key}_1.png"), new SKRect(900, Gap, 900 + 120, Gap + 120));
            Draw(c, Path.Combine(root, "MainScene", "btn1.png"), new SKRect(770, 135, 770 + 80, 135 + 80));
            // These lower-case codes have to match the title_main file names that GroupBuilder
            // writes. Ten titles in rows of four fill three rows, starting at 222, 272 and 322.
            string[] langs = ["it", "en", "ar", "ru", "el", "zh", "zh-hant", "ja", "ko", "pl"];
            for (int i = 0; i < langs.Length; i++)
                Draw(c, Path.Combine(root, "MainScene", $"title_main_{langs[i]}.png"), new SKRect(Gap + (i % 4) * 210, 222 + (i / 4) * 50, Gap + (i % 4) * 210 + 200, 222 + (i / 4) * 50 + 40));
            Draw(c, Path.Combine(root, "Backgrounds", "puzzle_18_9.png"), new SKRect(860, 160, 860 + 190, 160 + 95));
            Draw(c, Path.Combine(root, "Backgrounds", "paint_4_3.png"), new SKRect(860, 262, 860 + 127, 262 + 95));
            for (int p = 0; p < pages.Count; p++)
            {
                float y = top + p * (CellH + Gap);
                var row = new[] { pages[p].Picture, Exploded(pages[p], p + 1, root), Board(root, p + 1), Colouring(pages[p], root) };
                for (int k = 0; k < row.Length; k++)
                {
                    using var img = row[k].ToBitmap();
                    using var paint = new SKPaint { IsAntialias = true };
                    c.DrawImage(SKImage.FromBitmap(img), new SKRect(Gap + k * (Cell + Gap), y, Gap + k * (Cell + Gap) + Cell, y + CellH),
                        new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
                }
            }
        }
        Png.Write(path, Raster.From(bmp));
    }

    static void Draw(SKCanvas c, string file, SKRect dst)
    {
        if (!File.Exists(file)) return;
        using var img = SKImage.FromBitmap(Png.Read(file).ToBitmap());
        c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    static Raster Board(string root, int p) => Png.Read(Path.Combine(root, "Pages", p.ToString(), $"{p}.png"));

    /// <summary>The pieces moved apart from the page centre, so their tabs show.</summary>
    static Raster Exploded(PageArt page, int p, string root)
    {
        var layout = PageLayout.Read(File.ReadAllText(Path.Combine(root, "Pages", p.ToString(), "layout.xml")));
        using var bmp = Raster.NewBitmap(PageArt.Width, PageArt.Height);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(0xFFE9E4DA));
            // Scaling to 0.88 leaves 0.06 of the page free on each side, room for the outer pieces
            // to move into.
            c.Translate(PageArt.Width * 0.06f, PageArt.Height * 0.06f);
            c.Scale(0.88f);
            for (int n = 0; n < layout.Pieces.Count; n++)
            {
                // Pieces and files pair up by position: entry n of the layout goes with the sprite
                // numbered n + 1, so the layout must keep the order of the piece numbers.
                using var piece = Png.Read(Path.Combine(root, "Pages", p.ToString(), $"{p}_{n + 1}.png")).ToBitmap();
                var (x, y) = layout.Pieces[n];
                // Offset of the piece's centre from the page's centre. Adding 8% of it shifts a
                // piece 300 pixels right of the centre by 24 more, while a central one stays put.
                float cx = x + piece.Width / 2f - PageArt.Width / 2f, cy = y + piece.Height / 2f - PageArt.Height / 2f;
                c.DrawBitmap(piece, x + cx * 0.08f, y + cy * 0.08f);
            }
        }
        _ = page;
        return Raster.From(bmp);
    }

    /// <summary>What the colouring screen shows before the child paints: closed areas white, the
    /// outside see-through to the background.</summary>
    static Raster Colouring(PageArt page, string root)
    {
        var bg = Png.Read(Path.Combine(root, "Backgrounds", "paint_4_3.png"));
        var lines = page.LineArt;
        var regions = new Regions(Regions.InkOf(lines), lines.Width, lines.Height);
        var r = new Raster(lines.Width, lines.Height);
        for (int i = 0; i < regions.Label.Length; i++)
        {
            int x = i % lines.Width, y = i / lines.Width;
            var b = bg.Get(x, y);
            var l = lines.Get(x, y);
            int id = regions.Label[i];
            (double R, double G, double B) under = id >= 0 && !regions.TouchesBorder[id] ? (255, 255, 255) : (b.R, b.G, b.B);
            // Where the pixel has a region, the line art's alpha is the share of black laid over
            // what is under it; a negative label gives plain black. In a closed area, alpha 51
            // makes a = 0.2 and a grey of 255 * 0.8 = 204.
            double a = id >= 0 ? l.A / 255.0 : 1;
            r.Set(x, y, (byte)(under.R * (1 - a)), (byte)(under.G * (1 - a)), (byte)(under.B * (1 - a)), 255);
        }
        return r;
    }
}
