/*
 * Covers the console manager as a whole: adding, finding and removing controls and info labels,
 * the config toggle, the open and close events, and the layout on tall screens. Controls added
 * before Start wait in a queue and enter the function panel at Start; later ones are placed at
 * once. Remove calls answer 0 when they acted and 1 when they did not, either because the id is
 * unknown or because the console has not started. A removed control leaves the panel only after a
 * frame, so tests call host.Step before looking again.
 */
using Engine;
using Engine.UI;

namespace Karvo.Framework.Console.Tests;

using KLogManager = global::KLogManager;

public sealed class KLogManagerTests : ConsoleTest
{
    /// <summary>
    /// Each name needs its own arm in Add. A name without one falls to the default arm and would
    /// quietly test a dropdown again.
    /// </summary>
    public static TheoryData<string> Kinds => ["button", "text button", "separator", "slider", "stepper", "toggle", "dropdown"];

    int Add(string kind) => kind switch
    {
        "button" => console.AddUIButton("B", () => { }),
        "text button" => console.AddUIButton("T", (Text _) => { }),
        "separator" => console.AddUISeparator("S"),
        "slider" => console.AddUISlider("Sl", 0, 1, 0.5f, _ => { }),
        "stepper" => console.AddUIStepper("St", 1, 0, _ => { }),
        "toggle" => console.AddUIToggler("To", true, _ => { }),
        _ => console.AddUIDropDown("D"),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_control_is_added_under_its_id_and_removed_once(string kind)
    {
        Start();
        int id = Add(kind);
        var placed = Assert.Single(FunctionPanel.Children);
        Assert.Equal(id, placed.SceneObject.InstanceId);

        // The offset makes an id that no control here has, so the answer is 1 and the placed
        // control stays.
        Assert.Equal(1, console.RemoveUIWithID(id + 100_000));
        Assert.Equal(0, console.RemoveUIWithID(id));
        // The removed object is still a child until the frame ends, so without this step the panel
        // would not be empty yet.
        host.Step();
        Assert.Empty(FunctionPanel.Children);
        Assert.Equal(1, console.RemoveUIWithID(id));
        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Controls_added_before_the_start_are_moved_in_at_start_and_removed_once(string kind)
    {
        int first = Add(kind);
        int second = Add(kind);
        // Answers 1 although the id is queued, and the control is not taken out of the queue: both
        // ids turn up in the panel after Start, in the order they were added and unchanged by the
        // move.
        Assert.Equal(1, console.RemoveUIWithID(first));   // the console has not started

        Start();
        Assert.Equal([first, second], FunctionPanel.Children.Select(c => c.SceneObject.InstanceId));
        Assert.Equal(0, console.RemoveUIWithID(first));
        // Called before a frame has passed, so the first control may still be in the panel;
        // removing everything must cope with that and log no error.
        Assert.Equal(0, console.RemoveAllUI());
        host.Step();
        Assert.Equal(1, console.RemoveUIWithID(second));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Removals_of_everything_answer_1_before_the_start_and_0_after()
    {
        Assert.Equal(1, console.RemoveAllUI());
        Assert.Equal(1, console.RemoveAllInfos());
        Start();
        console.AddUIButton("B", () => { });
        // One button is present here, but the answer does not depend on it: the next line gets 0
        // with no info label added.
        Assert.Equal(0, console.RemoveAllUI());
        Assert.Equal(0, console.RemoveAllInfos());
        host.Step();
        Assert.Empty(FunctionPanel.Children);
    }

    [Fact]
    public void Info_labels_show_their_function_refresh_on_request_and_are_removed_once()
    {
        Start();
        int n = 1;
        // The lambda captures n itself, so a later change to n reaches the label only when a
        // refresh calls the function again.
        int id = console.AddUIInfo(() => $"count {n}");
        var label = Part("ContentInfos").Transform.Children.Single().SceneObject.GetComponent<KLogUILabel>()!;
        Assert.Equal("count 1", label.Label!.Value);

        n = 2;
        // An unknown id is ignored: nothing is thrown and the existing label keeps its old text.
        console.RefreshUIInfo(id + 100_000);
        Assert.Equal("count 1", label.Label.Value);
        console.RefreshUIInfo(id);
        Assert.Equal("count 2", label.Label.Value);
        n = 3;
        console.RefreshAllUIInfos();
        Assert.Equal("count 3", label.Label.Value);

        Assert.Equal(0, console.RemoveInfo(id));
        // Unlike the controls, a label is forgotten at once, so the second removal answers 1
        // without a frame in between.
        Assert.Equal(1, console.RemoveInfo(id));
    }

    [Theory]
    [InlineData(0f, 10f, 15f, 10f)]
    [InlineData(0f, 10f, -3f, 0f)]
    [InlineData(5f, 1f, 3f, 5f)]
    public void A_slider_starts_at_its_value_limited_to_max_then_to_min(float min, float max, float val, float expected)
    {
        var heard = new List<float>();
        int id = console.AddUISlider("S", min, max, val, heard.Add);
        Start();
        var slider = Element<KLogUISlider>(id);
        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.CurrentCulture), Part("TextValue").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Lookups_find_a_control_only_by_its_own_kind()
    {
        Start();
        int separator = console.AddUISeparator("S");
        int button = console.AddUIButton("B", () => { });
        // The id exists but belongs to a separator, so the button lookup gives null instead of
        // failing on the type.
        Assert.Null(console.GetButtonFromID(separator));
        Assert.NotNull(console.GetElementFromID<KLogUISeparator>(separator));
        Assert.NotNull(console.GetButtonFromID(button));
        Assert.Null(console.GetButtonFromID(button + 100_000));
    }

    [Fact]
    public void The_config_panel_holds_one_toggle_for_the_console_switching_its_log_flag()
    {
        Start();
        var toggler = Part("ContentConfig").Transform.Children.Single().SceneObject.GetComponent<KLogUIToggler>()!;
        Assert.Equal("KLogManager", Caption(toggler).Value);
        Assert.False(console.LogEnable);
        Assert.Same(console, Assert.Single(console.GetLoggers()));

        bool called = false;
        toggler.OnToggle += _ => called = true;
        // Switching the widget changes the console's flag directly; handlers added to OnToggle are
        // not called on this path.
        toggler.GetComponent<Toggle>()!.IsOn = true;
        Assert.True(console.LogEnable);
        Assert.False(called);
    }

    sealed class Recorder : EventManager.IListener
    {
        public readonly List<string> Heard = [];
        public void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param) => Heard.Add(Event_Type.Name!);
    }

    [Fact]
    public void Opening_and_closing_post_their_events_and_the_start_posts_one_close()
    {
        var recorder = new Recorder();
        bus!.AddListener(EventBase.evKLogOpen, recorder);
        bus.AddListener(EventBase.evKLogClose, recorder);
        Start();
        Assert.Equal(["evKLogClose"], recorder.Heard);
        // The console is already closed after Start, yet the call posts a second close event.
        // Listeners must therefore accept a close without an open before it.
        console.CloseLogView();
        console.OpenLogView();
        Assert.Equal(["evKLogClose", "evKLogClose", "evKLogOpen"], recorder.Heard);
    }

    [Fact]
    public void The_open_button_shows_the_console_over_the_scene_and_its_close_tab_hides_it()
    {
        Start();
        var centre = new System.Numerics.Vector2(640, 360);
        Assert.False(ScreenCanvas.Enabled);
        // Checks what lies under the point as well as the canvas flag, because a hidden console
        // must also let the pointer through to the scene.
        Assert.False(ConsoleIsUnder(centre));

        Tap(Part("ButtonOpen"));
        Assert.True(ScreenCanvas.Enabled);
        Assert.True(ConsoleIsUnder(centre));
        Assert.True(Part("FunctionArea").GetComponent<Canvas>()!.Enabled);

        Tap(Part("TabLog"));
        Assert.True(Part("LogArea").GetComponent<Canvas>()!.Enabled);
        Assert.False(Part("FunctionArea").GetComponent<Canvas>()!.Enabled);
        Assert.True(Part("ContentLog").GetComponent<KPLogView>()!.Enabled);

        Tap(Part("TabClose"));
        Assert.False(ScreenCanvas.Enabled);
        Assert.False(ConsoleIsUnder(centre));
    }

    void Tap(SceneObject target)
    {
        // Brings the layout up to date first, since the corners would otherwise be those of an
        // earlier layout.
        Canvas.ForceUpdateCanvases();
        var rt = (RectTransform)target.Transform;
        var corners = rt.GetWorldCorners();
        var canvas = Canvas.FindFor(rt)!;
        // Corners 0 and 2 are diagonal, so their average is the middle of the target, which is
        // then turned into the screen position the input expects.
        var screen = canvas.WorldToScreen((corners[0] + corners[2]) / 2);
        host.Input.Press(0, screen);
        host.Input.Release(0);
        // Gives the host frames in which to handle the tap before the caller checks the result.
        host.Step(2);
    }

    [Theory]
    [InlineData(1080, 2160, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1920, 1080, false)]
    public void The_paddings_show_only_on_screens_at_least_twice_as_high_as_wide(int width, int height, bool shown)
    {
        // The size is set before Start, so the console starts up with it. 2160 / 1080 is exactly 2
        // and counts as tall, while 1920 / 1080 is about 1.78 and does not.
        host.Resize(width, height);
        Start();
        Assert.Equal(shown, Part("PaddingUpper").ActiveSelf);
        Assert.Equal(shown, Part("PaddingLower").ActiveSelf);
    }
}

/// <summary>
/// The event bus is optional: with none present, opening and closing must skip the posting without
/// logging an error, and the console must still count as started, which the final 0 shows.
/// </summary>
public sealed class KLogManagerWithoutBusTests() : ConsoleTest(withBus: false)
{
    [Fact]
    public void The_console_starts_and_opens_without_the_event_bus()
    {
        Start();
        console.OpenLogView();
        console.CloseLogView();
        Assert.Empty(Errors);
        Assert.False(ScreenCanvas.Enabled);
        Assert.Equal(0, console.RemoveAllUI());
    }
}
