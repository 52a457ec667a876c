using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// Plays <see cref="UIAnimation"/> assets on UI rectangles. Every tween and sequence runs in real
/// time, so UI motion goes on when the game's time scale changes. Earlier tweens on the same
/// target are not stopped: whoever owns the rectangle finishes them (buttons do when destroyed).
public static class UIAnimator
{
    public static void PlayAnimation(RectTransform target, UIAnimation? uiAnimation, bool isBackwards)
    {
        if (uiAnimation is null) return;
        ArgumentNullException.ThrowIfNull(target);
        if (uiAnimation.usePunchAnimation) DoPunchAnimation(target, uiAnimation);
        else DoAnimation(target, uiAnimation, isBackwards);
    }

    /// Sets the values at once: in punch mode every enabled part to its from, otherwise to its from
    /// when backwards, else to its to.
    public static void PlayAnimationImmediate(RectTransform target, UIAnimation? uiAnimation, bool isBackwards)
    {
        if (uiAnimation is null) return;
        ArgumentNullException.ThrowIfNull(target);
        if (uiAnimation.usePunchAnimation) DoPunchAnimationImmediate(target, uiAnimation);
        else DoAnimationImmediate(target, uiAnimation, isBackwards);
    }

    static void DoAnimation(RectTransform target, UIAnimation a, bool isBackwards)
    {
        Move(target, a.move, isBackwards);
        Rotate(target, a.rotate, isBackwards);
        Scale(target, a.scale, isBackwards);
        Size(target, a.size, isBackwards);
    }

    static void DoPunchAnimation(RectTransform target, UIAnimation a)
    {
        PunchMove(target, a.move);
        PunchRotate(target, a.rotate);
        PunchScale(target, a.scale);
        PunchSize(target, a.size);
    }

    static void DoAnimationImmediate(RectTransform target, UIAnimation a, bool isBackwards)
    {
        if (a.move.enabled) target.AnchoredPosition3D = isBackwards ? a.move.from : a.move.to;
        if (a.rotate.enabled) target.LocalRotation = MathUtil.Euler(isBackwards ? a.rotate.from : a.rotate.to);
        if (a.scale.enabled) target.LocalScale = isBackwards ? a.scale.from : a.scale.to;
        if (a.size.enabled) target.SizeDelta = isBackwards ? a.size.from : a.size.to;
    }

    static void DoPunchAnimationImmediate(RectTransform target, UIAnimation a)
    {
        if (a.move.enabled) target.AnchoredPosition3D = a.move.from;
        if (a.rotate.enabled) target.LocalRotation = MathUtil.Euler(a.rotate.from);
        if (a.scale.enabled) target.LocalScale = a.scale.from;
        if (a.size.enabled) target.SizeDelta = a.size.from;
    }

    // A backwards play tweens every part from where it stands to its from, so a released button
    // comes back even when its press had not finished (or not begun) yet.

    static void Move(RectTransform target, UIAnimation.MoveAnimationData data, bool isBackwards)
    {
        if (!data.enabled) return;
        var end = isBackwards ? data.from : data.to;
        if (data.duration == 0f) target.AnchoredPosition3D = end;
        else Play(target, MoveTween(target, data, end, data.duration));
    }

    static void Rotate(RectTransform target, UIAnimation.RotateAnimationData data, bool isBackwards)
    {
        if (!data.enabled) return;
        var end = isBackwards ? data.from : data.to;
        if (data.duration == 0f) target.LocalRotation = MathUtil.Euler(end);
        else Play(target, RotateTween(target, data, end, data.rotateMode, data.duration));
    }

    static void Scale(RectTransform target, UIAnimation.ScaleAnimationData data, bool isBackwards)
    {
        if (!data.enabled) return;
        var from = isBackwards ? data.from : data.to;
        var end = new Vector3(from.X, from.Y, 1f);
        if (data.duration == 0f) target.LocalScale = end;
        else Play(target, ScaleTween(target, data, end, data.duration));
    }

    static void Size(RectTransform target, UIAnimation.SizeAnimationData data, bool isBackwards)
    {
        if (!data.enabled) return;
        var end = isBackwards ? data.from : data.to;
        if (data.duration == 0f) target.SizeDelta = end;
        else Play(target, SizeTween(target, data, end, data.duration));
    }

    static void PunchMove(RectTransform target, UIAnimation.MoveAnimationData data)
    {
        if (!data.enabled) return;
        if (data.duration == 0f) { target.AnchoredPosition3D = data.from; return; }
        Punch(target, MoveTween(target, data, data.to, data.duration / 2f), MoveTween(target, data.Back<UIAnimation.MoveAnimationData>(), data.from, data.duration / 2f));
    }

    static void PunchRotate(RectTransform target, UIAnimation.RotateAnimationData data)
    {
        if (!data.enabled) return;
        if (data.duration == 0f) { target.LocalRotation = MathUtil.Euler(data.from); return; }
        Punch(target, RotateTween(target, data, data.to, data.rotateMode, data.duration / 2f),
            RotateTween(target, data.Back<UIAnimation.RotateAnimationData>(), data.from, RotateMode.Shortest, data.duration / 2f));
    }

    static void PunchScale(RectTransform target, UIAnimation.ScaleAnimationData data)
    {
        if (!data.enabled) return;
        if (data.duration == 0f) { target.LocalScale = new Vector3(data.from.X, data.from.Y, 1f); return; }
        Punch(target, ScaleTween(target, data, new Vector3(data.to.X, data.to.Y, 1f), data.duration / 2f), ScaleTween(target, data.Back<UIAnimation.ScaleAnimationData>(), data.from, data.duration / 2f));
    }

    static void PunchSize(RectTransform target, UIAnimation.SizeAnimationData data)
    {
        if (!data.enabled) return;
        if (data.duration == 0f) { target.SizeDelta = data.from; return; }
        Punch(target, SizeTween(target, data, data.to, data.duration / 2f), SizeTween(target, data.Back<UIAnimation.SizeAnimationData>(), data.from, data.duration / 2f));
    }

    static Tween MoveTween(RectTransform target, UIAnimation.MoveAnimationData data, Vector3 end, float duration) =>
        Shape(target.TweenAnchoredPosition3D(end, duration), data.startDelay, data.useCustomCurve, data.customCurve, data.ease);

    static Tween RotateTween(RectTransform target, UIAnimation.RotateAnimationData data, Vector3 endEuler, RotateMode mode, float duration) =>
        Shape(target.TweenLocalRotation(endEuler, duration, mode), data.startDelay, data.useCustomCurve, data.customCurve, data.ease);

    static Tween ScaleTween(RectTransform target, UIAnimation.ScaleAnimationData data, Vector3 end, float duration) =>
        Shape(target.TweenScale(end, duration), data.startDelay, data.useCustomCurve, data.customCurve, data.ease);

    static Tween SizeTween(RectTransform target, UIAnimation.SizeAnimationData data, Vector2 end, float duration) =>
        Shape(target.TweenSizeDelta(end, duration), data.startDelay, data.useCustomCurve, data.customCurve, data.ease);

    static Tween Shape(Tween tween, float startDelay, bool useCustomCurve, AnimationCurve? curve, Ease ease)
    {
        tween.SetUnscaled().SetDelay(startDelay);
        if (useCustomCurve && curve is not null) tween.SetEase(curve.Evaluate);
        else tween.SetEase(ease);
        return tween;
    }

    static void Play(RectTransform target, Tween tween) => Tweens.Sequence().SetUnscaled().SetTarget(target).Append(tween);

    static void Punch(RectTransform target, Tween there, Tween back) => Tweens.Sequence().SetUnscaled().SetTarget(target).Append(there).Append(back);
}
