namespace Engine;

/// Code-built templates registered by resource path ("UI/PanelPrefabs/PanelOk", "KLogView").
/// A builder creates a hierarchy with plain <c>new SceneObject(...)</c> calls; it runs once per run,
/// on first use, and the result is kept inactive, outside every scene: its hooks never run.
public static class Templates
{
    static readonly Dictionary<string, Func<SceneObject>> builders = [];
    static readonly Dictionary<string, SceneObject> built = [];

    /// Registers (or replaces) the builder of a template; it must return the root it created.
    public static void Register(string path, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        lock (builders) builders[path] = build;
        built.Remove(path);
        Resources.Forget(path);
    }

    /// Removes a builder (an app's override, or a test's), so the path falls back to what else has it.
    public static bool Unregister(string path)
    {
        bool removed;
        lock (builders) removed = builders.Remove(path);
        built.Remove(path);
        Resources.Forget(path);
        return removed;
    }

    public static bool IsRegistered(string path)
    {
        lock (builders) return builders.ContainsKey(path);
    }

    /// The template's root, built on first use; none when no builder has that path.
    public static SceneObject? Get(string path)
    {
        if (built.TryGetValue(path, out var root) && !root.IsDestroyed) return root;
        Func<SceneObject>? build;
        lock (builders) builders.TryGetValue(path, out build);
        if (build is null) return null;
        try { root = Runtime.BuildTemplate(build); }
        catch (Exception e)
        {
            Log.Exception(e, $"building template '{path}'");
            return null;
        }
        if (!root.IsTemplate)
        {
            Log.Error($"template '{path}' returned '{root.Name}', which it did not create; the template is unavailable");
            return null;
        }
        built[path] = root;
        return root;
    }

    internal static void ResetBuilt() => built.Clear();
}
