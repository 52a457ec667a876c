/*
 * Drives a virtual pointer by setting Position and PointerDown, and compares the events that reach
 * small recording components with an expected sequence. Those components write to one shared log,
 * so its order across objects is what the pointer tests assert. Elements are placed from the
 * canvas centre and must exist before Pointer() is called, since that steps a frame and then
 * creates the pointer. The last tests leave the pointer aside and check rectangle offsets and the
 * focus highlight directly.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Karvo.Framework;

/// The virtual pointer over a real canvas: hover, press, release, select, click or submit, drags
/// past the step threshold, the framework buttons' single release, the focus highlight and the
/// rectangle offsets.
public sealed class PointerNavigationTests : IDisposable
{
    readonly HeadlessHost host = new(1920, 1080);
    readonly Canvas canvas;
    /// <summary>
    /// Static because the nested components have no reference to the test instance. It therefore
    /// outlives each test, and the constructor has to clear it.
    /// </summary>
    static readonly List<string> log = [];

    public PointerNavigationTests()
    {
        log.Clear();
        var root = new SceneObject("Canvas");
        canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Logs after the base call, with the object's name, so a sequence shows which of several
    /// targets got each event.
    /// </summary>
    sealed class Target : Selectable
    {
        public override void OnPointerEnter(PointerEventData e) { base.OnPointerEnter(e); log.Add($"{Name} enter"); }
        public override void OnPointerExit(PointerEventData e) { base.OnPointerExit(e); log.Add($"{Name} exit"); }
        public override void OnPointerDown(PointerEventData e) { base.OnPointerDown(e); log.Add($"{Name} down"); }
        public override void OnPointerUp(PointerEventData e) { base.OnPointerUp(e); log.Add($"{Name} up"); }
        public override void OnSelect(BaseEventData e) => log.Add($"{Name} select");
    }

    sealed class Clicks : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => log.Add($"{Name} click");
    }

    sealed class Submits : Behaviour, ISubmitHandler
    {
        public void OnSubmit(BaseEventData e) => log.Add($"{Name} submit");
    }

    sealed class Drags : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnInitializePotentialDrag(PointerEventData e) => log.Add("init");
        public void OnBeginDrag(PointerEventData e) => log.Add("begin");
        public void OnDrag(PointerEventData e) => log.Add("drag");
        public void OnEndDrag(PointerEventData e) => log.Add("end");
    }

    /// <summary>
    /// Counts calls of ButtonReleased itself, apart from the OnButtonReleased event, so a doubled
    /// call shows even if the event is raised once.
    /// </summary>
    sealed class CountingButton : ButtonBase
    {
        public int Releases;
        public override void ButtonReleased() { Releases++; base.ButtonReleased(); }
    }

    /// Another pointer-up listener beside a framework button.
    sealed class AlsoUp : Behaviour, IPointerUpHandler
    {
        public void OnPointerUp(PointerEventData e) => log.Add("also up");
    }

    /// An image at a position from the canvas centre, in screen pixels (the canvas is 1:1 at 1920x1080).
    SceneObject Element(string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, canvas.Transform);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>
    /// Turns an offset from the centre into a screen position: (10, 10) becomes (970, 550) on the
    /// 1920x1080 host.
    /// </summary>
    static Vector2 Screen(Vector2 fromCentre) => new Vector2(960, 540) + fromCentre;

    /// <summary>
    /// The frame stepped here lets the elements just added take part in the canvas before the
    /// pointer looks for a target. Add elements first, then call this.
    /// </summary>
    VirtualPointer Pointer(bool karvo = false)
    {
        host.Step();
        return karvo ? new KarvoVirtualPointer() : new VirtualPointer();
    }

    /// <summary>
    /// Select comes in every case. With both handlers present the click is delivered and the submit
    /// is not.
    /// </summary>
    [Theory]
    [InlineData("click", true, false, "A enter|A down|A up|A select|A click")]
    [InlineData("submit", false, true, "A enter|A down|A up|A select|A submit")]
    [InlineData("click before submit", true, true, "A enter|A down|A up|A select|A click")]
    [InlineData("neither", false, false, "A enter|A down|A up|A select")]
    public void Lifting_the_pointer_where_it_went_down_selects_and_clicks_or_submits(string _, bool click, bool submit, string expected)
    {
        var a = Element("A", Vector2.Zero, new(200, 200));
        a.AddComponent<Target>();
        if (click) a.AddComponent<Clicks>();
        if (submit) a.AddComponent<Submits>();
        var pointer = Pointer();

        // Both points lie inside A, which reaches 100 pixels each way from the centre, so the move
        // logs no exit.
        pointer.Position = Screen(new(10, 10));
        pointer.PointerDown = true;
        pointer.Position = Screen(new(20, 15));
        pointer.PointerDown = false;

        Assert.Equal(expected.Split('|'), log);
    }

    [Fact]
    public void Lifting_it_over_another_selectable_only_releases_that_one()
    {
        Element("A", new(-300, 0), new(200, 200)).AddComponent<Target>();
        var b = Element("B", new(300, 0), new(200, 200));
        b.AddComponent<Target>();
        b.AddComponent<Clicks>();
        var pointer = Pointer();

        // A gets its down but never an up, while B gets an up without a down. B also carries a
        // click handler, so the missing click and select show that press and release must share a
        // target.
        pointer.Position = Screen(new(-300, 0));
        pointer.PointerDown = true;
        pointer.Position = Screen(new(300, 0));
        pointer.PointerDown = false;
        // 400 above the centre is clear of both elements, which makes B log its exit.
        pointer.Position = Screen(new(0, 400));

        Assert.Equal(["A enter", "A down", "A exit", "B enter", "B up", "B exit"], log);
    }

    [Fact]
    public void Only_an_interactable_selectable_found_up_from_the_hit_is_the_target()
    {
        // The child has an image to hit but no selectable of its own, so the target has to be
        // found by walking up to the parent.
        var parent = Element("Parent", Vector2.Zero, new(400, 400));
        var selectable = parent.AddComponent<Target>();
        var child = new SceneObject("Child", parent.Transform);
        child.AddComponent<RectTransform>().SizeDelta = new(100, 100);
        child.AddComponent<Image>();
        var pointer = Pointer();

        pointer.Position = Screen(Vector2.Zero);
        Assert.Same(selectable, pointer.Target);
        Assert.True(VirtualPointer.TryGetParentWithType<Target>(child, out var found));
        Assert.Same(parent, found);
        // A failed search must also null the out value, which still holds the parent from the call
        // before.
        Assert.False(VirtualPointer.TryGetParentWithType<Clicks>(child, out found));
        Assert.Null(found);

        // The target is looked up again when the position changes, so the small move below is what
        // drops the disabled parent and logs its exit.
        selectable.Interactable = false;
        pointer.Position = Screen(new(5, 0));
        Assert.Null(pointer.Target);
        Assert.Equal(["Parent enter", "Parent exit"], log);
    }

    [Fact]
    public void A_drag_starts_on_a_step_longer_than_the_threshold_and_then_every_step_drags()
    {
        var a = Element("A", Vector2.Zero, new(800, 800));
        a.AddComponent<Target>();
        a.AddComponent<Clicks>();
        a.AddComponent<Drags>();
        var pointer = Pointer();
        Assert.Equal(10f, pointer.DragThreshold);
        pointer.Position = Screen(Vector2.Zero);
        // Drops the hover's enter, leaving the press to be checked alone.
        log.Clear();

        // Over a draggable the press is the drag's set-up, not a pointer-down of the target.
        pointer.PointerDown = true;
        // The press already sends begin and one drag, although IsDragging stays false until a long
        // enough step.
        Assert.Equal(["init", "begin", "drag"], log);
        log.Clear();
        // Both steps are exactly 10 long (6 and 8 give 10 by Pythagoras), equal to the threshold.
        // The comparison is strict, so neither one drags.
        pointer.Position += new Vector2(6, 8);
        pointer.Position += new Vector2(0, -10);
        Assert.False(pointer.IsDragging);
        Assert.Empty(log);

        // 10.5 passes the threshold and starts the drag; after that even steps of 1 send a drag
        // event each.
        pointer.Position += new Vector2(10.5f, 0);
        pointer.Position += new Vector2(1, 0);
        pointer.Position += new Vector2(0, 1);
        Assert.True(pointer.IsDragging);
        Assert.Equal(["drag", "drag", "drag"], log);
        log.Clear();

        // A dragged release is no tap: neither pointer-up nor select nor click.
        pointer.PointerDown = false;
        Assert.Equal(["end"], log);
        Assert.False(pointer.IsDragging);
        log.Clear();
        // 20 is well past the threshold, so the empty log shows that the release ended the drag
        // and a lifted pointer starts none.
        pointer.Position += new Vector2(20, 0);
        Assert.Empty(log);
    }

    [Fact]
    public void A_press_over_a_draggable_that_never_moves_far_enough_still_selects_when_lifted()
    {
        var a = Element("A", Vector2.Zero, new(400, 400));
        a.AddComponent<Target>();
        a.AddComponent<Clicks>();
        a.AddComponent<Drags>();
        var pointer = Pointer();
        pointer.Position = Screen(Vector2.Zero);
        pointer.PointerDown = true;
        // A step of (3, 4) is 5 long, half the threshold, so the release still counts as a tap.
        // The drag set up by the press is closed with an end first, and then up, select and click
        // follow.
        pointer.Position += new Vector2(3, 4);
        pointer.PointerDown = false;
        Assert.Equal(["A enter", "init", "begin", "drag", "end", "A up", "A select", "A click"], log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_framework_pointer_releases_a_button_once_and_still_tells_its_other_listeners(bool fingerOnButton)
    {
        // Target, the button and AlsoUp sit on one object, so the pointer has to release the
        // button once without cutting the other pointer-up listeners off. Both starting values of
        // IsPointerOnButton must give the same counts.
        var o = Element("Button", Vector2.Zero, new(300, 150));
        o.AddComponent<Target>();
        var button = o.AddComponent<CountingButton>();
        o.AddComponent<AlsoUp>();
        int pressed = 0, released = 0;
        button.OnButtonPressedDown += () => pressed++;
        button.OnButtonReleased += () => released++;
        var pointer = Pointer(karvo: true);

        pointer.Position = Screen(Vector2.Zero);
        // The pointer's hover never reaches the button itself; a real finger may have left it on.
        button.IsPointerOnButton = fingerOnButton;
        pointer.PointerDown = true;
        pointer.PointerDown = false;

        Assert.Equal(1, pressed);
        Assert.Equal(1, button.Releases);
        Assert.Equal(1, released);
        Assert.True(button.ReleaseWithPointerOnMe);
        Assert.Equal(["Button enter", "Button down", "Button up", "also up", "Button select"], log);

        // A second tap must bring each count from 1 to exactly 2, so no state left by the first
        // may swallow or double a release.
        pointer.PointerDown = true;
        pointer.PointerDown = false;
        Assert.Equal((2, 2, 2), (pressed, button.Releases, released));
    }

    [Fact]
    public void The_framework_pointer_keeps_a_button_s_own_release_rule_when_the_release_throws()
    {
        var o = Element("Button", Vector2.Zero, new(300, 150));
        o.AddComponent<Target>();
        var button = o.AddComponent<ButtonBase>();
        // Set before the press, so that the check after the throwing listener has a known value to
        // compare with.
        button.ReleaseWithPointerOnMe = true;
        button.OnButtonReleased += () => throw new InvalidOperationException("listener fault");
        var pointer = Pointer(karvo: true);
        pointer.Position = Screen(Vector2.Zero);
        pointer.PointerDown = true;
        pointer.PointerDown = false;
        Assert.True(button.ReleaseWithPointerOnMe);
        // The fault must arrive in the host's errors and not escape from the PointerDown setter,
        // which would end the test early. The text is accepted in the message or in the stack
        // trace.
        Assert.Contains(host.Errors, m => m.Text.Contains("listener fault") || m.StackTrace.Contains("listener fault"));
    }

    /// <summary>
    /// Every case starts from OffsetMin (2, -4) and OffsetMax (-6, 8). Left and bottom insets are
    /// stored as given, right and top ones negated: AddLeft 12 gives 2 + 12 = 14, AddRight 5 gives
    /// -6 - 5 = -11, and SetTop 30 gives -30. The other three offsets must stay put.
    /// </summary>
    [Theory]
    [InlineData("SetLeft", 12f, 12f, -4f, -6f, 8f)]
    [InlineData("AddLeft", 12f, 14f, -4f, -6f, 8f)]
    [InlineData("SetRight", 20f, 2f, -4f, -20f, 8f)]
    [InlineData("AddRight", 5f, 2f, -4f, -11f, 8f)]
    [InlineData("SetTop", 30f, 2f, -4f, -6f, -30f)]
    [InlineData("SetBottom", 7f, 2f, 7f, -6f, 8f)]
    public void Each_edge_operation_moves_one_offset(string op, float value, float minX, float minY, float maxX, float maxY)
    {
        var rt = Element("Rect", Vector2.Zero, new(100, 100)).GetComponent<RectTransform>()!;
        // With the anchors on the parent's corners, the offsets are distances from the parent's
        // edges.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new(2, -4);
        rt.OffsetMax = new(-6, 8);
        // The last arm stands for SetBottom, so a new operation name needs its own arm or it will
        // run SetBottom.
        Action<RectTransform, float> call = op switch
        {
            "SetLeft" => RectTransformExtensions.SetLeft,
            "AddLeft" => RectTransformExtensions.AddLeft,
            "SetRight" => RectTransformExtensions.SetRight,
            "AddRight" => RectTransformExtensions.AddRight,
            "SetTop" => RectTransformExtensions.SetTop,
            _ => RectTransformExtensions.SetBottom,
        };
        call(rt, value);
        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (rt.OffsetMin, rt.OffsetMax));
    }

    [Fact]
    public void Set_right_then_add_right_insets_the_right_edge_by_both()
    {
        var rt = Element("Rect", Vector2.Zero, new(100, 100)).GetComponent<RectTransform>()!;
        // SetRight replaces whatever offset the size gave, while AddRight builds on it: -20, then
        // -20 - 5 = -25.
        rt.SetRight(20);
        Assert.Equal(-20f, rt.OffsetMax.X);
        rt.AddRight(5);
        Assert.Equal(-25f, rt.OffsetMax.X);
    }

    [Fact]
    public void The_highlight_is_hidden_at_start_and_select_shows_it_over_the_button_with_its_border()
    {
        var button = Element("Button", new(100, 50), new(100, 50));
        var highlight = Element("Highlight", new(-400, -300), new(10, 10));
        var image = highlight.GetComponent<Image>()!;
        var selector = button.AddComponent<ButtonSelector>();
        selector.target = image;
        selector.moveTarget = true;
        selector.positionOffset = new(0, 5, 0);
        selector.resize = true;
        selector.resizeBorder = new(8, 4);
        // The highlight is hidden by the selector as frames run, not by the field assignments
        // above.
        host.Step(2);
        Assert.False(image.Enabled);

        // A disabled selector must ignore Select, leaving the image hidden.
        selector.Disabled = true;
        selector.Select();
        Assert.False(image.Enabled);

        selector.Disabled = false;
        // Switches off the whole object, so Select has to activate it as well as enable its image.
        highlight.SetActive(false);
        selector.Select();
        Assert.True(highlight.ActiveSelf);
        Assert.True(image.Enabled);
        // The border counts on both sides: 100 + 2 * 8 = 116 wide and 50 + 2 * 4 = 58 high.
        Assert.Equal(new Vector2(116, 58), image.RectTransform.Rect.Size);
        Assert.Equal(button.Transform.Position + new Vector3(0, 5, 0), highlight.Transform.Position);
    }

    [Fact]
    public void A_selector_without_a_highlight_does_nothing()
    {
        // No target is assigned, so both the start-up frames and Select have to cope with null.
        var selector = Element("Button", Vector2.Zero, new(100, 50)).AddComponent<ButtonSelector>();
        host.Step(2);
        selector.Select();
        Assert.True(selector.disableOnDeselect);
    }
}
