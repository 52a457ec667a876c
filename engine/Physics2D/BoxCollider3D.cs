using System.Numerics;

namespace Engine.Physics2D;

/// A box of <see cref="Size"/>, turned and scaled with its object.
public sealed class BoxCollider3D : Collider3D
{
    [Setting] Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => size = value.X >= 0f && value.Y >= 0f && value.Z >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a box's size cannot be negative");
    }

    internal override bool OverlapsSphere(Vector3 worldCenter, float r)
    {
        // The closest point of the box, found in the box's own turned frame with world-sized extents.
        var rotation = Transform.Rotation;
        var local = Vector3.Transform(worldCenter - WorldCenter, Quaternion.Inverse(rotation));
        var half = size * Vector3.Abs(Transform.LossyScale) * 0.5f;
        var closest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, closest) <= r * r;
    }
}
