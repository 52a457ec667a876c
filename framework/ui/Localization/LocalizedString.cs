using Engine.UI;

namespace Karvo.Framework;

/// Fills text components with the text of a key and refreshes them when the language changes.
/// Without a localization manager (switched off, or a scene without one) the text is empty.
public class LocalizedString : KarvoBehaviour
{
    public string Key = "";
    public string prefix = "";
    public string suffix = "";
    public Text[] Texts = [];
    /// Arabic texts are aligned to the right.
    public bool autoAlignment = true;
    public bool ToUpper;
    /// A line break before the text.
    public bool NewLine;

    protected override void OnCreated()
    {
        base.OnCreated();
        LocalizationManager.ChangedLanguage += UpdateLanguage;
    }

    protected override void OnDestroyed()
    {
        LocalizationManager.ChangedLanguage -= UpdateLanguage;
        base.OnDestroyed();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        UpdateLanguage();
    }

    public void UpdateLanguage()
    {
        var manager = LocalizationManager.Exists ? LocalizationManager.Instance : null;
        foreach (var component in Texts)
        {
            if (!Engine.EngineObject.IsAlive(component)) continue;
            bool arab = false;
            var text = manager?.GetTextFromDictionary(Key, out arab) ?? "";
            component.RightToLeft = arab;
            var value = prefix + text + suffix;
            if (ToUpper) value = value.ToUpperInvariant();
            if (NewLine) value = "\n" + value;
            component.Value = value;
            if (arab && autoAlignment) component.Alignment = RightAligned(component.Alignment);
        }
    }

    static TextAnchor RightAligned(TextAnchor anchor) => (TextAnchor)((int)anchor / 3 * 3 + 2);
}
