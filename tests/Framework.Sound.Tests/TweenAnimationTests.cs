/*
 * Plays a TweenAnimation asset on a bare transform under a headless host and checks where its
 * tracks put the transform at chosen moments. A test fills tracks through Track, starts the asset
 * with one of its play methods, then moves time on with Run, which steps the host in frames of one
 * fixed length. The host, target, asset and completion count are instance fields, and xUnit builds
 * a new instance for each test case, so no case sees the state of another.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Tweening;

namespace Karvo.Framework.Sound.Tests;

public sealed class TweenAnimationTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, and the times used here are multiples of it, so
    /// adding up frames brings no rounding error into the expected positions.
    /// </summary>
    const float Frame = 0.125f;
    readonly HeadlessHost host = new();
    readonly Transform target = new SceneObject("Target").Transform;
    readonly TweenAnimation asset = new();
    /// <summary>
    /// Counted instead of flagged, so that a second call of the callback fails a test too.
    /// </summary>
    int completed;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Rounds to whole frames: 0.75 s is 6 steps, and 0 s is none. A time that is no multiple of
    /// Frame would land on the nearest frame.
    /// </summary>
    void Run(float seconds) => host.Step((int)MathF.Round(seconds / Frame), Frame);

    void Done() => completed++;

    /// <summary>
    /// Leaves the ease at the asset's own default. The expected values in between, such as 1.5 a
    /// quarter of the way from 1 to 3, fit a linear one.
    /// </summary>
    static void Track(TweenAnimation.TweenAnimationData track, float duration, float delay = 0f, Vector3 from = default, Vector3 to = default, bool punch = false)
    {
        track.Enabled = true;
        track.Duration = duration;
        track.StartDelay = delay;
        track.From = from;
        track.To = to;
        track.UsePunchAnimation = punch;
    }

    [Theory]
    [InlineData(false, 0.125f, 1f)]
    [InlineData(false, 0.375f, 3f)]
    [InlineData(false, 0.75f, 2f)]
    [InlineData(false, 1.125f, 1f)]   // the second loop starts again from the start
    [InlineData(true, 0.125f, 3f)]    // each half runs from its end to its start
    [InlineData(true, 0.375f, 1f)]
    [InlineData(true, 0.75f, 0f)]
    [InlineData(true, 1.125f, 3f)]
    public void A_punched_move_goes_out_and_back_each_loop_in_either_direction(bool backwards, float seconds, float x)
    {
        // The one second covers both halves, 0.5 s out to 4 and 0.5 s back. Played forwards, 0.375
        // s is three quarters of the way out, x = 3, and 0.75 s is half of the way back, x = 2.
        Track(asset.Move, duration: 1f, to: new Vector3(4f, 0f, 0f), punch: true);
        asset.Loops = 2;
        if (backwards) asset.PlayLoopBackwards(target, Done); else asset.PlayLoop(target, Done);

        Run(seconds);

        Assert.Equal(x, target.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(false, 1.5f, 3f)]
    [InlineData(true, 2.5f, 1f)]
    public void A_scale_track_runs_from_its_from_to_its_to_or_back(bool backwards, float quarterWay, float end)
    {
        Track(asset.Scale, duration: 1f, from: Vector3.One, to: new Vector3(3f));
        if (backwards) asset.PlayBackwards(target); else asset.Play(target);

        // A quarter of the way forwards is 1 + 0.25 * 2 = 1.5, and backwards 3 - 0.25 * 2 = 2.5.
        // The second run adds to the first and completes the second.
        Run(0.25f);
        Assert.Equal(quarterWay, target.LocalScale.X, 4);
        Run(0.75f);
        Assert.Equal(end, target.LocalScale.X, 4);
    }

    [Theory]
    [InlineData("move 1 s after 0.5, rotate 2 s", 2f)]
    [InlineData("move and scale 1.5 s", 1.5f)]
    [InlineData("move 1 s, three loops", 3f)]
    [InlineData("move 0 s after 5, rotate 2 s", 5f)]   // the longest track has no length: its delay still counts
    [InlineData("scale 0 s", Frame)]
    public void The_completion_callback_runs_once_when_the_first_longest_track_ends(string setup, float at)
    {
        // There is no default case, so a new data row needs its own case here or no track is
        // enabled. In the first case the move ends at 0.5 + 1 = 1.5 s and the rotation at 2 s, so
        // 2 s counts; in the second both tracks end at 1.5 s.
        switch (setup)
        {
            case "move 1 s after 0.5, rotate 2 s": Track(asset.Move, 1f, delay: 0.5f); Track(asset.Rotate, 2f); break;
            case "move and scale 1.5 s": Track(asset.Move, 1.5f); Track(asset.Scale, 1f, delay: 0.5f); break;
            case "move 1 s, three loops": Track(asset.Move, 1f); asset.Loops = 3; break;
            case "move 0 s after 5, rotate 2 s": Track(asset.Move, 0f, delay: 5f, to: new Vector3(7f, 0f, 0f)); Track(asset.Rotate, 2f); break;
            case "scale 0 s": Track(asset.Scale, 0f, to: new Vector3(2f)); break;
        }
        var sequences = asset.PlayLoop(target, Done)!;

        // Stops one frame short of the end, so the callback must come on exactly the next frame.
        // For the zero-length scale this is Run(0), which shows that PlayLoop does not call back
        // before it returns.
        Run(at - Frame);
        Assert.Equal(0, completed);
        Run(Frame);
        Assert.Equal(1, completed);
        Run(2f);
        Assert.Equal(1, completed);
        Assert.All(sequences, s => Assert.False(s!.IsActive));
    }

    [Fact]
    public void A_zero_length_track_is_applied_at_once()
    {
        Track(asset.Move, 0f, delay: 5f, to: new Vector3(7f, 1f, 0f));
        Track(asset.Scale, 0f, to: new Vector3(2f));

        // No frame is stepped before the asserts, so Play itself must write the end values, and
        // the move does so in spite of its 5 s delay. Each of the two tracks then has a null entry
        // in place of a sequence.
        var sequences = asset.Play(target)!;

        Assert.Equal(new Vector3(7f, 1f, 0f), target.LocalPosition);
        Assert.Equal(new Vector3(2f), target.LocalScale);
        Assert.Equal([null, null], sequences);
    }

    [Fact]
    public void Endless_loops_repeat_and_never_call_back()
    {
        Track(asset.Scale, 1f, from: Vector3.One, to: new Vector3(3f));
        asset.Loops = -1;
        asset.LoopType = LoopType.Yoyo;
        var sequences = asset.PlayLoop(target, Done)!;

        // Ten loops of 1 s are over and the eleventh is halfway, so the scale is 1 + 0.5 * 2 = 2.
        Run(10.5f);

        Assert.Equal(0, completed);
        Assert.True(sequences[0]!.IsPlaying);
        Assert.Equal(2f, target.LocalScale.X, 4);
    }

    [Fact]
    public void A_punched_rotation_takes_two_halves_the_second_without_the_delay()
    {
        Track(asset.Rotate, 2f, delay: 0.5f, from: Vector3.Zero, to: new Vector3(0f, 0f, 90f), punch: true);
        var sequences = asset.Play(target, Done)!;

        // The delay counts once: 0.5 + 1 + 1 = 2.5 s. The angle reads 90 straight after Play,
        // before any step; at 2 s the second half is halfway back at 45.
        Assert.Equal(2.5f, sequences[0]!.Duration);
        Assert.Equal(90f, target.LocalEulerAngles.Z, 3);
        Run(2f);
        Assert.Equal(45f, target.LocalEulerAngles.Z, 3);
        Run(0.5f);
        Assert.Equal(0f, target.LocalEulerAngles.Z, 3);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData("no asset", "TweenAnimation è nullo!")]
    [InlineData("no loops", "TweenAnimation non ha dei valori validi per essere riprodotto!")]
    [InlineData("no track", "TweenAnimation non ha dei valori validi per essere riprodotto!")]
    public void An_asset_that_cannot_play_is_an_info_line_and_nothing(string setup, string line)
    {
        if (setup != "no track") Track(asset.Move, 1f);
        if (setup == "no loops") asset.Loops = 0;

        // The loop count is read from the field even when null is passed as the asset, so that
        // case is refused for the missing asset and not for its loops.
        var sequences = TweenAnimator.PlayAnimation(target, setup == "no asset" ? null : asset, asset.Loops, LoopType.Restart, Done, isBackwards: false);

        Assert.Null(sequences);
        Assert.Contains(host.Logs, l => l.Type == LogType.Info && l.Text == line);
    }

    [Fact]
    public void An_authored_asset_reads_its_tracks_and_runs_on_unscaled_time()
    {
        var authored = global::Engine.Json.FromJson<TweenAnimation>("""
            { "Loops": 2, "LoopType": "Yoyo", "timescaleIndependent": true,
              "move": { "Enabled": true, "To": [4, 0, 0], "Duration": 1, "Ease": "Linear" } }
            """);
        // TotalDuration is 1 although the asset loops twice: it covers a single pass.
        Assert.Equal((2, LoopType.Yoyo, true, 1f), (authored.Loops, authored.LoopType, authored.TimescaleIndependent, authored.TotalDuration));

        // The scale is static and outlives this test, hence the reset in the finally block. With
        // scaled time stopped, only a tween on unscaled time can move the target.
        Clock.TimeScale = 0f;
        try
        {
            authored.PlayLoop(target);
            Run(1.5f);
        }
        finally { Clock.TimeScale = 1f; }

        // After 1.5 s the second yoyo loop is halfway back from 4 to 0.
        Assert.Equal(2f, target.LocalPosition.X, 4);
    }
}
