namespace Karvo.Framework.StatePattern;

/// True whenever no timer runs on the controller.
public class TimerDetection : Decision
{
    public override bool Decide(StateController controller) => !controller.TimerArmed;
}
