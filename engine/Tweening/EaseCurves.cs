namespace Engine.Tweening;

/// The standard easing curves, normalised: t from 0 to 1 maps to 0 at the start and 1 at the end
/// (Back and Elastic overshoot on the way). t is not clamped.
public static class EaseCurves
{
    const float HalfPi = MathF.PI / 2f;
    const float BackOvershoot = 1.70158f;
    // The in-out forms keep the in-form's period and overshoot, as the framework's stored eases expect.
    const float ElasticPeriod = 0.3f;
    // Odd, so a flash ends on the end value.
    const int FlashCount = 7;

    /// The eased value of t; <see cref="Ease.Unset"/> means <see cref="Tweens.DefaultEase"/>.
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Unset => Tweens.DefaultEase == Ease.Unset ? t : Evaluate(Tweens.DefaultEase, t),
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
        Ease.InQuad => t * t,
        Ease.OutQuad => Out(InQuad, t),
        Ease.InOutQuad => InOut(InQuad, t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => Out(InCubic, t),
        Ease.InOutCubic => InOut(InCubic, t),
        Ease.InQuart => t * t * t * t,
        Ease.OutQuart => Out(InQuart, t),
        Ease.InOutQuart => InOut(InQuart, t),
        Ease.InQuint => t * t * t * t * t,
        Ease.OutQuint => Out(InQuint, t),
        Ease.InOutQuint => InOut(InQuint, t),
        Ease.InExpo => InExpo(t),
        Ease.OutExpo => Out(InExpo, t),
        Ease.InOutExpo => InOut(InExpo, t),
        Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
        Ease.OutCirc => Out(InCirc, t),
        Ease.InOutCirc => InOut(InCirc, t),
        Ease.InElastic => Elastic(t, ElasticPeriod),
        Ease.OutElastic => Out(InElasticDefault, t),
        Ease.InOutElastic => InOut(InElasticDefault, t),
        Ease.InBack => Back(t, BackOvershoot),
        Ease.OutBack => Out(InBackDefault, t),
        Ease.InOutBack => InOut(InBackDefault, t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : OutBounce(2f * t - 1f) * 0.5f + 0.5f,
        Ease.Flash => Blink(t),
        Ease.InFlash => Blink(t * t),
        Ease.OutFlash => Blink(Out(InQuad, t)),
        Ease.InOutFlash => Blink(InOut(InQuad, t)),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "not an ease"),
    };

    static float InQuad(float t) => t * t;
    static float InCubic(float t) => t * t * t;
    static float InQuart(float t) => t * t * t * t;
    static float InQuint(float t) => t * t * t * t * t;
    static float InCirc(float t) => 1f - MathF.Sqrt(1f - t * t);
    static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
    static float InElasticDefault(float t) => Elastic(t, ElasticPeriod);
    static float InBackDefault(float t) => Back(t, BackOvershoot);

    static float Out(Func<float, float> inCurve, float t) => 1f - inCurve(1f - t);

    static float InOut(Func<float, float> inCurve, float t) =>
        t < 0.5f ? inCurve(2f * t) * 0.5f : 1f - inCurve(2f * (1f - t)) * 0.5f;

    static float Back(float t, float s) => t * t * ((s + 1f) * t - s);

    // Amplitude 1: the phase shift is a quarter of the period.
    static float Elastic(float t, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float s = period / 4f;
        return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - s) * (2f * MathF.PI) / period);
    }

    static float OutBounce(float t)
    {
        const float k = 7.5625f;
        if (t < 1f / 2.75f) return k * t * t;
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return k * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return k * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return k * t * t + 0.984375f;
    }

    // A triangle wave over FlashCount half-periods: 0 -> 1 -> 0 ... -> 1.
    static float Blink(float t)
    {
        float x = Math.Clamp(t, 0f, 1f) * FlashCount;
        float phase = x % 2f;
        return phase <= 1f ? phase : 2f - phase;
    }
}
