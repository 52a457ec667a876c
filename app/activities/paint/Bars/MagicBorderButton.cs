/*
 * Holds the on/off state of the magic border; a press flips it, shows the matching sprite and
 * posts the new state, which ToolBarHandler turns into a paint type.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

/// Switches magic-border painting (strokes kept in the area where they start) on and off.
public class MagicBorderButton : ButtonBase
{
    public Image? _buttonImage;
    public Sprite? BorderOff, BorderActive;
    bool _isActive;

    public bool IsActive => _isActive;

    protected override void OnCreated()
    {
        base.OnCreated();
        _buttonImage ??= SceneObject.GetComponent<Image>();
    }

    public override void ButtonPressed()
    {
        if (!Interactable) return;
        if (AudioPressed is not null) Play(AudioPressed);
        _isActive = !_isActive;
        if (_buttonImage is not null) _buttonImage.Sprite = _isActive ? BorderActive : BorderOff;
        // Posted after the flip, and as a bool, because ToolBarHandler casts it without a check.
        EventManager.Instance?.PostNotification(EventGame.MagicBorderPressed, null, this, _isActive);
    }
}
