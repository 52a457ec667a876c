namespace Karvo.Framework.Pool;

/// The component by which a pooled copy knows its subtype; subclasses store it in a setting so
/// that copies made from an object carry the subtype set on it.
public class PoolableByType : KarvoBehaviour
{
    public virtual int GetSubType() => 0;

    public virtual void SetSubType(int subType) { }

    public virtual string GetName() => "subType_name";
}
