using System.Text;
using Engine;

namespace Karvo.Framework.Pool;

/// Process-wide pools with subtypes by integer key; see PoolWithSubType for how a pool keeps its capacity.
public class ObjectPoolWithSubType
{
    static ObjectPoolWithSubType? _instance;

    Dictionary<int, PoolWithSubType>? _poolDictionary;

    // A new engine run starts with no pools: the copies of the last run are gone with it.
    static ObjectPoolWithSubType() => Runtime.RunStarted += () => _instance = null;

    public static ObjectPoolWithSubType Instance => _instance ??= new ObjectPoolWithSubType();

    /// A key already present throws before anything is made.
    public void AddNewPool(SceneObject template, int poolKey, List<(int SubType, int Count)> instancesForSubTypes)
    {
        _poolDictionary ??= [];
        if (_poolDictionary.ContainsKey(poolKey))
            throw new ArgumentException($"a pool with the key {poolKey} exists already", nameof(poolKey));
        if (template.GetComponent<PoolableByType>() is null)
            throw new ArgumentException($"the template '{template.Name}' has no {nameof(PoolableByType)} component", nameof(template));
        var parent = new SceneObject("Pool_" + template.Name);
        _poolDictionary.Add(poolKey, new PoolWithSubType(template, instancesForSubTypes, parent));
    }

    public SceneObject? Get(int key, int subType) => PoolOf(key).Get(subType);

    public void Release(int key, SceneObject obj) => PoolOf(key).Release(obj);

    public int GetCapacity() => _poolDictionary?.Values.Sum(p => p.GetCapacity) ?? 0;

    public int GetDisponiblity() => _poolDictionary?.Values.Sum(p => p.GetDisponibility()) ?? 0;

    public int GetDisponibility(int key) => PoolOf(key).GetDisponibility();

    public IEnumerable<PoolWithSubType> GetPools()
    {
        if (_poolDictionary is null) yield break;
        foreach (var pool in _poolDictionary.Values) yield return pool;
    }

    public string GetReport(bool detailed)
    {
        var text = new StringBuilder()
            .Append("POOL WITH SUBTYPE STATUS:\n")
            .Append("Pools = ").Append(_poolDictionary?.Count ?? 0).Append('\n')
            .Append("Capacity = ").Append(GetCapacity()).Append('\n')
            .Append("Disponibility = ").Append(GetDisponiblity()).Append("\n\n");
        if (detailed) foreach (var pool in GetPools()) text.Append(pool.GetReport());
        return text.Append('\n').ToString();
    }

    /// Forgets every pool and the shared instance; the copies stay in their scene.
    public void Reset()
    {
        _poolDictionary?.Clear();
        _poolDictionary = null;
        _instance = null;
    }

    PoolWithSubType PoolOf(int key)
    {
        if (_poolDictionary is null || !_poolDictionary.TryGetValue(key, out var pool))
            throw new KeyNotFoundException($"there is no pool with subtypes with the key {key}");
        return pool;
    }
}
