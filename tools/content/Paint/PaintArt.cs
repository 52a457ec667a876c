/*
 * Draws the colouring screen's pictures in code and saves them as PNG files under the content
 * folder. Pictures pairs each relative path with a Raster, and Write saves them one after another.
 * Each picture goes through Draw, which lends a cleared canvas to a callback and copies the result
 * out; Tool, Panel and Round add the parts that a family of pictures shares. Shapes are painted
 * back to front, so the order of calls within a drawing decides what covers what. Scattered dots
 * use fixed random seeds, so they fall in the same places on each run.
 */
using SkiaSharp;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Paint;

/// <summary>The colouring screen's art: the eight tool icons (lying down, tip to the right, as they
/// poke out of the tool bar), the three bar panels, the paint pot and its blob and splash (white, so
/// the palette tints them), the pattern frame, the magic border switch, the back, clear and save
/// buttons, and the texture bar's eight seamless patterns. Written by the "ui" step.</summary>
public static class PaintArt
{
    public const string Sprites = "Resources/Paint/UI";
    public const string Patterns = "Resources/Paint/Textures";
    /// <summary>
    /// Pattern has seven numbered cases and a default, which makes eight. A higher count would
    /// yield the flowers again under new names. The patterns' spacings (16, 32 and 64) divide 128
    /// evenly, which their seams depend on.
    /// </summary>
    public const int PatternSize = 128, PatternCount = 8;
    /// <summary>
    /// The tools' coordinates are written for 176 by 104; just the shared shadow follows these
    /// constants, so a new size needs the drawings redone.
    /// </summary>
    public const int ToolWidth = 176, ToolHeight = 104;

    /// <summary>
    /// Pictures are drawn lazily as the caller enumerates, so Write needs one at a time.
    /// Enumerating again draws them all again.
    /// </summary>
    public static IEnumerable<(string Path, Raster Picture)> Pictures()
    {
        // The plain and rainbow brushes share one body and differ in the callback that paints the
        // tip.
        yield return Tool("brush", c => Brush(c, Bristles(0xFFE53935)));
        yield return Tool("highlighter", Highlighter);
        yield return Tool("spray", Spray);
        yield return Tool("bucket", Bucket);
        yield return Tool("glitter", Glitter);
        yield return Tool("rainbow", c => Brush(c, RainbowBristles));
        yield return Tool("texture", Roller);
        yield return Tool("eraser", Eraser);
        yield return ($"{Sprites}/bar_tools.png", Panel(220, 1000, 0xFFFFF3D6, 0xFFFFB74D));
        yield return ($"{Sprites}/bar_textures.png", Panel(170, 776, 0xFFE8F5E9, 0xFF81C784));
        yield return ($"{Sprites}/bar_colors.png", Panel(190, 1000, 0xFFE3F2FD, 0xFF64B5F6));
        yield return ($"{Sprites}/color_pot.png", Pot());
        yield return ($"{Sprites}/color_blob.png", Blob());
        yield return ($"{Sprites}/color_splash.png", Splash());
        yield return ($"{Sprites}/color_shine.png", Shine());
        yield return ($"{Sprites}/texture_frame.png", Frame());
        yield return ($"{Sprites}/border_off.png", Wand(lit: false));
        yield return ($"{Sprites}/border_on.png", Wand(lit: true));
        yield return ($"{Sprites}/btn_back.png", Round(0xFFFFA726, 0xFFE65100, BackArrow));
        yield return ($"{Sprites}/btn_clear.png", Round(0xFFEF5350, 0xFFB71C1C, Bin));
        yield return ($"{Sprites}/btn_save.png", Round(0xFF66BB6A, 0xFF1B5E20, CameraMark));
        // File names count from 1 while Pattern counts from 0, giving pattern_1 to pattern_8.
        for (int i = 0; i < PatternCount; i++) yield return ($"{Patterns}/pattern_{i + 1}.png", Pattern(i));
    }

    public static void Write(string content)
    {
        foreach (var (path, picture) in Pictures())
        {
            Png.Write(Path.Combine(content, path), picture);
            Console.WriteLine($"wrote {path}");
        }
    }

    /// <summary>
    /// The canvas is disposed before the pixels are read, so the drawing is finished by then.
    /// Raster.From copies them, which lets the bitmap be disposed on return.
    /// </summary>
    static Raster Draw(int w, int h, Action<SKCanvas> paint)
    {
        using var bmp = Raster.NewBitmap(w, h);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            paint(c);
        }
        return Raster.From(bmp);
    }

    /// <summary>
    /// Colours are written as alpha, red, green, blue: 0x30000000 is black at alpha 48 of 255. The
    /// caller disposes the paint.
    /// </summary>
    static SKPaint Fill(uint colour) => new() { IsAntialias = true, Color = new SKColor(colour) };

    /// <summary>
    /// A stroke is centred on its path, so a width of 4 reaches 2 pixels to either side, and the
    /// round caps lengthen open lines by the same amount.
    /// </summary>
    static SKPaint Line(uint colour, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = new SKColor(colour),
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// The shadow goes down before the tool so that the tool covers it. Its centre is (88, 92) with
    /// a half height of 8, so it spans y 84 to 100 of the 104 available.
    /// </summary>
    static (string, Raster) Tool(string name, Action<SKCanvas> paint) => ($"{Sprites}/tool_{name}.png", Draw(ToolWidth, ToolHeight, c =>
    {
        using (var shadow = Fill(0x30000000)) c.DrawOval(ToolWidth / 2f, ToolHeight - 12, ToolWidth * 0.42f, 8, shadow);
        paint(c);
    }));

    /// <summary>
    /// The rim is stroked after the fill, which would otherwise hide its inner half. The path still
    /// belongs to the caller, who disposes it.
    /// </summary>
    static void Outlined(SKCanvas c, SKPath path, uint fill, uint rim = 0xFF3E2723, float width = 4)
    {
        using (var f = Fill(fill)) c.DrawPath(path, f);
        using (var r = Line(rim, width)) c.DrawPath(path, r);
    }

    /// <summary>
    /// Takes edges, not a size: (10, 40, 104, 62) is 94 wide and 22 high, and a radius of 11, half
    /// the height, makes the ends fully round.
    /// </summary>
    static SKPath RoundRect(float l, float t, float r, float b, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
        return p;
    }

    // A wooden handle, a metal band and a bristle tip pointing right.
    static void Brush(SKCanvas c, Action<SKCanvas, SKPath> bristles)
    {
        // The parts overlap from left to right: the band starts at 100, over the handle's end at
        // 104, and the tip starts at 120, over the band's end at 122, so no gaps show.
        using (var handle = RoundRect(10, 40, 104, 62, 11)) Outlined(c, handle, 0xFFD7A86E);
        using (var grain = Line(0x60795548, 2)) c.DrawLine(22, 51, 92, 51, grain);
        using (var band = RoundRect(100, 36, 122, 66, 4)) Outlined(c, band, 0xFFB0BEC5);
        var tip = new SKPath();
        tip.MoveTo(120, 34);
        tip.CubicTo(140, 30, 160, 40, 170, 51);
        tip.CubicTo(160, 62, 140, 72, 120, 68);
        tip.Close();
        // The tip is only lent to the callback, because it is disposed right after; a callback
        // must not keep it.
        bristles(c, tip);
        tip.Dispose();
    }

    static Action<SKCanvas, SKPath> Bristles(uint colour) => (c, tip) => Outlined(c, tip, colour);

    static void RainbowBristles(SKCanvas c, SKPath tip)
    {
        // Six bands step by 7 but are 7.5 high, so neighbours overlap by half a pixel and no seam
        // shows. Together they cover y 30 to 72.5, enough for the tip, whose points lie between 30
        // and 72.
        uint[] bands = [0xFFE53935, 0xFFFFA726, 0xFFFFEB3B, 0xFF66BB6A, 0xFF42A5F5, 0xFF7E57C2];
        c.Save();
        c.ClipPath(tip, antialias: true);
        for (int i = 0; i < bands.Length; i++)
            using (var f = Fill(bands[i])) c.DrawRect(118, 30 + i * 7f, 60, 7.5f, f);
        // The clip has to be lifted before the rim is drawn, or the outer half of the stroke would
        // be cut away.
        c.Restore();
        using var rim = Line(0xFF3E2723, 4);
        c.DrawPath(tip, rim);
    }

    static void Highlighter(SKCanvas c)
    {
        using (var body = RoundRect(12, 34, 120, 68, 14)) Outlined(c, body, 0xFFFFEB3B);
        using (var label = RoundRect(34, 42, 90, 60, 6)) Outlined(c, label, 0xFFFFFFFF, 0xFFF9A825, 3);
        using (var grip = RoundRect(112, 38, 136, 64, 4)) Outlined(c, grip, 0xFF455A64);
        // The nib starts 2 pixels inside the grip and narrows from 18 high to 12 at its right end.
        using var nib = Shapes.Polygon(new(134, 42), new(166, 46), new(166, 58), new(134, 60));
        Outlined(c, nib, 0xFFFFF176);
    }

    static void Spray(SKCanvas c)
    {
        using (var can = RoundRect(14, 30, 112, 74, 16)) Outlined(c, can, 0xFF26A69A);
        using (var stripe = RoundRect(30, 44, 96, 60, 6)) Outlined(c, stripe, 0xFFFFFFFF, 0xFF00796B, 3);
        using (var cap = RoundRect(110, 40, 130, 64, 5)) Outlined(c, cap, 0xFFECEFF1);
        using (var nozzle = RoundRect(128, 46, 138, 56, 2)) Outlined(c, nozzle, 0xFF37474F, 0xFF263238, 2);
        // A fixed seed keeps the spray the same on each run. Each dot draws x, y and radius in
        // that order, so adding or moving a call shifts the dots that follow.
        var rng = new Random(7);
        uint[] dots = [0xFF26A69A, 0xFF80CBC4, 0xFF4DB6AC];
        for (int i = 0; i < 22; i++)
        {
            // The cloud widens with distance from the nozzle: at x = 146 the dots stray up to 5.4
            // from the centre line at 51, and near x = 172 up to 28.8.
            float x = 146 + (float)rng.NextDouble() * 26, spread = (x - 140) * 0.9f;
            float y = 51 + ((float)rng.NextDouble() * 2 - 1) * spread;
            using var f = Fill(dots[i % dots.Length]);
            c.DrawCircle(x, y, 2 + (float)rng.NextDouble() * 2, f);
        }
    }

    static void Bucket(SKCanvas c)
    {
        // A pail tipped to the right, paint pouring from its mouth.
        using var pail = Shapes.Polygon(new(20, 28), new(112, 20), new(118, 84), new(30, 78));
        Outlined(c, pail, 0xFF90CAF9);
        using (var band = Line(0xFF1565C0, 6)) c.DrawLine(66, 24, 74, 81, band);
        // The paint is drawn after the pail and starts on its right edge, so it covers the rim
        // there and seems to run out of the mouth.
        var pour = new SKPath();
        pour.MoveTo(112, 24);
        pour.CubicTo(150, 20, 168, 40, 160, 76);
        pour.CubicTo(150, 86, 140, 80, 144, 66);
        pour.CubicTo(146, 50, 132, 44, 116, 50);
        pour.Close();
        Outlined(c, pour, 0xFFAB47BC);
        // Angles run clockwise from the right, so 190 plus a sweep of 120 passes over the top of
        // the oval. The false leaves out the lines to its centre.
        using (var handle = Line(0xFF3E2723, 4)) c.DrawArc(new SKRect(20, 6, 70, 50), 190, 120, false, handle);
        pour.Dispose();
    }

    /// <summary>
    /// The inner radius is 0.45 of the outer, so r = 14 gives 6.3. The rim stays 2.5 wide at any
    /// size and looks heavier on small stars.
    /// </summary>
    static void Star(SKCanvas c, float cx, float cy, float r, uint colour)
    {
        using var p = Shapes.StarPath(cx, cy, r, r * 0.45f);
        Outlined(c, p, colour, 0xFF5D4037, 2.5f);
    }

    static void Glitter(SKCanvas c)
    {
        // A glitter tube with its sparkles.
        using (var tube = RoundRect(14, 36, 112, 66, 15)) Outlined(c, tube, 0xFFF48FB1);
        // Seeded for the same reason as the spray. The fleck centres stay within x 22 to 106 and y
        // 42 to 60, far enough inside the tube that no clip is needed.
        var rng = new Random(11);
        uint[] flecks = [0xFFFFFFFF, 0xFFFFD54F, 0xFFCE93D8, 0xFF80DEEA];
        for (int i = 0; i < 26; i++)
            using (var f = Fill(flecks[i % flecks.Length])) c.DrawCircle(22 + (float)rng.NextDouble() * 84, 42 + (float)rng.NextDouble() * 18, 2.2f, f);
        using (var cap = RoundRect(110, 40, 128, 62, 5)) Outlined(c, cap, 0xFFCE93D8);
        Star(c, 150, 38, 14, 0xFFFFD54F);
        Star(c, 162, 70, 9, 0xFFFFF59D);
        Star(c, 140, 64, 6, 0xFFFFFFFF);
    }

    static void Roller(SKCanvas c)
    {
        using (var handle = RoundRect(10, 44, 70, 60, 8)) Outlined(c, handle, 0xFFEF5350);
        // Three separate strokes form the bent arm; their round caps fill the two corners.
        using (var arm = Line(0xFF546E7A, 6))
        {
            c.DrawLine(68, 52, 96, 52, arm);
            c.DrawLine(96, 52, 96, 24, arm);
            c.DrawLine(96, 24, 116, 24, arm);
        }
        using var roll = RoundRect(112, 10, 168, 92, 12);
        Outlined(c, roll, 0xFFFFFFFF);
        c.Save();
        // Odd rows shift by 9, half the dot spacing, so their last dot is centred at 167 and would
        // reach 172, past the roll's edge at 168. The clip trims it.
        c.ClipPath(roll, antialias: true);
        uint[] dots = [0xFF42A5F5, 0xFFFFCA28, 0xFF66BB6A, 0xFFEC407A];
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 3; x++)
                using (var f = Fill(dots[(x + y) % dots.Length])) c.DrawCircle(122 + x * 18 + (y % 2) * 9, 20 + y * 16, 5, f);
        c.Restore();
        // The dots may cover the inner half of the rim that Outlined drew, so it is stroked again
        // once the clip is gone.
        using var rim = Line(0xFF3E2723, 4);
        c.DrawPath(roll, rim);
    }

    static void Eraser(SKCanvas c)
    {
        // Top, front and side faces reuse the same corner points, such as (124, 62), so they meet
        // without gaps. Moving a corner means changing it in each face that has it.
        using var block = Shapes.Polygon(new(20, 62), new(56, 26), new(160, 26), new(124, 62));
        Outlined(c, block, 0xFFF8BBD0);
        using var front = Shapes.Polygon(new(20, 62), new(124, 62), new(124, 82), new(20, 82));
        Outlined(c, front, 0xFFF48FB1);
        using var side = Shapes.Polygon(new(124, 62), new(160, 26), new(160, 46), new(124, 82));
        Outlined(c, side, 0xFFEC7FA9);
        using (var sleeve = RoundRect(60, 62, 100, 82, 2)) Outlined(c, sleeve, 0xFF64B5F6, 0xFF3E2723, 3);
    }

    static Raster Panel(int w, int h, uint fill, uint rim) => Draw(w, h, c =>
    {
        // The inset leaves room for the rim: 8 wide and centred 6 from the edge, it reaches to 2
        // pixels from the border. The shadow ends at h - 2, so a strip of it shows below the
        // panel.
        var r = new SKRect(6, 6, w - 6, h - 6);
        using (var shadow = Fill(0x30000000)) c.DrawRoundRect(new SKRect(6, 12, w - 6, h - 2), 34, 34, shadow);
        using (var f = Fill(fill)) c.DrawRoundRect(r, 34, 34, f);
        using (var s = Line(rim, 8)) c.DrawRoundRect(r, 34, 34, s);
        // Stitches inside the rim, as on a felt pencil case.
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(rim).WithAlpha(140), PathEffect = SKPathEffect.CreateDash([10, 8], 0) };
        // Inset by 18, the stitches run clear of the rim, whose inner side ends 10 pixels from the
        // edge.
        c.DrawRoundRect(new SKRect(18, 18, w - 18, h - 18), 24, 24, dash);
    });

    // White and light greys only: the palette's tint makes them the colour and its shades.
    static Raster Pot() => Draw(150, 87, c =>
    {
        using (var shadow = Fill(0x30000000)) c.DrawOval(75, 80, 52, 6, shadow);
        using var body = Shapes.Polygon(new(28, 30), new(122, 30), new(114, 78), new(36, 78));
        Outlined(c, body, 0xFFFFFFFF, 0xFF9E9E9E, 4);
        using (var band = Fill(0xFFD6D6D6)) c.DrawRect(32, 50, 86, 10, band);
        // The lid spans x 26 to 124, slightly wider than the body's top of 28 to 122, so it hides
        // the straight upper edge and makes the pot look round.
        using (var lid = Fill(0xFFE8E8E8)) c.DrawOval(75, 30, 49, 11, lid);
        using (var lidRim = Line(0xFF9E9E9E, 4)) c.DrawOval(75, 30, 49, 11, lidRim);
        using (var gloss = Fill(0x80FFFFFF)) c.DrawRoundRect(new SKRect(40, 36, 50, 72), 5, 5, gloss);
    });

    static Raster Blob() => Draw(70, 54, c =>
    {
        var drop = new SKPath();
        // The outline is mirrored about x = 35: each control point on the right, such as 52 or 62,
        // has a partner on the left at 18 or 8.
        drop.MoveTo(35, 4);
        drop.CubicTo(52, 22, 62, 30, 58, 40);
        drop.CubicTo(54, 52, 16, 52, 12, 40);
        drop.CubicTo(8, 30, 18, 22, 35, 4);
        drop.Close();
        Outlined(c, drop, 0xFFFFFFFF, 0xFFB0B0B0, 3);
        using (var gloss = Fill(0xB0FFFFFF)) c.DrawOval(26, 34, 5, 7, gloss);
        drop.Dispose();
    });

    static Raster Splash() => Draw(150, 100, c =>
    {
        var p = new SKPath();
        int spikes = 9;
        // Even steps are spike tips at radius 46 and odd ones dips at 32. The loop runs to 18
        // inclusive because point 18 falls on point 0 again, so the last piece is a curve and not
        // a straight closing line.
        for (int i = 0; i <= spikes * 2; i++)
        {
            double a = i * Math.PI / spikes;
            float r = i % 2 == 0 ? 46 : 32;
            float x = 75 + r * 1.45f * (float)Math.Cos(a), y = 50 + r * (float)Math.Sin(a);
            // The control point lies half a step back and 8 further out, which rounds the edges.
            // For i = 1 the curve ends at 20 degrees on radius 32, and its control sits at 10
            // degrees on radius 40. Horizontal distances are stretched by 1.45 to make the shape
            // wide.
            if (i == 0) p.MoveTo(x, y); else p.QuadTo(75 + (r + 8) * 1.45f * (float)Math.Cos(a - Math.PI / spikes / 2), 50 + (r + 8) * (float)Math.Sin(a - Math.PI / spikes / 2), x, y);
        }
        p.Close();
        Outlined(c, p, 0xFFFFFFFF, 0xFF8A8A8A, 4);
        p.Dispose();
    });

    // Not tinted: a white gleam and a sparkle over the chosen splash.
    static Raster Shine() => Draw(150, 100, c =>
    {
        // The canvas has the same 150 by 100 size as Splash, so the two line up when laid over
        // each other; a change to one size needs the other changed too.
        using (var gleam = Fill(0xA0FFFFFF)) c.DrawOval(52, 34, 16, 8, gleam);
        Star(c, 118, 22, 12, 0xFFFFFFFF);
    });

    static Raster Frame() => Draw(160, 112, c =>
    {
        // The thick stroke covers 1 to 11 pixels from the edge and the thin one 10.5 to 13.5, so
        // they touch without a gap. The middle is left transparent.
        using var glow = Line(0xFFFFC107, 10);
        c.DrawRoundRect(new SKRect(6, 6, 154, 106), 16, 16, glow);
        using var inner = Line(0xFFFF8F00, 3);
        c.DrawRoundRect(new SKRect(12, 12, 148, 100), 12, 12, inner);
    });

    static Raster Round(uint fill, uint rim, Action<SKCanvas> mark) => Draw(160, 160, c =>
    {
        using (var shadow = Fill(0x40000000)) c.DrawCircle(80, 86, 72, shadow);
        using (var f = Fill(fill)) c.DrawCircle(80, 80, 70, f);
        using (var gloss = Fill(0x40FFFFFF)) c.DrawOval(80, 46, 44, 20, gloss);
        // At radius 66 and width 7 the rim covers 62.5 to 69.5, just inside the disc's 70. The
        // mark follows last, so neither gloss nor rim can cover it.
        using (var s = Line(rim, 7)) c.DrawCircle(80, 80, 66, s);
        mark(c);
    });

    static void BackArrow(SKCanvas c)
    {
        // The arrow is mirrored about y = 80, the button's centre line, with its tip at x = 40.
        using var p = Shapes.Polygon(new(40, 80), new(82, 42), new(82, 64), new(120, 64), new(120, 96), new(82, 96), new(82, 118));
        Outlined(c, p, 0xFFFFFFFF, 0xFFBF360C, 5);
    }

    static void Bin(SKCanvas c)
    {
        using var body = Shapes.Polygon(new(52, 60), new(108, 60), new(102, 122), new(58, 122));
        Outlined(c, body, 0xFFFFFFFF, 0xFF8E0000, 5);
        using (var lid = RoundRect(44, 46, 116, 58, 5)) Outlined(c, lid, 0xFFFFFFFF, 0xFF8E0000, 5);
        using (var knob = RoundRect(70, 36, 90, 47, 4)) Outlined(c, knob, 0xFFFFFFFF, 0xFF8E0000, 4);
        // The ribs stay between y 72 and 110, inside the body's 60 to 122, so they don't touch its
        // outline.
        using var ribs = Line(0xFFE57373, 5);
        foreach (float x in new[] { 68f, 80f, 92f }) c.DrawLine(x, 72, x, 110, ribs);
    }

    static void CameraMark(SKCanvas c)
    {
        using (var body = RoundRect(36, 58, 124, 118, 12)) Outlined(c, body, 0xFFFFFFFF, 0xFF1B5E20, 5);
        using (var top = RoundRect(62, 46, 98, 62, 5)) Outlined(c, top, 0xFFFFFFFF, 0xFF1B5E20, 5);
        using (var lens = Fill(0xFF43A047)) c.DrawCircle(80, 88, 20, lens);
        // The ring is stroked on the lens's own edge, after the fill, so it covers the disc's
        // outer 2.5 pixels.
        using (var ring = Line(0xFF1B5E20, 5)) c.DrawCircle(80, 88, 20, ring);
        using (var gleam = Fill(0xC0FFFFFF)) c.DrawCircle(73, 81, 6, gleam);
        using (var flash = Fill(0xFFFFD54F)) c.DrawCircle(110, 68, 5, flash);
    }

    static Raster Wand(bool lit) => Draw(160, 160, c =>
    {
        // Both states share the geometry and differ in colours and the two extra stars, so
        // swapping the pictures doesn't move the wand.
        uint fill = lit ? 0xFF7E57C2 : 0xFFB0BEC5, rim = lit ? 0xFF4527A0 : 0xFF78909C;
        using (var shadow = Fill(0x40000000)) c.DrawCircle(80, 86, 72, shadow);
        using (var f = Fill(fill)) c.DrawCircle(80, 80, 70, f);
        using (var s = Line(rim, 7)) c.DrawCircle(80, 80, 66, s);
        // The dashed ring: the border the magic keeps strokes inside.
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = lit ? new SKColor(0xFFFFEB3B) : new SKColor(0xFFECEFF1), PathEffect = SKPathEffect.CreateDash([14, 10], 0) };
        c.DrawCircle(80, 80, 50, dash);
        using (var stick = Line(0xFF3E2723, 12)) c.DrawLine(54, 110, 96, 66, stick);
        // The 7 wide stroke over the 12 wide dark one leaves 2.5 pixels of outline on each side.
        // The large star comes afterwards and hides the stick's upper end.
        using (var stickFill = Line(lit ? 0xFFFFFFFF : 0xFFCFD8DC, 7)) c.DrawLine(54, 110, 96, 66, stickFill);
        Star(c, 102, 58, 24, lit ? 0xFFFFD54F : 0xFFECEFF1);
        if (lit)
        {
            Star(c, 50, 52, 9, 0xFFFFF59D);
            Star(c, 118, 104, 7, 0xFFFFFFFF);
        }
    });

    // Seamless: every shape that crosses an edge is drawn again across the opposite one.
    static Raster Pattern(int index) => Draw(PatternSize, PatternSize, c =>
    {
        const int s = PatternSize;
        // Draws a shape nine times, shifted by -128, 0 and 128 on both axes, and the canvas drops
        // what falls outside. A circle of radius 14 at x = 120 would reach 134; its copy at -8
        // fills the missing 0 to 6 on the left.
        void Tiled(Action<float, float> shape)
        {
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++) shape(dx * s, dy * s);
        }
        switch (index)
        {
            case 0: // candy stripes
                using (var bg = Fill(0xFFFFF1F5)) c.DrawRect(0, 0, s, s, bg);
                // Each stripe climbs 128 over a width of 128, so it lies at 45 degrees, and
                // stripes are 64 apart, two to a tile. The shifted copies carry a stripe on past
                // the tile's edge, so its round ends don't show there.
                using (var band = Line(0xFFEC407A, 18))
                    Tiled((ox, oy) => { for (int k = -1; k <= 2; k++) c.DrawLine(ox + k * 64 - 64, oy + s, ox + k * 64 + 64, oy, band); });
                break;
            case 1: // polka dots
                using (var bg = Fill(0xFF42A5F5)) c.DrawRect(0, 0, s, s, bg);
                using (var dot = Fill(0xFFFFFFFF))
                    Tiled((ox, oy) => { c.DrawCircle(ox + 32, oy + 32, 14, dot); c.DrawCircle(ox + 96, oy + 96, 14, dot); });
                break;
            case 2: // stars
                using (var bg = Fill(0xFF283593)) c.DrawRect(0, 0, s, s, bg);
                Tiled((ox, oy) => { Star(c, ox + 36, oy + 40, 20, 0xFFFFEB3B); Star(c, ox + 98, oy + 100, 14, 0xFFFFF59D); });
                break;
            case 3: // hearts
                using (var bg = Fill(0xFFFFEBEE)) c.DrawRect(0, 0, s, s, bg);
                Tiled((ox, oy) => { Heart(c, ox + 34, oy + 36, 18, 0xFFE53935); Heart(c, ox + 98, oy + 98, 18, 0xFFFF7043); });
                break;
            case 4: // checks
                using (var a = Fill(0xFF66BB6A)) c.DrawRect(0, 0, s, s, a);
                using (var b = Fill(0xFFC8E6C9))
                {
                    // Two light quarters on opposite corners already alternate across the edges,
                    // so no shifted copies are needed.
                    c.DrawRect(0, 0, s / 2, s / 2, b);
                    c.DrawRect(s / 2, s / 2, s / 2, s / 2, b);
                }
                break;
            case 5: // waves
                using (var bg = Fill(0xFF4DD0E1)) c.DrawRect(0, 0, s, s, bg);
                // One up and one down curve make a period of 64, so the tile holds two whole waves
                // and the left edge meets the right. The path runs from -32 to 160 to keep its
                // ends out of sight. Rows stay clear of the top and bottom edges: the curve strays
                // 6 from its row and the stroke adds 4, so the first reaches y = 6 and the last
                // 122.
                using (var wave = Line(0xFFFFFFFF, 8))
                    for (int row = 0; row < 4; row++)
                    {
                        var p = new SKPath();
                        float y = 16 + row * 32;
                        p.MoveTo(-32, y);
                        for (int k = 0; k < 6; k++) p.QuadTo(-16 + k * 32, y + (k % 2 == 0 ? -12 : 12), k * 32, y);
                        c.DrawPath(p, wave);
                        p.Dispose();
                    }
                break;
            case 6: // zigzag
                using (var bg = Fill(0xFFFFF59D)) c.DrawRect(0, 0, s, s, bg);
                uint[] zig = [0xFFFF7043, 0xFF8E24AA];
                // Points alternate every 16 pixels, a period of 32, so x = 0 and x = 128 are both
                // high points at y - 10. Four rows in two colours also keep the alternation going
                // from the bottom row to the next tile's top row.
                for (int row = 0; row < 4; row++)
                    using (var z = Line(zig[row % 2], 9))
                    {
                        var p = new SKPath();
                        float y = 16 + row * 32;
                        p.MoveTo(-16, y + 10);
                        for (int k = 0; k <= 9; k++) p.LineTo(k * 16, y + (k % 2 == 0 ? -10 : 10));
                        c.DrawPath(p, z);
                        p.Dispose();
                    }
                break;
            // Reached with index 7 from Pictures, and by any other value outside 0 to 6.
            default: // flowers
                using (var bg = Fill(0xFFDCEDC8)) c.DrawRect(0, 0, s, s, bg);
                Tiled((ox, oy) => { Flower(c, ox + 34, oy + 34, 0xFFFFFFFF); Flower(c, ox + 96, oy + 96, 0xFFF8BBD0); });
                break;
        }
    });

    static void Heart(SKCanvas c, float cx, float cy, float r, uint colour)
    {
        var p = new SKPath();
        // The heart starts at its lower point and returns there through the notch at the top. With
        // r = 18 and a centre of (34, 36) the point is at y = 54 and the notch at y = 27.
        p.MoveTo(cx, cy + r);
        p.CubicTo(cx - r * 1.6f, cy - r * 0.2f, cx - r * 0.8f, cy - r * 1.4f, cx, cy - r * 0.5f);
        p.CubicTo(cx + r * 0.8f, cy - r * 1.4f, cx + r * 1.6f, cy - r * 0.2f, cx, cy + r);
        p.Close();
        using (var f = Fill(colour)) c.DrawPath(p, f);
        p.Dispose();
    }

    static void Flower(SKCanvas c, float cx, float cy, uint petals)
    {
        using (var f = Fill(petals))
            for (int i = 0; i < 5; i++)
            {
                double a = i * 2 * Math.PI / 5;
                // Petal centres sit 72 degrees apart on a circle of 12. With a radius of 9 they
                // overlap their neighbours and stop 3 short of the middle, a gap that the yellow
                // disc of radius 7 covers, so it has to be drawn last.
                c.DrawCircle(cx + 12 * (float)Math.Cos(a), cy + 12 * (float)Math.Sin(a), 9, f);
            }
        using (var heart = Fill(0xFFFFCA28)) c.DrawCircle(cx, cy, 7, heart);
    }
}
