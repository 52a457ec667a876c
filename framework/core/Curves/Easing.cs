/*
 * Computes eased values with stateless functions, which Get picks from a table by ease. For most
 * families the in-form holds the formula, the out-form is its mirror 1 - In(1 - t), and the in-out
 * form joins a half-size copy of each at t = 0.5. Elastic and Bounce turn this round: the out-form
 * holds the formula and the in-form mirrors it. Changing a base formula therefore changes all
 * three curves of its family, while the three Sine forms are computed independently.
 */
using Engine.Tweening;

/// The tweening library's eases 1 to 31 as plain functions, for framework code that needs an eased
/// value without running a tween. t is never clamped. Unlike the textbook forms, Expo and Elastic
/// have no special cases at the ends, and the in-out forms of Elastic and Back keep the in-form's
/// period and overshoot. Get returns t unchanged for Unset and the flash eases.
public static class Easing
{
    const double Pi = 3.141592653589793;
    const double TwoPi = 6.283185307179586;
    // The single-precision 0.3, widened.
    const double ElasticPeriod = 0.3f;
    /// <summary>
    /// Equals 2.75 squared, so the first parabola of OutBounce reaches exactly 1 at t = 1/2.75.
    /// </summary>
    const float BounceK = 7.5625f;

    /// <summary>
    /// Get reaches a function only through its entry here; an ease without one falls back to t,
    /// with no error.
    /// </summary>
    static readonly Dictionary<Ease, Func<float, float>> Dictionary = new()
    {
        [Ease.Linear] = Linear,
        [Ease.InSine] = InSine,
        [Ease.OutSine] = OutSine,
        [Ease.InOutSine] = InOutSine,
        [Ease.InQuad] = InQuad,
        [Ease.OutQuad] = OutQuad,
        [Ease.InOutQuad] = InOutQuad,
        [Ease.InCubic] = InCubic,
        [Ease.OutCubic] = OutCubic,
        [Ease.InOutCubic] = InOutCubic,
        [Ease.InQuart] = InQuart,
        [Ease.OutQuart] = OutQuart,
        [Ease.InOutQuart] = InOutQuart,
        [Ease.InQuint] = InQuint,
        [Ease.OutQuint] = OutQuint,
        [Ease.InOutQuint] = InOutQuint,
        [Ease.InExpo] = InExpo,
        [Ease.OutExpo] = OutExpo,
        [Ease.InOutExpo] = InOutExpo,
        [Ease.InCirc] = InCirc,
        [Ease.OutCirc] = OutCirc,
        [Ease.InOutCirc] = InOutCirc,
        [Ease.InElastic] = InElastic,
        [Ease.OutElastic] = OutElastic,
        [Ease.InOutElastic] = InOutElastic,
        [Ease.InBack] = InBack,
        [Ease.OutBack] = OutBack,
        [Ease.InOutBack] = InOutBack,
        [Ease.InBounce] = InBounce,
        [Ease.OutBounce] = OutBounce,
        [Ease.InOutBounce] = InOutBounce,
    };

    public static float Get(Ease ease, float t) => Dictionary.TryGetValue(ease, out var f) ? f(t) : t;

    public static float Linear(float t) => t;

    public static float InQuad(float t) => t * t;
    public static float OutQuad(float t) => 1f - InQuad(1f - t);
    /// <summary>
    /// The halves meet because the in-form gives 1 at 1: both branches yield 0.5 at t = 0.5. For
    /// example, 0.25 gives InQuad(0.5) / 2 = 0.125, and 0.75 gives 1 - 0.25 / 2 = 0.875.
    /// </summary>
    public static float InOutQuad(float t) => t < 0.5f ? InQuad(2f * t) / 2f : 1f + InQuad(2f * (1f - t)) * -0.5f;

    public static float InCubic(float t) => t * t * t;
    public static float OutCubic(float t) => 1f - InCubic(1f - t);
    public static float InOutCubic(float t) => t < 0.5f ? InCubic(2f * t) / 2f : 1f + InCubic(2f * (1f - t)) * -0.5f;

    public static float InQuart(float t) => t * t * t * t;
    public static float OutQuart(float t) => 1f - InQuart(1f - t);
    public static float InOutQuart(float t) => t < 0.5f ? InQuart(2f * t) / 2f : 1f + InQuart(2f * (1f - t)) * -0.5f;

    public static float InQuint(float t) => t * t * t * t * t;
    public static float OutQuint(float t) => 1f - InQuint(1f - t);
    public static float InOutQuint(float t) => t < 0.5f ? InQuint(2f * t) / 2f : 1f + InQuint(2f * (1f - t)) * -0.5f;

    public static float InSine(float t) => 1f - (float)Math.Cos(t * Pi / 2.0);
    public static float OutSine(float t) => (float)Math.Sin(t * Pi / 2.0);
    /// <summary>
    /// The cosine runs from 1 to -1, so subtracting 1 and scaling by -0.5 maps it to 0 to 1; t =
    /// 0.5 gives 0.5.
    /// </summary>
    public static float InOutSine(float t) => (float)(Math.Cos(Pi * t) - 1.0) * -0.5f;

    /// <summary>
    /// At t = 0 this is 2 to the power -10, about 0.00098, not 0; OutExpo therefore ends at about
    /// 0.99902, and a caller that needs the exact end value must set it itself.
    /// </summary>
    public static float InExpo(float t) => (float)Math.Pow(2.0, 10f * (t - 1f));
    public static float OutExpo(float t) => 1f - InExpo(1f - t);
    public static float InOutExpo(float t) => t < 0.5f ? InExpo(2f * t) / 2f : 1f + InExpo(2f * (1f - t)) * -0.5f;

    /// <summary>
    /// Needs t within -1 to 1; beyond that the root's argument is negative and the result is NaN.
    /// For example, 0.6 gives 1 - 0.8 = 0.2.
    /// </summary>
    public static float InCirc(float t) => 1f - MathF.Sqrt(1f - t * t);
    public static float OutCirc(float t) => 1f - InCirc(1f - t);
    public static float InOutCirc(float t) => t < 0.5f ? InCirc(2f * t) / 2f : 1f + InCirc(2f * (1f - t)) * -0.5f;

    public static float InElastic(float t) => 1f - OutElastic(1f - t);

    public static float OutElastic(float t)
    {
        float decay = (float)Math.Pow(2.0, -10f * t);
        // The shift 0.075 is a quarter of the period, so at t = 0 the sine is -1 and the result
        // starts at 0. At t = 1 the sine is about 0.5, so the curve ends near 1.0005.
        float wave = (float)Math.Sin((t - 0.075f) * TwoPi / ElasticPeriod);
        return 1f + decay * wave;
    }

    public static float InOutElastic(float t) => t < 0.5f ? InElastic(2f * t) / 2f : 1f + InElastic(2f * (1f - t)) * -0.5f;

    /// <summary>
    /// Negative for t between 0 and about 0.63, with its lowest point near -0.1 at t = 0.42;
    /// OutBack mirrors this and peaks near 1.1, so results leave the 0 to 1 range.
    /// </summary>
    public static float InBack(float t) => t * t * (2.70158f * t - 1.70158f);
    public static float OutBack(float t) => 1f - InBack(1f - t);
    public static float InOutBack(float t) => t < 0.5f ? InBack(2f * t) / 2f : 1f + InBack(2f * (1f - t)) * -0.5f;

    public static float InBounce(float t) => 1f - OutBounce(1f - t);

    public static float OutBounce(float t)
    {
        // Each later branch shifts t to the centre of its own parabola and lifts it so that
        // neighbours meet at 1. For example, t = 0.5 becomes about -0.045 in the second branch and
        // gives 0.0156 + 0.75 = 0.7656.
        if (t < 1f / 2.75f) return BounceK * t * t;
        if (t < 2f / 2.75f) { t -= 0.54545456f; return BounceK * t * t + 0.75f; }
        if (t < 2.5 / 2.75) { t -= 0.8181818f; return BounceK * t * t + 0.9375f; }
        t -= 0.95454544f;
        return BounceK * t * t + 0.984375f;
    }

    public static float InOutBounce(float t) => t < 0.5f ? InBounce(2f * t) / 2f : 1f + InBounce(2f * (1f - t)) * -0.5f;
}
