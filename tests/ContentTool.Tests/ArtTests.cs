/*
 * Checks line-art derivation, jigsaw cutting, the layout XML and PNG encoding on small synthetic
 * inputs, so expected areas and coordinates can be worked out by hand. The outline tests paint a
 * colour raster, usually with a stroke raster, pass them through LineArt.Derive and judge the
 * result with PageCheck, ArtCheck and Regions. The jigsaw tests cut a gradient picture and lay the
 * sprites back at their corners, or send the corners through PageLayout. Some tests feed the
 * checkers deliberately bad input, so that an empty problem list elsewhere carries weight.
 */
using Tessaly.ContentTool.Art;
using Tessaly.ContentTool.Checks;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Tests;

public class OutlineTests
{
    /// <summary>
    /// The fixtures hard-code their centre (40, 40) and their edges 10 and 70 for this side length,
    /// so a new value means moving them too.
    /// </summary>
    const int Size = 80;

    /// <summary>A red disc with a blue square in it, and a stroke that runs only three quarters
    /// of the way round the disc, the way OpenMoji's outlines leave shapes open.</summary>
    static (Raster Colours, Raster Strokes) OpenShape()
    {
        var colours = new Raster(Size, Size);
        var strokes = new Raster(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                double dx = x - 40, dy = y - 40, r = Math.Sqrt(dx * dx + dy * dy);
                // The disc is painted first and the square over it; in the other order the disc
                // would cover the blue. The square spans 32 to 48 both ways, 17 x 17 = 289 pixels.
                if (r <= 25) colours.Set(x, y, 210, 47, 39, 255);
                if (Math.Abs(dx) <= 8 && Math.Abs(dy) <= 8) colours.Set(x, y, 30, 80, 160, 255);
                // Atan2 runs from -π to π, so the test below leaves out the quarter with dx <= 0
                // and dy >= 0. Pixel (65, 40) has angle 0 and is inked; (15, 40) has angle π and
                // stays bare. The blue square gets no stroke at all.
                double angle = Math.Atan2(dy, dx);
                if (Math.Abs(r - 25) <= 1.5 && angle < Math.PI / 2) strokes.Set(x, y, 0, 0, 0, 255);
            }
        return (colours, strokes);
    }

    /// <summary>A yellow square with black strokes on every pixel where `ink` holds for its x, y and
    /// distance from the centre.</summary>
    static (Raster Colours, Raster Strokes) SquareWithStrokes(Func<int, int, double, bool> ink)
    {
        var colours = new Raster(Size, Size);
        var strokes = new Raster(Size, Size);
        for (int y = 10; y < 70; y++)
            for (int x = 10; x < 70; x++) colours.Set(x, y, 250, 200, 40, 255);
        // The predicate is asked about the whole raster, not just the yellow square, so a loose
        // one also inks the margin.
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                double r = Math.Sqrt((x - 40) * (x - 40) + (y - 40) * (y - 40));
                if (ink(x, y, r)) strokes.Set(x, y, 0, 0, 0, 255);
            }
        return (colours, strokes);
    }

    [Fact]
    public void The_shapes_own_stroke_leaves_the_disc_open()
    {
        var (colours, strokes) = OpenShape();
        // Proves that the fixture really leaks; without this, the empty result of the same check
        // on the derived lines would show nothing.
        Assert.NotEmpty(PageCheck.Leaks(strokes, colours, tolerance: 0));
    }

    [Fact]
    public void Derived_lines_close_every_fill_of_an_open_shape()
    {
        var (colours, strokes) = OpenShape();
        // The minimum of 20 lies far below both fills, the 289-pixel square and the red around it,
        // so neither may be merged away.
        var lines = LineArt.Derive(colours, strokes, (_, _) => 2, minArea: 20);
        Assert.Empty(PageCheck.Leaks(lines, colours, tolerance: 0));
        var regions = new Regions(Regions.InkOf(lines), Size, Size);
        // The outside, the ring of red and the blue square: three areas, only the first at the border.
        Assert.Equal(3, regions.Area.Count);
        Assert.Single(regions.TouchesBorder, t => t);
    }

    [Fact]
    public void A_fill_too_small_for_a_fingertip_merges_into_its_neighbour_instead_of_going_black()
    {
        // The square covers 40 x 40 = 1600 pixels and the dot 9, so the minimum of 50 falls
        // between them and only the dot is too small.
        var colours = new Raster(Size, Size);
        for (int y = 20; y < 60; y++)
            for (int x = 20; x < 60; x++) colours.Set(x, y, 250, 200, 40, 255);
        for (int y = 38; y < 41; y++)
            for (int x = 38; x < 41; x++) colours.Set(x, y, 20, 120, 200, 255); // a 3x3 dot
        var lines = LineArt.Derive(colours, null, (_, _) => 2, minArea: 50);
        var (problems, areas) = PageCheck.Closure(lines);
        Assert.Empty(problems);
        // Closure's count leaves out the surroundings of the figure, unlike Regions.Area, which
        // includes them. One area would also fit a dot filled with ink, hence the width limit that
        // follows.
        Assert.Equal(1, areas); // the dot joined the square: no line, no blob where it was
        Assert.True(ArtCheck.WidestInk(Regions.InkOf(lines), Size, Size).Width <= 4);
    }

    [Fact]
    public void A_small_ring_of_the_figures_own_strokes_opens_into_the_area_around_it()
    {
        // Ink lies where r is between 4.8 and 7.2. The interior is below the minimum of 200, so it
        // has to join the yellow around it, which means the ring itself must go.
        var (colours, strokes) = SquareWithStrokes((_, _, r) => Math.Abs(r - 6) <= 1.2); // encloses about 80 px
        var lines = LineArt.Derive(colours, strokes, (_, _) => 2, minArea: 200);
        var (problems, areas) = PageCheck.Closure(lines);
        Assert.Empty(problems);
        Assert.Equal(1, areas);
        Assert.Empty(ArtCheck.Blobs("ring.png", lines, (_, _) => 4));
    }

    [Fact]
    public void A_highlight_inside_a_pupil_is_inked_and_the_pupil_stays_a_dot()
    {
        // The hole is 4 x 4 = 16 pixels, at 38 to 41 both ways, inside a solid disc of radius 7.
        // With the same minimum as the ring test the outcome is the opposite: the hole is inked
        // and the strokes stay.
        var (colours, strokes) = SquareWithStrokes((x, y, r) =>
        {
            bool highlight = x is >= 38 and < 42 && y is >= 38 and < 42;
            return r <= 7 && !highlight;
        });
        var lines = LineArt.Derive(colours, strokes, (_, _) => 4, minArea: 200);
        // (40, 40) lies in the highlight and had no ink in the strokes, so opaque here means that
        // the derivation filled it. (40, 35) was inked from the start and must survive.
        Assert.Equal(255, lines.Alpha(40, 40)); // filled, not wiped across
        Assert.Equal(255, lines.Alpha(40, 35));
        var (problems, areas) = PageCheck.Closure(lines);
        Assert.Empty(problems);
        Assert.Equal(1, areas);
    }

    [Fact]
    public void A_figure_too_small_even_whole_is_left_off_the_page()
    {
        var colours = new Raster(Size, Size);
        for (int y = 10; y < 70; y++)
            for (int x = 10; x < 36; x++) colours.Set(x, y, 250, 200, 40, 255); // big enough
        for (int y = 38; y < 43; y++)
            for (int x = 55; x < 60; x++) colours.Set(x, y, 20, 120, 200, 255); // a 5x5 speck on its own
        // Filled in by Derive, one flag per pixel in row order: pixel (x, y) is at y * Size + x.
        // The speck has 25 pixels against a minimum of 100 and no neighbouring fill to join.
        var dropped = new bool[Size * Size];
        var lines = LineArt.Derive(colours, null, (_, _) => 2, minArea: 100, dropped);
        var (problems, areas) = PageCheck.Closure(lines);
        Assert.Empty(problems);
        Assert.Equal(1, areas);
        // Reads (57, 40), the middle of the speck, then (20, 40) inside the large figure, which
        // must not be flagged.
        Assert.True(dropped[40 * Size + 57]);
        Assert.False(dropped[40 * Size + 20]);
        Assert.Equal(0, lines.Alpha(57, 40));
    }

    [Fact]
    public void Closure_check_reports_an_area_that_touches_the_border()
    {
        var page = new Raster(Size, Size);
        for (int x = 0; x < Size; x++) page.Set(x, 40, 0, 0, 0, 255); // a line across the page: two border areas
        var (problems, _) = PageCheck.Closure(page);
        // Problems are matched by a fragment of their text, so rewording a message in PageCheck
        // breaks the tests that look for it.
        Assert.Contains(problems, p => p.Contains("touch the page border"));
    }

    [Fact]
    public void Closure_check_reports_an_area_too_small_for_a_fingertip()
    {
        // On a 400 px page a fingertip is 78 px; the ring holds about 30.
        var page = new Raster(400, 400);
        for (int y = 0; y < 400; y++)
            for (int x = 0; x < 400; x++)
            {
                double r = Math.Sqrt((x - 200) * (x - 200) + (y - 200) * (y - 200));
                if (Math.Abs(r - 4) <= 1.2) page.Set(x, y, 0, 0, 0, 255);
            }
        var (problems, areas) = PageCheck.Closure(page);
        // The undersized area is still counted as well as reported.
        Assert.Equal(1, areas);
        Assert.Contains(problems, p => p.Contains("1 areas smaller than a fingertip"));
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 9 against 10 for a colour channel, 255 against 254
    /// for alpha.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 255, true)]
    [InlineData(9, 9, 9, 255, true)]
    [InlineData(10, 0, 0, 255, false)]
    [InlineData(0, 0, 0, 254, false)]
    public void Line_pixels_are_opaque_and_darker_than_ten(byte r, byte g, byte b, byte a, bool line)
    {
        Assert.Equal(line, Regions.IsLine(r, g, b, a));
    }
}

public class JigsawTests
{
    static Raster Picture(int w, int h)
    {
        var r = new Raster(w, h);
        // Doubling makes neighbouring pixels differ, but the byte casts wrap from 128 on: x = 130
        // gives 260, stored as 4, the same red as x = 2.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) r.Set(x, y, (byte)(x * 2), (byte)(y * 2), 128, 255);
        return r;
    }

    [Fact]
    public void Two_by_three_cut_tiles_the_picture_exactly()
    {
        // Cells are 240 / 3 = 80 wide and 180 / 2 = 90 high, which is where the limits 81 and 91
        // below come from, with one pixel to spare.
        var cut = new Jigsaw(240, 180, columns: 3, rows: 2, seed: 5);
        var picture = Picture(240, 180);
        var sprites = cut.Pieces.Select(p => cut.PieceSprite(picture, p)).ToList();
        // Corners and sprites are paired by index, so both lists must follow the order of
        // cut.Pieces.
        var corners = cut.Pieces.Select(p => ((float)p.X, (float)p.Y)).ToList();
        Assert.Equal(6, cut.Pieces.Count);
        Assert.Empty(PageCheck.Tiling(240, 180, corners, sprites));
        // Tabs reach over the grid lines: some piece is wider or taller than its cell.
        Assert.Contains(cut.Pieces, p => p.Width > 81 || p.Height > 91);
    }

    [Fact]
    public void Tiling_check_catches_a_piece_out_of_place()
    {
        // Same size, grid and seed as the cut that tiles exactly, so the shifted corner is the
        // only cause of the problems found.
        var cut = new Jigsaw(240, 180, 3, 2, seed: 5);
        var picture = Picture(240, 180);
        var sprites = cut.Pieces.Select(p => cut.PieceSprite(picture, p)).ToList();
        var corners = cut.Pieces.Select(p => ((float)p.X, (float)p.Y)).ToList();
        // One pixel to the right uncovers a strip on the piece's left and doubles one on its
        // right, hence the two different messages expected.
        corners[4] = (corners[4].Item1 + 1, corners[4].Item2);
        var problems = PageCheck.Tiling(240, 180, corners, sprites);
        Assert.Contains(problems, p => p.Contains("no piece"));
        Assert.Contains(problems, p => p.Contains("more than one"));
    }

    [Fact]
    public void Layout_xml_reads_back_to_its_cut()
    {
        var cut = new Jigsaw(240, 180, 3, 2, seed: 9);
        var parsed = PageLayout.Read(PageLayout.Write(cut.Pieces, (0, 0)));
        // Only corners and their order are compared; piece widths and heights are not part of this
        // round trip.
        Assert.Equal(cut.Pieces.Select(p => ((float)p.X, (float)p.Y)), parsed.Pieces);
        Assert.Equal((0f, 0f), parsed.Outline);
        Assert.Equal(0f, parsed.PuzzleOffsetY);
        Assert.Equal((1f, 1f), parsed.Scales["scala_16_9"]);
    }

    [Fact]
    public void Layout_reader_takes_the_last_pair_under_two_dicts_as_the_outline()
    {
        const string xml = "<dict><puzzle><scala_4_3>1</scala_4_3><scala_16_10>1</scala_16_10><scala_16_9>0.85</scala_16_9><offsetY>0</offsetY></puzzle>" +
            "<paint><scala_4_3>1</scala_4_3><scala_16_10>1</scala_16_10><scala_16_9>1</scala_16_9><offsetY>2.5</offsetY></paint>" +
            "<dict><integer>7</integer><integer>8</integer><dict><dict><integer>10</integer><integer>20</integer><integer>30</integer><integer>40</integer><integer>50</integer></dict></dict></dict></dict>";
        var parsed = PageLayout.Read(xml);
        // The pair (7, 8) sits in a shallower dict and is not a piece, while (30, 40) serves both
        // as the last piece and as the outline.
        Assert.Equal([(10f, 20f), (30f, 40f)], parsed.Pieces);
        // Under two dicts: 7 8 10 20 30 40 50, so pairs (7, 8), (10, 20), (30, 40); the 50 is unpaired.
        Assert.Equal((30f, 40f), parsed.Outline);
        // The puzzle and paint blocks use the same tag names; their offsets differ, 0 against 2.5,
        // so a mix-up would show.
        Assert.Equal(2.5f, parsed.PaintOffsetY);
    }

    [Theory]
    [InlineData(4, 2, 2)]
    [InlineData(6, 3, 2)]
    [InlineData(12, 4, 3)]
    public void Grid_follows_the_piece_count(int pieces, int columns, int rows)
    {
        Assert.Equal((columns, rows), Jigsaw.GridFor(pieces));
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Kind { Palette, Opaque, Translucent }

    /// 40 x 30: few colours (a palette picture), a gradient, or a gradient with varying alpha.
    static Raster PictureOf(Kind kind)
    {
        var r = Picture(40, 30);
        for (int y = 0; y < 30; y++)
            for (int x = 0; x < 40; x++)
            {
                // Integer division comes first, making 10-pixel blocks: x = 25 gives 2 * 60 = 120.
                // That is 4 reds by 3 blues, with the leftmost five columns transparent but still
                // coloured.
                if (kind == Kind.Palette) r.Set(x, y, (byte)(x / 10 * 60), 90, (byte)(y / 10 * 100), (byte)(x < 5 ? 0 : 255));
                // Alpha is the fourth byte of a pixel. The sum wraps past 255: (39, 22) gives 256,
                // stored as 0, and its colour must still survive the encoding.
                if (kind == Kind.Translucent) r.Pixels[(y * 40 + x) * 4 + 3] = (byte)(x * 6 + y);
            }
        return r;
    }

    [Theory]
    [InlineData(Kind.Palette, 3)]
    [InlineData(Kind.Opaque, 2)]
    [InlineData(Kind.Translucent, 6)]
    public void Png_writer_is_byte_for_byte_repeatable_and_an_independent_reader_gets_the_pixels_back(Kind kind, int colourType)
    {
        var picture = PictureOf(kind);
        var a = Png.Encode(picture);
        Assert.Equal(a, Png.Encode(picture));
        // Byte 25 is the colour type in the PNG header: 8 signature bytes, 8 of chunk length and
        // type, 8 of width and height and 1 of bit depth precede it.
        Assert.Equal(colourType, a[25]);

        // A separate decoder is used because a mistake shared by Png's own writer and reader would
        // cancel out. Asking for four channels makes the three colour types comparable with
        // Pixels.
        var decoded = StbImageSharp.ImageResult.FromMemory(a, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // Cloned because the palette case edits it: pixel (0, 20) is painted (0, 90, 200, 0) and
        // expected back as four zeros.
        var expected = (byte[])picture.Pixels.Clone();
        // A palette keeps one transparent entry: every fully transparent pixel reads back as it.
        if (kind == Kind.Palette)
            for (int i = 0; i < expected.Length; i += 4)
                if (expected[i + 3] == 0) expected[i] = expected[i + 1] = expected[i + 2] = 0;
        Assert.Equal(expected, decoded.Data);

        // The random name keeps concurrent runs from sharing a file, and the finally block removes
        // it even when the assertion fails.
        string path = Path.Combine(Path.GetTempPath(), $"contenttool-{Guid.NewGuid():N}.png");
        try
        {
            File.WriteAllBytes(path, a);
            Assert.Equal(expected, Png.Read(path).Pixels);
        }
        finally { File.Delete(path); }
    }
}
