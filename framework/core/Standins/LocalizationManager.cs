using Engine;

namespace Karvo.Framework;

/// Stand-in until localization lands: registers, keeps the localization tables it finds, and
/// applies a language forced in the preferences. Still missing: reading the tables, texts by key,
/// the short language code and the ChangedLanguage event.
internal class LocalizationManager : Singleton<LocalizationManager>
{
    public enum langStyle { UK = 0, USA = 1, Unknown = 2 }

    const string CurrentLanguageKey = "currentLanguage";
    const string CurrentLanguageInfoKey = "currentLanguageInfo";
    static readonly string[] TablePaths = ["Languages/app_localizations", "framework_localizations"];

    /// Unknown: follow the device's language.
    public SystemLanguage forcelanguage = SystemLanguage.Unknown;
    public langStyle languageInfo = langStyle.Unknown;

    readonly List<TextAsset> tables = [];

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var path in TablePaths)
            if (Resources.TryLoad(path, typeof(TextAsset)) is TextAsset table) tables.Add(table);
    }

    /// Applies the language stored in the preferences. A stored name that is no language or style
    /// falls back to Unknown with a warning, rather than failing the start-up.
    public void RefreshCurrenteLanguage()
    {
        var language = Prefs.GetString(CurrentLanguageKey, nameof(SystemLanguage.Unknown));
        if (language == nameof(SystemLanguage.Unknown))
        {
            forcelanguage = SystemLanguage.Unknown;
            return;
        }
        forcelanguage = Parse(language, SystemLanguage.Unknown, CurrentLanguageKey);
        languageInfo = Parse(Prefs.GetString(CurrentLanguageInfoKey, nameof(langStyle.Unknown)), langStyle.Unknown, CurrentLanguageInfoKey);
    }

    static T Parse<T>(string name, T fallback, string key) where T : struct, Enum
    {
        if (Enum.GetNames<T>().Contains(name)) return Enum.Parse<T>(name);
        Log.Warning($"preference '{key}' holds '{name}', which is not a known name; {fallback} is used");
        return fallback;
    }
}
