/*
 * Plays finger positions frame by frame and checks how two swipe detectors read them.
 * SwipeManagerTests collects swipes and holds in one list, so their order is checked too; there a
 * swipe depends on the step made within one frame and a hold on time. SwipeObject2DTests judges a
 * whole stroke from an object with a collider by its length, duration and direction. Input is
 * queued first and played by the host, so a test has to step often enough to reach the release.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace Karvo.Framework.Tests;

public sealed class SwipeManagerTests : MediaFixture
{
    readonly SwipeManager swipes;
    readonly List<string> heard = [];
    static readonly Vector2 Start = new(400, 400);

    public SwipeManagerTests()
    {
        swipes = new SceneObject("SwipeManager").AddComponent<SwipeManager>();
        swipes.OnSwipe += d => heard.Add(d.ToString());
        swipes.OnHoldingStart += () => heard.Add("holdStart");
        swipes.OnHoldingEnd += () => heard.Add("holdEnd");
        host.Step(2);
    }

    /// One frame per position, each a move of the same finger.
    void Stroke(params Vector2[] steps)
    {
        host.Input.Press(0, Start);
        var at = Start;
        // Steps are relative to the last position, so a zero vector keeps the finger still for one
        // frame.
        foreach (var s in steps) host.Input.Move(0, at += s);
        host.Input.Release(0);
        // One frame for the press, one for each move and one for the release: a stroke of three
        // steps needs five.
        host.Step(steps.Length + 2);
    }

    [Theory]
    [InlineData(0, 30, "SwipeUp")]
    [InlineData(0, -30, "SwipeDown")]
    [InlineData(-30, 0, "SwipeLeft")]
    [InlineData(30, 0, "SwipeRight")]
    [InlineData(30, 12, "SwipeRight")]   // 22° off the axis: still inside its cone
    [InlineData(30, 30, null)]           // 45°: no direction
    [InlineData(0, 12, null)]            // below 1 % of the screen width (12.8 px)
    public void One_fast_step_after_the_touch_began_is_a_swipe_in_its_direction(float dx, float dy, string? direction)
    {
        Stroke(new Vector2(dx, dy));
        Assert.Equal(direction is null ? [] : [direction], heard);
        // The empty list alone would also fit a direction that was set but not announced.
        if (direction is null) Assert.Equal(SwipeManager.SwipeDirections.SwipeNone, swipes.CurrentDirection);
    }

    [Fact]
    public void A_continued_fast_motion_swipes_once_until_a_still_frame_re_arms_it()
    {
        var up = new Vector2(0, 30);
        // The first three steps give one swipe, the zero step re-arms the detector and the last
        // two give one more: five fast steps, two events.
        Stroke(up, up, up, Vector2.Zero, up, up);
        Assert.Equal(["SwipeUp", "SwipeUp"], heard);
    }

    [Fact]
    public void A_slow_drag_across_the_screen_never_swipes()
    {
        // The drag covers 600 px in all, but each step of 10 px is below the 12.8 px needed within
        // a frame; steps do not add up.
        Stroke(Enumerable.Repeat(new Vector2(10, 0), 60).ToArray());
        // So long a touch may count as a hold, so only the swipe names are ruled out.
        Assert.DoesNotContain(heard, h => h.StartsWith("Swipe"));
    }

    /// <summary>
    /// The hold time lies between the two values. A release before it raises neither event, so no
    /// end comes without a start.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.2f, false)]
    public void Holding_a_touch_for_the_hold_time_starts_a_hold_that_its_release_ends(float seconds, bool holds)
    {
        host.Input.Press(0, Start);
        host.StepSeconds(seconds);
        host.Input.Release(0);
        host.Step(2);
        Assert.Equal(holds ? ["holdStart", "holdEnd"] : [], heard);
    }

    // One segment serves all fingers, so two fingers far apart also read as a swipe; only holds count here.
    List<string> Holds => heard.Where(h => h.StartsWith("hold")).ToList();

    [Fact]
    public void A_second_finger_restarts_the_hold_timer_and_lifting_either_ends_the_hold()
    {
        host.Input.Press(0, Start);
        host.StepSeconds(0.2f);
        host.Input.Press(1, Start + new Vector2(200, 0));
        host.StepSeconds(0.2f);
        Assert.Equal([], Holds);   // 0.4 s after the first finger, 0.2 s after the second
        // The second finger has now been down for 0.35 s, which is enough. A timer still running
        // from the first finger would have fired before the earlier check.
        host.StepSeconds(0.15f);
        Assert.Equal(["holdStart"], Holds);

        // Finger 0 stays down, so lifting one of the two is enough to end the hold.
        host.Input.Release(1);
        host.Step(2);
        Assert.Equal(["holdStart", "holdEnd"], Holds);
    }

    [Fact]
    public void A_second_finger_during_a_hold_ends_that_hold_so_no_start_is_left_without_an_end()
    {
        host.Input.Press(0, Start);
        host.StepSeconds(0.5f);
        Assert.Equal(["holdStart"], Holds);
        host.Input.Press(1, Start + new Vector2(200, 0));
        host.Step();
        // The second press has already ended the hold, so neither release may add another
        // "holdEnd".
        host.Input.Release(1);
        host.Step(2);
        host.Input.Release(0);
        host.Step(2);
        Assert.Equal(["holdStart", "holdEnd"], Holds);
    }

    [Fact]
    public void It_watches_without_swallowing_and_stays_registered_through_a_reset()
    {
        var log = new List<string>();
        input.Reset();
        input.RegisterObject(new Probe("below", log), 1, false);
        host.Step();
        Tap(Start);
        Assert.Contains(input.Registrations, r => ReferenceEquals(r.touchable, swipes));
        Assert.Equal(["below:Began:0", "below:Ended:0"], log);
        Assert.Equal(12.8f, swipes.SwipeLength, 3);
    }
}

public sealed class SwipeObject2DTests : MediaFixture
{
    /// <summary>
    /// Overrides only the notification, so SwipeNone is recorded like any other direction.
    /// </summary>
    sealed class Flick : SwipeObject2D
    {
        public readonly List<SwipeDirections> Notified = [];
        protected override void NotifySwipe(SwipeDirections direction) => Notified.Add(direction);
    }

    [Theory]
    [InlineData(0, 60, 3, SwipeObject2D.SwipeDirections.SwipeUp)]
    [InlineData(-60, 0, 3, SwipeObject2D.SwipeDirections.SwipeLeft)]
    [InlineData(60, 60, 3, SwipeObject2D.SwipeDirections.SwipeNone)]   // long and quick but diagonal: notified as none
    [InlineData(0, 60, 14, null)]                                      // slower than 0.2 s
    [InlineData(0, 20, 3, null)]                                       // shorter than the minimum
    public void A_quick_long_stroke_from_the_object_is_notified_with_its_direction(float dx, float dy, int frames, SwipeObject2D.SwipeDirections? expected)
    {
        var o = new SceneObject("Flick");
        o.Transform.Position = new Vector3(300, 300, 0);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(50, 50);
        var flick = o.AddComponent<Flick>();
        // Strokes of 60 pass this minimum and the one of 20 fails it.
        flick.MinSwipeLength = 40;
        host.Step(2);

        var start = new Vector2(300, 300);
        host.Input.Press(0, start);
        // Spreads the stroke evenly over frames - 1 moves. With 3 frames and dy = 60 the finger
        // goes to +30 and then to +60.
        for (int i = 1; i <= frames - 1; i++) host.Input.Move(0, start + new Vector2(dx, dy) * i / (frames - 1));
        host.Input.Release(0);
        host.Step(frames + 1);

        // A null expects no notification at all, while SwipeNone has to arrive once.
        Assert.Equal(expected is { } d ? [d] : [], flick.Notified);
    }
}
