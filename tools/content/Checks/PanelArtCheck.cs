using System.Text.Json;
using Tessaly.ContentTool.Art;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Checks;

/// <summary>The panels' sprites exist at their drawn sizes with something drawn, and the gate's
/// sprite list names the card and the digits 1 to 9 inside its atlas, each one drawn.</summary>
public static class PanelArtCheck
{
    public static List<string> Check(string content)
    {
        var problems = new List<string>();
        foreach (var (path, expected) in PanelArt.Pictures(content))
        {
            var file = Path.Combine(content, path);
            if (!File.Exists(file)) { problems.Add($"missing {path}"); continue; }
            var picture = Png.Read(file);
            if (picture.Width != expected.Width || picture.Height != expected.Height)
                problems.Add($"{path}: {picture.Width}x{picture.Height}, expected {expected.Width}x{expected.Height}");
            else if (Coverage(picture, 0, 0, picture.Width, picture.Height) < 0.05) problems.Add($"{path}: almost nothing is drawn");
        }
        var list = Path.Combine(content, PanelArt.AtlasPath + ".sprites.json");
        var atlasFile = Path.Combine(content, PanelArt.AtlasPath + ".png");
        if (!File.Exists(list) || !File.Exists(atlasFile)) { problems.Add($"missing {PanelArt.AtlasPath}.sprites.json or its picture"); return problems; }
        var atlas = Png.Read(atlasFile);
        using var doc = JsonDocument.Parse(File.ReadAllText(list));
        var sprites = doc.RootElement.GetProperty("sprites").EnumerateArray()
            .ToDictionary(s => s.GetProperty("name").GetString()!, s => (X: s.GetProperty("x").GetInt32(), Y: s.GetProperty("y").GetInt32(), W: s.GetProperty("width").GetInt32(), H: s.GetProperty("height").GetInt32()));
        foreach (var name in new[] { PanelArt.AtlasBackground }.Concat(Enumerable.Range(1, 9).Select(n => n.ToString())))
        {
            if (!sprites.TryGetValue(name, out var r)) { problems.Add($"kidsControlImages: no sprite '{name}'"); continue; }
            if (r.X < 0 || r.Y < 0 || r.X + r.W > atlas.Width || r.Y + r.H > atlas.Height) { problems.Add($"kidsControlImages '{name}' lies outside the atlas"); continue; }
            // Sprite rects count from the bottom-left; the raster's rows from the top.
            if (Coverage(atlas, r.X, atlas.Height - r.Y - r.H, r.W, r.H) < 0.3) problems.Add($"kidsControlImages '{name}' is almost empty");
        }
        return problems;
    }

    static double Coverage(Raster r, int x0, int y0, int w, int h)
    {
        long drawn = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (r.Alpha(x, y) > 32) drawn++;
        return (double)drawn / ((long)w * h);
    }
}
