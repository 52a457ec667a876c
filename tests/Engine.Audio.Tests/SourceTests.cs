/*
 * Checks how an audio source keeps time and state on the silent backend: play, pause, stop, loop,
 * pitch, seeking, one-shots, disabling, destruction and cloning. Tests write short tones through
 * AudioRun, call the source, then step the host and read IsPlaying and Time. A step without a
 * length lasts 1/60 s, so 30 steps move a clip by 0.5 s. State changes made by a call are often
 * checked before the next step, because they must show at once.
 */
using Engine.Audio;

namespace Engine.Tests;

public sealed class SourceTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly AudioRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_clip_plays_for_its_length_then_stops_at_time_zero()
    {
        var source = run.Source(run.Wav("one", 1f));
        source.Play();
        Assert.True(source.IsPlaying);

        run.Host.Step(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);

        run.Host.Step(30);
        Assert.False(source.IsPlaying);
        // Time goes back to exactly zero at the end instead of staying at the clip's length.
        Assert.Equal(0f, source.Time);
        Assert.True(run.System.IsSilent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_holds_the_time_and_unpausing_goes_on_from_there(bool useResume)
    {
        var source = run.Source(run.Wav("one", 1f));
        source.Play();
        run.Host.Step(15);
        source.Pause();
        Assert.False(source.IsPlaying);

        // Two seconds pass here, twice the clip's length, so a source that kept running would have
        // ended. After unpausing, 15 and 30 more frames bring 0.25 s to the end at 1 s.
        run.Host.Step(120);
        Assert.Equal(0.25f, source.Time, 3);

        if (useResume) source.Resume(); else source.UnPause();
        Assert.True(source.IsPlaying);
        run.Host.Step(15);
        Assert.Equal(0.5f, source.Time, 3);
        run.Host.Step(30);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_clip_and_one_shots_and_resets_the_time()
    {
        var source = run.Source(run.Wav("one", 1f));
        source.Play();
        // The one-shot outlasts the clip, so IsPlaying would stay true if Stop ended the clip
        // alone.
        source.PlayOneShot(run.Wav("shot", 2f));
        run.Host.Step(10);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // Stop leaves nothing paused, so UnPause must not bring the clip back.
        source.UnPause();
        run.Host.Step(10);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_keeps_playing()
    {
        var source = run.Source(run.Wav("half", 0.5f), loop: true);
        source.Play();
        // 45 frames are 0.75 s; one pass of 0.5 s leaves 0.25.
        run.Host.Step(45);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);

        // Turning the loop off lets the current pass end the clip.
        source.Loop = false;
        run.Host.Step(15);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Expected time is pitch times frames / 60: 2 × 15 / 60 and 0.5 × 60 / 60 both give 0.5. A
    /// pitch of 9 becomes 3, and 3 × 10 / 60 is 0.5 again, where 9 would give 1.5. The clip lasts 2
    /// s, so no case reaches its end.
    /// </summary>
    [Theory]
    [InlineData(2f, 15, 0.5f)]
    [InlineData(0.5f, 60, 0.5f)]
    [InlineData(0f, 60, 0f)]       // held, still playing
    [InlineData(9f, 10, 0.5f)]     // clamped to 3
    public void Pitch_scales_how_fast_the_time_runs(float pitch, int frames, float expected)
    {
        var source = run.Source(run.Wav("long", 2f));
        source.Pitch = pitch;
        source.Play();
        run.Host.Step(frames);
        Assert.Equal(expected, source.Time, 3);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Muting silences the output but does not hold the clock, and a time scale of 0 does not slow
    /// audio: both cases reach 0.5 s after 30 frames.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void The_time_runs_in_real_time_when_muted_or_when_game_time_is_frozen(bool mute, float timeScale)
    {
        var source = run.Source(run.Wav("one", 1f));
        source.Mute = mute;
        Clock.TimeScale = timeScale;
        source.Play();
        run.Host.Step(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void One_shots_overlap_over_the_clip_and_end_by_their_own_length()
    {
        var source = run.Source();
        var shot = run.Wav("shot", 0.25f);
        source.PlayOneShot(shot, 0.5f);
        // A one-shot alone makes the source count as playing, yet leaves Clip null.
        Assert.True(source.IsPlaying);
        Assert.Null(source.Clip);

        source.Clip = run.Wav("main", 1f);
        source.Play();
        source.PlayOneShot(shot);
        run.Host.Step(30);
        Assert.True(source.IsPlaying);
        // Time follows the main clip; the 0.25 s shots have ended by now without touching it.
        Assert.Equal(0.5f, source.Time, 3);

        source.Stop();
        source.PlayOneShot(shot);
        source.PlayOneShot(run.Wav("longer", 0.5f));
        // 20 frames are 0.33 s, past the short shot but not the 0.5 s one; 12 more make 0.53 s and
        // end both.
        run.Host.Step(20);
        Assert.True(source.IsPlaying);    // the longer one still runs
        run.Host.Step(12);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_one_shots_too()
    {
        var source = run.Source();
        source.PlayOneShot(run.Wav("shot", 0.25f));
        run.Host.Step(5);
        source.Pause();
        Assert.False(source.IsPlaying);
        run.Host.Step(60);
        source.UnPause();
        Assert.True(source.IsPlaying);
        // 5 frames ran before the pause, so 11 more make 16, or 0.267 s, just past the shot's 0.25
        // s. The 60 paused frames do not count.
        run.Host.Step(11);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Volume_is_clamped_to_zero_to_one(float set, float expected)
    {
        var source = run.Source();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
        // NaN compares false with both bounds, so a plain clamp would let it through; the setter
        // throws instead.
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Volume = float.NaN);
    }

    [Fact]
    public void Time_seeks_and_play_starts_where_a_stopped_source_was_set()
    {
        var source = run.Source(run.Wav("one", 1f));
        // Setting the time on a stopped source is kept, and Play starts from there: 0.75 + 6 / 60
        // = 0.85.
        source.Time = 0.75f;
        source.Play();
        run.Host.Step(6);
        Assert.Equal(0.85f, source.Time, 3);

        source.Time = 5f;   // clamped to the end: the clip ends at the next frame
        Assert.Equal(1f, source.Time);
        run.Host.Step();
        Assert.False(source.IsPlaying);

        source.Play();
        run.Host.Step(6);
        source.Play();      // a playing source starts again
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// Assigning a different clip ends playback and resets the time in the setter itself, with no
    /// step needed.
    /// </summary>
    [Fact]
    public void Another_clip_stops_the_source()
    {
        var source = run.Source(run.Wav("one", 1f));
        source.Play();
        run.Host.Step(6);
        source.Clip = run.Wav("two", 1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_and_disabling_stops_it()
    {
        var source = run.Source(run.Wav("one", 1f));
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);

        source.Play();
        // A disabled source refuses one-shots as well as its clip, and the warning names the
        // object so the source can be found.
        source.PlayOneShot(source.Clip);
        Assert.False(source.IsPlaying);
        Assert.Contains(run.Host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("'speaker'"));

        source.Enabled = true;
        source.Play();
        // Deactivating the object stops the source just as disabling the component does.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Destroying_a_playing_source_or_its_clip_ends_it_cleanly()
    {
        var clip = run.Wav("one", 1f);
        var a = run.Source(clip);
        var b = run.Source(clip);
        a.Play();
        b.Play();
        // Two sources share the clip, so destroying one object must leave the clip usable for the
        // other.
        EngineObject.Destroy(a.SceneObject);
        run.Host.Step(2);

        // Destroying the clip ends the source that plays it within the call; the steps after it
        // show that the audio system no longer trips over either.
        EngineObject.DestroyImmediate(clip);
        Assert.False(b.IsPlaying);
        run.Host.Step(2);
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void A_clone_keeps_the_settings_of_its_template()
    {
        var clip = run.Wav("one", 1f);
        Templates.Register("Speaker", () =>
        {
            var s = new SceneObject("speaker").AddComponent<AudioSource>();
            s.Clip = clip;
            s.Volume = 0.3f;
            s.Pitch = 2f;
            s.Loop = true;
            return s.SceneObject;
        });

        var clone = EngineObject.Instantiate(Resources.Load<AudioSource>("Speaker")!);
        Assert.Same(clip, clone.Clip);
        Assert.Equal((0.3f, 2f, true), (clone.Volume, clone.Pitch, clone.Loop));
        clone.Play();
        run.Host.Step(45);
        // 45 frames at pitch 2 are 1.5 s of sound, which wraps in the 1 s clip to 0.5. That value
        // needs both the copied pitch and the copied loop.
        Assert.Equal(0.5f, clone.Time, 3);
    }
}
