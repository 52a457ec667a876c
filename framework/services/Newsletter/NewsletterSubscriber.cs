using Engine;
using Engine.UI;

namespace Karvo.Framework.Newsletter;

/// The base of a form that collects the address: an input field, a subscribe button and a "later"
/// button. Open the success panel in OnSubscribeSuccess only; OnUpdateSuccess follows it for the
/// same chain.
public abstract class NewsletterSubscriber : Behaviour
{
    [Setting] public TextInput? inputField;
    [Setting] public Button? subscribeButton;
    [Setting] public Button? delayButton;

    protected override void OnStarted()
    {
        subscribeButton?.OnClick.RemoveAllListeners();
        delayButton?.OnClick.RemoveAllListeners();
        subscribeButton?.OnClick.AddListener(Subscribe);
        delayButton?.OnClick.AddListener(Delay);
        if (NewsletterManager.Instance is not { } manager) return;
        manager.OnError += OnError;
        manager.OnSubscribed += OnSubscribeSuccess;
        manager.OnUpdatedData += OnUpdateSuccess;
    }

    protected override void OnDestroyed()
    {
        if (!NewsletterManager.Exists || NewsletterManager.Instance is not { } manager) return;
        manager.OnError -= OnError;
        manager.OnSubscribed -= OnSubscribeSuccess;
        manager.OnUpdatedData -= OnUpdateSuccess;
    }

    public virtual void Subscribe() => NewsletterManager.Subscribe(inputField?.Value ?? "");

    public virtual void Delay() => NewsletterManager.Status = NewsletterManager.SubscribeStatus.Delayed;

    public abstract void OnSubscribeSuccess();

    public abstract void OnUpdateSuccess();

    public abstract void OnError(NewsletterProvider.Response response);
}
