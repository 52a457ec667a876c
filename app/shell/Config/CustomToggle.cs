using Engine;

/// A marker the settings layouts put on their switches; it has no behaviour of its own.
public class CustomToggle : Behaviour
{
    protected override void OnStarted() { }

    protected override void OnUpdate() { }
}
