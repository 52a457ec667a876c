/*
 * Writes the catalogue into a fresh temporary folder, fills in empty files for the games and runs
 * the catalogue check on the result. Catalogue.Write and TouchGames together make a complete tree,
 * so both come before anything is removed or checked. The failing cases spoil one thing each and
 * expect exactly one problem.
 */
using Tessaly.ContentTool;
using Tessaly.ContentTool.Checks;

/// The catalogue the tool writes, and the check that every name it gives the app exists.
public sealed class CatalogueTests : IDisposable
{
    readonly string content = Path.Combine(Path.GetTempPath(), "catalogue-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { if (Directory.Exists(content)) Directory.Delete(content, true); }

    /// <summary>
    /// An empty file is enough, because the check accepts a tree made of them; its folders are
    /// created on the way.
    /// </summary>
    void Touch(string path)
    {
        var full = Path.Combine(content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, "");
    }

    /// <summary>
    /// Lists the four files a game needs. If the check starts asking for another, it has to be
    /// added here or the complete catalogue stops passing.
    /// </summary>
    void TouchGames()
    {
        foreach (var key in Catalogue.GroupKeys)
            foreach (var id in Catalogue.GameIds(key))
            {
                Touch($"Groups/{key}/Pages/{id}/page.json");
                Touch($"Groups/{key}/MainScene/btn{id}.png");
                Touch($"Groups/{key}/Cover/iconapuzzle_{key}_{id}.png");
                Touch($"Groups/{key}/Cover/iconacolor_{key}_{id}.png");
            }
    }

    [Fact]
    public void The_groups_that_ship_with_the_app_are_the_packs_the_pack_step_puts_in_the_app()
    {
        // Both sides are sorted, so only the members count and not their order. The next line
        // takes the containing set first.
        Assert.Equal(Tessaly.PackTool.Cli.Shipped.Order(), Catalogue.AutoDownload.Order());
        Assert.Subset(Catalogue.GroupKeys.ToHashSet(), Catalogue.AutoDownload.ToHashSet());
    }

    [Fact]
    public void A_complete_catalogue_passes()
    {
        Catalogue.Write(content);
        TouchGames();
        Assert.Empty(CatalogueCheck.Check(content, Catalogue.AutoDownload));
    }

    /// <summary>
    /// The last row removes a file that Catalogue.Write makes itself, while the others remove files
    /// from TouchGames.
    /// </summary>
    [Theory]
    [InlineData("Groups/savana/MainScene/btn3.png", "savana 3")]
    [InlineData("Groups/natale/Cover/iconacolor_natale_6.png", "iconacolor_natale_6.png")]
    [InlineData("Groups/oceano/Pages/1/page.json", "Pages/1/page.json")]
    [InlineData("Resources/ButtonsConfig/giungla.json", "missing Resources/ButtonsConfig/giungla.json")]
    public void A_name_the_catalogue_gives_that_does_not_exist_is_reported(string removed, string named)
    {
        Catalogue.Write(content);
        TouchGames();
        File.Delete(Path.Combine(content, removed));
        Assert.Contains(named, Assert.Single(CatalogueCheck.Check(content, Catalogue.AutoDownload)));
    }

    [Fact]
    public void Shipped_packs_that_differ_from_the_auto_download_groups_are_reported()
    {
        Catalogue.Write(content);
        TouchGames();
        // The tree is complete here, so the single problem comes from the list of packs passed in.
        Assert.Contains("auto-download", Assert.Single(CatalogueCheck.Check(content, ["oceano"])));
    }
}
