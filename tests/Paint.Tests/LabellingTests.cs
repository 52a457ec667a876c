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
