/*
 * Stores where and when a touch lands, then on lift turns the straight displacement into a
 * direction and passes it to a virtual hook. BeginSwipe must run before EndSwipe, which relies on
 * the start point, time and cleared direction it leaves in the public fields. The path between the
 * two points is not looked at.
 */
using System.Numerics;
using Engine;
using Karvo.Framework;

/// A touch object that classifies a short, quick stroke starting on its own colliders: at least
/// MinSwipeLength world units, finished within SwipeMaxTime. Subclasses receive every classified
/// stroke in NotifySwipe, SwipeNone included (a long, quick diagonal). One stroke at a time.
public class SwipeObject2D : TouchObject2D
{
    public enum SwipeDirections { SwipeUp = 0, SwipeRight = 1, SwipeDown = 2, SwipeLeft = 3, SwipeNone = 4 }

    /// <summary>
    /// About cos 25°, so the 40° between neighbouring cones belongs to no direction.
    /// </summary>
    const float AxisCone = 0.906f;

    public float SwipeStartTime;
    public float MinSwipeLength = 0.8f;
    public float SwipeMaxTime = 0.2f;
    public SwipeDirections currentSwipeDir;
    public Vector2 StartPosition;
    public Vector2 EndPosition;
    public Vector2 currentSwipe;

    public override bool TouchBegan(MyTouch t)
    {
        if (!isEnable || !isTouchInsideWithRay(t)) return false;
        BeginSwipe(t);
        return true;
    }

    public override void TouchEnded(MyTouch t) => EndSwipe(t);

    protected virtual void NotifySwipe(SwipeDirections direction) { }

    public void BeginSwipe(MyTouch t)
    {
        var p = WorldPoint(t);
        StartPosition = new Vector2(p.X, p.Y);
        // EndSwipe assigns a direction only on a match, so without this reset a diagonal would
        // report the previous stroke's.
        currentSwipeDir = SwipeDirections.SwipeNone;
        SwipeStartTime = Clock.Time;
    }

    public void EndSwipe(MyTouch t)
    {
        // A stroke of exactly SwipeMaxTime is already too slow and ends without a notification.
        if (Clock.Time - SwipeStartTime >= SwipeMaxTime) return;
        var p = WorldPoint(t);
        EndPosition = new Vector2(p.X, p.Y);
        currentSwipe = EndPosition - StartPosition;
        float length = currentSwipe.Length();
        if (length < MinSwipeLength)
        {
            currentSwipeDir = SwipeDirections.SwipeNone;
            return;
        }
        // At unit length each dot product is a cosine: (0.8, 0.6) gives 0.8 and 0.6, both below
        // AxisCone, so SwipeNone stays.
        currentSwipe = length > 1e-5f ? currentSwipe / length : Vector2.Zero;
        if (Vector2.Dot(currentSwipe, Vector2.UnitY) > AxisCone) currentSwipeDir = SwipeDirections.SwipeUp;
        if (Vector2.Dot(currentSwipe, -Vector2.UnitY) > AxisCone) currentSwipeDir = SwipeDirections.SwipeDown;
        if (Vector2.Dot(currentSwipe, -Vector2.UnitX) > AxisCone) currentSwipeDir = SwipeDirections.SwipeLeft;
        if (Vector2.Dot(currentSwipe, Vector2.UnitX) > AxisCone) currentSwipeDir = SwipeDirections.SwipeRight;
        NotifySwipe(currentSwipeDir);
    }
}
