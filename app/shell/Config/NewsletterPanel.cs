using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Karvo.Framework;
using Karvo.Framework.Newsletter;

/// The settings' newsletter form: grows in over the settings, blocks the taps behind it, shows a
/// waiting view while the sign-up runs and one short message for its outcome.
public class NewsletterPanel : NewsletterSubscriber
{
    public const string errorKey = "newsletter_error_email";
    public const string successKey = "newsletter_subscribed_ok";
    public const float MessageSeconds = 2.5f;
    public const float GrowSeconds = 0.2f;
    public const float StartScale = 0.2f;

    public SceneObject? touchBlocker;
    public CanvasGroup? canvasSubscribe;
    public CanvasGroup? canvasWait;

    float growElapsed = -1f;

    public void ShowPanel()
    {
        Show(canvasSubscribe, true);
        Show(canvasWait, false);
        Transform.LocalScale = new Vector3(StartScale, StartScale, 0f);
        SceneObject.SetActive(true);
        growElapsed = 0f;
        touchBlocker?.SetActive(true);
    }

    public void ClosePanel()
    {
        SceneObject.SetActive(false);
        touchBlocker?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (growElapsed < 0f) return;
        growElapsed = Math.Min(GrowSeconds, growElapsed + Clock.UnscaledDeltaTime);
        float s = StartScale + (1f - StartScale) * (growElapsed / GrowSeconds);
        Transform.LocalScale = new Vector3(s, s, s);
        if (growElapsed >= GrowSeconds) growElapsed = -1f;
    }

    public override void Subscribe()
    {
        base.Subscribe();
        Show(canvasSubscribe, false);
        Show(canvasWait, true);
    }

    public override void Delay()
    {
        base.Delay();
        ClosePanel();
    }

    public override void OnSubscribeSuccess() => StartRoutine(SuccessRoutine());

    // The manager reports the same chain's success twice; the message shows once.
    public override void OnUpdateSuccess() { }

    /// No connection says so: the manager keeps the address and completes it at a later start, so
    /// asking the parent to check it would mislead. Every other failure shows the one error text.
    public override void OnError(NewsletterProvider.Response response)
    {
        ClosePanel();
        ShowMessage(response.result == NewsletterProvider.Result.ConnectionError ? Constants.NoConnection : errorKey);
    }

    IEnumerator SuccessRoutine()
    {
        ShowMessage(successKey);
        yield return null;
        ClosePanel();
    }

    static void ShowMessage(string key)
    {
        if (UIManager.Instance?.CreatePanel(PanelType.Type.PanelMessage, modal: true, isAutoClose: true, secondsToClose: MessageSeconds) is not { } panel)
        {
            Log.Error($"newsletter: the message '{key}' could not be shown");
            return;
        }
        panel.SetText(LocalizationManager.Instance?.GetTextFromDictionary(key) ?? key);
    }

    static void Show(CanvasGroup? group, bool visible)
    {
        if (group is null) return;
        group.Alpha = visible ? 1f : 0f;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
    }
}
