using Engine;
using Karvo.Framework;

namespace Tessaly.Desktop;

/// In a debug build, buttons in the debug console's function panel that open the framework's
/// panels: the wait panel (a toggle: it has no button of its own), the no-connection message, an
/// ok/cancel question and the rate panel. Installed once the framework has started, on an object
/// of its own that outlives every scene.
public sealed class PanelDebugButtons : Behaviour
{
    const string QuestionKey = "rate_question";
    bool installed;

    /// Adds the installer; nothing in a release build.
    public static void Install()
    {
        if (!App.IsDebugBuild) return;
        var o = new SceneObject(nameof(PanelDebugButtons)) { IsPersistent = true };
        o.AddComponent<PanelDebugButtons>();
    }

    protected override void OnUpdate()
    {
        if (installed || !InitManager.Initialized) return;
        installed = true;
        if (KLogManager.Instance is not { } console)
        {
            Log.Info("panel debug buttons: there is no debug console; none added");
            return;
        }
        console.AddUIButton("Wait panel", ToggleWait);
        console.AddUIButton("No connection", () => UI?.ShowNoConnectionPanel());
        console.AddUIButton("Question", AskQuestion);
        console.AddUIButton("Rate panel", OpenRate);
    }

    static UIManager? UI => UIManager.Exists ? UIManager.Instance : null;

    static void ToggleWait()
    {
        if (UI is not { } ui) return;
        if (ui.WaitPanel is { IsLeaving: false }) ui.HideWaitPanel();
        else ui.ShowWaitPanel();
    }

    static void AskQuestion()
    {
        if (UI?.CreatePanel(PanelType.Type.PanelOkCancel, true, false, 0f) is not { } panel) return;
        bool arab = false;
        panel.SetText(LocalizationManager.Exists ? LocalizationManager.Instance!.GetTextFromDictionary(QuestionKey, out arab) : "");
        panel.SetAlignment(arab);
        panel.SetButtonsClickActions(Answered, Answered, null);
    }

    static void Answered(UIManager.PossibleResponses value, PanelBase panel)
    {
        Log.Info($"panel debug buttons: the question was answered {value}");
        panel.Hide();
    }

    static void OpenRate()
    {
        if (UI?.CreatePanel(PanelType.Type.PanelRate, true, false, 0f) is not { } panel) return;
        panel.OnCloseClicked += (_, p) => p.Hide();
    }
}
