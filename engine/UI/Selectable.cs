/*
 * Keeps the press and hover state of a widget and shows it as a tint on the target graphic.
 * Pointer handlers, property setters and the enable and disable callbacks change the state, then
 * call ApplyTint, which works out the colour afresh from the current state. Subclasses that
 * override a handler or lifecycle method must call the base version to keep this working.
 */
namespace Engine.UI;

/// The base of the interactive widgets: an interactable switch (combined with canvas groups), a
/// colour tint on a target graphic for normal, pressed and disabled, and the pointer bookkeeping.
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    [Setting] bool interactable = true;
    [Setting] Graphic? targetGraphic;
    [Setting] Color normalColor = Color.White;
    [Setting] Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    [Setting] Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; ApplyTint(); }
    }

    public Graphic? TargetGraphic { get => targetGraphic; set { targetGraphic = value; ApplyTint(); } }
    public Color NormalColor { get => normalColor; set { normalColor = value; ApplyTint(); } }
    public Color PressedColor { get => pressedColor; set { pressedColor = value; ApplyTint(); } }
    public Color DisabledColor { get => disabledColor; set { disabledColor = value; ApplyTint(); } }

    public bool IsPointerDown { get; private set; }
    public bool IsPointerInside { get; private set; }

    public RectTransform RectTransform => Canvas.RectOf(this);

    /// Interactable itself and under canvas groups that allow interaction.
    public bool IsInteractable() => interactable && CanvasGroup.InteractableFor(Transform);

    protected override void OnCreated()
    {
        _ = RectTransform;
        // A graphic that was already assigned wins; the object's own is only the fallback.
        targetGraphic ??= SceneObject.GetComponent<Graphic>();
    }

    protected override void OnEnabled() => ApplyTint();

    protected override void OnDisabled()
    {
        // Clears the pointer state so that the widget doesn't come back looking pressed when it is
        // enabled again.
        IsPointerDown = false;
        IsPointerInside = false;
        ApplyTint();
    }

    /// <summary>
    /// Canvas groups above can change without calling this class, so the tint is checked again on
    /// each update.
    /// </summary>
    protected override void OnUpdate() => ApplyTint();

    public virtual void OnPointerDown(PointerEventData e)
    {
        // Recorded even when the widget isn't interactable, so subclasses must ask IsInteractable
        // before acting on a press.
        IsPointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData e) { IsPointerInside = true; ApplyTint(); }

    public virtual void OnPointerExit(PointerEventData e) { IsPointerInside = false; ApplyTint(); }

    public virtual void OnSelect(BaseEventData e) { }

    public virtual void OnDeselect(BaseEventData e) { }

    /// Makes this the event system's selected object.
    public void Select() => EventSystem.Current?.SetSelected(SceneObject);

    void ApplyTint()
    {
        if (!EngineObject.IsAlive(targetGraphic)) return;
        // Disabled wins over pressed. A press dragged off the widget shows normal, and shows
        // pressed again on return, because leaving doesn't clear IsPointerDown.
        targetGraphic!.TintColor = !IsInteractable() ? disabledColor
            : IsPointerDown && IsPointerInside ? pressedColor
            : normalColor;
    }
}
