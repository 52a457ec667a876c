using Engine.UI;
using Karvo.Framework;

/// A button of a paint bar: a pointer up (wherever the pointer is by then) sends its choice.
public class ButtonPaint : KarvoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool IsSelected { get; protected set; }
    protected bool _alreadyDefSelected;
    public CharacterSoundPlayer? Player { get; protected set; }

    protected override void OnStarted()
    {
        base.OnStarted();
        Player = SceneObject.GetComponent<CharacterSoundPlayer>();
    }

    public virtual void OnPointerDown(PointerEventData eventData) { }

    public virtual void OnPointerUp(PointerEventData eventData) => SendEvent(false);

    /// Posts the choice; def: a bar's default selection, which acts once per button.
    public virtual void SendEvent(bool def) { }

    /// The rule every kind follows: a default selection acts once; the sound only for a choice not
    /// already made; then the bar's event, with this button as the sender.
    protected void Choose(bool def, EventGame chosen, object? param, Action<CharacterSoundPlayer> sound)
    {
        if (HasBeenDefaultSelected(def)) return;
        if (!IsSelected && Player is not null) sound(Player);
        EventManager.Instance?.PostNotification(chosen, null, this, param);
    }

    public virtual void Deselected() => IsSelected = false;

    public virtual void Selected() => IsSelected = true;

    /// For a default selection: true when one already happened (and otherwise marks it).
    public bool HasBeenDefaultSelected(bool def)
    {
        if (!def) return false;
        if (_alreadyDefSelected) return true;
        _alreadyDefSelected = true;
        return false;
    }
}
