namespace Engine;

/// The scene registry and loader. Scenes are C# builders registered by name.
/// A load (single mode) is carried out in step 10 of the frame: every non-persistent object is
/// destroyed, the builder runs, the new objects activate together, then <see cref="Loaded"/> is raised.
public static class Scenes
{
    static readonly List<(string Name, Action<Scene> Build)> registry = [];

    /// Raised after a scene was built and its objects activated (before their started hooks).
    public static event Action<Scene>? Loaded;

    /// Registers (or replaces) a scene builder.
    public static void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        var i = registry.FindIndex(r => r.Name == name);
        if (i >= 0) registry[i] = (name, build);
        else registry.Add((name, build));
    }

    public static bool IsRegistered(string name) => registry.Exists(r => r.Name == name);

    /// Registered names in registration order; the first one is the one the program opens.
    public static IReadOnlyList<string> Names => registry.Select(r => r.Name).ToList();

    public static Scene ActiveScene => Runtime.ActiveScene;

    /// Requests a load at the end of this frame. An unknown name is logged and refused.
    public static bool Load(string name)
    {
        if (!CheckName(name)) return false;
        Runtime.RequestLoad(name, null);
        return true;
    }

    /// A load spread over frames, with progress; none (and a logged error) for an unknown name.
    public static SceneLoadOperation? LoadAsync(string name)
    {
        if (!CheckName(name)) return null;
        var op = new SceneLoadOperation(name);
        Runtime.RequestLoad(name, op);
        return op;
    }

    static bool CheckName(string name)
    {
        if (IsRegistered(name)) return true;
        Log.Error($"scene '{name}' is not registered; the load is refused");
        return false;
    }

    internal static Action<Scene> BuilderOf(string name) => registry.First(r => r.Name == name).Build;

    internal static void RaiseLoaded(Scene scene)
    {
        var handlers = Loaded;
        if (handlers is null) return;
        foreach (Action<Scene> h in handlers.GetInvocationList())
        {
            try { h(scene); }
            catch (Exception e) { Log.Exception(e, "scene-loaded handler"); }
        }
    }

    internal static void ResetEvents() => Loaded = null;
}

/// An asynchronous scene load; done once the new scene is built and active.
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
}
