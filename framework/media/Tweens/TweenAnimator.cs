using Engine;
using Engine.Tweening;
using static TweenAnimation;

/// Turns a <see cref="TweenAnimation"/> into one sequence per enabled track and starts them on a
/// transform. Each sequence is killed when it completes; the caller's completion callback runs once,
/// when the first (in track order) of the longest tracks completes, and never for endless loops.
/// A track of zero duration is applied at once; when it is the longest, a timer of its delay stands
/// in its slot so the callback still comes.
public static class TweenAnimator
{
    // Valid only while one PlayAnimation call builds its tweens.
    static bool _isBackwards;
    static bool _isOnCompleteAlreadyAdded;

    public static List<Sequence?>? PlayAnimation(Transform target, TweenAnimation? tweenAnimation, int loops, LoopType loopType, Action? onComplete, bool isBackwards)
    {
        if (tweenAnimation is null)
        {
            Log.Info("TweenAnimation è nullo!");
            return null;
        }
        var tracks = new TweenAnimationData[] { tweenAnimation.Move, tweenAnimation.Rotate, tweenAnimation.Scale };
        if (loops == 0 || !tracks.Any(t => t.Enabled))
        {
            Log.Info("TweenAnimation non ha dei valori validi per essere riprodotto!");
            return null;
        }
        ArgumentNullException.ThrowIfNull(target);
        _isBackwards = isBackwards;
        _isOnCompleteAlreadyAdded = false;
        bool unscaled = tweenAnimation.TimescaleIndependent;

        var slots = new Sequence?[3];
        if (tracks[0].Enabled) slots[0] = Move(target, tweenAnimation.Move, unscaled);
        if (tracks[1].Enabled) slots[1] = Rotate(target, tweenAnimation.Rotate, unscaled);
        if (tracks[2].Enabled) slots[2] = Scale(target, tweenAnimation.Scale, unscaled);
        foreach (var s in slots) s?.SetUnscaled(unscaled);

        if (loops != 1)
            foreach (var s in slots) s?.SetLoops(loops, loopType);

        if (loops != -1)
        {
            if (onComplete is not null)
            {
                float total = tweenAnimation.TotalDuration;
                for (int i = 0; i < 3; i++)
                {
                    if (!tracks[i].Enabled) continue;
                    bool isMaxDuration = tracks[i].StartDelay + tracks[i].Duration == total;
                    if (slots[i] is null && isMaxDuration && !_isOnCompleteAlreadyAdded)
                        slots[i] = Timer(tracks[i].StartDelay, loops, loopType, unscaled);
                    if (slots[i] is { } s) HandleOnComplete(s, onComplete, isMaxDuration);
                    else if (isMaxDuration) _isOnCompleteAlreadyAdded = true;
                }
            }
            else
            {
                foreach (var s in slots) s?.OnComplete(() => s.Kill());
            }
        }

        var started = new List<Sequence?>();
        for (int i = 0; i < 3; i++)
        {
            if (!tracks[i].Enabled) continue;
            slots[i]?.Play();
            started.Add(slots[i]);
        }
        return started;
    }

    static void HandleOnComplete(Sequence sequence, Action onComplete, bool isMaxDuration)
    {
        if (isMaxDuration && !_isOnCompleteAlreadyAdded)
        {
            sequence.OnComplete(() => { onComplete(); sequence.Kill(); });
            _isOnCompleteAlreadyAdded = true;
        }
        else sequence.OnComplete(() => sequence.Kill());
    }

    // The time a zero-length track would have taken (its delay), with the animation's loops.
    static Sequence Timer(float delay, int loops, LoopType loopType, bool unscaled)
    {
        var timer = Tweens.Sequence().AppendInterval(delay).SetUnscaled(unscaled);
        if (loops != 1) timer.SetLoops(loops, loopType);
        return timer;
    }

    static Sequence? Move(Transform target, MoveAnimationData data, bool unscaled)
    {
        if (data.Duration == 0f) { target.LocalPosition = data.To; return null; }
        return Track(data, half => MoveTween(target, half.data, half.duration, unscaled));
    }

    static Sequence? Rotate(Transform target, RotateAnimationData data, bool unscaled)
    {
        if (data.Duration == 0f) { target.LocalRotation = MathUtil.Euler(data.To); return null; }
        return Track(data, half => RotateTween(target, (RotateAnimationData)half.data, half.duration, unscaled));
    }

    static Sequence? Scale(Transform target, ScaleAnimationData data, bool unscaled)
    {
        if (data.Duration == 0f) { target.LocalScale = data.To; return null; }
        return Track(data, half => ScaleTween(target, half.data, half.duration, unscaled));
    }

    /// One tween over the whole duration or, with punch, out over half and back over the other half.
    static Sequence Track<T>(T data, Func<(T data, float duration), Tween> tween) where T : TweenAnimationData
    {
        var sequence = Tweens.Sequence();
        if (!data.UsePunchAnimation) return sequence.Append(tween((data, data.Duration)));
        float half = data.Duration / 2f;
        sequence.Append(tween((data, half)));
        var back = (T)data.Copy();
        (back.From, back.To) = (data.To, data.From);
        back.StartDelay = 0f;
        return sequence.Append(tween((back, half)));
    }

    static Tween MoveTween(Transform target, TweenAnimationData data, float duration, bool unscaled) =>
        Configure(target.TweenLocalPosition(data.To, duration), data, unscaled);

    static Tween RotateTween(Transform target, RotateAnimationData data, float duration, bool unscaled)
    {
        target.LocalRotation = MathUtil.Euler(data.From);
        return Configure(target.TweenLocalRotation(data.To, duration, data.RotateMode), data, unscaled);
    }

    static Tween ScaleTween(Transform target, TweenAnimationData data, float duration, bool unscaled)
    {
        target.LocalScale = data.From;
        return Configure(target.TweenScale(data.To, duration), data, unscaled);
    }

    static Tween Configure(Tween tween, TweenAnimationData data, bool unscaled)
    {
        tween.SetDelay(data.StartDelay).SetEase(data.Ease).SetUnscaled(unscaled);
        if (_isBackwards) tween.PlayBackwards();
        return tween;
    }
}
