namespace Engine.UI;

/// What every UI event carries; a handler may mark it used.
public class BaseEventData(EventSystem? eventSystem)
{
    public EventSystem? EventSystem { get; } = eventSystem;
    public bool Used { get; private set; }
    public SceneObject? SelectedObject => EventSystem?.SelectedObject;

    public void Use() => Used = true;
    internal void Reset() => Used = false;
}
