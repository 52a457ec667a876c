/*
 * Checks how Resources finds, reads and caches assets below the Resources folder of
 * App.ContentPath, and what it logs when it cannot. The constructor writes a small content folder
 * with good, broken and linked files, and the tests load them by path without extension. Loads
 * that fail return null, so the tests tell the causes apart by log level: a warning for something
 * absent, an error for something wrong. The last test covers the Json round trip of plain objects.
 */
using Engine.Hosting;

namespace Engine.Tests;

public sealed class ResourceTests : IDisposable
{
    readonly string content = Path.Combine(Path.GetTempPath(), "tessaly-content-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost host = new();

    public ResourceTests()
    {
        Directory.CreateDirectory(Path.Combine(content, "Resources", "Config"));
        // Set after the host exists, since field initializers run before this body.
        App.ContentPath = content;
        File.WriteAllText(Path.Combine(content, "Resources", "Config", "Sound.json"),
            """{ "volume": 0.5, "mode": "Loud", "fallback": "Config/Quiet", "unknownMember": true, "names": ["a"] }""");
        File.WriteAllText(Path.Combine(content, "Resources", "Config", "Quiet.json"), """{ "volume": 0.1, "mode": 0 }""");
        File.WriteAllText(Path.Combine(content, "Resources", "Config", "Broken.json"), "{ volume: ");
        // The escape is written as a three-byte UTF-8 byte order mark, ahead of the four bytes of
        // text.
        File.WriteAllText(Path.Combine(content, "Resources", "Config", "notes.txt"), "\uFEFFciao");
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(content, recursive: true);
    }

    public enum Mode { Soft, Loud }

    public sealed class SoundConfig : DataAsset
    {
        public float volume = 1f;
        public Mode mode;
        public SoundConfig? fallback;
        /// <summary>
        /// The default list shows whether reading replaces or appends: the file's ["a"] must end up
        /// alone.
        /// </summary>
        public List<string> names = ["default"];
        [Setting] int retries = 3;
        public int Retries => retries;
    }

    [Fact]
    public void A_data_asset_reads_its_fields_and_loads_the_assets_it_names()
    {
        var config = Resources.Load<SoundConfig>("Config/Sound")!;
        Assert.Equal(0.5f, config.volume);
        Assert.Equal(Mode.Loud, config.mode);
        Assert.Equal(["a"], config.names);
        // The file has no "retries", so the initializer's 3 stays.
        Assert.Equal(3, config.Retries);
        // In the file, fallback is just the path "Config/Quiet"; reading the field loads that
        // asset.
        Assert.Equal(0.1f, config.fallback!.volume);
        // A second load gives the same instance, so a change to a loaded asset is seen by everyone
        // who loads it.
        Assert.Same(config, Resources.Load<SoundConfig>("Config/Sound"));
    }

    [Fact]
    public void A_template_registered_anew_replaces_the_one_loaded_before()
    {
        Templates.Register("Tests/Swapped", () => new SceneObject("first"));
        Assert.Equal("first", Resources.Load<SceneObject>("Tests/Swapped")!.Name);
        // The first template has already been loaded by now, so registering must also drop the
        // cached one.
        Templates.Register("Tests/Swapped", () => new SceneObject("second"));
        Assert.Equal("second", Resources.Load<SceneObject>("Tests/Swapped")!.Name);
        Assert.Equal("second", Templates.Get("Tests/Swapped")!.Name);
    }

    [Fact]
    public void Missing_broken_and_escaping_paths_return_nothing_with_a_log_line()
    {
        Assert.Null(Resources.Load<SoundConfig>("Config/Nope"));
        Assert.Null(Resources.Load<SoundConfig>("Config/Broken"));
        // A path that leaves the folder is logged as an error, unlike a missing file, which gives
        // only a warning.
        Assert.Null(Resources.Load<TextAsset>("../outside"));
        Assert.Contains(host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("'Config/Nope'"));
        Assert.Contains(host.Errors, l => l.Text.Contains("'Config/Broken'"));
        Assert.Contains(host.Errors, l => l.Text.Contains("'../outside'"));
    }

    [Theory]
    [InlineData("Config/notes", true)]
    [InlineData("\\Config\\notes", true)]
    [InlineData("../outside", false)]
    [InlineData("Config/../../outside", false)]
    [InlineData("{content}/outside", false)]   // an absolute path is read below the folder, as Load does
    public void Exists_answers_by_the_same_path_rule_as_Load(string path, bool exists)
    {
        // The file really exists one level above Resources, so the escaping paths would find it if
        // only existence were checked.
        File.WriteAllText(Path.Combine(content, "outside.txt"), "not a resource");
        // Attribute arguments must be constants, so the temporary folder is filled in here.
        path = path.Replace("{content}", content);
        Assert.Equal(exists, Resources.Exists(path, typeof(TextAsset)));
        Assert.Equal(exists, Resources.TryLoad(path, typeof(TextAsset)) is not null);
    }

    [Fact]
    public void A_broken_file_is_one_error_and_not_also_reported_missing()
    {
        Assert.Null(Resources.Load<SoundConfig>("Config/Broken"));
        // Searches all log lines, not just errors, so an extra "missing" warning for the same path
        // would fail the test.
        var line = Assert.Single(host.Logs, l => l.Text.Contains("'Config/Broken'"));
        Assert.Equal(LogType.Error, line.Type);
    }

    [Fact]
    public void A_data_file_of_a_type_the_program_lacks_is_skipped_with_a_warning_and_one_of_another_kind_is_an_error()
    {
        // NoSuchProvider names no type, which only skips the asset. Plain is a class declared
        // further down that is not a DataAsset, so asking for it as one is an error.
        File.WriteAllText(Path.Combine(content, "Resources", "Config", "Absent.json"), """{ "$type": "NoSuchProvider" }""");
        File.WriteAllText(Path.Combine(content, "Resources", "Config", "Other.json"), """{ "$type": "Plain" }""");
        File.WriteAllText(Path.Combine(content, "Resources", "Config", "Chain.json"), """{ "fallback": "Config/Absent" }""");

        var chain = Resources.Load<SoundConfig>("Config/Chain")!;
        // The skipped asset leaves the reference null, and the asset that names it still loads.
        Assert.Null(chain.fallback);
        Assert.Null(Resources.Load<SoundConfig>("Config/Other"));

        var skipped = Assert.Single(host.Logs, l => l.Text.Contains("'Config/Absent'"));
        Assert.Equal(LogType.Warning, skipped.Type);
        Assert.Contains("'NoSuchProvider'", skipped.Text);
        Assert.Equal(LogType.Error, Assert.Single(host.Logs, l => l.Text.Contains("'Config/Other'")).Type);
    }

    [Fact]
    public void Text_assets_give_text_without_a_byte_order_mark_and_raw_bytes()
    {
        var notes = Resources.Load<TextAsset>("Config/notes")!;
        Assert.Equal("ciao", notes.Text);
        // Bytes keeps the mark that Text drops: 3 + 4 = 7.
        Assert.Equal(7, notes.Bytes.Length);
    }

    public sealed class Plain
    {
        public int a;
        public Mode mode;
        [Setting] string hidden = "h";
        public string Hidden { get => hidden; set => hidden = value; }
    }

    [Fact]
    public void Plain_records_round_trip_with_settings_and_keep_defaults_for_missing_members()
    {
        var text = Json.ToJson(new Plain { a = 5, mode = Mode.Loud, Hidden = "x" });
        var back = Json.FromJson<Plain>(text);
        Assert.Equal((5, Mode.Loud, "x"), (back.a, back.mode, back.Hidden));
        // "extra" is unknown and passed over, array and all, while the absent "hidden" keeps its
        // initializer.
        Assert.Equal("h", Json.FromJson<Plain>("{\"a\":1,\"extra\":[1,2]}").Hidden);
    }
}
