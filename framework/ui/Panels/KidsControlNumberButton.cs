namespace Karvo.Framework;

/// A gate's number button: calls buttonNumberPressed(Number) of the gate above it.
public class KidsControlNumberButton : PanelButtonBinding
{
    public int Number;

    protected override void Released() => GetComponentInParent<PanelKidsControl>(includeInactive: true)?.buttonNumberPressed(Number);
}
