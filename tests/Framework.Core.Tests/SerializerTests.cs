/*
 * Checks when preferences reach the disk and how the serialization handlers attach to the
 * application hub. The tests change values through Prefs, which keeps them in memory, then trigger
 * a pause or a quit and read the saved file directly. That separates what is merely set from what
 * has been saved.
 */
using System.Text.Json.Nodes;
using Engine;
using Serialization;

namespace Karvo.Framework.Tests;

public sealed class SerializerTests : HostTest
{
    /// <summary>
    /// A file that does not exist yet reads as empty text, so the checks work before the first
    /// save.
    /// </summary>
    string SavedPrefs => File.Exists(Prefs.FilePath) ? File.ReadAllText(Prefs.FilePath) : "";

    /// <summary>
    /// Integers are stored under their key in a nested "i" field. Null means that the file or the
    /// key is missing.
    /// </summary>
    int? SavedInt(string key) => File.Exists(Prefs.FilePath) ? JsonNode.Parse(SavedPrefs)?[key]?["i"]?.GetValue<int>() : null;

    [Fact]
    public void Touching_the_seam_installs_the_default_handlers_once()
    {
        Assert.IsType<DefaultSerializationHandler>(Serializer.File);
        Assert.IsType<DefaultPrefsHandler>(Serializer.Prefs);
        var file = Serializer.File;
        Serializer.Init();
        Assert.Same(file, Serializer.File);
    }

    [Fact]
    public void Used_before_the_hub_exists_the_handlers_work_and_saving_joins_the_hub_when_it_appears()
    {
        var path = Path.Combine(Serializer.File.SaveFolder, "early.txt");
        Assert.True(Serializer.File.Write(path, "early"));
        Assert.True(Serializer.File.Read(path, out string text));
        Assert.Equal("early", text);

        // The handlers were in use before this hub existed, and no further Init call follows, so
        // the save on pause shows that they attached themselves.
        CreateHub();
        Prefs.SetString("Version", "1");
        host.SetPaused(true);
        Assert.Contains("\"Version\"", SavedPrefs);
    }

    [Fact]
    public void Every_pause_saves_the_preferences_and_resuming_saves_nothing()
    {
        Serializer.Init();
        CreateHub();
        Prefs.SetInt("k", 1);
        host.SetPaused(true);
        Assert.Equal(1, SavedInt("k"));

        // The new value stays in memory: resuming and losing focus leave the file at 1 until the
        // next pause.
        Prefs.SetInt("k", 2);
        host.SetPaused(false);
        host.SetFocus(false);
        Assert.Equal(1, SavedInt("k"));

        host.SetPaused(true);
        Assert.Equal(2, SavedInt("k"));
    }

    sealed class LateWriter : KarvoBehaviour
    {
        protected override void Unregister() => Prefs.SetString("late", "x");
    }

    [Fact]
    public void On_quit_the_preferences_are_saved_before_the_components_unregister()
    {
        Serializer.Init();
        CreateHub();
        new SceneObject("writer").AddComponent<LateWriter>();
        host.Step();
        Prefs.SetString("early", "x");

        // The engine's quit message, without the teardown and its own final save.
        SceneObject.Find("Events Provider")!.SendMessage("OnApplicationQuit");
        Assert.Contains("\"early\"", SavedPrefs);
        Assert.DoesNotContain("\"late\"", SavedPrefs);
        // The late value is in memory but not in the file, which proves that Unregister ran after
        // the save.
        Assert.Equal("x", Prefs.GetString("late"));
    }

    [Fact]
    public void What_changes_after_the_quit_save_is_still_flushed_at_teardown()
    {
        Serializer.Init();
        CreateHub();
        new SceneObject("writer").AddComponent<LateWriter>();
        host.Step();
        // Unlike the single message in the test above, this runs the whole teardown, whose final
        // save picks up the late value.
        host.Quit();
        Assert.Contains("\"late\"", SavedPrefs);
    }
}
