/*
 * Checks loading of font chains, and of data assets that refer to them, from real files. The
 * constructor fills a temporary content folder and points App.ContentPath at it; tests then load
 * by path below Resources, without the extension. xUnit builds and disposes an instance per test,
 * so each has its own host, error list and folder.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.UI.Tests;

public sealed class FontChainTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string content = Path.Combine(Path.GetTempPath(), "tessaly-fonts-" + Guid.NewGuid().ToString("N"));

    public FontChainTests()
    {
        // Must come before the writes, since File.WriteAllText does not create missing folders.
        Directory.CreateDirectory(Path.Combine(content, "Resources", "Fonts"));
        App.ContentPath = content;
        Write("Fonts/Cjk.fontchain.json", """{ "families": ["WenQuanYi Micro Hei", "DejaVu Sans", "Noto Sans Arabic"] }""");
        Write("Fonts/Comic.fontchain.json", """{ "families": ["DejaVu Sans", "Comic Neue"] }""");
        Write("Fonts/Empty.fontchain.json", """{ "families": [] }""");
        Write("Theme.json", """{ "title": "Fonts/Cjk", "badge": "badge" }""");
        // The width of 4 is what the sprite test later recognises.
        File.WriteAllBytes(Path.Combine(content, "Resources", "badge.png"), new Texture2D(4, 2).EncodeToPng());
    }

    void Write(string path, string text) => File.WriteAllText(Path.Combine(content, "Resources", path), text);

    public void Dispose()
    {
        // The engine is shut down before its content folder is removed.
        host.Dispose();
        Directory.Delete(content, recursive: true);
    }

    /// <summary>
    /// Field names match the keys in Theme.json, whose string values are resource paths.
    /// </summary>
    public sealed class Theme : DataAsset
    {
        public FontChain? title;
        public Sprite? badge;
    }

    [Fact]
    public void A_chain_names_the_shipped_families_in_the_order_characters_try_them()
    {
        var chain = Resources.Load<FontChain>("Fonts/Cjk")!;
        Assert.Equal("Cjk", chain.Name);
        Assert.Equal([UIFonts.Cjk, UIFonts.Latin, UIFonts.Arabic], chain.Font.Families);
        // The first family that has the character wins: 'A' stops at the first, while the Arabic
        // letter falls through to the third.
        Assert.Same(UIFonts.Cjk.Regular, chain.Font.Pick('A', false, false));
        Assert.Same(UIFonts.Arabic.Regular, chain.Font.Pick('\u0628', false, false));
    }

    [Theory]
    [InlineData("Fonts/Comic", "'Comic Neue'")]
    [InlineData("Fonts/Empty", "names no family")]
    public void A_chain_with_an_unknown_family_or_none_is_refused_with_a_line_naming_it(string path, string reason)
    {
        Assert.Null(Resources.Load<FontChain>(path));
        // Exactly one error is allowed. One unknown name refuses the whole chain, even though the
        // family before it is known.
        var error = Assert.Single(host.Errors).Text;
        Assert.Contains(path, error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_data_asset_takes_font_chains_and_sprites_by_path()
    {
        var theme = Resources.Load<Theme>("Theme")!;
        // Loading the same path twice must give the same instance, whether directly or through the
        // asset.
        Assert.Same(Resources.Load<FontChain>("Fonts/Cjk"), theme.title);
        Assert.Equal(4f, theme.badge!.Rect.Width);
        Assert.Empty(host.Errors);
    }
}
