namespace Karvo.Framework.StatePattern;

/// True when the current state's last event (for this controller) is named like the trigger;
/// the event is then consumed.
public class EventDetection : Decision
{
    public CustomEnum? Trigger;

    public override bool Decide(StateController controller)
    {
        var state = controller.CurrentState;
        if (state is null || Trigger is null) return false;
        var e = state.LastEventReceived(controller);
        if (e is null || !string.Equals(e.Name, Trigger.Name, StringComparison.Ordinal)) return false;
        state.SetLastEventReceived(controller, EventBase.evNone);
        return true;
    }
}
