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
            else if (AtlasCheck.Coverage(picture, 0, 0, picture.Width, picture.Height) < 0.05) problems.Add($"{path}: almost nothing is drawn");
        }
        problems.AddRange(AtlasCheck.Sprites(content, PanelArt.AtlasPath, new[] { PanelArt.AtlasBackground }.Concat(Enumerable.Range(1, 9).Select(n => n.ToString())), 0.3, pockets: false));
        return problems;
    }
}
