using System.Numerics;

namespace Engine.Physics2D;

/// A circle; its world radius is <see cref="Radius"/> times the larger of the object's x and y scale.
public sealed class CircleCollider2D : Collider2D
{
    [Setting] float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => radius = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a circle's radius cannot be negative");
    }

    internal override bool ContainsLocal(Vector2 p)
    {
        // Local space squashes the circle under non-uniform scale, so test in world units instead.
        var s = ScaleXY;
        var world = new Vector2(p.X * s.X, p.Y * s.Y);
        var r = WorldRadius;
        return world.LengthSquared() <= r * r;
    }

    float WorldRadius
    {
        get
        {
            var s = ScaleXY;
            return radius * MathF.Max(s.X, s.Y);
        }
    }

    internal override Shape2D WorldShape() => Shape2D.Circle(ToWorld(Offset), WorldRadius);

    internal override (float, float) MassShape()
    {
        var r = WorldRadius;
        var centre = ToWorld(Offset) - new Vector2(Transform.Position.X, Transform.Position.Y);
        return (MathF.PI * r * r, 0.5f * r * r + centre.LengthSquared());
    }
}
