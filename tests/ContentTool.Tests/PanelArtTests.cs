/*
 * Writes the panel art into a temporary content folder and runs its checker over the result. The
 * constructor copies in the one font and calls PanelArt.Write, so a test begins with intact art;
 * xUnit builds a new instance for each test, which keeps the damage done in one from reaching the
 * other. Dispose removes the folder.
 */
using Tessaly.ContentTool.Art;
using Tessaly.ContentTool.Checks;

namespace Tessaly.ContentTool.Tests;

public sealed class PanelArtTests : IDisposable
{
    readonly string content = Path.Combine(Path.GetTempPath(), "tessaly-panel-art-" + Guid.NewGuid().ToString("N"));

    public PanelArtTests()
    {
        // The digits are drawn with the shipped bold face.
        var fonts = Directory.CreateDirectory(Path.Combine(content, "Fonts")).FullName;
        File.Copy(Path.Combine(RepoContent(), "Fonts", "DejaVuSans-Bold.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        PanelArt.Write(content);
    }

    public void Dispose() => Directory.Delete(content, recursive: true);

    static string RepoContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "Fonts"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no content folder above the tests");
    }

    [Fact]
    public void The_panel_art_passes_its_check_and_a_second_run_writes_the_same_bytes()
    {
        Assert.Empty(PanelArtCheck.Check(content));
        // ToList reads the bytes now. A lazy query would be read only after the second Write and
        // compare the new files with themselves.
        var first = PanelArt.Pictures(content).Select(p => File.ReadAllBytes(Path.Combine(content, p.Path))).ToList();
        PanelArt.Write(content);
        Assert.Equal(first, PanelArt.Pictures(content).Select(p => File.ReadAllBytes(Path.Combine(content, p.Path))));
    }

    [Fact]
    public void The_check_catches_a_digit_missing_from_the_gate_s_atlas_and_a_missing_sprite()
    {
        var list = Path.Combine(content, PanelArt.AtlasPath + ".sprites.json");
        // The replaced text must match the spacing of the written JSON; otherwise the list stays
        // whole and only the missing file is reported.
        File.WriteAllText(list, File.ReadAllText(list).Replace("\"name\": \"7\"", "\"name\": \"seven\""));
        File.Delete(Path.Combine(content, PanelArt.Folder, "ok.png"));
        Assert.Equal(["missing Resources/UI/Sprites/ok.png", "kidsControlImages: no sprite '7'"], PanelArtCheck.Check(content));
    }
}
