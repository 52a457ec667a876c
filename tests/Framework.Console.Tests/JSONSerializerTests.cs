/*
 * Saves scene object trees as JSON, plain or zipped, and loads them back onto live objects. Most
 * tests build a small tree of nodes carrying the Saved component, write it, change or clear the
 * values and load again, so a restored value must have come from the file. Others read bundled
 * resources and text assets, or provoke failures to see which return false and which throw. Saved
 * files are looked up by name through the base class's helper.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Karvo.Framework.Json;
using Serialization;

namespace Karvo.Framework.Console.Tests;

public sealed class JSONSerializerTests : JsonTest
{
    /// <summary>
    /// A bare name gains .json, or .bytes when compressed. A name that already has an extension is
    /// kept as it is, even when compressed. Loading takes the full file name.
    /// </summary>
    [Theory]
    [InlineData("level", false, "level.json")]
    [InlineData("level", true, "level.bytes")]
    [InlineData("level.json", false, "level.json")]
    [InlineData("level.bytes.old", true, "level.bytes.old")]
    public void A_tree_is_saved_indented_under_its_name_and_loads_back(string name, bool compress, string file)
    {
        var root = Node("Root", 1);
        Node("A", 2, root.Transform);
        var b = Node("B", 3, root.Transform);
        Node("B1", 4, b.Transform);

        Json.WriteJSON(root, name, compress);

        Assert.True(File.Exists(Saved(file)));
        // Fixes the order, parents before their children, and also zeroes every value so that the
        // load below has something to restore.
        Assert.Equal(["Root", "A", "B", "B1"], ValuesAfterReset(root));
        Assert.True(Json.LoadJSON(root, file));
        Assert.Equal([1, 2, 3, 4], root.GetComponentsInChildren<Saved>().Select(s => s.Value));
        // Indented with a step of one space: the children array sits one level in.
        Assert.Contains("\n \"children\": [", Json.sBuilder.ToString().Replace("\r\n", "\n"));
        Serializer.File.Read(Saved(file), out string text);
        // The builder still holds the text last written. Reading the file back must give the same
        // text whether or not it was zipped.
        Assert.Equal(Json.sBuilder.ToString(), text);
        if (compress) Assert.Equal((byte)'P', File.ReadAllBytes(Saved(file))[0]);   // a zip archive, not text
    }

    /// <summary>
    /// Clears the values in the same pass that collects the names, so call it after saving and
    /// before loading.
    /// </summary>
    static string[] ValuesAfterReset(SceneObject root)
    {
        var all = root.GetComponentsInChildren<Saved>();
        foreach (var s in all) s.Value = 0;
        return all.Select(s => s.Name).ToArray();
    }

    [Fact]
    public void Only_children_with_a_component_are_saved_and_each_loads_from_its_own_entry()
    {
        var root = Node("Root", 1);
        // The bare child comes first on purpose. Second is child 1 in the scene but entry 0 in the
        // file, so loading has to count just the children that were saved.
        Plain("Bare", root.Transform);
        var second = Node("Second", 7, root.Transform);
        Json.WriteJSON(root, "two", false);

        var tree = JsonNode.Parse(File.ReadAllText(Saved("two.json")))!;
        Assert.Single(tree["children"]!.AsArray());
        Assert.Equal(7, (int)tree["children"]![0]!["value"]!);

        second.GetComponent<Saved>()!.Value = 0;
        Assert.True(Json.LoadJSON(root, "two.json"));
        Assert.Equal(7, second.GetComponent<Saved>()!.Value);
    }

    [Fact]
    public void Children_without_components_give_an_empty_array_and_a_leaf_gives_none()
    {
        var root = Node("Root", 1);
        Plain("Bare", root.Transform);
        var leaf = Node("Leaf", 2);
        Json.WriteJSON(root, "bare", false);
        Json.WriteJSON(leaf, "leaf", false);

        // Having child objects is what creates the array, even if none of them can be saved. An
        // object with no children gets no such key.
        Assert.Empty(JsonNode.Parse(File.ReadAllText(Saved("bare.json")))!["children"]!.AsArray());
        Assert.False(JsonNode.Parse(File.ReadAllText(Saved("leaf.json")))!.AsObject().ContainsKey("children"));
    }

    [Fact]
    public void Loading_onto_an_object_that_gained_children_since_the_save_leaves_them_as_they_are()
    {
        var root = Node("Root", 1);
        // Saved while Root is still a leaf, so the file has no entry for the child added next.
        Json.WriteJSON(root, "before", false);
        var late = Node("Late", 9, root.Transform);
        var later = Node("Later", 8, late.Transform);

        Assert.True(Json.LoadJSON(root, "before.json"));
        Assert.Equal(9, late.GetComponent<Saved>()!.Value);
        // Loading must not go down into a child that has no entry, so its own child is never
        // loaded either.
        Assert.Equal(0, later.GetComponent<Saved>()!.Loads);
    }

    [Fact]
    public void Saving_never_changes_the_culture_and_numbers_use_a_point()
    {
        var before = CultureInfo.CurrentCulture;
        // Italian writes decimals with a comma, so a culture-dependent writer would give 2,5. The
        // old culture is put back in the finally block to keep it from leaking into other tests.
        CultureInfo.CurrentCulture = new CultureInfo("it-IT");
        try
        {
            var root = Node("Root", 1);
            root.GetComponent<Saved>()!.Ratio = 2.5f;
            Json.WriteJSON(root, "culture", false);
            Assert.Equal("it-IT", CultureInfo.CurrentCulture.Name);
            Assert.Contains("2.5", File.ReadAllText(Saved("culture.json")));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Saving_an_object_without_a_component_fails_before_writing()
    {
        var bare = new SceneObject("Bare");
        // The missing component must be noticed before the file is created, or an empty or partial
        // save would be left behind.
        Assert.Throws<InvalidOperationException>(() => Json.WriteJSON(bare, "none", false));
        Assert.False(File.Exists(Saved("none.json")));
    }

    [Fact]
    public void A_write_that_fails_reaches_the_caller()
    {
        // A directory occupying the file's name makes the write fail. The exception type is left
        // open; what matters is that it is not swallowed.
        Directory.CreateDirectory(Saved("taken.json"));   // a folder where the file should go
        var root = Node("Root", 1);
        Assert.ThrowsAny<Exception>(() => Json.WriteJSON(root, "taken", false));
    }

    [Fact]
    public void A_saved_file_wins_over_a_bundled_resource_of_the_same_name()
    {
        // With nothing saved yet, reading falls back to the bundled text holding 5. Once a file of
        // that name exists, loading gives its 6, whether or not the file is forced.
        Bundle("cfg.json", "{\"value\":5,\"ratio\":1}"u8.ToArray());
        Assert.Contains("5", Json.ReadJSON("cfg.json"));

        var root = Node("Root", 6);
        Json.WriteJSON(root, "cfg", false);
        root.GetComponent<Saved>()!.Value = 0;

        Assert.True(Json.LoadJSON(root, "cfg.json"));
        Assert.Equal(6, root.GetComponent<Saved>()!.Value);
        Assert.True(Json.LoadJSON(root, "cfg.json", forceLoadFromFile: true));
        Assert.Equal(6, root.GetComponent<Saved>()!.Value);
    }

    [Fact]
    public void A_bundled_zip_resource_is_read_through_its_first_entry_and_a_missing_name_gives_nothing()
    {
        Bundle("packed.bytes", Zip("packed.json", "{\"value\":3,\"ratio\":0}"));
        Assert.Equal("{\"value\":3,\"ratio\":0}", Json.ReadJSON("packed.bytes"));
        // A missing name reads as an empty string instead of throwing, forced or not, and a load
        // from it returns false.
        Assert.Equal("", Json.ReadJSON("missing.json"));
        Assert.Equal("", Json.ReadJSON("missing.json", forceLoadFromFile: true));
        Assert.False(Json.LoadJSON(Node("Root", 1), "missing.json"));
    }

    [Fact]
    public void A_text_asset_loads_plain_or_zipped()
    {
        var root = Node("Root", 0);
        // An asset does not say how it is packed, so the caller states it with the compress
        // argument.
        Assert.True(Json.LoadJSON(root, new TextAsset("t", "{\"value\":4,\"ratio\":0}"), compress: false));
        Assert.Equal(4, root.GetComponent<Saved>()!.Value);
        var zipped = new TextAsset("z", Zip("z.json", "{\"value\":8,\"ratio\":0}"));
        Assert.True(Json.LoadJSON(root, zipped, compress: true));
        Assert.Equal(8, root.GetComponent<Saved>()!.Value);
    }

    static byte[] Zip(string entry, string text)
    {
        var stream = new MemoryStream();
        // The archive writes its directory when disposed, so both objects must be closed before
        // the bytes are taken. The encoding omits the byte order mark, which would otherwise be
        // part of the entry's data.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        using (var writer = new StreamWriter(zip.CreateEntry(entry).Open(), new UTF8Encoding(false)))
            writer.Write(text);
        return stream.ToArray();
    }

    [Fact]
    public void A_text_that_does_not_parse_sets_the_last_error_and_an_empty_one_does_not()
    {
        var root = Node("Root", 1);
        File.WriteAllText(Saved("empty.json"), "");
        Assert.False(Json.LoadJSON(root, "empty.json"));
        // Taken after the empty load, so the broken text has to put a different error in its
        // place.
        var before = Json.LastError;

        File.WriteAllText(Saved("broken.json"), "{\"value\": ");
        Assert.False(Json.LoadJSON(root, "broken.json"));
        Assert.NotNull(Json.LastError);
        Assert.NotEqual(before, Json.LastError);
        // The failed load must leave the component's value alone.
        Assert.Equal(1, root.GetComponent<Saved>()!.Value);
    }

    [Fact]
    public void A_full_disk_is_recognised_on_Windows_codes_and_on_the_Linux_error()
    {
        // The unchecked cast is needed because these codes exceed the largest int and become
        // negative HRESULT values.
        Assert.True(JSONSerializer.IsDiskFull(new IOException("full", unchecked((int)0x80070027))));
        Assert.True(JSONSerializer.IsDiskFull(new IOException("full", unchecked((int)0x80070070))));
        Assert.False(JSONSerializer.IsDiskFull(new FileNotFoundException("gone")));
        // On Linux, writes to this device fail as if the disk were full, which gives a real system
        // error to test. Where it does not exist, the test ends here.
        if (!File.Exists("/dev/full")) return;
        var e = Assert.ThrowsAny<IOException>(() => File.WriteAllBytes("/dev/full", new byte[4096]));
        Assert.True(JSONSerializer.IsDiskFull(e));
    }
}
