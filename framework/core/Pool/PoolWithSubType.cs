using System.Text;
using Engine;

namespace Karvo.Framework.Pool;

/// Copies of one template split among subtypes. The total stays at the capacity: when a wanted
/// subtype has nothing idle, one idle copy of the subtype with the highest eviction score is
/// destroyed and a new copy of the wanted subtype is made in its place.
public class PoolWithSubType
{
    readonly Dictionary<int, SubTypePool> _poolDictionary = [];
    readonly SceneObject _template;
    readonly SceneObject _parent;
    readonly PoolableByType _poolableComponent;
    readonly int _capacity;
    float _newer, _older;

    public PoolWithSubType(SceneObject template, List<(int SubType, int Count)> instancesForSubTypes, SceneObject parent)
    {
        _template = template;
        _poolableComponent = template.GetComponent<PoolableByType>()
            ?? throw new ArgumentException($"the template '{template.Name}' has no {nameof(PoolableByType)} component", nameof(template));
        _parent = parent;
        foreach (var pair in instancesForSubTypes) _capacity += CreateNewSubType(pair);
    }

    public int GetCapacity => _capacity;

    /// Builds the subtype from the template with the subtype set on it only while its own copy is made.
    public int CreateNewSubType((int SubType, int Count) pair)
    {
        int previous = _poolableComponent.GetSubType();
        _poolableComponent.SetSubType(pair.SubType);
        try
        {
            string name = _poolableComponent.GetName();
            var subTypeParent = new SceneObject("SubType_" + name);
            subTypeParent.Transform.SetParent(_parent.Transform, worldPositionStays: true);
            _poolDictionary.Add(pair.SubType, new SubTypePool(_template, name, pair.Count, subTypeParent));
        }
        finally
        {
            _poolableComponent.SetSubType(previous);
        }
        return pair.Count;
    }

    /// A copy of the subtype, or nothing when every copy of the pool is handed out.
    public SceneObject? Get(int subType)
    {
        var pool = SubTypeOf(subType);
        if (pool.GetQueueCount == 0)
        {
            if (GetDisponibility() <= 0) return null;
            SubTypeOf(GetSubTypeToRemove()).Get(false);
        }
        return pool.Get(true);
    }

    public void Release(SceneObject element)
    {
        var poolable = element.GetComponent<PoolableByType>()
            ?? throw new ArgumentException($"'{element.Name}' has no {nameof(PoolableByType)} component", nameof(element));
        SubTypeOf(poolable.GetSubType()).Push(element);
    }

    /// The subtype with the greatest score, the first created among equals; 0 when none scores above 0.
    public int GetSubTypeToRemove()
    {
        var scores = new Dictionary<int, float>();
        foreach (var (key, pool) in _poolDictionary) scores[key] = pool.GetQueueStateIndex();
        UpdateNewerAndOlder();
        float d = 2f * (_older - _newer);
        if (d != 0f)
            foreach (var (key, pool) in _poolDictionary)
                if (pool.GetQueueCount > 0) scores[key] += (_older - pool.GetOlderTiming()) / d;

        int bestKey = 0;
        float best = 0f;
        foreach (var (key, score) in scores)
            if (score > best) { best = score; bestKey = key; }
        PrintQueueStates(scores, bestKey);
        return bestKey;
    }

    /// _newer: the earliest head time stamp of the subtypes with idle copies; _older: the latest.
    public void UpdateNewerAndOlder()
    {
        _newer = _older = 0f;
        bool first = true;
        foreach (var pool in _poolDictionary.Values)
        {
            if (pool.GetQueueCount == 0) continue;
            float h = pool.GetOlderTiming();
            if (first) { _newer = _older = h; first = false; continue; }
            if (h < _newer) _newer = h;
            if (h > _older) _older = h;
        }
    }

    public int GetDisponibility() => _poolDictionary.Values.Sum(p => p.GetQueueCount);

    public int GetDisponibility(int subType) => SubTypeOf(subType).GetQueueCount;

    public int GetUsed() => _poolDictionary.Values.Sum(p => p.GetUsed);

    public string GetReport()
    {
        var text = Header();
        foreach (var (key, pool) in _poolDictionary)
            text.Append('[').Append(key).Append("] ").Append(pool.GetReport(false)).Append('\n');
        return text.Append('\n').ToString();
    }

    /// The eviction trace: the pool's state, each subtype's score and the subtype chosen.
    public string PrintQueueStates(Dictionary<int, float> queueStateIndex, int subTypeToRemove)
    {
        var text = Header();
        foreach (var (key, pool) in _poolDictionary)
            text.Append('[').Append(key).Append("] ").Append(pool.GetReport(false))
                .Append(", queueState: ").Append(SubTypePool.Format(queueStateIndex[key])).Append('\n');
        return text.Append("\nIndex to remove: ").Append(subTypeToRemove).ToString();
    }

    StringBuilder Header() => new StringBuilder()
        .Append("---- ").Append(_parent.Name).Append(" ----\n")
        .Append("SubTypes = ").Append(_poolDictionary.Count).Append('\n')
        .Append("Capacity = ").Append(_capacity).Append('\n')
        .Append("Used = ").Append(GetUsed()).Append('\n')
        .Append("Disponibility = ").Append(GetDisponibility()).Append("\n\n");

    SubTypePool SubTypeOf(int subType) =>
        _poolDictionary.TryGetValue(subType, out var pool) ? pool
            : throw new KeyNotFoundException($"the pool '{_parent.Name}' has no subtype {subType}");
}
