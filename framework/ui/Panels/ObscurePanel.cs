namespace Karvo.Framework;

/// The backdrop behind the panels; OutAnimationEnded is meant for an animation event in scene data.
public class ObscurePanel : KarvoBehaviour
{
    public delegate void OutAnimationEndedAction();

    static OutAnimationEndedAction? onOutAnimationEnded;

    public static event OutAnimationEndedAction OnOutAnimationEnded
    {
        add => AtomicDelegate.Add(ref onOutAnimationEnded, value);
        remove => AtomicDelegate.Remove(ref onOutAnimationEnded, value);
    }

    public void OutAnimationEnded() => onOutAnimationEnded?.Invoke();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        onOutAnimationEnded = null;
    }
}
