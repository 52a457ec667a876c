using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics2D;

/// A rectangle of <see cref="Size"/> around <see cref="Offset"/>, turned and scaled with its object.
/// Added to an object whose sprite renderer shows a sprite, it takes the sprite's size and centre
/// (flips included) when it is created, unless a size was given first; otherwise it is 1 x 1.
public sealed class BoxCollider2D : Collider2D
{
    [Setting] Vector2 size = Vector2.One;
    // Set once the size was given or fitted, so a template's own size survives instantiation.
    [Setting] bool sized;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value.X >= 0f && value.Y >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a box's size cannot be negative");
            sized = true;
        }
    }

    /// Fits the box to the sprite its object shows now; false (and nothing changed) without one.
    public bool FitToSprite()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is null || !IsAlive(renderer.Sprite)) return false;
        var r = renderer.Sprite!.LocalBounds;
        var centre = r.Center;
        if (renderer.FlipX) centre.X = -centre.X;
        if (renderer.FlipY) centre.Y = -centre.Y;
        size = r.Size;
        sized = true;
        Offset = centre;
        return true;
    }

    protected override void OnCreated()
    {
        if (!sized) FitToSprite();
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
