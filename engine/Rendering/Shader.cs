namespace Engine.Rendering;

/// A GLSL 330 program found by name under content/Shaders: "Name.frag", with "Name.vert" when the
/// default vertex stage does not do. Each set of enabled keywords compiles its own variant, with
/// one "#define KEYWORD" per keyword after the "#version" line. Compiled on the GL thread at first use.
public sealed class Shader : EngineObject
{
    /// The engine's own sprite shader (texture times vertex colour); needs no file.
    public const string DefaultName = "Sprites/Default";

    static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    static readonly List<string> idNames = [];
    static readonly Dictionary<string, Shader> found = new(StringComparer.Ordinal);

    internal const string DefaultVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal readonly Dictionary<string, ShaderVariant> variants = new(StringComparer.Ordinal);

    Shader(string name, string? vertex, string? fragment)
    {
        Name = name;
        VertexSource = vertex;
        FragmentSource = fragment;
    }

    /// Sources; none for the default shader.
    internal string? VertexSource { get; }
    internal string? FragmentSource { get; }
    public bool IsDefault => FragmentSource is null;

    /// The id of a property name, the same for the whole process.
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (ids)
        {
            if (ids.TryGetValue(name, out var id)) return id;
            id = idNames.Count;
            idNames.Add(name);
            ids[name] = id;
            return id;
        }
    }

    internal static string NameOf(int id)
    {
        lock (ids) return (uint)id < (uint)idNames.Count ? idNames[id] : throw new ArgumentOutOfRangeException(nameof(id), id, "no property has this id");
    }

    /// The shader of that name, or none with a warning when its file is missing.
    public static Shader? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (found)
        {
            // A destroyed shader counts as absent: read it again.
            if (found.TryGetValue(name, out var s) && IsAlive(s)) return s;
            if (name == DefaultName) return found[name] = new Shader(name, null, null);
            if (name.Split('/').Any(p => p is ".." or "") || Path.IsPathRooted(name))
            {
                Log.Error($"shader name '{name}' is not a path under the shaders folder; refused");
                return null;
            }
            var basePath = Path.Combine(Folder, name.Replace('/', Path.DirectorySeparatorChar));
            if (!File.Exists(basePath + ".frag"))
            {
                Log.Warning($"shader '{name}' was not found ({name}.frag under the shaders folder)");
                return null;
            }
            var vertex = File.Exists(basePath + ".vert") ? File.ReadAllText(basePath + ".vert") : null;
            return found[name] = new Shader(name, vertex, File.ReadAllText(basePath + ".frag"));
        }
    }

    /// A shader from source text (tests, tools); fragment in GLSL 330, vertex optional.
    public static Shader FromSource(string name, string fragment, string? vertex = null)
    {
        ArgumentNullException.ThrowIfNull(fragment);
        return new Shader(name, vertex, fragment);
    }

    public static string Folder => Path.Combine(App.ContentPath, "Shaders");

    /// The source of one stage with the keywords defined.
    internal static string WithKeywords(string source, IEnumerable<string> keywords)
    {
        var defines = string.Concat(keywords.Select(k => $"#define {k}\n"));
        if (defines.Length == 0) return source;
        var trimmed = source.TrimStart();
        if (!trimmed.StartsWith("#version", StringComparison.Ordinal)) return "#version 330\n" + defines + source;
        int end = trimmed.IndexOf('\n');
        if (end < 0) return trimmed + "\n" + defines;
        return trimmed[..(end + 1)] + defines + trimmed[(end + 1)..];
    }

    protected override void OnAssetDestroyed() => Gpu.DeleteVariants(this);
}
