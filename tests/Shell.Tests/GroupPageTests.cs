/*
 * Tests the group page at two levels. The grid, the localized picture and the back button are
 * built alone in an AppHost, with atlases made in code, while the rest open the whole page through
 * a ShellApp. Those load a pack first, call OpenPage and usually let the page settle before
 * posting events or going back, then step the host until the expected scene is active. The
 * language setting and StaticInfoContainer are static, so a test sets them before the component
 * that reads them starts.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Karvo.Framework;

/// The group page: the grid's rows and widths, the page built from the chosen group's pack, its
/// fallbacks, the games it opens, the gate before the settings, back to the cover, and the way back
/// to the cover when something it needs is missing.
public sealed class GroupPageTests : IDisposable
{
    /// <summary>
    /// Made by the first call to Shell, so tests that run their own AppHost never start a second
    /// app beside it.
    /// </summary>
    ShellApp? shell;

    public void Dispose()
    {
        shell?.Dispose();
        // The setting is static and outlives the test; left at Italian or German it would change
        // the pictures expected by whichever test runs next.
        App.LanguageSetting = null;
    }

    ShellApp Shell() => shell ??= new ShellApp();

    /// Three rows of the given size in a canvas, each a centred horizontal layout with spacing 20.
    static SelectionGridHandler Grid(float width, float height, int games)
    {
        var canvas = UiBuild.Canvas("GridCanvas");
        var centre = new Vector2(0.5f, 0.5f);
        // Three heights tall, so that each row, taking a third of the panel, gets exactly the
        // height the test asked for.
        var panel = UiBuild.Rect(canvas.Transform, "Panel", centre, centre, centre, Vector2.Zero, new Vector2(width, 3 * height));
        var rows = new List<RectTransform>();
        // Anchors count from the bottom, so row 0 takes the top third (2/3 to 1) and row 2 the
        // lowest (0 to 1/3). The rows begin without insets, which makes the insets read later the
        // work of Layout.
        for (int i = 0; i < 3; i++)
        {
            // Across the panel, as the page's rows are.
            var row = UiBuild.Rect(panel, "Row" + i, new Vector2(0f, 1f - (i + 1) / 3f), new Vector2(1f, 1f - i / 3f), centre, Vector2.Zero, Vector2.Zero);
            var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            layout.Spacing = 20f;
            // The row's layout must not size its children, or the widths measured would be its own
            // and not those the grid chose.
            layout.ChildControlWidth = layout.ChildControlHeight = false;
            rows.Add(row);
        }
        var grid = new SceneObject("Grid").AddComponent<SelectionGridHandler>();
        grid.buttonRows = rows;
        grid.buttonTemplate = Resources.Load<MinigameSelectionButton>(ShellTemplates.GroupPageButton);
        // Games are numbered from 1, and the atlas below names its sprites btn1, btn2 and so on to
        // match. The same count has to be passed to Layout.
        grid.groupConfig = new GameGroupButtonsConfig { groupName = "oceano", games = [.. Enumerable.Range(1, games).Select(i => new GameButtonsConfig("oceano", i))] };
        grid.mainSceneAtlas = GroupFixture.AtlasOf([.. Enumerable.Range(1, games).Select(i => "btn" + i)]);
        grid.groupName = "oceano";
        return grid;
    }

    /// <summary>
    /// The button width is bounded both by the row's width and by its height. At 600 wide, taking
    /// off 20 of padding and three gaps of 20 leaves 520, a quarter of which is 130. At 1000 wide
    /// the same sum gives 230, so the row height of 200 decides. With two games in tall rows a
    /// single button takes 1000 - 20 = 980.
    /// </summary>
    [Theory]
    // row width x height, games -> buttons per row, button width, left and right insets per row
    [InlineData(1000f, 200f, 9, new[] { 3, 3, 3 }, 200f, new[] { 100f, 0f, 100f }, new[] { 0f, -100f, 0f })]
    [InlineData(1000f, 200f, 10, new[] { 3, 4, 3 }, 200f, new[] { 100f, 0f, 100f }, new[] { -100f, 0f, -100f })]
    [InlineData(1000f, 200f, 11, new[] { 4, 3, 4 }, 200f, new[] { 0f, 100f, 0f }, new[] { 0f, -100f, 0f })]
    [InlineData(1000f, 200f, 2, new[] { 1, 0, 1 }, 200f, new[] { 0f, 100f, 0f }, new[] { 0f, -100f, 0f })]
    [InlineData(1000f, 2000f, 2, new[] { 1, 0, 1 }, 980f, new[] { 0f, 490f, 0f }, new[] { 0f, -490f, 0f })]
    [InlineData(600f, 200f, 9, new[] { 3, 3, 3 }, 130f, new[] { 65f, 0f, 65f }, new[] { 0f, -65f, 0f })]
    public void The_grid_staggers_its_rows(float width, float height, int games, int[] perRow, float buttonWidth, float[] left, float[] right)
    {
        using var app = new AppHost();
        app.Open(Constants.SceneCoverName);
        var grid = Grid(width, height, games);
        grid.Layout(games);
        // Ten games put the extra one in the middle row, while eleven put the extras in the outer
        // two. Two games leave the middle row empty, which must not upset the layout.
        Assert.Equal(perRow, grid.buttonRows.Select(r => r.ChildCount).ToArray());
        Assert.Equal(buttonWidth, grid.buttonWidth, 3);
        foreach (var b in grid.buttonRows.SelectMany(r => r.Children)) Assert.Equal(buttonWidth, ((RectTransform)b).Rect.Width, 3);
        // Insets are half a button, such as 65 for 130. Rows of equal length shift in turn, the
        // outer ones from the left and the middle one from the right, as with nine games. Where
        // lengths differ, the shorter row is inset on both sides and so sits centred between its
        // neighbours. OffsetMax is negative when the right edge moves inwards.
        Assert.Equal(left, grid.buttonRows.Select(r => MathF.Round(r.OffsetMin.X, 2)).ToArray());
        Assert.Equal(right, grid.buttonRows.Select(r => MathF.Round(r.OffsetMax.X, 2)).ToArray());
        Assert.All(grid.buttonRows.Select(r => r.GetComponent<HorizontalLayoutGroup>()!.Padding), p => Assert.Equal((10, 10), (p.Left, p.Right)));
        // The catalogue's order: row 0 from the left, then row 1, then row 2; each with its picture.
        var buttons = grid.buttonRows.SelectMany(r => r.Children).Select(c => c.SceneObject.GetComponent<MinigameSelectionButton>()!).ToArray();
        Assert.Equal(Enumerable.Range(1, games).Select(i => i.ToString()).ToArray(), buttons.Select(b => b.EventTagName).ToArray());
        Assert.Equal(Enumerable.Range(1, games).Select(i => "btn" + i).ToArray(), buttons.Select(b => b.GetComponent<Image>()!.Sprite?.Name).ToArray());
    }

    static Image TitleImage() => Component.Find<MainSceneLocalizedTitle>()!.GetComponent<Image>()!;

    [Fact]
    public void The_page_is_built_from_the_chosen_groups_pack()
    {
        var app = Shell();
        app.Load("oceano");
        app.OpenPage(GamesGroupName.oceano);
        var page = app.Page;
        // Read with no frame stepped after OpenPage, so the page has to be complete by the time
        // that returns.
        Assert.True(page.IsBuilt);
        // The group's layer lies under everything else of the canvas.
        Assert.Equal("UIGroupoceano", page.canvas!.Transform.Children[0].Name);
        // The layer's anchors hold once it is under the canvas: it spans the whole screen.
        app.App.Host.Step();
        var layer = (RectTransform)page.canvas.Transform.Children[0];
        Assert.Equal(((RectTransform)page.canvas.Transform).Rect.Size, layer.Rect.Size);
        var title = (RectTransform)TitleImage().Transform;
        // Corner 1 is the upper left. The fixture hangs the title 24 units below the layer's top
        // edge, and the canvas scale turns those units into world ones.
        float top = layer.GetWorldCorners()[1].Y, scale = page.canvas.Transform.LocalScale.Y;
        Assert.Equal(top - 24f * scale, title.GetWorldCorners()[1].Y, 2);
        Assert.Equal("title_main_en", TitleImage().Sprite?.Name);
        Assert.Equal("btn_back_oceano", Component.Find<BackButtonCustomized>()!.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal("en", Component.Find<TextImageLocalizer>()!.image!.Sprite?.Name);
        var rows = Component.Find<SelectionGridHandler>()!.buttonRows;
        Assert.Equal([2, 2, 2], rows.Select(r => r.ChildCount).ToArray());
        // The page hands its pack and group on through StaticInfoContainer, where the games it
        // opens can find them.
        Assert.Same(app.Packs.GetLoadedBundle("oceano"), StaticInfoContainer.CurrentBundle);
        Assert.Equal("oceano", StaticInfoContainer.CurrentGroupName);
        app.App.Settle();
        Assert.Empty(app.App.Host.Errors);
    }

    [Theory]
    [InlineData("Italian", "title_main_it")]
    [InlineData("German", "title_main_en")]
    public void The_title_is_in_the_childs_language_or_in_English(string language, string sprite)
    {
        var app = Shell();
        // Set before the page opens, because the title's sprite is read straight afterwards. The
        // fixture's title atlas holds only en and it, so German has to fall back to English.
        App.LanguageSetting = Enum.Parse<SystemLanguage>(language);
        app.Load("oceano");
        app.OpenPage(GamesGroupName.oceano);
        Assert.Equal(sprite, TitleImage().Sprite?.Name);
    }

    [Theory]
    [InlineData("it", "it")]
    [InlineData("de", "en")]
    public void A_localized_picture_falls_back_to_English_and_hides_without_it(string language, string expected)
    {
        using var app = new AppHost();
        app.Open(Constants.SceneCoverName);
        var picture = new SceneObject("Heading");
        // Kept inactive until the atlas and the language are in place, so that the localizer does
        // not start without them.
        picture.SetActive(false);
        picture.AddComponent<Image>();
        var localizer = picture.AddComponent<TextImageLocalizer>();
        // The German case offers en and fr, which shows that English is picked by name and not
        // just because it is the only sprite there.
        localizer.spriteAtlas = GroupFixture.AtlasOf(language == "it" ? ["it", "en"] : ["en", "fr"]);
        App.LanguageSetting = language == "it" ? SystemLanguage.Italian : SystemLanguage.German;
        picture.SetActive(true);
        app.Host.Step(2);
        Assert.Equal(expected, picture.GetComponent<Image>()!.Sprite?.Name);

        var bare = new SceneObject("Bare");
        bare.SetActive(false);
        var hidden = bare.AddComponent<Image>();
        // With neither German nor English in the atlas, the image is switched off instead of
        // showing the French picture.
        bare.AddComponent<TextImageLocalizer>().spriteAtlas = GroupFixture.AtlasOf("fr");
        bare.SetActive(true);
        app.Host.Step(2);
        Assert.False(hidden.Enabled);

        // A localizer on an object without an Image has nothing to fill and must report that in
        // the log.
        new SceneObject("NoImage").AddComponent<TextImageLocalizer>();
        app.Host.Step(2);
        Assert.Contains(app.Host.Errors, l => l.Text.Contains("IMMAGINE DA LOCALIZZARE NON TROVATA!"));
    }

    /// <summary>
    /// The tag carries the puzzle's page as text. One that is not a number, such as "x", opens page
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("x", 1)]
    public void A_game_opens_the_puzzle_at_its_page(string tag, int page)
    {
        var app = Shell();
        app.Load("oceano");
        app.OpenPage(GamesGroupName.oceano);
        app.App.Settle();
        app.App.Post(EventGame.ButtonScenePuzzlePressed, tag);
        // Changing scene takes a number of frames; 300 is the most the test waits before it fails.
        Assert.True(app.App.Host.StepUntil(() => app.App.Active == Constants.ScenePuzzleName, 300));
        Assert.Equal(page, StaticInfoContainer.PuzzleIndex);
        Assert.Equal(Constants.SceneMainName, SceneManager.Instance!.GetPreviousSceneName());
    }

    [Fact]
    public void A_tapped_game_button_posts_its_number_at_once()
    {
        var app = Shell();
        app.Load("oceano");
        app.OpenPage(GamesGroupName.oceano);
        app.App.Settle();
        var button = Component.FindAll<MinigameSelectionButton>().Single(b => b.EventTagName == "4");
        // No pointer is moved over the button here, so the flag is set by hand before the release.
        button.IsPointerOnButton = true;
        button.ButtonReleased();
        // The button stops taking input within the release itself, before any frame has passed.
        Assert.False(button.Interactable);
        Assert.True(app.App.Host.StepUntil(() => app.App.Active == Constants.ScenePuzzleName, 300));
        Assert.Equal(4, StaticInfoContainer.PuzzleIndex);
    }

    [Fact]
    public void The_settings_open_only_after_the_gate()
    {
        var app = Shell();
        app.Load("oceano");
        app.OpenPage(GamesGroupName.oceano);
        app.App.Settle();
        app.App.Post(EventGame.ButtonSceneSetupPressed);
        app.App.Host.Step(2);
        // A second press while the gate is open must not stack another panel, which the single
        // panel found below confirms.
        app.App.Post(EventGame.ButtonSceneSetupPressed);
        app.App.Host.Step(2);
        Assert.Single(Component.FindAll<PanelKidsControl>());
        // A wrong answer followed by the closing of the gate has to drop the request, so that
        // thirty frames later the page is still there.
        app.App.Post(EventBase.evKidsControlEndedFail);
        app.App.Post(EventBase.evKidsControlClosed);
        app.App.Host.Step(30);
        Assert.Equal(Constants.SceneMainName, app.App.Active);
        // Unasked, a right answer opens nothing.
        app.App.Post(EventBase.evKidsControlEndedOk);
        app.App.Host.Step(30);
        Assert.Equal(Constants.SceneMainName, app.App.Active);

        // The settings have to be asked for again, because the earlier request ended with the
        // failed gate.
        app.App.Post(EventGame.ButtonSceneSetupPressed);
        app.App.Host.Step(2);
        app.App.Post(EventBase.evKidsControlEndedOk);
        Assert.True(app.App.Host.StepUntil(() => app.App.Active == Constants.SceneConfigName, 300));
    }

    [Fact]
    public void Back_is_a_forward_load_of_the_cover_and_the_covers_back_returns()
    {
        var app = Shell();
        app.Load("oceano");
        app.OpenPage(GamesGroupName.oceano);
        app.App.Settle();
        app.App.Back();
        Assert.True(app.App.Host.StepUntil(() => app.App.Active == Constants.SceneCoverName, 300));
        // Going back loads the cover as a new scene, so the group page becomes the previous one.
        // That is where the cover's own Back then leads.
        Assert.Equal(Constants.SceneMainName, SceneManager.Instance!.GetPreviousSceneName());
        app.App.Settle();
        app.App.Back();
        Assert.True(app.App.Host.StepUntil(() => app.App.Active == Constants.SceneMainName, 300));
        app.App.Host.Step(3);
        Assert.True(app.Page.IsBuilt);
    }

    /// <summary>
    /// Each row leaves out one thing the page needs: the whole pack, or one part of it through the
    /// flags of GroupFixture.Pack. The log must name what is missing and mention the group page in
    /// the same entry.
    /// </summary>
    [Theory]
    [InlineData("no pack", "the pack 'oceano' is not loaded")]
    [InlineData("no layer", "has no 'UIGroupoceano'")]
    [InlineData("no titles", "has no 'mainSceneTitleAtlas_oceano'")]
    [InlineData("no buttons", "has no 'mainSceneAtlas_oceano'")]
    public void A_page_without_what_it_needs_takes_the_child_back_to_the_cover_still_covered(string what, string error)
    {
        var app = Shell();
        if (what != "no pack") app.Load("oceano", GroupFixture.Pack("oceano", ui: what != "no layer", titles: what != "no titles", buttons: what != "no buttons"));
        app.OpenPage(GamesGroupName.oceano);
        Assert.True(app.App.Host.StepUntil(() => app.App.Active == Constants.SceneCoverName, 300));
        Assert.Contains(app.App.Host.Errors, l => l.Text.Contains(error) && l.Text.Contains("group page"));
        app.App.Settle();
    }

    [Fact]
    public void Back_to_a_group_page_shows_the_group_chosen_there_not_the_last_icons()
    {
        var app = Shell();
        app.Load("oceano");
        app.Load("savana");
        app.OpenPage(GamesGroupName.oceano);
        app.App.Settle();
        app.App.Back();
        Assert.True(app.App.Host.StepUntil(() => app.App.Active == Constants.SceneCoverName, 300));
        app.App.Settle();
        // A cover icon of another group hands over its own pack and group.
        StaticInfoContainer.CurrentGroupName = "savana";
        StaticInfoContainer.CurrentBundle = app.Packs.GetLoadedBundle("savana");
        app.App.Back();
        Assert.True(app.App.Host.StepUntil(() => app.App.Active == Constants.SceneMainName, 300));
        app.App.Host.Step(3);
        Assert.Equal("UIGroupoceano", app.Page.canvas!.Transform.Children[0].Name);
        Assert.Equal("oceano", StaticInfoContainer.CurrentGroupName);
        Assert.Same(app.Packs.GetLoadedBundle("oceano"), StaticInfoContainer.CurrentBundle);
    }

    /// <summary>
    /// "fattoria" has a back button of its own; "artico" has none in the atlas and gets the one of
    /// "oceano".
    /// </summary>
    [Theory]
    [InlineData("fattoria", "btn_back_fattoria")]
    [InlineData("artico", "btn_back_oceano")]
    public void The_back_button_wears_the_groups_colours_or_the_oceans(string group, string sprite)
    {
        using var app = new AppHost();
        app.Open(Constants.SceneCoverName);
        // Set before the component is added, since the button chooses its picture from this name.
        StaticInfoContainer.CurrentGroupName = group;
        var o = new SceneObject("Back");
        var image = o.AddComponent<Image>();
        o.AddComponent<BackButtonCustomized>();
        app.Host.Step(2);
        Assert.Equal(sprite, image.Sprite?.Name);
    }
}
