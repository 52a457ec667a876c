using Engine;

namespace Karvo.Framework.Pool;

/// One pool to create: its template, how many copies to make at once, whether it may grow, and its key.
[Serializable]
public class PoolElement
{
    /// The object with which to fill the pool.
    public SceneObject? Template;
    public int PoolSize;
    public bool WillGrow;
    public int Type;
}
