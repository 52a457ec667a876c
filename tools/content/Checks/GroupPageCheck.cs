using Tessaly.ContentTool.Art;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Checks;

/// <summary>The names the group page and the cover load from the app: a back button "btn_back_" + key
/// for every group (and the fallback's), a heading for every app language ("en" included), and both
/// US-English titles of every group, each drawn and without pinholes.</summary>
public static class GroupPageCheck
{
    public static List<string> Check(string content)
    {
        var problems = new List<string>();
        var backs = Groups.All.Select(g => GroupPageArt.BackPrefix + g.Key).Append(GroupPageArt.BackPrefix + GroupPageArt.BackFallback).Distinct();
        problems.AddRange(AtlasCheck.Sprites(content, GroupPageArt.BackAtlasPath, backs, 0.5, pockets: false));
        problems.AddRange(AtlasCheck.Sprites(content, GroupPageArt.HeadingAtlasPath, Groups.Languages.Append("en").Distinct(), 0.05, pockets: true));
        foreach (var g in Groups.All)
            foreach (var file in new[] { GroupPageArt.UsTitlePath(g.Key, mini: false), GroupPageArt.UsTitlePath(g.Key, mini: true) })
            {
                if (!File.Exists(Path.Combine(content, file))) { problems.Add($"missing {file}"); continue; }
                var title = Png.Read(Path.Combine(content, file));
                if (AtlasCheck.Coverage(title, 0, 0, title.Width, title.Height) < 0.05) problems.Add($"{file}: almost nothing is drawn");
                problems.AddRange(ArtCheck.Pockets(file, title));
            }
        Console.WriteLine($"group page checked: {Groups.All.Length} back buttons, {Groups.Languages.Length} headings, {2 * Groups.All.Length} US titles");
        return problems;
    }
}
