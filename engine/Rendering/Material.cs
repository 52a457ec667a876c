/*
 * Stores what a shader needs for one look: values in four dictionaries keyed by property id, one
 * per value type, and a sorted set of keywords. The overloads taking a name turn it into an id
 * through Shader.PropertyToID and forward to the id overloads, so both reach the same entry.
 * Setters only record values; drawing code such as Gpu.DrawBatch reads the internal dictionaries
 * when it draws. The keyword set is also joined into a text key that stands for the combination.
 */
using System.Numerics;
using System.Text.RegularExpressions;

namespace Engine.Rendering;

/// A shader with named properties (textures, floats, vectors, colours) and enabled keywords.
/// Property names are the shader's uniform names: floats are `float`, vectors and colours `vec4`,
/// textures `sampler2D`. "_MainTex" is the texture being drawn or blitted.
public sealed partial class Material : EngineObject
{
    public static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    public static readonly int ColorId = Shader.PropertyToID("_Color");

    /// <summary>
    /// Values may be null or destroyed textures, so code that walks this directly must test
    /// IsAlive, as Gpu.DrawBatch does.
    /// </summary>
    internal readonly Dictionary<int, Texture?> textures = [];
    internal readonly Dictionary<int, float> floats = [];
    internal readonly Dictionary<int, Vector4> vectors = [];
    internal readonly Dictionary<int, Color> colors = [];
    /// <summary>
    /// Ordinal order makes the sequence independent of culture and of the order of enabling, which
    /// VariantKey relies on.
    /// </summary>
    readonly SortedSet<string> keywords = new(StringComparer.Ordinal);

    public Material(Shader shader)
    {
        Shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Name = shader.Name;
    }

    /// A copy: same shader, properties and keywords.
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        // The new material gets its own dictionaries and keyword set, but the textures in them are
        // the same objects as in the source.
        CopyPropertiesFrom(source);
    }

    public Shader Shader { get; set; }

    public Texture? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    public Color Color
    {
        // An unset id reads as Color.Clear through GetColor, so absence is tested first to give an
        // untinted white.
        get => HasProperty(ColorId) ? GetColor(ColorId) : Color.White;
        set => SetColor(ColorId, value);
    }

    /// <summary>
    /// Replaces properties and keywords instead of merging them; Shader and Name stay as they were.
    /// </summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Copy(source.textures, textures);
        Copy(source.floats, floats);
        Copy(source.vectors, vectors);
        Copy(source.colors, colors);
        keywords.Clear();
        keywords.UnionWith(source.keywords);
    }

    static void Copy<T>(Dictionary<int, T> from, Dictionary<int, T> to)
    {
        // Without this, ids the source lacks would survive: {1, 2} copied over from {1} must end
        // as {1}.
        to.Clear();
        foreach (var (k, v) in from) to[k] = v;
    }

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));
    /// <summary>
    /// A stored null texture counts as present here, although GetTexture returns null for it.
    /// </summary>
    public bool HasProperty(int id) => textures.ContainsKey(id) || floats.ContainsKey(id) || vectors.ContainsKey(id) || colors.ContainsKey(id);

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);
    public void SetTexture(int id, Texture? value) => textures[id] = value;
    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    public Texture? GetTexture(int id) => textures.TryGetValue(id, out var t) && IsAlive(t) ? t : null;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => floats[id] = value;
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => floats.TryGetValue(id, out var v) ? v : 0f;

    /// Ints are kept as floats, as shaders read them.
    public void SetInt(string name, int value) => SetFloat(name, value);
    /// <summary>
    /// A float holds whole numbers exactly only up to 16777216, so 16777217 reads back as 16777216.
    /// </summary>
    public void SetInt(int id, int value) => SetFloat(id, value);
    public int GetInt(string name) => (int)GetFloat(name);
    /// <summary>
    /// The cast drops the fraction towards zero: 2.9 gives 2 and -2.9 gives -2.
    /// </summary>
    public int GetInt(int id) => (int)GetFloat(id);

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) => vectors[id] = value;
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));
    public Vector4 GetVector(int id) => vectors.TryGetValue(id, out var v) ? v : Vector4.Zero;

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => colors[id] = value;
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Color GetColor(int id) => colors.TryGetValue(id, out var v) ? v : Color.Clear;

    public void EnableKeyword(string keyword) => keywords.Add(CheckKeyword(keyword));
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// The enabled keywords, sorted; setting replaces them all.
    public string[] ShaderKeywords
    {
        get => keywords.ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // All names are checked before the set is cleared, so a bad one throws and leaves the
            // old keywords in place.
            foreach (var k in value) CheckKeyword(k);
            keywords.Clear();
            keywords.UnionWith(value);
        }
    }

    /// <summary>
    /// A live view of the set, unlike the array copy from ShaderKeywords.
    /// </summary>
    internal IReadOnlyCollection<string> EnabledKeywords => keywords;

    /// <summary>
    /// Enabling B then A gives "A B". The keyword pattern admits no spaces, so two different sets
    /// cannot join to the same key.
    /// </summary>
    internal string VariantKey => string.Join(' ', keywords);

    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex KeywordPattern();

    static string CheckKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        if (!KeywordPattern().IsMatch(keyword))
            throw new ArgumentException($"shader keyword '{keyword}' is not a GLSL identifier", nameof(keyword));
        return keyword;
    }
}
