using System.Text;
using Engine;

namespace Karvo.Framework.Pool;

/// Process-wide pools of inactive template copies by integer key. A copy is idle (inactive, in its
/// pool's stack) or handed out (active, unknown to the pool). The copies and their "_POOL" parents
/// belong to the scene that was active when they were made; Reset forgets the pools, not the copies.
public class ObjectPool
{
    static ObjectPool? _instance;

    Dictionary<int, SinglePool>? _poolDictionary;
    Dictionary<int, SceneObject>? _templateDictionary;

    // A new engine run starts with no pools: the copies of the last run are gone with it.
    static ObjectPool() => Runtime.RunStarted += () => _instance = null;

    public static ObjectPool Instance => _instance ??= new ObjectPool();

    /// Creates and fills the pool of poolElement.Type; a key already present throws before anything is made.
    public void AddNewPool(PoolElement poolElement)
    {
        var template = poolElement.Template ?? throw new ArgumentException("the pool element has no template", nameof(poolElement));
        _templateDictionary ??= [];
        _poolDictionary ??= [];
        if (_poolDictionary.ContainsKey(poolElement.Type))
            throw new ArgumentException($"a pool with the key {poolElement.Type} exists already", nameof(poolElement));
        var parent = new SceneObject(template.Name + "_POOL");
        _templateDictionary.Add(poolElement.Type, template);
        _poolDictionary.Add(poolElement.Type, new SinglePool(poolElement.WillGrow, parent));
        WarmUp(poolElement.Type, poolElement.PoolSize);
    }

    public void WarmUp(int key, int count)
    {
        var pool = PoolOf(key);
        var template = _templateDictionary![key];
        for (int i = 0; i < count; i++)
        {
            var copy = NewCopy(template, pool);
            pool.Stack.Push(copy);
            copy.SetActive(false);
        }
    }

    /// An active copy: the last one released or made, or a new one when the pool may grow; else nothing.
    public SceneObject? Get(int key)
    {
        var pool = PoolOf(key);
        var copy = PopAlive(pool);
        if (copy is null)
        {
            if (!pool.WillGrow) return null;
            copy = NewCopy(_templateDictionary![key], pool);
        }
        copy.SetActive(true);
        return copy;
    }

    /// Takes a copy back as idle under key, once however often it is released; ignored before any pool exists.
    public void Release(int key, SceneObject obj)
    {
        if (_poolDictionary is null) return;
        var pool = PoolOf(key);
        obj.SetActive(false);
        if (!pool.Stack.Contains(obj)) pool.Stack.Push(obj);
    }

    public int GetTotalObjectsInPool() => _poolDictionary?.Values.Sum(IdleCount) ?? 0;

    // Copies destroyed with their scene (no creator reset the pools) are no longer stock.
    static int IdleCount(SinglePool pool) => pool.Stack.Count(c => !c.IsDestroyed);

    static SceneObject? PopAlive(SinglePool pool)
    {
        while (pool.Stack.Count > 0)
        {
            var copy = pool.Stack.Pop();
            if (!copy.IsDestroyed) return copy;
        }
        return null;
    }

    public string GetReport()
    {
        var text = new StringBuilder();
        text.Append("POOL OBJECT STATUS:\n");
        text.Append(" Number of stack in pool          =").Append(_poolDictionary?.Count ?? 0).Append('\n');
        text.Append(" Number of total objects in pool  =").Append(GetTotalObjectsInPool()).Append('\n');
        if (_poolDictionary is not null)
            foreach (var (key, pool) in _poolDictionary)
                text.Append("Stack ").Append(key).Append(" count=").Append(IdleCount(pool)).Append('\n');
        text.Append('\n');
        return text.ToString();
    }

    /// Forgets every pool and the shared instance; the copies stay in their scene.
    public void Reset()
    {
        _poolDictionary?.Clear();
        _templateDictionary?.Clear();
        _poolDictionary = null;
        _templateDictionary = null;
        _instance = null;
    }

    SinglePool PoolOf(int key)
    {
        if (_poolDictionary is null || !_poolDictionary.TryGetValue(key, out var pool))
            throw new KeyNotFoundException($"there is no pool with the key {key}");
        return pool;
    }

    static SceneObject NewCopy(SceneObject template, SinglePool pool)
    {
        var copy = EngineObject.Instantiate(template);
        copy.Name = template.Name;
        if (pool.ParentObject.IsDestroyed) pool.ParentObject = new SceneObject(template.Name + "_POOL");
        copy.Transform.SetParent(pool.ParentObject.Transform, worldPositionStays: true);
        return copy;
    }
}
