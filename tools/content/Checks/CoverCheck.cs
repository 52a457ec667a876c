using System.Text.Json.Nodes;
using Tessaly.ContentTool.Art;

namespace Tessaly.ContentTool.Checks;

/// <summary>The names the cover rows and the group page load exist: every offered group's banner,
/// mini-banner, their titles in every app language and in US English, both icons of every game,
/// the six backgrounds of both icon rows, the download badge and ring, the buttons' release sound,
/// each group's page layer with its scenery and title mark, and the re-draw period's default.</summary>
public static class CoverCheck
{
    public const string ParametersPath = "Resources/Framework/remote_config_parameters.json";
    public const string RerollKey = "days_for_next_banners_reroll";
    public const string RerollDefault = "3";

    public static List<string> Check(string content)
    {
        var problems = new List<string>();
        var codes = Groups.Languages.Select(l => l.ToUpperInvariant()).Append("EN-US").ToList();
        var needed = CoverContent.Expected(Catalogue.GroupKeys, codes).GroupBy(e => e.Atlas);
        foreach (var atlas in needed)
            problems.AddRange(AtlasCheck.Sprites(content, CoverContent.AtlasFolder + atlas.Key, atlas.Select(e => e.Sprite), 0.02, pockets: false));
        foreach (var file in new[] { CoverContent.DownloadBadge, CoverContent.DownloadRing, CoverContent.ReleaseSound })
            if (!File.Exists(Path.Combine(content, file))) problems.Add($"missing {file}");
        foreach (var key in Catalogue.GroupKeys)
        {
            var ui = Path.Combine(content, CoverContent.UiGroupPath(key));
            if (!File.Exists(ui)) { problems.Add($"missing {CoverContent.UiGroupPath(key)}"); continue; }
            var text = File.ReadAllText(ui);
            if (!text.Contains("\"MainSceneLocalizedTitle\"", StringComparison.Ordinal)) problems.Add($"{CoverContent.UiGroupPath(key)}: no image carries the title mark");
            if (!File.Exists(Path.Combine(content, CoverContent.SceneryPath(key)))) problems.Add($"missing {CoverContent.SceneryPath(key)}");
        }
        var parameters = JsonNode.Parse(File.ReadAllText(Path.Combine(content, ParametersPath)))?["parameters"]?.AsArray() ?? [];
        var reroll = parameters.FirstOrDefault(p => (string?)p?["key"] == RerollKey);
        if ((string?)reroll?["value"] != RerollDefault) problems.Add($"{ParametersPath}: '{RerollKey}' must default to {RerollDefault} days");
        Console.WriteLine($"cover checked: {needed.Sum(a => a.Count())} atlas sprites in {needed.Count()} atlases, {Catalogue.GroupKeys.Length} page layers");
        return problems;
    }
}
