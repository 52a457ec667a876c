namespace Karvo.Framework.StatePattern;

/// A guarded way out of a state; its actions run after the change of state.
[Serializable]
public class Transition
{
    public Action[] actions = [];
    public Decision? decision;
    public State? nextState;
}
