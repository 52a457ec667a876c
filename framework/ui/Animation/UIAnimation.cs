using System.Collections;
using System.Numerics;
using System.Text.Json.Serialization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Karvo.Framework;

/// One authored animation of a UI rectangle: up to four parts (move, rotate, scale, size), each with
/// its own values, delay, duration and ease, and a punch mode that goes to the end values and back.
/// Played by <see cref="UIAnimator"/> in real time. A shared asset holds no play state: every play
/// makes new tweens on its target, and every user of the asset hears its OnStart and OnComplete.
public class UIAnimation : DataAsset
{
    /// One part's values; a part that is not enabled is never touched.
    [Serializable]
    public class AnimationData<T> where T : struct
    {
        public bool enabled;
        public T from;
        public T to;
        public bool useCustomCurve;
        /// The easing when useCustomCurve is on: progress 0 to 1 in, eased progress out.
        [JsonConverter(typeof(CurveKeysConverter))]
        public AnimationCurve? customCurve;
        public Ease ease = Ease.Linear;
        public float startDelay;
        public float duration;

        /// The way back of a punch: from and to swapped, the same ease and duration, no delay, no custom curve.
        internal TPart Back<TPart>() where TPart : AnimationData<T>, new() =>
            new() { enabled = true, from = to, to = from, ease = ease, duration = duration };
    }

    [Serializable] public class MoveAnimationData : AnimationData<Vector3> { }

    [Serializable]
    public class RotateAnimationData : AnimationData<Vector3>
    {
        public RotateMode rotateMode = RotateMode.Shortest;
    }

    [Serializable] public class ScaleAnimationData : AnimationData<Vector3> { }

    [Serializable] public class SizeAnimationData : AnimationData<Vector2> { }

    /// Raised by the routine forms of Play and PlayBackwards.
    public event Action? OnStart;
    public event Action? OnComplete;

    public bool usePunchAnimation;
    public MoveAnimationData move = new();
    public RotateAnimationData rotate = new();
    public ScaleAnimationData scale = new();
    public SizeAnimationData size = new();

    [JsonIgnore] public bool UsePunchAnimation => usePunchAnimation;
    [JsonIgnore] public MoveAnimationData Move => move;
    [JsonIgnore] public RotateAnimationData Rotate => rotate;
    [JsonIgnore] public ScaleAnimationData Scale => scale;
    [JsonIgnore] public SizeAnimationData Size => size;

    /// The largest start delay plus the largest duration of the enabled move, rotate and scale parts,
    /// each maximum taken on its own; the size part is not counted.
    [JsonIgnore]
    public float TotalDuration
    {
        get
        {
            float delay = 0f, duration = 0f;
            foreach (var (enabled, startDelay, length) in new[] { (move.enabled, move.startDelay, move.duration), (rotate.enabled, rotate.startDelay, rotate.duration), (scale.enabled, scale.startDelay, scale.duration) })
            {
                if (!enabled) continue;
                delay = MathF.Max(delay, startDelay);
                duration = MathF.Max(duration, length);
            }
            return delay + duration;
        }
    }

    public void Play(RectTransform target) => UIAnimator.PlayAnimation(target, this, false);

    public void PlayBackwards(RectTransform target) => UIAnimator.PlayAnimation(target, this, true);

    /// Calls onStart, raises OnStart, plays, waits TotalDuration real seconds, then calls onComplete
    /// and raises OnComplete. The caller starts the routine on a component of its own.
    public IEnumerator Play(RectTransform target, Action? onStart, Action? onComplete) => Routine(target, false, onStart, onComplete);

    public IEnumerator PlayBackwards(RectTransform target, Action? onStart, Action? onComplete) => Routine(target, true, onStart, onComplete);

    public void PlayImmediate(RectTransform target) => UIAnimator.PlayAnimationImmediate(target, this, false);

    public void PlayBackwardsImmediate(RectTransform target) => UIAnimator.PlayAnimationImmediate(target, this, true);

    IEnumerator Routine(RectTransform target, bool backwards, Action? onStart, Action? onComplete)
    {
        onStart?.Invoke();
        OnStart?.Invoke();
        UIAnimator.PlayAnimation(target, this, backwards);
        yield return KarvoExtensions.GetWaitRealTime(TotalDuration);
        onComplete?.Invoke();
        OnComplete?.Invoke();
    }
}
