using Engine;

namespace Karvo.Framework.StatePattern;

/// A state of the machine, shared by reference between controllers. The last event handed to it
/// is kept per controller, so controllers (and scenes) sharing the asset never see each other's events.
public class State : DataAsset
{
    public Action[] enterActions = [];
    public Action[] exitActions = [];
    public Action[] actions = [];
    public Transition[] transitions = [];

    /// The last event this controller handed to this state and no decision has consumed yet.
    public EventBase? LastEventReceived(StateController controller) => controller.LastEventOf(this);

    public void SetLastEventReceived(StateController controller, EventBase? ev) => controller.SetLastEventOf(this, ev);

    public virtual void HandleEvent(StateController controller, EventBase Event_type)
    {
        SetLastEventReceived(controller, Event_type);
        UpdateState(controller);
    }

    /// Runs the update actions, then takes the first transition, in order, whose decision is true;
    /// later decisions are not asked, so an event they would consume stays for a later update.
    public void UpdateState(StateController controller)
    {
        Run(actions, controller);
        foreach (var transition in transitions)
        {
            if (transition.decision is null || transition.nextState is null) continue;
            if (!transition.decision.Decide(controller)) continue;
            controller.TransitionToState(transition.nextState);
            Run(transition.actions, controller);
            return;
        }
    }

    public void OnEnterState(StateController controller) => Run(enterActions, controller);

    public void OnExitState(StateController controller) => Run(exitActions, controller);

    static void Run(Action[] list, StateController controller)
    {
        foreach (var action in list) action?.Act(controller);
    }
}
