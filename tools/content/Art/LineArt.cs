using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>Derives closed colouring-page line art from coloured figures. OpenMoji's own strokes leave
/// gaps, so a line is drawn along every boundary between two fill colours and around each figure,
/// as wide as the figure's strokes, and the figure's own dark strokes are kept on top.</summary>
public static class LineArt
{
    /// <summary>The widest ink a figure of this side may leave on its colouring page: its own widest dots
    /// (OpenMoji's eyes are up to 6 of its 72 units across), with a little room for the soft edge.
    /// Anything wider would be an area inked over.</summary>
    public static float ThickestLine(float figureSize) => figureSize / Emoji.ViewBox * 6.5f;

    /// <summary>Two neighbouring fills count as different colours beyond this RGB distance.</summary>
    const int ColourStep = 48;

    /// <param name="colour">the figures' fills only (no line group)</param>
    /// <param name="strokes">the figures' own line groups; may be null</param>
    /// <param name="strokeWidth">line width in pixels at each pixel (the scale of the figure there)</param>
    /// <param name="minArea">the smallest area a child can hit; smaller ones are merged into a neighbour</param>
    /// <param name="dropped">if given, set where a part of a figure was left off the page because even
    /// merged it stayed too small</param>
    public static Raster Derive(Raster colour, Raster? strokes, Func<int, int, float> strokeWidth, int minArea, bool[]? dropped = null)
    {
        int w = colour.Width, h = colour.Height;
        var fills = new Fills(colour);
        fills.MergeSmall(strokeWidth, minArea);
        var ink = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool edge = (x + 1 < w && fills.Edge(x, y, x + 1, y)) || (y + 1 < h && fills.Edge(x, y, x, y + 1));
                if (edge) Stamp(ink, w, h, x, y, Math.Max(0.6f, strokeWidth(x, y) / 2));
            }
        if (strokes != null)
            for (int i = 0; i < ink.Length; i++)
            {
                int p = i * 4;
                byte a = strokes.Pixels[p + 3];
                int max = Math.Max(strokes.Pixels[p], Math.Max(strokes.Pixels[p + 1], strokes.Pixels[p + 2]));
                if (a >= 150 && max < 90 && !fills.Dropped(i)) ink[i] = true;
            }
        var off = CloseSmallAreas(ink, w, h, minArea, strokeWidth);
        if (dropped != null)
            for (int i = 0; i < ink.Length; i++) dropped[i] = fills.Dropped(i) || off[i];
        return Render(ink, w, h);
    }

    /// <summary>The figures' fills as areas of one colour. An area that would be too small once its
    /// lines are drawn is merged into the neighbour it shares the longest border with, so no line is
    /// drawn between them; an area with only the page around it is left off.</summary>
    sealed class Fills
    {
        readonly Raster colour;
        readonly int w, h;
        readonly int[] segment;     // the connected area of one colour each pixel belongs to; 0 for no figure
        readonly List<int> parent = [0];

        public Fills(Raster colour)
        {
            this.colour = colour;
            w = colour.Width; h = colour.Height;
            segment = new int[w * h];
            Array.Fill(segment, -1);
            var queue = new Queue<int>();
            for (int start = 0; start < segment.Length; start++)
            {
                if (segment[start] >= 0) continue;
                if (colour.Pixels[start * 4 + 3] < 128) { segment[start] = 0; continue; }
                int id = parent.Count;
                parent.Add(id);
                segment[start] = id;
                queue.Enqueue(start);
                while (queue.Count > 0)
                {
                    int b = queue.Dequeue(), x = b % w, y = b / w;
                    void Visit(int n, int nx, int ny)
                    {
                        if (segment[n] < 0 && colour.Pixels[n * 4 + 3] >= 128 && !Differ(colour, x, y, nx, ny)) { segment[n] = id; queue.Enqueue(n); }
                    }
                    if (x > 0) Visit(b - 1, x - 1, y);
                    if (x < w - 1) Visit(b + 1, x + 1, y);
                    if (y > 0) Visit(b - w, x, y - 1);
                    if (y < h - 1) Visit(b + w, x, y + 1);
                }
            }
        }

        int Root(int s) { while (parent[s] != s) s = parent[s] = parent[parent[s]]; return s; }
        int RootAt(int i) => Root(segment[i]);

        public bool Dropped(int i) => segment[i] > 0 && RootAt(i) == 0;

        /// <summary>A line goes where the colours differ, except between areas merged into one.</summary>
        public bool Edge(int x0, int y0, int x1, int y1)
        {
            if (!Differ(colour, x0, y0, x1, y1)) return false;
            return RootAt(y0 * w + x0) != RootAt(y1 * w + x1);
        }

        public void MergeSmall(Func<int, int, float> strokeWidth, int minArea)
        {
            for (int round = 0; round < 32; round++)
            {
                // What is left of each area once lines of half their width are drawn along its border.
                var depth = DistanceToBorder();
                var core = new Dictionary<int, int>();
                for (int i = 0; i < segment.Length; i++)
                {
                    int r = RootAt(i);
                    if (r == 0) continue;
                    core.TryAdd(r, 0);
                    if (depth[i] > Math.Max(0.6f, strokeWidth(i % w, i / w) / 2) + 1) core[r]++;
                }
                var small = core.Where(c => c.Value < minArea).Select(c => c.Key).ToHashSet();
                if (small.Count == 0) return;
                var shared = new Dictionary<(int, int), int>();
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++)
                    {
                        int a = RootAt(y * w + x);
                        if (x + 1 < w) Count(a, RootAt(y * w + x + 1));
                        if (y + 1 < h) Count(a, RootAt((y + 1) * w + x));
                    }
                void Count(int a, int b)
                {
                    if (a == b) return;
                    if (small.Contains(a)) shared[(a, b)] = shared.GetValueOrDefault((a, b)) + 1;
                    if (small.Contains(b)) shared[(b, a)] = shared.GetValueOrDefault((b, a)) + 1;
                }
                // Into the fill it borders most; into the page (off the page) only when it borders no fill.
                foreach (var a in small.OrderBy(s => s))
                {
                    var best = shared.Where(p => p.Key.Item1 == a)
                        .OrderByDescending(p => p.Key.Item2 != 0).ThenByDescending(p => p.Value).ThenBy(p => p.Key.Item2)
                        .Select(p => p.Key.Item2).DefaultIfEmpty(0).First();
                    int ra = Root(a), rb = Root(best);
                    if (ra == rb || ra == 0) continue;
                    if (rb == 0 || ra > rb) parent[ra] = rb; else parent[rb] = ra;
                }
            }
        }

        /// <summary>Steps (4-connected) from each pixel to the nearest pixel of another area.</summary>
        int[] DistanceToBorder()
        {
            var d = new int[w * h];
            Array.Fill(d, int.MaxValue);
            var queue = new Queue<int>();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x, r = RootAt(i);
                    bool border = (x > 0 && RootAt(i - 1) != r) || (x < w - 1 && RootAt(i + 1) != r)
                        || (y > 0 && RootAt(i - w) != r) || (y < h - 1 && RootAt(i + w) != r);
                    if (border) { d[i] = 1; queue.Enqueue(i); }
                }
            while (queue.Count > 0)
            {
                int b = queue.Dequeue(), x = b % w, y = b / w, r = RootAt(b);
                void Visit(int n) { if (d[n] == int.MaxValue && RootAt(n) == r) { d[n] = d[b] + 1; queue.Enqueue(n); } }
                if (x > 0) Visit(b - 1);
                if (x < w - 1) Visit(b + 1);
                if (y > 0) Visit(b - w);
                if (y < h - 1) Visit(b + w);
            }
            return d;
        }
    }

    static bool Differ(Raster r, int x0, int y0, int x1, int y1)
    {
        var a = r.Get(x0, y0);
        var b = r.Get(x1, y1);
        bool oa = a.A >= 128, ob = b.A >= 128;
        if (oa != ob) return true;
        if (!oa) return false;
        int dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B;
        return dr * dr + dg * dg + db * db > ColourStep * ColourStep;
    }

    static void Stamp(bool[] ink, int w, int h, int cx, int cy, float radius)
    {
        int r = (int)Math.Ceiling(radius);
        float r2 = radius * radius;
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                int x = cx + dx, y = cy + dy;
                if (x < 0 || y < 0 || x >= w || y >= h || dx * dx + dy * dy > r2 + 0.25f) continue;
                ink[y * w + x] = true;
            }
    }

    /// <summary>Merges every enclosed area smaller than the minimum into the neighbour across the line
    /// it shares most, by wiping the line between them; one with no enclosed neighbour goes to the outside
    /// (its figure part is off the page). A pinhole too small to wipe a line for is inked. Returns the
    /// pixels that went to the outside.</summary>
    public static bool[] CloseSmallAreas(bool[] ink, int w, int h, int minArea, Func<int, int, float> strokeWidth)
    {
        var regions = new Regions(ink, w, h);
        var label = regions.Label;
        var area = regions.Area.ToList();
        var outside = regions.TouchesBorder.ToList();
        var members = new List<int>[area.Count];
        for (int i = 0; i < members.Length; i++) members[i] = [];
        for (int i = 0; i < label.Length; i++) if (label[i] >= 0) members[label[i]].Add(i);
        var off = new bool[w * h];
        var failed = new HashSet<int>();
        while (true)
        {
            int a = -1;
            for (int r = 0; r < area.Count; r++)
                if (!outside[r] && area[r] > 0 && area[r] < minArea && !failed.Contains(r) && (a < 0 || area[r] < area[a])) a = r;
            if (a < 0) break;
            var seed = members[a][members[a].Count / 2];
            int reach = (int)Math.Ceiling(2 * Math.Max(1f, strokeWidth(seed % w, seed / w))) + 3;
            float dot = ThickestLine(strokeWidth(seed % w, seed / w) / (Emoji.StrokeUnits * 0.75f) * Emoji.ViewBox);
            if (area[a] < PinholeArea || StaysADot(a, dot) || !Merge(a, reach))
            {
                foreach (int i in members[a]) { ink[i] = true; label[i] = -1; }
                area[a] = 0;
                members[a].Clear();
                failed.Add(a);
            }
        }
        return off;

        // Whether inking the area leaves ink no wider than a dot of its figure (a pupil's highlight).
        bool StaysADot(int a, float dot)
        {
            int pad = (int)dot + 2;
            int x0 = members[a].Min(p => p % w) - pad, x1 = members[a].Max(p => p % w) + pad;
            int y0 = members[a].Min(p => p / w) - pad, y1 = members[a].Max(p => p / w) + pad;
            if (x1 - x0 > 3 * pad || y1 - y0 > 3 * pad) return false;
            int bw = x1 - x0 + 1, bh = y1 - y0 + 1;
            var local = new bool[bw * bh];
            for (int y = 0; y < bh; y++)
                for (int x = 0; x < bw; x++)
                {
                    int gx = x0 + x, gy = y0 + y;
                    local[y * bw + x] = gx >= 0 && gy >= 0 && gx < w && gy < h && (ink[gy * w + gx] || label[gy * w + gx] == a);
                }
            var d = InkWidth.SquaredDistanceToClear(local, bw, bh);
            return members[a].All(p => InkWidth.Across(d[(p / w - y0) * bw + p % w - x0]) <= dot);
        }

        // Ink within reach of both areas and of no third one is the line between them.
        bool Merge(int a, int reach)
        {
            var near = Spread(members[a].SelectMany(Around).Where(n => ink[n]).Distinct().ToList(), _ => true, reach);
            var neighbours = new Dictionary<int, int>();
            foreach (int p in near.Keys)
                foreach (int n in Around(p))
                    if (label[n] >= 0 && label[n] != a) neighbours[label[n]] = neighbours.GetValueOrDefault(label[n]) + 1;
            foreach (int b in neighbours.OrderByDescending(n => !outside[n.Key]).ThenByDescending(n => n.Value).ThenBy(n => n.Key).Select(n => n.Key))
            {
                var fromB = Spread(near.Keys.Where(p => Around(p).Any(n => label[n] == b)).ToList(), near.ContainsKey, reach);
                var between = fromB.Keys.Where(p => near[p] + fromB[p] <= reach + 1 && !NearOther(p, a, b)).ToList();
                if (between.Count == 0 || !Joins(a, b, between)) continue;
                foreach (int p in between) { ink[p] = false; label[p] = b; members[b].Add(p); }
                foreach (int p in members[a]) { label[p] = b; members[b].Add(p); }
                if (outside[b]) { foreach (int p in members[a]) off[p] = true; foreach (int p in between) off[p] = true; }
                area[b] += area[a] + between.Count;
                area[a] = 0;
                members[a].Clear();
                return true;
            }
            return false;
        }

        // Steps through ink from the seeds (at one step), no further than reach.
        Dictionary<int, int> Spread(List<int> seeds, Func<int, bool> allowed, int reach)
        {
            var d = new Dictionary<int, int>();
            var queue = new Queue<int>();
            foreach (int s in seeds) if (allowed(s) && d.TryAdd(s, 1)) queue.Enqueue(s);
            while (queue.Count > 0)
            {
                int p = queue.Dequeue();
                if (d[p] >= reach) continue;
                foreach (int n in Around(p))
                    if (ink[n] && allowed(n) && d.TryAdd(n, d[p] + 1)) queue.Enqueue(n);
            }
            return d;
        }

        bool NearOther(int p, int a, int b)
        {
            int x = p % w, y = p / w;
            for (int dy = -2; dy <= 2; dy++)
                for (int dx = -2; dx <= 2; dx++)
                {
                    int xx = x + dx, yy = y + dy;
                    if (Math.Abs(dx) + Math.Abs(dy) > 2 || xx < 0 || yy < 0 || xx >= w || yy >= h) continue;
                    int l = label[yy * w + xx];
                    if (l >= 0 && l != a && l != b) return true;
                }
            return false;
        }

        // Whether wiping these pixels opens a way from a to b.
        bool Joins(int a, int b, List<int> between)
        {
            var open = between.ToHashSet();
            var seen = new HashSet<int>();
            var queue = new Queue<int>();
            foreach (int p in between)
                if (Around(p).Any(n => label[n] == a) && seen.Add(p)) queue.Enqueue(p);
            while (queue.Count > 0)
            {
                int p = queue.Dequeue();
                foreach (int n in Around(p))
                {
                    if (label[n] == b) return true;
                    if (open.Contains(n) && seen.Add(n)) queue.Enqueue(n);
                }
            }
            return false;
        }

        IEnumerable<int> Around(int p)
        {
            int x = p % w, y = p / w;
            if (x > 0) yield return p - 1;
            if (x < w - 1) yield return p + 1;
            if (y > 0) yield return p - w;
            if (y < h - 1) yield return p + w;
        }
    }

    /// <summary>Areas this small are specks inside a line: inking them keeps the line a line.</summary>
    const int PinholeArea = 12;

    /// <summary>Opaque black lines with a soft, see-through fringe; the fringe is not line art, so it
    /// never changes which areas are closed.</summary>
    static Raster Render(bool[] ink, int w, int h)
    {
        var r = new Raster(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (ink[y * w + x]) { r.Set(x, y, 0, 0, 0, 255); continue; }
                int n = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if (xx >= 0 && yy >= 0 && xx < w && yy < h && ink[yy * w + xx]) n++;
                    }
                if (n > 0) r.Set(x, y, 0, 0, 0, (byte)Math.Min(170, n * 28));
            }
        return r;
    }
}
