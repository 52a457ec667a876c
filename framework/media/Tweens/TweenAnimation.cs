using System.Numerics;
using System.Text.Json.Serialization;
using Engine;
using Engine.Tweening;

/// A short authored transform animation: up to three tracks (move, rotate, scale), each with its
/// own delay, duration and ease, and loops for the whole. Played by <see cref="TweenAnimator"/>;
/// every play call returns the started sequences (move, rotate, scale order) or nothing when the
/// asset cannot be played.
public class TweenAnimation : DataAsset
{
    /// One track. With punch the track goes out to To and back within its duration.
    [Serializable]
    public class TweenAnimationData
    {
        public bool Enabled;
        public bool UsePunchAnimation;
        public Vector3 From;
        public Vector3 To;
        public Ease Ease = Ease.Linear;
        public float StartDelay;
        public float Duration;

        [JsonIgnore]
        public float TotalDuration => Enabled ? StartDelay + Duration : 0f;

        internal TweenAnimationData Copy() => (TweenAnimationData)MemberwiseClone();
    }

    [Serializable]
    public class MoveAnimationData : TweenAnimationData { }

    [Serializable]
    public class RotateAnimationData : TweenAnimationData
    {
        public RotateMode RotateMode;
    }

    [Serializable]
    public class ScaleAnimationData : TweenAnimationData { }

    /// How many times to play; -1 is endless.
    public int Loops = 1;
    public LoopType LoopType = LoopType.Restart;

    // The properties below are ignored by the loader: their names differ from the fields' only in case.
    [Setting] bool timescaleIndependent = false;
    [Setting] MoveAnimationData move = new();
    [Setting] RotateAnimationData rotate = new();
    [Setting] ScaleAnimationData scale = new();

    [JsonIgnore] public bool TimescaleIndependent => timescaleIndependent;
    [JsonIgnore] public MoveAnimationData Move => move;
    [JsonIgnore] public RotateAnimationData Rotate => rotate;
    [JsonIgnore] public ScaleAnimationData Scale => scale;

    [JsonIgnore] public float MoveDuration => move.TotalDuration;
    [JsonIgnore] public float RotateDuration => rotate.TotalDuration;
    [JsonIgnore] public float ScaleDuration => scale.TotalDuration;
    [JsonIgnore] public float TotalDuration => MathF.Max(MoveDuration, MathF.Max(RotateDuration, ScaleDuration));

    public List<Sequence?>? Play(Transform target) => Play(target, null);
    public List<Sequence?>? Play(Transform target, Action? onComplete) =>
        TweenAnimator.PlayAnimation(target, this, 1, LoopType.Restart, onComplete, isBackwards: false);

    public List<Sequence?>? PlayBackwards(Transform target) => PlayBackwards(target, null);
    public List<Sequence?>? PlayBackwards(Transform target, Action? onComplete) =>
        TweenAnimator.PlayAnimation(target, this, 1, LoopType.Restart, onComplete, isBackwards: true);

    public List<Sequence?>? PlayLoop(Transform target) => PlayLoop(target, null);
    public List<Sequence?>? PlayLoop(Transform target, Action? onComplete) =>
        TweenAnimator.PlayAnimation(target, this, Loops, LoopType, onComplete, isBackwards: false);

    public List<Sequence?>? PlayLoopBackwards(Transform target) => PlayLoopBackwards(target, null);
    public List<Sequence?>? PlayLoopBackwards(Transform target, Action? onComplete) =>
        TweenAnimator.PlayAnimation(target, this, Loops, LoopType, onComplete, isBackwards: true);
}
