/*
 * Draws strokes with the glitter, rainbow and texture effects on a real GPU, then reads the canvas
 * back and compares pixels. Each test runs inside GlThread.Run and gets a stage from Stage, which
 * loads a page and sets up the brush. It then sends strokes in screen coordinates, steps the host
 * and only after that reads the canvas. Canvas pixels come as one flat array indexed x + width *
 * y.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Tests;

/// The tools' own effects on the GPU: glitter, rainbow and texture strokes read back from the canvas.
public sealed class EffectGpuTests
{
    /// <summary>
    /// Without a page the stage shows a plain frame of the screen's own size. The effect goes
    /// straight onto the painter's brush, because s.Brush takes no effect argument.
    /// </summary>
    static PaintStage Stage(int w, int h, KarvoBrush.enEffect effect, KarvoBrush.enPaintType type, KarvoBrush.enColorType colorType,
        string stamp, float scale, Color colour, (Color32[] Pixels, int Width, int Height)? page = null, float pageScale = 1f)
    {
        var s = PaintStage.Create(TestPages.Texture(page ?? TestPages.Frame(w, h)), w, h, pageScale);
        s.Painter.Brush.Effect = effect;
        s.Brush(type, scale, colour, stamp, colorType);
        return s;
    }

    /// <summary>
    /// Gives moves + 1 points with both ends included: 6 moves over 60 pixels are 7 points, 10
    /// pixels apart. The cast keeps i / moves from being an integer division, and moves must be at
    /// least 1 or the fraction is 0 / 0.
    /// </summary>
    static Vector2[] Line(Vector2 from, Vector2 to, int moves) =>
        [.. Enumerable.Range(0, moves + 1).Select(i => Vector2.Lerp(from, to, (float)i / moves))];

    [GpuFact]
    public void Glitter_sparkles_its_colour_inside_the_area_and_a_second_stroke_changes_nothing() => GlThread.Run(() =>
    {
        var colour = new Color(0.2f, 0.5f, 0.7f, 1f);
        // A grid page, three times enlarged: the magic border keeps the stroke in its cell.
        using var s = Stage(640, 360, KarvoBrush.enEffect.Glitter, KarvoBrush.enPaintType.MagicBorderPaint, KarvoBrush.enColorType.GlitterColor,
            "bucket", 0.15f, colour, TestPages.Grid(cols: 5, rows: 3, cell: 12, line: 2), 3f);
        // 14 is one cell with its line and 6 is half a cell, so this aims at the middle of the
        // second cell both ways. Enlarged three times the cell is 36 screen pixels wide, so
        // strokes reaching 60 pixels from its middle run well into the neighbours.
        var cell = s.ScreenOf(2 + 2 + 14 + 6, 2 + 2 + 14 + 6);
        int id = s.Painter.GetMaskOriginalId(new PixelPoint((int)cell.X, (int)cell.Y));
        var ids = s.ScreenIds();
        var before = s.Canvas();
        Assert.True(s.Stroke([.. Line(cell, cell - new Vector2(60, 0), 6), .. Line(cell - new Vector2(60, 0), cell + new Vector2(60, 0), 12)]));
        s.Host.Step();
        var once = s.Canvas();
        // Painted means changed since the first reading, so the check below catches a single pixel
        // that leaked into another region.
        var painted = Enumerable.Range(0, once.Length).Where(i => once[i] != before[i]).ToArray();
        Assert.All(painted, i => Assert.Equal(id, ids[i]));
        // The big stamp's core covers the whole cell: every pixel of it is glitter.
        var area = Enumerable.Range(0, ids.Length).Where(i => ids[i] == id).ToArray();
        Assert.Equal(area.Length, painted.Length);
        // A flat fill of the palette colour would pass the checks on the area, but not this one.
        Assert.True(area.Select(i => once[i]).Distinct().Count() > 20, "glitter should vary from pixel to pixel");
        double Mean(Func<Color32, byte> channel) => area.Average(i => channel(once[i]));
        // The band is lopsided, 4 below and 14 above, so glitter may brighten the colour a little
        // on average: red is 0.2 * 255 = 51, so its mean may lie from 47 to 65.
        Assert.InRange(Mean(c => c.R), 0.2 * 255 - 4, 0.2 * 255 + 14);
        Assert.InRange(Mean(c => c.G), 0.5 * 255 - 4, 0.5 * 255 + 14);
        Assert.InRange(Mean(c => c.B), 0.7 * 255 - 4, 0.7 * 255 + 14);

        // This stroke goes up and down instead of sideways. Exact equality afterwards means a
        // pixel's sparkle depends neither on the path nor on how often it is painted.
        Assert.True(s.Stroke([.. Line(cell, cell - new Vector2(0, 50), 5), .. Line(cell - new Vector2(0, 50), cell + new Vector2(0, 50), 10)]));
        s.Host.Step();
        Assert.Equal(once, s.Canvas());
    });

    /// <summary>
    /// Hue is a fraction of a full turn: orange (1, 0.6, 0) lies at 36 degrees, which is 0.1.
    /// </summary>
    static float Hue(Color32 c) => KarvoPainter.Hue(new Color(c.R / 255f, c.G / 255f, c.B / 255f, 1f));

    [GpuFact]
    public void Rainbow_hue_rises_along_a_stroke_and_a_tap_paints_the_palette_hue() => GlThread.Run(() =>
    {
        var orange = new Color(1f, 0.6f, 0f, 1f);
        using var s = Stage(640, 360, KarvoBrush.enEffect.Rainbow, KarvoBrush.enPaintType.BrushPaint, KarvoBrush.enColorType.GlitterColor,
            "bucket", 0.05f, orange);
        int w = s.Painter.Canvas!.Width, h = s.Painter.Canvas.Height;
        // Turns screen pixels into canvas pixels. One factor serves both axes, so the canvas must
        // have the screen's proportions.
        float toCanvas = (float)w / 640;

        Assert.True(s.Tap(new Vector2(320, 90)));
        s.Host.Step();
        // Each coordinate is cut to a whole pixel before the row is multiplied by w; a fraction
        // left in the row would shift the column.
        var tap = s.Canvas()[(int)(320 * toCanvas) + w * (int)(90 * toCanvas)];
        Assert.True(Math.Abs(tap.R - 255) <= 2 && Math.Abs(tap.G - 153) <= 2 && tap.B <= 2, $"the tap should be the palette colour, is {tap}");

        // 400 pixels of stroke on a 360-pixel screen: 400 / 540 of a turn.
        Assert.True(s.Stroke(Line(new Vector2(100, 250), new Vector2(500, 250), 40)));
        s.Host.Step();
        var canvas = s.Canvas();
        // Samples lie at x = 110, 155 and so on to 470, which is 10 to 370 pixels into the stroke.
        var hues = Enumerable.Range(0, 9).Select(k => Hue(canvas[(int)((110 + k * 45) * toCanvas) + w * (int)(250 * toCanvas)])).ToArray();
        for (int k = 1; k < hues.Length; k++) Assert.True(hues[k] > hues[k - 1], $"hue should rise along the stroke: {string.Join(", ", hues)}");
        Assert.InRange(hues[0], 0.1f, 0.14f);
        // The last hue is about 0.1 + 0.685 = 0.785. It stays below 1, so the hue never wraps to 0
        // and the rising check above holds for the whole stroke.
        Assert.InRange(hues[^1], 0.1f + 370f / 540 - 0.03f, 0.1f + 370f / 540 + 0.03f);
    });

    [GpuFact]
    public void Overlapping_texture_strokes_paint_the_pattern_tiled_in_canvas_pixels() => GlThread.Run(() =>
    {
        // The sides differ, so swapped axes or a wrong row length would show up as wrong texels.
        const int pw = 7, ph = 5;
        var pattern = new Texture2D(pw, ph) { Filter = FilterMode.Point, Name = "test pattern" };
        var random = new Random(3);
        var texels = Enumerable.Range(0, pw * ph).Select(_ => new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255)).ToArray();
        pattern.SetPixels32(texels);
        pattern.Apply();
        using var s = Stage(320, 180, KarvoBrush.enEffect.Texture, KarvoBrush.enPaintType.MagicBorderPaint, KarvoBrush.enColorType.TextureColor,
            "bucket", 0.1f, Color.White);
        s.Painter.Brush.TexturePaint = pattern;
        // The list must be in place before the strokes, as the stamps recorded in it tell below
        // which pixels to check.
        s.Painter.RecordedStamps = [];
        Assert.True(s.Stroke(Line(new Vector2(60, 90), new Vector2(260, 90), 20)));
        // Crosses the first stroke at (160, 90), so the overlap must show the same tiling as the
        // rest.
        Assert.True(s.Stroke(Line(new Vector2(160, 30), new Vector2(160, 150), 12)));
        s.Host.Step();
        var canvas = s.Canvas();
        int w = s.Painter.Canvas!.Width;
        // Pixels inside some stamp's opaque core.
        var core = Enumerable.Range(0, canvas.Length).Where(i =>
        {
            var p = new Vector2(i % w + 0.5f, i / w + 0.5f);
            return s.Painter.RecordedStamps.Any(st => Vector2.Distance(p, st.Centre) < 0.36f * MathF.Min(st.Size.X, st.Size.Y));
        }).ToArray();
        // With an empty core the loop below would check nothing and still pass.
        Assert.True(core.Length > 1000);
        foreach (int i in core)
        {
            // The pattern repeats from the canvas origin: pixel (10, 7) takes texel (3, 2), which
            // is index 3 + 7 * 2 = 17.
            var want = texels[i % w % pw + pw * (i / w % ph)];
            var got = canvas[i];
            Assert.True(Math.Abs(got.R - want.R) <= 2 && Math.Abs(got.G - want.G) <= 2 && Math.Abs(got.B - want.B) <= 2,
                $"pixel ({i % w}, {i / w}) should be texel {want}, is {got}");
        }
        EngineObject.DestroyImmediate(pattern);
    });

    [GpuFact]
    public void The_eraser_ignores_an_effect_left_on_the_brush_and_gives_the_blank_canvas_exactly() => GlThread.Run(() =>
    {
        using var s = Stage(320, 180, KarvoBrush.enEffect.Glitter, KarvoBrush.enPaintType.BrushPaint, KarvoBrush.enColorType.GlitterColor,
            "bucket", 0.1f, new Color(0.8f, 0.3f, 0.5f, 1f));
        var blank = s.Canvas();
        var stroke = Line(new Vector2(80, 90), new Vector2(240, 90), 16);
        Assert.True(s.Stroke(stroke));
        s.Host.Step();
        // Proves that there is something to erase; otherwise the last comparison would pass
        // without an eraser.
        Assert.NotEqual(blank, s.Canvas());
        // The tool bar leaves the effect as it was; the eraser must not sparkle.
        s.Painter.SetBrush(KarvoBrush.enPaintType.BrushPaint, KarvoBrush.enColorType.EraseColor, PaintStage.BrushTexture("bucket"), 0.2f);
        Assert.True(s.Stroke(stroke));
        s.Host.Step();
        Assert.Equal(blank, s.Canvas());
    });
}
