using Tessaly.ContentTool.Audio;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

public sealed record Piece(int Number, int X, int Y, int Width, int Height);

/// <summary>A jigsaw cut: every page pixel belongs to exactly one piece. Pieces start as grid cells;
/// each inner edge then grows a rounded tab with a narrow neck from one cell into its neighbour.</summary>
public sealed class Jigsaw
{
    public int Width { get; }
    public int Height { get; }
    public int Columns { get; }
    public int Rows { get; }
    /// <summary>Piece index (0-based, row by row) of every pixel.</summary>
    public readonly int[] Owner;
    public readonly List<Piece> Pieces = new();

    public Jigsaw(int width, int height, int columns, int rows, ulong seed)
    {
        Width = width; Height = height; Columns = columns; Rows = rows;
        Owner = new int[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Owner[y * width + x] = Math.Min(rows - 1, y * rows / height) * columns + Math.Min(columns - 1, x * columns / width);
        var rng = new Noise(seed);
        // Vertical inner edges, then horizontal ones; a tab goes either way at random.
        for (int r = 0; r < rows; r++)
            for (int c = 1; c < columns; c++)
            {
                int a = r * columns + c - 1, b = a + 1;
                bool intoB = rng.Next() < 0.5;
                AddTab(EdgeX(c), RowTop(r), RowTop(r + 1), vertical: true, from: intoB ? a : b, into: intoB ? b : a, sign: intoB ? 1 : -1, rng);
            }
        for (int r = 1; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int a = (r - 1) * columns + c, b = a + columns;
                bool intoB = rng.Next() < 0.5;
                AddTab(EdgeY(r), ColLeft(c), ColLeft(c + 1), vertical: false, from: intoB ? a : b, into: intoB ? b : a, sign: intoB ? 1 : -1, rng);
            }
        for (int i = 0; i < rows * columns; i++)
        {
            int x0 = width, y0 = height, x1 = -1, y1 = -1;
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    if (Owner[y * width + x] == i) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
            Pieces.Add(new Piece(i + 1, x0, y0, x1 - x0 + 1, y1 - y0 + 1));
        }
    }

    int EdgeX(int c) => (c * Width + Columns - 1) / Columns; // the first column of cell c
    int EdgeY(int r) => (r * Height + Rows - 1) / Rows;
    int ColLeft(int c) => EdgeX(c);
    int RowTop(int r) => EdgeY(r);

    /// <summary>The tab outline in edge coordinates: u runs along the edge (0..1 of its length),
    /// v away from it (in pixels). Head radius and neck follow the shorter cell side.</summary>
    void AddTab(int edge, int start, int end, bool vertical, int from, int into, int sign, Noise rng)
    {
        double len = end - start;
        double cell = Math.Min(Width / (double)Columns, Height / (double)Rows);
        double centre = start + len * rng.Range(0.42, 0.58);
        double head = cell * rng.Range(0.12, 0.14);      // head radius
        double neck = head * 0.55;                        // half-width of the neck
        double depth = cell * rng.Range(0.24, 0.27);      // how far the head's far side reaches
        double headCentre = depth - head;
        // A pixel (u, v) with v > 0 on the far side belongs to the tab when inside the head circle,
        // or inside the neck: narrower than the neck, widening smoothly where it meets the edge.
        int lo = (int)Math.Floor(centre - head - neck), hi = (int)Math.Ceiling(centre + head + neck);
        for (int along = lo; along <= hi; along++)
            for (int off = 0; off <= (int)Math.Ceiling(depth); off++)
            {
                double u = along + 0.5 - centre, v = off + 0.5;
                bool inHead = u * u + (v - headCentre) * (v - headCentre) <= head * head;
                double flare = neck + Math.Max(0, neck * 0.8 * (1 - v / (neck * 1.2)));
                bool inNeck = v <= headCentre && Math.Abs(u) <= flare;
                if (!inHead && !inNeck) continue;
                int x = vertical ? edge + (sign > 0 ? off : -1 - off) : along;
                int y = vertical ? along : edge + (sign > 0 ? off : -1 - off);
                if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
                int i = y * Width + x;
                if (Owner[i] == into) Owner[i] = from;
            }
    }

    /// <summary>Grid for a piece count between 4 and 12 on a landscape page.</summary>
    public static (int Columns, int Rows) GridFor(int pieces) => pieces switch
    {
        4 => (2, 2),
        6 => (3, 2),
        8 => (4, 2),
        9 => (3, 3),
        12 => (4, 3),
        _ => throw new ArgumentOutOfRangeException(nameof(pieces), pieces, "piece counts are 4, 6, 8, 9 or 12"),
    };

    /// <summary>The sprite of one piece: the picture inside the piece, transparent outside, with a
    /// slightly darker rim so the child sees its shape.</summary>
    public Raster PieceSprite(Raster picture, Piece p)
    {
        var s = new Raster(p.Width, p.Height);
        int id = p.Number - 1;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                int px = p.X + x, py = p.Y + y;
                if (Owner[py * Width + px] != id) continue;
                var c = picture.Get(px, py);
                bool rim = IsRim(px, py, id);
                double k = rim ? 0.72 : 1;
                s.Set(x, y, (byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), 255);
            }
        return s;
    }

    bool IsRim(int x, int y, int id)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int xx = x + dx, yy = y + dy;
                if (xx < 0 || yy < 0 || xx >= Width || yy >= Height) continue;
                if (Owner[yy * Width + xx] != id) return true;
            }
        return false;
    }

    /// <summary>The board the pieces are laid on: a pale ghost of the picture with the cut drawn in.</summary>
    public Raster OutlineSprite(Raster picture)
    {
        var s = new Raster(Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = picture.Get(x, y);
                int grey = (c.R * 3 + c.G * 6 + c.B) / 10;
                // Quantised ghost: few levels compress well and read as a faint hint.
                int g = 200 + (grey / 32) * 7;
                bool cut = IsRim(x, y, Owner[y * Width + x]) && (x + 1 < Width && Owner[y * Width + x + 1] != Owner[y * Width + x] || y + 1 < Height && Owner[(y + 1) * Width + x] != Owner[y * Width + x]);
                if (cut) s.Set(x, y, 120, 120, 140, 230);
                else s.Set(x, y, (byte)g, (byte)g, (byte)Math.Min(255, g + 8), 150);
            }
        return s;
    }
}
