namespace Karvo.Framework;

/// A touch object that accepts every touch offered to it, with no hit test.
public class TouchGrabber : TouchObject2D
{
    public override bool TouchBegan(MyTouch t) => !DisableTouch;

    /// Registers again while shown: a scene's controller clears every registration that does not
    /// stay across loads, this one included, while the cover is still up.
    internal void RegisterAgain()
    {
        if (HasBeenRegistered && InputManager.Instance is { } input) input.RegisterAgain(this, priority, swallowsTouch);
    }
}
