/*
 * Writes small group folders under the host's data path, runs the pack step on them and inspects
 * the packs that come out. Group lays down a complete valid source tree, and the failure tests
 * then spoil one thing in it. GroupPackBuilder.Build is called directly where the contents or the
 * refusal matter; Cli.Build is used where output files, the index and skipped work matter. The
 * builder reports bad sources by throwing InvalidDataException.
 */
using System.Text.Json;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Tessaly.PackTool;
using static PackFixtures;

/// The pack step over group sources: what a group becomes, byte-for-byte repeatability, and
/// rebuilding only what changed. Small groups written for the test; one real group for the bytes.
public sealed class PackStepTests : IDisposable
{
    readonly HeadlessHost host;
    /// <summary>
    /// Root of the source tree; paths inside page.json and the background files are relative to it.
    /// Cli.Build also puts its output folders below it.
    /// </summary>
    readonly string content;

    public PackStepTests()
    {
        AudioSystem.ForceSilent = true;
        host = new HeadlessHost();
        content = Path.Combine(host.DataPath, "content");
        PackTemplates.Allow<SpriteRenderer>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Creates missing folders and replaces an existing file, which is how a test changes a source
    /// between two builds.
    /// </summary>
    void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The last pair is the outline's and the ones before it are the pieces', numbered from 1. For
    /// (0,0), (18,0), (0,0) the inner dict gets keys 1 and 2, and the final 0,0 follows after that
    /// dict closes. At least one pair is needed, or the slicing throws.
    /// </summary>
    static string LayoutXml(params (int X, int Y)[] pairs) =>
        $"<dict><puzzle><scala_4_3>1</scala_4_3><scala_16_10>1</scala_16_10><scala_16_9>1</scala_16_9><offsetY>0</offsetY></puzzle>" +
        $"<paint><scala_4_3>1</scala_4_3><scala_16_10>1</scala_16_10><scala_16_9>1</scala_16_9><offsetY>0</offsetY></paint><dict><dict>" +
        string.Concat(pairs[..^1].Select((p, i) => $"<dict><key>{i + 1}</key><integer>{p.X}</integer><integer>{p.Y}</integer></dict>")) +
        $"</dict><integer>{pairs[^1].X}</integer><integer>{pairs[^1].Y}</integer></dict></dict>";

    /// A group of one page with two pieces, small pictures and one figure.
    void Group(string key, string? layout = null)
    {
        string g = $"Groups/{key}";
        // The board and its two pieces have different sizes and colours, so a mix-up in the atlas
        // shows in a rectangle or a pixel.
        Write($"{g}/Pages/1/1.png", Png(40, 30, new Color32(200, 0, 0, 255)));
        Write($"{g}/Pages/1/1_1.png", Png(24, 30, new Color32(0, 200, 0, 255)));
        Write($"{g}/Pages/1/1_2.png", Png(22, 30, new Color32(0, 0, 200, 255)));
        Write($"{g}/Pages/1/paint.png", Png(40, 30, new Color32(255, 255, 255, 255)));
        Write($"{g}/Pages/1/tune.wav", Wav());
        Write($"{g}/Pages/1/layout.xml", Utf8(layout ?? LayoutXml((0, 0), (18, 0), (0, 0))));
        // The record's name is the key plus page number, so "oceano" gives "oceano1", the name
        // tests load it by. Its other values are source paths, which the build turns into pack
        // entries.
        Write($"{g}/Pages/1/page.json", JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
        {
            ["name"] = key + "1",
            ["atlas"] = new Dictionary<string, string> { ["1"] = $"{g}/Pages/1/1.png", ["1_1"] = $"{g}/Pages/1/1_1.png", ["1_2"] = $"{g}/Pages/1/1_2.png" },
            ["audioClip"] = $"{g}/Pages/1/tune.wav",
            ["config"] = $"{g}/Pages/1/layout.xml",
            ["puzzleBackground_4_3"] = $"{g}/Backgrounds/puzzle_4_3.json",
            ["puzzleBackground_18_9"] = $"{g}/Backgrounds/puzzle_18_9.json",
            ["paintImage"] = $"{g}/Pages/1/paint.png",
            ["paintBackground_4_3"] = $"{g}/Backgrounds/paint_4_3.png",
            ["paintBackground_18_9"] = $"{g}/Backgrounds/paint_18_9.png",
        }));
        // The two screen shapes differ only in width, 64 and 96 at height 48, so a swapped
        // background can be told by its size.
        foreach (var (shape, w) in new[] { ("4_3", 64), ("18_9", 96) })
        {
            Write($"{g}/Backgrounds/puzzle_{shape}.png", Png(w, 48, new Color32(0, 100, 200, 255)));
            Write($"{g}/Backgrounds/paint_{shape}.png", Png(w, 48, new Color32(220, 220, 255, 255)));
            // The figure's position is in picture pixels, and its size is the wanted size in those
            // pixels; its own picture is 16 wide.
            Write($"{g}/Backgrounds/puzzle_{shape}.json", JsonSerializer.SerializeToUtf8Bytes(new
            {
                background = $"{g}/Backgrounds/puzzle_{shape}.png", width = w, height = 48,
                objects = new[] { new { sprite = $"{g}/Backgrounds/Reactive/1F420.png", x = 10, y = 12, size = 8, touch = "jump" } },
            }));
        }
        Write($"{g}/Backgrounds/Reactive/1F420.png", Png(16, 16, new Color32(255, 128, 0, 255)));
        // Pictures whose names start with "title_main" and the button end up in two different
        // atlases.
        Write($"{g}/MainScene/title_main_en.png", Png(30, 8, new Color32(10, 10, 10, 255)));
        Write($"{g}/MainScene/title_main_it.png", Png(30, 8, new Color32(20, 20, 20, 255)));
        Write($"{g}/MainScene/btn1.png", Png(12, 12, new Color32(30, 30, 30, 255)));
        Write($"{g}/mainTheme_{key}.wav", Wav(4410));
    }

    /// <summary>
    /// Member names repeat the keys of page.json, which is how the loaded record fills them.
    /// </summary>
    sealed class Page : DataAsset
    {
#pragma warning disable CS0649 // filled from the pack
        public SpriteAtlas? atlas;
        public AudioClip? audioClip;
        public TextAsset? config;
        public SceneObject? puzzleBackground_4_3;
        public SceneObject? puzzleBackground_18_9;
        public Sprite? paintImage;
        public Sprite? paintBackground_4_3;
        public Sprite? paintBackground_18_9;
#pragma warning restore CS0649
    }

    [Fact]
    public void A_group_becomes_page_records_atlases_backgrounds_and_music()
    {
        Group("oceano");
        // Opens the built bytes directly, without a file in between.
        var pack = ContentPack.FromBytes(GroupPackBuilder.Build(content, "oceano").ToBytes(), "oceano");
        var page = pack.LoadAsset<Page>("oceano1")!;

        Assert.Equal(["1", "1_1", "1_2"], page.atlas!.Names);
        var board = page.atlas.GetSprite("1")!;
        Assert.Equal((40f, 30f, 1f), (board.Rect.Width, board.Rect.Height, board.PixelsPerUnit));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), board.Pivot);
        // The packer decides where a piece lands, so the test goes through the sprite's rectangle.
        // Three pixels in from its corner must be the green of 1_1.
        Assert.Equal(new Color32(0, 200, 0, 255), page.atlas.Texture.GetPixel((int)page.atlas.GetSprite("1_1")!.Rect.X + 3, (int)page.atlas.GetSprite("1_1")!.Rect.Y + 3));
        Assert.Equal(0.1f, page.audioClip!.Length, 3);
        Assert.Contains("<integer>18</integer>", page.config!.Text);
        Assert.Equal((100f, 40, 30), (page.paintImage!.PixelsPerUnit, (int)page.paintImage.Rect.Width, (int)page.paintImage.Rect.Height));
        Assert.Equal(100f, page.paintBackground_18_9!.PixelsPerUnit);

        var bg = page.puzzleBackground_4_3!;
        var picture = bg.GetComponent<SpriteRenderer>()!.Sprite!;
        // One pixel per unit makes the background's units equal to source pixels, which the
        // figure's position below relies on.
        Assert.Equal((1f, 64f), (picture.PixelsPerUnit, picture.Rect.Width));
        // Figures hang under an intermediate child of the background, hence two steps down.
        var figure = bg.Transform.GetChild(0).GetChild(0);
        Assert.Equal("1F420", figure.SceneObject.Name);
        // Source positions count from the top left with y downwards; the scene counts from the
        // picture's centre with y upwards. With a 64 by 48 background, (10, 12) becomes (10 - 32,
        // 24 - 12) = (-22, 12).
        Assert.Equal(new System.Numerics.Vector3(10 - 32, 24 - 12, 0), figure.LocalPosition);
        // The wanted size of 8 over a picture 16 wide gives a scale of 0.5.
        Assert.Equal(0.5f, figure.LocalScale.X);
        Assert.NotSame(bg, page.puzzleBackground_18_9);

        Assert.Equal(["title_main_en", "title_main_it"], pack.LoadAsset<SpriteAtlas>("mainSceneTitleAtlas_oceano")!.Names);
        Assert.Equal(["btn1"], pack.LoadAsset<SpriteAtlas>("mainSceneAtlas_oceano")!.Names);
        Assert.NotNull(pack.LoadAsset<AudioClip>("mainTheme_oceano"));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("pairs", "3 pieces")]
    [InlineData("outline", "outline's pair")]
    public void A_layout_that_does_not_fit_its_pieces_is_refused(string fault, string reason)
    {
        // The first fault has three numbered pairs and an outline for a page with only two pieces.
        // The second has the right count, but its outline pair stands before the inner dict
        // instead of after it.
        var layout = fault == "pairs"
            ? LayoutXml((0, 0), (1, 1), (2, 2), (0, 0))
            : "<dict><puzzle/><paint/><dict><integer>0</integer><integer>0</integer><dict><dict><key>1</key><integer>0</integer><integer>0</integer></dict><dict><key>2</key><integer>5</integer><integer>0</integer></dict></dict></dict></dict>";
        Group("oceano", layout);
        var e = Assert.Throws<InvalidDataException>(() => GroupPackBuilder.Build(content, "oceano"));
        Assert.Contains("layout.xml", e.Message);
        // The builder counts single numbers, so three pairs read as 6 for 2 pieces. Replace turns
        // that wording into the "3 pieces" of the test data; if the builder's wording changes,
        // nothing is replaced and the assertion fails.
        Assert.Contains(reason, fault == "pairs" ? e.Message.Replace("6 piece numbers for 2", "3 pieces") : e.Message);
    }

    [Fact]
    public void A_record_naming_a_file_outside_its_group_is_refused()
    {
        Group("oceano");
        var record = Path.Combine(content, "Groups/oceano/Pages/1/page.json");
        // Only the sound's path is changed, to one that climbs out of the tree, and the build must
        // stop on the path itself.
        File.WriteAllText(record, File.ReadAllText(record).Replace("Groups/oceano/Pages/1/tune.wav", "../../secret.wav"));
        var e = Assert.Throws<InvalidDataException>(() => GroupPackBuilder.Build(content, "oceano"));
        Assert.Contains("outside the group folder", e.Message);
    }

    [Fact]
    public void A_changed_source_rebuilds_only_its_own_pack_and_the_index_follows()
    {
        Group("oceano");
        Group("savana");
        var lines = new List<string>();
        // Groups in the first list go to StreamingAssets and those in the second to PackServer,
        // beside its packs.json. The return value names the packs that were rebuilt, and progress
        // lines go to the callback.
        Assert.Equal(["oceano", "savana"], Cli.Build(content, ["oceano"], ["savana"], lines.Add));
        var shipped = Path.Combine(content, "StreamingAssets", "oceano");
        // Taken before the later builds, to compare the untouched pack against.
        var (bytes, written) = (File.ReadAllBytes(shipped), File.GetLastWriteTimeUtc(shipped));
        var index = File.ReadAllText(Path.Combine(content, "PackServer", "packs.json"));
        Assert.Contains("\"savana\"", index);

        // With no source changed, a second run has nothing to rebuild.
        Assert.Empty(Cli.Build(content, ["oceano"], ["savana"], lines.Add));
        // Only the button's colour changes; its name and dimensions stay the same.
        Write("Groups/savana/MainScene/btn1.png", Png(12, 12, new Color32(90, 30, 30, 255)));
        Assert.Equal(["savana"], Cli.Build(content, ["oceano"], ["savana"], lines.Add));
        Assert.Equal(bytes, File.ReadAllBytes(shipped));
        // Equal bytes alone could come from a rebuild with the same result; the unchanged write
        // time shows the file was left alone.
        Assert.Equal(written, File.GetLastWriteTimeUtc(shipped));
        // The index text must change with savana's new pack, or it would still describe the old
        // one.
        Assert.NotEqual(index, File.ReadAllText(Path.Combine(content, "PackServer", "packs.json")));
        Assert.Contains(lines, l => l.StartsWith("oceano: up to date"));

        var server = ContentPack.Open(Path.Combine(content, "PackServer", "savana"));
        Assert.Equal("savana", server.Name);
    }

    [Fact]
    public void Two_builds_of_a_real_group_give_the_same_bytes()
    {
        // Reads the application's own content folder, so this test depends on the "natale" group
        // being there with a sixth page.
        var repoContent = App.ContentPath;
        var first = GroupPackBuilder.Build(repoContent, "natale").ToBytes();
        var second = GroupPackBuilder.Build(repoContent, "natale").ToBytes();
        Assert.Equal(first, second);
        var pack = ContentPack.FromBytes(first, "natale");
        Assert.True(pack.Contains("natale6"));
        // A page's layout is stored as a text entry named after the page with "_layout" added.
        Assert.NotNull(pack.LoadAsset<TextAsset>("natale1_layout"));
    }
}
