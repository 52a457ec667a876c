using Engine;

namespace Karvo.Framework.Pool;

/// Builds the pools of its records when it starts, in order, and forgets them all when destroyed.
/// Each subtype gets its requested count times PercentageRequest, rounded half down; a requested
/// subtype is never dropped by that rounding, and AtLeast1Element also covers requests of 0.
public class PoolWithSubTypeCreator : Behaviour
{
    [Setting] internal PoolWithSubTypeSettings[] _poolsSettings = [];

    protected override void OnStarted()
    {
        foreach (var record in _poolsSettings)
        {
            var template = record.Template ?? throw new InvalidOperationException($"a pool record of '{Name}' has no template");
            var counter = record.Reference?.GetComponent<IPoolableByTypeCounter>()
                ?? throw new InvalidOperationException($"the reference of pool {record.Type} on '{Name}' has no {nameof(IPoolableByTypeCounter)}");
            var list = new List<(int SubType, int Count)>();
            foreach (var (subType, requested) in counter.Request())
            {
                int n = CountFor(requested, record.PercentageRequest);
                if (n == 0 && (record.AtLeast1Element || requested > 0)) n = 1;
                if (n >= 1) list.Add((subType, n));
            }
            ObjectPoolWithSubType.Instance.AddNewPool(template, record.Type, list);
        }
        ObjectPoolWithSubType.Instance.GetReport(true);
    }

    /// Truncated, plus one when the fraction is above one half (2.5 gives 2, 2.51 gives 3).
    internal static int CountFor(int requested, float percentage)
    {
        float x = percentage * requested;
        return (int)x + (x % 1f > 0.5f ? 1 : 0);
    }

    protected override void OnDestroyed() => ObjectPoolWithSubType.Instance.Reset();
}
