namespace Karvo.Framework;

/// The music switch; it behaves exactly as its base.
public class ToggleMusic : ToggleBase
{
    protected override void OnCreated() => base.OnCreated();

    public override void Toggled() => base.Toggled();
}
