using Engine;

/// Hands the transition animation's events on by name: each method raises its event, and an event
/// nobody listens to is dropped.
public class AnimatorToEvent : Behaviour
{
    public event Action? OnEventPlayOpen;
    public event Action? OnEventPlayClose;
    public event Action? OnEventTransitionIn;
    public event Action? OnEventTransitionOut;

    public void playOpen() => OnEventPlayOpen?.Invoke();

    public void playClose() => OnEventPlayClose?.Invoke();

    public void EventTransitionIn() => OnEventTransitionIn?.Invoke();

    public void EventTransitionOut() => OnEventTransitionOut?.Invoke();
}
