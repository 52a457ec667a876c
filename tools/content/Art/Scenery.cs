/*
 * Paints a whole scene into a new bitmap. Paint chooses a scene method by key, gives it the canvas
 * and one seeded generator, and may lay a pale veil over the result. Each scene starts with Sky
 * and works from back to front, so later shapes cover the feet of earlier ones and the order of
 * calls is part of the picture. Hill also hands its top edge to the caller's ground list, from the
 * farthest hill to the nearest; the jungle has no hills and adds a flat line. Most sizes are
 * fractions of the height, so scenes scale with the canvas.
 */
using SkiaSharp;
using Tessaly.ContentTool.Audio;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>Painted backgrounds for each group: skies, hills and the things that belong there,
/// drawn from shapes with a seeded generator so every run paints the same picture.</summary>
public static class Scenery
{
    /// <param name="ground">if given, gets the top line of every hill (y at x), a figure can stand on</param>
    public static SKBitmap Paint(string key, int w, int h, ulong seed, bool pastel = false, List<Func<float, float>>? ground = null)
    {
        // Not disposed here because it is returned: the caller owns it.
        var bmp = Imaging.Raster.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        // One generator serves the whole scene, so adding, removing or reordering a draw shifts
        // the random values after it and changes the rest of the picture for the same seed.
        var rng = new Noise(seed);
        switch (key)
        {
            case "oceano": Ocean(c, ground, w, h, rng); break;
            case "fattoria": Farm(c, ground, w, h, rng); break;
            case "savana": Savanna(c, ground, w, h, rng); break;
            case "giungla": Jungle(c, ground, w, h, rng); break;
            case "halloween": Spooky(c, ground, w, h, rng); break;
            case "natale": Winter(c, ground, w, h, rng); break;
            default: throw new ArgumentException($"no scenery for {key}");
        }
        // White at alpha 110 of 255 covers about 43 percent, so a channel of 0 rises to 110 and
        // one of 200 to about 224. It lightens the picture and flattens its contrast.
        if (pastel)
            using (var veil = new SKPaint { Color = new SKColor(255, 255, 255, 110) }) c.DrawRect(0, 0, w, h, veil);
        return bmp;
    }

    /// <summary>
    /// Colours are written alpha first: 0x30FFFFFF is white at 48 of 255, about 19 percent. The
    /// caller disposes the paint.
    /// </summary>
    static SKPaint Fill(uint argb) => new() { Color = new SKColor(argb), IsAntialias = true, Style = SKPaintStyle.Fill };

    static void Sky(SKCanvas c, int w, int h, uint top, uint bottom, float until = 1)
    {
        using var p = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * until), [new SKColor(top), new SKColor(bottom)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, p);
    }

    /// <summary>A rolling hill: the top edge is a sum of two waves across the width.</summary>
    static void Hill(SKCanvas c, List<Func<float, float>>? ground, int w, int h, float baseY, float amp, float waves, double phase, uint colour)
    {
        // Gives the height of the edge at x, with y growing downwards. The weights 0.7 and 0.3 add
        // up to 1, so the edge stays within amp of baseY: a base of 580 with an amp of 40 lies
        // between 540 and 620. The second wave runs 1.55 times as fast as the first, which keeps
        // the crests uneven.
        float Top(float x)
        {
            double t = (double)x / w;
            return baseY + amp * (float)(Math.Sin(t * waves * Math.PI * 2 + phase) * 0.7 + Math.Sin(t * waves * 3.1 * Math.PI + phase * 1.7) * 0.3);
        }
        // The function captures this hill's own values, so it still works after painting has
        // ended.
        ground?.Add(Top);
        using var path = new SKPath();
        path.MoveTo(0, h);
        // The painted edge is made of straight 8 pixel steps, while Top gives the true curve, so
        // the two can differ slightly between samples.
        for (int x = 0; x <= w; x += 8) path.LineTo(x, Top(x));
        path.LineTo(w, h);
        path.Close();
        using var p = Fill(colour);
        c.DrawPath(path, p);
    }

    static void Cloud(SKCanvas c, float x, float y, float s)
    {
        using var shade = Fill(0x30FFFFFF);
        using var white = Fill(0xFFFFFFFF);
        (float dx, float dy, float r)[] puffs = [(-0.9f, 0.1f, 0.45f), (-0.35f, -0.2f, 0.6f), (0.3f, -0.1f, 0.55f), (0.85f, 0.12f, 0.42f), (0, 0.2f, 0.5f)];
        // The whole shade layer is laid before any white puff, so no puff's shade falls on its
        // neighbour. It is 5 percent larger and a little lower, and shows as a soft lower rim.
        foreach (var (dx, dy, r) in puffs) c.DrawCircle(x + dx * s, y + dy * s + s * 0.12f, r * s * 1.05f, shade);
        foreach (var (dx, dy, r) in puffs) c.DrawCircle(x + dx * s, y + dy * s, r * s, white);
    }

    static void Sun(SKCanvas c, float x, float y, float r, uint colour, uint glow)
    {
        using var g = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r * 2.2f, [new SKColor(glow), new SKColor(glow & 0x00FFFFFF)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(x, y, r * 2.2f, g);
        using var p = Fill(colour);
        c.DrawCircle(x, y, r, p);
    }

    static void Stars(SKCanvas c, int w, float maxY, int n, Noise rng, uint colour)
    {
        using var p = Fill(colour);
        for (int i = 0; i < n; i++)
        {
            float x = (float)rng.Range(0, w), y = (float)rng.Range(0, maxY), r = (float)rng.Range(2, 5.5);
            using var star = new SKPath();
            for (int k = 0; k < 10; k++)
            {
                // Ten points 36 degrees apart, starting straight up, alternate between an outer
                // and an inner radius to make five tips. With r at 2 those radii are 3.6 and 1.5.
                double a = Math.PI * k / 5 - Math.PI / 2;
                float rr = k % 2 == 0 ? r * 1.8f : r * 0.75f;
                var pt = new SKPoint(x + rr * (float)Math.Cos(a), y + rr * (float)Math.Sin(a));
                if (k == 0) star.MoveTo(pt); else star.LineTo(pt);
            }
            star.Close();
            c.DrawPath(star, p);
        }
    }

    static void Ocean(SKCanvas c, List<Func<float, float>>? ground, int w, int h, Noise rng)
    {
        Sky(c, w, h, 0xFF8BE0F7, 0xFF1C6FB8);
        using (var ray = Fill(0x22FFFFFF))
            for (int i = 0; i < 5; i++)
            {
                float x = (float)rng.Range(0, w);
                // The beam leans to the right and widens from 90 pixels at the top to 140 at the
                // bottom.
                using var path = Shapes.Polygon(new(x, 0), new(x + 90, 0), new(x + 260, h * 0.8f), new(x + 120, h * 0.8f));
                c.DrawPath(path, ray);
            }
        Hill(c, ground, w, h, h * 0.80f, h * 0.03f, 1.5f, rng.Range(0, 6), 0xFFE9BE6A);
        Hill(c, ground, w, h, h * 0.86f, h * 0.025f, 2.2f, rng.Range(0, 6), 0xFFF7D98E);
        using var weed = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = h * 0.022f };
        for (int i = 0; i < 7; i++)
        {
            float x = (float)rng.Range(0, w), top = (float)rng.Range(h * 0.45, h * 0.65), baseY = h * 0.86f;
            weed.Color = new SKColor(i % 2 == 0 ? 0xFF34B36Au : 0xFF1F8E55u);
            using var path = new SKPath();
            path.MoveTo(x, baseY);
            for (int k = 1; k <= 6; k++)
            {
                // Climbs from root to tip in six equal steps, swinging right on odd steps and left
                // on even ones. From 860 to 500 the points fall at 800, 740, 680, 620, 560 and
                // 500.
                float y = baseY - (baseY - top) * k / 6;
                path.LineTo(x + (k % 2 == 0 ? -1 : 1) * h * 0.02f, y);
            }
            c.DrawPath(path, weed);
        }
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = new SKColor(0xB0FFFFFF) };
        using var inner = Fill(0x30FFFFFF);
        for (int i = 0; i < 14; i++)
        {
            float x = (float)rng.Range(0, w), y = (float)rng.Range(h * 0.05, h * 0.7), r = (float)rng.Range(5, 14);
            c.DrawCircle(x, y, r, inner);
            c.DrawCircle(x, y, r, ring);
        }
    }

    static void Farm(SKCanvas c, List<Func<float, float>>? ground, int w, int h, Noise rng)
    {
        Sky(c, w, h, 0xFF7ECFFF, 0xFFE2F5FF, 0.7f);
        Sun(c, w * 0.86f, h * 0.16f, h * 0.08f, 0xFFFFD93B, 0x90FFF3A0);
        for (int i = 0; i < 3; i++) Cloud(c, (float)rng.Range(w * 0.08, w * 0.7), (float)rng.Range(h * 0.1, h * 0.28), (float)rng.Range(h * 0.05, h * 0.075));
        // The phase is drawn from the generator as an argument, so even a Hill call uses up one
        // random value and has to keep its place among the draws.
        Hill(c, ground, w, h, h * 0.58f, h * 0.04f, 1.2f, rng.Range(0, 6), 0xFFA6DE73);
        // A red barn on the far hill.
        float bx = (float)rng.Range(w * 0.08, w * 0.25), by = h * 0.6f, s = h * 0.16f;
        using (var red = Fill(0xFFE0453A)) using (var roof = Fill(0xFF9C2A22)) using (var white = Fill(0xFFFFFFFF))
        {
            c.DrawRect(bx, by - s, s * 1.2f, s, red);
            using var r = Shapes.Polygon(new(bx - s * 0.1f, by - s), new(bx + s * 0.6f, by - s * 1.55f), new(bx + s * 1.3f, by - s));
            c.DrawPath(r, roof);
            c.DrawRect(bx + s * 0.38f, by - s * 0.55f, s * 0.44f, s * 0.55f, white);
            // The smaller red panel leaves a white frame 0.05 s wide at the left, right and top,
            // and none at the ground.
            c.DrawRect(bx + s * 0.43f, by - s * 0.5f, s * 0.34f, s * 0.5f, red);
        }
        Hill(c, ground, w, h, h * 0.70f, h * 0.035f, 1.6f, rng.Range(0, 6), 0xFF7CC74E);
        // A wooden fence along the near field.
        using (var wood = Fill(0xFFD39A5B))
        {
            // The posts reach from 0.71 to 0.83 of the height. The near hill, painted afterwards,
            // can rise to 0.82 and then hides their feet.
            float fy = h * 0.74f;
            c.DrawRect(0, fy, w, h * 0.018f, wood);
            c.DrawRect(0, fy + h * 0.05f, w, h * 0.018f, wood);
            for (float x = 10; x < w; x += h * 0.09f) c.DrawRoundRect(x, fy - h * 0.03f, h * 0.022f, h * 0.12f, 3, 3, wood);
        }
        Hill(c, ground, w, h, h * 0.84f, h * 0.02f, 2.0f, rng.Range(0, 6), 0xFF5DB33D);
        using var flower = Fill(0xFFFFFFFF);
        using var mid = Fill(0xFFFFD93B);
        for (int i = 0; i < 18; i++)
        {
            float x = (float)rng.Range(0, w), y = (float)rng.Range(h * 0.88, h * 0.98);
            for (int k = 0; k < 5; k++)
                c.DrawCircle(x + 5 * (float)Math.Cos(k * 1.2566), y + 5 * (float)Math.Sin(k * 1.2566), 3.5f, flower);
            c.DrawCircle(x, y, 3, mid);
        }
    }

    static void Savanna(SKCanvas c, List<Func<float, float>>? ground, int w, int h, Noise rng)
    {
        Sky(c, w, h, 0xFFFFE7A0, 0xFFFFAE6B, 0.7f);
        // The disc's lower edge is at 0.56 of the height and the first hill's crest lies between
        // 0.55 and 0.61, so the sun sits about on the horizon.
        Sun(c, w * 0.5f + (float)rng.Range(-w * 0.2, w * 0.2), h * 0.42f, h * 0.14f, 0xFFFFF6CF, 0x80FFF0B0);
        Hill(c, ground, w, h, h * 0.58f, h * 0.03f, 1.1f, rng.Range(0, 6), 0xFFE8A951);
        // Flat-topped acacias on the horizon.
        using (var trunk = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.018f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0xFF7A4E2A) })
        using (var leaves = Fill(0xFF6E9B34))
        using (var leavesDark = Fill(0xFF557D25))
            for (int i = 0; i < 3; i++)
            {
                float x = (float)rng.Range(w * 0.05, w * 0.95), y = h * 0.6f, s = (float)rng.Range(h * 0.12, h * 0.2);
                c.DrawLine(x, y, x, y - s, trunk);
                // The branches fork at 0.6 of the trunk's height and end at 1.05, inside the dark
                // crown, which is painted over their tips.
                c.DrawLine(x, y - s * 0.6f, x - s * 0.4f, y - s * 1.05f, trunk);
                c.DrawLine(x, y - s * 0.6f, x + s * 0.4f, y - s * 1.05f, trunk);
                c.DrawOval(x, y - s * 1.12f, s * 0.85f, s * 0.2f, leavesDark);
                // Smaller, higher and slightly to the left, so the darker crown shows beneath it
                // as shade.
                c.DrawOval(x - s * 0.1f, y - s * 1.2f, s * 0.7f, s * 0.17f, leaves);
            }
        Hill(c, ground, w, h, h * 0.70f, h * 0.03f, 1.4f, rng.Range(0, 6), 0xFFF2C45C);
        Hill(c, ground, w, h, h * 0.84f, h * 0.02f, 2.1f, rng.Range(0, 6), 0xFFDDA845);
        using var grass = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0xFFB98A2E) };
        for (int i = 0; i < 40; i++)
        {
            float x = (float)rng.Range(0, w), y = (float)rng.Range(h * 0.74, h * 0.99);
            c.DrawLine(x, y, x - 6, y - 16, grass);
            c.DrawLine(x, y, x + 5, y - 18, grass);
        }
    }

    static void Jungle(SKCanvas c, List<Func<float, float>>? ground, int w, int h, Noise rng)
    {
        Sky(c, w, h, 0xFFD4F7C9, 0xFF7BCB72);
        // No Hill is called here, so without this line a caller asking for ground would get
        // nothing to stand a figure on.
        ground?.Add(_ => h * 0.9f); // the leafy floor
        uint[] greens = [0xFF9BD98B, 0xFF5DBB63, 0xFF3C9E4E, 0xFF26803E];
        for (int layer = 0; layer < greens.Length; layer++)
        {
            using var p = Fill(greens[layer]);
            // The layers get 9, 12, 15 and 18 leaves, and further down their lengths shrink by
            // factors of 1, 0.9, 0.8 and 0.7, so nearer, darker foliage is denser and finer.
            int count = 9 + layer * 3;
            for (int i = 0; i < count; i++)
            {
                float x = (float)rng.Range(-w * 0.05, w * 1.05);
                bool top = rng.Next() < 0.5;
                // Leaves start either near the top edge or in the bottom quarter, which leaves the
                // middle of the picture mostly open.
                float y = top ? (float)rng.Range(-h * 0.05, h * 0.15) : (float)rng.Range(h * 0.75, h * 1.05);
                float len = (float)rng.Range(h * 0.18, h * 0.32) * (1 - layer * 0.1f);
                float angle = (float)rng.Range(0, 360);
                Leaf(c, x, y, len, angle, p);
            }
        }
        using var vine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.012f, Color = new SKColor(0xFF2F7D32), StrokeCap = SKStrokeCap.Round };
        using var leafSmall = Fill(0xFF3FA34D);
        for (int i = 0; i < 4; i++)
        {
            float x = (float)rng.Range(0, w), depth = (float)rng.Range(h * 0.25, h * 0.5);
            using var path = new SKPath();
            path.MoveTo(x, 0);
            path.CubicTo(x - 30, depth * 0.4f, x + 30, depth * 0.7f, x, depth);
            c.DrawPath(path, vine);
            // Leaves sit at fifths of the vine's depth, so a depth of 400 puts them at 80, 160,
            // 240 and 320. Odd ones lie to the right and even ones to the left, pointing outwards.
            for (int k = 1; k < 5; k++) Leaf(c, x + (k % 2 == 0 ? -8 : 8), depth * k / 5, h * 0.05f, k % 2 == 0 ? 200 : -20, leafSmall);
        }
        using var pink = Fill(0xFFFF7FB0);
        using var yellow = Fill(0xFFFFE066);
        for (int i = 0; i < 8; i++)
        {
            float x = (float)rng.Range(0, w), y = (float)rng.Range(h * 0.8, h * 0.97);
            for (int k = 0; k < 5; k++) c.DrawCircle(x + 7 * (float)Math.Cos(k * 1.2566), y + 7 * (float)Math.Sin(k * 1.2566), 5, pink);
            c.DrawCircle(x, y, 4, yellow);
        }
    }

    /// <summary>
    /// The leaf grows from its base at (x, y) towards the angle given. The curves reach half of
    /// their control points' offset, so a length of 100 gives a leaf 28 wide.
    /// </summary>
    static void Leaf(SKCanvas c, float x, float y, float len, float angleDeg, SKPaint p)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angleDeg);
        using var path = new SKPath();
        path.MoveTo(0, 0);
        path.QuadTo(len * 0.5f, -len * 0.28f, len, 0);
        path.QuadTo(len * 0.5f, len * 0.28f, 0, 0);
        path.Close();
        c.DrawPath(path, p);
        // The minimum of 1.5 applies up to a length of 100; beyond that the vein thickens with the
        // leaf.
        using var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1.5f, len * 0.015f), Color = new SKColor(0x40FFFFFF) };
        c.DrawLine(len * 0.05f, 0, len * 0.9f, 0, vein);
        c.Restore();
    }

    static void Spooky(SKCanvas c, List<Func<float, float>>? ground, int w, int h, Noise rng)
    {
        Sky(c, w, h, 0xFF2E1A5E, 0xFF8A5BC4, 0.85f);
        Stars(c, w, h * 0.5f, 22, rng, 0xFFFFF2B3);
        float mx = w * (float)rng.Range(0.65, 0.85), my = h * 0.2f, mr = h * 0.1f;
        // Sun also draws the moon, with a fainter glow. It follows the stars so that its disc
        // covers those behind it.
        Sun(c, mx, my, mr, 0xFFFFF4C2, 0x60FFF4C2);
        using (var crater = Fill(0x30C9B26B))
        {
            c.DrawCircle(mx - mr * 0.3f, my - mr * 0.2f, mr * 0.2f, crater);
            c.DrawCircle(mx + mr * 0.35f, my + mr * 0.25f, mr * 0.14f, crater);
        }
        Hill(c, ground, w, h, h * 0.62f, h * 0.05f, 1.2f, rng.Range(0, 6), 0xFF5B3A8E);
        // Little houses with warm windows on the far hill.
        using (var house = Fill(0xFF3D2466)) using (var window = Fill(0xFFFFC94A))
            for (int i = 0; i < 3; i++)
            {
                float x = (float)rng.Range(w * 0.05, w * 0.9), y = h * 0.64f, s = h * 0.08f;
                // Wall and roof share one colour, so the house reads as a silhouette with only the
                // window lit.
                c.DrawRect(x, y - s, s, s, house);
                using var roof = Shapes.Polygon(new(x - s * 0.15f, y - s), new(x + s * 0.5f, y - s * 1.6f), new(x + s * 1.15f, y - s));
                c.DrawPath(roof, house);
                c.DrawRect(x + s * 0.3f, y - s * 0.7f, s * 0.4f, s * 0.35f, window);
            }
        Hill(c, ground, w, h, h * 0.76f, h * 0.03f, 1.7f, rng.Range(0, 6), 0xFF472A75);
        Hill(c, ground, w, h, h * 0.88f, h * 0.02f, 2.3f, rng.Range(0, 6), 0xFF36205C);
        using var pumpkin = Fill(0xFFF28C28);
        using var stem = Fill(0xFF5E8C31);
        for (int i = 0; i < 4; i++)
        {
            // The near hill's crest never falls below 0.90 of the height, so pumpkins centred from
            // there down rest on it.
            float x = (float)rng.Range(0, w), y = (float)rng.Range(h * 0.9, h * 0.97), r = h * 0.025f;
            c.DrawOval(x, y, r * 1.3f, r, pumpkin);
            c.DrawRect(x - 2, y - r - 5, 4, 7, stem);
        }
    }

    static void Winter(SKCanvas c, List<Func<float, float>>? ground, int w, int h, Noise rng)
    {
        Sky(c, w, h, 0xFF1E3A78, 0xFF6FA3E0, 0.8f);
        Stars(c, w, h * 0.4f, 16, rng, 0xFFFFF6C8);
        Hill(c, ground, w, h, h * 0.6f, h * 0.04f, 1.1f, rng.Range(0, 6), 0xFFD6E9FF);
        using (var house = Fill(0xFFB5553C)) using (var snowRoof = Fill(0xFFFFFFFF)) using (var window = Fill(0xFFFFD35C))
            for (int i = 0; i < 2; i++)
            {
                float x = (float)rng.Range(w * 0.05, w * 0.85), y = h * 0.62f, s = h * 0.09f;
                c.DrawRect(x, y - s, s * 1.2f, s, house);
                using var roof = Shapes.Polygon(new(x - s * 0.2f, y - s), new(x + s * 0.6f, y - s * 1.6f), new(x + s * 1.4f, y - s));
                c.DrawPath(roof, snowRoof);
                c.DrawRect(x + s * 0.4f, y - s * 0.7f, s * 0.4f, s * 0.35f, window);
            }
        using (var pine = Fill(0xFF2E7D4F)) using (var snow = Fill(0xFFFFFFFF))
            for (int i = 0; i < 5; i++)
            {
                float x = (float)rng.Range(0, w), y = h * (float)rng.Range(0.7, 0.76), s = (float)rng.Range(h * 0.12, h * 0.2);
                for (int k = 0; k < 3; k++)
                {
                    // Tiers go from the lowest and widest to the top, each overlapping the one
                    // before. Their half widths are 0.5, 0.38 and 0.26 of s, and the tree spans
                    // from 0.3 s to 1.3 s above y.
                    float ty = y - s * (0.35f + k * 0.3f), tw = s * (0.5f - k * 0.12f);
                    using var tri = Shapes.Polygon(new(x, ty - s * 0.35f), new(x - tw, ty + s * 0.05f), new(x + tw, ty + s * 0.05f));
                    c.DrawPath(tri, pine);
                    c.DrawOval(x, ty - s * 0.25f, tw * 0.3f, s * 0.05f, snow);
                }
            }
        // The two near snowfields follow the pines, so they cover any part of a tree that reaches
        // below their crests.
        Hill(c, ground, w, h, h * 0.78f, h * 0.03f, 1.6f, rng.Range(0, 6), 0xFFEAF4FF);
        Hill(c, ground, w, h, h * 0.88f, h * 0.02f, 2.2f, rng.Range(0, 6), 0xFFFFFFFF);
        using var flake = Fill(0xD0FFFFFF);
        // Arguments are evaluated from left to right, so each flake draws x, then y, then its
        // radius. Painted last, the snow falls in front of the houses and trees.
        for (int i = 0; i < 50; i++) c.DrawCircle((float)rng.Range(0, w), (float)rng.Range(0, h * 0.85), (float)rng.Range(1.5, 4), flake);
    }
}
