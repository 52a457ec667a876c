namespace Karvo.Framework.StatePattern;

/// A state controller the input manager can offer touches to: it accepts every touch and does
/// nothing with it, and never registers itself. It lives beside the input manager, whose touch
/// types the framework core cannot reach.
public class TouchableStateController : StateController, ITouchable
{
    public bool DontUnregisterOnLoad => false;

    public virtual bool TouchBegan(MyTouch t) => true;

    public virtual void TouchMoved(MyTouch t) { }

    public virtual void TouchEnded(MyTouch t) { }

    public virtual void TouchCanceled(MyTouch t) { }
}
