using System.Numerics;

namespace Engine.Rendering;

/// Draws a sprite at its object's transform, tinted by <see cref="Color"/>; flips mirror about the pivot.
public sealed class SpriteRenderer : Renderer
{
    [Setting] Sprite? sprite;
    [Setting] Color color = Color.White;
    [Setting] bool flipX, flipY;
    [Setting] Material? material;

    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public Color Color { get => color; set => color = value; }
    public bool FlipX { get => flipX; set => flipX = value; }
    public bool FlipY { get => flipY; set => flipY = value; }

    /// None: the default sprite shader.
    public Material? Material { get => material; set => material = value; }

    /// World-space box of the sprite; empty at the object's position when there is no sprite.
    public override Rect Bounds
    {
        get
        {
            if (!IsAlive(sprite)) { var p = Transform.Position; return new Rect(p.X, p.Y, 0, 0); }
            return BoundsOf(Transform.LocalToWorld, LocalRect());
        }
    }

    Rect LocalRect()
    {
        var r = sprite!.LocalBounds;
        if (flipX) r = new Rect(-r.XMax, r.Y, r.Width, r.Height);
        if (flipY) r = new Rect(r.X, -r.YMax, r.Width, r.Height);
        return r;
    }

    protected internal override void Render()
    {
        if (!IsAlive(sprite)) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(Transform.LocalToWorld, LocalRect(), corners);
        var uv = sprite!.Uv;
        if (flipX) uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
        if (flipY) uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
        Draw.Quad(sprite.Texture, corners, uv, color, material);
    }
}
