using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

// Paint figures on this machine. Commands:
//   labelling              the labelling pass over a 2048 x 2048 page of 300 areas beside the pixel queue
//   frame [threads...]     frame time at 1280 x 720 with 20 and 60 stamps a frame, the frame's batch beside
//                          one blit per stamp; with thread counts, once per count of rasteriser threads
//                          (LP_NUM_THREADS, read by Mesa's llvmpipe), each in a child process (needs a display)
//   setup                  SetupCanvas to the first paintable frame at 1280 x 720 (needs a display)
//   screenshot <file.png>  a page with a bucket fill, a magic-border stroke and an erased stroke (needs a display)
//   zigzag <file.png>      quick zig-zag strokes, 60 px a frame, of the default and a large soft brush (needs a display)
//   effects                each effect's stamp (glitter, rainbow, texture) beside the brush stamp (needs a display)
//   save                   a save at 1920 x 1080: capture, readback in strips (beside one read), encode, write,
//                          longest frame (needs a display)
// Run: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Paint.Bench -- frame 15 8
// (on a busy shared machine, under nice -n -10, so that other work does not decide the figures)
var command = args.Length > 0 ? args[0] : "labelling";
if (command == "frame" && args.Length > 1) return FrameTimePerThreadCount(args[1..]);
if (command != "labelling")
{
    if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
    {
        Console.Error.WriteLine("no display: run under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
        return 2;
    }
    GraphicsDevice.OpenWindow(1280, 720, "Tessaly paint bench", hidden: true);
}
return command switch
{
    "labelling" => Labelling(),
    "frame" => FrameTime(),
    "setup" => Setup(),
    "screenshot" when args.Length > 1 => Screenshot(args[1]),
    "zigzag" when args.Length > 1 => ZigZag(args[1]),
    "effects" => EffectBench.Run(ContentStage(1280, 720)),
    "save" => SaveBench.Run(),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("commands: labelling | frame [threads...] | setup | screenshot <file.png> | zigzag <file.png> | effects | save");
    return 2;
}

static int Labelling()
{
    const int size = 2048, cols = 20, rows = 15;
    var page = new Color32[size * size];
    for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            bool line = x % (size / cols) < 3 || y % (size / rows) < 3 || x >= size - 3 || y >= size - 3;
            page[x + y * size] = line ? TestPages.Line : TestPages.Paper;
        }
    using var host = new HeadlessHost();
    var utility = new SceneObject("painter").AddComponent<KarvoPaintUtility>();
    // Median and best of 10 timed runs after 2 warm-ups, each on a fresh copy of the page.
    (double Median, double Best) Time(Action<Color32[], Color32[]> label, out Color32[] src, out Color32[] mask)
    {
        var times = new List<double>();
        src = mask = [];
        for (int run = 0; run < 12; run++)
        {
            src = (Color32[])page.Clone();
            mask = new Color32[page.Length];
            var watch = Stopwatch.StartNew();
            label(src, mask);
            watch.Stop();
            if (run >= 2) times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return (times[times.Count / 2], times[0]);
    }
    var runs = Time((s, m) => utility.LabelPage(s, m, size, size, 1), out var runSrc, out var runMask);
    var queue = Time((s, m) =>
    {
        int id = 1;
        for (int i = 0; i < s.Length; i++)
            if (utility.QueueFloodFill(i, s, m, id, size, size)) id++;
    }, out var queueSrc, out var queueMask);
    int areas = runMask.Select(KarvoPaintUtility.RegionId).Distinct().Count(i => i != 0);
    bool same = runMask.AsSpan().SequenceEqual(queueMask) && runSrc.AsSpan().SequenceEqual(queueSrc);
    Console.WriteLine($"labelling {size}x{size}, {areas} areas, one core, 10 runs: LabelPage median {runs.Median:0.0} ms, best {runs.Best:0.0} ms; "
        + $"pixel queue median {queue.Median:0.0} ms, best {queue.Best:0.0} ms; results {(same ? "identical" : "DIFFER")}");
    return same ? 0 : 1;
}

static PaintStage ContentStage(int width, int height)
{
    var page = Resources.Load<Texture2D>("Paint/Pages/testpage") ?? throw new InvalidOperationException("test page missing");
    float fit = MathF.Min(width * 0.8f / page.Width, height * 0.9f / page.Height);
    return PaintStage.Create(page, width, height, fit);
}

/// The frame bench once per rasteriser thread count, each in a child process of this program.
static int FrameTimePerThreadCount(string[] counts)
{
    foreach (var count in counts)
    {
        if (!int.TryParse(count, out int n) || n < 1) { Console.Error.WriteLine($"'{count}' is not a thread count"); return 2; }
        var start = new ProcessStartInfo(Environment.ProcessPath!, "frame") { UseShellExecute = false };
        start.Environment["LP_NUM_THREADS"] = count;
        Console.WriteLine($"-- {n} rasteriser threads");
        using var child = Process.Start(start)!;
        child.WaitForExit();
        if (child.ExitCode != 0) return child.ExitCode;
    }
    return 0;
}

static int FrameTime()
{
    App.VSync = false;
    Raylib_cs.Raylib.SetTargetFPS(0);
    Console.WriteLine($"rasteriser threads: {Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(Mesa's default)"}, {Environment.ProcessorCount} processors");
    using var stage = ContentStage(1280, 720);
    stage.Brush(KarvoBrush.enPaintType.BrushPaint, 0.025f, new Color(0.9f, 0.2f, 0.3f, 1f));
    float spacing = stage.Painter.StampSpacing();
    var random = new Random(3);
    var at = new Vector2(640, 360);
    // Frames without stamps (what the scene itself costs), then both paths at 20 and 60 stamps a frame,
    // in short turns, so that every figure sees the same load of a shared machine.
    (bool Sequential, int Stamps)[] runs = [(false, 0), (true, 20), (false, 20), (true, 60), (false, 60)];
    var times = runs.ToDictionary(r => r, _ => new List<double>());
    var made = runs.ToDictionary(r => r, _ => 0);
    const int turns = 10, warm = 5, timed = 30;
    for (int turn = 0; turn < turns; turn++)
        foreach (var run in runs)
        {
            // A fresh canvas and stroke: the paths keep their work textures differently.
            stage.Painter.ResetDraw();
            stage.Painter.SequentialStamps = run.Sequential;
            stage.Painter.TouchEnded(PaintStage.Touch(0, Karvo.Framework.InputManager.MyTouchPhase.enEnded));
            // A touch on line art is refused: start beside it.
            while (!stage.Painter.TouchBegan(PaintStage.Touch(0, Karvo.Framework.InputManager.MyTouchPhase.enBegan, at))) at += Vector2.UnitX;
            for (int f = 0; f < warm + timed; f++)
            {
                var watch = Stopwatch.StartNew();
                GraphicsDevice.BeginFrame();
                int before = stage.Painter.StampCount;
                if (run.Stamps > 0)
                {
                    // One move a frame, as many spacings long as the stamps wanted.
                    // Along an axis between whole pixels, so that a move of n spacings makes exactly n stamps.
                    var step = random.Next(4) switch { 0 => Vector2.UnitX, 1 => -Vector2.UnitX, 2 => Vector2.UnitY, _ => -Vector2.UnitY } * MathF.Round(spacing * run.Stamps);
                    // Turned back at the edges, so that no move is cut short.
                    if (at.X + step.X is < 40 or > 1240) step.X = -step.X;
                    if (at.Y + step.Y is < 40 or > 680) step.Y = -step.Y;
                    var next = at + step;
                    stage.Painter.TouchMoved(PaintStage.Touch(0, Karvo.Framework.InputManager.MyTouchPhase.enMoved, next));
                    at = next;
                }
                stage.Host.Step();
                GraphicsDevice.EndFrame();
                watch.Stop();
                if (f < warm) continue;
                times[run].Add(watch.Elapsed.TotalMilliseconds);
                made[run] += stage.Painter.StampCount - before;
            }
        }
    double Median((bool, int) run) { var t = times[run]; t.Sort(); return t[t.Count / 2]; }
    double idle = Median((false, 0));
    Console.WriteLine($"frame at 1280x720 without stamps: median {idle:0.00} ms over {turns * timed} frames");
    foreach (var run in runs.Skip(1))
    {
        double median = Median(run);
        var t = times[run];
        Console.WriteLine($"{PathName(run.Sequential)} {run.Stamps} stamps a frame ({made[run] / (double)t.Count:0.0} made): median {median:0.00} ms, "
            + $"95th percentile {t[(int)(t.Count * 0.95)]:0.00} ms, {(median - idle) * 1000 / run.Stamps:0.0} µs a stamp over the idle frame");
    }
    // What each further stamp costs, whatever the frame costs without stamps.
    foreach (bool sequential in new[] { true, false })
        Console.WriteLine($"{PathName(sequential)} per stamp from 20 to 60 stamps: {(Median((sequential, 60)) - Median((sequential, 20))) * 1000 / 40:0.0} µs");
    return 0;
}

static string PathName(bool sequential) => sequential ? "one blit per stamp" : "frame's batch     ";

static int Setup()
{
    var times = new List<double>();
    for (int run = 0; run < 6; run++)
    {
        using var stage = ContentStage(1280, 720);
        stage.Painter.ResetDraw();
        var watch = Stopwatch.StartNew();
        stage.Painter.SetupCanvas();
        stage.Brush(KarvoBrush.enPaintType.BrushPaint, 0.025f, new Color(0.9f, 0.2f, 0.3f, 1f));
        GraphicsDevice.BeginFrame();
        stage.Host.Step();
        GraphicsDevice.EndFrame();
        watch.Stop();
        if (run > 0) times.Add(watch.Elapsed.TotalMilliseconds);
    }
    times.Sort();
    Console.WriteLine($"SetupCanvas to the first paintable frame at 1280x720 (480x320 page): median {times[times.Count / 2]:0.0} ms, worst {times[^1]:0.0} ms");
    return 0;
}

static int Screenshot(string file)
{
    using var stage = ContentStage(1280, 720);
    var page = stage.Page.Sprite!.Texture;
    Vector2 P(float u, float v) => stage.ScreenOf((int)(u * page.Width), (int)((1 - v) * page.Height));
    stage.Brush(KarvoBrush.enPaintType.BucketPaint, 2f, new Color(0.95f, 0.75f, 0.1f, 1f), "bucket");
    stage.Tap(P(0.81f, 0.22f));                    // the sun
    stage.Tap(P(0.26f, 0.5f));                      // the house wall
    stage.Host.Step();
    stage.Brush(KarvoBrush.enPaintType.MagicBorderPaint, 0.06f, new Color(0.2f, 0.45f, 0.9f, 1f));
    stage.Stroke(P(0.05f, 0.5f), P(0.5f, 0.45f), P(0.95f, 0.55f), P(0.95f, 0.3f)); // across the sky, kept in it
    stage.Host.Step();
    stage.Brush(KarvoBrush.enPaintType.BrushPaint, 0.05f, new Color(0.2f, 0.7f, 0.3f, 1f));
    stage.Stroke(P(0.1f, 0.85f), P(0.5f, 0.9f), P(0.9f, 0.85f));                   // over the ground and the frame
    stage.Host.Step();
    stage.Painter.SetBrush(KarvoBrush.enPaintType.BrushPaint, KarvoBrush.enColorType.EraseColor, PaintStage.BrushTexture("bucket"), 0.05f);
    stage.Stroke(P(0.3f, 0.95f), P(0.3f, 0.3f), P(0.7f, 0.3f));                    // erased back to the blank page
    stage.Host.Step();
    return WriteCanvas(stage, file);
}

/// Quick zig-zags at 60 px a frame, one move a frame through scripted touches: the default brush
/// (60 stamps a frame), a large soft brush and an eraser across both, for gaps, seams and banding.
static int ZigZag(string file)
{
    using var stage = ContentStage(1280, 720);
    // One 60-pixel move a frame, each along its own direction.
    void Moves(Vector2 from, int moves, Func<int, Vector2> direction)
    {
        var at = from;
        stage.Painter.TouchBegan(PaintStage.Touch(0, Karvo.Framework.InputManager.MyTouchPhase.enBegan, at));
        for (int i = 1; i <= moves; i++)
        {
            at += Vector2.Normalize(direction(i)) * 60f;
            stage.Painter.TouchMoved(PaintStage.Touch(0, Karvo.Framework.InputManager.MyTouchPhase.enMoved, at));
            stage.Host.Step();
        }
        stage.Painter.TouchEnded(PaintStage.Touch(0, Karvo.Framework.InputManager.MyTouchPhase.enEnded));
        stage.Host.Step();
    }
    void Zig(Vector2 from, int moves, float rise) => Moves(from, moves, i => new Vector2(1, i % 2 == 0 ? rise : -rise));
    stage.Brush(KarvoBrush.enPaintType.BrushPaint, 0.025f, new Color(0.85f, 0.1f, 0.25f, 1f));
    int before = stage.Painter.StampCount;
    Zig(new Vector2(220, 560), 14, 2.5f);
    Console.WriteLine($"default brush: {(stage.Painter.StampCount - before) / 14.0:0.0} stamps a frame");
    // A large soft brush in a see-through colour: many soft edges over each pixel, where banding would show.
    stage.Brush(KarvoBrush.enPaintType.BrushPaint, 0.3f, new Color(0.15f, 0.4f, 0.95f, 0.35f));
    Zig(new Vector2(200, 330), 15, 1.2f);
    stage.Brush(KarvoBrush.enPaintType.BrushPaint, 0.25f, new Color(0.2f, 0.75f, 0.3f, 0.7f), "spray");
    Zig(new Vector2(260, 150), 12, 0.6f);
    // The eraser straight across both, 60 px a frame.
    stage.Painter.SetBrush(KarvoBrush.enPaintType.BrushPaint, KarvoBrush.enColorType.EraseColor, PaintStage.BrushTexture("brush"), 0.06f);
    Moves(new Vector2(560, 80), 7, _ => new Vector2(1, 1.6f));
    return WriteCanvas(stage, file);
}

static int WriteCanvas(PaintStage stage, string file)
{
    var canvas = stage.Painter.Canvas!;
    var shot = new Texture2D(canvas.Width, canvas.Height);
    shot.SetPixels32(PaintStage.ReadBack(canvas));
    File.WriteAllBytes(file, shot.EncodeToPng());
    Console.WriteLine($"wrote {file} ({canvas.Width}x{canvas.Height})");
    return 0;
}
