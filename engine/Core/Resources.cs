using System.Text.Json;

namespace Engine;

/// Loads one kind of asset from a file under content/Resources (textures, audio clips, ...).
/// Engine areas register theirs with <see cref="Resources.RegisterLoader"/>.
public interface IResourceLoader
{
    /// Whether this loader makes assets of the requested type.
    bool CanLoad(Type type);

    /// File endings to try, in order, with the dot (".png").
    IReadOnlyList<string> Extensions { get; }

    /// The asset read from the file; throws on a broken file.
    EngineObject Load(string file, string resourcePath, Type type);
}

/// Assets by resource path: code templates first, then files under content/Resources.
/// Loaded assets are cached per path and type; a missing path returns nothing and logs a warning.
public static class Resources
{
    static readonly List<IResourceLoader> loaders = [];
    static readonly Dictionary<(string, Type), EngineObject> cache = [];
    static readonly Dictionary<EngineObject, string> paths = new(ReferenceEqualityComparer.Instance);
    static readonly string[] textEndings = [".txt", ".json", ".xml", ".bytes"];

    /// Where resource files live.
    public static string Folder => Path.Combine(App.ContentPath, "Resources");

    public static void RegisterLoader(IResourceLoader loader)
    {
        lock (loaders) if (!loaders.Contains(loader)) loaders.Add(loader);
    }

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static EngineObject? Load(string path, Type type)
    {
        var found = Find(path, type, out var failed);
        // A file that failed to load was already reported as broken.
        if (found is null && !failed) Log.Warning($"resource '{path}' ({type.Name}) was not found");
        return found;
    }

    /// Like <see cref="Load"/> but silent when the path is missing; for callers that have a fallback.
    public static EngineObject? TryLoad(string path, Type type) => Find(path, type, out _);

    static EngineObject? Find(string path, Type type, out bool failed)
    {
        failed = false;
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(type);
        path = Normalized(path);
        if (!IsSafe(path)) { Log.Error($"resource path '{path}' leaves the resources folder; refused"); failed = true; return null; }
        if (cache.TryGetValue((path, type), out var cached) && !cached.IsDestroyed) return cached;
        var asset = LoadUncached(path, type, ref failed);
        if (asset is null) return null;
        cache[(path, type)] = asset;
        paths[asset] = path;
        return asset;
    }

    /// The path an asset was loaded from, or none.
    public static string? PathOf(EngineObject asset) => paths.TryGetValue(asset, out var p) ? p : null;

    /// Whether the file exists for this type (templates included), without loading it.
    /// A path that leaves the resources folder answers false, as Load refuses it.
    public static bool Exists(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(type);
        path = Normalized(path);
        if (!IsSafe(path)) return false;
        return (IsTemplateType(type) && Templates.IsRegistered(path)) || FindFile(path, EndingsFor(type)) is not null;
    }

    static EngineObject? LoadUncached(string path, Type type, ref bool failed)
    {
        if (IsTemplateType(type))
        {
            var root = Templates.Get(path);
            // A registered builder that gave nothing has logged why.
            if (root is null) { failed = Templates.IsRegistered(path); return null; }
            return type == typeof(SceneObject) || type == typeof(EngineObject) ? root : root.GetComponent(type);
        }
        if (type == typeof(TextAsset))
        {
            var file = FindFile(path, textEndings);
            return file is null ? null : Read(path, () => new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)), ref failed);
        }
        if (typeof(DataAsset).IsAssignableFrom(type))
        {
            var file = FindFile(path, [".json"]);
            return file is null ? null : Read(path, () => ReadData(file, type), ref failed);
        }
        IResourceLoader[] snapshot;
        lock (loaders) snapshot = loaders.Where(l => l.CanLoad(type)).ToArray();
        foreach (var loader in snapshot)
        {
            var file = FindFile(path, loader.Extensions);
            if (file is not null) return Read(path, () => loader.Load(file, path, type), ref failed);
        }
        return null;
    }

    static DataAsset ReadData(string file, Type type)
    {
        var text = File.ReadAllText(file);
        var asset = (DataAsset)(JsonSerializer.Deserialize(text, ConcreteType(text, type), Json.Options)
            ?? throw new JsonException("the file holds null"));
        asset.Name = Path.GetFileNameWithoutExtension(file);
        asset.OnLoaded();
        return asset;
    }

    /// The type a data file names in its "$type" member (a subtype of the requested one, by simple
    /// or full name), so a field typed as an abstract asset can hold any concrete one.
    static Type ConcreteType(string text, Type requested)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("$type", out var named) || named.ValueKind != JsonValueKind.String)
            return requested.IsAbstract ? throw new NotSupportedException($"{requested.Name} is abstract; the file must name its type in \"$type\"") : requested;
        var name = named.GetString()!;
        var types = AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic).SelectMany(Loadable)
            .Where(t => t.Name == name || t.FullName == name).ToList();
        if (types.Count == 0) throw new MissingTypeException(name);
        return types.FirstOrDefault(t => !t.IsAbstract && requested.IsAssignableFrom(t))
            ?? throw new NotSupportedException($"\"$type\" '{name}' is not a concrete {requested.Name}");
    }

    /// A data file naming a type that no part of this program has (a build without that part).
    sealed class MissingTypeException(string name) : Exception($"no type named '{name}'")
    {
        public string TypeName { get; } = name;
    }

    static IEnumerable<Type> Loadable(System.Reflection.Assembly a)
    {
        try { return a.GetTypes(); }
        catch (System.Reflection.ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    static EngineObject? Read(string path, Func<EngineObject> read, ref bool failed)
    {
        try { return read(); }
        catch (MissingTypeException e)
        {
            failed = true;
            Log.Warning($"resource '{path}' is of the type '{e.TypeName}', which this program does not have; it is skipped");
            return null;
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException or UnauthorizedAccessException or FormatException or NotSupportedException)
        {
            failed = true;
            Log.Error($"resource '{path}' could not be read ({e.Message}); it stays unavailable");
            return null;
        }
    }

    static bool IsTemplateType(Type type) => type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || type == typeof(EngineObject);

    static IReadOnlyList<string> EndingsFor(Type type)
    {
        if (type == typeof(TextAsset)) return textEndings;
        if (typeof(DataAsset).IsAssignableFrom(type)) return [".json"];
        lock (loaders) return loaders.Where(l => l.CanLoad(type)).SelectMany(l => l.Extensions).ToArray();
    }

    static string? FindFile(string path, IReadOnlyList<string> endings)
    {
        var basePath = Path.Combine(Folder, path.Replace('/', Path.DirectorySeparatorChar));
        foreach (var ending in endings)
        {
            var file = basePath + ending;
            if (File.Exists(file)) return file;
        }
        return null;
    }

    static string Normalized(string path) => path.Replace('\\', '/').Trim('/');

    static bool IsSafe(string path) => !path.Split('/').Any(p => p == "..") && !Path.IsPathRooted(path);

    /// Drops what was cached under a path (of any type), so the next load reads it anew.
    internal static void Forget(string path)
    {
        path = path.Replace('\\', '/').Trim('/');
        foreach (var key in cache.Keys.Where(k => k.Item1 == path).ToArray())
        {
            paths.Remove(cache[key]);
            cache.Remove(key);
        }
    }

    /// A fresh run lets go of the cache. What it loaded from files and may hold GPU or device memory
    /// (textures, fonts, clips) is destroyed with it: nothing of the old run uses it any more.
    /// Templates belong to the template registry, and data and text assets hold nothing to free.
    internal static void ClearCache()
    {
        var held = cache.Values.Where(a => !a.IsDestroyed && a is not (SceneObject or Component or DataAsset or TextAsset)).Distinct().ToArray();
        cache.Clear();
        paths.Clear();
        foreach (var asset in held) EngineObject.DestroyImmediate(asset);
    }
}
