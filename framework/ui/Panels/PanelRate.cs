/*
 * Runs the rating dialogue as a chain of routines over three views. Creation hides them and then
 * shows the stars; their vote enters PanelLocalClick, which starts either ChangeView to the form
 * or Submit. The form's text enters PanelFeedbackClick, and both branches meet in Final, which
 * shows the thanks and may request the close. The handlers are joined in Register and must be
 * released in Unregister; _vote carries the choice from the first view to the feedback record.
 */
using System.Collections;
using Engine;

namespace Karvo.Framework;

/// The rating panel: a row of stars; a vote below 4 turns it into a feedback form whose text is
/// posted as evSendUserFeedback (a FeedbackClass JSON tag), 4 or more posts evRateGame 1 s later
/// (nothing on the desktop answers it). Both end on a thank-you view, optionally followed by a
/// close request. Each step is logged to analytics under "RATE". The owner hides the panel.
public class PanelRate : PanelBase
{
    public static string ANALYTICS_EVENT_RATE = "RATE";
    public static string ANALYTICS_EVENT_RATE_VOTE = "Vote";
    public static string ANALYTICS_EVENT_RATE_SEND_FEEDBACK = "Send";
    public static string ANALYTICS_EVENT_RATE_CLOSE_PANEL = "Close";
    public const int LowestStoreVote = 4;
    public const float SubmitSeconds = 1f;

    public int _vote;
    public PanelLocalRate? panelLocalRate;
    public PanelFeedback? panelFeedback;
    public PanelRateElement? panelFinalMessage;
    public float delayBeforeChangeView = 0.5f;
    public float delayBeforeClosing = 2f;
    public bool automaticClosePanel;

    /// <summary>
    /// Latched by the first send, because the form stays clickable during the pause before
    /// ChangeView hides it.
    /// </summary>
    bool feedbackSent;

    protected override void OnCreated()
    {
        base.OnCreated();
        panelLocalRate?.Show(false);
        panelFeedback?.Show(false);
        panelFinalMessage?.Show(false);
        // Nothing leaves here, so ChangeView skips its pause.
        StartRoutine(ChangeView(null, panelLocalRate));
    }

    protected override void Register()
    {
        base.Register();
        if (panelLocalRate is not null) panelLocalRate.OnClick += PanelLocalClick;
        if (panelFeedback is not null) panelFeedback.OnClick += PanelFeedbackClick;
        OnCloseClicked += PanelRate_OnCloseClicked;
    }

    protected override void Unregister()
    {
        base.Unregister();
        if (panelLocalRate is not null) panelLocalRate.OnClick -= PanelLocalClick;
        if (panelFeedback is not null) panelFeedback.OnClick -= PanelFeedbackClick;
        OnCloseClicked -= PanelRate_OnCloseClicked;
    }

    public override void ComponentsSetup(Data_UIManager data)
    {
        base.ComponentsSetup(data);
        if (GetLanguageFont(data) is not { } font) return;
        panelLocalRate?.SetFontData(font.Font);
        panelFeedback?.SetFontData(font.Font);
        panelFinalMessage?.SetFontData(font.Font);
    }

    public void PanelLocalClick(int vote)
    {
        // Kept for PanelFeedbackClick, which runs later and gets only the text.
        _vote = vote;
        if (vote < LowestStoreVote) StartRoutine(ChangeView(panelLocalRate, panelFeedback));
        else StartRoutine(Submit());
        RateAnalytics.Log(ANALYTICS_EVENT_RATE, ANALYTICS_EVENT_RATE_VOTE, vote.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// The form's send: logged; a text that is not blank is posted once.
    public void PanelFeedbackClick(string feedback)
    {
        if (feedbackSent) return;
        feedbackSent = true;
        RateAnalytics.Log(ANALYTICS_EVENT_RATE, ANALYTICS_EVENT_RATE_SEND_FEEDBACK, "");
        if (!string.IsNullOrWhiteSpace(feedback))
        {
            var config = Singleton<FrameworkMaster>.Instance?.GetConfigData();
            var record = new FeedbackClass { app_name = config?.App_Bundle ?? "", app_version = App.Version, feedback = feedback, vote = _vote };
            Post(EventBase.evSendUserFeedback, record.ToJson());
        }
        StartRoutine(Final(panelFeedback));
    }

    public void PanelRate_OnCloseClicked(UIManager.PossibleResponses value, PanelBase pO)
    {
        // Show(false) comes only after the pause, so a close during a change is logged under the
        // view that is leaving. On the thank-you view neither test holds and nothing is logged.
        if (panelLocalRate is not null && panelLocalRate.IsShowing()) RateAnalytics.Log(ANALYTICS_EVENT_RATE, ANALYTICS_EVENT_RATE_CLOSE_PANEL, "PanelRate");
        else if (panelFeedback is not null && panelFeedback.IsShowing()) RateAnalytics.Log(ANALYTICS_EVENT_RATE, ANALYTICS_EVENT_RATE_CLOSE_PANEL, "PanelFeedback");
    }

    public void ClosePanel()
    {
        if (automaticClosePanel) CloseButtonClicked(UIManager.PossibleResponses.CLOSE);
    }

    IEnumerator Submit()
    {
        // With the template's delays a high vote takes 1 s here, 0.5 s in ChangeView and 2.5 s in
        // Final, so the close request comes about 4 s after the click.
        yield return KarvoExtensions.GetWait(SubmitSeconds);
        Post(EventBase.evRateGame, null);
        StartRoutine(Final(panelLocalRate));
    }

    IEnumerator Final(PanelRateElement? exiting)
    {
        // Yielding the routine holds Final until the new view is shown, so the closing delay
        // starts with the thanks, not with the click.
        yield return ChangeView(exiting, panelFinalMessage);
        yield return KarvoExtensions.GetWaitRealTime(delayBeforeClosing);
        if (automaticClosePanel) CloseButtonClicked(UIManager.PossibleResponses.CLOSE);
    }

    IEnumerator ChangeView(PanelRateElement? exiting, PanelRateElement? entering)
    {
        // The leaving view stays shown through the pause and both switch in the same step, so the
        // two do not overlap.
        if (exiting is not null)
        {
            yield return KarvoExtensions.GetWait(delayBeforeChangeView);
            exiting.Show(false);
        }
        entering?.Show(true);
    }
}
