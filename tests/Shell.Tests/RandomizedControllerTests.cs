/*
 * Checks when the cover order is drawn afresh and when it is read back from its stored files. A
 * test writes a small catalogue, calls Start as one launch of the app, changes the clock, the
 * preferences or a file, and calls Start again. Scripted generators make each draw predictable, or
 * throw if a draw happens where none is due. Generators, content path, preferences and clock are
 * shared static state: the constructor sets up the last three, Start replaces the generators, and
 * Dispose puts back the generators and the path and clears the preferences.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Karvo.Framework;
using Serialization;

/// The cover order over scripted generators, a wall clock the test sets and real files.
public sealed class RandomizedControllerTests : IDisposable
{
    const long Now = 1_700_000_000;
    const int Day = 86400;
    readonly HeadlessHost host;
    readonly string previousContent;
    /// <summary>
    /// Both generators are static, so they are kept here for Dispose to restore.
    /// </summary>
    readonly Random previousShuffle = Extensions.rng, previousDraw = RandomizedController.rng;
    RandomizedController? controller;

    /// Always the same end of the range; or throws, to show nothing is drawn.
    sealed class Scripted(bool last, bool forbidden = false) : Random
    {
        public int Calls;
        public override int Next(int maxValue)
        {
            if (forbidden) throw new InvalidOperationException("nothing should be drawn");
            Calls++;
            // Next(3) gives 2 or 0, the two ends of the valid range, so a result can be worked out
            // by hand.
            return last ? maxValue - 1 : 0;
        }
    }

    public RandomizedControllerTests()
    {
        AudioSystem.ForceSilent = true;
        host = new HeadlessHost();
        previousContent = App.ContentPath;
        App.ContentPath = Path.Combine(host.DataPath, "content");
        Directory.CreateDirectory(Path.Combine(App.ContentPath, "Resources", "ButtonsConfig"));
        Prefs.DeleteAll();
        // Storing the running version keeps a start from looking like an update unless a test
        // stores another one.
        Prefs.SetString(KarvoConstants.ApplicationVersion, App.Version);
        WallClock.SetUnixSeconds(Now);
    }

    public void Dispose()
    {
        Extensions.rng = previousShuffle;
        RandomizedController.rng = previousDraw;
        App.ContentPath = previousContent;
        Prefs.DeleteAll();
        host.Dispose();
    }

    /// <summary>
    /// Writes one JSON file per group and a matching configuration asset. Keys must be names of
    /// GamesGroupName, since Enum.Parse throws on others.
    /// </summary>
    void Catalogue(params (string Key, int[] Ids)[] groups)
    {
        foreach (var (key, ids) in groups)
            File.WriteAllText(Path.Combine(App.ContentPath, "Resources", "ButtonsConfig", key + ".json"),
                $"{{\"groupName\":\"{key}\",\"games\":[{string.Join(",", ids.Select(i => $"{{\"originalGroup\":\"{key}\",\"id\":{i}}}"))}]}}");
        var asset = new GameGroupsConfiguration
        {
            gameGroupConfigurations = groups.Select(g => new GameGroupConfiguration { groupName = Enum.Parse<GamesGroupName>(g.Key), isGroupAvailableToDownload = true }).ToList(),
        };
        asset.Rebuild();
        var o = new SceneObject("GameConfigsManager");
        // Kept inactive while the component is added, so it has its configuration before it is
        // activated.
        o.SetActive(false);
        o.AddComponent<GameConfigsManager>().groupsConfiguration = asset;
        o.SetActive(true);
    }

    void TwoGroups() => Catalogue(("oceano", [1, 2, 3]), ("savana", [4, 5]));

    /// One start of the app: a fresh controller checks the stored order.
    RandomizedController Start(bool draws = true)
    {
        // With draws false both generators throw, so a start that completes has read its order
        // from the files.
        Extensions.rng = new Scripted(last: false, forbidden: !draws);
        RandomizedController.rng = new Scripted(last: true, forbidden: !draws);
        controller = new SceneObject("RandomizedController").AddComponent<RandomizedController>();
        // The product name ends the path without a separator, so the files sit beside each other
        // in the save folder with that name as a prefix. Stored and Store build the same names.
        controller.PersistentAppFolder = Serializer.File.SaveFolder + Path.DirectorySeparatorChar + App.ProductName;
        // Called directly, without stepping a frame, so the order can be checked as soon as Start
        // returns.
        controller.CheckDateForReroll();
        return controller;
    }

    static string Stored(string suffix) => File.ReadAllText(Path.Combine(Serializer.File.SaveFolder, App.ProductName + suffix));
    static void Store(string suffix, string text) => File.WriteAllText(Path.Combine(Serializer.File.SaveFolder, App.ProductName + suffix), text);
    static int NextDate => Prefs.GetInt(Constants.NEXT_BANNER_REROLL_DATE);

    [Fact]
    public void A_first_start_draws_stores_the_four_files_and_a_date_three_days_on()
    {
        TwoGroups();
        var c = Start();
        // Shuffles always swap with the first item; the icon draws always take the last game.
        Assert.Equal("[\"savana\",\"oceano\"]", Stored("banners.json"));
        Assert.Equal("[\"savana\",\"oceano\"]", Stored("minibanners.json"));
        // The last of oceano's games is 3 and the last of savana's is 5. The background follows
        // the place in the list, not the group: oceano has 0 here and 1 among the paints.
        Assert.Equal("{\"iconsList\":[{\"groupName\":\"oceano\",\"minigameId\":3,\"backgroundIndex\":0,\"goToPaintScene\":false},"
            + "{\"groupName\":\"savana\",\"minigameId\":5,\"backgroundIndex\":1,\"goToPaintScene\":false}]}", Stored("topPuzzles.json"));
        Assert.Equal("{\"iconsList\":[{\"groupName\":\"savana\",\"minigameId\":5,\"backgroundIndex\":0,\"goToPaintScene\":true},"
            + "{\"groupName\":\"oceano\",\"minigameId\":3,\"backgroundIndex\":1,\"goToPaintScene\":true}]}", Stored("topPaints.json"));
        Assert.Equal(Now + 3 * Day, NextDate);
        Assert.Equal(["savana", "oceano"], c.Banners);
        Assert.True(c.IsReady);
    }

    public enum Case { WithinPeriod, Forced, Updated, PeriodOver, NegativeDate }

    [Theory]
    [InlineData(Case.WithinPeriod, false)]
    [InlineData(Case.Forced, true)]
    [InlineData(Case.Updated, true)]
    [InlineData(Case.PeriodOver, true)]
    [InlineData(Case.NegativeDate, true)]
    public void A_later_start_reads_the_stored_order_unless_a_draw_is_due(Case when, bool draws)
    {
        TwoGroups();
        Start();
        switch (when)
        {
            // The clock stands exactly on the stored date, which is not yet past; PeriodOver adds
            // the one second that makes a draw due.
            case Case.WithinPeriod: WallClock.SetUnixSeconds(Now + 3 * Day); break;
            case Case.Forced: Prefs.SetInt(Constants.FORCE_ICONS_REROLL, 1); break;
            case Case.Updated: Prefs.SetString(KarvoConstants.ApplicationVersion, "0.0.1"); break;
            case Case.PeriodOver: WallClock.SetUnixSeconds(Now + 3 * Day + 1); break;
            case Case.NegativeDate: Prefs.SetInt(Constants.NEXT_BANNER_REROLL_DATE, -5); break;
        }
        Store("banners.json", "[\"oceano\",\"savana\"]"); // a read keeps this, a draw replaces it
        var c = Start(draws);
        Assert.Equal(draws ? ["savana", "oceano"] : ["oceano", "savana"], c.Banners);
        // Holds in every case: a forced draw uses up its flag, and an update seen within the
        // period is recorded.
        Assert.Equal(0, Prefs.GetInt(Constants.FORCE_ICONS_REROLL));
        Assert.Equal(App.Version, Prefs.GetString(KarvoConstants.ApplicationVersion));
        if (!draws) Assert.Equal(2, c.MinigamePaints.iconsList.Count);
    }

    [Fact]
    public void An_update_seen_at_a_due_start_is_not_recorded_so_the_next_start_draws_once_more()
    {
        TwoGroups();
        Start();
        Prefs.SetString(KarvoConstants.ApplicationVersion, "0.0.1");
        // Day 4 is past the stored date, so the next start draws for the date and leaves the old
        // version in place. The start after it is within the new period but sees that version,
        // draws again and records the update, which leaves the last start nothing to draw.
        WallClock.SetUnixSeconds(Now + 4 * Day);
        Start();
        Assert.Equal("0.0.1", Prefs.GetString(KarvoConstants.ApplicationVersion));
        Start(draws: true);
        Start(draws: false);
    }

    /// <summary>
    /// The cases name a group missing from the catalogue, a path, a null entry or a game id the
    /// group lacks, or hold cut-off JSON or a bare null. One bad file is enough to have the whole
    /// order drawn again.
    /// </summary>
    [Theory]
    [InlineData("minibanners.json", "[\"oceano\",\"artico\"]")]
    [InlineData("banners.json", "[\"../x\"]")]
    [InlineData("banners.json", "[\"savana\",null]")]
    [InlineData("topPuzzles.json", "{\"iconsList\":[{\"groupName\":\"oceano\",\"minigameId\":9}]}")]
    [InlineData("topPaints.json", "{\"iconsList\":[{\"groupName\":\"../x\",\"minigameId\":1}]}")]
    [InlineData("topPaints.json", "{\"iconsList\":[{\"groupName\"")]
    [InlineData("banners.json", "null")]
    public void A_stored_order_naming_what_is_not_offered_or_not_parsing_is_drawn_again_at_once(string file, string text)
    {
        TwoGroups();
        Start();
        Store(file, text);
        var c = Start(draws: true);
        Assert.Equal(Now + 3 * Day, NextDate);
        Assert.Equal(["savana", "oceano"], c.Banners);
        Assert.Equal("[\"savana\",\"oceano\"]", Stored("minibanners.json"));
        Assert.Equal(2, c.MinigamePaints.iconsList.Count);
        Assert.Contains(host.Logs, l => l.Type == LogType.Warning && l.Text.Contains(file) || l.Text.Contains("does not parse"));
    }

    [Fact]
    public void A_missing_file_stops_the_read_without_a_draw()
    {
        TwoGroups();
        Start();
        // The paints file is still there, yet its list stays empty: the read stops at the missing
        // puzzles file, after the mini banners have been loaded.
        File.Delete(Path.Combine(Serializer.File.SaveFolder, App.ProductName + "topPuzzles.json"));
        var c = Start(draws: false);
        Assert.Equal(["savana", "oceano"], c.MiniBanners);
        Assert.Empty(c.MinigamePuzzles.iconsList);
        Assert.Empty(c.MinigamePaints.iconsList);
    }

    [Fact]
    public void Eight_groups_give_eight_icons_on_six_backgrounds_in_turn()
    {
        Catalogue(("oceano", [1]), ("artico", [1]), ("fattoria", [1]), ("fattoriababy", [1]),
            ("savana", [1]), ("foresta", [1]), ("giungla", [1]), ("birds", [1]));
        var c = Start();
        // The background is the position modulo 6, so the seventh and eighth icons start again at
        // 0 and 1.
        Assert.Equal([0, 1, 2, 3, 4, 5, 0, 1], c.MinigamePuzzles.iconsList.Select(i => i.backgroundIndex));
        Assert.Equal([0, 1, 2, 3, 4, 5, 0, 1], c.MinigamePaints.iconsList.Select(i => i.backgroundIndex));
        // Eight distinct names show that the shuffle neither loses nor repeats a group.
        Assert.Equal(8, c.Banners.Distinct().Count());
    }

    [Fact]
    public void A_period_of_zero_days_draws_at_every_start_a_second_or_more_later()
    {
        TwoGroups();
        var c = Start();
        Assert.Equal(Now + 3 * Day, NextDate);
        c.daysForNextReroll = 0;
        // The stored date is still three days off, so the flag is needed to get a draw that stores
        // a date with the zero period.
        Prefs.SetInt(Constants.FORCE_ICONS_REROLL, 1);
        c.CheckDateForReroll();
        Assert.Equal(Now, NextDate);
        Start(draws: false); // the same second: the stored date is not earlier than now
        WallClock.SetUnixSeconds(Now + 1);
        var next = Start(draws: true);
        Assert.Equal(Now + 1 + 3 * Day, NextDate); // a new controller starts from three days
        Assert.Equal(["savana", "oceano"], next.Banners);
    }

    [Fact]
    public void The_stored_date_wraps_in_32_bits()
    {
        TwoGroups();
        // Adding three days passes int.MaxValue by 172800 seconds, and the sum wraps to
        // int.MinValue + 172799 = -2147310849. A start that finds a negative date draws again.
        WallClock.SetUnixSeconds(int.MaxValue - Day);
        Start();
        // Without unchecked the compiler rejects this constant expression for overflowing.
        Assert.Equal(unchecked(int.MaxValue - Day + 3 * Day), NextDate);
        Assert.True(NextDate < 0);
    }

    public sealed class Page : BasePageController { }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    public void A_controller_destroyed_before_or_after_its_start_lets_the_frames_go_on(int framesFirst, bool framework)
    {
        TwoGroups();
        if (framework) new SceneObject("Page").AddComponent<Page>();
        var o = new SceneObject("RandomizedController");
        var c = o.AddComponent<RandomizedController>();
        // Zero frames destroys the controller before any frame has run; 1 and 5 let it begin
        // first.
        host.Step(framesFirst);
        EngineObject.Destroy(o);
        // Ten more frames give work left behind by the destroyed controller time to show up in the
        // log.
        host.Step(10);
        Assert.False(EngineObject.IsAlive(c));
        // Any log line that names the controller fails the test, not just an exception.
        Assert.DoesNotContain(host.Logs, l => l.Type == LogType.Exception || l.Text.Contains("RandomizedController"));
    }
}
