using Engine;

namespace Karvo.Framework.Pool;

/// One pool with subtypes to build from a scene's data.
[Serializable]
public class PoolWithSubTypeSettings
{
    /// Must carry a PoolableByType subclass.
    public SceneObject? Template;
    public int Type;
    /// 0 to 1: percentage of fulfilment of the initial object-creation request.
    public float PercentageRequest = 0.25f;
    /// Also one copy for a subtype requested with a count of 0.
    public bool AtLeast1Element;
    /// Carries the IPoolableByTypeCounter that gives the counts per subtype.
    public SceneObject? Reference;
}
