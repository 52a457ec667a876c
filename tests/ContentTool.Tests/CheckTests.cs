/*
 * Gives the art checks small rasters, rectangles and JSON made to break or to meet one rule, and
 * matches the problem text by file name and key words. Page, Ring and Background build such
 * inputs. Other tests hold the puzzle board and the placed figures to fixed limits, and the last
 * one runs the whole checker over the repository's content folder.
 */
using SkiaSharp;
using Tessaly.ContentTool.Art;
using Tessaly.ContentTool.Checks;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Tests;

/// <summary>Each rule of the checker on a small picture that breaks it, and the committed content.</summary>
public class CheckTests
{
    /// <summary>
    /// Calls paint for each pixel and leaves it to the callback whether to set one. Pixels it skips
    /// stay transparent.
    /// </summary>
    static Raster Page(int w, int h, Action<int, int, Raster> paint)
    {
        var r = new Raster(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) paint(x, y, r);
        return r;
    }

    [Fact]
    public void A_blob_wider_than_the_line_there_is_named_with_its_file_and_a_line_as_wide_passes()
    {
        // A 4 px line across, and a 20 px square inked solid.
        var page = Page(60, 60, (x, y, r) =>
        {
            if (y is >= 10 and < 14 || (x is >= 30 and < 50 && y is >= 30 and < 50)) r.Set(x, y, 0, 0, 0, 255);
        });
        // The callback is the widest line allowed at a point. With 6 the solid square is reported
        // and the 4 px line is not; with 20 below, both pass.
        var problems = ArtCheck.Blobs("Groups/g/Pages/1/paint.png", page, (_, _) => 6);
        var problem = Assert.Single(problems);
        Assert.StartsWith("Groups/g/Pages/1/paint.png: dark blob 19 px wide", problem);
        Assert.Empty(ArtCheck.Blobs("p.png", page, (_, _) => 20));
    }

    [Fact]
    public void The_thickest_line_follows_the_largest_figure_holding_the_pixel()
    {
        // Positions are centres: the 144 figure covers x 28 to 172 and the 72 one 114 to 186, so
        // 160 lies in both and 180 only in the small one. The width follows the size, 13 for 144
        // and 6.5 for 72, with 2 where there is no figure.
        var lines = ArtCheck.ThickestLines([new("1F600", 100, 100, 144, false), new("1F600", 150, 100, 72, false)]);
        Assert.Equal(13f, lines(100, 100), 2);  // only the big figure
        Assert.Equal(13f, lines(160, 100), 2);  // both: the bigger wins
        Assert.Equal(6.5f, lines(180, 100), 2); // only the small one
        Assert.Equal(2f, lines(400, 400), 2);   // no figure
    }

    /// <summary>A title of a ring: opaque outline around a see-through counter.</summary>
    static Raster Ring() => Page(40, 40, (x, y, r) =>
    {
        // The ring lies between radius 6 and 12 around (20, 20), so its hole is cut off from the
        // transparent area that reaches the picture's edge.
        double d = Math.Sqrt((x - 20) * (x - 20) + (y - 20) * (y - 20));
        if (d is >= 6 and <= 12) r.Set(x, y, 255, 255, 255, 255);
    });

    [Fact]
    public void A_see_through_pocket_in_a_title_is_named_and_filling_it_clears_the_rule()
    {
        var title = Ring();
        var problem = Assert.Single(ArtCheck.Pockets("Groups/g/Titles/t.png", title));
        Assert.StartsWith("Groups/g/Titles/t.png: ", problem);
        Assert.Contains("enclosed inside the letters", problem);
        // Fills the raster in place, so the same object is checked again. The colour is ARGB,
        // hence the bytes 15, 65 and A8 expected at the centre.
        TitleArt.FillPockets(title, 0xFF1565A8);
        Assert.Empty(ArtCheck.Pockets("t.png", title));
        Assert.Equal((0x15, 0x65, 0xA8, 255), title.Get(20, 20));
        Assert.Equal(0, title.Alpha(0, 0)); // the outside stays see-through
    }

    [Theory]
    [InlineData("O", 150, 190)]
    [InlineData("A", 150, 190)]
    [InlineData("Tessaly", 720, 200)]
    public void A_title_drawn_twice_comes_out_byte_identical_with_its_pockets_backed(string text, int w, int h)
    {
        using var face = SKTypeface.FromFile(Path.Combine(GroupPageArtTests.RepoContent(), "Fonts", "DejaVuSans-Bold.ttf"));
        var first = TitleArt.Draw(face, text, w, h, 0xFF7E57C2);
        Assert.Empty(TitleArt.Pockets(first));
        // Comparing the encoded files catches a difference in any pixel between two separate
        // drawings.
        Assert.Equal(Png.Encode(first), Png.Encode(TitleArt.Draw(face, text, w, h, 0xFF7E57C2)));
    }

    [Fact]
    public void The_shell_s_titles_are_checked_for_pockets_too()
    {
        var content = Path.Combine(Path.GetTempPath(), "tessaly-shell-titles-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder holds just this one picture, so the checker also reports other files as
            // missing. The asserts therefore look for their own problems and don't count them.
            Png.Write(Path.Combine(content, ShellArt.LetterPath(1)), Ring());
            var problems = Checker.GroupArt(content);
            Assert.Contains(problems, p => p.StartsWith(ShellArt.LetterPath(1) + ": ") && p.Contains("enclosed inside the letters"));
            Assert.Contains($"missing {ShellArt.CoverTitlePath}", problems);
        }
        finally { Directory.Delete(content, recursive: true); }
    }

    /// <summary>
    /// In this raw string doubled braces mark the inserted values and single ones are plain JSON.
    /// The sprite's file name, 1F420, is what the problems call the figure.
    /// </summary>
    static string Background(int w, params (int X, int Y, int Size)[] objects) =>
        $$"""{"background": "b.png", "width": {{w}}, "height": 768, "objects": [{{string.Join(",", objects.Select(o =>
            $$"""{"sprite": "Groups/g/Backgrounds/Reactive/1F420.png", "x": {{o.X}}, "y": {{o.Y}}, "size": {{o.Size}}, "touch": "jump"}"""))}}]}""";

    /// <summary>
    /// x and y are the figure's centre, with y growing downwards. At x 73 and size 130 it covers 8
    /// to 138 and clears the board's left edge at 147.2; at x 200 it covers 135 to 265 and does
    /// not. At y 700 and size 200 it reaches 800, below the 768 high picture.
    /// </summary>
    [Theory]
    [InlineData(1024, 73, 600, 130, null)]                       // beside the board, on the ground
    [InlineData(1024, 200, 600, 130, "behind the puzzle board")] // reaches over the board's left edge
    [InlineData(1024, 40, 600, 130, "outside the 1024 x 768")]   // cut at the screen's left edge
    [InlineData(1536, 350, 100, 200, "behind the puzzle board")] // the 18:9 board is wider apart
    [InlineData(1536, 250, 700, 200, "outside the 1536 x 768")]  // below the bottom
    [InlineData(1536, 1300, 400, 200, null)]
    public void Tappable_figures_stay_inside_the_background_and_off_the_board(int w, int x, int y, int size, string? rule)
    {
        var problems = ArtCheck.Tappables("Groups/g/Backgrounds/puzzle.json", Background(w, (x, y, size)));
        if (rule == null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.StartsWith("Groups/g/Backgrounds/puzzle.json: tappable 1F420") && p.Contains(rule));
    }

    [Fact]
    public void The_board_is_the_centred_rectangle_the_puzzle_scene_places()
    {
        float[] Of(SKRect r) => [r.Left, r.Top, r.Right, r.Bottom];
        // Both boards measure 729.6 x 547.2 and differ only in their centre, x 512 on the 1024
        // wide picture and 768 on the 1536 wide one.
        Assert.Equal([147.2f, 110.4f, 876.8f, 657.6f], Of(PuzzleBoard.At4x3), (a, b) => Math.Abs(a - b) < 0.01f);
        Assert.Equal([403.2f, 110.4f, 1132.8f, 657.6f], Of(PuzzleBoard.At18x9), (a, b) => Math.Abs(a - b) < 0.01f);
    }

    [Fact]
    public void A_figure_cut_at_a_cards_edge_is_named_and_the_framing_keeps_every_figure_inside()
    {
        // The second box ends at x 310, past the 300 px card, and figures are counted from 1 in
        // the message.
        var problem = Assert.Single(ArtCheck.Framing("Groups/g/MainScene/btn1.png", 300, [new SKRect(30, 30, 200, 200), new SKRect(100, 100, 310, 250)]));
        Assert.StartsWith("Groups/g/MainScene/btn1.png: figure 2", problem);
        Assert.Contains("not inside the 300 px card", problem);
        // A wide page: two figures far apart still fit whole.
        var figures = new List<Placement> { new("1F600", 120, 500, 200, false), new("1F600", 900, 300, 400, false) };
        // These figures span x 20 to 1100, so they fit a 300 px card only if the framing scales
        // them down.
        Assert.Empty(ArtCheck.Framing("b.png", 300, Cards.IconBoxes(figures, 300)));
    }

    [Fact]
    public void Tappable_figures_of_every_group_are_placed_by_their_habitat_clear_of_the_board()
    {
        foreach (var g in Groups.All)
            foreach (int w in new[] { 1024, 1536 })
            {
                var ground = new List<Func<float, float>>();
                // Painting fills the ground list as a side effect. The picture itself is not
                // needed and is disposed at once.
                using (Scenery.Paint(g.Key, w, 768, 42, ground: ground)) { }
                var placed = Tappables.Place(g, w, 768, w > 1024 ? 200 : 130, ground, _ => 0.44f);
                // Compares the sequence, so a figure that was dropped or placed out of order fails
                // as well.
                Assert.Equal(g.Reactive, placed.Select(t => t.Hex));
                foreach (var t in placed)
                {
                    Assert.True(Tappables.Fits(t.Box, w, 768, PuzzleBoard.For(w)), $"{g.Key} {t.Hex} at {w}");
                    // Flyers keep to the upper part; walkers stand in the lower part of the picture.
                    if (t.Habitat == Habitat.Sky) Assert.True(t.Y < 768 * 0.45f, $"{g.Key} {t.Hex} flies low");
                    // y grows downwards, so a walker's feet are at its centre plus half its size
                    // and must be below 384. The flyer's centre is tested against 345.6.
                    if (t.Habitat == Habitat.Ground) Assert.True(t.Y + t.Size / 2 > 768 * 0.5f, $"{g.Key} {t.Hex} floats");
                }
            }
    }

    [Fact]
    public void The_committed_content_passes_every_check()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        // dir is null when the climb passed the drive's root without finding
        // Directory.Build.props.
        Assert.NotNull(dir);
        Assert.True(Checker.Run(Path.Combine(dir.FullName, "content")), "the checker found problems in content/ (its output lists them)");
    }
}
