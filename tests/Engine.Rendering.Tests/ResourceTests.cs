/*
 * Loads textures, sprites and atlases by path through Resources and checks the objects as well as
 * the log entries that failures leave. A HeadlessHost collects the logs, and the constructor
 * points App.ContentPath at a unique temporary folder and writes a 64 by 32 atlas.png into it.
 * Tests add or overwrite files beside that picture before loading. Dispose restores the path,
 * stops the host and then deletes the folder.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Rendering.Tests;

/// Textures, sprites and atlases through Resources, from a content folder made for the test.
public sealed class ResourceTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string content = Path.Combine(Path.GetTempPath(), "tessaly-content-" + Guid.NewGuid().ToString("N"));
    readonly string savedContent = App.ContentPath;

    public ResourceTests()
    {
        Directory.CreateDirectory(Path.Combine(content, "Resources", "UI"));
        App.ContentPath = content;
        var t = new Texture2D(64, 32);
        t.SetPixels32(Images.Asymmetric(64, 32));
        File.WriteAllBytes(Path.Combine(content, "Resources", "UI", "atlas.png"), t.EncodeToPng());
    }

    public void Dispose()
    {
        App.ContentPath = savedContent;
        host.Dispose();
        Directory.Delete(content, recursive: true);
    }

    /// <summary>
    /// Must run before the atlas is loaded. Without it the picture has no list, which is the null
    /// case of the broken atlas test.
    /// </summary>
    void WriteList(string json) => File.WriteAllText(Path.Combine(content, "Resources", "UI", "atlas.sprites.json"), json);

    [Fact]
    public void A_png_loads_as_texture_and_as_a_centred_sprite()
    {
        var texture = Resources.Load<Texture2D>("UI/atlas")!;
        Assert.Equal((64, 32, "atlas"), (texture.Width, texture.Height, texture.Name));
        Assert.Same(texture, Resources.Load<Texture2D>("UI/atlas"));
        var sprite = Resources.Load<Sprite>("UI/atlas")!;
        Assert.Equal(new Rect(0, 0, 64, 32), sprite.Rect);
        // At 100 pixels per unit, 64 by 32 pixels make 0.64 by 0.32 units.
        Assert.Equal(new System.Numerics.Vector2(0.64f, 0.32f), sprite.Size);
    }

    [Fact]
    public void An_atlas_cuts_named_sprites_from_its_list()
    {
        // The outer pixelsPerUnit applies to sprites without their own: btn_back_oceano gets 50,
        // while btn7 keeps its 100.
        WriteList("""
            { "pixelsPerUnit": 50, "sprites": [
              { "name": "btn_back_oceano", "x": 0, "y": 0, "width": 32, "height": 32, "pivotX": 0, "pivotY": 0 },
              { "name": "btn7", "x": 32, "y": 16, "width": 32, "height": 16, "pixelsPerUnit": 100 } ] }
            """);
        var atlas = Resources.Load<SpriteAtlas>("UI/atlas")!;
        Assert.Equal(["btn_back_oceano", "btn7"], atlas.Names);
        var back = atlas.GetSprite("btn_back_oceano")!;
        Assert.Equal((0f, 50f), (back.Pivot.X, back.PixelsPerUnit));
        var seven = atlas.GetSprite("btn7")!;
        Assert.Equal(new Rect(32, 16, 32, 16), seven.Rect);
        Assert.Equal(100f, seven.PixelsPerUnit);
        Assert.Null(atlas.GetSprite("title_main_en"));
        Assert.Contains(host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("title_main_en"));
    }

    /// <summary>
    /// In the second case x 40 plus width 32 reaches 72, past the picture's 64 columns.
    /// </summary>
    [Theory]
    [InlineData(null, "missing")]
    [InlineData("{ \"sprites\": [ { \"name\": \"a\", \"x\": 40, \"y\": 0, \"width\": 32, \"height\": 8 } ] }", "outside")]
    [InlineData("{ \"sprites\": [ { \"x\": 0, \"y\": 0, \"width\": 4, \"height\": 4 } ] }", "no name")]
    [InlineData("{ not json", "could not be read")]
    public void A_broken_atlas_is_an_error_naming_it(string? list, string says)
    {
        if (list is not null) WriteList(list);
        Assert.Null(Resources.Load<SpriteAtlas>("UI/atlas"));
        // Single also demands that one fault gives one error, not a chain of them.
        var error = Assert.Single(host.Errors);
        Assert.Contains("UI/atlas", error.Text);
        Assert.Contains(says, error.Text);
    }

    [Fact]
    public void A_broken_png_is_an_error_and_a_missing_one_a_warning()
    {
        File.WriteAllBytes(Path.Combine(content, "Resources", "UI", "bad.png"), [1, 2, 3, 4, 5, 6, 7, 8, 9]);
        Assert.Null(Resources.Load<Texture2D>("UI/bad"));
        Assert.Contains(host.Errors, e => e.Text.Contains("UI/bad"));
        Assert.Null(Resources.Load<Sprite>("UI/none"));
        Assert.Contains(host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("UI/none"));
    }

    /// <summary>
    /// Each entry damages the bytes of a valid PNG. The first 33 are the 8-byte signature and the
    /// 25-byte IHDR chunk, so no pixel data follows. The garbling spares the header and the last 12
    /// bytes, the length of an empty IEND chunk, so the file keeps its outline.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "cut short", png => png[..(png.Length / 2)] },
        { "header only", png => png[..33] },
        { "pixel data garbled", png => { for (int i = 45; i < png.Length - 12; i++) png[i] = 0xA5; return png; } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_picture_that_cannot_be_decoded_is_logged_with_its_path_and_a_readable_reason(string what, Func<byte[], byte[]> damage)
    {
        var file = Path.Combine(content, "Resources", "UI", "atlas.png");
        // Overwrites the constructor's good picture. xunit builds a new instance for each case, so
        // the damage does not carry over.
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file)));

        Assert.Null(Resources.Load<Texture2D>("UI/atlas"));
        Assert.Null(Texture2D.LoadPng(File.ReadAllBytes(file), file));
        var lines = host.Logs.Where(l => l.Type is LogType.Error or LogType.Warning).Select(l => l.Text).ToList();
        // Two failed loads must leave exactly two lines, in call order: the first names the
        // resource path, the second the file name passed to LoadPng.
        Assert.True(lines.Count == 2, $"{what}: {string.Join(" | ", lines)}");
        Assert.Contains("UI/atlas", lines[0]);
        Assert.Contains(file, lines[1]);
        foreach (var line in lines)
        {
            Assert.DoesNotContain(line, char.IsControl);
            // The reason must stand in parentheses and hold at least two word characters in a row,
            // so an empty pair does not pass.
            Assert.True(System.Text.RegularExpressions.Regex.IsMatch(line, @"\([^()]*\w\w[^()]*\)"), line);
        }
    }
}
