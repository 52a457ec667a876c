using System.Numerics;
using System.Text.Json;
using Engine;
using Serialization;

namespace Karvo.Framework.Tests;

public sealed class RemoteParameterTests : ServicesTest
{
    public sealed class Colours
    {
        public string name = "";
        public int count;
    }

    static RemoteConfigParameters Asset(params RemoteParameter?[] parameters) => new() { parameters = parameters };

    static RemoteConfigParameters Sample() => Asset(
        new RemoteInt { key = "i", value = "7", hasRange = true, range = new Vector2Int(1, 100) },
        new RemoteInt { key = "free", value = "0" },
        new RemoteFloat { key = "f", value = "0.5", hasRange = true, range = new Vector2(0, 5) },
        new RemoteBool { key = "b", value = "False" },
        new RemoteString { key = "s", value = "hello" },
        new RemoteIntArray { key = "ia", value = "1,2,3", hasRange = true, range = new Vector2Int(0, 10) },
        new RemoteFloatArray { key = "fa", value = "0.25,1" },
        new RemoteBoolArray { key = "ba", value = "true,false" },
        new RemoteStringArray { key = "sa", value = "a,b" },
        new RemoteJson { key = "j", value = "{\"name\":\"sun\",\"count\":2}" });

    static string CachePath => Serializer.File.SaveFolder + "/" + RemoteConfigParameters.FileName;

    /// The asset with its cache loaded and one stored text put in place of the key's default.
    static RemoteConfigParameters WithStored(string key, string stored)
    {
        var asset = Sample();
        asset.LoadFromCache();
        asset.UpdateParameter(key, stored);
        return asset;
    }

    public static TheoryData<string, string, object?> Reads() => new()
    {
        { "i", "42", 42 },
        { "i", " -3 ", 1 },             // clamped up into the range
        { "i", "250", 100 },            // clamped down
        { "i", "seven", 0 },            // malformed: the zero value, not the default
        { "i", "1.5", 0 },
        { "i", "1,000", 0 },
        { "i", "99999999999", 0 },      // overflow
        { "i", "", 7 },                 // empty: the default
        { "free", "-12", -12 },
        { "f", "2.25", 2.25f },
        { "f", "7.5", 5f },
        { "f", "0,5", 0f },             // no group separators: not read as 5
        { "f", "NaN", 0f },
        { "f", "Infinity", 0f },
        { "f", "-1e3", 0f },            // exponents are numbers, then clamped
        { "b", "TRUE", true },
        { "b", " false ", false },
        { "b", "1", false },
        { "s", "", "hello" },
        { "s", "é€😀", "é€😀" },
        { "ia", "4 , 5,6", new[] { 4, 5, 6 } },
        { "ia", "1,,2", null },
        { "ia", "1,1.5", null },
        { "ia", "1,2,", null },
        { "ia", "-4,40", new[] { 0, 10 } },
        { "fa", "0.5, 2", new[] { 0.5f, 2f } },
        { "fa", "0.5,NaN", null },
        { "ba", "TRUE,false", new[] { true, false } },
        { "ba", "true,yes", null },
        { "sa", "a, b", new[] { "a", " b" } },
        { "sa", "", new[] { "a", "b" } },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_stored_text_reads_as_its_validated_value(string key, string stored, object? expected)
    {
        var asset = WithStored(key, stored);
        object? read = key switch
        {
            "i" or "free" => asset.GetValue<int>(key),
            "f" => asset.GetValue<float>(key),
            "b" => asset.GetValue<bool>(key),
            "s" => asset.GetValue<string>(key),
            "ia" => asset.GetValue<int[]>(key),
            "fa" => asset.GetValue<float[]>(key),
            "ba" => asset.GetValue<bool[]>(key),
            "sa" => asset.GetValue<string[]>(key),
            _ => throw new ArgumentException(key),
        };
        Assert.Equal(expected, read);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Wrong_types_missing_keys_and_json_read_as_zero_values_with_a_line_where_it_matters()
    {
        var asset = Sample();
        asset.LoadFromCache();

        Assert.Equal(0f, asset.GetValue<float>("i"));                  // a scalar of another type: no line
        Assert.Null(asset.GetValue<string>("b"));
        Assert.Empty(Errors);

        Assert.Null(asset.GetValue<float[]>("ia"));                   // an array of another type: null and a line
        Assert.Null(asset.GetValue<int>("sa") is 0 ? null : "x");
        Assert.Equal(2, Errors.Count(e => e.Contains("cannot be read as")));

        Assert.Equal(0, asset.GetValue<int>("nowhere"));
        Assert.Contains("RemoteConfig - Non trovato parametro [nowhere]", Errors);

        var colours = asset.GetValue<Colours>("j");
        Assert.Equal(("sun", 2), (colours.name, colours.count));
        asset.UpdateParameter("j", "{\"name\": ");
        Assert.Null(asset.GetValue<Colours>("j"));
    }

    [Fact]
    public void Duplicate_keys_in_the_asset_keep_the_first_with_one_error_line()
    {
        var asset = Engine.Json.FromJson<RemoteConfigParameters>("""
            { "parameters": [
                { "$type": "RemoteInt", "key": "n", "value": "1" },
                null,
                { "$type": "RemoteInt", "key": "n", "value": "2" } ] }
            """);
        InvokeLoaded(asset);
        asset.LoadFromCache();

        Assert.Equal(1, asset.GetValue<int>("n"));
        Assert.Single(Errors, e => e.Contains("[n] more than once"));
    }

    static void InvokeLoaded(RemoteConfigParameters asset) =>
        typeof(RemoteConfigParameters).GetMethod("OnLoaded", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(asset, null);

    [Fact]
    public void The_shipped_asset_declares_every_parameter_the_app_reads()
    {
        var asset = Resources.Load<RemoteConfigParameters>(RemoteConfigParameters.AssetPath)!;
        asset.LoadFromCache();
        Assert.Equal(3, asset.GetValue<int>("analytics_verbose_value"));
        Assert.InRange(asset.GetValue<int>("analytics_perc_event"), 0, 100);
        Assert.Equal(100, asset.GetValue<int>("analytics_perc_exception"));
        Assert.IsType<RemoteBool>(asset.GetParameter("analytics_firebase_event"));
        Assert.True(asset.GetValue<bool>("analytics_firebase_exception"));
        Assert.InRange(asset.GetValue<int>("days_for_next_banners_reroll"), 1, 365);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_cache_survives_a_restart_with_any_text_and_a_new_key_joins_with_its_default()
    {
        const string odd = "é€😀 \u0001\t\n\"\\ \uFEFF end";
        var first = WithStored("s", odd);
        first.UpdateParameter("i", "55");
        var bytes = File.ReadAllBytes(CachePath);
        Assert.DoesNotContain("hello", System.Text.Encoding.UTF8.GetString(bytes));   // scrambled on disk

        var later = Asset([.. Sample().parameters, new RemoteInt { key = "added", value = "9" }]);
        later.LoadFromCache();

        Assert.Equal(odd, later.GetValue<string>("s"));
        Assert.Equal(55, later.GetValue<int>("i"));
        Assert.Equal(9, later.GetValue<int>("added"));
        Assert.Equal("9", later.Cache.pairs[^1].value);
        Assert.Empty(Errors);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_cache_cut_short_anywhere_starts_with_the_defaults_and_is_kept_aside()
    {
        WithStored("i", "55");
        var whole = File.ReadAllBytes(CachePath);
        var folder = Path.GetDirectoryName(CachePath)!;
        for (int cut = 0; cut < whole.Length; cut += 10)
        {
            File.WriteAllBytes(CachePath, whole[..cut]);
            var asset = Sample();
            asset.LoadFromCache();
            Assert.Equal(7, asset.GetValue<int>("i"));
            Assert.Equal("hello", asset.GetValue<string>("s"));
        }
        int kept = Directory.GetFiles(folder, RemoteConfigParameters.FileName + ".damaged-*").Length;
        Assert.True(kept >= 1, "the damaged files were deleted");
        Assert.Equal((whole.Length - 1) / 10 + 1, Warnings.Count(w => w.Contains("could not be read")));
        // The rewritten defaults load cleanly.
        var again = Sample();
        again.LoadFromCache();
        Assert.Equal(7, again.GetValue<int>("i"));
    }

    [Theory]
    [InlineData("""{"pairs":[{"key":"i","value":"1"},{"key":"i","value":"2"}]}""")]   // a key stored twice
    [InlineData("""{"pairs":null}""")]
    [InlineData("""[1,2]""")]
    public void A_damaged_cache_falls_back_to_the_defaults(string json)
    {
        var scrambled = System.Text.Encoding.UTF8.GetBytes(json).Select(b => (byte)(b ^ 0x5A)).ToArray();
        File.WriteAllBytes(CachePath, scrambled);
        var asset = Sample();
        asset.LoadFromCache();
        Assert.Equal(7, asset.GetValue<int>("i"));
        Assert.Single(Warnings, w => w.Contains("could not be read"));
    }

    [Fact]
    public void A_fetch_caches_the_declared_keys_validated_and_the_others_fall_back()
    {
        var asset = Sample();
        asset.LoadFromCache();
        var fetched = RemoteConfigValues.FromJsonObject(JsonDocument.Parse("""
            { "f": 7.5, "i": "not a number", "s": "", "undeclared": 3, "j": "{broken", "ia": "3, 4", "b": true }
            """).RootElement);

        asset.UpdateCache(fetched);

        Assert.Equal(["f", "i", "s", "j", "ia", "b"], asset.Cache.pairs.Select(p => p.key));
        Assert.Equal("5", asset.Cache.GetValue("f"));        // cached clamped
        Assert.Equal("1", asset.Cache.GetValue("i"));        // a string is no integer: the fallback 0, validated into the range
        Assert.Equal("hello", asset.Cache.GetValue("s"));    // empty: the default
        Assert.Equal(asset.GetParameter("j")!.value, asset.Cache.GetValue("j"));
        Assert.Equal("3,4", asset.Cache.GetValue("ia"));
        Assert.Equal("True", asset.Cache.GetValue("b"));
        Assert.Equal("a,b", string.Join(",", asset.GetValue<string[]>("sa")));   // not fetched: the default
        Assert.Equal(1, asset.GetValue<int>("i"));
    }

    [Fact]
    public void The_parameter_records_say_what_they_are()
    {
        Assert.Equal(new RemoteParameter.Data("i", "int", "7"), Sample().GetParameter("i")!.GetData());
        Assert.Equal(["int", "int", "float", "bool", "string", "string", "string", "string", "string", "json"],
            Sample().parameters.Select(p => p!.Type()));
    }
}
