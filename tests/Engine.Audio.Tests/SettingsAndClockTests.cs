/*
 * Checks that audio settings and the wall clock can be changed during a run and do not leak into
 * the next. Each test changes static state inside one host, disposes it, then starts another and
 * expects the defaults.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests;

/// The audio configuration read and applied again, and the wall clock a test can set; a new run
/// starts from the defaults and the system's clock.
public sealed class SettingsAndClockTests
{
    [Fact]
    public void The_configuration_is_applied_again_with_a_new_buffer_and_kept_by_the_silent_backend()
    {
        using (new AudioRun())
        {
            var before = AudioSettings.GetConfiguration();
            Assert.True(AudioSettings.Reset(before with { DspBufferSize = 64 }));
            var after = AudioSettings.GetConfiguration();
            // Comparing with a copy that differs in one value shows that the other settings were
            // kept.
            Assert.Equal(before with { DspBufferSize = 64 }, after);
            // A buffer of 0 is refused by returning false, and the 64 set before stays in force.
            Assert.False(AudioSettings.Reset(after with { DspBufferSize = 0 }));
            Assert.Equal(64, AudioSettings.GetConfiguration().DspBufferSize);
        }
        using var next = new AudioRun();
        Assert.Equal(AudioSettings.Default, AudioSettings.GetConfiguration());
    }

    [Fact]
    public void The_wall_clock_can_be_set_and_a_new_run_goes_back_to_the_system_clock()
    {
        using (new HeadlessHost())
        {
            WallClock.SetUnixSeconds(1_000_000);
            Assert.Equal(1_000_000, WallClock.UnixSeconds);
        }
        using var host = new HeadlessHost();
        // A leftover 1,000,000 lies in 1970, far outside this range; five seconds either way allow
        // for a slow run.
        Assert.InRange(WallClock.UnixSeconds, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 5, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 5);
    }
}
