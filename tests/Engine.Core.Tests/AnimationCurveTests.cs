/*
 * Checks how AnimationCurve.Evaluate blends between keys and what it returns outside them. Rise
 * builds one fixed pair of keys whose weight mode and out weight vary, so weighted results can be
 * compared with the plain Hermite ones. The wrap test uses a straight line instead, where the
 * returned value shows which time was sampled.
 */
namespace Engine.Tests;

public sealed class AnimationCurveTests
{
    static AnimationCurve Rise(WeightedMode mode = WeightedMode.None, float outWeight = Keyframe.DefaultWeight) =>
        new(new Keyframe(0f, 0f, OutTangent: 2f, OutWeight: outWeight, WeightedMode: mode), new Keyframe(1f, 1f, InTangent: -1f));

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void Weights_of_a_third_give_the_plain_hermite_curve(float time)
    {
        Assert.Equal(Rise().Evaluate(time), Rise(WeightedMode.Both).Evaluate(time), 4);
    }

    [Fact]
    public void A_heavier_out_weight_holds_the_slope_longer_and_still_meets_both_keys()
    {
        var plain = Rise();
        var heavy = Rise(WeightedMode.Out, outWeight: 0.9f);
        // At 0.5 the plain curve gives 0.125 × 2 + 0.5 × 1 + 0.125 × 1 = 0.875, so holding the
        // start slope of 2 for longer must end up above that.
        Assert.True(heavy.Evaluate(0.5f) > plain.Evaluate(0.5f));
        Assert.Equal(0f, heavy.Evaluate(0f));
        Assert.Equal(1f, heavy.Evaluate(1f));
    }

    [Fact]
    public void A_weight_is_ignored_unless_its_mode_says_so()
    {
        Assert.Equal(Rise().Evaluate(0.5f), Rise(WeightedMode.In, outWeight: 0.9f).Evaluate(0.5f));
    }

    /// <summary>
    /// The keys span 2 units from time 1. Time 4.5 lies 3.5 past the first key: Loop takes 3.5 - 2
    /// = 1.5, PingPong reflects to 4 - 3.5 = 0.5, and on this line the offset equals the value.
    /// </summary>
    [Theory]
    [InlineData(CurveWrapMode.Clamp, 4f, 2f)]
    [InlineData(CurveWrapMode.Loop, 4f, 1f)]
    [InlineData(CurveWrapMode.PingPong, 4f, 1f)]
    [InlineData(CurveWrapMode.Loop, 4.5f, 1.5f)]
    [InlineData(CurveWrapMode.PingPong, 4.5f, 0.5f)]
    [InlineData(CurveWrapMode.Clamp, 0.5f, 0f)]
    [InlineData(CurveWrapMode.Loop, 0.5f, 1.5f)]
    [InlineData(CurveWrapMode.PingPong, 0.5f, 0.5f)]
    public void Outside_its_keys_a_curve_follows_its_wrap_mode(CurveWrapMode mode, float time, float expected)
    {
        // A straight line from (1, 0) to (3, 2).
        var line = new AnimationCurve(new Keyframe(1f, 0f, 1f, 1f), new Keyframe(3f, 2f, 1f, 1f)) { PreWrapMode = mode, PostWrapMode = mode };
        Assert.Equal(expected, line.Evaluate(time), 4);
    }

    [Fact]
    public void A_new_curve_clamps_at_both_ends()
    {
        var curve = new AnimationCurve();
        Assert.Equal(CurveWrapMode.Clamp, curve.PreWrapMode);
        Assert.Equal(CurveWrapMode.Clamp, curve.PostWrapMode);
        Assert.Equal(0f, curve.Evaluate(3f));
    }
}
