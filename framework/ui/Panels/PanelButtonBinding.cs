using Engine;

namespace Karvo.Framework;

/// Binds the release of the ButtonBase on its object to a call with a number held as data, so the
/// binding survives a template's copy (handlers are wired at creation, never copied).
public abstract class PanelButtonBinding : Behaviour
{
    ButtonBase? button;

    protected override void OnCreated()
    {
        button = GetComponent<ButtonBase>();
        if (button is not null) button.OnButtonReleased += Released;
    }

    protected override void OnDestroyed()
    {
        if (button is not null) button.OnButtonReleased -= Released;
    }

    protected abstract void Released();
}
