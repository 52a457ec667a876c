using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>Derives closed colouring-page line art from coloured figures. OpenMoji's own strokes leave
/// gaps, so a line is drawn along every boundary between two fill colours and around each figure,
/// as wide as the figure's strokes, and the figure's own dark strokes are kept on top.</summary>
public static class LineArt
{
    /// <summary>Two neighbouring fills count as different colours beyond this RGB distance.</summary>
    const int ColourStep = 48;

    /// <param name="colour">the figures' fills only (no line group)</param>
    /// <param name="strokes">the figures' own line groups; may be null</param>
    /// <param name="strokeWidth">line width in pixels at each pixel (the scale of the figure there)</param>
    /// <param name="minArea">areas smaller than this are inked over: too small to hit</param>
    public static Raster Derive(Raster colour, Raster? strokes, Func<int, int, float> strokeWidth, int minArea)
    {
        int w = colour.Width, h = colour.Height;
        var ink = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool edge = (x + 1 < w && Differ(colour, x, y, x + 1, y)) || (y + 1 < h && Differ(colour, x, y, x, y + 1));
                if (edge) Stamp(ink, w, h, x, y, Math.Max(0.6f, strokeWidth(x, y) / 2));
            }
        if (strokes != null)
            for (int i = 0; i < ink.Length; i++)
            {
                int p = i * 4;
                byte a = strokes.Pixels[p + 3];
                int max = Math.Max(strokes.Pixels[p], Math.Max(strokes.Pixels[p + 1], strokes.Pixels[p + 2]));
                if (a >= 150 && max < 90) ink[i] = true;
            }
        CloseSmallAreas(ink, w, h, minArea);
        return Render(ink, w, h);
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

    /// <summary>Inks every enclosed area smaller than the minimum (the outside stays as it is).</summary>
    public static void CloseSmallAreas(bool[] ink, int w, int h, int minArea)
    {
        var regions = new Regions(ink, w, h);
        for (int i = 0; i < ink.Length; i++)
        {
            int id = regions.Label[i];
            if (id >= 0 && !regions.TouchesBorder[id] && regions.Area[id] < minArea) ink[i] = true;
        }
    }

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
