using System.Numerics;
using Engine;
using Engine.Content;

namespace Karvo.PKG_Addressable;

/// Loads addressable assets once per key and counts the components using each; the asset is
/// released when its last user lets go. Instantiates objects from references directly, through a
/// first-in-first-out queue of at most MaxParallelLoads at once, or as a batch; releases instances
/// after their IAddressable clean-up. A key is marked while a load or an instantiation of it runs, and
/// other requests for it wait a frame at a time. A failed load fails every request that waited for
/// it, and the mark, the running count and the queue always move on.
public static class AddressableManager
{
    public class AssetData
    {
        public ContentHandle? handle;
        public EngineObject? asset;
        public List<Component?> users = [];
    }

    public class InstantiateData
    {
        public AssetReference? reference;
        public Action<SceneObject>? callback;
        public IAddressableInstantiator? caller;
        public object? param;
        public Vector3 position;
        public Quaternion rotation = Quaternion.Identity;
        public Transform? parent;
    }

    static readonly Dictionary<string, AssetData> LoadedAssets = [];
    // Counted, so a key stays marked until every load and instantiation of it has ended; a batch marks
    // without waiting, and its end must not free the waiters of a load still running.
    static readonly Dictionary<string, int> LoadingAssets = [];
    static readonly Dictionary<string, Task> runningLoads = [];
    static readonly Queue<InstantiateData> InstantiateQueue = new();
    static Action<string, AssetData>? loadedAsset;
    static Action<string>? releasedAsset;
    static int maxParallelLoads = 10;
    static int currentInstantiations;

    static AddressableManager()
    {
        // The state belongs to one engine run.
        Runtime.RunStarted += () =>
        {
            LoadedAssets.Clear();
            LoadingAssets.Clear();
            runningLoads.Clear();
            InstantiateQueue.Clear();
            currentInstantiations = 0;
            maxParallelLoads = 10;
        };
    }

    public static event Action<string, AssetData> LoadedAsset
    {
        add { Action<string, AssetData>? seen, next; do { seen = loadedAsset; next = seen + value; } while (Interlocked.CompareExchange(ref loadedAsset, next, seen) != seen); }
        remove { Action<string, AssetData>? seen, next; do { seen = loadedAsset; next = seen - value; } while (Interlocked.CompareExchange(ref loadedAsset, next, seen) != seen); }
    }

    public static event Action<string> ReleasedAsset
    {
        add { Action<string>? seen, next; do { seen = releasedAsset; next = seen + value; } while (Interlocked.CompareExchange(ref releasedAsset, next, seen) != seen); }
        remove { Action<string>? seen, next; do { seen = releasedAsset; next = seen - value; } while (Interlocked.CompareExchange(ref releasedAsset, next, seen) != seen); }
    }

    public static int MaxParallelLoads
    {
        get => maxParallelLoads;
        set => maxParallelLoads = value < 2 ? 1 : value;
    }

    static bool IsEmpty(AssetReference? reference) => reference is null || !reference.RuntimeKeyIsValid();

    static string KeyOf(AssetReference reference) => reference.RuntimeKey;

    public static async Task<T?> GetAsset<T>(AssetReference? reference, Component? user) where T : EngineObject
    {
        if (IsEmpty(reference)) return null;
        var key = KeyOf(reference!);
        await WaitForKey(key);
        var result = await LoadAsset<T>(reference!);
        IncreaseUsers(key, user);
        loadedAsset?.Invoke(key, LoadedAssets[key]);
        return result;
    }

    public static async Task<List<T?>> GetAssets<T>(IList<AssetReference?> references, Component? user) where T : EngineObject
    {
        var started = new HashSet<string>();
        var loads = new List<Task>();
        foreach (var reference in references)
        {
            if (IsEmpty(reference)) continue;
            var key = KeyOf(reference!);
            if (LoadedAssets.ContainsKey(key) || LoadingAssets.ContainsKey(key) || !started.Add(key)) continue;
            loads.Add(LoadAsset<T>(reference!));
        }
        await Task.WhenAll(loads);
        var result = new List<T?>();
        foreach (var reference in references)
        {
            if (IsEmpty(reference)) continue;
            var key = KeyOf(reference!);
            await WaitForKey(key);
            if (!LoadedAssets.TryGetValue(key, out var entry)) throw new InvalidOperationException($"addressable '{key}' has no entry after its load");
            result.Add(entry.asset is T asset && asset ? asset : null);
            IncreaseUsers(key, user);
            loadedAsset?.Invoke(key, entry);
        }
        return result;
    }

    /// Waits while the key is marked; when the load it waited for failed, fails with that error.
    static async Task WaitForKey(string key)
    {
        Task? awaited = null;
        while (LoadingAssets.ContainsKey(key))
        {
            awaited ??= runningLoads.GetValueOrDefault(key);
            await Catalogue.NextFrame();
        }
        if (awaited is { IsFaulted: true }) await awaited;
    }

    static async Task<T?> LoadAsset<T>(AssetReference reference) where T : EngineObject
    {
        var key = KeyOf(reference);
        if (LoadedAssets.TryGetValue(key, out var cached))
        {
            if (cached.asset) return cached.asset as T;
            LoadedAssets.Remove(key);
        }
        Mark(key);
        var handle = Catalogue.LoadAsync<T>(reference);
        runningLoads[key] = handle.Task;
        try
        {
            var asset = await handle.Task;
            LoadedAssets[key] = new AssetData { handle = handle, asset = asset };
            return asset;
        }
        finally
        {
            Unmark(key);
            runningLoads.Remove(key);
        }
    }

    public static void Release(AssetReference? reference, Component? user)
    {
        if (IsEmpty(reference)) return;
        var key = KeyOf(reference!);
        if (!LoadedAssets.TryGetValue(key, out var entry)) return;
        int left = DecreaseUsers(key, user);
        loadedAsset?.Invoke(key, entry);
        if (left > 0 || entry.handle is not { IsValid: true }) return;
        entry.handle.Release();
        LoadedAssets.Remove(key);
        releasedAsset?.Invoke(key);
    }

    public static void Release(IList<AssetReference?> references, Component? user)
    {
        foreach (var reference in references)
            if (!IsEmpty(reference)) Release(reference, user);
    }

    static void Mark(string key) => LoadingAssets[key] = LoadingAssets.GetValueOrDefault(key) + 1;

    static void Unmark(string key)
    {
        if (!LoadingAssets.TryGetValue(key, out var count)) return;
        if (count > 1) LoadingAssets[key] = count - 1;
        else LoadingAssets.Remove(key);
    }

    static void IncreaseUsers(string key, Component? user)
    {
        var users = LoadedAssets[key].users;
        if (!users.Contains(user)) users.Add(user);
    }

    static int DecreaseUsers(string key, Component? user)
    {
        var users = LoadedAssets[key].users;
        users.Remove(user);
        return users.Count;
    }

    public static async Task<SceneObject> InstantiateAsync(AssetReference reference, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var key = KeyOf(reference);
        await WaitForKey(key);
        Mark(key);
        try { return await Catalogue.InstantiateAsync(reference, position, rotation, parent).Task; }
        finally { Unmark(key); }
    }

    public static void InstantiateAsyncWithQueue(AssetReference reference, Action<SceneObject>? callback, Vector3 position, Quaternion rotation, Transform? parent) =>
        Queued(new InstantiateData { reference = reference, callback = callback, position = position, rotation = rotation, parent = parent });

    public static void InstantiateAsyncWithQueue(AssetReference reference, IAddressableInstantiator? caller, object? param, Vector3 position, Quaternion rotation, Transform? parent) =>
        Queued(new InstantiateData { reference = reference, caller = caller, param = param, position = position, rotation = rotation, parent = parent });

    static async void Queued(InstantiateData request)
    {
        try { await RunQueued(request); }
        catch (Exception e) { Log.Exception(e, $"queued instantiation of '{request.reference}'"); }
    }

    static async Task RunQueued(InstantiateData request)
    {
        var key = KeyOf(request.reference!);
        await WaitForKey(key);
        if (currentInstantiations >= maxParallelLoads)
        {
            InstantiateQueue.Enqueue(request);
            return;
        }
        currentInstantiations++;
        Mark(key);
        try
        {
            SceneObject instance;
            try { instance = await Catalogue.InstantiateAsync(request.reference!, request.position, request.rotation, request.parent).Task; }
            finally
            {
                Unmark(key);
                currentInstantiations--;
            }
            // Notified before the next queued request starts, so a request it makes finds the slot free.
            if (request.caller is not null) request.caller.OnAddressableInstantiate(instance, request.param);
            else request.callback?.Invoke(instance);
        }
        finally
        {
            // A failed request or notification still frees its slot for the next one in the queue.
            if (InstantiateQueue.Count > 0) Queued(InstantiateQueue.Dequeue());
        }
    }

    /// Every request is served, also a key that the batch names twice.
    public static async Task InstantiateAsyncMultiple(IEnumerable<InstantiateData> datas)
    {
        var started = new List<(Task<SceneObject> Task, InstantiateData Request)>();
        foreach (var request in datas)
        {
            if (request.reference is null || !request.reference.RuntimeKeyIsValid()) continue;
            Mark(KeyOf(request.reference));
            started.Add((Catalogue.InstantiateAsync(request.reference, request.position, request.rotation, request.parent).Task, request));
        }
        try
        {
            // Awaited one by one on the main thread: a combinator over the handles would complete on a
            // pool thread, so the batch would resume after some wall-clock time instead of a frame.
            foreach (var (task, _) in started)
            {
                try { await task; }
                catch (Exception) { } // rethrown below, once every request has finished
            }
            await Task.WhenAll(started.Select(s => s.Task));
        }
        finally
        {
            foreach (var (_, request) in started) Unmark(KeyOf(request.reference!));
        }
        foreach (var (task, request) in started)
        {
            var instance = task.Result;
            request.callback?.Invoke(instance);
            request.caller?.OnAddressableInstantiate(instance, request.param);
        }
    }

    public static async void ReleaseInstance(SceneObject? instance)
    {
        try
        {
            if (!instance) return;
            if (instance!.GetComponent<IAddressable>() is { } addressable) await addressable.OnRelease();
            Catalogue.ReleaseInstance(instance);
        }
        catch (Exception e) { Log.Exception(e, "instance release"); }
    }
}
