using Engine;
using Karvo.Framework;

/// The one seam through which the pack manager shows its failure messages (a localization key).
public interface IPackMessagePanel
{
    void ShowMessage(string textKey, bool modal, float autoCloseSeconds);
}

/// The UI manager's message panel with the localized text of the key. Without a UI manager (or its
/// panel template) the text is logged instead, so a failure is never silent.
public sealed class UIManagerPackMessagePanel : IPackMessagePanel
{
    public void ShowMessage(string textKey, bool modal, float autoCloseSeconds)
    {
        var text = LocalizationManager.Instance?.GetTextFromDictionary(textKey) ?? textKey;
        var panel = UIManager.Instance?.CreatePanel(PanelType.Type.PanelMessage, modal, isAutoClose: true, autoCloseSeconds);
        if (panel is null)
        {
            Log.Warning($"no message panel could be shown; its text: \"{text}\"");
            return;
        }
        panel.SetText(text);
    }
}
