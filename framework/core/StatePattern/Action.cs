using Engine;

namespace Karvo.Framework.StatePattern;

/// Something a state does on entry, on exit, on each update, or after a transition. A data asset
/// shared by reference: its file names its concrete type in "$type".
public abstract class Action : DataAsset
{
    public virtual void Act(StateController controller) { }
}
