/*
 * Runs the loaders that fill the cover's rows and checks the buttons they make: number, order,
 * pictures, tags and events. The constructor opens the cover, waits for the shared order
 * controller and builds an empty row; each loader test then writes its own order or history, gives
 * the loader small atlases with known sprite names, and calls Run to read the finished buttons.
 * The last test checks which languages the title atlas holds.
 */
using Engine;
using Engine.UI;
using Karvo.Framework;

/// The cover loaders: banners twice and cut to their number, mini-banners, icons with their
/// pictures, tags and events, and the recently played row.
public sealed class CoverLoaderTests : IDisposable
{
    readonly AppHost app = new();
    readonly RandomizedController order;
    readonly ScrollContent row;

    public CoverLoaderTests()
    {
        app.Open(Constants.SceneCoverName);
        GroupFixture.Catalogue();
        order = RandomizedController.Instance ?? new SceneObject("RandomizedController") { IsPersistent = true }.AddComponent<RandomizedController>();
        // The tests replace this controller's lists, so it has to be ready before they touch them.
        Assert.True(app.Host.StepUntil(() => order.IsReady, 60));
        var canvas = UiBuild.Canvas("Rows");
        row = UiBuild.Stretch(canvas.Transform, "Row").SceneObject.AddComponent<ScrollContent>();
    }

    public void Dispose()
    {
        app.Dispose();
        // The language is a global setting that one test changes, so it is cleared for the tests
        // that follow.
        App.LanguageSetting = null;
    }

    /// <summary>
    /// Starts the loader's routine, steps the host until it ends, within 30 frames, and returns the
    /// row's children in order. The row is shared within a test, so buttons from an earlier Run
    /// would be counted again.
    /// </summary>
    List<T> Run<T>(CustomLoader loader) where T : Component
    {
        var routine = loader.StartRoutine(loader.InstantiateElements(row));
        Assert.True(app.Host.StepUntil(() => routine.IsDone, 30));
        return [.. row.Transform.Children.Select(c => c.SceneObject.GetComponent<T>()!)];
    }

    RandomizedLoader Loader(ButtonType type, bool paint = false)
    {
        var loader = new SceneObject("Loader").AddComponent<RandomizedLoader>();
        loader.type = type;
        loader.goToPaintScene = paint;
        // Icons and banners use different button types. Whatever is not an icon gets the banner
        // template, so the mini-banner test puts its own in place afterwards.
        loader.buttonTemplate = type == ButtonType.ICON ? Resources.Load<MinigameButtonCoverScene>(ShellTemplates.CoverIcon) : Resources.Load<GroupSelectionButton>(ShellTemplates.Banner);
        return loader;
    }

    /// <summary>
    /// Five groups are the limit and each comes twice: eight groups are cut to five and give ten
    /// buttons, while three stay three and give six.
    /// </summary>
    [Theory]
    [InlineData(8, 10)]
    [InlineData(3, 6)]
    public void Banners_come_twice_and_no_more_than_their_number(int groups, int buttons)
    {
        string[] keys = ["oceano", "artico", "fattoria", "savana", "foresta", "giungla", "birds", "natale"];
        order.Banners.Clear();
        order.Banners.AddRange(keys.Take(groups));
        var loader = Loader(ButtonType.BANNER);
        loader.bannerAtlas = GroupFixture.AtlasOf([.. keys.Select(k => "banner_" + k)]);
        loader.bannerTitlesAtlas = GroupFixture.AtlasOf([.. keys.Select(k => "banner_titolo_" + k + "_EN")]);
        var made = Run<GroupSelectionButton>(loader);
        var shown = keys.Take(Math.Min(groups, 5)).ToArray();
        Assert.Equal(buttons, made.Count);
        // The second round follows the whole first round, so three groups come as 1 2 3 1 2 3 and
        // not as neighbouring pairs.
        Assert.Equal([.. shown, .. shown], made.Select(b => b.GroupName).ToArray());
        Assert.Equal([.. shown, .. shown], made.Select(b => b.gamesGroup.ToString()).ToArray());
        Assert.Equal("banner_" + shown[0], made[0].GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal("banner_titolo_" + shown[1] + "_EN", made[1].localizedTitle!.Sprite?.Name);
        // The cut is made in the controller's own list: eight keys went in and the first five
        // remain.
        Assert.Equal(shown, order.Banners.ToArray());
    }

    [Fact]
    public void Mini_banners_come_once_in_their_order()
    {
        order.MiniBanners.Clear();
        order.MiniBanners.AddRange(["savana", "oceano"]);
        var loader = Loader(ButtonType.MINIBANNER);
        loader.buttonTemplate = Resources.Load<GroupSelectionButton>(ShellTemplates.MiniBanner);
        // The atlas lists the two sprites in the opposite order to the controller, so the result
        // can match only if the controller's order is followed.
        loader.miniBannerAtlas = GroupFixture.AtlasOf("minibanner_oceano", "minibanner_savana");
        var made = Run<GroupSelectionButton>(loader);
        Assert.Equal(["savana", "oceano"], made.Select(b => b.GroupName).ToArray());
        Assert.Equal("minibanner_savana", made[0].GetComponent<Image>()!.Sprite?.Name);
    }

    [Theory]
    [InlineData(false, "iconapuzzle_artico_12", nameof(EventGame.ButtonScenePuzzlePressed))]
    [InlineData(true, "iconacolor_artico_12", nameof(EventGame.ButtonScenePaintPressed))]
    public void An_icon_shows_its_game_and_posts_its_event_with_the_game_as_tag(bool paint, string sprite, string released)
    {
        var list = paint ? order.MinigamePaints : order.MinigamePuzzles;
        // Game 12 of "artico" on background 4 must give the sprite ending in "artico_12", the
        // background sprite "4" and the tag "12". The paint flag picks the list, the picture
        // prefix and the event.
        list.iconsList = [new IconOrdering("artico", 12, 4) { goToPaintScene = paint }];
        var loader = Loader(ButtonType.ICON, paint);
        loader.iconPuzzleAtlas = GroupFixture.AtlasOf("iconapuzzle_artico_12");
        loader.iconPaintAtlas = GroupFixture.AtlasOf("iconacolor_artico_12");
        loader.iconPuzzleBackgroundsAtlas = loader.iconPaintBackgroundsAtlas = GroupFixture.AtlasOf("3", "4");
        var icon = Assert.Single(Run<MinigameButtonCoverScene>(loader));
        Assert.Equal(sprite, icon.characterImg!.Sprite?.Name);
        Assert.Equal("4", icon.imageComponent!.Sprite?.Name);
        Assert.Equal(("12", "artico", GamesGroupName.artico, paint), (icon.EventTagName, icon.GroupName, icon.gamesGroup, icon.goToPaintScene));
        Assert.Equal(released, icon.ReleasedEvent?.Name);
        Assert.Equal(released, icon.EventReleasedName);
    }

    [Fact]
    public void The_recently_played_row_shows_each_game_newest_first_on_a_random_background()
    {
        var loader = new SceneObject("Recent").AddComponent<RecentlyPlayedLoader>();
        loader.buttonTemplate = Resources.Load<MinigameButtonCoverScene>(ShellTemplates.CoverIcon);
        loader.iconPuzzleAtlas = GroupFixture.AtlasOf("iconapuzzle_oceano_2");
        loader.iconPaintAtlas = GroupFixture.AtlasOf("iconacolor_savana_5");
        loader.iconPuzzleBackgroundsAtlas = loader.iconPaintBackgroundsAtlas = GroupFixture.AtlasOf("0", "1", "2", "3", "4", "5");
        // With no game played yet the row stays empty, which also means the later Run counts new
        // buttons alone.
        Assert.Empty(Run<MinigameButtonCoverScene>(loader));

        RecentlyPlayedHandler.Instance!.AddGameToRecentlyPlayed("oceano", 2, false);
        RecentlyPlayedHandler.Instance.AddGameToRecentlyPlayed("savana", 5, true);
        // Two generators with the same seed give the same first number, so the test can foretell
        // the background of the first button. The range 0 to 6 excludes 6 and so matches the six
        // sprites "0" to "5".
        RecentlyPlayedLoader.rng = new Random(7);
        int expected = new Random(7).Next(0, 6);
        var made = Run<MinigameButtonCoverScene>(loader);
        // Savana was added last and must come first. Its paint flag also selects the colour icon
        // and the paint event.
        Assert.Equal(["iconacolor_savana_5", "iconapuzzle_oceano_2"], made.Select(b => b.characterImg!.Sprite?.Name ?? "").ToArray());
        Assert.Equal(nameof(EventGame.ButtonScenePaintPressed), made[0].ReleasedEvent?.Name);
        Assert.Equal(expected.ToString(), made[0].imageComponent!.Sprite?.Name);
        // The generator is static, so the seeded one is replaced to keep later tests from drawing
        // on its sequence.
        RecentlyPlayedLoader.rng = new Random();
    }

    [Fact]
    public void The_title_atlas_holds_the_childs_language_and_the_english_fallbacks_only()
    {
        App.LanguageSetting = SystemLanguage.Italian;
        var titles = CoverSceneBuilder.TitlesAtlas("bannerTitlesAtlas_")!;
        foreach (var code in new[] { "IT", "EN-US", "EN" })
            Assert.True(titles.TryGetSprite("banner_titolo_oceano_" + code, out _), code);
        Assert.False(titles.TryGetSprite("banner_titolo_oceano_DE", out _));
        Assert.Equal(18, titles.SpriteCount);
    }
}
