using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

/// Labels a whole page in passes over its rows instead of area by area: first the runs of
/// fillable pixels of each row, joined (union-find) to the runs they touch in the row below;
/// then ids, in the order the seeds reach the areas; then the writes. The ids and colours are
/// those of filling seed by seed with a pixel queue, but each pixel is read once and written
/// once, in memory order.
///
/// Pixels are little-endian words: red in the low byte, alpha in the high one.
static unsafe class RunLabelling
{
    const uint AlphaBits = 0xFF000000;

    /// Labels the areas holding a seed (index 0 and every gridSpace-th after it) with ids from 1,
    /// at most maxId of them; see-through pixels of every area but id 1 take closed. Returns the
    /// number of areas labelled; overflow tells whether a further seeded area was left unlabelled.
    // A page is labelled once: run optimised code from the first call rather than tiering up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Label(uint* src, uint* mask, int width, int height, int gridSpace, uint threshold, uint closed, int maxId, out bool overflow)
    {
        overflow = false;
        if (width <= 0 || height <= 0) return 0;
        int words = (width + 63) >> 6;
        var pool = ArrayPool<int>.Shared;
        int capacity = Math.Max(1024, height * 8);
        int[] start = pool.Rent(capacity), end = pool.Rent(capacity), parent = pool.Rent(capacity), ids = pool.Rent(capacity);
        int[] rowFirst = pool.Rent(height + 1);
        // See-through fillable pixels, one bit each, rows padded to whole words.
        ulong[] seeThrough = ArrayPool<ulong>.Shared.Rent(words * height);
        ulong[] rowBits = ArrayPool<ulong>.Shared.Rent(words);
        try
        {
            int runs = 0;
            fixed (ulong* fillable = rowBits)
            fixed (ulong* clear = seeThrough)
                for (int y = 0; y < height; y++)
                {
                    RowBits(src + y * width, mask + y * width, width, threshold, fillable, clear + y * words, words);
                    rowFirst[y] = runs;
                    int below = y > 0 ? rowFirst[y - 1] : 0, belowEnd = runs;
                    for (int x = NextSet(fillable, width, 0); x < width;)
                    {
                        int xEnd = NextClear(fillable, width, x);
                        if (runs == start.Length) Grow(ref start, ref end, ref parent, ref ids, runs);
                        start[runs] = x;
                        end[runs] = xEnd;
                        parent[runs] = runs;
                        ids[runs] = 0;
                        // Runs of the row below in x order: skip those ending before this one,
                        // join every one that overlaps it. The last may overlap the next run too.
                        while (below < belowEnd && end[below] <= x) below++;
                        for (int k = below; k < belowEnd && start[k] < xEnd; k++) Union(parent, k, runs);
                        runs++;
                        x = NextSet(fillable, width, xEnd);
                    }
                }
            rowFirst[height] = runs;

            // Roots are the first run of their area in memory order, so the first seeded run of
            // each area, in order, gives the ids the seed-by-seed fill gives.
            int next = 1;
            for (int y = 0; y < height; y++)
            {
                int row = y * width;
                for (int r = rowFirst[y]; r < rowFirst[y + 1]; r++)
                {
                    int root = Find(parent, r);
                    parent[r] = root;
                    if (ids[root] != 0 || !HoldsSeed(row + start[r], row + end[r], gridSpace)) continue;
                    if (next > maxId) { overflow = true; continue; }
                    ids[root] = next++;
                }
            }

            fixed (ulong* clear = seeThrough)
                for (int y = 0; y < height; y++)
                {
                    uint* maskRow = mask + y * width, srcRow = src + y * width;
                    ulong* clearRow = clear + y * words;
                    for (int r = rowFirst[y]; r < rowFirst[y + 1]; r++)
                    {
                        int id = ids[parent[r]];
                        if (id == 0) continue;
                        int x0 = start[r], x1 = end[r];
                        new Span<uint>(maskRow + x0, x1 - x0).Fill(KarvoPaintUtility.Pack(KarvoPaintUtility.MaskLabel(id)));
                        if (id == 1) continue;
                        for (int x = NextSet(clearRow, x1, x0); x < x1;)
                        {
                            int xEnd = NextClear(clearRow, x1, x);
                            new Span<uint>(srcRow + x, xEnd - x).Fill(closed);
                            x = NextSet(clearRow, x1, xEnd);
                        }
                    }
                }
            return next - 1;
        }
        finally
        {
            pool.Return(start);
            pool.Return(end);
            pool.Return(parent);
            pool.Return(ids);
            pool.Return(rowFirst);
            ArrayPool<ulong>.Shared.Return(seeThrough);
            ArrayPool<ulong>.Shared.Return(rowBits);
        }
    }

    static bool HoldsSeed(int from, int to, int gridSpace)
    {
        if (gridSpace == 1) return true;
        int rest = from % gridSpace;
        return rest == 0 || from + (gridSpace - rest) < to;
    }

    /// One row's fillable pixels (not line art, not labelled yet) and, of those, the see-through
    /// ones, as bits.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void RowBits(uint* src, uint* mask, int width, uint threshold, ulong* fillable, ulong* seeThrough, int words)
    {
        new Span<ulong>(fillable, words).Clear();
        new Span<ulong>(seeThrough, words).Clear();
        int x = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var alpha = Vector256.Create(AlphaBits);
            var limit = Vector256.Create((byte)threshold);
            for (; x + 8 <= width; x += 8)
            {
                var c = Vector256.Load(src + x);
                var m = Vector256.Load(mask + x);
                var opaque = Vector256.Equals(c & alpha, alpha);
                var dark = Vector256.Equals(Vector256.LessThan(c.AsByte(), limit).AsUInt32() | alpha, Vector256<uint>.AllBitsSet);
                var taken = (opaque & dark) | Vector256.Equals(m & alpha, alpha);
                ulong f = ~Vector256.ExtractMostSignificantBits(taken) & 0xFF;
                ulong t = ~Vector256.ExtractMostSignificantBits(taken | opaque) & 0xFF;
                fillable[x >> 6] |= f << (x & 63);
                seeThrough[x >> 6] |= t << (x & 63);
            }
        }
        for (; x < width; x++)
        {
            uint c = src[x];
            bool opaque = c >> 24 == 255;
            bool border = opaque && (c & 0xFF) < threshold && (c >> 8 & 0xFF) < threshold && (c >> 16 & 0xFF) < threshold;
            if (border || mask[x] >> 24 == 255) continue;
            fillable[x >> 6] |= 1UL << (x & 63);
            if (!opaque) seeThrough[x >> 6] |= 1UL << (x & 63);
        }
    }

    /// The first set bit at or after from, or limit when none is below it.
    static int NextSet(ulong* bits, int limit, int from)
    {
        if (from >= limit) return limit;
        int w = from >> 6, last = (limit - 1) >> 6;
        ulong word = bits[w] & (~0UL << (from & 63));
        while (word == 0)
        {
            if (++w > last) return limit;
            word = bits[w];
        }
        return Math.Min((w << 6) + BitOperations.TrailingZeroCount(word), limit);
    }

    /// The first clear bit at or after from, or limit when none is below it.
    static int NextClear(ulong* bits, int limit, int from)
    {
        if (from >= limit) return limit;
        int w = from >> 6, last = (limit - 1) >> 6;
        ulong word = ~bits[w] & (~0UL << (from & 63));
        while (word == 0)
        {
            if (++w > last) return limit;
            word = ~bits[w];
        }
        return Math.Min((w << 6) + BitOperations.TrailingZeroCount(word), limit);
    }

    static int Find(int[] parent, int r)
    {
        while (parent[r] != r)
        {
            parent[r] = parent[parent[r]];
            r = parent[r];
        }
        return r;
    }

    /// Joins two areas under the earlier root, so a root stays its area's first run.
    static void Union(int[] parent, int a, int b)
    {
        int ra = Find(parent, a), rb = Find(parent, b);
        if (ra < rb) parent[rb] = ra;
        else if (rb < ra) parent[ra] = rb;
    }

    static void Grow(ref int[] start, ref int[] end, ref int[] parent, ref int[] ids, int used)
    {
        start = Regrow(start, used);
        end = Regrow(end, used);
        parent = Regrow(parent, used);
        ids = Regrow(ids, used);
    }

    static int[] Regrow(int[] old, int used)
    {
        var grown = ArrayPool<int>.Shared.Rent(old.Length * 2);
        old.AsSpan(0, used).CopyTo(grown);
        ArrayPool<int>.Shared.Return(old);
        return grown;
    }
}
