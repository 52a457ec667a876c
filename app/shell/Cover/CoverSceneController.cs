/*
 * Dresses the cover when it starts, then waits for button events and takes the child to another
 * scene. A game or group button first writes its choice into StaticInfoContainer, then the scene
 * name either loads at once or waits in sceneToLoadAfterTransition until TransitionFullIn reports
 * a covered screen. Loading locks the transition so the screen stays covered, and OnStarted lifts
 * such a lock once the cover's own layout is done. The scroll position lives in a static field,
 * because the controller is built anew on each visit, and the ways out save it before leaving.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Karvo.Framework;

/// The cover, the child's home: starts the music, keeps the scroll position the child left, hides an
/// empty recently played row, moves the notched part on notched wide screens, asks for a store review
/// now and then, opens a game once the transition its button started covers the screen, opens the
/// settings behind the parental gate, and on back with nowhere to go leaves the app to the background.
public class CoverSceneController : BaseSceneController
{
    public const string lastReviewRequest = "LastReviewRequest";
    public const string timesToEnterSceneB4Vote = "TimesToEnterSceneB4Vote";
    /// <summary>
    /// Measured in seconds, since it is added to a Unix time: 259200 / 86400 is three days.
    /// </summary>
    public const float intervalBetweenReviewRequests = 259200.0f;
    public const float NotchedOffset = 80f;
    public const float ReviewDelay = 0.5f;
    public const int CoverFrameRate = 30;

    /// <summary>
    /// True from TransitionFullIn until a transition goes out with no scene waiting.
    /// </summary>
    public bool transitionAnimationComplete;
    /// <summary>
    /// Empty means nothing is waiting. A second press before the screen is covered replaces the
    /// first, so the last choice opens.
    /// </summary>
    public string sceneToLoadAfterTransition = "";
    public RectTransform? recentlyPlayedContainer;
    public RectTransform? scrollPageContent;
    public RectTransform? notchedCanvas;
    public ScrollRect? pageScroll;
    public float scrollSpeed = 0.1f;
    Routine? openingReviewPanel;

    /// The content's vertical position, kept across scene loads for the process's lifetime.
    public static float lastScrollPosition;

    /// <summary>
    /// A static constructor runs once per process, so the handler is attached once however many
    /// covers are built. The static position outlives a run, so each new run has to reset it to
    /// zero.
    /// </summary>
    static CoverSceneController()
    {
        Runtime.RunStarted += () => lastScrollPosition = 0f;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        SoundManager.Instance?.PlayMainTheme(1.0f);
        App.TargetFrameRate = CoverFrameRate;
        // The list is refreshed before the emptiness test below, which decides whether the row is
        // shown.
        ShellLinks.UpdateRecentlyPlayed();
        if (ShellLinks.RecentlyPlayedIsEmpty() && recentlyPlayedContainer is not null)
        {
            recentlyPlayedContainer.SceneObject.SetActive(false);
            if (scrollPageContent is not null)
                scrollPageContent.SizeDelta -= new Vector2(0f, recentlyPlayedContainer.Rect.Height);
        }
        // Only X is replaced; the canvas keeps its own Y.
        if (IsScreenWide() && IsNotched() && notchedCanvas is not null)
            notchedCanvas.AnchoredPosition = new Vector2(NotchedOffset, notchedCanvas.AnchoredPosition.Y);
        // Restored after the content has lost the hidden row's height, so the position applies to
        // the final layout.
        if (scrollPageContent is not null) scrollPageContent.AnchoredPosition = new Vector2(0f, lastScrollPosition);
        openingReviewPanel = StartRoutine(TryToShowReviewPanel());
        // Comes after the layout steps, so the child doesn't see the row vanish or the page jump.
        SceneManager.Instance?.RemoveLockedTransition();
        Log.Info("cover: ready");
    }

    protected override void Register()
    {
        base.Register();
        if (EventManager.Instance is not { } events) return;
        events.AddListener(EventGame.ButtonToMainPressed, this);
        events.AddListener(EventGame.ButtonScenePuzzlePressed, this);
        ListenForSettingsGate(events);
        events.AddListener(EventBase.TransitionFullIn, this);
        // A transition taken down without a load must not count as covering the next game's load.
        events.AddListener(EventBase.evTransitionOut, this);
    }

    protected override void Unregister()
    {
        base.Unregister();
        // Stopping the routine during its short wait keeps the review panel from opening over the
        // next scene; the request time is then not stored either.
        if (openingReviewPanel is not null) StopRoutine(openingReviewPanel);
        openingReviewPanel = null;
    }

    public override void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param)
    {
        if (Event_Type.Equals(EventGame.ButtonToMainPressed))
        {
            // Param must hold a GamesGroupName; the cast throws on null.
            var group = (GamesGroupName)Param!;
            StaticInfoContainer.CurrentGroup = group;
            StaticInfoContainer.CurrentGroupName = group.ToString().ToLowerInvariant();
            LoadOrWait(Constants.SceneMainName);
        }
        else if (Event_Type.Equals(EventGame.ButtonScenePuzzlePressed) || Event_Type.Equals(EventGame.ButtonScenePaintPressed))
        {
            // A tag of "7" gives 7; a null or non-numeric tag gives 1.
            StaticInfoContainer.PuzzleIndex = int.TryParse(Tag, out int index) ? index : 1;
            LoadOrWait(Event_Type.Equals(EventGame.ButtonScenePuzzlePressed) ? Constants.ScenePuzzleName : Constants.ScenePaintName);
        }
        else if (!HandleSettingsGate(Event_Type))
        {
            if (Event_Type.Equals(EventBase.TransitionFullIn))
            {
                transitionAnimationComplete = true;
                // This is where a press made before the screen was covered finally loads.
                if (sceneToLoadAfterTransition.Length > 0) Load(sceneToLoadAfterTransition);
            }
            else if (Event_Type.Equals(EventBase.evTransitionOut) && sceneToLoadAfterTransition.Length == 0)
            {
                transitionAnimationComplete = false;
            }
            base.OnEvent(Event_Type, Tag, Sender, Param);
        }
    }

    /// Loads at once when the screen is already covered; otherwise the covered screen loads it.
    void LoadOrWait(string scene)
    {
        if (transitionAnimationComplete) Load(scene);
        else sceneToLoadAfterTransition = scene;
    }

    void Load(string scene)
    {
        Log.Info($"cover: the screen is covered; '{scene}' opens");
        KeepScrollPosition();
        // The lock must be set before the load it applies to. The group page, for one, removes it
        // when it is ready.
        SceneManager.Instance?.LockNextTransition();
        SceneManager.Instance?.DirectLoad(scene, true);
    }

    protected override void OnParentalGateOpening() => Log.Info("cover: settings asked; the parental gate opens");

    /// <summary>
    /// Leaving for the settings doesn't pass through Load, so the position is saved here.
    /// </summary>
    protected override void OnLeavingForSettings() => KeepScrollPosition();

    void KeepScrollPosition()
    {
        if (scrollPageContent is not null) lastScrollPosition = scrollPageContent.AnchoredPosition.Y;
    }

    public override void BackToPreviousScene()
    {
        KeepScrollPosition();
        if (SceneManager.Instance is not { } scenes) return;
        if (scenes.GetPreviousSceneName().Length == 0)
        {
            Log.Info("cover: back with nothing before it; the app goes to the background");
            Bridge.Instance?.MinimizeApp();
        }
        scenes.BackToPreviousScene(1);
    }

    public void MoveUp() => Scroll(scrollSpeed);

    public void MoveDown() => Scroll(-scrollSpeed);

    /// <summary>
    /// The position stays within 0 and 1: 0.95 plus a step of 0.1 stops at 1.
    /// </summary>
    void Scroll(float step)
    {
        if (pageScroll is null) return;
        pageScroll.VerticalNormalizedPosition = Math.Clamp(pageScroll.VerticalNormalizedPosition + step, 0f, 1f);
    }

    /// <summary>
    /// With nothing stored the count starts at 3, so three visits only lower it to 2, 1 and 0, and
    /// the fourth is the first to reach the checks below. A stored time of -1 lets the first
    /// request pass the interval test.
    /// </summary>
    IEnumerator TryToShowReviewPanel()
    {
        float last = Prefs.GetFloat(lastReviewRequest, -1f);
        int count = Prefs.GetInt(timesToEnterSceneB4Vote, 3);
        if (count > 0)
        {
            Prefs.SetInt(timesToEnterSceneB4Vote, count - 1);
            yield break;
        }
        // The group page's back button makes a forward load of the cover, so a child returning
        // from it has that page as the previous scene.
        bool fromGroupPage = SceneManager.Instance?.GetPreviousSceneName() == Constants.SceneMainName;
        if (!fromGroupPage || !((float)WallClock.UnixSeconds > last + intervalBetweenReviewRequests)) yield break;
        yield return new WaitSeconds(ReviewDelay);
        Bridge.Instance?.ShowReviewController();
        Prefs.SetFloat(lastReviewRequest, (float)WallClock.UnixSeconds);
    }
}
