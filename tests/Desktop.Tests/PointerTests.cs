/*
 * Drives the engine's touch tracking with scripted mouse and finger states in place of a window. A
 * test sets fields on the script and steps the headless host; Poll then sends those values through
 * PointerMapper into the input frame, and the test reads the outcome from the static Touchscreen
 * and Mouse. Phases and tap counts come from comparing frames, so the order of the steps within a
 * test matters.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Tessaly.Desktop;

namespace Desktop.Tests;

/// The window's raw pointer state turned into touches, through the engine's own phase tracking.
public sealed class PointerTests : IDisposable
{
    const int W = 800, H = 600;
    readonly HeadlessHost host = new(W, H);
    readonly WindowScript window = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the script becomes
    /// the backend.
    /// </summary>
    public PointerTests() => InputHost.Backend = window;

    public void Dispose() => host.Dispose();

    /// Stands in for the raylib window: scripted raw mouse and touch states, mapped as the host maps them.
    sealed class WindowScript : IInputBackend
    {
        readonly PointerMapper mapper = new();
        public Vector2 Mouse;
        public bool Down;
        public List<(int, Vector2)> Touches = [];
        public void Poll(InputFrame frame) => mapper.Map(new PointerMapper.Raw(Mouse, Down, W, H, Touches), frame);
    }

    /// <summary>
    /// Plays one frame and requires exactly one touch in it, so a frame expected to hold none must
    /// call host.Step itself.
    /// </summary>
    Touch Frame(Vector2 mouse, bool down)
    {
        window.Mouse = mouse;
        window.Down = down;
        host.Step();
        return Assert.Single(Touchscreen.Touches);
    }

    [Fact]
    public void The_mouse_is_finger_0_with_y_from_the_bottom()
    {
        var t = Frame(new Vector2(10, 100), down: true);
        // Window y runs down and engine y runs up: 600 - 100 = 500.
        Assert.Equal((0, TouchPhase.Began, new Vector2(10, 500), 1), (t.FingerId, t.Phase, t.Position, t.TapCount));
        Assert.Equal(new Vector2(10, 500), Mouse.Position);
        Assert.Equal(TouchPhase.Stationary, Frame(new Vector2(10, 100), true).Phase);
        var moved = Frame(new Vector2(30, 90), true);
        // Window y falls from 100 to 90, so engine y rises from 500 to 510 and the delta is (20,
        // 10).
        Assert.Equal((TouchPhase.Moved, new Vector2(20, 10)), (moved.Phase, moved.DeltaPosition));
        Assert.Equal(TouchPhase.Ended, Frame(new Vector2(30, 90), false).Phase);
        host.Step();
        Assert.Empty(Touchscreen.Touches);
    }

    /// <summary>
    /// The edges at x = 800 and y = 600 already count as outside, since positions inside run from 0
    /// up to but not including the size.
    /// </summary>
    [Theory]
    [InlineData(-1f, 300f)]
    [InlineData(400f, 600f)]
    [InlineData(800f, 10f)]
    public void A_release_outside_the_window_cancels(float x, float y)
    {
        Frame(new Vector2(400, 300), true);
        Assert.Equal(TouchPhase.Moved, Frame(new Vector2(x, y), true).Phase); // dragging out keeps the touch
        Assert.Equal(TouchPhase.Canceled, Frame(new Vector2(x, y), false).Phase);
    }

    [Fact]
    public void A_release_that_never_comes_ends_as_canceled_on_focus_loss()
    {
        Frame(new Vector2(400, 300), true);
        host.SetFocus(false);
        Assert.Equal(TouchPhase.Canceled, Frame(new Vector2(400, 300), true).Phase);
        // The script still reports the button down here, yet no new touch may begin while focus is
        // lost.
        host.Step();
        Assert.Empty(Touchscreen.Touches);
    }

    [Fact]
    public void A_quick_second_click_counts_as_a_double_tap()
    {
        Frame(new Vector2(100, 100), true);
        Frame(new Vector2(100, 100), false);
        Assert.Equal(2, Frame(new Vector2(105, 100), true).TapCount);
    }

    [Fact]
    public void Real_touch_points_are_fingers_by_their_ids()
    {
        window.Touches = [(3, new Vector2(50, 50)), (7, new Vector2(700, 550))];
        host.Step();
        Assert.Equal([(3, new Vector2(50, 550)), (7, new Vector2(700, 50))],
            Touchscreen.Touches.Select(t => (t.FingerId, t.Position)));
        // Finger 3 is simply missing from the raw list; its absence is what ends the touch, which
        // stays listed for that one frame as Ended.
        window.Touches = [(7, new Vector2(700, 550))];
        host.Step();
        Assert.Contains(Touchscreen.Touches, t => t.FingerId == 3 && t.Phase == TouchPhase.Ended);
    }

    [Fact]
    public void Every_engine_key_has_a_window_key() =>
        Assert.Equal(Enum.GetValues<Key>().Length - 1, RaylibInput.BuildKeyMap().Length);
}
