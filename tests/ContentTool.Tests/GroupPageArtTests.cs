/*
 * Copies the back button atlas, the heading atlas and the US titles into a temporary folder and
 * runs the group page check there. The untouched copy must pass; the other checks first damage it
 * through Rename, Clear or a deleted file and compare the problems reported. RepoContent finds the
 * source folder and also serves other test classes.
 */
using Tessaly.ContentTool.Art;
using Tessaly.ContentTool.Checks;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Tests;

/// The group page's own art as the repository holds it, and the check of the names the app loads from it.
public sealed class GroupPageArtTests : IDisposable
{
    readonly string content = Path.Combine(Path.GetTempPath(), "tessaly-group-page-art-" + Guid.NewGuid().ToString("N"));

    public GroupPageArtTests()
    {
        var repo = RepoContent();
        var files = new List<string>
        {
            GroupPageArt.BackAtlasPath + ".png", GroupPageArt.BackAtlasPath + ".sprites.json",
            GroupPageArt.HeadingAtlasPath + ".png", GroupPageArt.HeadingAtlasPath + ".sprites.json",
        };
        // Two titles per group, the full one and the mini one.
        files.AddRange(Groups.All.SelectMany(g => new[] { GroupPageArt.UsTitlePath(g.Key, false), GroupPageArt.UsTitlePath(g.Key, true) }));
        foreach (var file in files)
        {
            var to = Path.Combine(content, file);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(repo, file), to);
        }
    }

    public void Dispose() => Directory.Delete(content, recursive: true);

    internal static string RepoContent()
    {
        // Asks for content/Fonts and not just content, so a folder that merely has the same name
        // on the way up is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "Fonts"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no content folder above the tests");
    }

    string Full(string path) => Path.Combine(content, path);

    /// <summary>
    /// Replaces plain text, including the space after the colon. A name that isn't found leaves the
    /// list unchanged, and the test then fails for want of a problem.
    /// </summary>
    void Rename(string atlas, string from, string to)
    {
        var list = Full(atlas + ".sprites.json");
        File.WriteAllText(list, File.ReadAllText(list).Replace($"\"name\": \"{from}\"", $"\"name\": \"{to}\""));
    }

    void Clear(string atlas, string sprite)
    {
        var (x, y, w, h) = AtlasCheck.Read(content, atlas, out var picture)[sprite];
        // A sprite's y counts from the bottom of the atlas and raster rows from the top, so the
        // range is flipped: in a picture 100 high, y 10 and h 20 give rows 70 to 89.
        for (int row = picture!.Height - y - h; row < picture.Height - y; row++)
            for (int col = x; col < x + w; col++) picture.Set(col, row, 0, 0, 0, 0);
        Png.Write(Full(atlas + ".png"), picture);
    }

    [Fact]
    public void The_shipped_back_buttons_headings_and_us_titles_pass()
    {
        Assert.Empty(GroupPageCheck.Check(content));
        var backs = AtlasCheck.Read(content, GroupPageArt.BackAtlasPath, out _);
        // Comparing the sorted names in full catches an extra sprite as well as a missing one.
        Assert.Equal(Groups.All.Select(g => "btn_back_" + g.Key).Order(), backs.Keys.Order());
        Assert.Equal(Groups.Languages.Order(), AtlasCheck.Read(content, GroupPageArt.HeadingAtlasPath, out _).Keys.Order());
    }

    [Theory]
    [InlineData("back", "btn_back_natale", "buttonsBackAtlas: no sprite 'btn_back_natale'")]
    [InlineData("back", "btn_back_oceano", "buttonsBackAtlas: no sprite 'btn_back_oceano'")]
    [InlineData("heading", "en", "pickPicture: no sprite 'en'")]
    [InlineData("heading", "zh-hant", "pickPicture: no sprite 'zh-hant'")]
    public void A_sprite_the_app_loads_by_name_that_is_not_listed_is_reported(string atlas, string sprite, string problem)
    {
        // The sprite stays in the list under a new name, and the single expected problem shows
        // that the unknown name is not reported.
        Rename(atlas == "back" ? GroupPageArt.BackAtlasPath : GroupPageArt.HeadingAtlasPath, sprite, sprite + "_old");
        // The fallback group is named twice (its own and the fallback's) but reported once.
        Assert.Equal([problem], GroupPageCheck.Check(content));
    }

    [Fact]
    public void An_empty_cell_a_missing_us_title_and_a_missing_atlas_are_reported()
    {
        Clear(GroupPageArt.BackAtlasPath, "btn_back_savana");
        Clear(GroupPageArt.HeadingAtlasPath, "ko");
        File.Delete(Full(GroupPageArt.UsTitlePath("giungla", mini: true)));
        // The whole list is compared, so the order counts too: back buttons, then headings, then
        // titles.
        Assert.Equal(
            ["buttonsBackAtlas 'btn_back_savana' is almost empty", "pickPicture 'ko' is almost empty",
             "missing Groups/giungla/Titles/minibanner_titolo_giungla_EN-US.png"],
            GroupPageCheck.Check(content));
        File.Delete(Full(GroupPageArt.HeadingAtlasPath + ".sprites.json"));
        // The earlier damage is still in place, so this looks for the new problem among the
        // others.
        Assert.Contains("missing Resources/Shell/MainScene/pickPicture.sprites.json or its picture", GroupPageCheck.Check(content));
    }

    [Fact]
    public void Every_group_has_a_us_name_and_every_app_language_a_heading()
    {
        // Sorted keys are compared both ways, so a name left over from a removed group fails just
        // like a missing one.
        Assert.Equal(Groups.All.Select(g => g.Key).Order(), GroupPageArt.UsNames.Keys.Order());
        Assert.Equal(Groups.Languages.Order(), GroupPageArt.Headings.Keys.Order());
        // Today the US names are the British ones.
        foreach (var g in Groups.All) Assert.Equal(g.Names["en"], GroupPageArt.UsNames[g.Key]);
    }
}
