/*
 * Draws the dialog sprites in code with SkiaSharp and writes them as PNG files, along with a JSON
 * list of the rects in the digit atlas. Write walks Pictures, which pairs a relative path with a
 * freshly drawn Raster, and then saves the text from AtlasList. The painters pass a callback to
 * Draw, which owns the bitmap and canvas, and build their shapes from the Fill and Stroke paints.
 * The atlas picture and its list both take disc positions from DiscTopLeft, so a layout change
 * there reaches both.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>The dialog panels' sprites: the sliced card, the answer buttons, the wait sun, the
/// rating stars and rays, the small badges, and the parental gate's atlas (its card and the digits
/// 1 to 9 on coloured discs). Digits use the shipped DejaVu Sans Bold, so nothing is fetched.</summary>
public static class PanelArt
{
    public const string Folder = "Resources/UI/Sprites";
    public const string AtlasPath = "Resources/UI/kidsControlImages";
    public const string AtlasBackground = "panel_kids_control_background";
    /// <summary>
    /// The card's rounded corner ends 8 + 48 = 56 px in, inside the 64 px border, so the curve
    /// stays out of the middle slice.
    /// </summary>
    public const int CardSize = 192, CardBorder = 64;
    /// <summary>
    /// Here the corner ends 10 + 72 = 82 px in, inside the 96 px border.
    /// </summary>
    public const int GateCardWidth = 384, GateCardHeight = 288, GateCardBorder = 96;
    /// <summary>
    /// The discs must fit these sizes: the right column ends at 400 + 2 * 168 + 160 = 896 and the
    /// bottom row at 2 * 168 + 160 = 496.
    /// </summary>
    public const int Disc = 160, AtlasWidth = 1024, AtlasHeight = 512;

    /// <summary>
    /// Colours are 0xAARRGGBB, and digit n uses entry n - 1, so the nine digits need nine entries.
    /// </summary>
    static readonly uint[] DiscColours = [0xFFEF5350, 0xFFFFA726, 0xFFFFCA28, 0xFF66BB6A, 0xFF26C6DA, 0xFF42A5F5, 0xFF7E57C2, 0xFFEC407A, 0xFF8D6E63];

    public sealed record Sprite(string Name, int X, int Y, int Width, int Height);

    /// <summary>
    /// Being an iterator, it draws a picture only when the caller asks for the next one. An
    /// unreadable font therefore throws at the last item, after the earlier pictures have been
    /// handed out.
    /// </summary>
    public static IEnumerable<(string Path, Raster Picture)> Pictures(string content)
    {
        yield return ($"{Folder}/panel_card.png", Card());
        yield return ($"{Folder}/ok.png", Answer(0xFF66BB6A, 0xFF388E3C, tick: true));
        yield return ($"{Folder}/cancel.png", Answer(0xFFEF5350, 0xFFC62828, tick: false));
        yield return ($"{Folder}/close.png", Close());
        yield return ($"{Folder}/wait.png", Sun());
        yield return ($"{Folder}/star_on.png", Star(lit: true));
        yield return ($"{Folder}/star_off.png", Star(lit: false));
        yield return ($"{Folder}/rays.png", Rays());
        yield return ($"{Folder}/rateButton.png", Pill(0xFFFFB300, 0xFFF57F17, StarMark));
        yield return ($"{Folder}/sendButton.png", Pill(0xFF66BB6A, 0xFF2E7D32, PlaneMark));
        yield return ($"{Folder}/appStore.png", Pill(0xFF37474F, 0xFF102027, BagMark));
        yield return ($"{Folder}/playStore.png", Pill(0xFF37474F, 0xFF102027, PlayMark));
        yield return ($"{Folder}/grownups.png", GrownUps());
        yield return ($"{AtlasPath}.png", Atlas(content));
    }

    /// <summary>The gate's sprite list: rects in pixels from the atlas's bottom-left.</summary>
    public static IReadOnlyList<Sprite> AtlasSprites()
    {
        // Drawing counts y down from the top while the list counts it up from the bottom, so the
        // card at the top gets y = 512 - 288 = 224.
        var list = new List<Sprite> { new(AtlasBackground, 0, AtlasHeight - GateCardHeight, GateCardWidth, GateCardHeight) };
        for (int n = 1; n <= 9; n++)
        {
            var (x, y) = DiscTopLeft(n);
            // The same flip for a disc: digit 1 has its top at 0 and gets y = 512 - 0 - 160 = 352,
            // and digit 7 has its top at 336 and gets 16.
            list.Add(new(n.ToString(CultureInfo.InvariantCulture), x, AtlasHeight - y - Disc, Disc, Disc));
        }
        return list;
    }

    public static string AtlasList()
    {
        var sb = new StringBuilder("{\n  \"pixelsPerUnit\": 100,\n  \"sprites\": [\n");
        var sprites = AtlasSprites();
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            // Names go in without JSON escaping, which holds as long as they contain no quotes,
            // backslashes or control characters.
            sb.Append(CultureInfo.InvariantCulture, $"    {{ \"name\": \"{s.Name}\", \"x\": {s.X}, \"y\": {s.Y}, \"width\": {s.Width}, \"height\": {s.Height} }}");
            // JSON allows no comma after the last entry.
            sb.Append(i + 1 < sprites.Count ? ",\n" : "\n");
        }
        return sb.Append("  ]\n}\n").ToString();
    }

    public static void Write(string content)
    {
        foreach (var (path, picture) in Pictures(content))
        {
            Png.Write(Path.Combine(content, path), picture);
            Console.WriteLine($"wrote {path}");
        }
        // WriteAllText replaces an existing file but does not create folders, so the atlas folder
        // must exist by now.
        File.WriteAllText(Path.Combine(content, AtlasPath + ".sprites.json"), AtlasList());
        Console.WriteLine($"wrote {AtlasPath}.sprites.json");
    }

    // Digits 1-6 in two rows right of the card, 7-9 in a row below it.
    static (int X, int Y) DiscTopLeft(int n)
    {
        // Cells are 168 px apart, a disc plus an 8 px gap. Digit 5 gives k = 4, column 1 of row 1,
        // at (568, 168); digit 7 starts the lower row at (0, 336), clear of the card's bottom at
        // 288.
        int k = n - 1;
        return k < 6 ? (GateCardWidth + 16 + k % 3 * (Disc + 8), k / 3 * (Disc + 8)) : ((k - 6) * (Disc + 8), 2 * (Disc + 8));
    }

    internal static Raster Draw(int w, int h, Action<SKCanvas> paint)
    {
        using var bmp = Raster.NewBitmap(w, h);
        // The canvas is disposed before the bitmap's pixels are read, and a callback must not keep
        // it.
        using (var c = new SKCanvas(bmp)) paint(c);
        return Raster.From(bmp);
    }

    /// <summary>
    /// The top byte is alpha, so 0x33000000 is black at 20% and a colour written without that byte
    /// would be invisible. The caller disposes the paint.
    /// </summary>
    internal static SKPaint Fill(uint colour) => new() { IsAntialias = true, Color = new SKColor(colour) };

    /// <summary>
    /// A stroke is centred on its path, so half the width falls outside the shape and needs room in
    /// the bitmap.
    /// </summary>
    internal static SKPaint Stroke(uint colour, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = new SKColor(colour),
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A cream card with a warm orange rim and a soft shadow, sliced by 64 px a side.</summary>
    static Raster Card() => Draw(CardSize, CardSize, c =>
    {
        var r = new SKRect(8, 8, CardSize - 8, CardSize - 8);
        using (var shadow = Fill(0x33000000)) c.DrawRoundRect(new SKRect(8, 14, CardSize - 8, CardSize - 2), 48, 48, shadow);
        using (var fill = Fill(0xFFFFF8E7)) c.DrawRoundRect(r, 48, 48, fill);
        // The 10 px rim covers 3 to 13 px from the edge, leaving 3 px transparent around it. Drawn
        // last, it hides the edge of the fill.
        using (var rim = Stroke(0xFFFFB74D, 10)) c.DrawRoundRect(r, 48, 48, rim);
    });

    /// <summary>
    /// Paints from the back forwards: shadow, fill, gloss, rim. The rim's outer edge, 0.92 + 0.04
    /// of the radius, meets the fill's 0.96. The shadow reaches 1.06 radii below the centre, so the
    /// bitmap must have that room: for Answer, 98 + 92 * 1.06 is about 195.5 of 200.
    /// </summary>
    static void RoundDisc(SKCanvas c, float cx, float cy, float radius, uint fill, uint rim)
    {
        using (var shadow = Fill(0x40000000)) c.DrawCircle(cx, cy + radius * 0.06f, radius, shadow);
        using (var f = Fill(fill)) c.DrawCircle(cx, cy, radius * 0.96f, f);
        using (var gloss = Fill(0x40FFFFFF)) c.DrawOval(cx, cy - radius * 0.45f, radius * 0.6f, radius * 0.3f, gloss);
        using (var s = Stroke(rim, radius * 0.08f)) c.DrawCircle(cx, cy, radius * 0.92f, s);
    }

    /// <summary>A green disc with a white tick, or a red one with a white cross.</summary>
    static Raster Answer(uint fill, uint rim, bool tick) => Draw(200, 200, c =>
    {
        RoundDisc(c, 100, 98, 92, fill, rim);
        using var mark = Stroke(0xFFFFFFFF, 26);
        using var path = new SKPath();
        if (tick)
        {
            path.MoveTo(56, 102); path.LineTo(88, 134); path.LineTo(146, 70);
        }
        else
        {
            // The second MoveTo starts a new contour, so the cross is two separate bars; the tick
            // is one contour with a rounded bend.
            path.MoveTo(64, 62); path.LineTo(136, 134); path.MoveTo(136, 62); path.LineTo(64, 134);
        }
        c.DrawPath(path, mark);
    });

    /// <summary>A small round close button: a berry disc, a white ring and a white cross.</summary>
    static Raster Close() => Draw(120, 120, c =>
    {
        RoundDisc(c, 60, 58, 54, 0xFFEC407A, 0xFFAD1457);
        using var ring = Stroke(0xFFFFFFFF, 6);
        c.DrawCircle(60, 58, 42, ring);
        using var mark = Stroke(0xFFFFFFFF, 12);
        c.DrawLine(44, 42, 76, 74, mark);
        c.DrawLine(76, 42, 44, 74, mark);
    });

    /// <summary>The grown-ups' button: a lilac disc with a white padlock.</summary>
    static Raster GrownUps() => Draw(160, 160, c =>
    {
        RoundDisc(c, 80, 78, 74, 0xFF9575CD, 0xFF5E35B1);
        using var shackle = Stroke(0xFFFFFFFF, 12);
        // Angles run clockwise from the right, so 180 plus a sweep of 180 traces the top half of
        // the oval, ending at y = 60 where the two straight legs begin.
        c.DrawArc(new SKRect(56, 34, 104, 86), 180, 180, false, shackle);
        c.DrawLine(56, 60, 56, 76, shackle);
        c.DrawLine(104, 60, 104, 76, shackle);
        using var white = Fill(0xFFFFFFFF);
        // Drawn after the shackle so that the body, from y = 72, covers the legs' round ends.
        c.DrawRoundRect(new SKRect(42, 72, 118, 124), 12, 12, white);
        // The keyhole takes the disc's rim colour.
        using var hole = Fill(0xFF5E35B1);
        c.DrawCircle(80, 94, 8, hole);
        c.DrawRect(new SKRect(77, 96, 83, 112), hole);
    });

    /// <summary>The wait image: a smiling sun with twelve rounded rays.</summary>
    static Raster Sun() => Draw(256, 256, c =>
    {
        using var ray = Fill(0xFFFFA726);
        for (int i = 0; i < 12; i++)
        {
            // Without Save and Restore the rotations would add up: the third ray would stand at 0
            // + 30 + 60 = 90 degrees instead of 60.
            c.Save();
            c.RotateDegrees(i * 30, 128, 128);
            using var p = Shapes.Polygon(new(128, 6), new(146, 50), new(110, 50));
            c.DrawPath(p, ray);
            c.DrawCircle(128, 14, 9, ray);
            c.Restore();
        }
        // The body comes after the rays because their bases lie 78 px from the centre, under its
        // 80 px radius.
        using (var body = Fill(0xFFFFD54F)) c.DrawCircle(128, 128, 80, body);
        using (var rim = Stroke(0xFFFFB300, 6)) c.DrawCircle(128, 128, 80, rim);
        using (var eye = Fill(0xFF5D4037))
        {
            c.DrawOval(100, 112, 9, 13, eye);
            c.DrawOval(156, 112, 9, 13, eye);
        }
        using (var cheek = Fill(0x66FF7043))
        {
            c.DrawCircle(84, 146, 12, cheek);
            c.DrawCircle(172, 146, 12, cheek);
        }
        using var smile = Stroke(0xFF5D4037, 8);
        // With y pointing down, 20 to 160 degrees clockwise passes through the bottom of the oval,
        // which makes the mouth curve upwards at its ends.
        c.DrawArc(new SKRect(94, 112, 162, 170), 20, 140, false, smile);
    });

    /// <summary>A plump star with rounded points: gold when lit, a soft lilac outline when not.</summary>
    static Raster Star(bool lit) => Draw(160, 160, c =>
    {
        using var path = Shapes.StarPath(80, 86, 66, 30);
        using (var shadow = Stroke(0x33000000, 18)) { c.Save(); c.Translate(0, 5); c.DrawPath(path, shadow); c.Restore(); }
        // The fill painted next covers the inner half of this 18 px stroke, leaving a 9 px edge
        // whose round joins make the points plump.
        using (var edge = Stroke(lit ? 0xFFF9A825 : 0xFFB39DDB, 18)) c.DrawPath(path, edge);
        using (var fill = Fill(lit ? 0xFFFFD54F : 0xFFEDE7F6)) c.DrawPath(path, fill);
        if (lit) using (var gloss = Fill(0x55FFFFFF)) c.DrawOval(68, 64, 14, 9, gloss);
    });

    /// <summary>The burst behind a lit star: sixteen soft yellow rays fading outwards.</summary>
    static Raster Rays() => Draw(320, 320, c =>
    {
        // Colour stays at 80% alpha out to 0.2 * 160 = 32 px, then fades to nothing at 160 px.
        // Both stops share the same yellow, so the fade does not darken.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(160, 160), 160, [new SKColor(0xCCFFF176), new SKColor(0x00FFF176)], [0.2f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        for (int i = 0; i < 16; i++)
        {
            c.Save();
            // The pivot is also the gradient's centre, so the fade is alike on each ray; 16 steps
            // of 22.5 degrees close the circle.
            c.RotateDegrees(i * 22.5f, 160, 160);
            using var p = Shapes.Polygon(new(160, 160), new(146, 0), new(174, 0));
            c.DrawPath(p, paint);
            c.Restore();
        }
    });

    /// <summary>A rounded badge button with a white symbol on the left half.</summary>
    static Raster Pill(uint fill, uint rim, Action<SKCanvas, SKPaint> mark) => Draw(360, 120, c =>
    {
        // The rect is 104 px high and the corner radius is 52, so the ends are half circles.
        var r = new SKRect(6, 6, 354, 110);
        using (var shadow = Fill(0x40000000)) c.DrawRoundRect(new SKRect(6, 12, 354, 116), 52, 52, shadow);
        using (var f = Fill(fill)) c.DrawRoundRect(r, 52, 52, f);
        using (var s = Stroke(rim, 6)) c.DrawRoundRect(r, 52, 52, s);
        using var white = Fill(0xFFFFFFFF);
        // Pill owns the white paint and disposes it after the call, so a mark must only draw with
        // it.
        mark(c, white);
    });

    static void StarMark(SKCanvas c, SKPaint white)
    {
        using var p = Shapes.StarPath(70, 60, 34, 15);
        c.DrawPath(p, white);
    }

    static void PlaneMark(SKCanvas c, SKPaint white)
    {
        // The last point lies inside the line from (86, 96) to (36, 58), cutting the notch in the
        // tail.
        using var p = Shapes.Polygon(new(36, 58), new(108, 28), new(86, 96), new(70, 70));
        c.DrawPath(p, white);
    }

    static void BagMark(SKCanvas c, SKPaint white)
    {
        c.DrawRoundRect(new SKRect(42, 44, 98, 96), 10, 10, white);
        // The paint passed in fills shapes, so the open handle needs a stroke of its own. Its ends
        // at y = 43 meet the bag's top at 44.
        using var handle = Stroke(0xFFFFFFFF, 7);
        c.DrawArc(new SKRect(56, 26, 84, 60), 180, 180, false, handle);
    }

    static void PlayMark(SKCanvas c, SKPaint white)
    {
        using var p = Shapes.Polygon(new(48, 30), new(100, 60), new(48, 90));
        c.DrawPath(p, white);
    }

    /// <summary>The gate's atlas: its lilac card at the top-left and the nine digit discs.</summary>
    static Raster Atlas(string content)
    {
        var fontFile = Path.Combine(content, "Fonts", "DejaVuSans-Bold.ttf");
        // FromFile gives null for a file it cannot load, and the throw then names the path.
        using var face = SKTypeface.FromFile(fontFile) ?? throw new InvalidDataException($"cannot read the font {fontFile}");
        return Draw(AtlasWidth, AtlasHeight, c =>
        {
            var card = new SKRect(10, 10, GateCardWidth - 10, GateCardHeight - 10);
            using (var shadow = Fill(0x33000000)) c.DrawRoundRect(new SKRect(10, 16, GateCardWidth - 10, GateCardHeight - 4), 72, 72, shadow);
            using (var fill = Fill(0xFFF3E5F5)) c.DrawRoundRect(card, 72, 72, fill);
            using (var rim = Stroke(0xFF9575CD, 14)) c.DrawRoundRect(card, 72, 72, rim);
            using var font = new SKFont(face, 112);
            for (int n = 1; n <= 9; n++)
            {
                var (x, y) = DiscTopLeft(n);
                // The smaller radius and the 2 px lift keep the shadow in its cell: 78 + 76 * 1.06
                // is about 158.6 of 160.
                RoundDisc(c, x + Disc / 2f, y + Disc / 2f - 2, Disc / 2f - 4, DiscColours[n - 1], 0x33000000);
                var digit = n.ToString(CultureInfo.InvariantCulture);
                using var path = font.GetTextPath(digit, new SKPoint(0, 0));
                var b = path.Bounds;
                // The glyph is outlined from the baseline origin, so its bounds are moved to the
                // middle of the cell. This centres the visible shape, not the advance width, which
                // matters for a narrow 1.
                path.Offset(x + Disc / 2f - b.MidX, y + Disc / 2f - b.MidY);
                // A round-joined stroke over the glyph softens its corners.
                using (var outline = Stroke(0x55000000, 12)) { c.Save(); c.Translate(0, 3); c.DrawPath(path, outline); c.Restore(); }
                using (var soft = Stroke(0xFFFFFFFF, 10)) c.DrawPath(path, soft);
                using var white = Fill(0xFFFFFFFF);
                c.DrawPath(path, white);
            }
        });
    }
}
