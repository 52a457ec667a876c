using System.Numerics;

namespace Engine.Physics2D;

/// A sphere; its world radius is <see cref="Radius"/> times the largest of the object's scales.
public sealed class SphereCollider3D : Collider3D
{
    [Setting] float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => radius = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a sphere's radius cannot be negative");
    }

    internal override bool OverlapsSphere(Vector3 worldCenter, float r)
    {
        var s = Vector3.Abs(Transform.LossyScale);
        var own = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return Vector3.DistanceSquared(WorldCenter, worldCenter) <= (own + r) * (own + r);
    }
}
