using Engine.Animation;

namespace Karvo.Framework.StatePattern;

/// The receivers that animation clips call by name; each forwards with the name of the event's
/// object reference as the animation name, and does nothing without a handler or a reference.
public class StateAnimator : AnimationHandler
{
    public void Animator_AnimationStarted(AnimationEvent e)
    {
        if (NameOf(e) is { } name) animationObject!.AnimationStart(name);
    }

    public void Animator_AnimationCompleted(AnimationEvent e)
    {
        if (NameOf(e) is { } name) animationObject!.AnimationComplete(name, 0);
    }

    public void Animator_AnimationEvent(AnimationEvent e)
    {
        if (NameOf(e) is { } name) animationObject!.AnimationEvent(name, e.StringParameter);
    }

    public void Animator_AnimationEnded(AnimationEvent e)
    {
        if (NameOf(e) is { } name) animationObject!.AnimationEnd(name);
    }

    string? NameOf(AnimationEvent e) => animationObject is null || e.ObjectReference is null ? null : e.ObjectReference.Name;
}
