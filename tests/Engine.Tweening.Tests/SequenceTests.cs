/*
 * Tests sequences: tweens, intervals and callbacks laid out on one timeline and played forwards,
 * backwards, looped, nested, restarted, completed or killed. Tweens write to the fields a, b and
 * c, and callbacks write to log, so a test can compare values and firing order after Run has
 * advanced the clock. The tweens are linear, which makes the expected values simple fractions of
 * the way.
 */
namespace Engine.Tweening.Tests;

public sealed class SequenceTests : TweenFixture
{
    float a, b, c;
    readonly List<string> log = [];

    /// <summary>
    /// The start is not passed in: the tween reads it through the getter when it begins, so a tween
    /// appended after another carries on from the value left behind.
    /// </summary>
    ValueTween<float> TweenA(float end, float duration) => Tweens.To(() => a, v => a = v, end, duration).SetEase(Ease.Linear);
    ValueTween<float> TweenB(float end, float duration) => Tweens.To(() => b, v => b = v, end, duration).SetEase(Ease.Linear);
    ValueTween<float> TweenC(float end, float duration) => Tweens.To(() => c, v => c = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Stamps the entry with the clock, which moves in whole frames.
    /// </summary>
    void Note(string what) => log.Add($"{what}@{Clock.Time}");

    [Fact]
    public void Joins_inserts_intervals_and_callbacks_fire_at_their_times()
    {
        Tweens.Sequence()
            .Append(TweenA(1f, 1f).OnStart(() => Note("a")))
            .Join(TweenB(1f, 0.5f).OnStart(() => Note("b")))
            .Insert(0.5f, TweenC(1f, 0.5f).OnStart(() => Note("c")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("callback"))
            .OnComplete(() => Note("complete"));

        Run(0.5f);
        // Join starts b alongside a, so its half second is already over, while c is only due to
        // start at 0.5.
        Assert.Equal((0.5f, 1f, 0f), (a, b, c));
        Run(0.25f);
        Assert.Equal(0.5f, c);
        Run(1f);
        // Start callbacks wait for the first frame, hence 0.125 and not 0. The callback at 1.5
        // comes before the completion of the same frame.
        Assert.Equal(["a@0.125", "b@0.125", "c@0.5", "callback@1.5", "complete@1.5"], log);
    }

    [Fact]
    public void A_yoyo_loop_of_two_ends_where_it_began()
    {
        a = 2f;
        Tweens.Sequence().Append(TweenA(10f, 1f)).Append(TweenA(4f, 1f)).SetLoops(2, LoopType.Yoyo);
        Run(1f);
        Assert.Equal(10f, a);
        Run(1f);
        Assert.Equal(4f, a);
        Run(1.5f);
        // At 3.5 s the return trip is 1.5 s old, which is position 0.5 on the way out: 2 + 0.5 * 8
        // = 6.
        Assert.Equal(6f, a);
        Run(1f);
        Assert.Equal(2f, a);
    }

    [Fact]
    public void Backward_play_from_the_end_fires_callbacks_in_reverse_and_ends_at_the_start()
    {
        // SetAutoKill(false) keeps the sequence alive after it completes; without it there would
        // be nothing left to play backwards.
        var seq = Tweens.Sequence()
            .AppendCallback(() => log.Add("0"))
            .Append(TweenA(10f, 1f))
            .AppendCallback(() => log.Add("1"))
            .Append(TweenB(10f, 1f))
            .InsertCallback(1.5f, () => log.Add("1.5"))
            .SetAutoKill(false)
            .OnComplete(() => log.Add("complete"));
        Run(2f);
        Assert.Equal(["0", "1", "1.5", "complete"], log);

        log.Clear();
        seq.PlayBackwards();
        Run(0.75f);
        // 0.75 s back from the end is position 1.25, a quarter into b's tween.
        Assert.Equal((10f, 2.5f), (a, b));
        Run(2f);
        // Completion fires at whichever end play arrives at, here the start.
        Assert.Equal(["1.5", "1", "0", "complete"], log);
        Assert.Equal((0f, 0f), (a, b));
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Kill_without_completing_leaves_the_values_where_they_are()
    {
        var seq = Tweens.Sequence().Append(TweenA(10f, 1f)).Append(TweenB(10f, 1f)).AppendCallback(() => log.Add("end"));
        Run(1.5f);
        seq.Kill();
        Run(2f);
        // Killed at 1.5: a had finished, b was halfway, and the callback at 2 was not reached.
        Assert.Equal((10f, 5f), (a, b));
        Assert.Empty(log);
    }

    [Fact]
    public void Complete_runs_every_step_and_callback_in_order()
    {
        var seq = Tweens.Sequence()
            .Append(TweenA(10f, 1f).OnComplete(() => log.Add($"a {a}")))
            .AppendCallback(() => log.Add("middle"))
            .Append(TweenA(20f, 1f).OnComplete(() => log.Add($"a {a}")));
        Run(0.25f);
        seq.Complete();
        // Steps are not skipped but run in turn: a is 10 when the first tween completes, before
        // the second takes it on to 20.
        Assert.Equal(["a 10", "middle", "a 20"], log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Nested_sequences_play_in_their_parents_time()
    {
        var inner = Tweens.Sequence().AppendInterval(0.5f).Append(TweenB(1f, 0.5f)).AppendCallback(() => Note("inner end"));
        Tweens.Sequence().Append(TweenA(1f, 0.5f)).Append(inner).AppendCallback(() => Note("outer end"));
        Run(0.75f);
        // The inner sequence begins at 0.5 and opens with its own half-second wait, so b moves
        // only from 1 to 1.5.
        Assert.Equal((1f, 0f), (a, b));
        Run(0.5f);
        Assert.Equal(0.5f, b);
        Run(1f);
        Assert.Equal(["inner end@1.5", "outer end@1.5"], log);
    }

    [Fact]
    public void Restart_loops_replay_callbacks_and_steps_from_the_start_each_loop()
    {
        Tweens.Sequence()
            .AppendCallback(() => log.Add($"start {a}"))
            .Append(TweenA(10f, 1f))
            .SetLoops(3, LoopType.Restart);
        Run(1.5f);
        Assert.Equal(5f, a);
        Run(2f);
        // Each loop logs 0, not 10, so a is rewound before the callback at the start fires again.
        Assert.Equal(["start 0", "start 0", "start 0"], log);
        Assert.Equal(10f, a);
    }

    [Fact]
    public void Restart_rewinds_to_the_start_and_plays_again()
    {
        var seq = Tweens.Sequence().AppendCallback(() => log.Add("start")).Append(TweenA(10f, 1f)).Append(TweenB(10f, 1f)).SetAutoKill(false);
        seq.Pause();
        Run(1f);
        Assert.Equal((0f, 0f), (a, b));
        seq.Restart();
        Run(1.5f);
        Assert.Equal((10f, 5f), (a, b));
        seq.Restart();
        // No frame has run since Restart, so the rewind itself writes the start values back.
        Assert.Equal((0f, 0f), (a, b));
        Run(0.5f);
        Assert.Equal(5f, a);
        // One entry per play: neither rewinding nor the paused second fires the callback.
        Assert.Equal(["start", "start"], log);
    }

    [Fact]
    public void A_sequence_is_killed_once_every_tween_in_it_lost_its_target()
    {
        var o = new SceneObject("mover");
        // Endless loops mean the sequence cannot finish by itself; only the loss of its target can
        // end it.
        var seq = Tweens.Sequence().Append(o.Transform.TweenLocalPositionAxis(0, 5f, 1f)).SetLoops(-1, LoopType.Yoyo);
        Run(0.5f);
        EngineObject.Destroy(o);
        Run(0.5f);
        Assert.False(seq.IsActive);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_tween_that_cannot_be_placed_is_refused()
    {
        var playing = TweenA(1f, 1f);
        Run(0.25f);
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(playing));
        // An endless child has no end after which the next step could be placed.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(TweenB(1f, 1f).SetLoops(-1)));
        var seq = Tweens.Sequence();
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
        var inner = TweenC(1f, 1f);
        seq.Append(inner);
        // Once placed, a tween's timing belongs to the sequence, so a later delay is refused.
        Assert.Throws<InvalidOperationException>(() => inner.SetDelay(1f));
    }
}
