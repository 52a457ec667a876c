/*
 * Checks which canvas pixels each painting tool changes, using generated pages whose areas have
 * known ids. Each test body runs through GlThread.Run and follows one path: build a stage, choose
 * a brush, read the canvas, touch, step the host, read it again. The step is essential, since
 * stamps wait in work textures until the frame renders. Most comparisons look up each pixel's area
 * in ScreenIds, where 0 is no area, 1 is the margin and the cells come after it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Tests;

/// The painter on the GPU, on small generated pages: stamp, commit, read the canvas back.
public sealed class PainterGpuTests
{
    /// <summary>
    /// The same red in the two forms needed: floats for the brush and bytes for the canvas read
    /// back, where 1 becomes 255.
    /// </summary>
    static readonly Color Red = new(1, 0, 0, 1);
    static readonly Color32 Red32 = new(255, 0, 0, 255);

    /// A 5 x 3 grid of 12-pixel cells, centred on a 320 x 180 screen.
    static PaintStage GridStage(int width = 320, int height = 180, float scale = 1f) =>
        PaintStage.Create(TestPages.Texture(TestPages.Grid(cols: 5, rows: 3, cell: 12, line: 2)), width, height, scale);

    /// Screen point of cell (col, row) of GridStage's page, anywhere inside it (fx, fy in 0..1).
    static Vector2 Cell(PaintStage s, int col, int row, float fx = 0.5f, float fy = 0.5f) =>
        s.ScreenOf(2 + 2 + col * 14 + (int)(fx * 11.99f), 2 + 2 + row * 14 + (int)(fy * 11.99f));

    /// <summary>
    /// Compares two canvases pixel by pixel: those outside the predicate must be identical. Those
    /// inside must equal the colour if one is given; without one they are not checked at all, so
    /// such a caller must prove separately that something was painted.
    /// </summary>
    static void AssertOnly(PaintStage s, Color32[] before, Color32[] after, Func<int, bool> changed, Color32? colour = null)
    {
        Assert.Equal(before.Length, after.Length);
        for (int i = 0; i < after.Length; i++)
        {
            if (changed(i)) { if (colour is { } c) Assert.True(after[i] == c, $"pixel {i} should be painted, is {after[i]}"); }
            else Assert.True(after[i] == before[i], $"pixel {i} should be untouched, was {before[i]}, is {after[i]}");
        }
    }

    /// <summary>
    /// The page is as large as the window, so a tap at one end of the area needs a stamp that
    /// reaches the opposite end.
    /// </summary>
    [GpuTheory]
    [InlineData(320, 180, 0.02f, 0.03f)]   // a tap near a corner of an area as big as the screen
    [InlineData(320, 180, 0.97f, 0.5f)]
    [InlineData(180, 320, 0.5f, 0.98f)]    // tall window
    [InlineData(420, 100, 0.01f, 0.9f)]    // very wide window
    public void A_bucket_paints_exactly_its_area_from_any_tap_point_and_aspect(int w, int h, float fx, float fy) => GlThread.Run(() =>
    {
        using var s = PaintStage.Create(TestPages.Texture(TestPages.Frame(w, h)), w, h);
        s.Brush(KarvoBrush.enPaintType.BucketPaint, 2f, Red, "bucket");
        var before = s.Canvas();
        // Maps the fraction to page pixels 3 to w - 4, inside the frame. For w = 320, 0.02 gives 3
        // + 6 = 9 and 0.97 gives 3 + 303 = 306.
        var at = s.ScreenOf(3 + (int)(fx * (w - 7)), 3 + (int)(fy * (h - 7)));
        Assert.Equal(2, s.Painter.GetMaskOriginalId(Pixel(at)));
        // Taken once before painting; the ids describe the page and serve for all four taps.
        var ids = s.ScreenIds();
        // Several stamp turns: the bucket's core must cover the area at each.
        for (int turn = 0; turn < 4; turn++)
        {
            Assert.True(s.Tap(at));
            s.Host.Step();
            // The comparison is with the blank canvas each time, so an error in any turn stays
            // visible in later ones as well.
            AssertOnly(s, before, s.Canvas(), i => ids[i] == 2, Red32);
        }
    });

    [GpuFact]
    public void A_bucket_fills_one_cell_of_a_grid_and_no_other() => GlThread.Run(() =>
    {
        using var s = GridStage();
        s.Brush(KarvoBrush.enPaintType.BucketPaint, 2f, Red, "bucket");
        var before = s.Canvas();
        int id = s.Painter.GetMaskOriginalId(Pixel(Cell(s, 1, 2)));
        // Rules out 0, where there is no area, and 1, the margin, so the tap is known to be in a
        // real cell.
        Assert.True(id > 1);
        Assert.True(s.Tap(Cell(s, 1, 2)));
        s.Host.Step();
        var ids = s.ScreenIds();
        // Without this, an id absent from the screen mask would let the next check pass on an
        // unpainted canvas.
        Assert.Contains(ids, i => i == id);
        AssertOnly(s, before, s.Canvas(), i => ids[i] == id, Red32);
    });

    /// <summary>
    /// Cuts off the fraction, so a pixel centre such as 155.5 becomes pixel 155.
    /// </summary>
    static PixelPoint Pixel(Vector2 v) => new((int)v.X, (int)v.Y);

    public static TheoryData<string> Refusals => ["margin", "outside the page", "line art"];

    /// <summary>
    /// A refused tap must leave no trace: TouchBegan returns false, no stamp is counted and the
    /// canvas is the same after a frame.
    /// </summary>
    [GpuTheory]
    [MemberData(nameof(Refusals))]
    public void A_bucket_on_the_margin_outside_the_page_or_on_line_art_is_refused(string where) => GlThread.Run(() =>
    {
        using var s = GridStage();
        s.Brush(KarvoBrush.enPaintType.BucketPaint, 2f, Red, "bucket");
        var before = s.Canvas();
        var at = where switch
        {
            "margin" => s.ScreenOf(0, 0),
            "outside the page" => new Vector2(3, 3),
            _ => s.ScreenOf(2, 10), // the grid's outer line
        };
        // Tap sends no end after a refusal, so the painter is left as the refused start left it.
        Assert.False(s.Tap(at));
        s.Host.Step();
        Assert.Equal(before, s.Canvas());
        Assert.Equal(0, s.Painter.StampCount);
        if (where != "line art")
        {
            // Refused after the colour and the empty range reached the material.
            Assert.Equal((0f, 0f), s.Painter.MaskRange);
            Assert.Equal(Red, s.Stamp.GetColor("_ControlColor"));
        }
    });

    /// <summary>
    /// Runs one stroke with both brush types. The plain brush is the control: it shows that this
    /// path does reach the next cell, so the magic border must be what holds the paint back.
    /// </summary>
    [GpuTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_magic_border_keeps_a_stroke_in_its_first_area_while_the_brush_crosses_into_the_next(bool magic) => GlThread.Run(() =>
    {
        using var s = GridStage();
        var type = magic ? KarvoBrush.enPaintType.MagicBorderPaint : KarvoBrush.enPaintType.BrushPaint;
        s.Brush(type, 0.06f, Red);
        var before = s.Canvas();
        var ids = s.ScreenIds();
        // Areas on both sides of the line that the stroke crosses; the magic border locks on to
        // the first.
        int first = s.Painter.GetMaskOriginalId(Pixel(Cell(s, 1, 1))), next = s.Painter.GetMaskOriginalId(Pixel(Cell(s, 2, 1)));
        // At 0.06 of 180 pixels the brush is 10.8 pixels wide. The second point is pixel 10 of a
        // 12-pixel cell, so the brush already overlaps the 2-pixel line and the next cell there.
        Assert.True(s.Stroke(Cell(s, 1, 1), Cell(s, 1, 1, 0.9f), Cell(s, 2, 1, 0.2f), Cell(s, 2, 1)));
        s.Host.Step();
        var after = s.Canvas();
        bool Changed(int i) => after[i] != before[i];
        // Proves that paint landed in the first cell, since the check for the magic border gives
        // no colour and would accept an empty canvas.
        Assert.Contains(Enumerable.Range(0, after.Length), i => Changed(i) && ids[i] == first);
        if (magic) AssertOnly(s, before, after, i => ids[i] == first);
        else Assert.Contains(Enumerable.Range(0, after.Length), i => Changed(i) && ids[i] == next);
    });

    /// <summary>
    /// The tool changes between the start and the move of one stroke. The bucket's large stamp must
    /// not be applied with the running brush stroke's settings, or one move would cover the page.
    /// </summary>
    [GpuFact]
    public void Choosing_the_bucket_during_a_brush_stroke_never_floods_the_page() => GlThread.Run(() =>
    {
        using var s = GridStage();
        s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.03f, Red);
        var before = s.Canvas();
        var ids = s.ScreenIds();
        // The cell in the far corner from the stroke's start, which a small brush on the way to
        // cell (2, 1) doesn't reach.
        int far = s.Painter.GetMaskOriginalId(Pixel(Cell(s, 4, 2)));
        Assert.True(s.Painter.TouchBegan(PaintStage.Touch(0, Karvo.Framework.InputManager.MyTouchPhase.enBegan, Cell(s, 0, 0))));
        // A second finger picks the bucket on the tool bar while the first still draws.
        s.Painter.SetBrush(KarvoBrush.enPaintType.BucketPaint, KarvoBrush.enColorType.PaletteColor, PaintStage.BrushTexture("bucket"), 2f);
        s.Painter.TouchMoved(PaintStage.Touch(0, Karvo.Framework.InputManager.MyTouchPhase.enMoved, Cell(s, 2, 1)));
        s.Painter.TouchEnded(PaintStage.Touch(0, Karvo.Framework.InputManager.MyTouchPhase.enEnded));
        s.Host.Step();
        var after = s.Canvas();
        // Looks only at the far cell and the margin; the cells along the stroke may change.
        for (int i = 0; i < after.Length; i++)
            if (ids[i] == far || ids[i] == 1) Assert.True(after[i] == before[i], $"pixel {i} of region {ids[i]} was painted");
    });

    [GpuFact]
    public void The_eraser_brings_back_the_blank_canvas_exactly() => GlThread.Run(() =>
    {
        using var s = GridStage();
        s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.08f, Red);
        var blank = s.Canvas();
        s.Stroke(Cell(s, 0, 0), Cell(s, 2, 1), Cell(s, 4, 2));
        s.Host.Step();
        // Makes sure there is paint to erase, otherwise the comparison below would prove nothing.
        Assert.NotEqual(blank, s.Canvas());
        // A brush-type eraser as big as the bucket reaches every pixel with its opaque core.
        s.Painter.SetBrush(KarvoBrush.enPaintType.BrushPaint, KarvoBrush.enColorType.EraseColor, PaintStage.BrushTexture("bucket"), 8f);
        Assert.True(s.Tap(Cell(s, 2, 1)));
        s.Host.Step();
        Assert.Equal(blank, s.Canvas());
        // TextureDraw must match what the eraser restored, so the blank picture is the same on the
        // processor side and on the GPU.
        Assert.Equal(blank, s.Painter.TextureDraw!.GetPixels32());
    });

    [GpuFact]
    public void Stamps_of_a_frame_land_together_at_its_render_and_a_frame_without_stamps_copies_nothing() => GlThread.Run(() =>
    {
        using var s = GridStage();
        s.Brush(KarvoBrush.enPaintType.MagicBorderPaint, 0.04f, Red);
        var blank = s.Canvas();
        // From pixel 5 to pixel 11 of the cell on both axes, about 8.5 pixels. A brush of 7.2
        // pixels would step 0.36 pixels, raised to the minimum of 1, so several stamps fall in one
        // frame.
        s.Stroke(Cell(s, 0, 0), Cell(s, 0, 0, 1f, 1f));
        int stamps = s.Painter.StampCount;
        Assert.True(stamps > 1);
        Assert.Equal(blank, s.Canvas()); // pending in the work textures
        s.Host.Step();
        // One commit covers the whole batch, however many stamps the stroke made.
        Assert.Equal(1, s.Painter.CommitCount);
        var painted = s.Canvas();
        Assert.NotEqual(blank, painted);
        // Three frames without touches: neither the commit count nor the picture may move.
        s.Host.Step(3);
        Assert.Equal(1, s.Painter.CommitCount);
        Assert.Equal(painted, s.Canvas());
    });

    /// <summary>
    /// Stamping only the brush's footprint must give the same result as stamping the whole canvas.
    /// The sequence mixes a translucent spray, a magic border and overlapping strokes, so
    /// differences at edges or in blending show up.
    /// </summary>
    [GpuFact]
    public void Footprint_stamps_give_the_pixels_of_full_canvas_stamps() => GlThread.Run(() =>
    {
        // Each run gets a new stage with the default seed, so random draws repeat and the flag is
        // the one difference between the two pictures.
        Color32[] Paint(bool full)
        {
            using var s = GridStage();
            s.Painter.FullCanvasStamps = full;
            // With an alpha of 0.7 overlapping stamps build up, so a stamp missing or applied
            // twice would change the colour.
            s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.05f, new Color(0.2f, 0.6f, 0.9f, 0.7f), "spray");
            s.Stroke(Cell(s, 0, 0), Cell(s, 1, 2), Cell(s, 3, 0));
            s.Host.Step();
            s.Brush(KarvoBrush.enPaintType.MagicBorderPaint, 0.03f, Red);
            s.Stroke(Cell(s, 4, 2), Cell(s, 4, 0));
            s.Stroke(Cell(s, 2, 1), Cell(s, 3, 1));
            s.Host.Step();
            return s.Canvas();
        }
        Assert.Equal(Paint(full: true), Paint(full: false));
    });

    [GpuFact]
    public void A_bucket_on_the_257th_area_fills_it_alone() => GlThread.Run(() =>
    {
        // 300 cells: with one-byte ids area 257 would share id 1 with the margin.
        using var s = PaintStage.Create(TestPages.Texture(TestPages.Grid(cols: 20, rows: 15, cell: 4, line: 1)), 320, 180, 2f);
        s.Brush(KarvoBrush.enPaintType.BucketPaint, 2f, Red, "bucket");
        var before = s.Canvas();
        var ids = s.ScreenIds();
        // Finds the first page pixel of area 257; First throws if the page has fewer areas. The
        // mask is stored row by row, so the index splits into column index % w and row index / w.
        int index = s.Painter.MaskPixels.Select((m, i) => (m, i)).First(p => KarvoPaintUtility.RegionId(p.m) == 257).i;
        int w = s.Page.Sprite!.Texture.Width;
        var tapAt = s.ScreenOf(index % w, index / w);
        Assert.True(s.Tap(tapAt));
        s.Host.Step();
        AssertOnly(s, before, s.Canvas(), i => ids[i] == 257, Red32);
        // Confirms that the area is visible on the screen mask, so the comparison above did not
        // pass on an empty set.
        Assert.Contains(ids, i => i == 257);
    });

    /// <summary>
    /// Watches the GPU texture count through many clears and then through the painter's
    /// destruction.
    /// </summary>
    [GpuFact]
    public void Clears_and_destruction_give_back_every_texture_and_the_render_callback() => GlThread.Run(() =>
    {
        using var s = GridStage();
        s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.05f, Red);
        s.Tap(Cell(s, 1, 1));
        s.Host.Step(2);
        // The baseline is taken after a first stroke has been rendered, when the canvas and the
        // work textures exist.
        int live = Graphics.LiveGpuTextures;
        // Fifty rounds, so even one texture lost per clear would lift the count well above the
        // baseline.
        for (int i = 0; i < 50; i++)
        {
            s.Painter.ResetDraw();
            s.Tap(Cell(s, 1, 1));
            s.Host.Step();
        }
        s.Host.Step(70); // pooled work textures nobody asks for again are freed
        Assert.InRange(Graphics.LiveGpuTextures, 0, live);

        // The reference is kept from before the destruction, to ask afterwards whether the canvas
        // itself is gone.
        var canvas = s.Painter.Canvas!;
        EngineObject.Destroy(s.Painter.SceneObject);
        // Destroy takes effect with the frame, so a step comes before the checks.
        s.Host.Step();
        Assert.False(EngineObject.IsAlive(canvas));
        Assert.Null(s.Painter.TextureDraw);
        s.Host.Step(70);
        // Strictly below the baseline, which still included the painter's own textures.
        Assert.True(Graphics.LiveGpuTextures < live);
        // A render callback left behind would go on running against destroyed textures in the 70
        // frames above and be reported under this word.
        Assert.DoesNotContain(s.Host.Errors, e => e.Text.Contains("pre-render"));
    });
}
