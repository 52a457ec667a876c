namespace Engine;

/// A loaded scene: a name and its root objects in order.
public sealed class Scene
{
    internal readonly List<SceneObject> roots = [];

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistentScene = persistent;
    }

    public string Name { get; }

    /// The scene that holds objects kept across loads.
    public bool IsPersistentScene { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> GetRootObjects() => roots.Where(r => !r.IsDestroyed).ToList();

    public override string ToString() => Name;
}
