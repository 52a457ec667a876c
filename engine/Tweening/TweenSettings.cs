namespace Engine.Tweening;

/// Chained settings of tweens and sequences; each returns the tween itself.
/// Settings of a nested tween that concern playing on its own (time mode, kept after completing) are ignored.
public static class TweenSettings
{
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay must be 0 seconds or more");
        CheckNotNested(tween);
        tween.delay = seconds;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "not an ease");
        tween.ease = ease;
        tween.curve = null;
        return tween;
    }

    /// A custom curve from progress 0..1 to eased progress (0 at the start, 1 at the end).
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.curve = curve;
        return tween;
    }

    /// loops: how many times it plays, -1 for endless (0 counts as 1).
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops must be -1 (endless) or more");
        CheckNotNested(tween);
        tween.loops = loops == 0 ? 1 : loops;
        tween.loopType = type;
        return tween;
    }

    /// Runs on real time, unaffected by the time scale.
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// With false, the tween is kept after it completes so it can be restarted or played backwards.
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// What <see cref="Tweens.Kill"/> finds it by; an engine object target kills it when destroyed.
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// The end is an amount added to the start value.
    public static ValueTween<TValue> SetRelative<TValue>(this ValueTween<TValue> tween, bool relative = true)
    {
        if (tween.started) throw new InvalidOperationException("a tween's end cannot be made relative once it has started");
        tween.relative = relative;
        return tween;
    }

    /// Values are rounded to whole numbers.
    public static T SetSnapping<T>(this T tween, bool snapping = true) where T : Tween
    {
        switch (tween)
        {
            case PropertyTween<float> f: f.snapping = snapping; break;
            case PropertyTween<System.Numerics.Vector2> v2: v2.snapping = snapping; break;
            case PropertyTween<System.Numerics.Vector3> v3: v3.snapping = snapping; break;
            default: throw new ArgumentException($"{tween.GetType().Name} values cannot snap", nameof(tween));
        }
        return tween;
    }

    // A nested tween's timing is fixed when it joins: the sequence has placed it by then.
    static void CheckNotNested(Tween tween)
    {
        if (tween.parent is not null) throw new InvalidOperationException("set a tween's delay and loops before it joins a sequence");
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween { tween.onStart = callback; return tween; }
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween { tween.onUpdate = callback; return tween; }
    /// Each time one loop ends, in either direction.
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween { tween.onStepComplete = callback; return tween; }
    /// When it reaches the end of its direction: the end, or the start when played backwards.
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween { tween.onComplete = callback; return tween; }
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween { tween.onKill = callback; return tween; }
}
