namespace Engine.Tweening;

/// How a rotation tween turns towards its end value.
public enum RotateMode
{
    /// The shortest way to the end orientation.
    Shortest = 0,
    /// Through the full Euler angles, beyond 360 degrees where the values say so.
    FullTurn = 1,
    /// The end angles are added to the start, about the world axes, through the full angle.
    AddWorld = 2,
    /// The end angles are added to the start, about the object's own axes, through the full angle.
    AddLocal = 3,
}
