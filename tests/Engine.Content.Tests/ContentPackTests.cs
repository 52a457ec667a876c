/*
 * Builds packs in memory, writes them to the headless host's data folder and opens them again, so
 * writer and reader are checked against each other. Sample makes one pack holding each kind of
 * entry the tests read, while WithManifest, Entry and Manifest assemble archives by hand whose
 * manifest can disagree with the files. Two kinds of failure are told apart: opening a damaged
 * pack throws PackException, while a failed LoadAsset returns null and puts its reason in
 * host.Errors. The tests therefore look at both the returned value and the host's error list.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using static PackFixtures;

/// The pack format: what the writer makes reads back as each kind; anything damaged or not listed is refused by name.
public sealed class ContentPackTests : IDisposable
{
    /// <summary>
    /// Supplies the data folder that packs are saved in, the error list that failed loads are read
    /// from, and the frame step that asynchronous opening waits for.
    /// </summary>
    readonly HeadlessHost host;

    public ContentPackTests()
    {
        // This and the allow-list below are static, so they outlast the test that sets them; the
        // assembly runs its tests one after another.
        AudioSystem.ForceSilent = true;
        host = new HeadlessHost();
        // Sample's "background" template names SpriteRenderer and would be refused without this.
        // AudioSource is left off on purpose, because a test below needs it refused.
        PackTemplates.Allow<SpriteRenderer>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the full path for ContentPack.Open. A second save under the same name overwrites the
    /// first, so a test that needs two files at once passes its own name.
    /// </summary>
    string Save(byte[] bytes, string name = "oceano")
    {
        var file = Path.Combine(host.DataPath, name);
        File.WriteAllBytes(file, bytes);
        return file;
    }

#pragma warning disable CS0649 // filled from the pack
    /// <summary>
    /// Its members are matched by name with the keys of the "oceano3" entry. Asset members hold
    /// another entry's name in the JSON and receive the loaded object.
    /// </summary>
    sealed class PageRecord : DataAsset
    {
        public SpriteAtlas? atlas;
        public AudioClip? audioClip;
        public TextAsset? config;
        public Sprite? paintImage;
        public SceneObject? background;
        /// <summary>
        /// A list of asset names resolves item by item and keeps its order.
        /// </summary>
        public List<Sprite?> extras = [];
        public float scale;
        /// <summary>
        /// Not in the JSON; it counts the OnLoaded calls, so a record initialised twice would show.
        /// </summary>
        public int loadedCalls;
        protected override void OnLoaded() => loadedCalls++;
    }

    /// <summary>
    /// Builds a fresh writer on each call. The entries refer to each other by name: "oceano3" names
    /// the atlas, sound, text, sprites and template, "pieces" names "board", and "background" names
    /// "bg".
    /// </summary>
    static PackWriter Sample()
    {
        var w = new PackWriter("oceano");
        // The board is 8 by 4 pixels: sprite "3" covers all of it and "3_1" only the right half,
        // from x = 4, so a lost offset shows in the rectangle.
        w.Add("board", PackEntryKind.Texture, Png(8, 4, new Color32(10, 20, 30, 255)), ".png");
        w.AddJson("pieces", PackEntryKind.Atlas, new
        {
            texture = "board",
            pixelsPerUnit = 1,
            sprites = new[] { new { name = "3", x = 0, y = 0, width = 8, height = 4 }, new { name = "3_1", x = 4, y = 0, width = 4, height = 4 } },
        });
        // The last argument is pixels per unit, so 200 by 100 pixels at 100 gives a sprite of 2 by
        // 1 units. "bg" uses 1 instead, which shows that the value is kept for each entry.
        w.Add("paint", PackEntryKind.Sprite, Png(200, 100, new Color32(255, 255, 255, 255)), ".png", 100);
        w.Add("bg", PackEntryKind.Sprite, Png(6, 4, new Color32(0, 0, 255, 255)), ".png", 1);
        w.Add("tune", PackEntryKind.Audio, Wav(), ".wav");
        w.Add("layout", PackEntryKind.Text, Utf8("<dict/>"), ".xml");
        w.AddJson("background", PackEntryKind.Template, new
        {
            name = "puzzle_4_3",
            components = new[] { new { type = "SpriteRenderer", sprite = "bg" } },
            children = new[] { new { name = "figures", position = new[] { 1f, 2f, 0f }, children = new[] { new { name = "fish" } } } },
        });
        w.AddJson("oceano3", PackEntryKind.Data, new
        {
            atlas = "pieces", audioClip = "tune", config = "layout", paintImage = "paint", background = "background",
            extras = new[] { "bg", "paint" }, scale = 0.85,
        });
        return w;
    }

    [Fact]
    public void Every_kind_reads_back_from_a_written_pack()
    {
        var pack = ContentPack.Open(Save(Sample().ToBytes()));
        Assert.Equal("oceano", pack.Name);

        // One load pulls in all the entries that the record names.
        var record = pack.LoadAsset<PageRecord>("oceano3")!;
        Assert.Equal(1, record.loadedCalls);
        Assert.Equal(0.85f, record.scale);
        Assert.Equal(["3", "3_1"], record.atlas!.Names);
        Assert.Equal(new Rect(4, 0, 4, 4), record.atlas.GetSprite("3_1")!.Rect);
        Assert.Equal(1f, record.atlas.GetSprite("3")!.PixelsPerUnit);
        // The atlas and a direct request must share one texture, not decode the entry into two.
        Assert.Same(pack.LoadAsset<Texture2D>("board"), record.atlas.Texture);
        Assert.Equal(new Color32(10, 20, 30, 255), record.atlas.Texture.GetPixel(0, 0));
        // 2205 frames at 22050 per second last 0.1 seconds, compared to three decimals.
        Assert.Equal(0.1f, record.audioClip!.Length, 3);
        Assert.Equal("<dict/>", record.config!.Text);
        Assert.Equal(new Vector2(2f, 1f), record.paintImage!.Size);
        Assert.Equal(100f, record.paintImage.PixelsPerUnit);
        Assert.Equal(["bg", "paint"], record.extras.Select(s => s!.Name));

        var bg = record.background!;
        Assert.True(bg.IsTemplate);
        Assert.Equal(1f, bg.GetComponent<SpriteRenderer>()!.Sprite!.PixelsPerUnit);
        var figures = bg.Transform.GetChild(0);
        Assert.Equal(new Vector3(1, 2, 0), figures.LocalPosition);
        Assert.Equal("fish", figures.GetChild(0).SceneObject.Name);
        // A loaded template is only a pattern: instantiating gives an ordinary object that still
        // shares the template's sprite rather than copying the picture.
        var copy = EngineObject.Instantiate(bg);
        Assert.False(copy.IsTemplate);
        Assert.Same(bg.GetComponent<SpriteRenderer>()!.Sprite, copy.GetComponent<SpriteRenderer>()!.Sprite);

        // A second request returns the cached record, with whatever state it has gained since.
        Assert.Same(record, pack.LoadAsset<PageRecord>("oceano3"));
        // Load problems are logged and not thrown, so a quiet error list is part of the result.
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_same_entries_always_give_the_same_bytes()
    {
        // The two packs come from separate writers, so anything that varies between runs, such as
        // entry order or a time stamp, could break the equality.
        Assert.Equal(Sample().ToBytes(), Sample().ToBytes());
    }

    [Fact]
    public void Unloading_keeps_what_was_taken_and_refuses_further_reads()
    {
        var pack = ContentPack.Open(Save(Sample().ToBytes()));
        // Taken before unloading; "bg" is first asked for by name afterwards, so the two sides of
        // the rule use different entries.
        var sprite = pack.LoadAsset<Sprite>("paint")!;
        pack.Unload();
        Assert.True(EngineObject.IsAlive(sprite));
        Assert.Null(pack.LoadAsset<Sprite>("bg"));
        Assert.Contains(host.Errors, e => e.Text.Contains("'bg'") && e.Text.Contains("unloaded"));
    }

    [Fact]
    public void An_unknown_name_or_a_wrong_type_is_an_error_naming_the_entry()
    {
        var pack = ContentPack.Open(Save(Sample().ToBytes()));
        Assert.Null(pack.LoadAsset<Sprite>("nothing"));
        // "layout" exists but is text, so the error has to give the requested type as well as the
        // entry.
        Assert.Null(pack.LoadAsset<AudioClip>("layout"));
        Assert.Contains(host.Errors, e => e.Text.Contains("'nothing'"));
        Assert.Contains(host.Errors, e => e.Text.Contains("'layout'") && e.Text.Contains("AudioClip"));
    }

    /// <summary>
    /// Puts the manifest first because the reader refuses an archive that starts with anything
    /// else. The other files follow in the order given.
    /// </summary>
    static byte[] WithManifest(string manifest, params (string, byte[])[] files) =>
        Zip([("manifest.json", Utf8(manifest)), .. files]);

    /// <summary>
    /// Size and hash default to the true values of the bytes; passing either one makes the manifest
    /// lie about just that. Values go into the JSON unescaped, so names and paths must not hold
    /// quotes or backslashes.
    /// </summary>
    static string Entry(string name, string kind, string path, byte[] bytes, long? size = null, string? sha = null) =>
        $$"""{ "name": "{{name}}", "kind": "{{kind}}", "path": "{{path}}", "size": {{size ?? bytes.Length}}, "sha256": "{{sha ?? Sha(bytes)}}" }""";

    static string Manifest(params string[] entries) => $$"""{ "format": 1, "name": "oceano", "entries": [ {{string.Join(",", entries)}} ] }""";

    /// <summary>
    /// Each row has a label, a function that makes the archive, and text the message must contain.
    /// The function delays the work until the test runs, when the constructor has already made the
    /// host that Sample's pictures are created under.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Refused()
    {
        // Five bytes long, which is why the oversized row lists 3 and expects "holds 5 bytes, not
        // the 3 listed". The truncated row drops the last 400 bytes, and with them the zip's
        // directory, which sits at the end of the archive.
        var text = Utf8("hello");
        return new()
        {
            { "bad hash", () => WithManifest(Manifest(Entry("greeting", "text", "t/g.txt", text, sha: Sha(Utf8("other")))), ("t/g.txt", text)), "'greeting' does not match its SHA-256" },
            { "no manifest", () => Zip(("t/g.txt", text)), "first entry is not manifest.json" },
            { "manifest not first", () => Zip(("t/g.txt", text), ("manifest.json", Utf8(Manifest()))), "first entry is not manifest.json" },
            { "unknown kind", () => WithManifest(Manifest(Entry("greeting", "movie", "t/g.txt", text)), ("t/g.txt", text)), "'greeting' has an unknown kind" },
            { "oversized entry", () => WithManifest(Manifest(Entry("greeting", "text", "t/g.txt", text, size: 3)), ("t/g.txt", text)), "'greeting' holds 5 bytes, not the 3 listed" },
            { "repeated name", () => WithManifest(Manifest(Entry("greeting", "text", "t/g.txt", text), Entry("greeting", "text", "t/h.txt", text)), ("t/g.txt", text), ("t/h.txt", text)), "'greeting' is listed twice" },
            { "missing entry", () => WithManifest(Manifest(Entry("greeting", "text", "t/g.txt", text))), "'greeting' is missing from the archive" },
            { "other format", () => WithManifest("""{ "format": 2, "name": "oceano", "entries": [] }"""), "format 2" },
            { "not a zip", () => text, "not a readable zip" },
            { "truncated", () => Sample().ToBytes()[..^400], "not a readable zip" },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_damaged_pack_is_refused_naming_the_file_and_the_reason(string label, Func<byte[]> make, string reason)
    {
        var file = Save(make());
        var e = Assert.Throws<PackException>(() => ContentPack.Open(file));
        Assert.Contains(reason, e.Message);
        Assert.Contains(file, e.Message);
        // The label only tells the rows apart in the test report; this line gives the parameter a
        // use.
        Assert.NotNull(label);
    }

    [Fact]
    public void A_missing_file_is_refused_as_missing()
    {
        var e = Assert.Throws<PackException>(() => ContentPack.Open(Path.Combine(host.DataPath, "none")));
        Assert.Contains("the file is missing", e.Message);
    }

    [Fact]
    public void An_entry_that_inflates_past_its_declared_size_is_never_read_past_it()
    {
        // The zip claims 5 bytes but holds more; the read stops at the declared size plus one.
        var big = new byte[100_000];
        // The hash given is that of the first five bytes. A reader that stopped at exactly 5 would
        // find size and hash both right, so only asking for a sixth byte exposes the entry.
        var zip = WithManifest(Manifest(Entry("blob", "text", "t/b.bin", big, size: 5, sha: Sha(big[..5]))), ("t/b.bin", big));
        var e = Assert.Throws<PackException>(() => ContentPack.Open(Save(zip)));
        Assert.Contains("'blob'", e.Message);
    }

    [Fact]
    public void A_template_naming_a_component_off_the_allow_list_is_refused_by_name()
    {
        var w = new PackWriter("oceano");
        w.AddJson("bad", PackEntryKind.Template, new { name = "x", components = new[] { new { type = "AudioSource" } } });
        // Opening succeeds, because component names are checked when the template is loaded, not
        // when the archive is.
        var pack = ContentPack.Open(Save(w.ToBytes()));
        Assert.Null(pack.LoadAsset<SceneObject>("bad"));
        Assert.Contains(host.Errors, e => e.Text.Contains("'bad'") && e.Text.Contains("'AudioSource' is not on the allow-list"));
    }

    [Fact]
    public void Opening_asynchronously_checks_off_the_main_thread_and_answers_on_it()
    {
        var good = ContentPack.OpenAsync(Save(Sample().ToBytes()));
        // Saved under its own name, so it does not overwrite the good file while that one is being
        // checked.
        var bad = ContentPack.OpenAsync(Save(Utf8("junk"), "savana"));
        Assert.False(good.IsDone);
        int? answeredOn = null;
        // Subscribed before any frame has run, so the answer cannot arrive unheard.
        good.Completed += _ => answeredOn = Environment.CurrentManagedThreadId;
        // Frames take no time, so they would outrun a worker the machine is slow to schedule: wait
        // for the checks themselves, then one frame brings their answers in.
        Assert.True(SpinWait.SpinUntil(() => good.Check.IsCompleted && bad.Check.IsCompleted, TimeSpan.FromMinutes(1)));
        // The checks have finished but nothing is delivered yet: only Step hands over results,
        // which keeps Completed on the thread that steps the host.
        Assert.False(good.IsDone);
        host.Step();
        Assert.True(good.IsDone && bad.IsDone);
        Assert.Equal(Environment.CurrentManagedThreadId, answeredOn);
        Assert.Equal("oceano", good.Pack!.Name);
        // Failure here does not throw as Open does: the operation finishes with no pack and an
        // error text, and the host logs it too.
        Assert.Null(bad.Pack);
        Assert.Contains("savana", bad.Error);
        Assert.Contains(host.Errors, e => e.Text.Contains("savana") && e.Text.Contains("not a readable zip"));
    }
}
