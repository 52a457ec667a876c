/*
 * Finds the cost of one stamp for each brush kind by timing whole frames and subtracting an idle
 * frame. Each turn resets the drawing, sets the brush, begins a touch and moves it once a frame;
 * the idle turns begin the touch but never move it. Timings gather per kind over all turns, and
 * the medians are printed beside their ratio to the first kind in the table.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Touch = Karvo.Framework.InputManager.MyTouchPhase;

/// Each brush effect's stamp beside the plain brush stamp: frames of a stroke at 60 stamps a frame
/// at 1280 x 720, every kind in short turns so that each sees the same load of a shared machine.
static class EffectBench
{
    /// <summary>
    /// The first entry is the baseline for the ratios. Names double as keys of the timings and are
    /// padded to seven characters to align the output.
    /// </summary>
    static readonly (string Name, KarvoBrush.enEffect Effect, KarvoBrush.enColorType Colour)[] Kinds =
    [
        ("brush  ", KarvoBrush.enEffect.None, KarvoBrush.enColorType.PaletteColor),
        ("glitter", KarvoBrush.enEffect.Glitter, KarvoBrush.enColorType.GlitterColor),
        ("rainbow", KarvoBrush.enEffect.Rainbow, KarvoBrush.enColorType.GlitterColor),
        ("texture", KarvoBrush.enEffect.Texture, KarvoBrush.enColorType.TextureColor),
    ];

    public static int Run(PaintStage stage)
    {
        // Both frame limits are lifted, or the timings would show the wait and not the work.
        App.VSync = false;
        Raylib_cs.Raylib.SetTargetFPS(0);
        var pattern = Resources.Load<Texture2D>("Paint/Textures/pattern_2") ?? throw new InvalidOperationException("pattern missing");
        var stamp = PaintStage.BrushTexture("bucket");
        float spacing;
        var random = new Random(5);
        var at = new Vector2(640, 360);
        const int stamps = 60, turns = 10, warm = 5, timed = 30;
        var idle = new List<double>();
        var times = Kinds.ToDictionary(k => k.Name, _ => new List<double>());
        for (int turn = 0; turn < turns; turn++)
            foreach (var kind in Kinds.Prepend(("idle   ", KarvoBrush.enEffect.None, KarvoBrush.enColorType.PaletteColor)))
            {
                stage.Painter.ResetDraw();
                stage.Painter.ChangeBrushColor(new Color(0.9f, 0.4f, 0.2f, 1f));
                stage.Painter.Brush.Effect = kind.Item2;
                stage.Painter.Brush.TexturePaint = pattern;
                stage.Painter.SetBrush(KarvoBrush.enPaintType.BrushPaint, kind.Item3, stamp, 0.025f);
                spacing = stage.Painter.StampSpacing();
                // The previous turn left its touch down, so it is ended first; the new one then
                // tries one pixel further right until the painter accepts it.
                stage.Painter.TouchEnded(PaintStage.Touch(0, Touch.enEnded));
                while (!stage.Painter.TouchBegan(PaintStage.Touch(0, Touch.enBegan, at))) at += Vector2.UnitX;
                bool stroke = kind.Item1 != "idle   ";
                for (int f = 0; f < warm + timed; f++)
                {
                    var watch = Stopwatch.StartNew();
                    GraphicsDevice.BeginFrame();
                    if (stroke)
                    {
                        // One move is long enough for 60 stamps at this brush's spacing, along one
                        // axis in a seeded random direction.
                        var step = random.Next(4) switch { 0 => Vector2.UnitX, 1 => -Vector2.UnitX, 2 => Vector2.UnitY, _ => -Vector2.UnitY } * MathF.Round(spacing * stamps);
                        // A step that would cross the margin is turned round: from x = 1200, a
                        // step of 100 would reach 1300, so it goes to 1100.
                        if (at.X + step.X is < 40 or > 1240) step.X = -step.X;
                        if (at.Y + step.Y is < 40 or > 680) step.Y = -step.Y;
                        at += step;
                        stage.Painter.TouchMoved(PaintStage.Touch(0, Touch.enMoved, at));
                    }
                    stage.Host.Step();
                    GraphicsDevice.EndFrame();
                    watch.Stop();
                    if (f >= warm) (stroke ? times[kind.Item1] : idle).Add(watch.Elapsed.TotalMilliseconds);
                }
            }
        // Sorts the given list in place and takes the upper middle, index 150 of 300 samples.
        static double Median(List<double> t) { t.Sort(); return t[t.Count / 2]; }
        double idleMedian = Median(idle);
        // Milliseconds become microseconds: medians of 2.6 and 2.0 ms give 0.6 * 1000 / 60 = 10 µs
        // a stamp.
        double PerStamp(string name) => (Median(times[name]) - idleMedian) * 1000 / stamps;
        double brush = PerStamp(Kinds[0].Name);
        Console.WriteLine($"effects at 1280x720, {stamps} stamps a frame, {turns * timed} frames each; idle frame median {idleMedian:0.00} ms");
        foreach (var kind in Kinds)
            Console.WriteLine($"{kind.Name}: frame median {Median(times[kind.Name]):0.00} ms, {PerStamp(kind.Name):0.0} µs a stamp, {PerStamp(kind.Name) / brush:0.00} x the brush stamp");
        return 0;
    }
}
