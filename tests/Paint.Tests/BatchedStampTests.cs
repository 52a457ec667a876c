using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Tests;
using Karvo.Framework;

/// The frame's batch of stamps against the one-blit-per-stamp path kept as the reference: the same
/// strokes, seeds and turns painted both ways.
public sealed class BatchedStampTests
{
    static readonly Color Red = new(0.9f, 0.15f, 0.2f, 1f);
    static readonly Color Green = new(0.2f, 0.7f, 0.3f, 0.8f);

    /// A 5 x 3 grid of cells, each `cell` page pixels inside, scaled on the screen.
    static PaintStage Grid(int width, int height, float scale, bool sequential)
    {
        var s = PaintStage.Create(TestPages.Texture(TestPages.Grid(cols: 5, rows: 3, cell: 12, line: 2)), width, height, scale);
        s.Painter.SequentialStamps = sequential;
        s.Painter.RecordedStamps = [];
        return s;
    }

    static Vector2 Cell(PaintStage s, int col, int row, float fx = 0.5f, float fy = 0.5f) =>
        s.ScreenOf(2 + 2 + col * 14 + (int)(fx * 11.99f), 2 + 2 + row * 14 + (int)(fy * 11.99f));

    /// A stroke with one move a frame.
    static void FrameByFrame(PaintStage s, params Vector2[] points)
    {
        Assert.True(s.Painter.TouchBegan(PaintStage.Touch(0, InputManager.MyTouchPhase.enBegan, points[0])));
        foreach (var p in points.Skip(1))
        {
            s.Painter.TouchMoved(PaintStage.Touch(0, InputManager.MyTouchPhase.enMoved, p));
            s.Host.Step();
        }
        s.Painter.TouchEnded(PaintStage.Touch(0, InputManager.MyTouchPhase.enEnded));
        s.Host.Step();
    }

    /// A zig-zag of `step`-pixel moves, one a frame, from a point.
    static Vector2[] ZigZag(Vector2 from, int moves, float step, float rise)
    {
        var points = new Vector2[moves + 1];
        points[0] = from;
        for (int i = 1; i <= moves; i++)
        {
            var dir = Vector2.Normalize(new Vector2(1, i % 2 == 0 ? rise : -rise));
            points[i] = points[i - 1] + dir * step;
        }
        return points;
    }

    /// What a stroke may change: the area of its id range (none: anywhere), and the stamps from
    /// CoreFrom on whose brush's opaque core must give exactly the same pixels both ways.
    sealed record Reach(int? Area = null, int CoreFrom = -1, string? CoreBrush = null);

    /// A stroke on a screen of width x height with the grid page scaled; Bound: see the table.
    sealed record Stroke(string Name, int Width, int Height, float Scale, Func<PaintStage, Reach> Paint, int Bound);

    static int AreaAt(PaintStage s, Vector2 at) => s.Painter.GetMaskOriginalId(new PixelPoint((int)at.X, (int)at.Y));

    // Bound: the largest difference per channel the batch may show where stamps overlap with soft
    // edges, because the blend stage mixes in 8 bits where the shader mixed in float. Measured with
    // these seeds (Mesa llvmpipe, any thread count): slow 4, quick 3, across an edge 3, magic border 3,
    // eraser 4, brush change 4, bucket 0 (its core covers the area), single stamps 1, a large soft
    // brush in a see-through colour 8 (the zig-zag bench's screenshot shows it without banding).
    static readonly Stroke[] strokes =
    [
        new("slow", 320, 180, 1f, s =>
            {
                s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.06f, Red);
                FrameByFrame(s, [.. Enumerable.Range(0, 12).Select(i => Cell(s, 0, 0) + new Vector2(i * 5, i * 2))]);
                return new();
            }, 4),
        new("quick", 640, 360, 2f, s =>
            {
                // The default brush at 60 pixels a frame: 60 stamps in each frame.
                s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.025f, Red);
                Assert.Equal(1f, s.Painter.StampSpacing());
                FrameByFrame(s, ZigZag(Cell(s, 0, 0), 8, 60, 1.5f));
                return new();
            }, 3),
        new("across an edge", 320, 180, 1f, s =>
            {
                s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.06f, Green, "spray");
                FrameByFrame(s, Cell(s, 1, 1), Cell(s, 1, 1, 0.9f), Cell(s, 2, 1, 0.2f), Cell(s, 2, 1), Cell(s, 2, 2));
                return new();
            }, 3),
        new("magic border", 320, 180, 1f, s =>
            {
                s.Brush(KarvoBrush.enPaintType.MagicBorderPaint, 0.06f, Red);
                FrameByFrame(s, Cell(s, 1, 1), Cell(s, 1, 1, 0.9f), Cell(s, 2, 1, 0.2f), Cell(s, 2, 1), Cell(s, 1, 0));
                return new(AreaAt(s, Cell(s, 1, 1)));
            }, 3),
        new("eraser over paint", 320, 180, 1f, s =>
            {
                s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.1f, Red);
                FrameByFrame(s, Cell(s, 0, 0), Cell(s, 2, 1), Cell(s, 4, 2));
                int from = s.Painter.StampCount;
                s.Painter.SetBrush(KarvoBrush.enPaintType.BrushPaint, KarvoBrush.enColorType.EraseColor, PaintStage.BrushTexture("brush"), 0.08f);
                FrameByFrame(s, Cell(s, 4, 0), Cell(s, 2, 1), Cell(s, 0, 2));
                return new(CoreFrom: from, CoreBrush: "brush");
            }, 4),
        new("brush change within a frame", 320, 180, 1f, s =>
            {
                // The waiting red stamps are drawn red before the eraser takes over the material.
                s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.1f, Red, "spray");
                Assert.True(s.Stroke(Cell(s, 0, 0), Cell(s, 2, 1), Cell(s, 4, 2)));
                s.Painter.SetBrush(KarvoBrush.enPaintType.BrushPaint, KarvoBrush.enColorType.EraseColor, PaintStage.BrushTexture("brush"), 0.05f);
                Assert.True(s.Stroke(Cell(s, 4, 0), Cell(s, 2, 1)));
                s.Host.Step();
                return new();
            }, 4),
        new("bucket", 320, 180, 1f, s =>
            {
                s.Brush(KarvoBrush.enPaintType.BucketPaint, 2f, Red, "bucket");
                Assert.True(s.Tap(Cell(s, 3, 1)));
                Assert.True(s.Tap(Cell(s, 3, 1, 0.1f, 0.9f))); // twice in one frame: one batch, two turns
                s.Host.Step();
                return new(AreaAt(s, Cell(s, 3, 1)));
            }, 0),
        new("rotation", 320, 180, 1f, s =>
            {
                // Single stamps of a lopsided brush at several turns, a frame each.
                s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.07f, Red, "highlighter");
                foreach (var (c, r) in new[] { (0, 0), (2, 0), (4, 0), (1, 2), (3, 2) })
                {
                    Assert.True(s.Tap(Cell(s, c, r)));
                    s.Host.Step();
                }
                return new();
            }, 1),
        new("large soft", 320, 180, 1f, s =>
            {
                // A see-through colour: many soft edges pile up on each pixel.
                s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.4f, new Color(0.15f, 0.4f, 0.95f, 0.35f));
                FrameByFrame(s, ZigZag(Cell(s, 0, 1), 6, 40, 1f));
                return new();
            }, 8),
    ];

    public static TheoryData<string> Strokes => [.. strokes.Select(s => s.Name)];

    static (Color32[] Before, Color32[] After, int[] Ids, List<(PixelRect Footprint, Vector2 Centre, Vector2 Size)> Stamps, Reach Reach) Run(Stroke stroke, bool sequential)
    {
        using var s = Grid(stroke.Width, stroke.Height, stroke.Scale, sequential);
        var before = s.Canvas();
        var ids = s.ScreenIds();
        var reach = stroke.Paint(s);
        return (before, s.Canvas(), ids, s.Painter.RecordedStamps!, reach);
    }

    static int Diff(Color32 a, Color32 b) =>
        Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A)));

    /// The radius, in stamp widths, inside which the brush is opaque whatever its turn (one texel
    /// short of its first see-through texel, for bilinear sampling).
    static float CoreRadius(string brush)
    {
        var t = PaintStage.BrushTexture(brush);
        var px = t.GetPixels32();
        float r = 0.5f;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if (px[x + y * t.Width].A < 255)
                    r = MathF.Min(r, new Vector2((x + 0.5f) / t.Width - 0.5f, (y + 0.5f) / t.Height - 0.5f).Length());
        return r - 1.5f / t.Width;
    }

    [GpuTheory]
    [MemberData(nameof(Strokes))]
    public void The_batch_paints_what_one_blit_per_stamp_paints(string name) => GlThread.Run(() =>
    {
        var stroke = strokes.Single(s => s.Name == name);
        var reference = Run(stroke, sequential: true);
        var batch = Run(stroke, sequential: false);
        Assert.Equal(reference.Before, batch.Before);
        Assert.Equal(reference.Stamps, batch.Stamps);
        var (w, h) = KarvoPainter.SnapshotSize(stroke.Width, stroke.Height, new Vector2(1000, 680));
        Assert.Equal(w * h, batch.After.Length);
        var reach = reference.Reach;
        var cores = reach.CoreBrush is { } brush ? reference.Stamps.Skip(reach.CoreFrom).Select(st => (st.Centre, Radius: CoreRadius(brush) * st.Size.X)).ToArray() : [];
        var touchedBy = new bool[w * h];
        foreach (var st in batch.Stamps)
            for (int y = st.Footprint.YMin; y < st.Footprint.YMax; y++)
                Array.Fill(touchedBy, true, y * w + st.Footprint.XMin, st.Footprint.XMax - st.Footprint.XMin);
        int changed = 0, covered = 0;
        for (int i = 0; i < batch.After.Length; i++)
        {
            var (x, y) = (i % w, i / w);
            var centre = new Vector2(x + 0.5f, y + 0.5f);
            bool touched = touchedBy[i];
            bool otherArea = reach.Area is { } a && reference.Ids[i] != a;
            if (!touched || otherArea)
            {
                Assert.True(reference.After[i] == reference.Before[i] && batch.After[i] == batch.Before[i],
                    $"pixel {x},{y} ({(touched ? "another area" : "no stamp")}) changed: reference {reference.After[i]}, batch {batch.After[i]}, was {batch.Before[i]}");
                continue;
            }
            if (reference.After[i] != reference.Before[i]) changed++;
            int d = Diff(reference.After[i], batch.After[i]);
            Assert.True(d <= stroke.Bound, $"pixel {x},{y}: reference {reference.After[i]}, batch {batch.After[i]}, {d} apart (bound {stroke.Bound})");
            if (cores.Length > 0 && cores.Any(c => Vector2.Distance(c.Centre, centre) < c.Radius))
            {
                // Under an opaque core the eraser leaves the blank canvas itself, both ways.
                covered++;
                Assert.True(reference.After[i] == reference.Before[i] && batch.After[i] == batch.Before[i],
                    $"pixel {x},{y} under the eraser's core: reference {reference.After[i]}, batch {batch.After[i]}, blank {batch.Before[i]}");
            }
        }
        Assert.True(changed > 0, "the stroke painted nothing");
        Assert.True(cores.Length == 0 || covered > 0, "no pixel lies under the eraser's core");
    });

    [GpuTheory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_frame_of_40_stamps_is_one_draw_into_the_work_texture(bool sequential, bool eraser) => GlThread.Run(() =>
    {
        using var s = Grid(1280, 720, 8f, sequential);
        s.Brush(KarvoBrush.enPaintType.BrushPaint, 0.025f, Red);
        if (eraser) s.Painter.SetBrush(KarvoBrush.enPaintType.BrushPaint, KarvoBrush.enColorType.EraseColor, PaintStage.BrushTexture("brush"), 0.025f);
        Assert.Equal(1f, s.Painter.StampSpacing());
        var at = Cell(s, 1, 1);
        var before = Graphics.Counters;
        Assert.True(s.Stroke(at, at + new Vector2(40, 0)));
        Assert.Equal(41, s.Painter.StampCount);
        s.Host.Step();
        var d = Graphics.Counters - before;
        Assert.Equal(1, s.Painter.CommitCount);
        if (sequential) Assert.True(d.Blits >= 41 && d.TargetSwitches >= 82, $"one blit per stamp: {d}");
        // The stamps in one batch into the work texture, and the commit's copy; the eraser first adds
        // up its coverage in a cleared texture of its own (a clear, a batch) and then mixes once.
        else if (eraser) Assert.Equal(new GpuCounters(Blits: 2, Batches: 2, TargetSwitches: 8), d);
        else Assert.Equal(new GpuCounters(Blits: 1, Batches: 1, TargetSwitches: 4), d);
    });
}
