using Engine;
using Engine.Hosting;

/// Labelling a page into region ids: the flood fill and the whole-page pass.
public sealed class LabellingTests
{
    static KarvoPaintUtility Utility(HeadlessHost host) => new SceneObject("painter").AddComponent<KarvoPaintUtility>();

    public static TheoryData<string, string[], int, bool> Starts => new()
    {
        // name, page (top row first), start index, labelled
        { "line art", ["#.", ".."], 2, false },
        { "paper", ["#.", ".."], 0, true },
        { "anti-aliased edge", ["a#", "##"], 2, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_fill_starts_only_on_unlabelled_paper(string name, string[] rows, int start, bool labelled)
    {
        using var host = new HeadlessHost();
        var (src, w, h) = TestPages.FromRows(rows);
        var mask = new Color32[w * h];
        var before = (Color32[])src.Clone();
        Assert.True(Utility(host).FloodFill(start, ref src, ref mask, 2, w, h) == labelled, name);
        if (!labelled) { Assert.Equal(before, src); Assert.All(mask, m => Assert.Equal(default, m)); }
    }

    [Fact]
    public void An_already_labelled_start_changes_neither_array()
    {
        using var host = new HeadlessHost();
        var utility = Utility(host);
        var (src, w, h) = TestPages.FromRows("..", "..");
        var mask = new Color32[w * h];
        Assert.True(utility.FloodFill(0, ref src, ref mask, 2, w, h));
        var (srcBefore, maskBefore) = ((Color32[])src.Clone(), (Color32[])mask.Clone());
        Assert.False(utility.FloodFill(3, ref src, ref mask, 3, w, h));
        Assert.Equal(srcBefore, src);
        Assert.Equal(maskBefore, mask);
    }

    [Fact]
    public void Rows_never_wrap_into_each_other()
    {
        using var host = new HeadlessHost();
        // Index 2 (right end of the bottom row) and index 3 (left end of the row above) are neighbours
        // in memory only.
        var (src, w, h) = TestPages.FromRows(".##", "##.");
        var mask = new Color32[w * h];
        Assert.Equal(2, Utility(host).LabelPage(src, mask, w, h, 1));
        Assert.Equal(1, KarvoPaintUtility.RegionId(mask[2]));
        Assert.Equal(2, KarvoPaintUtility.RegionId(mask[3]));
    }

    [Fact]
    public void Closed_areas_take_the_closed_area_colour_but_region_one_keeps_its_own()
    {
        using var host = new HeadlessHost();
        var utility = Utility(host);
        utility.ClosedAreaColor = new Color32(250, 240, 230, 255);
        var (src, w, h) = TestPages.FromRows(
            ".......",
            ".#####.",
            ".#.aw#.",
            ".#####.",
            ".......");
        var mask = new Color32[w * h];
        Assert.Equal(2, utility.LabelPage(src, mask, w, h, 1));
        int At(int x, int row) => x + (h - 1 - row) * w;
        Assert.Equal(TestPages.Paper, src[At(0, 0)]);                       // region 1: unchanged
        Assert.Equal(1, KarvoPaintUtility.RegionId(mask[At(0, 0)]));
        Assert.Equal(utility.ClosedAreaColor, src[At(2, 2)]);                // see-through paper inside
        Assert.Equal(utility.ClosedAreaColor, src[At(3, 2)]);                // anti-aliased dark edge: labelled and recoloured
        Assert.Equal(2, KarvoPaintUtility.RegionId(mask[At(3, 2)]));
        Assert.Equal(new Color32(255, 255, 255, 255), src[At(4, 2)]);        // opaque paper keeps its colour
        Assert.Equal(default, mask[At(1, 1)]);                               // line art stays unlabelled
    }

    [Fact]
    public void The_grid_step_skips_areas_that_hold_no_seed()
    {
        using var host = new HeadlessHost();
        // Width 4: the single-pixel area at index 5 (odd) gets no seed with a step of 2.
        var (src, w, h) = TestPages.FromRows("....", "####", "#.##", "####");
        var mask = new Color32[w * h];
        Assert.Equal(1, Utility(host).LabelPage(src, mask, w, h, 2));
        Assert.Equal(0, KarvoPaintUtility.RegionId(mask[9]));
        Assert.Equal(1, KarvoPaintUtility.RegionId(mask[12]));
    }

    [Fact]
    public void Three_hundred_areas_keep_three_hundred_distinct_ids_past_the_old_one_byte_limit()
    {
        using var host = new HeadlessHost();
        var (src, w, h) = TestPages.Grid(cols: 20, rows: 15, cell: 3);
        var mask = new Color32[w * h];
        Assert.Equal(301, Utility(host).LabelPage(src, mask, w, h, 1)); // the margin and 300 cells
        var ids = mask.Select(KarvoPaintUtility.RegionId).Where(i => i != 0).ToHashSet();
        Assert.Equal(Enumerable.Range(1, 301), ids.Order());
        // Each cell is one id: the 256th and 257th areas are neither line art nor the margin.
        Assert.Equal(new Color32(0, 1, 0, 255), KarvoPaintUtility.MaskLabel(256));
        Assert.Equal(9, mask.Count(m => KarvoPaintUtility.RegionId(m) == 257));
    }

    [Theory]
    [InlineData(1, 40, 30)]
    [InlineData(3, 64, 17)]
    [InlineData(7, 33, 41)]
    public void The_span_fill_labels_and_recolours_exactly_like_the_pixel_queue(int seed, int w, int h)
    {
        using var host = new HeadlessHost();
        var utility = Utility(host);
        utility.ClosedAreaColor = new Color32(1, 2, 3, 255);
        var random = new Random(seed);
        var page = new Color32[w * h];
        for (int i = 0; i < page.Length; i++)
            page[i] = random.Next(10) switch { < 4 => TestPages.Line, 4 => new Color32(5, 5, 5, 128), 5 => new Color32(200, 200, 200, 255), _ => TestPages.Paper };
        var (srcA, maskA) = ((Color32[])page.Clone(), new Color32[page.Length]);
        var (srcB, maskB) = ((Color32[])page.Clone(), new Color32[page.Length]);
        utility.LabelPage(srcA, maskA, w, h, 1);
        int id = 1;
        for (int i = 0; i < page.Length; i++)
            if (utility.QueueFloodFill(i, srcB, maskB, id, w, h)) id++;
        Assert.Equal(maskB, maskA);
        Assert.Equal(srcB, srcA);
    }
}

/// The whole-page labelling against the pixel-queue fill run seed by seed, on pages shaped to
/// reach every path: vector tails and word boundaries, areas that join late, edges, seed steps.
public sealed class LabellingMatchesThePixelQueueTests
{
    delegate bool Fill(KarvoPaintUtility utility, int seed, Color32[] src, Color32[] mask, int id, int w, int h);

    static readonly Color32 Dark = new(5, 5, 5, 128), Grey = new(200, 200, 200, 255), Opaque = new(255, 255, 255, 255);

    static Color32[] Page(string kind, int seed, int w, int h)
    {
        var random = new Random(seed);
        var page = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool line = kind switch
                {
                    // Dense enough for hundreds of tiny areas.
                    "noise" => random.Next(10) < 5,
                    // One-pixel diagonals: paper crosses them only corner to corner, which is not a neighbour.
                    "diagonals" => (x + y) % 9 == 0 || (x - y + 1000) % 13 == 0,
                    // Straight lines with no frame: every area reaches an edge.
                    "edges" => x % 10 == 3 || y % 7 == 5,
                    // Teeth joined only at the top row, and a second comb joined only at the bottom:
                    // areas that look apart for many rows and merge with an earlier one late.
                    "combs" => (x % 4 == 1 && y < h - 1 && x < w / 2) || (x % 4 == 3 && y > 0 && x >= w / 2),
                    _ => throw new ArgumentException(kind),
                };
                page[x + y * w] = line ? TestPages.Line : random.Next(6) switch
                {
                    0 => Dark, 1 => Grey, 2 => Opaque, 3 => new Color32(9, 9, 9, 255), _ => TestPages.Paper,
                };
            }
        return page;
    }

    static int SeedBySeed(Fill fill, KarvoPaintUtility utility, Color32[] src, Color32[] mask, int w, int h, int gridSpace)
    {
        int id = 1;
        for (int i = 0; i < w * h && id <= KarvoPaintUtility.MaxRegionId; i += gridSpace)
            if (fill(utility, i, src, mask, id, w, h)) id++;
        return id - 1;
    }

    static readonly Fill Queue = (u, i, s, m, id, w, h) => u.QueueFloodFill(i, s, m, id, w, h);
    static readonly Fill Span = (u, i, s, m, id, w, h) => u.FloodFill(i, ref s, ref m, id, w, h);

    public static TheoryData<string, int, int, int, int, byte> Pages => new()
    {
        // kind, random seed, width, height, seed step, line-art threshold
        { "noise", 1, 97, 61, 1, 10 },    // width off every vector and word size
        { "noise", 2, 64, 40, 1, 10 },    // exactly one bit word a row
        { "noise", 3, 65, 33, 1, 10 },
        { "noise", 4, 129, 20, 1, 10 },
        { "noise", 5, 8, 50, 1, 10 },     // one vector a row
        { "noise", 6, 7, 50, 1, 10 },     // no whole vector
        { "noise", 7, 1, 60, 1, 10 },     // a single column
        { "noise", 8, 300, 1, 1, 10 },    // a single row
        { "noise", 9, 97, 61, 2, 10 },
        { "noise", 10, 97, 61, 7, 10 },
        { "noise", 11, 97, 61, 99, 10 },
        { "noise", 12, 70, 50, 1, 0 },    // nothing is line art
        { "noise", 13, 70, 50, 1, 255 },  // opaque below 255 everywhere is line art
        { "diagonals", 14, 123, 77, 1, 10 },
        { "diagonals", 15, 123, 77, 3, 10 },
        { "edges", 16, 91, 45, 1, 10 },
        { "combs", 17, 83, 40, 1, 10 },
        { "combs", 18, 83, 40, 5, 10 },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Labelling_a_page_gives_the_ids_and_colours_of_the_seed_by_seed_pixel_queue(string kind, int seed, int w, int h, int gridSpace, byte threshold)
    {
        using var host = new HeadlessHost();
        var utility = new SceneObject("painter").AddComponent<KarvoPaintUtility>();
        utility.ClosedAreaColor = new Color32(1, 2, 3, 255); // itself line art: a recoloured pixel must stay labelled
        utility.PaintThreshold = threshold;
        var page = Page(kind, seed, w, h);
        // Some mask pixels already labelled: no fill may enter or relabel them.
        var premask = new Color32[page.Length];
        var random = new Random(seed);
        for (int i = 0; i < premask.Length; i++)
            if (random.Next(40) == 0) premask[i] = KarvoPaintUtility.MaskLabel(999);

        var (src, mask) = ((Color32[])page.Clone(), (Color32[])premask.Clone());
        var (queueSrc, queueMask) = ((Color32[])page.Clone(), (Color32[])premask.Clone());
        var (spanSrc, spanMask) = ((Color32[])page.Clone(), (Color32[])premask.Clone());
        int areas = utility.LabelPage(src, mask, w, h, gridSpace);
        int queueAreas = SeedBySeed(Queue, utility, queueSrc, queueMask, w, h, gridSpace);
        int spanAreas = SeedBySeed(Span, utility, spanSrc, spanMask, w, h, gridSpace);

        Assert.True(queueAreas > 0);
        Assert.Equal(queueAreas, areas);
        Assert.Equal(queueMask, mask);
        Assert.Equal(queueSrc, src);
        Assert.Equal(queueMask, spanMask);
        Assert.Equal(queueSrc, spanSrc);
    }

    [Fact]
    public void A_noise_page_reaches_ids_past_one_byte()
    {
        using var host = new HeadlessHost();
        var utility = new SceneObject("painter").AddComponent<KarvoPaintUtility>();
        var page = Page("noise", 1, 97, 61);
        Assert.True(utility.LabelPage(page, new Color32[page.Length], 97, 61, 1) > 255); // so the table covers two-byte ids
    }

    [Fact]
    public void Areas_past_the_largest_id_stay_unlabelled_and_keep_their_colours()
    {
        using var host = new HeadlessHost();
        var utility = new SceneObject("painter").AddComponent<KarvoPaintUtility>();
        // A checkerboard: every paper pixel is an area of its own, 76800 of them.
        const int w = 512, h = 300;
        var page = new Color32[w * h];
        for (int i = 0; i < page.Length; i++) page[i] = (i % w + i / w) % 2 == 0 ? TestPages.Paper : TestPages.Line;
        var (src, mask) = ((Color32[])page.Clone(), new Color32[page.Length]);
        var (queueSrc, queueMask) = ((Color32[])page.Clone(), new Color32[page.Length]);

        Assert.Equal(KarvoPaintUtility.MaxRegionId, utility.LabelPage(src, mask, w, h, 1));
        Assert.Equal(KarvoPaintUtility.MaxRegionId, SeedBySeed(Queue, utility, queueSrc, queueMask, w, h, 1));
        Assert.Equal(queueMask, mask);
        Assert.Equal(queueSrc, src);
        int last = Array.FindLastIndex(mask, m => m.A == 255);
        Assert.Equal(KarvoPaintUtility.MaxRegionId, KarvoPaintUtility.RegionId(mask[last]));
        int next = Array.FindIndex(page, last + 1, p => p.Equals(TestPages.Paper));
        Assert.Equal(default, mask[next]);
        Assert.Equal(TestPages.Paper, src[next]);
    }
}
