using Engine.Animation;
using PKG_Haptic;

/// A figure that plays its animator's state "Animation" when tapped and takes taps again when the
/// clip's end event calls EndAnimationEvent.
public class ActivateAnimator : StaticObjectInteractable
{
    public const string StateName = "Animation";

    protected Animator? animator;
    protected int animationHash;

    protected override void OnStarted()
    {
        base.OnStarted();
        animator = GetComponent<Animator>();
        animationHash = Animator.HashOf(StateName);
    }

    public override string? MissingSceneData()
    {
        var a = GetComponent<Animator>();
        if (a is null) return "an animator";
        return a.HasState(StateName) ? null : $"the animator state \"{StateName}\"";
    }

    public override void Action()
    {
        Feedback.Haptic(HapticPreset.LightImpact);
        animator?.Play(animationHash);
    }

    /// Called by the animation event at the end of the "Animation" clip.
    public virtual void EndAnimationEvent() => isPlaying = false;
}
