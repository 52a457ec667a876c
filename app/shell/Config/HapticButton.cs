using Engine;
using Engine.UI;
using Karvo.Framework;
using PKG_Haptic;

/// Adds a haptic to the button on its object: on the framework button's press down, or on the
/// engine button's click when there is no framework button or the engine one is preferred.
public class HapticButton : Behaviour, ISelectHandler
{
    public bool select = true;
    public HapticPreset selectPreset = HapticPreset.LightImpact;
    public bool press = true;
    public HapticPreset pressPreset = HapticPreset.MediumImpact;
    public Button? button;
    public ButtonBase? buttonBase;
    public bool preferEngineButton;

    ButtonBase? boundBase;
    Button? boundButton;

    protected override void OnCreated()
    {
        // Nothing fills these ahead of time: take the object's own buttons.
        if (buttonBase is null) buttonBase = SceneObject.GetComponent<ButtonBase>();
        if (button is null) button = SceneObject.GetComponent<Button>();
    }

    protected override void OnStarted()
    {
        if (!press) return;
        if (buttonBase is not null && !preferEngineButton)
        {
            buttonBase.OnButtonPressedDown += OnClick;
            boundBase = buttonBase;
        }
        else if (button is not null)
        {
            button.OnClick.AddListener(OnClick);
            boundButton = button;
        }
    }

    public void OnClick() => HapticManager.Instance.PlayPreset(pressPreset);

    public void OnSelect(BaseEventData e) { }

    protected override void OnDestroyed()
    {
        if (boundBase is not null) boundBase.OnButtonPressedDown -= OnClick;
        boundButton?.OnClick.RemoveAllListeners();
    }
}
