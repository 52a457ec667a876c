namespace Karvo.Framework;

/// A transition object: covers the screen on Appear, uncovers it on Disappear, and raises each
/// event once per phase, when that phase has finished.
public interface ITransitionScene
{
    void Appear();
    void Disappear();
    event Action EndTransitionIn;
    event Action EndTransitionOut;
}
