/*
 * Checks tweens by building them, advancing simulated time and comparing the animated number
 * exactly. The Linear helper drives the shared field value: the tween reads its start through the
 * getter, and each frame the setter writes the new number back for the assertions. xUnit makes a
 * new instance for each test, so value begins at zero every time. Settings are chained on before
 * any frame runs. The times used are multiples of 0.125 seconds, which binary floats hold exactly,
 * so no tolerance is needed.
 */
using System.Numerics;

namespace Engine.Tweening.Tests;

public sealed class TweenTests : TweenFixture
{
    float value;

    /// <summary>
    /// Linear easing keeps the expected numbers simple: value = start + (end - start) * elapsed /
    /// duration.
    /// </summary>
    ValueTween<float> Linear(float end, float duration) =>
        Tweens.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_waits_its_delay_then_runs_to_its_end_and_completes_once()
    {
        int completed = 0, killed = 0;
        var tween = Linear(10f, 1f).SetDelay(0.5f).OnComplete(() => completed++).OnKill(() => killed++);

        // The delay uses up the first 0.5 s, so the checks fall at 0, 0.5 and 1 s of the tween's
        // own time. The extra second at the end would expose a callback that fires again.
        // Completion also kills the tween by default, hence one kill and an inactive tween.
        Run(0.5f);
        Assert.Equal(0f, value);
        Run(0.5f);
        Assert.Equal(5f, value);
        Run(0.5f);
        Assert.Equal(10f, value);
        Run(1f);
        Assert.Equal((1, 1), (completed, killed));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_starts_after_its_delay()
    {
        Linear(10f, 1f).SetDelay(0.25f);
        // Changed after creation but before the delay ends. Halfway from 6 to 10 is 8; a start
        // captured at creation would give 5.
        value = 6f;
        Run(0.25f + 0.5f);
        Assert.Equal(8f, value);
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_counting_on_the_next_frame()
    {
        var o = new SceneObject("maker");
        var maker = o.AddComponent<MakesTweenInUpdate>();
        maker.Make = () => Linear(1f, 1f);
        // The tween is born inside this frame's update and must not count that frame's time. The
        // next frame moves it by one Frame, 0.125 of its one-second run.
        Host.Step(1, Frame);
        Assert.Equal(0f, value);
        Host.Step(1, Frame);
        Assert.Equal(0.125f, value);
    }

    sealed class MakesTweenInUpdate : Behaviour
    {
        public Action? Make;

        protected override void OnUpdate()
        {
            Make?.Invoke();
            // Cleared after one use, otherwise the second frame would make another tween on the
            // same value.
            Make = null;
        }
    }

    [Fact]
    public void Scaled_tweens_stop_with_the_time_scale_and_unscaled_ones_go_on()
    {
        float scaled = 0f, real = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        // Run counts unscaled time. At scale 0 only the unscaled tween moves, to 0.5; at scale 2
        // the next 0.25 s adds 0.5 to the scaled one and 0.25 to the other.
        Clock.TimeScale = 0f;
        Run(0.5f);
        Assert.Equal((0f, 0.5f), (scaled, real));
        Clock.TimeScale = 2f;
        Run(0.25f);
        Assert.Equal((0.5f, 0.75f), (scaled, real));
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 10f, 3)]     // back to the start each loop, ending at the end
    [InlineData(LoopType.Yoyo, 2, 0f, 2)]         // out and back: ends where it began
    [InlineData(LoopType.Yoyo, 3, 10f, 3)]
    [InlineData(LoopType.Incremental, 3, 30f, 3)] // each loop carries on from the last
    public void Loops_end_where_their_kind_says(LoopType type, int loops, float end, int steps)
    {
        int stepCompletes = 0, completes = 0;
        Linear(10f, 1f).SetLoops(loops, type).OnStepComplete(() => stepCompletes++).OnComplete(() => completes++);
        // Runs one second beyond the last loop, so a surplus step or completion would be counted.
        // The final loop reports a step too: three loops give three steps but one completion.
        Run(loops + 1f);
        Assert.Equal(end, value);
        Assert.Equal((steps, 1), (stepCompletes, completes));
    }

    [Fact]
    public void A_yoyo_loop_comes_back_through_the_middle()
    {
        Linear(10f, 1f).SetLoops(2, LoopType.Yoyo);
        Run(1.5f);
        Assert.Equal(5f, value);
        // At 1.5 s a forward loop would also read 5, so this second check proves the direction:
        // going back gives 2.5, going forward would give 7.5.
        Run(0.25f);
        Assert.Equal(2.5f, value);
    }

    [Fact]
    public void Endless_loops_never_complete_and_cannot_be_completed()
    {
        int completes = 0;
        var tween = Linear(10f, 1f).SetLoops(-1, LoopType.Restart).OnComplete(() => completes++);
        // Five whole loops and a quarter of the sixth give 2.5. With -1 loops there is no end to
        // jump to, so Complete changes nothing and the tween keeps playing.
        Run(5.25f);
        Assert.Equal(2.5f, value);
        tween.Complete();
        Assert.Equal(2.5f, value);
        Assert.Equal(0, completes);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Kill_without_completing_leaves_the_value_where_it_is()
    {
        int completes = 0;
        var tween = Linear(10f, 1f).OnComplete(() => completes++);
        Run(0.25f);
        tween.Kill();
        // Long enough to have finished the tween had it survived the kill.
        Run(1f);
        Assert.Equal(2.5f, value);
        Assert.Equal(0, completes);
    }

    [Fact]
    public void Kill_with_completing_jumps_to_the_end_and_completes()
    {
        int completes = 0;
        Linear(10f, 1f).SetTarget(this).OnComplete(() => completes++);
        Run(0.25f);
        // Finds the tween by the target set above and returns how many it killed. With complete
        // set, the value jumps from 2.5 to 10 and OnComplete fires.
        Assert.Equal(1, Tweens.Kill(this, complete: true));
        Assert.Equal(10f, value);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Backward_play_returns_to_the_start_and_completes_there()
    {
        var log = new List<string>();
        // Auto-kill is turned off because a finished tween must stay alive to be played backwards
        // or restarted. The callback logs value at the moment it fires, which shows that the end
        // value is written before completion is reported.
        var tween = Linear(10f, 1f).SetAutoKill(false).OnComplete(() => log.Add($"complete {value}"));
        Run(1f);
        tween.PlayBackwards();
        Run(0.25f);
        Assert.Equal(7.5f, value);
        Run(1f);
        Assert.Equal(["complete 10", "complete 0"], log);
        Assert.True(tween.IsActive);

        // Restart plays forward again from the start, even though the last run went backwards.
        tween.Restart();
        Run(0.5f);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_resumes()
    {
        var tween = Linear(10f, 1f);
        Run(0.25f);
        tween.Pause();
        Run(1f);
        Assert.Equal(2.5f, value);
        tween.Play();
        Run(0.25f);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void Relative_ends_and_snapping_apply_to_the_start_value()
    {
        value = 3f;
        // Relative turns 10 into an offset from the start value, so the end is 13.
        Linear(10f, 1f).SetRelative().SetSnapping();
        Run(0.375f);
        Assert.Equal(7f, value); // 3 + 3.75, rounded
        Run(1f);
        Assert.Equal(13f, value);
    }

    [Fact]
    public void A_custom_curve_replaces_the_ease()
    {
        // Overrides the linear ease set by the helper: 0.5 cubed is 0.125, and a tenfold range
        // makes 1.25.
        Linear(10f, 1f).SetEase(t => t * t * t);
        Run(0.5f);
        Assert.Equal(1.25f, value);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_is_killed_without_an_error()
    {
        var o = new SceneObject("mover");
        int killed = 0;
        var tween = o.Transform.TweenPosition(new Vector3(10, 0, 0), 1f).OnKill(() => killed++);
        Run(0.25f);
        // No one calls Kill here; losing the target must end the tween by itself, with OnKill
        // fired once.
        EngineObject.Destroy(o);
        Run(1f);
        Assert.False(tween.IsActive);
        Assert.Equal(1, killed);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_kills_only_its_own_tween()
    {
        // A throwing setter ends its tween, unlike a throwing callback, which is only logged. The
        // healthy tween runs through the same frames and must still reach 5.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        var good = Linear(10f, 1f);
        Run(0.5f);
        Assert.False(bad.IsActive);
        Assert.Equal(5f, value);
        Assert.Contains(Host.Errors, e => e.Text.Contains("broken setter"));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_tween_goes_on()
    {
        Linear(10f, 1f).OnUpdate(() => throw new InvalidOperationException("broken callback"));
        Run(0.5f);
        Assert.Equal(5f, value);
        Assert.Contains(Host.Errors, e => e.Text.Contains("broken callback"));
    }

    [Fact]
    public void Bad_settings_are_refused_at_once()
    {
        // No frame runs here, so each exception must come from the call itself. NaN matters
        // because it compares false with everything and slips past a plain "less than zero" check;
        // -2 lies just below -1, the value for endless loops.
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(1f, 1f).SetDelay(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(1f, 1f).SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(1f, 1f).SetEase((Ease)36));
    }
}
