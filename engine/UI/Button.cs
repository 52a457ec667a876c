namespace Engine.UI;

/// A button: pressed when a pointer goes down on it, released when it goes up, clicked when it is
/// released over the button without having become a drag. Nothing happens while not interactable.
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();
    public UIEvent OnPressed { get; } = new();
    public UIEvent OnReleased { get; } = new();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) OnPressed.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        if (IsInteractable()) OnReleased.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
