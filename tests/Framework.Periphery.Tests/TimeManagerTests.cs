/*
 * Checks how a TimeManager changes the engine's time scale for pauses and slow motion, and how its
 * stopwatch counts. Each test calls the manager, lets simulated real time pass through the host,
 * then reads the scale and the fixed step from the shared Clock. Slow motion is timed in real
 * seconds, so a low scale does not stretch its duration.
 */
using Engine;

namespace Karvo.Framework.Tests;

public sealed class TimeManagerTests : HostTest
{
    readonly TimeManager time;

    public TimeManagerTests()
    {
        time = new SceneObject("TimeManager").AddComponent<TimeManager>();
        host.Step();
    }

    [Fact]
    public void Pause_saves_the_scale_and_resume_restores_it_even_after_a_second_pause()
    {
        time.GlobalTimeScale = 0.5f;
        time.PauseGame();
        Assert.True(time.IsPaused());
        Assert.Equal(0.5f, time.GlobalTimeScale);   // the last value set, not the engine's
        // A second pause must not save the paused scale of 0 over the 0.5 that the resume has to
        // restore.
        time.PauseGame();
        time.ResumeGame();
        Assert.Equal(0.5f, Clock.TimeScale);
        Assert.False(time.IsPaused());
    }

    [Fact]
    public void Resume_before_any_pause_leaves_the_scale_as_it_was()
    {
        Clock.TimeScale = 0.7f;
        time.ResumeGame();
        Assert.Equal(0.7f, Clock.TimeScale);
    }

    [Fact]
    public void A_tiny_scale_is_not_a_pause()
    {
        Clock.TimeScale = 0.0001f;
        Assert.False(time.IsPaused());
    }

    [Fact]
    public void Slow_motion_holds_for_its_real_duration_then_rises_linearly_with_the_fixed_step()
    {
        // With a reset of 1 the scale climbs by 1 per second, so the way from 0.25 to 1 takes 0.75
        // s after the two seconds.
        time.TimeLapse(2f, 0.25f, 1f);
        Assert.Equal(0.25f, Clock.TimeScale);
        host.StepSeconds(1.9f);
        Assert.Equal(0.25f, Clock.TimeScale);
        // The fixed step keeps its normal value during the hold and follows the scale only in the
        // rise.
        Assert.Equal(0.02f, Clock.FixedDeltaTime);

        host.StepSeconds(0.5f);   // 2.4 s: about 0.4 s into the rise
        Assert.InRange(Clock.TimeScale, 0.55f, 0.72f);
        Assert.Equal(Clock.TimeScale * 0.02f, Clock.FixedDeltaTime, 5);

        host.StepSeconds(0.5f);   // past 2 + 0.75 s
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(0.02f, Clock.FixedDeltaTime, 6);
    }

    [Fact]
    public void Slow_motion_above_normal_speed_stays_there()
    {
        time.TimeLapse(0.5f, 2f, 1f);
        host.StepSeconds(1f);
        Assert.Equal(2f, Clock.TimeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]   // a negative reset counts as none
    public void A_reset_of_zero_or_less_restores_normal_speed_at_once(float reset)
    {
        time.TimeLapse(0.1f, 0.5f, reset);
        host.StepSeconds(0.2f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_pause_during_the_recovery_holds_until_the_resume()
    {
        time.TimeLapse(0.1f, 0.2f, 1f);
        // The hold ends at 0.1 s, so the scale is about 0.2 s into its rise, near 0.4.
        host.StepSeconds(0.3f);
        Assert.InRange(Clock.TimeScale, 0.2f, 0.99f);
        var before = Clock.TimeScale;
        time.PauseGame();
        // Longer than the whole recovery needs, so a rise that ignored the pause would show.
        host.StepSeconds(2f);
        Assert.Equal(0f, Clock.TimeScale);

        time.ResumeGame();
        Assert.Equal(before, Clock.TimeScale);
        host.StepSeconds(1f);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void The_stopwatch_measures_real_milliseconds_once()
    {
        Assert.Equal(-1f, time.StopStopwatch());
        time.StartStopwatch();
        host.Clock.Advance(0.25);
        time.StartStopwatch();   // restarts
        host.Clock.Advance(0.5);
        // The restart drops the first 250 ms, so the result is 500 and not 750.
        Assert.Equal(500f, time.StopStopwatch(), 2);
        // Stopping ends the measurement; with none running the answer is -1.
        Assert.Equal(-1f, time.StopStopwatch());
    }
}
