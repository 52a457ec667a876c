namespace Karvo.Framework;

/// The sound effects switch; it behaves exactly as its base.
public class ToggleEffects : ToggleBase
{
    protected override void OnCreated() => base.OnCreated();

    public override void Toggled() => base.Toggled();
}
