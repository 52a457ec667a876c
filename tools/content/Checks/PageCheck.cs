using Tessaly.ContentTool.Art;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Checks;

/// <summary>Checks of colouring pages and puzzle cuts.</summary>
public static class PageCheck
{
    /// <summary>Region ids are one byte and region 1 is the outside, so a page holds at most 254 areas.</summary>
    public const int MaxAreas = 254;

    /// <summary>Closed areas: exactly one area (the outside) touches the border; every other area is at
    /// least a fingertip. Returns the problems and the number of closed areas.</summary>
    public static (List<string> Problems, int Areas) Closure(Raster page)
    {
        var problems = new List<string>();
        var regions = new Regions(Regions.InkOf(page), page.Width, page.Height);
        int min = Regions.FingertipArea(page.Height);
        int outside = regions.TouchesBorder.Count(t => t);
        if (outside != 1) problems.Add($"{outside} areas touch the page border, expected only the outside");
        int areas = 0, small = 0;
        for (int i = 0; i < regions.Area.Count; i++)
        {
            if (regions.TouchesBorder[i]) continue;
            areas++;
            if (regions.Area[i] < min) small++;
        }
        if (small > 0) problems.Add($"{small} areas smaller than a fingertip ({min} px)");
        if (areas > MaxAreas) problems.Add($"{areas} areas, more than {MaxAreas}");
        if (areas == 0) problems.Add("no closed area to colour");
        return (problems, areas);
    }

    /// <summary>No fill of the figures may be part of the outside: that would mean a line is open and
    /// the bucket would leak out of the figure.</summary>
    public static List<string> Leaks(Raster lineArt, Raster colours, int tolerance = 50)
    {
        var ink = Regions.InkOf(lineArt);
        var regions = new Regions(ink, lineArt.Width, lineArt.Height);
        int leaked = 0;
        for (int i = 0; i < ink.Length; i++)
        {
            int id = regions.Label[i];
            if (id >= 0 && regions.TouchesBorder[id] && colours.Pixels[i * 4 + 3] >= 128) leaked++;
        }
        return leaked > tolerance ? [$"{leaked} figure pixels are open to the outside"] : [];
    }

    /// <summary>Pieces placed at their corners cover every page pixel exactly once.</summary>
    public static List<string> Tiling(int width, int height, IReadOnlyList<(float X, float Y)> corners, IReadOnlyList<Raster> sprites)
    {
        var problems = new List<string>();
        if (corners.Count != sprites.Count) return [$"{corners.Count} positions for {sprites.Count} pieces"];
        var cover = new byte[width * height];
        for (int n = 0; n < sprites.Count; n++)
        {
            int x0 = (int)corners[n].X, y0 = (int)corners[n].Y;
            var s = sprites[n];
            if (x0 < 0 || y0 < 0 || x0 + s.Width > width || y0 + s.Height > height) { problems.Add($"piece {n + 1} lies outside the page"); continue; }
            for (int y = 0; y < s.Height; y++)
                for (int x = 0; x < s.Width; x++)
                    if (s.Alpha(x, y) > 0) cover[(y0 + y) * width + x0 + x]++;
        }
        int gaps = cover.Count(c => c == 0), overlaps = cover.Count(c => c > 1);
        if (gaps > 0) problems.Add($"{gaps} pixels covered by no piece");
        if (overlaps > 0) problems.Add($"{overlaps} pixels covered by more than one piece");
        return problems;
    }
}
