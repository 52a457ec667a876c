/*
 * Checks which UI object a pointer hits and which events it then receives. Each test builds boxes
 * in a fixture and steps once before pointing at them. It then either casts a ray directly or
 * issues inputs and steps enough frames for them to be delivered. Points passed to ui.Screen are
 * measured from the canvas centre, so a 100-wide box reaches 50 to either side. The recorder
 * components log handler calls by name, so one list comparison checks which events came, their
 * order, and the absence of others.
 */
using System.Numerics;

namespace Engine.UI.Tests;

public sealed class EventSystemTests
{
    [Fact]
    public void The_top_most_raycast_target_wins_and_a_non_blocking_group_lets_the_ray_through()
    {
        using var ui = new UIFixture();
        var below = ui.Box(null, "Below", Vector2.Zero, new(200, 200));
        // Added after its sibling, so it lies on top and must come first in the hits.
        var above = ui.Box(null, "Above", Vector2.Zero, new(100, 100));
        ui.Host.Step();
        var hits = new List<RaycastResult>();

        EventSystem.RaycastAll(ui.Screen(Vector2.Zero), hits);
        Assert.Equal(["Above", "Below"], hits.Select(h => h.Object!.Name));

        above.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Host.Step();
        // The same list is passed again and must hold only the new hits, so RaycastAll replaces
        // its contents rather than adding to them.
        EventSystem.RaycastAll(ui.Screen(Vector2.Zero), hits);
        Assert.Equal(["Below"], hits.Select(h => h.Object!.Name));

        // Takes effect at once, with no step before the next raycast.
        below.RaycastTarget = false;
        EventSystem.RaycastAll(ui.Screen(Vector2.Zero), hits);
        Assert.Empty(hits);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_hit_first()
    {
        using var ui = new UIFixture();
        var o = new SceneObject("Overlay");
        o.AddComponent<Canvas>().SortingOrder = 5;
        // The cast works because adding a Canvas gives the object a RectTransform. The box beneath
        // is made later, so the sorting order, not creation order, has to decide.
        ui.Box((RectTransform)o.Transform, "OnTop", Vector2.Zero, new(100, 100));
        ui.Box(null, "Under", Vector2.Zero, new(100, 100));
        ui.Host.Step();
        var hits = new List<RaycastResult>();
        EventSystem.RaycastAll(ui.Screen(Vector2.Zero), hits);
        Assert.Equal(["OnTop", "Under"], hits.Select(h => h.Object!.Name));
    }

    [Fact]
    public void Over_UI_is_true_on_an_image_and_false_beside_it_and_the_hits_are_kept_per_finger()
    {
        using var ui = new UIFixture();
        ui.Box(null, "Panel", Vector2.Zero, new(100, 100));
        ui.Host.Step();
        ui.Host.Input.Press(0, ui.Screen(Vector2.Zero));
        // Lands 300 units from the centre, well off the panel, so the two fingers must give
        // different answers in the same frame.
        ui.Host.Input.Press(1, ui.Screen(new(300, 0)));
        ui.Host.Step();

        Assert.True(ui.Events.IsPointerOverUI(0));
        Assert.False(ui.Events.IsPointerOverUI(1));
        Assert.Equal("Panel", ui.Events.RaycastResultsFor(0)[0].Object!.Name);
        // This overload takes a screen point and needs no finger there: 40 is inside the
        // half-width of 50, 60 is outside.
        Assert.True(ui.Events.IsPointerOverUI(ui.Screen(new(40, 40))));
        Assert.False(ui.Events.IsPointerOverUI(ui.Screen(new(60, 0))));
    }

    [Fact]
    public void A_press_with_a_small_move_and_a_release_inside_a_button_clicks()
    {
        using var ui = new UIFixture();
        var button = ui.Box(null, "Button", Vector2.Zero, new(200, 100)).SceneObject.AddComponent<Button>();
        var log = new List<string>();
        button.OnPressed.AddListener(() => log.Add("pressed"));
        button.OnReleased.AddListener(() => log.Add("released"));
        button.OnClick.AddListener(() => log.Add("click"));
        ui.Host.Step();

        ui.Host.Input.Press(0, ui.Screen(Vector2.Zero));
        // A slide of (4, 3) is 5 units long, short enough to still count as a click.
        ui.Host.Input.Move(0, ui.Screen(new(4, 3)));
        ui.Host.Input.Release(0);
        // Three frames for the three inputs issued above.
        ui.Host.Step(3);

        Assert.Equal(["pressed", "released", "click"], log);
    }

    [Fact]
    public void Pointer_events_reach_the_nearest_handler_in_order()
    {
        using var ui = new UIFixture();
        var parent = ui.Box(null, "Parent", Vector2.Zero, new(200, 200));
        var recorder = parent.SceneObject.AddComponent<Recorder>();
        // The child is what the ray hits, but it has no handlers, so the events go up to its
        // parent. Lifting the finger also ends the hover, hence the exit after the click.
        ui.Box(parent.RectTransform, "Child", Vector2.Zero, new(100, 100));
        ui.Host.Step();

        ui.Host.Input.Press(0, ui.Screen(Vector2.Zero));
        ui.Host.Input.Release(0);
        ui.Host.Step(2);

        Assert.Equal(["enter", "down", "up", "click", "exit"], recorder.Log);
    }

    [Fact]
    public void Sliding_off_a_button_exits_it_and_the_release_does_not_click()
    {
        using var ui = new UIFixture();
        var box = ui.Box(null, "Button", Vector2.Zero, new(100, 100));
        var recorder = box.SceneObject.AddComponent<Recorder>();
        ui.Host.Step();
        ui.Host.Input.Press(0, ui.Screen(Vector2.Zero));
        // Leaves the box, whose edge is at 50. The object that took the press still gets the
        // release, so "up" follows "exit", but no click is sent.
        ui.Host.Input.Move(0, ui.Screen(new(300, 0)));
        ui.Host.Input.Release(0);
        ui.Host.Step(3);
        Assert.Equal(["enter", "down", "exit", "up"], recorder.Log);
    }

    [Fact]
    public void A_canceled_touch_lets_go_without_a_click()
    {
        using var ui = new UIFixture();
        var recorder = ui.Box(null, "Button", Vector2.Zero, new(100, 100)).SceneObject.AddComponent<Recorder>();
        ui.Host.Step();
        ui.Host.Input.Press(0, ui.Screen(Vector2.Zero));
        // Gives the same sequence as a normal release, minus the click.
        ui.Host.Input.Cancel(0);
        ui.Host.Step(2);
        Assert.Equal(["enter", "down", "up", "exit"], recorder.Log);
    }

    [Fact]
    public void A_non_interactable_button_does_nothing()
    {
        using var ui = new UIFixture();
        var button = ui.Box(null, "Button", Vector2.Zero, new(100, 100)).SceneObject.AddComponent<Button>();
        int events = 0;
        button.OnPressed.AddListener(() => events++);
        button.OnClick.AddListener(() => events++);
        // The group sits on the button's own object and must silence it there too. Press and click
        // share one counter, so zero rules out both.
        button.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Host.Step();
        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(0, events);
    }

    [Fact]
    public void A_drag_on_an_object_that_also_takes_clicks_does_not_click_it()
    {
        using var ui = new UIFixture();
        var recorder = ui.Box(null, "Draggable", Vector2.Zero, new(200, 200)).SceneObject.AddComponent<DragRecorder>();
        ui.Host.Step();
        ui.Host.Input.Press(0, ui.Screen(Vector2.Zero));
        // Far enough to become a drag, unlike the 5-unit slide that still clicks. This one move
        // yields both "begin" and "drag", and on release "up" comes before "end".
        ui.Host.Input.Move(0, ui.Screen(new(40, 0)));
        ui.Host.Input.Release(0);
        ui.Host.Step(3);
        Assert.Equal(["down", "begin", "drag", "up", "end"], recorder.Log);
    }

    /// <summary>
    /// Takes clicks as well as drags, so a missing "click" in the log means it was suppressed, not
    /// unhandled. It has no enter or exit handlers, so hovering leaves no trace.
    /// </summary>
    sealed class DragRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Log = [];
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    /// <summary>
    /// Has no drag handlers, so sliding shows up only as enter and exit.
    /// </summary>
    sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Log = [];
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
    }
}
