namespace Karvo.Framework;

/// An object that the input manager offers touches to, by priority.
public interface ITouchable
{
    /// True keeps the registration through ClearRegisteredObject, and so through scene changes.
    bool DontUnregisterOnLoad { get; }

    /// A new touch; true accepts it, and its later phases then come to this object.
    bool TouchBegan(MyTouch t);

    /// A stationary or moved phase of an accepted touch.
    void TouchMoved(MyTouch t);

    void TouchEnded(MyTouch t);

    void TouchCanceled(MyTouch t);
}
