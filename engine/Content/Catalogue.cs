using System.Numerics;

namespace Engine.Content;

/// The addressable catalogue: keys to resource paths, asynchronous typed loads with handles,
/// instantiation of templates with tracked instances, and their release. Work asked for in a frame
/// is carried out at that frame's end; awaiting code resumes on the main thread in the next frame.
/// An unknown key fails its task with <see cref="KeyNotFoundException"/>.
public static class Catalogue
{
    static readonly Dictionary<string, string> entries = [];
    static readonly HashSet<SceneObject> instances = [];

    static Catalogue()
    {
        Runtime.RunStarted += () => { entries.Clear(); instances.Clear(); };
    }

    /// Registers a key for a resource path (a template for instantiation, any asset for loads).
    public static void Register(string key, string resourcePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentException.ThrowIfNullOrEmpty(resourcePath);
        entries[key] = resourcePath;
    }

    public static bool Contains(string key) => entries.ContainsKey(key);

    public static LoadHandle<T> LoadAsync<T>(AssetReference reference) where T : class
    {
        ArgumentNullException.ThrowIfNull(reference);
        var handle = new LoadHandle<T>();
        Schedule(handle.source, () =>
        {
            if (!TryResolve(reference, handle.source)) return;
            handle.source.SetResult(Resources.Load(entries[reference.RuntimeKey], typeof(T)) as T);
        });
        return handle;
    }

    public static InstanceHandle InstantiateAsync(AssetReference reference, Vector3 position, Quaternion rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var handle = new InstanceHandle();
        Schedule(handle.source, () =>
        {
            if (!TryResolve(reference, handle.source)) return;
            var template = Resources.Load<SceneObject>(entries[reference.RuntimeKey]);
            if (template is null)
            {
                handle.source.SetException(new InvalidOperationException($"catalogue key '{reference.RuntimeKey}' names no template"));
                return;
            }
            var instance = EngineObject.Instantiate(template, position, rotation, parent);
            instances.Add(instance);
            handle.source.SetResult(instance);
        });
        return handle;
    }

    /// Destroys an instance made by <see cref="InstantiateAsync"/>; false for any other object.
    public static bool ReleaseInstance(SceneObject? instance)
    {
        if (instance is null || !instances.Remove(instance)) return false;
        EngineObject.Destroy(instance);
        return true;
    }

    /// Whether the object is a live instance made by <see cref="InstantiateAsync"/> and not yet released.
    public static bool IsInstance(SceneObject? instance) => instance is not null && instances.Contains(instance);

    /// Completes at the end of this frame; an await resumes in the next one.
    public static Task NextFrame()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Schedule(done.SetResult);
        return done.Task;
    }

    static bool TryResolve<T>(AssetReference reference, TaskCompletionSource<T> source)
    {
        if (entries.ContainsKey(reference.RuntimeKey)) return true;
        source.SetException(new KeyNotFoundException($"catalogue key '{reference.RuntimeKey}' is not registered"));
        return false;
    }

    static void Schedule(Action work) => Runtime.GetSystem<ContentSystem>().Pending.Add(work);

    // An error inside the work fails the handle's task instead of leaving it waiting.
    static void Schedule<T>(TaskCompletionSource<T> source, Action work) => Schedule(() =>
    {
        try { work(); }
        catch (Exception e) { source.TrySetException(e); }
    });
}
