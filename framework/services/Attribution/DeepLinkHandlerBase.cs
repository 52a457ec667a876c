using Engine;

namespace Karvo.Framework;

/// Records the last deep link the app was opened with. A scene that wants links places it on a
/// persistent object; a link given before it exists reaches it when it subscribes.
public class DeepLinkHandlerBase : Singleton<DeepLinkHandlerBase>
{
    public string deeplinkURL = "";
    bool subscribed;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!ReferenceEquals(Instance, this)) return;
        subscribed = true;
        DeepLinks.Activated += onDeepLinkActivated;
    }

    protected override void OnDestroyed()
    {
        if (subscribed) DeepLinks.Activated -= onDeepLinkActivated;
        subscribed = false;
        base.OnDestroyed();
    }

    public virtual void onDeepLinkActivated(string url)
    {
        deeplinkURL = url ?? "";
        // The query may carry a campaign's parameters; the log gets the address without it.
        var shown = deeplinkURL.Split('?', 2)[0];
        Log.Info($"deep link activated: {shown}");
    }
}
