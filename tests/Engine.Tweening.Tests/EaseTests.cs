/*
 * Pins down the easing curves and the integer values of the Ease enum. The first test samples each
 * curve at its start, middle and end; the second guards the numbering, which would shift if a
 * member were inserted or removed.
 */
using Engine.Tweening;

namespace Engine.Tweening.Tests;

public sealed class EaseTests
{
    // Reference values of the standard curves at t = 0, 0.5 and 1; Unset follows the default ease (out-quad).
    [Theory]
    [InlineData(Ease.Unset, 0f, 0.75f, 1f)]
    [InlineData(Ease.Linear, 0f, 0.5f, 1f)]
    [InlineData(Ease.InSine, 0f, 0.29289322f, 1f)]
    [InlineData(Ease.OutSine, 0f, 0.70710678f, 1f)]
    [InlineData(Ease.InOutSine, 0f, 0.5f, 1f)]
    [InlineData(Ease.InQuad, 0f, 0.25f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0.75f, 1f)]
    [InlineData(Ease.InOutQuad, 0f, 0.5f, 1f)]
    [InlineData(Ease.InCubic, 0f, 0.125f, 1f)]
    [InlineData(Ease.OutCubic, 0f, 0.875f, 1f)]
    [InlineData(Ease.InOutCubic, 0f, 0.5f, 1f)]
    [InlineData(Ease.InQuart, 0f, 0.0625f, 1f)]
    [InlineData(Ease.OutQuart, 0f, 0.9375f, 1f)]
    [InlineData(Ease.InOutQuart, 0f, 0.5f, 1f)]
    [InlineData(Ease.InQuint, 0f, 0.03125f, 1f)]
    [InlineData(Ease.OutQuint, 0f, 0.96875f, 1f)]
    [InlineData(Ease.InOutQuint, 0f, 0.5f, 1f)]
    [InlineData(Ease.InExpo, 0f, 0.03125f, 1f)]
    [InlineData(Ease.OutExpo, 0f, 0.96875f, 1f)]
    [InlineData(Ease.InOutExpo, 0f, 0.5f, 1f)]
    [InlineData(Ease.InCirc, 0f, 0.13397460f, 1f)]
    [InlineData(Ease.OutCirc, 0f, 0.86602540f, 1f)]
    [InlineData(Ease.InOutCirc, 0f, 0.5f, 1f)]
    [InlineData(Ease.InElastic, 0f, -0.015625f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 1.015625f, 1f)]
    [InlineData(Ease.InOutElastic, 0f, 0.5f, 1f)]
    [InlineData(Ease.InBack, 0f, -0.0876975f, 1f)]
    [InlineData(Ease.OutBack, 0f, 1.0876975f, 1f)]
    [InlineData(Ease.InOutBack, 0f, 0.5f, 1f)]
    [InlineData(Ease.InBounce, 0f, 0.234375f, 1f)]
    [InlineData(Ease.OutBounce, 0f, 0.765625f, 1f)]
    [InlineData(Ease.InOutBounce, 0f, 0.5f, 1f)]
    [InlineData(Ease.Flash, 0f, 0.5f, 1f)]
    [InlineData(Ease.InFlash, 0f, 0.25f, 1f)]
    [InlineData(Ease.OutFlash, 0f, 0.75f, 1f)]
    [InlineData(Ease.InOutFlash, 0f, 0.5f, 1f)]
    public void Each_ease_meets_its_reference_values(Ease ease, float at0, float atHalf, float at1)
    {
        // A float as third argument is a tolerance, not a count of decimals. It is tight enough
        // that InExpo needs an exact 0 here: the bare formula 2^(10(t - 1)) gives about 0.00098 at
        // t = 0.
        Assert.Equal(at0, EaseCurves.Evaluate(ease, 0f), 1e-5f);
        // An In curve and its Out partner mirror each other, so their middles add up to 1, as
        // 0.125 and 0.875 do for cubic. Elastic and back leave the range 0 to 1 on the way, so
        // results must not be clamped.
        Assert.Equal(atHalf, EaseCurves.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(at1, EaseCurves.Evaluate(ease, 1f), 1e-5f);
    }

    [Fact]
    public void The_numbers_of_the_eases_are_fixed()
    {
        // With 36 members and the last numbered 35, the values run from 0 without a gap; the
        // anchors in between catch members that swap groups.
        Assert.Equal(36, Enum.GetValues<Ease>().Length);
        Assert.Equal(0, (int)Ease.Unset);
        Assert.Equal(1, (int)Ease.Linear);
        Assert.Equal(19, (int)Ease.InOutExpo);
        Assert.Equal(31, (int)Ease.InOutBounce);
        Assert.Equal(35, (int)Ease.InOutFlash);
    }
}
