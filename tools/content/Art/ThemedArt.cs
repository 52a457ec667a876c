using SkiaSharp;
using Tessaly.ContentTool.Audio;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>The pictures the themed figures switch between: frames, formations, eye and hit frames,
/// the cracked egg and its burst, flight frames, overlays, smoke, the rotor and the ice. Drawn from
/// the OpenMoji figures where the set has the animal or thing, and by hand where it does not.</summary>
public sealed class ThemedArt(EmojiSet emoji)
{
    public const int Side = GroupBuilder.SpriteSize;

    delegate void Paint(SKCanvas c);

    static Raster Draw(Paint paint, int w = Side, int h = Side)
    {
        using var bmp = Raster.NewBitmap(w, h);
        using (var c = new SKCanvas(bmp)) paint(c);
        return Raster.From(bmp);
    }

    static SKPaint Fill(uint argb) => new() { IsAntialias = true, Color = new SKColor(argb) };

    static SKPaint Stroke(uint argb, float width) =>
        new() { IsAntialias = true, Color = new SKColor(argb), Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    const uint Ink = 0xFF1A1A1A;
    const float Line = Side * 2f / Emoji.ViewBox;

    /// <summary>A figure of the set, optionally moved, scaled about the centre, turned and tinted.</summary>
    public Raster Figure(string hex, float dx = 0, float dy = 0, float scale = 1, float degrees = 0, float squashY = 1, bool mirror = false) => Draw(c =>
    {
        c.Translate(Side / 2f + dx, Side / 2f + dy);
        c.RotateDegrees(degrees);
        c.Scale(1, squashY);
        emoji[hex].Draw(c, 0, 0, Side * scale, mirror: mirror);
    });

    /// <summary>The figure with its eyes shut: each filled dot of its line drawing (the eyes) is
    /// painted over in the colour beside it and crossed by a closed lid.</summary>
    public Raster EyesShut(string hex, float dy = 0, float scale = 1)
    {
        var open = Figure(hex, 0, dy, scale);
        var eyes = Eyes(LinesOnly(hex, dy, scale));
        return Draw(c =>
        {
            using (var bmp = open.ToBitmap()) c.DrawBitmap(bmp, 0, 0);
            foreach (var (x, y, r) in eyes)
            {
                var (cr, cg, cb, _) = Beside(open, x, y, r);
                using var skin = Fill(0xFF000000 | ((uint)cr << 16) | ((uint)cg << 8) | cb);
                c.DrawCircle(x, y, r + Line * 0.6f, skin);
                using var lid = Stroke(Ink, Line * 1.1f);
                using var arc = new SKPath();
                arc.MoveTo(x - r * 1.1f, y - r * 0.1f);
                arc.QuadTo(x, y + r * 0.9f, x + r * 1.1f, y - r * 0.1f);
                c.DrawPath(arc, lid);
            }
        });
    }

    Raster LinesOnly(string hex, float dy, float scale) => Draw(c =>
    {
        c.Translate(Side / 2f, Side / 2f + dy);
        var e = emoji[hex];
        e.Draw(c, 0, 0, Side * scale, e.Lines, false, null);
    });

    /// <summary>Filled dots of a line drawing wider than its strokes, in its upper two thirds: the eyes.</summary>
    static List<(float X, float Y, float R)> Eyes(Raster lines)
    {
        int w = lines.Width, h = lines.Height;
        // Wider than half a stroke, so lines go and dots stay.
        int erode = (int)MathF.Ceiling(Line * 0.55f);
        var solid = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) solid[y * w + x] = lines.Alpha(x, y) >= 160;
        var core = new bool[w * h];
        for (int y = erode; y < h - erode; y++)
            for (int x = erode; x < w - erode; x++)
            {
                bool all = true;
                for (int k = -erode; k <= erode && all; k++)
                    all = solid[(y + k) * w + x] && solid[y * w + x + k] && solid[(y + k) * w + x + k] && solid[(y + k) * w + x - k];
                core[y * w + x] = all;
            }
        var seen = new bool[w * h];
        var dots = new List<(float X, float Y, float R, int Area)>();
        var stack = new Stack<int>();
        for (int i = 0; i < w * h; i++)
        {
            if (!core[i] || seen[i]) continue;
            long sx = 0, sy = 0; int n = 0;
            stack.Push(i); seen[i] = true;
            while (stack.Count > 0)
            {
                int j = stack.Pop(); int x = j % w, y = j / w;
                sx += x; sy += y; n++;
                foreach (int k in new[] { j - 1, j + 1, j - w, j + w })
                    if (k >= 0 && k < w * h && core[k] && !seen[k]) { seen[k] = true; stack.Push(k); }
            }
            float cy = (float)sy / n;
            if (cy < h * 0.72f) dots.Add(((float)sx / n, cy, MathF.Sqrt(n / MathF.PI) + erode, n));
        }
        return dots.OrderByDescending(d => d.Area).Take(2).Select(d => (d.X, d.Y, d.R)).ToList();
    }

    /// <summary>The most common opaque colour on a ring just outside a dot.</summary>
    static (byte R, byte G, byte B, byte A) Beside(Raster r, float x, float y, float radius)
    {
        var counts = new Dictionary<(byte, byte, byte, byte), int>();
        for (int k = 0; k < 24; k++)
        {
            double a = k * Math.PI / 12;
            int px = (int)(x + Math.Cos(a) * (radius + Line * 1.6f)), py = (int)(y + Math.Sin(a) * (radius + Line * 1.6f));
            if (px < 0 || py < 0 || px >= r.Width || py >= r.Height) continue;
            var p = r.Get(px, py);
            if (p.A < 250 || p.R + p.G + p.B < 120) continue;
            counts[p] = counts.GetValueOrDefault(p) + 1;
        }
        return counts.Count == 0 ? ((byte)230, (byte)230, (byte)230, (byte)255) : counts.MaxBy(kv => kv.Value).Key;
    }

    /// <summary>A school of small fish in one of three formations.</summary>
    public Raster School(string hex, int formation) => Draw(c =>
    {
        (float X, float Y)[] spots = formation switch
        {
            0 => [(-70, -40), (0, -55), (70, -40), (-35, 20), (35, 20), (0, 75)],
            1 => [(-85, 0), (-50, -25), (-15, -50), (-50, 25), (-15, 50), (25, 0)],
            _ => [(-60, -60), (60, -60), (-80, 10), (80, 10), (-25, 65), (25, 65)],
        };
        foreach (var (x, y) in spots) emoji[hex].Draw(c, Side / 2f + x, Side / 2f + y, Side * 0.36f, mirror: formation == 1);
    });

    /// <summary>A seahorse: a curled body, a snout, a fin and a spiral tail.</summary>
    public static Raster Seahorse() => Draw(c =>
    {
        using var body = Fill(0xFFF6A93B);
        using var belly = Fill(0xFFFFD27A);
        using var ink = Stroke(Ink, Line);
        using var path = new SKPath();
        path.MoveTo(118, 34);
        path.CubicTo(170, 30, 184, 84, 150, 104);
        path.CubicTo(178, 128, 176, 176, 140, 196);
        path.CubicTo(118, 210, 122, 238, 146, 236);
        path.CubicTo(164, 234, 160, 214, 146, 216);
        path.CubicTo(96, 214, 104, 168, 112, 142);
        path.CubicTo(120, 116, 100, 100, 106, 80);
        path.LineTo(62, 86);
        path.CubicTo(54, 78, 58, 66, 70, 66);
        path.LineTo(104, 60);
        path.CubicTo(104, 46, 108, 36, 118, 34);
        path.Close();
        c.DrawPath(path, body);
        c.DrawOval(136, 150, 14, 30, belly);
        c.DrawPath(path, ink);
        using var fin = new SKPath();
        fin.MoveTo(160, 120); fin.QuadTo(196, 130, 176, 160); fin.Close();
        using var finPaint = Fill(0xFFE07B22);
        c.DrawPath(fin, finPaint);
        c.DrawPath(fin, ink);
        using var crest = Stroke(0xFFE07B22, Line * 2);
        c.DrawLine(128, 34, 140, 18, crest);
        c.DrawLine(146, 40, 160, 28, crest);
        using var eye = Fill(Ink);
        c.DrawCircle(126, 58, 6, eye);
        using var shine = Fill(0xFFFFFFFF);
        c.DrawCircle(128, 56, 2, shine);
    });

    /// <summary>A starfish: five plump arms with dots.</summary>
    public static Raster Starfish() => Draw(c =>
    {
        using var path = new SKPath();
        for (int k = 0; k < 10; k++)
        {
            double a = -Math.PI / 2 + k * Math.PI / 5;
            float r = k % 2 == 0 ? 100 : 44;
            float x = Side / 2f + (float)(Math.Cos(a) * r), y = Side / 2f + 8 + (float)(Math.Sin(a) * r);
            if (k == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        // The ink a line's width wider all round, the plump arms over it.
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(Ink), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 22 + Line * 2, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, ink);
        using var round = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFF26B5B), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 22, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, round);
        using var dot = Fill(0xFFFFC2A8);
        for (int k = 0; k < 5; k++)
        {
            double a = -Math.PI / 2 + k * 2 * Math.PI / 5;
            for (int d = 1; d <= 3; d++)
                c.DrawCircle(Side / 2f + (float)(Math.Cos(a) * d * 26), Side / 2f + 8 + (float)(Math.Sin(a) * d * 26), 6 - d, dot);
        }
        using var eye = Fill(Ink);
        c.DrawCircle(116, 124, 7, eye);
        c.DrawCircle(142, 124, 7, eye);
        using var smile = Stroke(Ink, Line);
        using var mouth = new SKPath();
        mouth.MoveTo(116, 144); mouth.QuadTo(129, 156, 142, 144);
        c.DrawPath(mouth, smile);
    });

    /// <summary>A lemur: a grey monkey with a ringed tail curling up behind it.</summary>
    public Raster Lemur() => Draw(c =>
    {
        using var tail = new SKPath();
        tail.MoveTo(170, 200); tail.CubicTo(250, 190, 250, 70, 200, 40);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 20, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0xFF6E6E74) };
        using var ink = Stroke(Ink, 20 + Line * 2);
        c.DrawPath(tail, ink);
        c.DrawPath(tail, ring);
        using var white = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 20, Color = new SKColor(0xFFF4F4F4), PathEffect = SKPathEffect.CreateDash([14, 14], 0) };
        c.DrawPath(tail, white);
        // The set's monkey, its brown made lemur grey.
        using var grey = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix([
            0.33f, 0.5f, 0.17f, 0, 0.04f,
            0.33f, 0.5f, 0.17f, 0, 0.04f,
            0.33f, 0.5f, 0.17f, 0, 0.07f,
            0, 0, 0, 1, 0]) };
        var monkey = emoji["1F412"];
        monkey.Draw(c, Side / 2f - 14, Side / 2f + 6, Side * 0.92f, monkey.Full, false, grey);
    });

    /// <summary>The ice block a lemur freezes into.</summary>
    public static Raster Ice() => Draw(c =>
    {
        var box = new SKRect(22, 18, Side - 22, Side - 10);
        using var ice = Fill(0x99BFEFFF);
        c.DrawRoundRect(box, 26, 26, ice);
        using var edge = Stroke(0xFF7CC8EE, Line * 1.5f);
        c.DrawRoundRect(box, 26, 26, edge);
        using var shine = Stroke(0xCCFFFFFF, Line * 2.5f);
        c.DrawLine(50, 50, 90, 40, shine);
        c.DrawLine(48, 80, 60, 70, shine);
        c.DrawLine(190, 200, 214, 170, shine);
    });

    /// <summary>A puff of exhaust smoke.</summary>
    public static Raster Smoke() => Draw(c =>
    {
        using var puff = Fill(0xFFB9B9C0);
        using var light = Fill(0xFFE2E2E8);
        foreach (var (x, y, r) in new[] { (90f, 170f, 46f), (140f, 130f, 56f), (190f, 80f, 44f), (120f, 90f, 36f) }) c.DrawCircle(x, y, r, puff);
        foreach (var (x, y, r) in new[] { (82f, 160f, 26f), (132f, 118f, 32f), (184f, 70f, 24f) }) c.DrawCircle(x, y, r, light);
    });

    /// <summary>A helicopter's rotor seen from the side: a long blade and its hub.</summary>
    public static Raster Rotor() => Draw(c =>
    {
        using var blade = Fill(0xFF50505A);
        c.DrawRoundRect(new SKRect(8, 118, Side - 8, 134), 8, 8, blade);
        using var hub = Fill(0xFF2E2E34);
        c.DrawRoundRect(new SKRect(116, 110, 140, 150), 6, 6, hub);
    });

    /// <summary>An egg with a zigzag crack round its middle.</summary>
    public Raster CrackedEgg(string hex) => Draw(c =>
    {
        emoji[hex].Draw(c, Side / 2f, Side / 2f, Side);
        using var crack = Stroke(Ink, Line * 1.3f);
        using var path = new SKPath();
        path.MoveTo(70, 132);
        float[] ys = [112, 140, 110, 142, 114, 138, 116];
        for (int k = 0; k < ys.Length; k++) path.LineTo(86 + k * 16, ys[k]);
        c.DrawPath(path, crack);
    });

    /// <summary>A bright burst of rays and sparks.</summary>
    public static Raster Burst() => Draw(c =>
    {
        using var ray = Stroke(0xFFFFD23F, 12);
        using var spark = Fill(0xFFFFF1A8);
        for (int k = 0; k < 12; k++)
        {
            double a = k * Math.PI / 6;
            float r0 = 50, r1 = k % 2 == 0 ? 118 : 92;
            c.DrawLine(Side / 2f + (float)Math.Cos(a) * r0, Side / 2f + (float)Math.Sin(a) * r0, Side / 2f + (float)Math.Cos(a) * r1, Side / 2f + (float)Math.Sin(a) * r1, ray);
            c.DrawCircle(Side / 2f + (float)Math.Cos(a + 0.26) * 80, Side / 2f + (float)Math.Sin(a + 0.26) * 80, 7, spark);
        }
    });

    /// <summary>The sun going down, frame by frame, until the moon is up.</summary>
    public Raster Sun(int frame, int frames) => Draw(c =>
    {
        if (frame == frames - 1)
        {
            emoji["1F319"].Draw(c, Side / 2f, Side / 2f, Side * 0.9f);
            return;
        }
        float t = frame / (float)(frames - 1);
        // Redder and lower as it sets: less green and blue in every colour.
        float g = 1 - 0.55f * t, b = 1 - 0.8f * t;
        using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix([1, 0, 0, 0, 0, 0, g, 0, 0, 0, 0, 0, b, 0, 0, 0, 0, 0, 1, 0]) };
        var sun = emoji["2600"];
        sun.Draw(c, Side / 2f, Side / 2f + t * 30, Side * (1 - 0.12f * t), sun.Full, false, tint);
    });

    /// <summary>The night sky laid over the whole background: deep blue with a few stars.</summary>
    public static Raster Night(int w, int h) => Draw(c =>
    {
        c.Clear(new SKColor(0xB0101A4A));
        using var star = Fill(0xFFFFF6C8);
        var rng = new Noise(23);
        for (int k = 0; k < 60; k++) c.DrawCircle((float)rng.Range(0, w), (float)rng.Range(0, h * 0.6), (float)rng.Range(1.5, 4), star);
    }, w, h);

    /// <summary>A volcano's puff: a splash of lava, or a cloud of ash.</summary>
    public static Raster Eruption(bool lava) => Draw(c =>
    {
        var rng = new Noise(lava ? 31UL : 37UL);
        using var a = Fill(lava ? 0xFFFF5A1F : 0xFF8A8A92);
        using var b = Fill(lava ? 0xFFFFC23A : 0xFFC4C4CC);
        for (int k = 0; k < 9; k++)
        {
            float x = Side / 2f + (float)rng.Range(-70, 70), y = Side * 0.6f - (float)rng.Range(0, 150);
            float r = (float)rng.Range(lava ? 10 : 24, lava ? 24 : 44);
            c.DrawCircle(x, y, r, a);
            c.DrawCircle(x - r * 0.25f, y - r * 0.25f, r * 0.5f, b);
        }
    });

    /// <summary>A carrot in the ground (leaves over a mound) or pulled out whole, tipped over.</summary>
    public Raster Carrot(bool pulled) => Draw(c =>
    {
        if (pulled)
        {
            emoji["1F955"].Draw(c, Side / 2f, Side / 2f - 30, Side * 0.95f);
            return;
        }
        c.Save();
        c.ClipRect(new SKRect(0, 0, Side, 150));
        emoji["1F955"].Draw(c, Side / 2f + 60, Side / 2f + 60, Side * 0.95f);
        c.Restore();
        using var soil = Fill(0xFF7A4E2A);
        using var ink = Stroke(Ink, Line);
        var mound = new SKRect(40, 140, 216, 200);
        c.DrawOval(mound, soil);
        c.DrawOval(mound, ink);
    });

    /// <summary>Wings beating on a ladybird seen from above: open (0) or folded half (1).</summary>
    public Raster Ladybird(int frame) => Draw(c =>
    {
        using var wing = Fill(0x88DDEEFF);
        using var edge = Stroke(0xFF9DB8D0, Line);
        float spread = frame == 0 ? 40 : 20;
        foreach (int side in new[] { -1, 1 })
        {
            var r = new SKRect(Side / 2f + side * spread - 44, 40, Side / 2f + side * spread + 44, 190);
            c.Save(); c.RotateDegrees(side * (frame == 0 ? 30 : 14), Side / 2f, 110);
            c.DrawOval(r, wing); c.DrawOval(r, edge);
            c.Restore();
        }
        emoji["1F41E"].Draw(c, Side / 2f, Side / 2f + 10, Side * 0.8f);
    });

    /// <summary>A window lit from inside: a warm glow the shape of its panes.</summary>
    public static Raster WindowGlow() => Draw(c =>
    {
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFFFD75A), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        c.DrawRoundRect(new SKRect(44, 44, 212, 212), 12, 12, glow);
        using var pane = Fill(0xFFFFEFA8);
        using var bar = Fill(0xFF5A3A1A);
        c.DrawRect(new SKRect(60, 60, 196, 196), pane);
        c.DrawRect(new SKRect(122, 60, 134, 196), bar);
        c.DrawRect(new SKRect(60, 122, 196, 134), bar);
    });

    /// <summary>A Christmas tree with its lights off (0) or lit in two patterns.</summary>
    public Raster TreeLights(int state) => Draw(c =>
    {
        emoji["1F384"].Draw(c, Side / 2f, Side / 2f, Side);
        uint[][] palettes = [[0xFF5A5A5A], [0xFFFF3B3B, 0xFFFFD23F], [0xFF3BB8FF, 0xFF63E05A, 0xFFFF7AE0]];
        (float X, float Y)[] spots = [(128, 70), (108, 104), (150, 100), (92, 140), (128, 132), (166, 140), (82, 178), (116, 170), (146, 176), (178, 178)];
        for (int k = 0; k < spots.Length; k++)
        {
            var colours = palettes[state];
            using var bulb = Fill(colours[k % colours.Length]);
            if (state > 0)
            {
                using var halo = new SKPaint { IsAntialias = true, Color = new SKColor(colours[k % colours.Length]).WithAlpha(110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
                c.DrawCircle(spots[k].X, spots[k].Y, 13, halo);
            }
            c.DrawCircle(spots[k].X, spots[k].Y, 7, bulb);
        }
    });

    /// <summary>A windmill's four sails round their hub, to turn.</summary>
    public static Raster Sails() => Draw(c =>
    {
        using var cloth = Fill(0xFFF4EBDD);
        using var frame = Stroke(0xFF8A5A33, Line * 1.5f);
        for (int k = 0; k < 4; k++)
        {
            c.Save();
            c.RotateDegrees(k * 90 + 20, Side / 2f, Side / 2f);
            var sail = new SKRect(Side / 2f + 12, Side / 2f - 26, Side / 2f + 120, Side / 2f + 4);
            c.DrawRect(sail, cloth);
            c.DrawRect(sail, frame);
            c.DrawLine(Side / 2f, Side / 2f, Side / 2f + 122, Side / 2f - 10, frame);
            c.Restore();
        }
        using var hub = Fill(0xFF8A5A33);
        c.DrawCircle(Side / 2f, Side / 2f, 14, hub);
    });

    /// <summary>The windmill's tower, painted into the background under the sails' hub.</summary>
    public static void Tower(SKCanvas c, float hubX, float hubY, float height)
    {
        float top = height * 0.16f, bottom = height * 0.32f;
        using var path = new SKPath();
        path.MoveTo(hubX - top, hubY - height * 0.05f);
        path.LineTo(hubX + top, hubY - height * 0.05f);
        path.LineTo(hubX + bottom, hubY + height);
        path.LineTo(hubX - bottom, hubY + height);
        path.Close();
        using var wall = Fill(0xFFD9B98C);
        using var ink = Stroke(Ink, 2);
        c.DrawPath(path, wall);
        c.DrawPath(path, ink);
        using var roof = Fill(0xFFB8452E);
        c.DrawCircle(hubX, hubY - height * 0.05f, top * 1.1f, roof);
        using var door = Fill(0xFF7A4E2A);
        c.DrawRoundRect(new SKRect(hubX - top * 0.45f, hubY + height * 0.72f, hubX + top * 0.45f, hubY + height), 6, 6, door);
    }

    /// <summary>A present in two parts that pop apart: the box and its lid with a bow.</summary>
    public static Raster GiftBox(bool lid) => Draw(c =>
    {
        using var paper = Fill(0xFFE0453A);
        using var ribbon = Fill(0xFFFFD23F);
        using var ink = Stroke(Ink, Line);
        if (lid)
        {
            var top = new SKRect(40, 120, 216, 160);
            c.DrawRect(top, paper); c.DrawRect(new SKRect(116, 120, 140, 160), ribbon); c.DrawRect(top, ink);
            foreach (int side in new[] { -1, 1 })
            {
                var loop = new SKRect(128 + side * 8 - 30, 80, 128 + side * 8 + 30, 122);
                c.DrawOval(loop, ribbon); c.DrawOval(loop, ink);
            }
            return;
        }
        var box = new SKRect(52, 150, 204, 250);
        c.DrawRect(box, paper); c.DrawRect(new SKRect(116, 150, 140, 250), ribbon); c.DrawRect(box, ink);
    });

    /// <summary>A little ball of bubbles or a sparkle, for the corals' bursts.</summary>
    public static Raster Speck(uint argb, bool sparkle) => Draw(c =>
    {
        using var fill = Fill(argb);
        if (!sparkle)
        {
            using var ring = Stroke(0xFFFFFFFF, 3);
            c.DrawCircle(16, 16, 12, fill); c.DrawCircle(16, 16, 12, ring);
            return;
        }
        using var path = new SKPath();
        for (int k = 0; k < 8; k++)
        {
            double a = k * Math.PI / 4;
            float r = k % 2 == 0 ? 15 : 5;
            float x = 16 + (float)Math.Cos(a) * r, y = 16 + (float)Math.Sin(a) * r;
            if (k == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        c.DrawPath(path, fill);
    }, 32, 32);

    /// <summary>Raindrops (or snowflakes) falling from under a cloud.</summary>
    public static Raster Rain(bool snow) => Draw(c =>
    {
        var rng = new Noise(snow ? 41UL : 43UL);
        using var drop = Fill(snow ? 0xFFFFFFFF : 0xFF4FA8F0);
        for (int k = 0; k < 14; k++)
        {
            float x = 30 + (float)rng.Range(0, Side - 60), y = 20 + (float)rng.Range(0, Side - 40);
            if (snow) c.DrawCircle(x, y, 7, drop);
            else c.DrawOval(new SKRect(x - 5, y - 12, x + 5, y + 10), drop);
        }
    });
}
