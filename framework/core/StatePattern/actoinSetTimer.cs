namespace Karvo.Framework.StatePattern;

/// Arms the controller's timer for the given seconds of scaled time.
public class actoinSetTimer : Action
{
    public float timer;

    public override void Act(StateController controller) => controller.SetTimer(timer);
}
