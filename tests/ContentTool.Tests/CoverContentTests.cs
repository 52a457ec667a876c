/*
 * Copies the cover's files from the repository into a temporary folder, confirms that the check
 * passes there, then breaks three things and expects exactly three problems. Working on a copy
 * keeps the repository's content untouched. The constructor's list has to hold what CoverCheck
 * reads; a file missing from it shows up as a problem in the first assert.
 */
using System.Text.Json.Nodes;
using Tessaly.ContentTool.Art;
using Tessaly.ContentTool.Checks;

namespace Tessaly.ContentTool.Tests;

/// The cover's atlases and the pages' layers as the repository holds them, and the check that names
/// what the cover or the page would miss.
public sealed class CoverContentTests : IDisposable
{
    readonly string content = Path.Combine(Path.GetTempPath(), "tessaly-cover-content-" + Guid.NewGuid().ToString("N"));

    public CoverContentTests()
    {
        var repo = GroupPageArtTests.RepoContent();
        var files = new List<string> { CoverCheck.ParametersPath, CoverContent.DownloadBadge, CoverContent.DownloadRing, CoverContent.ReleaseSound };
        // The upper-case language code is appended straight to the atlas name, so "ko" ends it in
        // KO. EN-US is added by hand to the app's languages.
        var titles = CoverContent.TitleAtlases.SelectMany(t => Groups.Languages.Select(l => l.ToUpperInvariant()).Append("EN-US").Select(code => t.Atlas + code));
        // An atlas is a pair, the picture and its sprite list, and both are copied.
        foreach (var atlas in CoverContent.GroupAtlases.Select(a => a.Atlas).Concat(titles).Append(CoverContent.PuzzleBackgrounds).Append(CoverContent.PaintBackgrounds))
            files.AddRange([CoverContent.AtlasFolder + atlas + ".png", CoverContent.AtlasFolder + atlas + ".sprites.json"]);
        files.AddRange(Catalogue.GroupKeys.SelectMany(k => new[] { CoverContent.UiGroupPath(k), CoverContent.SceneryPath(k) }));
        foreach (var file in files)
        {
            var to = Path.Combine(content, file);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(repo, file), to);
        }
    }

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Fact]
    public void The_shipped_cover_content_passes_and_each_gap_is_named()
    {
        Assert.Empty(CoverCheck.Check(content));

        var list = Path.Combine(content, CoverContent.AtlasFolder + "bannerTitlesAtlas_EN-US.sprites.json");
        var doc = JsonNode.Parse(File.ReadAllText(list))!;
        var sprites = doc["sprites"]!.AsArray();
        // Only the entry in the list goes and the picture stays as it is, so the problem comes
        // from looking the sprite up by name.
        sprites.Remove(sprites.First(s => (string?)s!["name"] == "banner_titolo_savana_EN-US"));
        File.WriteAllText(list, doc.ToJsonString());
        File.Delete(Path.Combine(content, CoverContent.SceneryPath("natale")));
        var parameters = Path.Combine(content, CoverCheck.ParametersPath);
        // Matches the text exactly, spacing included. If the parameter file were laid out
        // differently nothing would be replaced, and the expected problem would not appear.
        File.WriteAllText(parameters, File.ReadAllText(parameters).Replace("\"days_for_next_banners_reroll\", \"value\": \"3\"", "\"days_for_next_banners_reroll\", \"value\": \"7\""));

        var problems = CoverCheck.Check(content);
        Assert.Contains("bannerTitlesAtlas_EN-US: no sprite 'banner_titolo_savana_EN-US'", problems);
        Assert.Contains($"missing {CoverContent.SceneryPath("natale")}", problems);
        Assert.Contains(problems, p => p.Contains("'days_for_next_banners_reroll' must default to 3"));
        // The exact count shows that one gap doesn't set off further reports.
        Assert.Equal(3, problems.Count);
    }
}
