using Engine;

namespace Karvo.Framework.Pool;

/// Fills the pools of its records when it starts and forgets them all when it is destroyed.
public class PoolCreator : Behaviour
{
    public PoolElement[] Elements = [];

    protected override void OnStarted()
    {
        foreach (var record in Elements) ObjectPool.Instance.AddNewPool(record);
    }

    protected override void OnDestroyed() => ObjectPool.Instance.Reset();
}
