using System.Numerics;

namespace Engine.Physics2D;

/// A rectangle of <see cref="Size"/> around <see cref="Offset"/>, turned and scaled with its object.
public sealed class BoxCollider2D : Collider2D
{
    [Setting] Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set => size = value.X >= 0f && value.Y >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a box's size cannot be negative");
    }

    internal override bool ContainsLocal(Vector2 p) => MathF.Abs(p.X) <= size.X * 0.5f && MathF.Abs(p.Y) <= size.Y * 0.5f;

    internal override Shape2D WorldShape()
    {
        var m = Transform.LocalToWorld;
        var h = size * 0.5f;
        var o = Offset;
        return Shape2D.Polygon([
            ToWorld(m, o + new Vector2(-h.X, -h.Y)),
            ToWorld(m, o + new Vector2(h.X, -h.Y)),
            ToWorld(m, o + new Vector2(h.X, h.Y)),
            ToWorld(m, o + new Vector2(-h.X, h.Y)),
        ]);
    }

    internal override (float, float) MassShape()
    {
        var s = ScaleXY;
        var w = size.X * s.X;
        var h = size.Y * s.Y;
        var centre = ToWorld(Offset) - new Vector2(Transform.Position.X, Transform.Position.Y);
        return (w * h, (w * w + h * h) / 12f + centre.LengthSquared());
    }
}
