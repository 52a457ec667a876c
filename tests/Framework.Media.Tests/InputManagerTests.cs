using System.Numerics;
using Engine;
using Engine.Input;

namespace Karvo.Framework.Tests;

public sealed class InputManagerTests : MediaFixture
{
    readonly List<string> log = [];
    static readonly Vector2 At = new(100, 100);

    Probe Add(string name, int priority, bool swallow, bool accepts = true, bool stays = false)
    {
        var p = new Probe(name, log, accepts, stays);
        input.RegisterObject(p, priority, swallow);
        return p;
    }

    [Fact]
    public void A_touch_goes_down_the_priorities_to_the_first_accepting_swallower_and_its_later_phases_follow()
    {
        Add("low", 1, swallow: false);
        Add("swallower", 5, swallow: true);
        Add("refusingSwallower", 8, swallow: true, accepts: false);
        Add("high", 10, swallow: false);
        host.Step();

        host.Input.Press(0, At);
        host.Input.Move(0, At + new Vector2(5, 0));
        host.Input.Release(0);
        host.Step(3);

        Assert.Equal([
            "high:Began:0", "refusingSwallower:Began:0", "swallower:Began:0",
            "high:Moved:0", "swallower:Moved:0",
            "high:Ended:0", "swallower:Ended:0"], log);
        Assert.Equal(0, input.GetNumberOfTouches());
    }

    [Fact]
    public void Registrations_and_removals_made_during_dispatch_wait_for_the_end_of_the_step()
    {
        var high = Add("high", 10, swallow: false);
        var mid = Add("mid", 5, swallow: false);
        host.Step();
        high.OnBegan = _ =>
        {
            input.UnRegisterObject(mid);
            Add("late", 20, swallow: false);
        };

        Tap(At);
        // mid left at the end of the began step, so its end reaches only high; late joined too late for this touch.
        Assert.Equal(["high:Began:0", "mid:Began:0", "high:Ended:0"], log);

        log.Clear();
        high.OnBegan = null;
        Tap(At);
        Assert.Equal(["late:Began:0", "high:Began:0", "late:Ended:0", "high:Ended:0"], log);
    }

    [Fact]
    public void Joins_come_before_removals_so_a_re_registration_keeps_one_entry_and_a_quick_unregistration_none()
    {
        var again = Add("again", 3, swallow: false);
        host.Step();
        input.UnRegisterObject(again);
        input.RegisterObject(again, 7, false);
        var brief = Add("brief", 9, swallow: false);
        input.UnRegisterObject(brief);
        host.Step();

        Assert.Equal([(again, 7)], input.Registrations.Select(r => ((Probe)r.touchable, r.priority)));
    }

    [Fact]
    public void A_registration_joins_at_the_end_of_the_step_and_a_priority_change_waits_for_the_next_sort()
    {
        var a = Add("a", 1, swallow: false);
        var b = Add("b", 2, swallow: false);
        input.ModifyObjectProperties(a, 50, false);   // not joined yet: nothing changes
        host.Input.Press(0, At);
        host.Step();
        Assert.Empty(log);   // the touch began in the step that joined them

        host.Input.Release(0);
        host.Step();
        Tap(At);
        Assert.Equal(["b:Began:0", "a:Began:0"], log.Take(2));

        log.Clear();
        input.ModifyObjectProperties(a, 50, true);
        host.Step();
        Tap(At);
        Assert.Equal(["a:Began:0", "a:Ended:0"], log);
    }

    [Fact]
    public void Reset_keeps_only_the_objects_that_stay_across_loads_and_a_pending_registration_survives()
    {
        Add("scene", 1, swallow: false);
        Add("persistent", 2, swallow: false, stays: true);
        host.Step();
        var pending = Add("pending", 3, swallow: false);

        input.Reset();
        Assert.Equal(["persistent"], input.Registrations.Select(r => r.touchable.ToString()));

        host.Step();
        Assert.Equal(["pending", "persistent"], input.Registrations.Select(r => r.touchable.ToString()));
        Tap(At);
        Assert.DoesNotContain("scene:Began:0", log);
    }

    [Fact]
    public void The_back_key_raises_the_event_once_per_press_even_while_touch_is_locked_and_a_failing_handler_spares_the_others()
    {
        int heard = 0;
        input.onBackButton += () => throw new InvalidOperationException("boom");
        input.onBackButton += () => heard++;
        input.LockInputTouch();

        host.Input.HoldKey(Key.Escape);
        host.Step(3);
        host.Input.ReleaseKey(Key.Escape);
        host.Step();
        host.Input.HoldKey(Key.Escape);
        host.Step();

        Assert.Equal(2, heard);
        Assert.Equal(2, Errors.Count(e => e.Contains("boom")));
    }

    [Fact]
    public void A_touch_the_backend_stops_reporting_is_canceled_once_for_its_holders_and_never_offered_again()
    {
        Add("holder", 1, swallow: false);
        host.Step();
        host.Input.Press(0, At);
        host.Step();
        input.LockInputTouch();
        host.Input.Release(0);          // its end is reported while dispatch is locked
        host.Input.Press(1, At + new Vector2(300, 0));
        host.Step(2);
        input.UnlockInputTouch();
        host.Step(3);

        // Finger 1 began during the lock, so nobody holds it; finger 0 ends once and is gone.
        Assert.Equal(["holder:Began:0", "holder:Canceled:0"], log);
        Assert.Equal(1, input.GetNumberOfTouches());
    }

    [Fact]
    public void When_every_touch_vanishes_during_a_lock_the_holders_get_cancels_after_unlocking()
    {
        Add("holder", 1, swallow: false);
        host.Step();
        host.Input.Press(0, At);
        host.Step();
        input.LockInputTouch();
        host.Input.Release(0);
        host.Step(2);
        Assert.Equal(["holder:Began:0"], log);

        input.UnlockInputTouch();
        host.Step();
        Assert.Equal(["holder:Began:0", "holder:Canceled:0"], log);
        Assert.Equal(0, input.GetNumberOfTouches());
    }

    [Fact]
    public void A_callback_that_throws_is_logged_once_and_its_object_loses_that_touch()
    {
        var faulty = Add("faulty", 10, swallow: false);
        Add("other", 1, swallow: false);
        host.Step();
        faulty.OnMoved = _ => throw new InvalidOperationException("broken piece");

        host.Input.Press(0, At);
        host.Input.Move(0, At + new Vector2(10, 0));
        host.Input.Move(0, At + new Vector2(20, 0));
        host.Input.Release(0);
        host.Step(4);

        Assert.Single(Errors, e => e.Contains("broken piece"));
        Assert.Equal(["faulty:Began:0", "other:Began:0", "faulty:Moved:0", "other:Moved:0", "other:Moved:0", "other:Ended:0"], log);
    }

    [Fact]
    public void A_began_callback_that_throws_counts_as_a_refusal()
    {
        var faulty = Add("faulty", 10, swallow: true);
        Add("other", 1, swallow: false);
        host.Step();
        faulty.OnBegan = _ => throw new InvalidOperationException("no");

        Tap(At);

        Assert.Equal(["faulty:Began:0", "other:Began:0", "other:Ended:0"], log);
    }

    [Fact]
    public void An_ended_touch_nobody_held_leaves_the_map_and_ResetTouches_leaves_holders_untold()
    {
        Add("refuser", 1, swallow: false, accepts: false);
        host.Step();
        Tap(At);
        Assert.Equal(0, input.GetNumberOfTouches());

        log.Clear();
        var holder = Add("holder", 2, swallow: false);
        host.Step();
        host.Input.Press(0, At);
        host.Step();
        input.ResetTouches();
        host.Input.Move(0, At + new Vector2(4, 4));
        host.Input.Release(0);
        host.Step(2);
        Assert.Equal(["holder:Began:0", "refuser:Began:0"], log);
    }
}
