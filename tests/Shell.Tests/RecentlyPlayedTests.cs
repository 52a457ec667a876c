/*
 * Drives a RecentlyPlayedHandler inside a headless host and checks both the list it keeps and the
 * JSON file behind it. Each test case gets its own host, makes the handler with Start, changes the
 * list through AddGameToRecentlyPlayed and mostly compares it as the short text from Keys. Tests
 * about an existing file write it before the handler is made, because its list comes from that
 * file. Saving is reached either by calling UpdateRecentlyPlayedJSON or by pausing and quitting
 * the host.
 */
using Engine;
using Engine.Hosting;
using Serialization;

/// The recently played row: order, the 20-entry limit, the file, and files that cannot be used.
public sealed class RecentlyPlayedTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    string File_ => RecentlyPlayedHandler.FilePath;

    /// <summary>
    /// The step gives the new component a frame to start in. A test that needs a file on disk must
    /// write it before calling this.
    /// </summary>
    RecentlyPlayedHandler Start()
    {
        var handler = new SceneObject("RecentlyPlayed").AddComponent<RecentlyPlayedHandler>();
        host.Step();
        return handler;
    }

    /// <summary>
    /// An entry becomes its group, its id and c for the paint scene or p otherwise, so oceano 3
    /// outside the paint scene reads oceano3p. An empty list gives an empty string.
    /// </summary>
    static string Keys(RecentlyPlayedHandler h) => string.Join(" ", h.GetRecentlyPlayed().iconsList.Select(e => $"{e.groupName}{e.minigameId}{(e.goToPaintScene ? "c" : "p")}"));

    /// <summary>
    /// With count 20 the ids run from 101, added first and pushed down to index 19, up to 120 at
    /// index 0. They all differ, so no add is a move.
    /// </summary>
    static void Fill(RecentlyPlayedHandler h, int count)
    {
        // Oldest first, so game i sits at index count - i.
        for (int i = count; i >= 1; i--) h.AddGameToRecentlyPlayed("oceano", 100 + (count - i) + 1, false);
    }

    [Fact]
    public void A_game_played_again_moves_to_the_front_in_its_latest_mode()
    {
        var h = Start();
        h.AddGameToRecentlyPlayed("oceano", 3, true);
        h.AddGameToRecentlyPlayed("artico", 1, false);
        Assert.True(h.AddGameToRecentlyPlayed("oceano", 3, false));
        Assert.Equal("oceano3p artico1p", Keys(h));
        Assert.All(h.GetRecentlyPlayed().iconsList, e => Assert.Equal(1, e.backgroundIndex));
    }

    /// <summary>
    /// Starting from 20 entries, a new game gives 20 - 1 + 1 = 20. One moved from index 5 gives 20
    /// - 1 - 1 + 1 = 19, as the last entry goes too, and one moved from 19 gives 20 - 1 + 1 = 20.
    /// </summary>
    [Theory]
    [InlineData(-1, 20, "new first, index 19 gone")]
    [InlineData(5, 19, "moved from 5, index 19 gone as well")]
    [InlineData(19, 20, "moved from 19, nothing else lost")]
    public void A_full_list_keeps_the_limit_by_the_nineteen_entry_rule(int existingIndex, int count, string what)
    {
        var h = Start();
        Fill(h, 20);
        // Read once and kept: the checks below rely on the later add changing this same list
        // object.
        var list = h.GetRecentlyPlayed().iconsList;
        var oldest = list[19];
        // Fill adds oceano games only, so for a negative index savana 1 is new to the list.
        var added = existingIndex < 0 ? new IconOrdering("savana", 1, 1) : list[existingIndex];
        h.AddGameToRecentlyPlayed(added.groupName!, added.minigameId, true);
        Assert.Equal(count, list.Count);
        Assert.Equal(added, list[0]);
        // Equality of entries looks at group and id only, so the mode needs a check of its own.
        Assert.True(list[0].goToPaintScene);
        Assert.Equal(existingIndex == 19, list.Contains(oldest));
        Assert.NotNull(what);
    }

    [Fact]
    public void The_list_is_written_read_back_and_an_empty_list_leaves_the_file_alone()
    {
        var h = Start();
        h.UpdateRecentlyPlayedJSON();
        Assert.False(File.Exists(File_));
        h.AddGameToRecentlyPlayed("fattoria", 2, true);
        h.AddGameToRecentlyPlayed("oceano", 4, false);
        h.UpdateRecentlyPlayedJSON();
        Assert.Equal(Path.Combine(Serializer.File.SaveFolder, "TessalyRecentlyPlayed.json"), File_);
        var text = File.ReadAllText(File_);
        Assert.Contains("\"iconsList\"", text);
        Assert.Contains("\"goToPaintScene\":true", text);

        // The first handler goes before the file is replaced, so nothing it writes can land over
        // the new text.
        EngineObject.DestroyImmediate(h.SceneObject);
        host.Step();
        File.WriteAllText(File_, """{"iconsList":[{"groupName":"natale","minigameId":1,"backgroundIndex":1,"goToPaintScene":false}]}""");
        var fresh = new SceneObject("again").AddComponent<RecentlyPlayedHandler>();
        // A second handler registers only once the first is gone; its list comes from the file.
        host.Step();
        Assert.Equal("natale1p", Keys(fresh));
        var before = File.ReadAllText(File_);
        fresh.GetRecentlyPlayed().iconsList.Clear();
        fresh.UpdateRecentlyPlayedJSON();
        Assert.Equal(before, File.ReadAllText(File_));
    }

    [Fact]
    public void A_file_that_does_not_parse_is_moved_aside_and_a_later_add_works()
    {
        // WriteAllText does not create a missing folder.
        Directory.CreateDirectory(Path.GetDirectoryName(File_)!);
        File.WriteAllText(File_, "{ not json");
        var h = Start();
        Assert.True(h.IsEmpty());
        Assert.NotNull(h.GetRecentlyPlayed().iconsList);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(File_)!, "TessalyRecentlyPlayed.json.corrupt-*"));
        Assert.Equal("{ not json", File.ReadAllText(aside));
        Assert.Contains(host.Errors, e => e.Text.Contains("does not parse") && e.Text.Contains(aside));
        h.AddGameToRecentlyPlayed("oceano", 1, false);
        h.UpdateRecentlyPlayedJSON();
        Assert.Contains("oceano", File.ReadAllText(File_));
    }

    /// <summary>
    /// In the third case atlantide, the id 0 and the recentlyplayed group are each refused, and
    /// savana 2 stays. Its missing goToPaintScene reads as false, hence the p.
    /// </summary>
    [Theory]
    [InlineData("""{"iconsList":null}""", "")]
    [InlineData("""null""", "")]
    [InlineData("""{"iconsList":[{"groupName":"atlantide","minigameId":1},{"groupName":"oceano","minigameId":0},{"groupName":"recentlyplayed","minigameId":2},{"groupName":"savana","minigameId":2}]}""", "savana2p")]
    public void Entries_that_name_no_game_are_dropped_and_the_list_is_never_null(string json, string kept)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File_)!);
        File.WriteAllText(File_, json);
        var h = Start();
        Assert.NotNull(h.GetRecentlyPlayed().iconsList);
        Assert.Equal(kept, Keys(h));
    }

    [Fact]
    public void The_list_is_written_when_the_app_pauses_and_when_it_quits()
    {
        var h = Start();
        h.AddGameToRecentlyPlayed("giungla", 5, false);
        host.SetPaused(true);
        host.Step();
        Assert.Contains("giungla", File.ReadAllText(File_));
        host.SetPaused(false);
        // Added after the save made on pausing, so finding it in the file shows that quitting
        // saves as well.
        h.AddGameToRecentlyPlayed("halloween", 6, true);
        host.Quit();
        Assert.Contains("halloween", File.ReadAllText(File_));
    }
}
