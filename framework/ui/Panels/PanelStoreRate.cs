using Engine.Rendering;
using Engine.UI;

namespace Karvo.Framework;

/// A view with one store button, for templates; it shows the Play store badge and only raises
/// OnClick: the desktop opens no store.
public class PanelStoreRate : PanelRateElement
{
    public Sprite? appStore;
    public Sprite? playStore;
    ButtonBase? vote;
    Action? onClick;

    public event Action OnClick
    {
        add => AtomicDelegate.Add(ref onClick, value);
        remove => AtomicDelegate.Remove(ref onClick, value);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        vote = GetComponentInChildren<ButtonBase>(includeInactive: true);
        if (vote is null) return;
        vote.OnButtonReleased += OnVoteClicked;
        if (vote.GetComponent<Image>() is { } image) image.Sprite = playStore;
    }

    protected override void OnDestroyed()
    {
        if (vote is not null) vote.OnButtonReleased -= OnVoteClicked;
        base.OnDestroyed();
    }

    public void OnVoteClicked() => onClick?.Invoke();
}
