using Engine.Rendering;

namespace Engine.Skeletal;

/// One sprite attachment as it is drawn: its slot, sprite, tint and world corners
/// (counter-clockwise from the sprite's bottom-left), with the sprite's texture rectangle.
public readonly record struct SkeletonQuad(Slot Slot, Sprite Sprite, Color Color, QuadCorners Corners)
{
    public Rect Uv => Sprite.Uv;
}

/// Four corners of a quad.
public readonly record struct QuadCorners(System.Numerics.Vector2 BottomLeft, System.Numerics.Vector2 BottomRight, System.Numerics.Vector2 TopRight, System.Numerics.Vector2 TopLeft)
{
    public void CopyTo(Span<System.Numerics.Vector2> into)
    {
        into[0] = BottomLeft;
        into[1] = BottomRight;
        into[2] = TopRight;
        into[3] = TopLeft;
    }
}
