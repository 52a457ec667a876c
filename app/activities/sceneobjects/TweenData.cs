/*
 * Holds the settings of one animation step and turns them into a tween on request. MyTweenDataType
 * decides which fields matter, and TweenSequenceBuilder calls GetTween while it assembles its
 * sequence. A step whose target is unset yields null, which the builder reports and leaves out.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;

/// One step of a sequence described in scene data.
[Serializable]
public class TweenData
{
    public enum TweenDataType { Move = 0, Rotate = 1, Scale = 2, Pause = 3, Sequence = 4, PlaySound = 5, Fade = 6, ChangeSprite = 7 }

    public Transform? ObjectToTween;
    public TweenDataType MyTweenDataType;
    public Vector3 PositionOffset;
    public bool MoveInPercentage;
    public Vector3 TargetRotation;
    public float TargetScale;
    public bool PercentageScale;
    public float timer;
    /// <summary>
    /// Used by Sequence steps: another builder whose whole sequence becomes this one step.
    /// </summary>
    public TweenSequenceBuilder? seq;
    public AudioSource? Source;
    public SpriteRenderer? Renderer;
    public float TargetFade;
    public bool UseShortestAngle = true;
    public Sprite? NewSprite;
    public float TweenDuration = 1f;
    public bool JoinPreviousStep;
    public Ease EaseType = Ease.Linear;

    /// The step's tween; none for the steps the builder places itself (pause, sound, sprite).
    public Tween? GetTween()
    {
        var t = ObjectToTween;
        switch (MyTweenDataType)
        {
            // The end point is worked out during this call, not when the step starts to play, so
            // an offset counts from where the object stands at build time.
            case TweenDataType.Move when t is not null:
                Vector3 end;
                if (MoveInPercentage)
                {
                    var bounds = SceneBoundsManager.Instance;
                    var (origin, total) = bounds is null ? (Vector2.Zero, Vector2.Zero) : (bounds.OriginPoint, bounds.TotalBounds);
                    // X and Y are percentages of the visible world measured from its bottom-left
                    // corner, while Z is taken as a world value. With an origin of -8, a width of
                    // 16 and an offset of 25, x is -8 + 16 × 25 / 100 = -4. Without a bounds
                    // manager x and y come out as 0.
                    end = new Vector3(origin.X + total.X * PositionOffset.X / 100f, origin.Y + total.Y * PositionOffset.Y / 100f, PositionOffset.Z);
                }
                else end = t.Position + PositionOffset;
                return t.TweenPosition(end, TweenDuration).SetEase(EaseType);
            case TweenDataType.Rotate when t is not null:
                return t.TweenRotation(TargetRotation, TweenDuration, UseShortestAngle ? RotateMode.Shortest : RotateMode.FullTurn).SetEase(EaseType);
            case TweenDataType.Scale when t is not null:
                // TargetScale is a plain factor here, not a percentage: a local scale of 2 with a
                // target of 1.5 gives 3. Otherwise it is the final scale on all three axes.
                var scale = PercentageScale ? t.LocalScale * TargetScale : new Vector3(TargetScale);
                return t.TweenScale(scale, TweenDuration).SetEase(EaseType);
            case TweenDataType.Sequence when seq is not null:
                // Building comes first because GetSequence only returns what the last build
                // stored.
                seq.BuildSequence();
                return seq.GetSequence();
            case TweenDataType.Fade when Renderer is not null:
                return Renderer.TweenAlpha(TargetFade, TweenDuration).SetEase(EaseType);
            default:
                return null;
        }
    }
}
