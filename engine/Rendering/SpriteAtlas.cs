namespace Engine.Rendering;

/// Named sprites cut from one texture. On disk: "name.png" plus "name.sprites.json" (see the engine's README).
public sealed class SpriteAtlas : EngineObject
{
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly List<string> names = [];

    public SpriteAtlas(Texture2D texture) => Texture = texture;

    /// An atlas over the texture from the text of a sprite list (the "name.sprites.json" form);
    /// throws InvalidDataException naming the list when it is broken or a sprite lies outside the picture.
    public static SpriteAtlas FromSpriteList(Texture2D texture, string listJson, string listName) =>
        TextureLoader.ReadAtlas(texture, listJson, listName);

    public Texture2D Texture { get; }

    public int SpriteCount => names.Count;

    public IReadOnlyList<string> Names => names;

    public void Add(string name, Sprite sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(sprite);
        if (!sprites.ContainsKey(name)) names.Add(name);
        sprites[name] = sprite;
        sprite.Name = name;
    }

    /// The sprite of that name, or none (with a warning naming it).
    public Sprite? GetSprite(string name)
    {
        if (sprites.TryGetValue(name, out var s)) return s;
        Log.Warning($"sprite atlas '{Name}' has no sprite '{name}'");
        return null;
    }

    public bool TryGetSprite(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    public Sprite[] GetSprites() => names.Select(n => sprites[n]).ToArray();
}
