/*
 * Draws the settings page's sprites in code and saves them as PNG files. Pictures pairs each
 * relative path with its raster, and Write stores them under the content folder. The Draw, Fill
 * and Stroke helpers come from PanelArt through the static import. Symbols are methods that draw
 * in a box of 100 units, and Symbol scales that box onto a disc, so they know nothing of pixel
 * sizes. Details that look cut out of a white symbol are painted in the disc's colour, repeated
 * from Icons, so the two must change together.
 */
using SkiaSharp;
using static Tessaly.ContentTool.Art.PanelArt;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>The parents' settings page: a quiet cream background with low sage hills, white sliced
/// cards and rows, a slate back and close button, a soft switch, and round icons in muted colours
/// with a white symbol each. Every symbol is a plain generic drawing (a speaker, a globe, a play
/// triangle...), never the mark of a service.</summary>
public static class ConfigArt
{
    public const string Folder = "Resources/Shell/Config";
    /// <summary>
    /// The border must reach past the round corners, or slicing would stretch them. The card's
    /// shadow starts 6 px in with a radius of 44, so its curve ends at 50, within the 56. That
    /// leaves 192 - 2 * 56 = 80 px to stretch.
    /// </summary>
    public const int CardSize = 192, CardBorder = 56;
    /// <summary>
    /// The same rule as for the card: the corner ends at 4 + 28 = 32, within the border of 40, and
    /// 48 px are left to stretch.
    /// </summary>
    public const int RowSize = 128, RowBorder = 40;
    /// <summary>
    /// The side of the round buttons as well as of the icons; Symbol derives its scale from it.
    /// </summary>
    public const int IconSize = 160;

    /// <summary>Each icon: its name (sprite "icon_" + name) and the colour of its disc.</summary>
    public static readonly (string Name, uint Colour, Action<SKCanvas> Symbol)[] Icons =
    [
        ("speaker", 0xFF5C9E94, Speaker),
        ("note", 0xFF6E9FB0, Note),
        ("vibration", 0xFF8591C4, Vibration),
        ("star", 0xFFD9A441, Star),
        ("globe", 0xFF5B93C2, Globe),
        ("camera", 0xFFC4809C, Camera),
        ("bubble", 0xFF6F9BD1, Bubble),
        ("play", 0xFFD37B6E, Play),
        ("shield", 0xFF6FA37C, Shield),
        ("envelope", 0xFF8797A8, Envelope),
        ("letter", 0xFFA98BC2, Letter),
        ("heart", 0xFFD48A8A, Heart),
    ];

    /// <summary>
    /// An iterator: each picture is drawn only when the caller reaches it, and drawn again if the
    /// sequence is walked again.
    /// </summary>
    public static IEnumerable<(string Path, Raster Picture)> Pictures()
    {
        yield return ($"{Folder}/background.png", Background(1536, 768));
        yield return ($"{Folder}/card.png", Card());
        yield return ($"{Folder}/row.png", Row());
        yield return ($"{Folder}/button_back.png", RoundButton(Back));
        yield return ($"{Folder}/button_close.png", RoundButton(Cross));
        yield return ($"{Folder}/chevron.png", Chevron());
        yield return ($"{Folder}/switch_track.png", Pill(0xFFFFFFFF));
        yield return ($"{Folder}/switch_knob.png", Knob());
        foreach (var (name, colour, symbol) in Icons)
            yield return ($"{Folder}/icon_{name}.png", Icon(colour, symbol));
    }

    public static void Write(string content)
    {
        foreach (var (path, picture) in Pictures())
        {
            Png.Write(Path.Combine(content, path), picture);
            Console.WriteLine($"wrote {path}");
        }
    }

    const uint White = 0xFFFFFFFF;

    /// <summary>Warm cream, fading to a paler top, with two low sage hills along the bottom.</summary>
    static Raster Background(int w, int h) => Draw(w, h, c =>
    {
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [new SKColor(0xFFFBF8F1), new SKColor(0xFFF3EEE2)], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, w, h, sky);
        ShellArt.Hills(c, w, h, [0xFFE3E8D8, 0xFFD5DEC8], 0.82f, 0.07f, 18, 260f, 90f, 2.1f);
    });

    /// <summary>A white card with round corners and a faint shadow, sliced by 56 px a side.</summary>
    static Raster Card() => Draw(CardSize, CardSize, c =>
    {
        // Drawn first so that the face covers most of it. It shows 2 px at the sides and 8 px
        // below, and nothing at the top, where it starts 4 px lower than the face.
        using (var shadow = Fill(0x1A3C4654)) c.DrawRoundRect(new SKRect(6, 12, CardSize - 6, CardSize - 2), 44, 44, shadow);
        using (var fill = Fill(White)) c.DrawRoundRect(new SKRect(8, 8, CardSize - 8, CardSize - 10), 40, 40, fill);
    });

    /// <summary>A row or button plate: white, rounded, with a thin grey edge; tinted by the scene.</summary>
    static Raster Row() => Draw(RowSize, RowSize, c =>
    {
        // The inset leaves room for the outer half of the edge line, which is centred on this
        // outline.
        var r = new SKRect(4, 4, RowSize - 4, RowSize - 4);
        using (var fill = Fill(White)) c.DrawRoundRect(r, 28, 28, fill);
        using (var edge = Stroke(0x22000000, 3)) c.DrawRoundRect(r, 28, 28, edge);
    });

    /// <summary>
    /// The layers shrink inwards from m = 80. The shadow has radius 74 and sits 4 px low, so it
    /// ends at 158, just inside the 160 px picture. The disc has radius 72, and the white rim is
    /// centred on 67, which leaves a thin slate ring outside it.
    /// </summary>
    static Raster RoundButton(Action<SKCanvas> symbol) => Draw(IconSize, IconSize, c =>
    {
        float m = IconSize / 2f;
        using (var shadow = Fill(0x303C4654)) c.DrawCircle(m, m + 4, m - 6, shadow);
        using (var fill = Fill(0xFF6F8795)) c.DrawCircle(m, m, m - 8, fill);
        using (var rim = Stroke(White, 6)) c.DrawCircle(m, m, m - 13, rim);
        Symbol(c, symbol);
    });

    /// <summary>A muted disc with a white symbol drawn in a 100-unit box.</summary>
    static Raster Icon(uint colour, Action<SKCanvas> symbol) => Draw(IconSize, IconSize, c =>
    {
        float m = IconSize / 2f;
        using (var fill = Fill(colour)) c.DrawCircle(m, m, m - 4, fill);
        Symbol(c, symbol);
    });

    /// <summary>
    /// Maps the symbol's box to the middle 60% of the icon: the offset is 32 px and the scale 0.96,
    /// so (0, 0) lands on 32, (50, 50) on the centre at 80 and (100, 100) on 128. The offset must
    /// come before the scale, or it would be scaled too. Line widths shrink by the same factor.
    /// </summary>
    static void Symbol(SKCanvas c, Action<SKCanvas> symbol)
    {
        c.Save();
        c.Translate(IconSize * 0.2f, IconSize * 0.2f);
        c.Scale(IconSize * 0.6f / 100f);
        symbol(c);
        c.Restore();
    }

    static Raster Chevron() => Draw(64, 64, c =>
    {
        using var line = Stroke(0xFFA7B0B8, 7);
        using var p = new SKPath();
        p.MoveTo(24, 14); p.LineTo(42, 32); p.LineTo(24, 50);
        c.DrawPath(p, line);
    });

    /// <summary>
    /// The radius of 38 is half the shape's height of 76, which makes both ends full half circles.
    /// </summary>
    static Raster Pill(uint colour) => Draw(180, 80, c =>
    {
        using var fill = Fill(colour);
        c.DrawRoundRect(new SKRect(2, 2, 178, 78), 38, 38, fill);
    });

    static Raster Knob() => Draw(96, 96, c =>
    {
        // Sits 3 px low and is 2 px larger than the knob, so it shows mostly below; it ends at 93
        // of 96 px.
        using (var shadow = Fill(0x403C4654)) c.DrawCircle(48, 51, 42, shadow);
        using (var fill = Fill(White)) c.DrawCircle(48, 48, 40, fill);
    });

    // The symbols, in a 100 x 100 box, white.

    static void Speaker(SKCanvas c)
    {
        using var white = Fill(White);
        using var p = Shapes.Polygon(new(8, 36), new(28, 36), new(52, 14), new(52, 86), new(28, 64), new(8, 64));
        c.DrawPath(p, white);
        using var wave = Stroke(White, 8);
        // Angles run clockwise from three o'clock, so -50 with a sweep of 100 gives an arc open
        // towards the speaker. The outer wave reaches x = 104, a little past the box but still on
        // the disc.
        c.DrawArc(new SKRect(44, 30, 84, 70), -50, 100, false, wave);
        c.DrawArc(new SKRect(40, 12, 104, 88), -50, 100, false, wave);
    }

    /// <summary>Two quavers joined by a beam.</summary>
    static void Note(SKCanvas c)
    {
        using var white = Fill(White);
        c.DrawOval(28, 78, 14, 11, white);
        c.DrawOval(74, 70, 14, 11, white);
        using var stem = Stroke(White, 8);
        c.DrawLine(40, 76, 40, 20, stem);
        c.DrawLine(86, 68, 86, 12, stem);
        // The slanted beam covers the upper ends of both stems, which start at the right side of
        // their note heads.
        using var beam = Shapes.Polygon(new(36, 16), new(90, 6), new(90, 22), new(36, 32));
        c.DrawPath(beam, white);
    }

    static void Vibration(SKCanvas c)
    {
        using var body = Stroke(White, 8);
        c.DrawRoundRect(new SKRect(32, 8, 68, 92), 10, 10, body);
        using var white = Fill(White);
        c.DrawCircle(50, 78, 5, white);
        using var buzz = Stroke(White, 7);
        // The sign mirrors the lines about x = 50: the long ones stand at 18 and 82, the short
        // ones at 4 and 96.
        foreach (float s in new[] { -1f, 1f })
        {
            float x = 50 + s * 32;
            c.DrawLine(x, 30, x, 70, buzz);
            c.DrawLine(50 + s * 46, 38, 50 + s * 46, 62, buzz);
        }
    }

    static void Star(SKCanvas c)
    {
        using var p = Shapes.StarPath(50, 53, 48, 21);
        // A stroke in the same white as the fill makes the star about 4 units larger all round.
        using var round = Stroke(White, 8);
        c.DrawPath(p, round);
        using var white = Fill(White);
        c.DrawPath(p, white);
    }

    static void Globe(SKCanvas c)
    {
        using var line = Stroke(White, 7);
        c.DrawCircle(50, 50, 42, line);
        c.DrawOval(50, 50, 18, 42, line);
        c.DrawLine(8, 50, 92, 50, line);
        // The two arcs are the lower edge of an upper ellipse and the upper edge of a lower one,
        // so both curve towards the equator, reaching y = 40 and y = 60.
        c.DrawArc(new SKRect(14, 8, 86, 40), 30, 120, false, line);
        c.DrawArc(new SKRect(14, 60, 86, 92), 210, 120, false, line);
    }

    static void Camera(SKCanvas c)
    {
        using var white = Fill(White);
        c.DrawRoundRect(new SKRect(6, 26, 94, 84), 14, 14, white);
        c.DrawRoundRect(new SKRect(32, 14, 68, 32), 6, 6, white);
        // The camera's disc colour from Icons, which makes the lens ring and the small dot look
        // like holes. The white centre has to follow the larger circle, or it would be covered.
        using var lens = Fill(0xFFC4809C);
        c.DrawCircle(50, 55, 20, lens);
        c.DrawCircle(50, 55, 11, white);
        c.DrawCircle(80, 38, 4, lens);
    }

    static void Bubble(SKCanvas c)
    {
        using var white = Fill(White);
        c.DrawRoundRect(new SKRect(6, 12, 94, 72), 22, 22, white);
        // The tail starts at y = 66, inside the bubble that ends at 72, so no gap shows between
        // them.
        using var tail = Shapes.Polygon(new(26, 66), new(20, 92), new(48, 70));
        c.DrawPath(tail, white);
        // The bubble's disc colour from Icons.
        using var dot = Fill(0xFF6F9BD1);
        foreach (float x in new[] { 30f, 50f, 70f }) c.DrawCircle(x, 42, 6, dot);
    }

    static void Play(SKCanvas c)
    {
        using var white = Fill(White);
        c.DrawRoundRect(new SKRect(4, 18, 96, 82), 18, 18, white);
        using var p = Shapes.Polygon(new(40, 34), new(66, 50), new(40, 66));
        using var mark = Fill(0xFFD37B6E);
        // Outlines the triangle in the colour of its fill, the disc's own, which enlarges it by
        // about 3 units on each side.
        using var round = Stroke(0xFFD37B6E, 6);
        c.DrawPath(p, round);
        c.DrawPath(p, mark);
    }

    static void Shield(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(50, 6);
        p.LineTo(88, 20);
        // The right side runs down to the tip and the next curve runs back up the left. Their
        // points mirror each other about x = 50 (88 and 12, 72 and 28), so a change to one side
        // needs the same on the other.
        p.CubicTo(88, 60, 72, 82, 50, 94);
        p.CubicTo(28, 82, 12, 60, 12, 20);
        p.Close();
        using var white = Fill(White);
        c.DrawPath(p, white);
        // The shield's disc colour from Icons.
        using var tick = Stroke(0xFF6FA37C, 9);
        using var t = new SKPath();
        t.MoveTo(32, 50); t.LineTo(46, 64); t.LineTo(70, 38);
        c.DrawPath(t, tick);
    }

    static void Envelope(SKCanvas c)
    {
        using var white = Fill(White);
        c.DrawRoundRect(new SKRect(6, 20, 94, 80), 10, 10, white);
        // The envelope's disc colour from Icons, so the flap reads as a line cut into the white.
        using var fold = Stroke(0xFF8797A8, 6);
        using var p = new SKPath();
        p.MoveTo(12, 28); p.LineTo(50, 56); p.LineTo(88, 28);
        c.DrawPath(p, fold);
    }

    /// <summary>A written sheet: a page with a folded corner and lines of text.</summary>
    static void Letter(SKCanvas c)
    {
        // The page leaves out its top right corner, between (64, 6) and (84, 26); the ink lines
        // below draw the fold along that cut.
        using var p = Shapes.Polygon(new(18, 6), new(64, 6), new(84, 26), new(84, 94), new(18, 94));
        using var white = Fill(White);
        c.DrawPath(p, white);
        using var ink = Stroke(0xFFA98BC2, 6);
        using var corner = new SKPath();
        corner.MoveTo(64, 8); corner.LineTo(64, 26); corner.LineTo(82, 26);
        c.DrawPath(corner, ink);
        foreach (float y in new[] { 44f, 58f, 72f }) c.DrawLine(30, y, 72, y, ink);
    }

    static void Heart(SKCanvas c)
    {
        using var p = new SKPath();
        // Starts at the bottom tip, goes up the left side to the notch at (50, 28) and comes back
        // down the right. The halves mirror each other about x = 50, as with 14 and 86.
        p.MoveTo(50, 90);
        p.CubicTo(14, 66, 4, 44, 8, 30);
        p.CubicTo(12, 12, 40, 6, 50, 28);
        p.CubicTo(60, 6, 88, 12, 92, 30);
        p.CubicTo(96, 44, 86, 66, 50, 90);
        p.Close();
        using var white = Fill(White);
        c.DrawPath(p, white);
    }

    static void Back(SKCanvas c)
    {
        using var line = Stroke(White, 12);
        using var p = new SKPath();
        p.MoveTo(46, 20); p.LineTo(16, 50); p.LineTo(46, 80);
        // A second MoveTo starts a separate line, so the arrow's head and shaft share one path and
        // one draw call.
        p.MoveTo(18, 50); p.LineTo(84, 50);
        c.DrawPath(p, line);
    }

    static void Cross(SKCanvas c)
    {
        using var line = Stroke(White, 12);
        c.DrawLine(24, 24, 76, 76, line);
        c.DrawLine(76, 24, 24, 76, line);
    }
}
