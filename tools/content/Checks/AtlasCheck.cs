using System.Text.Json;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Checks;

/// <summary>Sprite atlases (a picture beside its "name.sprites.json") hold the sprites the app loads by name.</summary>
public static class AtlasCheck
{
    /// <summary>Every needed sprite is listed, lies inside the atlas and covers at least a share of its rect.</summary>
    public static List<string> Sprites(string content, string atlasPath, IEnumerable<string> needed, double minCoverage, bool pockets)
    {
        string name = Path.GetFileName(atlasPath);
        var sprites = Read(content, atlasPath, out var atlas);
        if (atlas is null) return [$"missing {atlasPath}.sprites.json or its picture"];
        var problems = new List<string>();
        foreach (var sprite in needed)
        {
            if (!sprites.TryGetValue(sprite, out var r)) { problems.Add($"{name}: no sprite '{sprite}'"); continue; }
            if (r.X < 0 || r.Y < 0 || r.X + r.W > atlas.Width || r.Y + r.H > atlas.Height) { problems.Add($"{name} '{sprite}' lies outside the atlas"); continue; }
            // Sprite rects count from the bottom-left; the raster's rows from the top.
            int top = atlas.Height - r.Y - r.H;
            if (Coverage(atlas, r.X, top, r.W, r.H) < minCoverage) problems.Add($"{name} '{sprite}' is almost empty");
            if (pockets) problems.AddRange(ArtCheck.Pockets($"{name} '{sprite}'", atlas.Crop(r.X, top, r.W, r.H)));
        }
        return problems;
    }

    /// <summary>An atlas's sprite rects by name, and its picture; none when either file is missing.</summary>
    public static Dictionary<string, (int X, int Y, int W, int H)> Read(string content, string atlasPath, out Raster? atlas)
    {
        atlas = null;
        var list = Path.Combine(content, atlasPath + ".sprites.json");
        var picture = Path.Combine(content, atlasPath + ".png");
        if (!File.Exists(list) || !File.Exists(picture)) return [];
        atlas = Png.Read(picture);
        using var doc = JsonDocument.Parse(File.ReadAllText(list));
        return doc.RootElement.GetProperty("sprites").EnumerateArray()
            .ToDictionary(s => s.GetProperty("name").GetString()!, s => (s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(), s.GetProperty("width").GetInt32(), s.GetProperty("height").GetInt32()));
    }

    public static double Coverage(Raster r, int x0, int y0, int w, int h)
    {
        long drawn = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (r.Alpha(x, y) > 32) drawn++;
        return (double)drawn / ((long)w * h);
    }
}
