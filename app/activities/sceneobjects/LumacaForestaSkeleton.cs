/*
 * Adds a skeletal animation to the walk inherited from ChangeSpriteAndMove. Action starts the
 * walk, then queues anim on track 0; OnComplete is hooked to the last queued entry, so earlier
 * repeats do not end the act.
 */
using Engine.Skeletal;

/// The snail: walks its steps while its skeletal animation plays a number of times, then rests in its setup pose.
public class LumacaForestaSkeleton : ChangeSpriteAndMove
{
    public int numberOfLoops = 3;
    public SkeletalAnimation? skeletonAnimation;
    public AnimationState? skeletonAnimationState;
    public string anim = "";

    protected override void OnStarted()
    {
        base.OnStarted();
        if (skeletonAnimationState is null)
        {
            skeletonAnimation = GetComponent<SkeletalAnimation>();
            skeletonAnimationState = skeletonAnimation?.State;
        }
    }

    public override void Action()
    {
        base.Action();
        var state = skeletonAnimationState;
        if (state is null || anim == "") return;
        // The first play is set and the rest are added: 3 loops give one set and two added, while
        // 0 or 1 still plays once.
        var last = state.SetAnimation(0, anim, false);
        for (int i = 1; i < numberOfLoops; i++) last = state.AddAnimation(0, anim, false, 0f);
        last.Complete += OnComplete;
    }

    public virtual void OnComplete(TrackEntry trackEntry)
    {
        skeletonAnimation?.Skeleton.SetToSetupPose();
        skeletonAnimationState?.ClearTrack(0);
        isPlaying = false;
    }
}
