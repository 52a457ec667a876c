using Engine;

namespace Karvo.Framework.StatePattern;

/// The guard of a transition; a data asset shared by reference, its file naming its type in "$type".
public abstract class Decision : DataAsset
{
    public virtual bool Decide(StateController controller) => false;
}
