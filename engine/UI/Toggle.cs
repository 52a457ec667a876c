namespace Engine.UI;

/// An on/off switch flipped by a click. Its graphic (a check mark) shows while on. In a group,
/// turning one on turns the others off, and the last one on stays on unless the group allows none.
public class Toggle : Selectable, IPointerClickHandler
{
    [Setting] bool isOn;
    [Setting] Graphic? graphic;
    [Setting] ToggleGroup? group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public Graphic? Graphic { get => graphic; set { graphic = value; ShowGraphic(); } }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            if (group is not null && IsActiveAndEnabled) group.Register(this);
            if (isOn) group?.NotifyOn(this);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        group?.Register(this);
        if (isOn) group?.NotifyOn(this);
        ShowGraphic();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        group?.Unregister(this);
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group is not null && group.IsActiveAndEnabled && !group.AllowSwitchOff && group.AnyOtherOn(this) == false && IsActiveAndEnabled)
            return;
        isOn = value;
        if (isOn) group?.NotifyOn(this);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(isOn);
    }

    void ShowGraphic()
    {
        if (EngineObject.IsAlive(graphic)) graphic!.Enabled = isOn;
    }
}
