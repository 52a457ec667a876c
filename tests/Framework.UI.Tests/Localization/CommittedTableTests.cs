/*
 * Reads the framework and app tables straight from the content folder, with no localization
 * manager, and checks each text in them. Load parses and initializes one table, and Texts flattens
 * it into rows of code, key and text for the script and font tests. The theories run once for each
 * path in Tables. The last test does not use the tables: it holds the fonts to fixed samples, so
 * letters that no text uses yet are covered too.
 */
using Engine;
using Engine.UI;
using Karvo.Framework;

namespace Framework.UI.Tests.Localization;

/// The shipped tables: every key in all fifteen languages, each in its own script, and every
/// character drawn by the fonts of its language.
public sealed class CommittedTableTests
{
    /// <summary>
    /// The order matters: the locales of each table are compared with this list as a sequence.
    /// </summary>
    static readonly string[] Codes = "it en es ar de fr ru zh zh-hant ja pt pl el nl ko".Split(' ');

    /// <summary>
    /// Keys that must be present; a table may hold more. The lookup is by path, so a path added to
    /// Tables without an entry here would throw.
    /// </summary>
    static readonly Dictionary<string, string[]> NamedKeys = new()
    {
        [LocalizationManager.FrameworkTablePath] = ["attesa", "noconnessione", "kidscontrol_title", "rate_question", "rate_feedback_question", "rate_feedback_hint", "rate_send", "rate_thanks"],
        [LocalizationManager.AppTablePath] = ["ondemand_lowspace_error", "newsletter_subscribed_ok", "newsletter_error_email", "saveImage", "imageSaved", "errorSaveImg_privacy", "erase_drawing"],
    };

    // The product's name stays as it is in every language.
    const string Brand = "Tessaly";

    /// <summary>
    /// "and" binds tighter than "or", so the two-range arms read as range or range. Both Chinese
    /// codes share one range, so this does not tell simplified from traditional. Languages in Latin
    /// script yield false, and the caller filters them out first.
    /// </summary>
    static bool InScript(string code, int c) => code switch
    {
        "ar" => c is >= 0x600 and <= 0x6FF,
        "ru" => c is >= 0x400 and <= 0x4FF,
        "el" => c is >= 0x370 and <= 0x3FF or >= 0x1F00 and <= 0x1FFF,
        "zh" or "zh-hant" => c is >= 0x4E00 and <= 0x9FFF,
        "ja" => c is >= 0x3040 and <= 0x30FF or >= 0x4E00 and <= 0x9FFF,
        "ko" => c is >= 0xAC00 and <= 0xD7A3,
        _ => false,
    };

    public static TheoryData<string> Tables => [LocalizationManager.FrameworkTablePath, LocalizationManager.AppTablePath];

    /// <summary>
    /// The table paths are resource paths without an extension, so it is added here. Initialize
    /// runs before the table is handed out for lookups.
    /// </summary>
    static LocalizationsDictionary Load(string path)
    {
        var file = Path.Combine(App.ContentPath, "Resources", path + ".json");
        var table = Json.FromJson<LocalizationsDictionary>(File.ReadAllText(file));
        table.Initialize();
        return table;
    }

    static IEnumerable<(string Code, string Key, string Text)> Texts(LocalizationsDictionary table) =>
        table.Entries.SelectMany(e => e.pairs.Select(p => (e.locale, p.key, p.value)));

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_key_has_a_text_in_all_fifteen_languages_and_no_column_repeats_the_English(string path)
    {
        var table = Load(path);
        Assert.Equal(Codes, table.Entries.Select(e => e.locale));
        var keys = table.GetKeys()!;
        // The first argument of Assert.Subset is the larger set, so this asks that the named keys
        // all occur in the table.
        Assert.Subset(keys.ToHashSet(), NamedKeys[path].ToHashSet());
        foreach (var record in table.Entries)
        {
            // The keys come from the first record. Sorting both sides lets a record list them in
            // another order, while a missing, extra or doubled key still fails.
            Assert.Equal(keys.Order(StringComparer.Ordinal), record.pairs.Select(p => p.key).Order(StringComparer.Ordinal));
            foreach (var pair in record.pairs)
            {
                Assert.False(string.IsNullOrWhiteSpace(pair.value), $"{record.locale} {pair.key}");
                table.GetText("en", pair.key, out var english);
                // Short words such as OK are the same in many languages; a sentence never is.
                if (record.locale != "en" && pair.value.Length > 3) Assert.True(pair.value != english, $"{record.locale} {pair.key} is the English text");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Texts_of_the_non_Latin_languages_are_written_in_their_scripts(string path)
    {
        foreach (var (code, key, text) in Texts(Load(path)).Where(t => t.Code is "ar" or "ru" or "el" or "zh" or "zh-hant" or "ja" or "ko"))
        {
            // Removed before both checks, because the brand is Latin and would fail the second. A
            // text made of the brand alone would then fail the first.
            var rest = text.Replace(Brand, "");
            Assert.True(rest.Any(c => InScript(code, c)), $"{code} {key}: '{text}' has no letter of its script");
            // Only the plain letters A to Z are refused in either case; digits and punctuation may
            // stay.
            Assert.False(rest.Any(c => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z'), $"{code} {key}: '{text}' holds Latin letters");
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_character_of_a_text_is_drawn_by_the_fonts_of_its_language(string path)
    {
        foreach (var (code, key, text) in Texts(Load(path)))
        {
            var font = UIFonts.ForLanguage(code);
            // Arabic is drawn in its joined presentation forms.
            var drawn = code == "ar" ? RtlText.Shape(text) : text;
            // Control characters such as line breaks need no glyph. The Min keeps the cast from
            // wrapping: U+1000A would otherwise turn into U+000A, count as a line break and be
            // skipped.
            var missing = Codepoints(drawn).Where(c => !char.IsControl((char)Math.Min(c, 0xFFFF)) && !font.Has(c)).Select(c => $"U+{c:X4}").ToList();
            Assert.True(missing.Count == 0, $"{code} {key}: {string.Join(" ", missing)} not in {string.Join(", ", font.Families.Select(f => f.Name))}");
        }
    }

    [Fact]
    public void The_fonts_hold_every_letter_of_the_scripts_the_app_writes()
    {
        // In the Arabic sample a joining stroke follows each letter, so that shaping yields joined
        // forms and not only isolated ones. Korean is missing here because its syllables are
        // checked as a range below.
        var samples = new (string Code, string Text)[]
        {
            ("pl", "ąćęłńóśźż ĄĆĘŁŃÓŚŹŻ"),
            ("el", "αβγδεζηθικλμνξοπρσςτυφχψω άέήίόύώϊϋΐΰ ΑΒΓΔΕΖΗΘΙΚΛΜΝΞΟΠΡΣΤΥΦΧΨΩ ΆΈΉΊΌΎΏ"),
            ("ru", "абвгдеёжзийклмнопрстуфхцчшщъыьэюя АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯ"),
            ("fr", "àâæçéèêëîïôœùûüÿ ÀÂÆÇÉÈÊËÎÏÔŒÙÛÜŸ « » "),
            ("de", "äöüß ÄÖÜ"), ("es", "áéíñóúü¿¡"), ("pt", "ãõâêôáéíóúç"), ("it", "àèéìòù"), ("nl", "ëïé"),
            ("ar", RtlText.Shape(string.Concat(Enumerable.Range(0x621, 0x64A - 0x621 + 1).Select(c => (char)c + "ـ")) + " لا لأ لإ لآ ؟ ، ٠١٢٣٤٥٦٧٨٩")),
            // Every kana in use (the rare small ka, ke and the vu-row katakana aside).
            ("ja", string.Concat(Enumerable.Range(0x3041, 0x3094 - 0x3041 + 1).Concat(Enumerable.Range(0x30A1, 0x30F6 - 0x30A1 + 1)).Select(c => (char)c)) + "ー「」。、"),
            ("zh", "简体中文：请稍候。设备存储空间"), ("zh-hant", "繁體中文：請稍候。裝置儲存空間"),
        };
        foreach (var (code, text) in samples)
        {
            var font = UIFonts.ForLanguage(code);
            var missing = Codepoints(text).Where(c => !font.Has(c)).Select(c => $"U+{c:X4}").ToList();
            Assert.True(missing.Count == 0, $"{code}: {string.Join(" ", missing)}");
        }
        var korean = UIFonts.ForLanguage("ko");
        // Hangul has 19 * 21 * 28 = 11172 composed syllables, from U+AC00 to U+D7A3, the same
        // range that InScript uses.
        Assert.All(Enumerable.Range(0xAC00, 11172), c => Assert.True(korean.Has(c), $"U+{c:X4}"));
    }

    /// <summary>
    /// Yields whole code points: a surrogate pair counts once and moves the index by two. A lone
    /// surrogate makes ConvertToUtf32 throw, so a broken text fails the test.
    /// </summary>
    static IEnumerable<int> Codepoints(string s)
    {
        for (int i = 0; i < s.Length; i += char.IsSurrogatePair(s, i) ? 2 : 1) yield return char.ConvertToUtf32(s, i);
    }
}
