/*
 * Drives game buttons in a running ShellApp and judges them by the events they post, their own
 * state and the values left in StaticInfoContainer. The constructor registers one listener that
 * appends to `posted`, and Events reads the event names back in posting order. Make puts a button
 * from a template on the canvas; a test then replays a pointer with Click or calls ButtonReleased
 * directly, and steps the host when frames have to pass. Tests that look at a second release clear
 * `posted` first, since it gathers over the whole test.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Karvo.Framework;
using static AssetBundleManager;

/// The game buttons over the recording pack delivery: the click rule, the download on the first
/// tap, the whole path on a loaded pack, a load that delivers nothing, titles and groups.
public sealed class GameButtonTests : IDisposable
{
    readonly ShellApp app = new();
    readonly List<(EventBase Event, string? Tag, object? Param)> posted = [];
    readonly Listener listener;

    sealed class Listener(List<(EventBase, string?, object?)> into) : EventManager.IListener
    {
        public void OnEvent(EventBase e, string? tag, Component? sender, object? param) => into.Add((e, tag, param));
    }

    public GameButtonTests()
    {
        listener = new Listener(posted);
        // Only these four events reach `posted`, so an empty list speaks for these alone. A test
        // that expects another event has to add it here first.
        foreach (var e in new EventBase[] { EventGame.None, EventGame.LaunchTransition, EventGame.ButtonToMainPressed, EventGame.ButtonScenePuzzlePressed })
            EventManager.Instance!.AddListener(e, listener);
        app.App.Host.Step();
    }

    public void Dispose()
    {
        // The listener goes before the app does, while the event manager it was registered with
        // may still be there.
        EventManager.Instance?.RemoveListener(listener);
        app.Dispose();
    }

    T Make<T>(string template, string group) where T : GameButton
    {
        var button = EngineObject.Instantiate(Resources.Load<T>(template)!, Component.Find<Canvas>()!.Transform);
        // SetGroup fills both the name and the enum of a group banner. Other buttons get the two
        // fields by hand, and they must agree; Enum.Parse is case-sensitive here and throws on a
        // name that GamesGroupName lacks.
        if (button is GroupSelectionButton g) g.SetGroup(group);
        else { button.GroupName = group; button.gamesGroup = Enum.Parse<GamesGroupName>(group); }
        app.App.Host.Step(2);
        return button;
    }

    GroupSelectionButton Banner(string group) => Make<GroupSelectionButton>(ShellTemplates.Banner, group);

    /// <summary>
    /// Presses at `from`, then releases and clicks at `to`, in the order a real pointer gives. The
    /// distance between the two points is what the click rule measures.
    /// </summary>
    static void Click(IPointerClickHandler button, Vector2 from, Vector2 to)
    {
        ((ButtonBase)button).OnPointerDown(new PointerEventData(null) { Position = from });
        ((ButtonBase)button).OnPointerUp(new PointerEventData(null) { Position = to });
        button.OnPointerClick(new PointerEventData(null) { Position = to });
    }

    EventBase[] Events => [.. posted.Select(p => p.Event)];

    [Theory]
    [InlineData(20.0f, true)]
    [InlineData(20.1f, false)]
    public void A_click_counts_only_within_twenty_pixels_of_its_press(float travel, bool opens)
    {
        // With the pack already loaded, a click that counts can open at once instead of starting a
        // download.
        app.Load("oceano");
        foreach (var button in new IPointerClickHandler[] { Banner("oceano"), Make<MinigameButtonCoverScene>(ShellTemplates.CoverIcon, "oceano") })
        {
            posted.Clear();
            // An event no scene answers, so the cover stays.
            ((GameButton)button).SetReleasedEvent(EventGame.None);
            // The press is at x 300. A release at 320 has travelled exactly 20 and still counts,
            // while 320.1 does not, so the limit itself is included.
            Click(button, new Vector2(300f, 300f), new Vector2(300f + travel, 300f));
            var source = ((Component)button).GetComponent<AudioSource>()!;
            Assert.Equal(opens, source.IsPlaying);
            // A click that counts posts a pair, the launch transition and then the released event,
            // here None. One that does not count posts neither and plays no sound.
            Assert.Equal(opens ? 2 : 0, posted.Count);
            // The first button's transition has to be gone before the second is clicked, because
            // releases during a transition are ignored.
            SceneManager.Instance!.RemoveLockedTransition();
            app.App.Settle();
        }
        Assert.DoesNotContain(app.App.Host.Logs, l => l.Text.Contains("pressed"));
    }

    [Fact]
    public void A_pack_not_on_the_device_downloads_on_the_first_tap_and_opens_on_the_second()
    {
        var banner = Banner("savana");
        Packs().SetBundleState("savana", AssetBundleState.NOT_PRESENT);
        banner.ButtonReleased();
        // The delivery is left unfinished for thirty frames, so the icon, the tween and a partly
        // filled circle can be seen while the button refuses input.
        app.App.Host.Step(30);
        Assert.Empty(posted);
        Assert.True(banner.downloadIcon!.ActiveSelf);
        Assert.True(banner.downloadTween!.IsPlaying);
        Assert.False(banner.Interactable);
        float fill = banner.downloadFillIcon!.FillAmount;
        Assert.InRange(fill, 0.05f, 0.95f);

        // The arriving pack only brings the button back to rest. Nothing is posted until the child
        // taps again.
        app.Finish("savana", GroupFixture.Pack("savana"));
        app.App.Host.Step(2);
        Assert.False(banner.downloadIcon.ActiveSelf);
        Assert.Null(banner.downloadTween);
        Assert.True(banner.Interactable);
        Assert.Empty(posted);

        banner.ButtonReleased();
        Assert.Equal([EventGame.LaunchTransition, EventGame.ButtonToMainPressed], Events);
        Assert.Equal(GamesGroupName.savana, posted[1].Param);
        Assert.Equal("savana", StaticInfoContainer.CurrentGroupName);
    }

    AssetBundleManager Packs() => app.Packs;

    [Fact]
    public void On_a_loaded_pack_the_whole_path_runs_within_the_frame()
    {
        var pack = app.Load("oceano");
        var icon = Make<MinigameButtonCoverScene>(ShellTemplates.CoverIcon, "oceano");
        icon.SetReleasedEvent(EventGame.ButtonScenePuzzlePressed);
        icon.EventTagName = "3";
        // Emptied first, so that finding the pack here afterwards proves the release put it there.
        StaticInfoContainer.CurrentBundle = null;
        icon.ButtonReleased();
        // No frame is stepped after the release, so everything checked from here on has to happen
        // inside that one call.
        Assert.Equal([EventGame.LaunchTransition, EventGame.ButtonScenePuzzlePressed], Events);
        Assert.Equal(("3", (object)GamesGroupName.oceano), (posted[1].Tag, posted[1].Param));
        Assert.Same(pack, StaticInfoContainer.CurrentBundle);
        Assert.True(SceneManager.Instance!.TransitionActive);
        Assert.True(icon.Interactable);
    }

    [Fact]
    public void A_cached_pack_whose_retrieval_fails_posts_nothing_and_takes_its_transition_down()
    {
        var banner = Banner("savana");
        app.OnDevice("savana");
        banner.ButtonReleased();
        // The transition starts before the pack is retrieved, so it is already up when the request
        // below fails and has to be taken down again.
        Assert.Equal([EventGame.LaunchTransition], Events);
        app.Delivery.Requests.Last().Fail(Engine.Platform.PackErrorCode.NetworkError);
        app.App.Host.Step(2);
        // Still the single launch event: the button's own event must not follow a failed
        // retrieval.
        Assert.Equal([EventGame.LaunchTransition], Events);
        Assert.True(banner.Interactable);
        app.App.Settle();
        Assert.Equal(Constants.SceneCoverName, app.App.Active);
        // Nothing held: the next scene's load is not stuck behind a lock left over.
        Assert.False(SceneManager.Instance!.TransitionActive);
    }

    [Fact]
    public void Releases_while_a_transition_runs_or_after_one_are_ignored()
    {
        app.Load("oceano");
        var banner = Banner("oceano");
        banner.ButtonReleased();
        banner.ButtonReleased();
        // Two events are the pair from one release; four would mean the second release had gone
        // through as well.
        Assert.Equal(2, posted.Count);
        posted.Clear();
        banner.ButtonReleased();
        Assert.Empty(posted);
    }

    /// <summary>
    /// Each row takes away the best remaining candidate: with ENUSA gone EN-US is shown, then EN,
    /// and an atlas with only IT gives no sprite.
    /// </summary>
    [Theory]
    [InlineData("ENUSA,EN-US,EN", "banner_titolo_oceano_ENUSA")]
    [InlineData("EN-US,EN", "banner_titolo_oceano_EN-US")]
    [InlineData("EN", "banner_titolo_oceano_EN")]
    [InlineData("IT", null)]
    public void A_title_tries_the_language_then_US_English_then_English(string present, string? shown)
    {
        var banner = Banner("oceano");
        var atlas = GroupFixture.AtlasOf([.. present.Split(',').Select(c => "banner_titolo_oceano_" + c)]);
        // The language is passed in lower case and still has to find the sprite ending in ENUSA.
        Assert.Equal(shown, GroupSelectionButton.TitleSprite(atlas, "banner_titolo_oceano_", "enusa")?.Name);
        banner.SetTitle(atlas, "oceano", "banner_");
        Assert.Equal(shown is not null && present.StartsWith("EN"), banner.localizedTitle!.Enabled);
    }

    [Fact]
    public void Set_group_takes_any_case()
    {
        var banner = Banner("savana");
        Assert.True(banner.SetGroup("Oceano"));
        Assert.Equal((GamesGroupName.oceano, "oceano"), (banner.gamesGroup, banner.GroupName));
        // An unknown group is refused with false and leaves the earlier one in place.
        Assert.False(banner.SetGroup("atlantide"));
        Assert.Equal(GamesGroupName.oceano, banner.gamesGroup);
        // Without its title image the button must log an error rather than throw.
        banner.localizedTitle = null;
        banner.SetTitle(GroupFixture.AtlasOf("x"), "oceano", "banner_");
        Assert.Contains(app.App.Host.Errors, l => l.Text == GroupSelectionButton.MissingTitleImage);
    }

    [Fact]
    public void On_the_group_page_a_game_button_touches_neither_the_pack_manager_nor_the_hand_over()
    {
        app.Load("oceano");
        app.OpenPage(GamesGroupName.oceano);
        app.App.Settle();
        // Counted once the page has settled, so that a difference later can only come from the
        // release.
        var requests = app.Delivery.Calls.Count;
        var button = Component.FindAll<MinigameSelectionButton>().First();
        // Null and "x" are markers: the release must leave both as they are, because the page
        // already has its pack and group.
        StaticInfoContainer.CurrentBundle = null;
        StaticInfoContainer.CurrentGroupName = "x";
        button.IsPointerOnButton = true;
        button.ButtonReleased();
        Assert.Equal([EventGame.ButtonScenePuzzlePressed], Events);
        Assert.Null(posted[0].Param);
        Assert.Equal((requests, (string?)"x"), (app.Delivery.Calls.Count, StaticInfoContainer.CurrentGroupName));
        Assert.Null(StaticInfoContainer.CurrentBundle);
    }
}
