using Engine.Rendering;

namespace Engine.Skeletal;

/// A sprite (a resource path) placed on its slot's bone: offset, rotation in degrees and scale
/// relative to the bone; the sprite's own pivot sits at that point.
public sealed class SpriteAttachment
{
    internal SpriteAttachment(string name, string sprite)
    {
        Name = name;
        SpritePath = sprite;
    }

    public string Name { get; }

    /// The resource path of the sprite, as Resources.Load takes it.
    public string SpritePath { get; }

    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Rotation { get; internal set; }
    public float ScaleX { get; internal set; } = 1f;
    public float ScaleY { get; internal set; } = 1f;

    Sprite? sprite;
    bool missing;

    /// The sprite, loaded on first use; none (with one warning) when the path finds nothing.
    public Sprite? Sprite
    {
        get
        {
            if (EngineObject.IsAlive(sprite) || missing) return sprite;
            sprite = Resources.Load<Sprite>(SpritePath);
            missing = sprite is null;
            return sprite;
        }
        set
        {
            sprite = value;
            missing = false;
        }
    }
}
