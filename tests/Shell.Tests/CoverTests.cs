/*
 * Tests the cover's behaviour as the player meets it: loading games and groups behind a
 * transition, keeping the scroll position, laying out the recently played row and the notched
 * part, asking for a review, guarding the settings and handling back. Each test opens the cover on
 * its own app host, posts events as the buttons would, and steps frames until the outcome shows. A
 * game load needs two things, a chosen scene and a fully covered screen, and they may come in
 * either order.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Karvo.Framework;

/// The cover: game loads behind the transition their button started, the scroll position, the
/// recently played row, the notch, the review, the parental gate and the back key.
public sealed class CoverTests : IDisposable
{
    /// <summary>
    /// Replaceable, because screen size and safe area are given when the host is made. Fresh
    /// disposes the current host before it builds the next.
    /// </summary>
    AppHost app = new();

    public void Dispose() => app.Dispose();

    void Fresh(int width, int height, (float, float, float, float)? safeArea = null)
    {
        app.Dispose();
        app = new AppHost(width, height, safeArea);
    }

    /// <summary>
    /// Counts loads and not just the active scene, so a game loaded twice is noticed.
    /// </summary>
    int PuzzleLoads => app.Loaded.Count(n => n == Constants.ScenePuzzleName);

    void AssertPuzzleOpenedBehindHeldTransition()
    {
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.ScenePuzzleName, 120));
        // The extra frames leave room for a second load or an early release to happen before both
        // are ruled out. The transition must stay up, since it is for the opened game to release
        // it.
        app.Host.Step(60);
        Assert.Equal(7, StaticInfoContainer.PuzzleIndex);
        Assert.Equal(1, PuzzleLoads);
        Assert.Equal(Constants.SceneCoverName, SceneManager.Instance!.GetPreviousSceneName());
        Assert.True(SceneManager.Instance.TransitionActive);
    }

    [Fact]
    public void A_game_event_after_the_covered_screen_loads_at_once()
    {
        app.Open(Constants.SceneCoverName);
        app.Post(EventGame.LaunchTransition);
        Assert.True(app.Host.StepUntil(() => app.Cover.transitionAnimationComplete, 120));
        Assert.Equal(Constants.SceneCoverName, app.Active);
        // The screen is already covered, so nothing is left to wait for. The tag "7" becomes the
        // puzzle index checked by the shared assertion.
        app.Post(EventGame.ButtonScenePuzzlePressed, "7");
        AssertPuzzleOpenedBehindHeldTransition();
    }

    [Fact]
    public void A_game_event_before_the_covered_screen_waits_for_it()
    {
        app.Open(Constants.SceneCoverName);
        app.Post(EventGame.ButtonScenePuzzlePressed, "7");
        // Without a transition the load must not start, however many frames pass; the chosen scene
        // is only remembered until LaunchTransition covers the screen.
        app.Host.Step(30);
        Assert.Equal(Constants.SceneCoverName, app.Active);
        Assert.Equal(Constants.ScenePuzzleName, app.Cover.sceneToLoadAfterTransition);
        app.Post(EventGame.LaunchTransition);
        AssertPuzzleOpenedBehindHeldTransition();
    }

    [Fact]
    public void After_a_transition_taken_down_without_a_load_the_next_game_waits_for_its_own_cover()
    {
        app.Open(Constants.SceneCoverName);
        app.Post(EventGame.LaunchTransition);
        Assert.True(app.Host.StepUntil(() => app.Cover.transitionAnimationComplete, 120));
        // The pack did not load: the game button takes its transition down.
        SceneManager.Instance!.RemoveLockedTransition();
        app.Settle();
        // A flag left from the cancelled transition would make the next game load at once, in
        // front of a screen that is not yet covered.
        Assert.False(app.Cover.transitionAnimationComplete);

        app.Post(EventGame.LaunchTransition);
        app.Host.Step();
        app.Post(EventGame.ButtonScenePuzzlePressed, "7");
        app.Host.Step();
        // One frame after the game event the new transition is still closing, so no load may have
        // happened yet.
        Assert.Equal(0, PuzzleLoads);
        Assert.Equal(Constants.SceneCoverName, app.Active);
        AssertPuzzleOpenedBehindHeldTransition();
    }

    [Theory]
    [InlineData("")]
    [InlineData("x")]
    [InlineData(null)]
    public void A_tag_that_is_no_number_opens_the_first_game(string? tag)
    {
        app.Open(Constants.SceneCoverName);
        // Set to another value first, so that the 1 found afterwards must come from the event and
        // not from an earlier state.
        StaticInfoContainer.PuzzleIndex = 9;
        app.Post(EventGame.ButtonScenePaintPressed, tag);
        Assert.Equal(1, StaticInfoContainer.PuzzleIndex);
        Assert.Equal(Constants.ScenePaintName, app.Cover.sceneToLoadAfterTransition);
    }

    [Fact]
    public void The_group_event_opens_the_group_page_with_the_group_chosen()
    {
        app.Open(Constants.SceneCoverName);
        app.Post(EventGame.LaunchTransition);
        Assert.True(app.Host.StepUntil(() => app.Cover.transitionAnimationComplete, 120));
        app.Post(EventGame.ButtonToMainPressed, null, GamesGroupName.fattoria);
        // Both the group value and its name are set at once, while the page itself loads over the
        // following frames and reads them later.
        Assert.Equal(GamesGroupName.fattoria, StaticInfoContainer.CurrentGroup);
        Assert.Equal("fattoria", StaticInfoContainer.CurrentGroupName);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneMainName, 120));
    }

    [Fact]
    public void The_scroll_position_comes_back_with_the_cover()
    {
        app.Open(Constants.SceneCoverName);
        // An arbitrary offset that a newly built cover would not have by itself.
        app.Cover.scrollPageContent!.AnchoredPosition = new Vector2(0f, 333f);
        app.Post(EventGame.LaunchTransition);
        app.Post(EventGame.ButtonScenePuzzlePressed, "7");
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.ScenePuzzleName, 120));
        // Nothing in this test releases the transition the game load held, so it is taken down by
        // hand before going back.
        SceneManager.Instance!.RemoveLockedTransition();
        app.Settle();
        Assert.True(SceneManager.Instance.BackToPreviousScene(1));
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneCoverName, 120));
        // The cover is rebuilt on return, and the stored offset is applied within its first
        // frames.
        app.Host.Step(2);
        Assert.Equal(333f, app.Cover.scrollPageContent!.AnchoredPosition.Y);
    }

    [Fact]
    public void The_recently_played_row_shows_only_with_an_entry()
    {
        app.Open(Constants.SceneCoverName);
        float full = CoverSceneBuilder.Rows.Sum(r => r.Height + CoverSceneBuilder.RowSpacing);
        float row = CoverSceneBuilder.Rows.Single(r => r.Name == "RecentlyPlayedRow").Height;
        Assert.False(app.Cover.recentlyPlayedContainer!.SceneObject.ActiveSelf);
        // Hiding the row takes its height off the content, but its spacing is still counted: the
        // expected size is the full sum minus the height alone.
        Assert.Equal(full - row, app.Cover.scrollPageContent!.SizeDelta.Y);

        RecentlyPlayedHandler.Instance!.AddGameToRecentlyPlayed("oceano", 2, false);
        // The entry was added while the cover was open, so the test leaves and reopens it to have
        // the row decided again.
        app.Open(Constants.SceneMainName);
        app.Open(Constants.SceneCoverName);
        Assert.True(app.Cover.recentlyPlayedContainer!.SceneObject.ActiveSelf);
        Assert.Equal(full, app.Cover.scrollPageContent!.SizeDelta.Y);
        Assert.True(File.Exists(RecentlyPlayedHandler.FilePath));
    }

    /// <summary>
    /// Both a safe area inset and a wide screen are needed. 2400 by 1080 (about 2.2) and 1920 by
    /// 1080 (about 1.8) move by the left inset of 80, 1600 by 1200 (about 1.3) stays, and so does a
    /// wide screen without an inset.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, true, 80f)]
    [InlineData(1920, 1080, true, 80f)]
    [InlineData(1600, 1200, true, 0f)]
    [InlineData(2400, 1080, false, 0f)]
    public void The_notched_part_moves_on_notched_wide_screens(int width, int height, bool notched, float x)
    {
        Fresh(width, height, notched ? (80f, 0f, 0f, 0f) : null);
        app.Open(Constants.SceneCoverName);
        Assert.Equal(x, app.Cover.notchedCanvas!.AnchoredPosition.X);
        Assert.Equal(0f, app.Cover.notchedCanvas.AnchoredPosition.Y);
    }

    int Reviews => app.Host.Logs.Count(l => l.Text.Contains("store review requested"));

    /// <summary>
    /// A counter above zero drops by one and asks nothing, so 3 becomes 2. At zero the time
    /// decides: 1,000,000 less 740,800 is 259,200 seconds, exactly three days, and is not enough;
    /// one second more is. A last request of -1 means none was made. Coming from a puzzle asks
    /// nothing and leaves the counter alone.
    /// </summary>
    [Theory]
    [InlineData(3, -1f, Constants.SceneMainName, 1_000_000L, false, 2)]
    [InlineData(0, -1f, Constants.SceneMainName, 1_000_000L, true, 0)]
    [InlineData(0, 740_800f, Constants.SceneMainName, 1_000_000L, false, 0)]
    [InlineData(0, 740_799f, Constants.SceneMainName, 1_000_000L, true, 0)]
    [InlineData(0, -1f, Constants.ScenePuzzleName, 1_000_000L, false, 0)]
    public void The_review_is_asked_now_and_then(int count, float last, string from, long now, bool asked, int countAfter)
    {
        WallClock.SetUnixSeconds(now);
        app.Open(from);
        // Written after the first scene has opened and before the cover loads, so the cover reads
        // exactly these values on its start.
        Prefs.SetInt(CoverSceneController.timesToEnterSceneB4Vote, count);
        Prefs.SetFloat(CoverSceneController.lastReviewRequest, last);
        // The child comes back to the cover from that scene, which stays on the history.
        Assert.True(SceneManager.Instance!.LoadScene(Constants.SceneCoverName, TransitionTemplates.Name, true));
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneCoverName, 120));
        Assert.Equal(from, SceneManager.Instance.GetPreviousSceneName());
        app.Host.Step(2);
        app.Host.StepSeconds(0.4f);
        // The request is delayed: none may appear after 0.4 seconds, and it must be there 0.3
        // seconds later.
        Assert.Equal(0, Reviews);
        app.Host.StepSeconds(0.3f);
        Assert.Equal(asked ? 1 : 0, Reviews);
        Assert.Equal(countAfter, Prefs.GetInt(CoverSceneController.timesToEnterSceneB4Vote, 3));
        // An asked review stores the current time; otherwise the earlier value must be untouched.
        Assert.Equal(asked ? now : last, Prefs.GetFloat(CoverSceneController.lastReviewRequest, -1f));
    }

    [Fact]
    public void The_parental_gate_guards_the_settings()
    {
        app.Open(Constants.SceneCoverName);
        int Gates() => app.Host.Logs.Count(l => l.Text.StartsWith("cover: settings asked"));
        // Two presses in a row must open one gate, because the first raises the flag that blocks
        // the second.
        app.Post(EventGame.ButtonSceneSetupPressed);
        app.Post(EventGame.ButtonSceneSetupPressed);
        Assert.Equal(1, Gates());
        Assert.True(app.Cover.isKidsControlInAction);
        app.Host.Step(2);
        Assert.Single(Component.FindAll<PanelKidsControl>());

        // Failure and closing both have to lower the flag. Each round then asks again, so the
        // count goes from one to three.
        foreach (var end in new[] { EventBase.evKidsControlEndedFail, EventBase.evKidsControlClosed })
        {
            app.Post(end);
            Assert.False(app.Cover.isKidsControlInAction);
            app.Post(EventGame.ButtonSceneSetupPressed);
        }
        Assert.Equal(3, Gates());

        app.Cover.scrollPageContent!.AnchoredPosition = new Vector2(0f, 120f);
        app.Post(EventBase.evKidsControlEndedOk);
        Assert.False(app.Cover.isKidsControlInAction);
        Assert.False(app.Cover.isTryingToOpenConfig);
        // The right answer stores the scroll position before the cover is left, as a game load
        // does.
        Assert.Equal(120f, CoverSceneController.lastScrollPosition);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneConfigName, 120));
        app.Host.Step(60);
        // The cover leaves the transition locked, and the settings page is the one to release it.
        Assert.True(SceneManager.Instance!.TransitionActive);
        Assert.Equal(Constants.SceneCoverName, SceneManager.Instance.GetPreviousSceneName());
    }

    [Fact]
    public void Back_on_an_empty_history_minimises_and_loads_nothing_and_with_a_history_goes_below()
    {
        // Starting from the splash scene brings up the cover with nothing beneath it, which is the
        // case where back has to minimise the app.
        Scenes.Load(Constants.SceneSplashName);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneCoverName, 400));
        app.Host.Step(3);
        // Taken after the cover has settled, so any load counted later must come from the back
        // key.
        int loads = app.Loaded.Count;
        app.Back();
        app.Host.Step(30);
        Assert.Equal(1, app.Minimised);
        Assert.Equal(loads, app.Loaded.Count);

        Assert.True(SceneManager.Instance!.LoadScene(Constants.SceneMainName, TransitionTemplates.Name, true));
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneMainName, 120));
        app.Settle();
        // Loading the main page and then the cover again, both kept on the history, puts a page
        // below the cover. Back must now go there, and the minimise count stays at one.
        Assert.True(SceneManager.Instance.LoadScene(Constants.SceneCoverName, TransitionTemplates.Name, true));
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneCoverName, 120));
        app.Settle();
        app.Back();
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneMainName, 120));
        Assert.Equal(1, app.Minimised);
    }
}
