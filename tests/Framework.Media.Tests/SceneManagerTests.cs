/*
 * Drives the scene manager through real scene loads and checks which scene is active, which events
 * were raised, how long the history is and whether touches get through. SceneFixture registers the
 * scenes, records two transition events in a shared list and starts each test in scene "A". A test
 * makes a request, steps the host until a condition holds and then asserts; loads and transitions
 * advance only with those steps, so an assertion placed too early sees the state before the load.
 * SceneManagerTests holds the requests that run, SceneManagerRefusalTests those turned down with a
 * warning.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Karvo.Framework.Tests;

/// Scenes "A", "B" and "C" (empty), the event bus, the scene manager, the real templates and the
/// container with "RawTransition" and "Fade".
public abstract class SceneFixture : MediaFixture
{
    protected readonly SceneManager scenes;
    /// <summary>
    /// Event names in the order heard. The ear appends to this same list, so clearing it between
    /// two phases of a test starts a new count.
    /// </summary>
    protected readonly List<string> events = [];
    protected const string Fade = "Fade";

    sealed class Ear(List<string> heard) : EventManager.IListener
    {
        /// <summary>
        /// Null until a test sets it through OnTransitionEvent; OnEvent then only records.
        /// </summary>
        public Action<EventBase>? Then;
        public void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param)
        {
            heard.Add(Event_Type.ToString());
            Then?.Invoke(Event_Type);
        }
    }

    readonly Ear ear;

    protected SceneFixture()
    {
        // Each scene builds a single root named after it, such as "A root", and ignores the
        // factory's argument.
        foreach (var name in new[] { "A", "B", "C" }) Scenes.Register(name, _ => new SceneObject(name + " root"));
        var bus = new SceneObject("EventManager").AddComponent<EventManager>();
        scenes = new SceneObject("SceneManager").AddComponent<SceneManager>();
        ear = new Ear(events);
        // The ear subscribes to these two events alone, which lets the tests compare the whole
        // list for equality.
        bus.AddListener(EventBase.TransitionFullIn, ear);
        bus.AddListener(EventBase.evTransitionOut, ear);
        Scenes.Load("A");
        host.Step(2);
    }

    /// Called when the screen is covered or uncovered, after the event was recorded.
    protected Action<EventBase>? OnTransitionEvent { set => ear.Then = value; }

    protected string Active => Scenes.ActiveScene.Name;

    /// <summary>
    /// Fails the test if StepUntil gives up first. A transition held by LockNextTransition does not
    /// meet the condition, so such a test calls RemoveLockedTransition before this.
    /// </summary>
    protected void Settle() => Assert.True(host.StepUntil(() => !scenes.TransitionActive), "the transition never ended");

    protected List<string> Warnings => host.Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text).ToList();
}

public sealed class SceneManagerTests : SceneFixture
{
    [Fact]
    public void A_forward_load_covers_the_screen_loads_behind_it_and_uncovers_with_the_events_in_order()
    {
        Assert.True(scenes.LoadScene("B", Fade, true));
        Assert.True(scenes.TransitionActive);
        Assert.True(scenes.GrabberActive);
        Assert.False(scenes.LoadScene("C", Fade, true));   // refused while the transition runs
        // The entry for "A" is made at the request, before any frame has run, and the refused
        // request for "C" has added none.
        Assert.Equal(1, scenes.HistoryCount);

        // One event means covered but not yet uncovered, the moment from which the load behind the
        // cover is checked.
        Assert.True(host.StepUntil(() => events.Count == 1));
        Assert.Equal(["TransitionFullIn"], events);
        host.Step(2);
        Assert.Equal("B", Active);
        Settle();

        Assert.Equal(["TransitionFullIn", "evTransitionOut"], events);
        Assert.False(scenes.GrabberActive);
        Assert.Null(scenes.CurrentTransition);
        Assert.Equal("A", scenes.GetPreviousSceneName());
        Assert.Equal("B", scenes.GetCurrentSceneName());
    }

    [Fact]
    public void A_held_transition_stays_after_the_load_until_RemoveLockedTransition()
    {
        // The lock applies to the transition requested next, so it is set before LoadScene.
        scenes.LockNextTransition();
        scenes.LoadScene("B", Fade, true);
        Assert.True(host.StepUntil(() => Active == "B"));
        host.Step(60);
        Assert.True(scenes.TransitionActive);
        Assert.Equal(["TransitionFullIn"], events);

        scenes.RemoveLockedTransition();
        Settle();
        Assert.Equal(["TransitionFullIn", "evTransitionOut"], events);

        scenes.RemoveLockedTransition();   // nothing on screen: only the lock clears
        Assert.False(scenes.TransitionActive);
    }

    [Fact]
    public void Back_one_returns_to_the_scene_left_with_the_transition_used_to_leave_it()
    {
        scenes.LoadScene("B", Fade, true);
        Settle();
        // Drops the two events of the way out, so the final check sees those of the way back
        // alone.
        events.Clear();

        Assert.True(scenes.BackToPreviousScene(1));
        // No transition name was passed here, so the one on screen comes from the history entry
        // made on leaving "A".
        Assert.NotNull(scenes.CurrentTransition);
        Settle();

        Assert.Equal("A", Active);
        Assert.Equal(["TransitionFullIn", "evTransitionOut"], events);
        // Going back uses up the entry and adds none for "B"; with no history the previous name is
        // an empty string, not null.
        Assert.Equal(0, scenes.HistoryCount);
        Assert.Equal("", scenes.GetPreviousSceneName());
    }

    /// <summary>
    /// Each case starts in "C" with entries for "A" and "B". Two back removes both and lands on
    /// "A"; three is more than the two entries, so nothing changes; zero goes back once to "B" and
    /// leaves the entry for "A".
    /// </summary>
    [Theory]
    [InlineData(2, true, "A", 0)]
    [InlineData(3, false, "C", 2)]
    [InlineData(0, true, "B", 1)]   // a count of 0 counts as 1
    public void Back_n_drops_the_newer_entries_or_refuses_when_the_history_is_too_short(int n, bool accepted, string scene, int left)
    {
        scenes.LoadScene("B", SceneManager.Raw, true);
        // Waits for "B", so that the next load leaves "B" and not "A".
        Assert.True(host.StepUntil(() => Active == "B"));
        scenes.LoadScene("C", SceneManager.Raw, true);
        Assert.True(host.StepUntil(() => Active == "C"));

        Assert.Equal(accepted, scenes.BackToPreviousScene(n));
        // The refused case is stepped as well, so a load it had started would show.
        host.Step(3);

        Assert.Equal(scene, Active);
        Assert.Equal(left, scenes.HistoryCount);
    }

    [Fact]
    public void A_raw_load_records_history_and_loads_at_once_without_grabber_or_events()
    {
        // False here does not mean refused: no transition was started, yet the load goes ahead.
        Assert.False(scenes.LoadScene("B", SceneManager.Raw, true));
        Assert.False(scenes.GrabberActive);
        Assert.False(scenes.TransitionActive);
        host.Step(2);   // the asynchronous load takes two frames
        Assert.Equal("B", Active);
        Assert.Equal("A", scenes.GetPreviousSceneName());
        Assert.Empty(events);
    }

    [Fact]
    public void A_transition_without_load_lets_the_listener_load_and_records_the_transition_on_screen()
    {
        // DirectLoad gets no transition name, so the history entry has to take it from the
        // transition that covers the screen at this moment.
        OnTransitionEvent = e => { if (e.Equals(EventBase.TransitionFullIn)) scenes.DirectLoad("C", true); };
        Assert.True(scenes.TransitionWithoutLoad(Fade));
        Assert.True(scenes.GrabberActive);
        Settle();

        Assert.Equal("C", Active);
        Assert.Equal(["TransitionFullIn", "evTransitionOut"], events);
        // Otherwise the listener would ask for "C" again as soon as the way back covers the
        // screen.
        OnTransitionEvent = null;
        events.Clear();
        Assert.True(scenes.BackToPreviousScene(1));   // the entry recorded "Fade"
        Assert.NotNull(scenes.CurrentTransition);
        Settle();
        Assert.Equal("A", Active);
    }

    [Fact]
    public void The_fade_covers_the_whole_screen_above_the_app_and_the_grabber_blocks_UI_and_touches()
    {
        var log = new List<string>();
        input.RegisterObject(new Probe("piece", log), 50, true);
        scenes.LoadScene("B", Fade, true);
        Assert.True(host.StepUntil(() => events.Count == 1));

        var fade = scenes.CurrentTransition!;
        Assert.Equal(SceneManager.ForegroundCanvas, fade.Transform.Parent!.SceneObject.Name);
        Assert.Equal(1f, fade.GetComponent<CanvasGroup>()!.Alpha);
        var canvas = (RectTransform)fade.Transform.Parent!;
        Assert.Equal(canvas.Rect.Size, ((RectTransform)fade.Transform).Rect.Size);
        var hits = new List<RaycastResult>();
        // A point close to the left edge is used, since a cover that reached only the middle would
        // pass a check at the centre.
        EventSystem.RaycastAll(new Vector2(5, 700), hits);
        Assert.NotEmpty(hits);

        // The same tap is sent again after the transition. That one is logged, which shows that
        // the grabber stopped this one and not the probe's position.
        Tap(new Vector2(200, 200));
        Assert.Empty(log);
        Settle();
        host.Step();   // the grabber's removal applies at the end of the next input step
        Tap(new Vector2(200, 200));
        Assert.Equal(["piece:Began:0", "piece:Ended:0"], log);
    }
    /// Like a scene's controller: leaving the scene drops every touch registration that does not stay.
    sealed class PageController : KarvoBehaviour
    {
        /// <summary>
        /// Runs after the cover went up, so a grabber registered as one that does not stay would be
        /// dropped here.
        /// </summary>
        protected override void Unregister() => InputManager.Instance?.ClearRegisteredObject();
    }

    [Fact]
    public void The_grabber_keeps_blocking_world_touches_under_a_held_cover_after_the_page_left_cleared_the_registrations()
    {
        var log = new List<string>();
        Scenes.Register("Page", _ => new SceneObject("Page root").AddComponent<PageController>());
        Scenes.Register("World", _ =>
        {
            input.RegisterObject(new Probe("balloon", log), 10, false);   // makes no UI check
            new SceneObject("World root");
        });
        // Entered without a transition, so the grabber comes in only with the later fade, and
        // leaving this page is what clears the registrations.
        scenes.LoadScene("Page", SceneManager.Raw, true);
        Assert.True(host.StepUntil(() => Active == "Page"));
        host.Step(2);

        // Holds the cover once "World" is active, which gives a steady moment for the tap.
        scenes.LockNextTransition();
        scenes.LoadScene("World", Fade, true);
        Assert.True(host.StepUntil(() => Active == "World"));
        host.Step(2);
        Tap(new Vector2(200, 200));
        Assert.Empty(log);

        scenes.RemoveLockedTransition();
        Settle();
        host.Step();
        Tap(new Vector2(200, 200));
        Assert.Equal(["balloon:Began:0", "balloon:Ended:0"], log);
    }
}

/// Requests that would leave the screen covered or the grabber on are refused, and input stays free.
public sealed class SceneManagerRefusalTests : SceneFixture
{
    /// <summary>
    /// The first three and the last are refused by their return value. The other three go through
    /// DirectLoad and are judged by the warning and the final state.
    /// </summary>
    public enum Request { ActiveScene, UnknownTransition, UnknownScene, DirectLoadBeforeAnyTransition, DirectLoadOfActiveSceneUnderCover, ForwardDirectLoadOfActiveSceneUnderCover, EmptyTransitionOnly }

    [Theory]
    [InlineData(Request.ActiveScene, "already active")]
    [InlineData(Request.UnknownTransition, "not in the container")]
    [InlineData(Request.UnknownScene, "not registered")]
    [InlineData(Request.DirectLoadBeforeAnyTransition, "no transition was requested yet")]
    [InlineData(Request.DirectLoadOfActiveSceneUnderCover, "already active")]
    [InlineData(Request.ForwardDirectLoadOfActiveSceneUnderCover, "already active")]
    [InlineData(Request.EmptyTransitionOnly, "nothing to show")]
    public void A_refused_request_leaves_the_scene_the_history_and_input_free(Request request, string logged)
    {
        var log = new List<string>();
        input.RegisterObject(new Probe("piece", log), 50, true);
        switch (request)
        {
            case Request.ActiveScene: Assert.False(scenes.LoadScene("A", Fade, true)); break;
            case Request.UnknownTransition: Assert.False(scenes.LoadScene("B", "Nope", true)); break;
            case Request.UnknownScene: Assert.False(scenes.LoadScene("Nowhere", Fade, true)); break;
            case Request.DirectLoadBeforeAnyTransition: scenes.DirectLoad("B", true); break;
            case Request.DirectLoadOfActiveSceneUnderCover:
                // The lock asks the cover to stay and no load will follow. The test never calls
                // RemoveLockedTransition, so the refusal itself has to free the screen.
                OnTransitionEvent = e => { if (e.Equals(EventBase.TransitionFullIn)) { scenes.LockNextTransition(); scenes.DirectLoad("A", false); } };
                Assert.True(scenes.TransitionWithoutLoad(Fade));
                break;
            case Request.ForwardDirectLoadOfActiveSceneUnderCover:
                // A forward load normally adds a history entry; the count of 0 checked below means
                // that a refused one leaves none behind.
                OnTransitionEvent = e => { if (e.Equals(EventBase.TransitionFullIn)) scenes.DirectLoad("A", true); };
                Assert.True(scenes.TransitionWithoutLoad(Fade));
                break;
            case Request.EmptyTransitionOnly: Assert.False(scenes.TransitionWithoutLoad(SceneManager.Raw)); break;
        }
        // Returns at once for the requests that started no transition and waits for the uncovering
        // in the two cases under cover.
        Settle();
        host.Step(2);

        Assert.Contains(Warnings, w => w.Contains(logged));
        Assert.Equal("A", Active);
        Assert.Equal(0, scenes.HistoryCount);
        Assert.False(scenes.GrabberActive);
        Tap(new Vector2(200, 200));
        Assert.Equal(["piece:Began:0", "piece:Ended:0"], log);
        Assert.True(scenes.LoadScene("B", Fade, true));   // and the next request works
    }
}
