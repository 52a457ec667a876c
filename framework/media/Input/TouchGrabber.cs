namespace Karvo.Framework;

/// A touch object that accepts every touch offered to it, with no hit test.
public class TouchGrabber : TouchObject2D
{
    public override bool TouchBegan(MyTouch t) => !DisableTouch;
}
