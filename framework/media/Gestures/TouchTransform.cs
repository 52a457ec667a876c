using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Karvo.Framework;

/// One tracked finger, in world units.
public class MyPointer
{
    public Vector3 Position = Vector3.Zero;
    public Vector3 PreviousPosition = Vector3.Zero;
    public int ID = -1;
}

/// Turns the touches its owner forwards (Began, Moved, Ended) into a drag, a two-finger twist and a
/// pinch of the object, in the world x-y plane. Each kind of movement must first pass a start
/// threshold; the move that passes it gives the start delta, later moves their full delta, until a
/// finger lifts and at most one remains. The owner applies the result with ManualUpdateTransform.
/// Subclasses may narrow which fingers count and where they are.
public class TouchTransform : KarvoBehaviour
{
    /// Two fingers closer than this (world units) only drag.
    public const float MinTwoPointDistance = 0.1f;
    /// The start threshold of every buffer.
    public const float TransformThreshold = 1.0f;
    const float Rad2Deg = 57.29578f;
    const float MinLength = 0.00001f;

    protected Transform? cachedTransform;
    protected Vector3 targetPosition = Vector3.Zero;
    protected Vector3 targetScale = Vector3.Zero;
    protected Quaternion targetRotation = default;
    protected Vector3 deltaPosition = Vector3.Zero;
    protected float deltaRotation;
    protected float deltaScale = 1f;
    protected Vector3 rotationAxis = Vector3.UnitZ;
    protected bool isTransforming;
    protected bool targetPositionOverridden;
    protected List<MyPointer> activePointers = [];
    protected float deltaRotationBuffer;
    protected float deltaScalingBuffer;
    protected float angleBuffer;
    protected float scaleBuffer = 1f;
    protected Vector3 TranslationBuffer = Vector3.Zero;

    protected override void OnCreated()
    {
        cachedTransform = Transform;
        activePointers = [];
    }

    Transform Target => cachedTransform ?? Transform;

    public void Began(MyTouch t)
    {
        var p = WorldPoint(t);
        activePointers.Add(new MyPointer { ID = t.fingerId, Position = p, PreviousPosition = p });
    }

    public void Moved(MyTouch t, out Vector3 deltaPos, out float deltaRot, out float deltaScl, out Vector3 pos1, out Vector3 pos2)
    {
        deltaPos = Vector3.Zero;
        deltaRot = 0f;
        deltaScl = 1f;
        pos1 = pos2 = Vector3.Zero;
        var pointer = activePointers.Find(p => p.ID == t.fingerId);
        if (pointer is null) return;
        pointer.Position = WorldPoint(t);
        deltaPosition = Vector3.Zero;
        deltaRotation = 0f;
        deltaScale = 1f;

        Vector3 d;
        float r = 0f, s = 1f;
        if (activePointers.Count == 1)
        {
            if (!relevantPointers1(activePointers)) return;
            d = BufferedTranslation(getPointPosition(0) - getPointPreviousPosition(0));
        }
        else
        {
            if (!relevantPointers2(activePointers)) return;
            Vector3 p0 = getPointPosition(0), p1 = getPointPosition(1);
            Vector3 q0 = getPointPreviousPosition(0), q1 = getPointPreviousPosition(1);
            pos1 = p0;
            pos2 = p1;
            float dist = (p1 - p0).Length();
            if (dist > MinTwoPointDistance)
            {
                (r, s) = TwistAndPinch(q0, q1, p0, p1, dist);
                if (r != 0f || s != 1f) d = doTwoPointsTranslation(q0, q1, p0, p1, r, s);
                else d = isTransforming ? p0 - q0 : BufferedTranslation(p0 - q0);
            }
            else
            {
                d = isTransforming ? p0 - q0 : BufferedTranslation(p0 - q0);
            }
        }
        deltaPosition = deltaPos = d;
        deltaRotation = deltaRot = r;
        deltaScale = deltaScl = s;
        pointer.PreviousPosition = pointer.Position;
    }

    /// Before the start, rotation is tried first (its buffer grows with counter-clockwise turns),
    /// then scaling (its buffer grows as the fingers spread); each passes its threshold with the whole gathered amount.
    (float Rotation, float Scale) TwistAndPinch(Vector3 q0, Vector3 q1, Vector3 p0, Vector3 p1, float dist)
    {
        if (isTransforming) return (doRotation(q0, q1, p0, p1), doScaling(q0, q1, p0, p1));
        PointToLineDistance2(q0, q1, p0, p1, out float dist1, out float dist2);
        deltaRotationBuffer += dist1 - dist2;
        angleBuffer += doRotation(q0, q1, p0, p1);
        if (deltaRotationBuffer >= TransformThreshold)
        {
            isTransforming = true;
            return (angleBuffer, doScaling(q0, q1, p0, p1));
        }
        deltaScalingBuffer += dist - (q1 - q0).Length();
        scaleBuffer *= doScaling(q0, q1, p0, p1);
        if (deltaScalingBuffer >= TransformThreshold)
        {
            isTransforming = true;
            return (0f, scaleBuffer);
        }
        return (0f, 1f);
    }

    /// After the start the whole move; before it, gathers until the squared length passes the threshold.
    Vector3 BufferedTranslation(Vector3 move)
    {
        if (isTransforming) return move;
        TranslationBuffer += move;
        if (TranslationBuffer.LengthSquared() <= TransformThreshold) return Vector3.Zero;
        isTransforming = true;
        return move;
    }

    public void Ended(MyTouch t)
    {
        int index = activePointers.FindIndex(p => p.ID == t.fingerId);
        if (index >= 0) activePointers.RemoveAt(index);
        if (activePointers.Count <= 1) resetValues();
    }

    public int getNumPoints() => activePointers.Count;

    public void ManualUpdateTransform()
    {
        UpdatePosition();
        UpdateRotation();
        UpdateScale();
    }

    public void UpdatePosition()
    {
        deltaPosition.Z = 0f;
        targetPosition = Target.Position + deltaPosition;
        Target.Position = targetPosition;
    }

    public void UpdateRotation()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotationAxis), deltaRotation / Rad2Deg);
        targetRotation = Quaternion.Concatenate(Target.Rotation, turn);
        Target.Rotation = targetRotation;
    }

    public void UpdateScale()
    {
        targetScale = Target.LocalScale * deltaScale;
        Target.LocalScale = targetScale;
    }

    /// With exactly two fingers their mean, otherwise the first finger's point.
    public Vector2 GetMidPoint()
    {
        var p = activePointers.Count == 2 ? (activePointers[0].Position + activePointers[1].Position) * 0.5f : activePointers[0].Position;
        return new Vector2(p.X, p.Y);
    }

    /// Signed distances of two points from the line through lineStart and lineEnd, in the x-y plane.
    public void PointToLineDistance2(Vector3 lineStart, Vector3 lineEnd, Vector3 point1, Vector3 point2, out float dist1, out float dist2)
    {
        float a = lineStart.Y * lineEnd.X - lineStart.X * lineEnd.Y;
        float dx = lineEnd.X - lineStart.X, dy = lineEnd.Y - lineStart.Y;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        // Two fingers on one point make no line; a division by zero would stall the buffer for good.
        if (length <= MinLength)
        {
            dist1 = dist2 = 0f;
            return;
        }
        dist1 = (a + dy * point1.X - dx * point1.Y) / length;
        dist2 = (a + dy * point2.X - dx * point2.Y) / length;
    }

    protected virtual bool relevantPointers1(List<MyPointer> pointers) => pointers.Contains(activePointers[0]);

    protected virtual bool relevantPointers2(List<MyPointer> pointers) =>
        pointers.Contains(activePointers[0]) || pointers.Contains(activePointers[1]);

    protected virtual Vector3 getPointPosition(int index)
    {
        var p = activePointers[index].Position;
        return new Vector3(p.X, p.Y, 0f);
    }

    protected virtual Vector3 getPointPreviousPosition(int index)
    {
        var p = activePointers[index].PreviousPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    protected void resetValues()
    {
        deltaRotationBuffer = 0f;
        deltaScalingBuffer = 0f;
        angleBuffer = 0f;
        scaleBuffer = 1f;
        TranslationBuffer = Vector3.Zero;
        isTransforming = false;
        deltaPosition = Vector3.Zero;
        deltaRotation = 0f;
        deltaScale = 1f;
    }

    /// Degrees from the old finger line to the new one, counter-clockwise positive.
    protected float doRotation(Vector3 oldPos1, Vector3 oldPos2, Vector3 newPos1, Vector3 newPos2)
    {
        Vector3 a = oldPos2 - oldPos1, b = newPos2 - newPos1;
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-15f) return 0f;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Rad2Deg;
        return a.X * b.Y - a.Y * b.X < 0f ? -angle : angle;
    }

    /// 1 when the old fingers lay on one point: no ratio is known, and an infinite one would wreck the object.
    protected float doScaling(Vector3 oldPos1, Vector3 oldPos2, Vector3 newPos1, Vector3 newPos2)
    {
        float old = (oldPos2 - oldPos1).Length();
        return old <= MinLength ? 1f : (newPos2 - newPos1).Length() / old;
    }

    /// The translation that keeps the object point under the first finger under it once rotated and scaled.
    protected Vector3 doTwoPointsTranslation(Vector3 oldPos1, Vector3 oldPos2, Vector3 newPos1, Vector3 newPos2, float dR, float dS)
    {
        if (isTransforming) return newPos1 - GetScaledRotated(oldPos1, dR, dS);
        TranslationBuffer += newPos1 - oldPos1;
        if (TranslationBuffer.LengthSquared() <= TransformThreshold) return Vector3.Zero;
        isTransforming = true;
        return newPos1 - GetScaledRotated(newPos1 - TranslationBuffer, dR, dS);
    }

    protected Vector3 GetScaledRotated(Vector3 point, float dR, float dS)
    {
        var pivot = targetPositionOverridden ? targetPosition : Target.Position;
        var e = point - pivot;
        if (dR != 0f) e = Vector3.Transform(e, Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotationAxis), dR / Rad2Deg));
        if (dS != 0f) e *= dS;
        return pivot + e;
    }

    void doOnePointTranslation(Vector3 previous, Vector3 current) => deltaPosition = BufferedTranslation(current - previous);

    Vector3 WorldPoint(MyTouch t)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException($"'{Name}' needs a main camera to place touches in the world");
        var p = camera.ScreenToWorldPoint(new Vector3(t.position, 0f));
        return new Vector3(p.X, p.Y, 0f);
    }
}
