using System.Text.Json.Serialization;
using Engine;

namespace Karvo.Framework;

/// The run-time side of a table: the per-locale texts built from the stored records, and lookups
/// that fall back from a full locale ("zh-hant") to its two letters and to a related locale.
public partial class LocalizationsDictionary
{
    public const string MissingText = "MISSING LOCALIZATION";

    Dictionary<string, Localization>? localizations;

    /// The locales in the order of the stored records, each once.
    readonly List<string> locales = [];

    /// Builds the per-locale texts from the stored records. A locale stored twice is merged into
    /// its first record (the later texts win) with a warning, so the rest of the table still loads.
    public void Initialize()
    {
        localizations = new Dictionary<string, Localization>(StringComparer.Ordinal);
        locales.Clear();
        foreach (var record in entries)
        {
            if (record is null) continue;
            var locale = record.locale ?? "";
            if (localizations.TryGetValue(locale, out var existing))
            {
                Log.Warning($"localization table '{Name}' holds the locale '{locale}' twice; its texts are merged into the first record");
                foreach (var pair in record.pairs ?? []) existing.Add(pair.key, pair.value);
                continue;
            }
            localizations[locale] = new Localization(record.pairs);
            locales.Add(locale);
        }
    }

    [JsonIgnore] Dictionary<string, Localization> Localizations
    {
        get
        {
            if (localizations is null) Initialize();
            return localizations!;
        }
    }

    /// The text of a key: the exact locale, else its two-letter code, else the first locale that
    /// starts with those letters; an empty text counts as missing. False with "MISSING LOCALIZATION".
    public bool GetText(string locale, string key, out string text)
    {
        locale ??= "";
        if (Find(locale, key, out text)) return true;
        var shortCode = GetLocaleCode(locale);
        if (Find(shortCode, key, out text)) return true;
        foreach (var candidate in locales)
        {
            if (!candidate.StartsWith(shortCode, StringComparison.Ordinal)) continue;
            if (Find(candidate, key, out text)) return true;
            break;
        }
        text = MissingText;
        return false;
    }

    bool Find(string locale, string key, out string text)
    {
        if (Localizations.TryGetValue(locale, out var table) && table.GetText(key, out text)) return true;
        text = "";
        return false;
    }

    public bool ContainsLanguage(string locale) => Localizations.ContainsKey(locale ?? "");

    /// The keys of the first locale record in their stored order; none when there is no record or it is empty.
    public List<string>? GetKeys()
    {
        if (entries.Length == 0 || entries[0]?.pairs is not { Length: > 0 } pairs) return null;
        return pairs.Select(p => p.key).ToList();
    }

    /// The first two characters, lower case.
    public static string GetLocaleCode(string locale) => (GetFirstCharacters(locale, 2) ?? "").ToLowerInvariant();

    public static string GetFirstCharacters(string str, int length) =>
        string.IsNullOrEmpty(str) ? str : str[..Math.Min(Math.Max(length, 0), str.Length)];
}
