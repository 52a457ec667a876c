namespace Karvo.Framework.StatePattern;

/// Forwards animation events to the IAnimationHandler on the same object.
public class AnimationHandler : KarvoBehaviour
{
    protected IAnimationHandler? animationObject;

    protected override void OnCreated()
    {
        base.OnCreated();
        animationObject = GetInterfaceComponent<IAnimationHandler>();
    }
}
