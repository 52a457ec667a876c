using SkiaSharp;
using Tessaly.ContentTool.Audio;

namespace Tessaly.ContentTool.Art;

/// <summary>A tappable figure of a puzzle background: its sprite's centre and side in background pixels.</summary>
public sealed record Tappable(string Hex, float X, float Y, float Size, Habitat Habitat)
{
    public SKRect Box => new(X - Size / 2, Y - Size / 2, X + Size / 2, Y + Size / 2);
}

/// <summary>Places a group's tappable figures where they live, beside the puzzle board: standing on a
/// hill line, swimming, perched on a branch (drawn under them), or in the sky for what flies. The same
/// rules hold in every background shape; only the room beside the board differs.</summary>
public static class Tappables
{
    const float Margin = 6, Step = 16;
    /// <summary>The see-through rim of a figure's sprite, as a share of its side: boxes may overlap by it.</summary>
    const float Padding = 0.06f;

    /// <param name="ground">the scenery's hill lines</param>
    /// <param name="foot">how far below its centre each figure's lowest opaque row lies, as a share of its side</param>
    public static List<Tappable> Place(GroupArt g, int w, int h, float size, IReadOnlyList<Func<float, float>> ground, Func<string, float> foot)
    {
        var board = PuzzleBoard.For(w);
        (float Left, float Right)[] sides = [(0, board.Left), (board.Right, w)];
        var rng = new Noise((ulong)g.Key.GetHashCodeStable() * 31 + (ulong)w);
        // Nearest hill first: the lowest line in the picture.
        var lines = ground.OrderByDescending(f => f(w / 2f)).ToList();
        var placed = new List<(int Index, Tappable T)>();
        // The ground is the tightest habitat, so its figures choose first; the JSON keeps the group's order.
        var order = Enumerable.Range(0, g.Reactive.Length).OrderBy(i => Habitats.Of(g.Reactive[i]) == Habitat.Ground ? 0 : 1).ThenBy(i => i);
        foreach (int i in order)
        {
            string hex = g.Reactive[i];
            var habitat = Habitats.Of(hex);
            float share = (float)rng.Next();
            Tappable? spot = null;
            foreach (var (left, right) in i % 2 == 0 ? sides : [sides[1], sides[0]])
            {
                float lo = left + Margin + size / 2, hi = right - Margin - size / 2;
                if (hi < lo) continue;
                // One end of the room beside the board, then the other, so two figures fit side by side.
                float end = share < 0.5f ? 0 : 1;
                spot = new[] { end, 1 - end, share }.Select(k => lo + (hi - lo) * k)
                    .SelectMany(x => Heights(habitat, x, h, size, foot(hex), lines).Select(y => new Tappable(hex, x, y, size, habitat)))
                    .FirstOrDefault(t => Fits(t.Box, w, h, board) && placed.All(o => !Inflate(o.T.Box, -size * Padding).IntersectsWith(t.Box)));
                if (spot != null) break;
            }
            placed.Add((i, spot ?? throw new InvalidDataException($"{g.Key}: no room beside the puzzle board for tappable {hex} in a {w} x {h} background")));
        }
        return placed.OrderBy(p => p.Index).Select(p => p.T).ToList();
    }

    /// <summary>Inside the background, clear of the board and of the puzzle scene's back button in the
    /// top right corner (150 units and its 40 margin of a 1080-high screen), which would take its taps.</summary>
    public static bool Fits(SKRect box, float w, float h, SKRect board) =>
        box.Left >= 0 && box.Top >= 0 && box.Right <= w && box.Bottom <= h && !box.IntersectsWith(board)
        && !box.IntersectsWith(new SKRect(w - 160, 0, w, 140));

    static SKRect Inflate(SKRect r, float by) => new(r.Left - by, r.Top - by, r.Right + by, r.Bottom + by);

    /// <summary>Candidate centre heights, best first.</summary>
    static IEnumerable<float> Heights(Habitat habitat, float x, int h, float size, float foot, List<Func<float, float>> lines)
    {
        float top = Margin + size / 2;
        switch (habitat)
        {
            case Habitat.Ground:
                // Feet a little into the grass of a hill line, the nearest hill that has room; else anywhere
                // on the ground between the farthest hill line and the bottom.
                foreach (var line in lines) yield return Math.Min(line(x) + size * 0.03f, h - Margin) - foot * size;
                float horizon = lines.Min(l => l(x)) + size * 0.03f;
                for (float feet = h - Margin; feet >= horizon; feet -= Step) yield return feet - foot * size;
                break;
            case Habitat.Water:
                for (float y = h * 0.4f; y >= top; y -= Step) yield return y;
                for (float y = h * 0.4f + Step; y <= h * 0.75f; y += Step) yield return y;
                break;
            case Habitat.Branch:
                for (float y = h * 0.38f; y >= h * 0.2f; y -= Step) yield return y;
                break;
            case Habitat.Sky:
                for (float y = top + 12; y <= h * 0.45f; y += Step) yield return y;
                break;
        }
    }

    /// <summary>A leafy branch reaching in from the nearer edge to under a perched figure's feet.</summary>
    public static void DrawBranch(SKCanvas c, int w, Tappable t, float foot)
    {
        float y = t.Y + foot * t.Size, thick = t.Size * 0.09f;
        bool fromLeft = t.X < w / 2f;
        float edge = fromLeft ? -thick : w + thick, tip = t.X + (fromLeft ? 1 : -1) * t.Size * 0.45f;
        using var bark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = thick, Color = new SKColor(0xFF7A4E2A) };
        using var path = new SKPath();
        path.MoveTo(edge, y - thick * 1.5f);
        path.QuadTo((edge + tip) / 2, y + thick * 0.6f, tip, y + thick * 0.2f);
        c.DrawPath(path, bark);
        using var leaf = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF3C9E4E) };
        for (int k = 0; k < 3; k++)
        {
            float lx = edge + (tip - edge) * (0.25f + k * 0.3f), ly = y - thick * (k == 1 ? 1.1f : 0.2f);
            c.DrawOval(lx, ly + thick, thick * 1.4f, thick * 0.6f, leaf);
        }
    }
}
