using Engine;
using Engine.UI;

namespace Karvo.Framework;

/// Loads the app's and the framework's text tables, decides the current language (the device's,
/// or one forced through the preferences or the debug console) and answers texts by key with
/// fallbacks. Arabic comes back in logical order: the text component joins and orders it.
public class LocalizationManager : Singleton<LocalizationManager>
{
    public enum langStyle { UK = 0, USA = 1, Unknown = 2 }

    public const string AppTablePath = "Languages/app_localizations";
    public const string FrameworkTablePath = "framework_localizations";

    public static readonly string DefaultLanguage;
    public static readonly string PREF_LANGUAGE;
    public static readonly string PREF_LANGUAGE_INFO;

    static LocalizationManager()
    {
        DefaultLanguage = "en";
        PREF_LANGUAGE = "currentLanguage";
        PREF_LANGUAGE_INFO = "currentLanguageInfo";
    }

    /// The supported languages in their fixed order, which ChangeLanguage walks.
    static readonly (SystemLanguage Language, string Code)[] Rows =
    [
        (SystemLanguage.Italian, "it"), (SystemLanguage.English, "en"), (SystemLanguage.Spanish, "es"),
        (SystemLanguage.Arabic, "ar"), (SystemLanguage.German, "de"), (SystemLanguage.French, "fr"),
        (SystemLanguage.Russian, "ru"), (SystemLanguage.ChineseSimplified, "zh"), (SystemLanguage.Chinese, "zh"),
        (SystemLanguage.ChineseTraditional, "zh-hant"), (SystemLanguage.Japanese, "ja"), (SystemLanguage.Portuguese, "pt"),
        (SystemLanguage.Polish, "pl"), (SystemLanguage.Greek, "el"), (SystemLanguage.Dutch, "nl"), (SystemLanguage.Korean, "ko"),
    ];

    /// Unknown: follow the device's language.
    public SystemLanguage forcelanguage = SystemLanguage.Unknown;
    public langStyle languageInfo = langStyle.Unknown;

    int _indexLang;
    LocalizationsDictionary? appDictionary;
    LocalizationsDictionary? frameworkDictionary;

    public IReadOnlyDictionary<SystemLanguage, string> SupportedLanguages { get; } = Rows.ToDictionary(r => r.Language, r => r.Code);

    /// The supported languages with their codes, in table order.
    public static IReadOnlyList<(SystemLanguage Language, string Code)> LanguageTable => Rows;

    static Action? changedLanguage;

    /// Raised when ChangeLanguage switches the language at run time.
    public static event Action ChangedLanguage
    {
        add => AtomicDelegate.Add(ref changedLanguage, value);
        remove => AtomicDelegate.Remove(ref changedLanguage, value);
    }

    /// The device's language as the engine reports it, not the forced one.
    public SystemLanguage SystemLanguage => App.SystemLanguage;

    protected override void OnCreated()
    {
        base.OnCreated();
        appDictionary = LoadTable(AppTablePath);
        frameworkDictionary = LoadTable(FrameworkTablePath);
        ApplyFonts();
    }

    // A missing table is no error: the lookups use the one that exists.
    static LocalizationsDictionary? LoadTable(string path)
    {
        if (Resources.TryLoad(path, typeof(LocalizationsDictionary)) is not LocalizationsDictionary table) return null;
        table.Initialize();
        return table;
    }

    /// Texts without a font of their own draw with the current language's font chain.
    void ApplyFonts() => UIFonts.Language = getShortLanguage();

    /// The current language's code; "enusa" for English with the USA style, "en" for a language
    /// outside the table.
    public string getShortLanguage()
    {
        var language = forcelanguage == SystemLanguage.Unknown ? App.SystemLanguage : forcelanguage;
        var code = SupportedLanguages.GetValueOrDefault(language, DefaultLanguage);
        return language == SystemLanguage.English && languageInfo == langStyle.USA ? "enusa" : code;
    }

    /// The text of a key in the current language, else in English; "" for an empty key or when
    /// nothing is found.
    public string GetTextFromDictionary(string key) => GetTextFromDictionary(key, out _);

    /// The same; arab is true only for a text found in Arabic while the app's table has Arabic.
    public string GetTextFromDictionary(string key, out bool arab)
    {
        arab = false;
        if (string.IsNullOrEmpty(key)) return "";
        var current = getShortLanguage();
        if (GetTextFromDictionary(key, current, out var text))
        {
            arab = current == "ar" && appDictionary is not null && appDictionary.ContainsLanguage("ar");
            return text;
        }
        return GetTextFromDictionary(key, DefaultLanguage, out text) ? text : "";
    }

    // The app's table in the language, else the framework's: in the language only when the app
    // has that locale, since a language the app does not ship falls back to English as a whole.
    bool GetTextFromDictionary(string key, string lang, out string text)
    {
        text = "";
        if (appDictionary is not null && appDictionary.GetText(lang, key, out var own))
        {
            text = own;
            return true;
        }
        if (frameworkDictionary is null) return false;
        var locale = appDictionary is not null && appDictionary.ContainsLanguage(lang) ? lang : DefaultLanguage;
        if (!frameworkDictionary.GetText(locale, key, out var shared)) return false;
        text = shared;
        return true;
    }

    /// Applies the language stored in the preferences. A stored name that is no language or style
    /// falls back to Unknown with a warning, rather than failing the start-up.
    public void RefreshCurrenteLanguage()
    {
        var language = Prefs.GetString(PREF_LANGUAGE, nameof(SystemLanguage.Unknown));
        if (language == nameof(SystemLanguage.Unknown)) forcelanguage = SystemLanguage.Unknown;
        else
        {
            forcelanguage = Parse(language, SystemLanguage.Unknown, PREF_LANGUAGE);
            languageInfo = Parse(Prefs.GetString(PREF_LANGUAGE_INFO, nameof(langStyle.Unknown)), langStyle.Unknown, PREF_LANGUAGE_INFO);
        }
        ApplyFonts();
    }

    static T Parse<T>(string name, T fallback, string key) where T : struct, Enum
    {
        if (Enum.GetNames<T>().Contains(name)) return Enum.Parse<T>(name);
        Log.Warning($"preference '{key}' holds '{name}', which is not a known name; {fallback} is used");
        return fallback;
    }

    /// Forces the next language of the table (the first call gives English) until the process
    /// ends; nothing is stored. Returns its engine name.
    public string ChangeLanguage()
    {
        _indexLang = (_indexLang + 1) % Rows.Length;
        forcelanguage = Rows[_indexLang].Language;
        var name = forcelanguage.ToString();
        Log.Info("LANG = " + name);
        ApplyFonts();
        changedLanguage?.Invoke();
        return name;
    }

    /// A random code of the table other than the first row's.
    public string GetRandomFakeLanguage() => Rows[RandomSource.Range(1, Rows.Length)].Code;
}
