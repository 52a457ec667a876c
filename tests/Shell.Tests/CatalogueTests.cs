/*
 * Checks how GameConfigsManager builds the catalogue from a GameGroupsConfiguration and one JSON
 * file per group, and what it then tells the pack manager. Tests write files into a temporary
 * Resources folder, build the configuration with Asset and pass it to Manager, which starts the
 * component once the asset is in place. Reading is finished when Manager returns, but the pack
 * manager hears of it only after an InitManager has started. Other tests cover the shipped asset,
 * the ordering and equality of games, and the debug language button.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;
using Karvo.Framework;
using static AssetBundleManager;

/// The catalogue read from real files in a temporary content folder, over a pack manager that records.
public sealed class CatalogueTests : IDisposable
{
    readonly HeadlessHost host;
    readonly string previousContent;
    readonly string resources;

    /// <summary>
    /// State changes are recorded and still carried out, but a refresh is only recorded: the base
    /// method isn't called, so no delivery is asked.
    /// </summary>
    sealed class RecordingPacks : AssetBundleManager
    {
        public readonly List<string> Calls = [];
        public override void SetBundleState(string assetBundle, AssetBundleState state)
        {
            Calls.Add($"{assetBundle}={state}");
            base.SetBundleState(assetBundle, state);
        }
        public override void RefreshAssetBundlesState(List<string> bundleNames) => Calls.Add($"refresh [{string.Join(", ", bundleNames)}]");
    }

    public CatalogueTests()
    {
        AudioSystem.ForceSilent = true;
        host = new HeadlessHost();
        previousContent = App.ContentPath;
        App.ContentPath = Path.Combine(host.DataPath, "content");
        resources = Path.Combine(App.ContentPath, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "ButtonsConfig"));
    }

    public void Dispose()
    {
        // The language button test replaces this static check, so it is put back after every test.
        GameConfigsManager.IsDebugBuild = () => App.IsDebugBuild;
        App.ContentPath = previousContent;
        host.Dispose();
    }

    void WriteGames(string key, string json) => File.WriteAllText(Path.Combine(resources, "ButtonsConfig", key + ".json"), json);

    /// <summary>
    /// Doubled braces are literal ones in an interpolated string: Games("oceano", 1) gives
    /// {"groupName":"oceano","games":[{"originalGroup":"oceano","id":1}]}.
    /// </summary>
    static string Games(string key, params int[] ids) =>
        $"{{\"groupName\":\"{key}\",\"games\":[{string.Join(",", ids.Select(i => $"{{\"originalGroup\":\"{key}\",\"id\":{i}}}"))}]}}";

    static GameGroupsConfiguration Asset(params (GamesGroupName Name, bool Offered, bool Auto)[] groups)
    {
        var asset = new GameGroupsConfiguration
        {
            gameGroupConfigurations = groups.Select(g => new GameGroupConfiguration { groupName = g.Name, isGroupAvailableToDownload = g.Offered, isGroupAutoDownload = g.Auto }).ToList(),
        };
        // The list is filled in code, so the name lists derived from it have to be rebuilt by
        // hand.
        asset.Rebuild();
        return asset;
    }

    static GameConfigsManager Manager(GameGroupsConfiguration asset)
    {
        var o = new SceneObject("GameConfigsManager");
        // Kept inactive while the component is added, because on an active object it would start
        // up before it had its configuration. Activating the object below runs the start-up with
        // the asset set.
        o.SetActive(false);
        var manager = o.AddComponent<GameConfigsManager>();
        manager.groupsConfiguration = asset;
        o.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Keeps only errors that mention a catalogue path, so that unrelated engine errors can't upset
    /// the Assert.Single checks.
    /// </summary>
    IEnumerable<string> CatalogueErrors => host.Errors.Select(e => e.Text).Where(m => m.Contains("ButtonsConfig/"));

    [Fact]
    public void Offered_groups_with_a_readable_file_are_kept_and_told_to_the_pack_manager_after_start_up()
    {
        WriteGames("oceano", Games("oceano", 1, 2, 3));
        WriteGames("savana", Games("savana", 4, 5));
        WriteGames("fattoria", "not json at all"); // never read: fattoria is not offered
        var packs = new SceneObject(Constants.ASSET_BUNDLE_MANAGER_NAME).AddComponent<RecordingPacks>();
        // Four cases at once: "oceano" is offered, automatic and readable; "artico" is offered but
        // has no file; "fattoria" is automatic but not offered; "savana" is offered and not
        // automatic.
        var manager = Manager(Asset(
            (GamesGroupName.oceano, true, true),
            (GamesGroupName.artico, true, false),
            (GamesGroupName.fattoria, false, true),
            (GamesGroupName.savana, true, false)));

        Assert.Equal(["oceano", "savana"], manager.GetAvailableGroupsNames());
        Assert.Equal(["oceano", "savana"], manager.gameGroups.Keys.Order());
        Assert.Equal([1, 2, 3], manager.GetGameGroupConfig("oceano").games.Select(g => g.id));
        // The one error belongs to "artico". The broken "fattoria" file causes none, which shows
        // that it was never opened.
        var error = Assert.Single(CatalogueErrors);
        Assert.Contains("ButtonsConfig/artico", error);
        // The automatic flag is answered from the configuration, even for a group that isn't
        // offered.
        Assert.True(manager.IsGroupAutoDownloaded("fattoria"));

        host.Step(5);
        Assert.Empty(packs.Calls); // the framework has not started yet
        new SceneObject("InitManager").AddComponent<InitManager>();
        Assert.True(host.StepUntil(() => packs.Calls.Count >= 2, 60));
        // Only "oceano" is marked as shipped, being both kept and automatic; "fattoria" is
        // automatic but not kept. The mark comes before the refresh, which would otherwise ask the
        // delivery about a pack the app already carries.
        Assert.Equal(["oceano=IN_STREAMING_ASSETS", "refresh [oceano, savana]"], packs.Calls);
    }

    /// <summary>
    /// An empty list and an absent one give the same reason, while cut-off JSON and a missing file
    /// each have their own. In all four cases "savana" must survive.
    /// </summary>
    [Theory]
    [InlineData("{\"groupName\":\"oceano\",\"games\":[]}", "lists no games")]
    [InlineData("{\"groupName\":\"oceano\"}", "lists no games")]
    [InlineData("{\"games\":[{\"id\":", "is not a valid game list")]
    [InlineData(null, "is missing")]
    public void A_bad_file_drops_only_its_group(string? oceano, string reason)
    {
        if (oceano is not null) WriteGames("oceano", oceano);
        WriteGames("savana", Games("savana", 1));
        var manager = Manager(Asset((GamesGroupName.oceano, true, true), (GamesGroupName.savana, true, false)));

        Assert.Equal(["savana"], manager.GetAvailableGroupsNames());
        Assert.Equal(["savana"], manager.gameGroups.Keys);
        var error = Assert.Single(CatalogueErrors);
        Assert.Contains("ButtonsConfig/oceano", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_group_listed_twice_is_offered_once()
    {
        WriteGames("oceano", Games("oceano", 1));
        var manager = Manager(Asset((GamesGroupName.oceano, true, false), (GamesGroupName.oceano, true, false)));
        // The repeat is dropped with an error, and the first entry stays in the catalogue.
        Assert.Equal(["oceano"], manager.GetAvailableGroupsNames());
        Assert.Contains("listed twice", Assert.Single(CatalogueErrors));
    }

    [Fact]
    public void The_asset_keeps_the_authored_order_in_lower_case_and_no_offer_means_an_empty_refresh()
    {
        // "jurassiclife" is automatic without being offered, so it appears in the second list
        // only; the two flags are filtered independently.
        var asset = Asset((GamesGroupName.savana, true, false), (GamesGroupName.jurassiclife, false, true), (GamesGroupName.oceano, true, true));
        Assert.Equal(["savana", "oceano"], asset.GetAvailableGroupsNames());
        Assert.Equal(["jurassiclife", "oceano"], asset.GetAutoDownloadGroupsNames());

        var packs = new SceneObject(Constants.ASSET_BUNDLE_MANAGER_NAME).AddComponent<RecordingPacks>();
        var none = Manager(Asset((GamesGroupName.oceano, false, false)));
        Assert.Empty(none.gameGroups);
        new SceneObject("InitManager").AddComponent<InitManager>();
        Assert.True(host.StepUntil(() => packs.Calls.Count >= 1, 60));
        // The refresh is sent even with nothing to offer, as an empty list and with no state
        // changes before it.
        Assert.Equal(["refresh []"], packs.Calls);
    }

    [Fact]
    public void The_shipped_catalogue_asset_reads_through_the_engine_and_lists_every_group_but_the_recently_played_row()
    {
        // Returns to the content folder in use before the constructor moved it, since this test
        // reads the real asset and not a temporary one.
        App.ContentPath = previousContent;
        var asset = Resources.Load<GameGroupsConfiguration>(SplashSceneBuilder.CataloguePath);
        Assert.NotNull(asset);
        // The comparison includes order, so the asset must list its groups as the enum declares
        // them; adding an enum value without an entry in the asset fails here.
        var expected = Enum.GetValues<GamesGroupName>().Where(g => g != GamesGroupName.RecentlyPlayed);
        Assert.Equal(expected, asset.gameGroupConfigurations.Select(g => g.groupName));
        Assert.Equal(["oceano", "fattoria", "savana", "giungla", "halloween", "natale"], asset.GetAvailableGroupsNames());
        Assert.Equal(["oceano", "fattoria"], asset.GetAutoDownloadGroupsNames());
        // Each offered group must also have a game file that parses and isn't empty, or the
        // manager would drop it at start-up.
        foreach (var key in asset.GetAvailableGroupsNames())
            Assert.NotEmpty(Json.FromJson<GameGroupButtonsConfig>(Resources.Load<TextAsset>(GameConfigsManager.groupConfigPath + key)!.Text).games);
    }

    [Fact]
    public void A_game_without_a_sort_order_reads_zero()
    {
        // The unknown field "extra" must be ignored, and the absent sortOrder must read as 0, the
        // same value the constructor leaves.
        var read = Json.FromJson<GameGroupButtonsConfig>("{\"groupName\":\"Oceano\",\"games\":[{\"originalGroup\":\"oceano\",\"id\":4,\"extra\":1}]}");
        var game = Assert.Single(read.games);
        Assert.Equal((0, 4, "oceano"), (game.sortOrder, game.id, game.originalGroup));
        Assert.Equal(0, new GameButtonsConfig("oceano", 4).sortOrder);
    }

    /// <summary>
    /// A negative sign puts the first game ahead. Weight 5 beats 2 although its id 9 is the larger,
    /// and ids count only when weights tie: at weight 2, id 3 comes before id 7.
    /// </summary>
    [Theory]
    [InlineData(5, 9, 2, 1, -1)]
    [InlineData(2, 3, 2, 7, -1)]
    [InlineData(2, 7, 2, 3, 1)]
    [InlineData(0, 1, 3, 1, 1)]
    [InlineData(4, 4, 4, 4, 0)]
    public void Games_order_by_larger_weight_then_smaller_id(int weightA, int idA, int weightB, int idB, int sign)
    {
        var a = new GameButtonsConfig("oceano", idA) { sortOrder = weightA };
        var b = new GameButtonsConfig("oceano", idB) { sortOrder = weightB };
        Assert.Equal(sign, Math.Sign(a.CompareTo(b)));
    }

    /// <summary>
    /// Equality leaves out the weight that ordering uses, so two equal games may still compare as
    /// unequal in order. The group name is matched with its case.
    /// </summary>
    [Fact]
    public void Games_are_equal_by_group_and_id_whatever_their_weight()
    {
        Assert.Equal(new GameButtonsConfig("oceano", 3) { sortOrder = 1 }, new GameButtonsConfig("oceano", 3) { sortOrder = 9 });
        Assert.NotEqual(new GameButtonsConfig("oceano", 3), new GameButtonsConfig("Oceano", 3));
        Assert.NotEqual(new GameButtonsConfig("oceano", 3), new GameButtonsConfig("oceano", 4));
        Assert.False(new GameButtonsConfig("oceano", 3).Equals(null));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_language_button_is_added_only_in_a_debug_build_with_the_console(bool debug, bool console, bool added)
    {
        GameConfigsManager.IsDebugBuild = () => debug;
        // Counted before the set-up, so that the check measures only what SetupSupportFunction
        // adds.
        var before = Component.FindAll<KLogUIButton>(true).Count;
        if (console) new SceneObject("KLogManager").AddComponent<KLogManager>();
        var manager = Manager(Asset());
        manager.SetupSupportFunction();
        Assert.Equal(added ? 1 : 0, Component.FindAll<KLogUIButton>(true).Count - before);
    }

    [Fact]
    public void A_press_of_the_language_button_names_the_language_it_moved_to()
    {
        var localization = new SceneObject("LocalizationManager").AddComponent<LocalizationManager>();
        var caption = new SceneObject("caption").AddComponent<Text>();
        caption.Value = GameConfigsManager.LanguageButtonCaption;
        // Repeated reads must give the same delegate instance, not a new one each time.
        Assert.Same(GameConfigsManager.ChangeLanguageCallback, GameConfigsManager.ChangeLanguageCallback);
        GameConfigsManager.ChangeLanguageCallback(caption);
        // The language is read after the press, so the caption has to show the one moved to and
        // not the one left.
        Assert.Equal("LANG=" + localization.forcelanguage, caption.Value);
        Assert.NotEqual(GameConfigsManager.LanguageButtonCaption, caption.Value);
    }
}
