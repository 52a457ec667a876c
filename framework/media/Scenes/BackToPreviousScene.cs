using Engine;

namespace Karvo.Framework;

/// Turns the back events into a return through the history, behind the stored transition.
/// Once a back was accepted, later back events are ignored; a refused one lets the next try again.
public class BackToPreviousScene : KarvoBehaviour, EventManager.IListener
{
    public int numberOfBacks = 1;
    bool isLoading;
    /// Hold the covering transition after the load until the arriving scene removes it.
    [Setting] bool _triggerForTransition;

    public bool TriggerForTransition { get => _triggerForTransition; set => _triggerForTransition = value; }

    protected override void Register()
    {
        base.Register();
        EventManager.Instance?.AddListener(EventBase.evBackToPrevious, this);
        EventManager.Instance?.AddListener(EventBase.evSureBackToPrevious, this);
    }

    protected override void Unregister()
    {
        base.Unregister();
        EventManager.Instance?.RemoveListener(this);
    }

    public void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param)
    {
        if (isLoading) return;
        if (!Event_Type.Equals(EventBase.evBackToPrevious) && !Event_Type.Equals(EventBase.evSureBackToPrevious)) return;
        if (SceneManager.Instance is not { } scenes || !scenes.BackToPreviousScene(numberOfBacks)) return;
        isLoading = true;
        if (_triggerForTransition) scenes.LockNextTransition();
    }
}
