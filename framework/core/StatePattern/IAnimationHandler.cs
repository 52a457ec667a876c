namespace Karvo.Framework.StatePattern;

/// Receives the animation events an AnimationHandler forwards.
public interface IAnimationHandler
{
    void AnimationStart(string animationName);
    void AnimationComplete(string animationName, int loopCount);
    void AnimationEvent(string animationName, string eventName);
    void AnimationEnd(string animationName);
}
