namespace Engine.Tweening.Tests;

/// A tween switched to play backwards before it joins a sequence plays from its end to its start.
public sealed class SequenceBackwardsChildTests : TweenFixture
{
    float a = 2f;
    readonly List<string> log = [];

    ValueTween<float> Backwards(int loops = 1)
    {
        var t = Tweens.To(() => a, v => a = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops);
        t.PlayBackwards();
        return t;
    }

    [Theory]
    [InlineData(1, 1, 0.25f, 8f)]
    [InlineData(1, 1, 1f, 2f)]
    [InlineData(2, 1, 1.25f, 8f)]   // the second loop starts again at the end
    [InlineData(1, 2, 1.5f, 6f)]    // the sequence's yoyo return plays the child forwards again
    [InlineData(1, 2, 2f, 10f)]
    public void The_child_runs_mirrored_in_its_place(int childLoops, int sequenceLoops, float seconds, float expected)
    {
        Tweens.Sequence().Append(Backwards(childLoops)).SetLoops(sequenceLoops, LoopType.Yoyo);
        Run(seconds);
        Assert.Equal(expected, a, 4);
    }

    [Fact]
    public void The_child_completes_at_its_start_before_the_sequence_does()
    {
        Tweens.Sequence()
            .Append(Backwards().OnStart(() => log.Add($"start {a}")).OnComplete(() => log.Add($"child {a}")))
            .OnComplete(() => log.Add("sequence"));
        Run(0.125f);
        Assert.Equal(9f, a);
        Run(1f);
        Assert.Equal(["start 2", "child 2", "sequence"], log);
    }

    [Fact]
    public void A_zero_length_child_shows_its_start()
    {
        var t = Tweens.To(() => a, v => a = v, 10f, 0f);
        t.PlayBackwards();
        Tweens.Sequence().AppendInterval(0.25f).Append(t);
        Run(0.5f);
        Assert.Equal(2f, a);
    }
}
