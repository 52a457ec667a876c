using Engine;
using Karvo.Framework;

/// The one seam through which the pack manager shows its failure messages (a localization key).
public interface IPackMessagePanel
{
    void ShowMessage(string textKey, bool modal, float autoCloseSeconds);
}

/// Meant to open the UI manager's message panel with the localized text. Until that manager and its
/// panels are part of the app, the text is only logged, so a failure is never silent.
public sealed class UIManagerPackMessagePanel : IPackMessagePanel
{
    public void ShowMessage(string textKey, bool modal, float autoCloseSeconds)
    {
        var text = LocalizationManager.Instance?.GetTextFromDictionary(textKey) ?? textKey;
        Log.Warning($"message panel (\"{text}\", modal {modal}, closes after {autoCloseSeconds:0.0} s) is not available in this build");
    }
}
