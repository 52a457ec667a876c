/*
 * Follows touches from start to end and counts the stamps they produce. Most tests call the
 * painter directly with made-up touches, which gives exact distances; the last ones go through the
 * simulated input and the input manager, where frames must be stepped for a touch to arrive.
 * StampCount rises as touches are handled, so it can be read without a frame, while canvas
 * comparisons need one. The first stamp comes with the start of a stroke and the others with moves
 * long enough for the spacing.
 */
using Karvo.Framework;
using System.Numerics;
using Engine;
using Engine.Rendering.Tests;

/// How touches become stamps: spacing, refusals, page edges and the id range.
public sealed class StrokeTests
{
    static readonly Color Blue = new(0, 0, 1, 1);

    /// <summary>
    /// A blank page of 10 x 8 pixels without line art, centred on the screen. It covers little of
    /// the screen, so many strokes here run outside it, which a brush allows.
    /// </summary>
    static PaintStage Paper(int width = 320, int height = 180, float scale = 1f) =>
        PaintStage.Create(TestPages.Texture(TestPages.FromRows(Enumerable.Repeat(new string('.', 10), 8).ToArray())), width, height, scale);

    // A brush of 0.5 screen heights on a 180-pixel screen: 0.005 x 10 x 90 px = 4.5 px between stamps.
    [GpuTheory]
    [InlineData(4.0f, 0)]   // shorter than one step: nothing painted, the stroke keeps its old point
    [InlineData(6.0f, 1)]
    [InlineData(25.0f, 5)]
    public void Stamps_follow_a_spacing_of_a_fraction_of_the_brush_size(float distance, int stamps) => GlThread.Run(() =>
    {
        // Whole steps of 4.5 pixels are counted: 4 / 4.5 gives 0, 6 / 4.5 gives 1 and 25 / 4.5
        // gives 5.
        using var s = Paper();
        s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.5f, Blue);
        var start = new Vector2(100, 90);
        Assert.True(s.Painter.TouchBegan(PaintStage.Touch(0, InputManager.MyTouchPhase.enBegan, start)));
        s.Painter.TouchMoved(PaintStage.Touch(0, InputManager.MyTouchPhase.enMoved, start + new Vector2(distance, 0)));
        // The extra one is the stamp made when the touch began.
        Assert.Equal(1 + stamps, s.Painter.StampCount);
    });

    [GpuFact]
    public void The_default_brush_stamps_every_pixel_at_most_not_thousands_of_times_per_pixel() => GlThread.Run(() =>
    {
        using var s = Paper(1280, 720, 20f);
        s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.025f, Blue); // 18 px on a 720-pixel screen: 0.9 px, so 1 px
        Assert.Equal(1f, s.Painter.StampSpacing());
        Assert.True(s.Painter.TouchBegan(PaintStage.Touch(0, InputManager.MyTouchPhase.enBegan, new Vector2(600, 300))));
        s.Painter.TouchMoved(PaintStage.Touch(0, InputManager.MyTouchPhase.enMoved, new Vector2(640, 300)));
        // A move of 40 pixels at the minimum spacing of 1 pixel; at 0.9 pixels it would be 44.
        Assert.Equal(1 + 40, s.Painter.StampCount);
    });

    [GpuFact]
    public void Short_moves_keep_the_old_point_and_the_line_starts_from_it() => GlThread.Run(() =>
    {
        using var s = Paper();
        s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.5f, Blue);
        Assert.True(s.Painter.TouchBegan(PaintStage.Touch(0, InputManager.MyTouchPhase.enBegan, new Vector2(100, 90))));
        // Moves to 3 and then 4 pixels from the start, both under the 4.5-pixel step, so neither
        // stamps.
        s.Painter.TouchMoved(PaintStage.Touch(0, InputManager.MyTouchPhase.enMoved, new Vector2(103, 90)));
        s.Painter.TouchMoved(PaintStage.Touch(0, InputManager.MyTouchPhase.enMoved, new Vector2(104, 90)));
        Assert.Equal(1, s.Painter.StampCount);
        s.Painter.TouchMoved(PaintStage.Touch(0, InputManager.MyTouchPhase.enMoved, new Vector2(110, 90))); // 10 px from the stroke's start: two steps
        // Ten pixels hold two steps of 4.5, plus the first stamp. Had the short moves shifted the
        // old point to 104, only 6 pixels and one step would remain, giving 2 in all.
        Assert.Equal(3, s.Painter.StampCount);
    });

    /// <summary>
    /// The painter follows one finger at a time, and touches are matched by finger number until
    /// that finger's own end arrives.
    /// </summary>
    [GpuFact]
    public void A_second_finger_is_refused_while_a_stroke_runs_and_its_moves_are_ignored() => GlThread.Run(() =>
    {
        using var s = Paper();
        s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.5f, Blue);
        Assert.True(s.Painter.TouchBegan(PaintStage.Touch(0, InputManager.MyTouchPhase.enBegan, new Vector2(100, 90))));
        Assert.False(s.Painter.TouchBegan(PaintStage.Touch(1, InputManager.MyTouchPhase.enBegan, new Vector2(150, 90))));
        s.Painter.TouchMoved(PaintStage.Touch(1, InputManager.MyTouchPhase.enMoved, new Vector2(200, 90)));
        // An end from the refused finger must not close the stroke of finger 0.
        s.Painter.TouchEnded(PaintStage.Touch(1, InputManager.MyTouchPhase.enEnded));
        Assert.True(s.Painter.IsDrawing);
        Assert.Equal(1, s.Painter.StampCount);
        s.Painter.TouchEnded(PaintStage.Touch(0, InputManager.MyTouchPhase.enEnded));
        Assert.False(s.Painter.IsDrawing);
    });

    [GpuFact]
    public void Painting_is_refused_until_enabled_and_a_colour_change_waits_for_the_next_stroke() => GlThread.Run(() =>
    {
        using var s = Paper();
        s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.5f, Blue);
        s.Painter.EnablePainting = false;
        Assert.False(s.Tap(new Vector2(160, 90)));
        s.Painter.EnablePainting = true;
        Assert.True(s.Painter.TouchBegan(PaintStage.Touch(0, InputManager.MyTouchPhase.enBegan, new Vector2(160, 90))));
        s.Painter.ChangeBrushColor(new Color(0, 1, 0, 1));
        // The running stroke keeps its colour in the material; the new one is written when the
        // next touch begins.
        Assert.Equal(Blue, s.Stamp.GetColor("_ControlColor"));
        s.Painter.TouchEnded(PaintStage.Touch(0, InputManager.MyTouchPhase.enEnded));
        Assert.True(s.Tap(new Vector2(160, 90)));
        Assert.Equal(new Color(0, 1, 0, 1), s.Stamp.GetColor("_ControlColor"));
    });

    [GpuTheory]
    [InlineData(-1, -1)]
    [InlineData(1, -1)]
    [InlineData(-1, 1)]
    [InlineData(1, 1)]
    public void Touches_on_the_four_corners_of_a_scaled_page_land_on_its_corner_pixels(int sx, int sy) => GlThread.Run(() =>
    {
        // The scale makes each page pixel 3 x 3 screen pixels, so rounding at the edges matters.
        using var s = Paper(scale: 3f);
        // The page is 30 x 24 screen pixels around the screen's centre; its bounds are inclusive.
        var corner = new PixelPoint(160 + sx * 15, 90 + sy * 12);
        // The right edge is 30 pixels from the left one, and 30 / 3 = 10 would be one column past
        // the end. It has to be held at 9, and likewise 24 / 3 = 8 at row 7.
        int index = s.Painter.PageIndexAt(corner);
        Assert.Equal(sx < 0 ? 0 : 9, index % 10);
        Assert.Equal(sy < 0 ? 0 : 7, index / 10);
        s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.1f, Blue);
        Assert.True(s.Tap(corner.ToVector2()));
    });

    public static TheoryData<string> RefusedBrushTaps => ["line art", "unlabelled area"];

    /// <summary>
    /// Inside the page a brush needs an area with an id; both places tapped here have id 0, one
    /// because it is a line and one because no seed labelled it.
    /// </summary>
    [GpuTheory]
    [MemberData(nameof(RefusedBrushTaps))]
    public void A_brush_tap_on_line_art_or_an_unlabelled_area_is_refused_and_changes_nothing(string where) => GlThread.Run(() =>
    {
        // The single paper pixel inside the box has an odd index: seeds every second pixel miss it.
        using var s = PaintStage.Create(TestPages.Texture(TestPages.FromRows(
            "..........",
            "..###.....",
            "..#.#.....",
            "..###.....",
            "..........",
            "..........")), pageScale: 6f);
        // Create has already set up the canvas with the default spacing, so SetupCanvas runs again
        // to build the mask with this one. The box's inner pixel has index 3 x 10 + 3 = 33, which
        // steps of 2 from 0 pass over.
        s.Painter.GridSpace = 2;
        s.Painter.SetupCanvas();
        s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.3f, Blue);
        var before = s.Canvas();
        var at = where == "line art" ? s.ScreenOf(2, 3) : s.ScreenOf(3, 3);
        // Checks the premise first: the tap really falls on a pixel without an id.
        Assert.Equal(0, KarvoPaintUtility.RegionId(s.Painter.MaskPixels[s.Painter.PageIndexAt(new PixelPoint((int)at.X, (int)at.Y))]));
        Assert.False(s.Tap(at));
        s.Host.Step();
        Assert.False(s.Painter.IsDrawing);
        Assert.Equal(0, s.Painter.StampCount);
        Assert.Equal(before, s.Canvas());
    });

    /// <summary>
    /// Start points left and below, right and above, just off the left edge, in the last screen
    /// pixel and far above. None is on the small page, and the brush must accept them all.
    /// </summary>
    [GpuTheory]
    [InlineData(-40f, -40f)]
    [InlineData(400f, 300f)]
    [InlineData(-1f, 90f)]
    [InlineData(319.9f, 179.9f)]
    [InlineData(160f, 400f)]
    public void Brush_strokes_that_start_or_run_outside_the_page_and_the_screen_do_not_fail(float x, float y) => GlThread.Run(() =>
    {
        using var s = Paper();
        s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.1f, Blue);
        // Goes from outside to the page's centre and back out, so both crossings of the edge are
        // covered.
        Assert.True(s.Stroke(new Vector2(x, y), new Vector2(160, 90), new Vector2(x, y)));
        s.Host.Step();
        Assert.True(s.Painter.StampCount > 1);
        Assert.Empty(s.Host.Errors);
    });

    /// <summary>
    /// The margin has id 1 and the six cells follow, so 7 is the highest id on this page.
    /// </summary>
    [GpuFact]
    public void A_bucket_tap_on_region_seven_sends_its_narrow_range_and_makes_one_stamp() => GlThread.Run(() =>
    {
        using var s = PaintStage.Create(TestPages.Texture(TestPages.Grid(cols: 3, rows: 2, cell: 6)), 320, 180);
        s.Brush(KarvoBrush.enPaintType.BucketPaint, 2f, Blue, "bucket");
        int index = s.Painter.MaskPixels.Select((m, i) => (m, i)).First(p => KarvoPaintUtility.RegionId(p.m) == 7).i;
        int w = s.Page.Sprite!.Texture.Width;
        Assert.True(s.Tap(s.ScreenOf(index % w, index / w)));
        Assert.Equal(1, s.Painter.StampCount);
        // Ids are compared as fractions of 255, where neighbours are about 0.0039 apart. Seven
        // gives 0.0275 with limits 0.0255 and 0.0295, which leave out 6 at 0.0235 and 8 at 0.0314.
        Assert.Equal(7 / 255f - 0.002f, s.Stamp.GetFloat("_IDMaskMin"), 6);
        Assert.Equal(7 / 255f + 0.002f, s.Stamp.GetFloat("_IDMaskMax"), 6);
    });

    [GpuFact]
    public void The_first_brush_announces_the_end_of_the_painter_set_up_once() => GlThread.Run(() =>
    {
        using var s = Paper();
        // The event manager is added after the stage is ready but before any brush, so the
        // listener is in place for the first SetBrush.
        var bus = new SceneObject("EventManager").AddComponent<Karvo.Framework.EventManager>();
        var heard = new Listener();
        bus.AddListener(EventGame.EndPainterInit, heard);
        s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.5f, Blue);
        s.Brush(KarvoBrush.enPaintType.BucketPaint, 2f, Blue, "bucket");
        // Two brushes were chosen, yet the event was heard once.
        Assert.Equal(1, heard.Count);
        // Exactly one keyword is on after both calls, so changing the tool piles up no others.
        Assert.Equal(["TINTWELL_COLOR_BLEND_USE_CONTROL"], s.Stamp.ShaderKeywords);
    });

    [GpuFact]
    public void Touches_reach_the_painter_through_the_input_manager_until_it_is_destroyed() => GlThread.Run(() =>
    {
        // The input manager must be there when the stage is built, so that the painter can
        // register for touches.
        using var s = PaintStage.Create(TestPages.Texture(TestPages.FromRows(Enumerable.Repeat(new string('.', 10), 8).ToArray())), withInput: true);
        s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.5f, Blue);
        s.Host.Input.Press(0, new Vector2(100, 90));
        s.Host.Input.Move(0, new Vector2(120, 90));
        s.Host.Input.Release(0);
        s.Host.Step(3);
        Assert.True(s.Painter.StampCount > 1);
        Assert.False(s.Painter.IsDrawing);

        // The reference stays usable as a plain object after the destruction, which lets the test
        // read the final stamp count.
        var painter = s.Painter;
        int stamps = painter.StampCount;
        EngineObject.Destroy(painter.SceneObject);
        s.Host.Step();
        s.Host.Input.Press(0, new Vector2(100, 90));
        s.Host.Input.Release(0);
        s.Host.Step(3);
        // An unchanged count and an empty error list show that the destroyed painter no longer
        // receives touches.
        Assert.Equal(stamps, painter.StampCount);
        Assert.Empty(s.Host.Errors);
    });

    public static TheoryData<string> LostEnds => ["painter disabled", "touches forgotten"];

    /// <summary>
    /// Two ways to lose the end of a stroke: the painter is switched off while drawing, or the
    /// input manager forgets its touches. A painter that still waited for the old finger would
    /// refuse each later touch.
    /// </summary>
    [GpuTheory]
    [MemberData(nameof(LostEnds))]
    public void A_stroke_whose_end_never_arrives_does_not_block_the_next_touches(string how) => GlThread.Run(() =>
    {
        using var s = PaintStage.Create(TestPages.Texture(TestPages.FromRows(Enumerable.Repeat(new string('.', 10), 8).ToArray())), withInput: true);
        s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.5f, Blue);
        s.Host.Input.Press(0, new Vector2(100, 90));
        s.Host.Step(2);
        // Makes sure a stroke is really running before its end is lost.
        Assert.True(s.Painter.IsDrawing);
        if (how == "painter disabled")
        {
            s.Painter.SceneObject.SetActive(false);
            s.Host.Step();
            s.Painter.SceneObject.SetActive(true);
        }
        else InputManager.Instance!.ResetTouches();
        s.Host.Step();
        // The finger is lifted only now, after the stroke was broken off, so that the next press
        // is a new touch.
        s.Host.Input.Release(0);
        s.Host.Step(2);

        int stamps = s.Painter.StampCount;
        s.Host.Input.Press(0, new Vector2(150, 90));
        s.Host.Step();
        s.Host.Input.Move(0, new Vector2(180, 90));
        s.Host.Step();
        s.Host.Input.Release(0);
        s.Host.Step(2);
        // The press alone gives one stamp, so more than one shows that the move was followed too.
        Assert.True(s.Painter.StampCount > stamps + 1, $"{s.Painter.StampCount - stamps} stamps after the lost stroke");
        Assert.False(s.Painter.IsDrawing);
    });

    /// <summary>
    /// Counts each event delivered to it without looking at the type; the registration decides what
    /// it hears.
    /// </summary>
    sealed class Listener : Karvo.Framework.EventManager.IListener
    {
        public int Count;
        public void OnEvent(Karvo.Framework.EventBase Event_Type, string? Tag, Component? Sender, object? Param) => Count++;
    }
}
