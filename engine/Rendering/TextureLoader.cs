/*
 * Turns one picture file into the kind of object the caller asks for. Load reads and decodes the
 * whole file at once, then picks the result by the requested type: the bare texture, one sprite
 * over it, or an atlas cut by the JSON list beside it. For an atlas, LoadAtlas finds and reads the
 * list, and ReadAtlas parses and checks it without touching the disk. Damaged pictures and bad
 * lists surface as exceptions from Load, not as null.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine.Rendering;

/// Textures, sprites and sprite atlases from .png files under content/Resources. A sprite is the whole
/// picture with a centred pivot at 100 pixels per unit; an atlas is "name.png" with "name.sprites.json".
internal sealed class TextureLoader : IResourceLoader
{
    public static readonly TextureLoader Instance = new();

    public IReadOnlyList<string> Extensions { get; } = [".png"];

    public bool CanLoad(Type type) =>
        type == typeof(Texture2D) || type == typeof(Texture) || type == typeof(Sprite) || type == typeof(SpriteAtlas);

    public EngineObject Load(string file, string resourcePath, Type type)
    {
        var texture = ImageCodec.Decode(File.ReadAllBytes(file));
        texture.Name = Path.GetFileNameWithoutExtension(file);
        if (type == typeof(Sprite)) return Sprite.Create(texture);
        // For "hero.png" the list is "hero.sprites.json", as ChangeExtension swaps only the last
        // extension.
        if (type == typeof(SpriteAtlas)) return LoadAtlas(texture, Path.ChangeExtension(file, ".sprites.json"));
        return texture;
    }

    static SpriteAtlas LoadAtlas(Texture2D texture, string listFile)
    {
        if (!File.Exists(listFile)) throw new FileNotFoundException($"the sprite list {Path.GetFileName(listFile)} is missing beside the atlas picture");
        return ReadAtlas(texture, File.ReadAllText(listFile), Path.GetFileName(listFile));
    }

    /// An atlas over the texture from a sprite list's text; what is wrong names the list.
    public static SpriteAtlas ReadAtlas(Texture2D texture, string listJson, string listName)
    {
        AtlasFile list;
        try
        {
            // The JSON text "null" deserializes to null and gets its own error, which the
            // JsonException handler below lets through.
            list = JsonSerializer.Deserialize<AtlasFile>(listJson, Options) ?? throw new InvalidDataException($"{listName} holds no sprite list");
        }
        catch (JsonException e) { throw new InvalidDataException($"{listName}: {e.Message}", e); }
        // Written as a negation so that NaN is refused too.
        if (!(list.PixelsPerUnit > 0)) throw new InvalidDataException($"{listName}: pixelsPerUnit must be above 0");
        var atlas = new SpriteAtlas(texture) { Name = texture.Name };
        // A list without sprites gives an empty atlas, not an error.
        foreach (var s in list.Sprites ?? [])
        {
            if (string.IsNullOrEmpty(s.Name)) throw new InvalidDataException($"{listName}: a sprite has no name");
            var rect = new Rect(s.X, s.Y, s.Width, s.Height);
            // Touching the far edge is allowed: in a picture 64 wide, X 48 with Width 16 ends at
            // 64 and passes, while X 49 is refused.
            if (s.Width <= 0 || s.Height <= 0 || s.X < 0 || s.Y < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
                throw new InvalidDataException($"{listName}: sprite '{s.Name}' {rect} lies outside the {texture.Width}x{texture.Height} picture");
            atlas.Add(s.Name, Sprite.Create(texture, rect, new Vector2(s.PivotX, s.PivotY), s.PixelsPerUnit ?? list.PixelsPerUnit));
        }
        return atlas;
    }

    static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    sealed class AtlasFile
    {
        public float PixelsPerUnit { get; set; } = 100f;
        public List<AtlasSprite>? Sprites { get; set; }
    }

    sealed class AtlasSprite
    {
        public string Name { get; set; } = "";
        public int X { get; set; }
        public int Y { get; set; }
        public int Width { get; set; }
        public int Height { get; set; }
        public float PivotX { get; set; } = 0.5f;
        public float PivotY { get; set; } = 0.5f;
        /// <summary>
        /// Null when the entry leaves it out; ReadAtlas then uses the list's value.
        /// </summary>
        public float? PixelsPerUnit { get; set; }
    }
}
