/*
 * Checks the Easing curves in three ways: against fixed reference numbers, by their fallback for
 * eases that have no curve, and against EaseCurves, the tween library's own evaluator. Most checks
 * go through Easing.Get, which picks a curve from an Ease value; the clamping test calls single
 * curves directly. The tests share no state and need no engine host, so they can run in any order.
 */
using Engine.Tweening;

namespace Karvo.Framework.Sound.Tests;

public sealed class EasingTests
{
    // Reference values from the curves' formulas evaluated in double precision, at t = 0, 0.2, 0.65 and 1.
    [Theory]
    [InlineData(Ease.Linear, 0f, 0.2f, 0.65f, 1f)]
    [InlineData(Ease.InSine, 0f, 0.0489434837f, 0.477501435f, 1f)]
    [InlineData(Ease.OutSine, 0f, 0.309016994f, 0.852640164f, 1f)]
    [InlineData(Ease.InOutSine, 0f, 0.0954915028f, 0.72699525f, 1f)]
    [InlineData(Ease.InQuad, 0f, 0.04f, 0.4225f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0.36f, 0.8775f, 1f)]
    [InlineData(Ease.InOutQuad, 0f, 0.08f, 0.755f, 1f)]
    [InlineData(Ease.InCubic, 0f, 0.008f, 0.274625f, 1f)]
    [InlineData(Ease.OutCubic, 0f, 0.488f, 0.957125f, 1f)]
    [InlineData(Ease.InOutCubic, 0f, 0.032f, 0.8285f, 1f)]
    [InlineData(Ease.InQuart, 0f, 0.0016f, 0.17850625f, 1f)]
    [InlineData(Ease.OutQuart, 0f, 0.5904f, 0.98499375f, 1f)]
    [InlineData(Ease.InOutQuart, 0f, 0.0128f, 0.87995f, 1f)]
    [InlineData(Ease.InQuint, 0f, 0.00032f, 0.116029063f, 1f)]
    [InlineData(Ease.OutQuint, 0f, 0.67232f, 0.994747812f, 1f)]
    [InlineData(Ease.InOutQuint, 0f, 0.00512f, 0.915965f, 1f)]
    [InlineData(Ease.InExpo, 0.0009765625f, 0.00390625f, 0.0883883476f, 1f)]
    [InlineData(Ease.OutExpo, 0f, 0.75f, 0.988951457f, 0.999023438f)]
    [InlineData(Ease.InOutExpo, 0.00048828125f, 0.0078125f, 0.9375f, 0.999511719f)]
    [InlineData(Ease.InCirc, 0f, 0.0202041029f, 0.240065792f, 1f)]
    [InlineData(Ease.OutCirc, 0f, 0.6f, 0.9367497f, 1f)]
    [InlineData(Ease.InOutCirc, 0f, 0.0417424305f, 0.857071421f, 1f)]
    [InlineData(Ease.InElastic, -0.00048828125f, -0.001953125f, 0.0441941738f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 1.125f, 0.994475728f, 1.00048828f)]
    [InlineData(Ease.InOutElastic, -0.000244140625f, 0.0078125f, 0.9375f, 1.00024414f)]
    [InlineData(Ease.InBack, 0f, -0.04645056f, 0.0230038575f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0.70580224f, 1.09261331f, 1f)]
    [InlineData(Ease.InOutBack, 0f, -0.04967584f, 0.95356613f, 1f)]
    [InlineData(Ease.InBounce, 0f, 0.06f, 0.07359375f, 1f)]
    [InlineData(Ease.OutBounce, 0f, 0.3025f, 0.83265625f, 1f)]
    [InlineData(Ease.InOutBounce, 0f, 0.11375f, 0.8403125f, 1f)]
    public void Each_curve_meets_its_reference_values(Ease ease, float at0, float at02, float at065, float at1)
    {
        // The last argument is an absolute tolerance. It is tight enough to notice an Expo curve
        // forced onto its ends: InExpo must start at 2^-10 = 0.0009765625, and a rounded 0 would
        // fail.
        Assert.Equal(at0, Easing.Get(ease, 0f), 1e-6f);
        Assert.Equal(at02, Easing.Get(ease, 0.2f), 1e-6f);
        // 0.2 and 0.65 lie on either side of the in-out curves' switch at 0.5. InOutQuad gives 2 *
        // 0.2^2 = 0.08 in the first half and 1 - 2 * 0.35^2 = 0.755 in the second.
        Assert.Equal(at065, Easing.Get(ease, 0.65f), 1e-6f);
        Assert.Equal(at1, Easing.Get(ease, 1f), 1e-6f);
    }

    /// <summary>
    /// An ease without a curve must hand t back rather than throw. Linear is in the list because
    /// its curve is t itself.
    /// </summary>
    [Theory]
    [InlineData(Ease.Unset)]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.Flash)]
    [InlineData(Ease.InFlash)]
    [InlineData(Ease.InOutFlash)]
    [InlineData((Ease)37)]
    public void Eases_without_a_curve_return_t_unchanged(Ease ease) => Assert.Equal(0.3f, Easing.Get(ease, 0.3f));

    [Fact]
    public void Progress_is_never_clamped()
    {
        Assert.Equal(4f, Easing.InQuad(2f));
        // The circle formula takes the square root of 1 - t^2, here 1 - 2.25, so progress above 1
        // gives NaN rather than a held end value.
        Assert.True(float.IsNaN(Easing.InCirc(1.5f)));
        // The second bounce arc: 7.5625 * (0.5 - 1.5/2.75)^2 + 0.75 = 0.765625. The next check, at
        // 0.95, falls in the last arc, beyond 2.5/2.75.
        Assert.Equal(0.765625f, Easing.OutBounce(0.5f), 1e-6f);
        Assert.Equal(0.98453122f, Easing.OutBounce(0.95f), 1e-6f);
    }

    // The tween library evaluates the same curves, except where these differ from the textbook:
    // no end special cases for Expo and Elastic, and the in-out Elastic and Back keep the in-form's constants.
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.35f)]
    [InlineData(0.5f)]
    [InlineData(0.62f)]
    [InlineData(0.8f)]
    [InlineData(0.97f)]
    public void The_tween_library_eases_agree_inside_the_range(float t)
    {
        // Walks the enum by number, so it depends on the curves lying without gaps between Linear
        // and InOutBounce. A new ease placed in that span is compared too.
        for (var ease = Ease.Linear; ease <= Ease.InOutBounce; ease++)
            Assert.True(Math.Abs(Easing.Get(ease, t) - EaseCurves.Evaluate(ease, t)) < 1e-5f, $"{ease} at {t}: {Easing.Get(ease, t)} vs {EaseCurves.Evaluate(ease, t)}");
    }
}
