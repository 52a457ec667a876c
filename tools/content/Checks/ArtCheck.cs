using System.Text.Json;
using SkiaSharp;
using Tessaly.ContentTool.Art;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Checks;

/// <summary>Checks of what a child sees closely: no inked-over blobs on colouring pages, no pinholes in
/// titles, tappable figures clear of the puzzle board, figures whole inside their buttons.</summary>
public static class ArtCheck
{
    /// <summary>No ink of a colouring page may be wider (the diameter of the largest disc that fits in
    /// it) than the thickest line of the figure it belongs to: anything wider is an area inked over,
    /// with nothing left to colour.</summary>
    /// <param name="thickest">the widest ink allowed at a pixel</param>
    public static List<string> Blobs(string file, Raster page, Func<int, int, float> thickest)
    {
        int w = page.Width, h = page.Height;
        var ink = Regions.InkOf(page);
        var d = InkWidth.SquaredDistanceToClear(ink, w, h);
        int worst = -1;
        float over = 0;
        for (int i = 0; i < d.Length; i++)
        {
            if (!ink[i]) continue;
            float excess = Width(d[i]) - thickest(i % w, i / w);
            if (excess > over) { over = excess; worst = i; }
        }
        return worst < 0 ? []
            : [$"{file}: dark blob {Width(d[worst]):0} px wide at ({worst % w}, {worst / w}), wider than the thickest line there ({thickest(worst % w, worst / w):0} px)"];
    }

    static float Width(double squared) => InkWidth.Across(squared);

    /// <summary>The thickest line of a page's figures at each pixel: that of the largest figure whose
    /// box holds it; the thinnest line elsewhere.</summary>
    public static Func<int, int, float> ThickestLines(IReadOnlyList<Placement> figures) => (x, y) =>
    {
        float best = 2;
        foreach (var f in figures)
            if (Math.Abs(x - f.X) <= f.Size / 2 && Math.Abs(y - f.Y) <= f.Size / 2) best = Math.Max(best, LineArt.ThickestLine(f.Size));
        return best;
    };

    /// <summary>The diameter of the largest disc inside the ink, and its centre.</summary>
    public static (float Width, int X, int Y) WidestInk(bool[] ink, int w, int h)
    {
        var d = InkWidth.SquaredDistanceToClear(ink, w, h);
        int best = 0;
        for (int i = 1; i < d.Length; i++) if (d[i] > d[best]) best = i;
        return (ink[best] ? Width(d[best]) : 0, best % w, best / w);
    }

    /// <summary>No see-through pocket (under half alpha) the picture's edge cannot reach.</summary>
    public static List<string> Pockets(string file, Raster title)
    {
        var pockets = TitleArt.Pockets(title);
        if (pockets.Count == 0) return [];
        int first = pockets[0];
        return [$"{file}: {pockets.Count} see-through pixels enclosed inside the letters, the first at ({first % title.Width}, {first / title.Width})"];
    }

    /// <summary>Every tappable figure of a background description lies inside its background and clear of
    /// the puzzle board.</summary>
    public static List<string> Tappables(string file, string json)
    {
        var problems = new List<string>();
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        int w = root.GetProperty("width").GetInt32(), h = root.GetProperty("height").GetInt32();
        var board = PuzzleBoard.For(w);
        foreach (var o in root.GetProperty("objects").EnumerateArray())
        {
            // Skeletal figures have their own rules (FigureCheck).
            if (!o.TryGetProperty("sprite", out _)) continue;
            float x = o.GetProperty("x").GetSingle(), y = o.GetProperty("y").GetSingle(), s = o.GetProperty("size").GetSingle();
            var box = new SKRect(x - s / 2, y - s / 2, x + s / 2, y + s / 2);
            string name = o.TryGetProperty("sprite", out var sprite) ? Path.GetFileNameWithoutExtension(sprite.GetString() ?? "?")
                : o.TryGetProperty("name", out var n) ? n.GetString() ?? "?" : "?";
            if (box.Left < 0 || box.Top < 0 || box.Right > w || box.Bottom > h)
                problems.Add($"{file}: tappable {name} at ({x:0}, {y:0}) reaches outside the {w} x {h} background");
            if (box.IntersectsWith(board))
                problems.Add($"{file}: tappable {name} at ({x:0}, {y:0}) lies behind the puzzle board");
        }
        return problems;
    }

    /// <summary>Every figure's box lies inside the card with the margin, so none is cut at an edge.</summary>
    public static List<string> Framing(string file, int size, IReadOnlyList<SKRect> boxes)
    {
        float m = size * Cards.FigureMargin - 0.5f;
        var problems = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            if (b.Left < m || b.Top < m || b.Right > size - m || b.Bottom > size - m)
                problems.Add($"{file}: figure {i + 1} ({b.Left:0}, {b.Top:0} to {b.Right:0}, {b.Bottom:0}) is not inside the {size} px card with a {size * Cards.FigureMargin:0} px margin");
        }
        return problems;
    }
}
