/*
 * Checks how a key becomes a text: first inside one LocalizationsDictionary, where a locale falls
 * back to its relatives, then across tables, where the manager goes through the app table, the
 * framework table and English. Most manager tests write their tables and set the device language
 * before they call Manager, then read texts through GetTextFromDictionary. The tests of a single
 * table build it in memory and need no manager.
 */
using Engine;
using Engine.UI;
using Karvo.Framework;

namespace Framework.UI.Tests.Localization;

public sealed class LookupTests : TableFixture
{
    /// <summary>
    /// The gaps are deliberate. The app has French without "shared", a French "blank" that is
    /// empty, and no Greek at all, while the framework has Greek. Both tables have an English
    /// "title" with different wording, which tells which one answered.
    /// </summary>
    void Tables()
    {
        AppTable(
            Locale("fr", "title=Titre", "blank="),
            Locale("en", "title=Title", "blank=Blank"),
            Locale("ar", "hello=مرحبا بكم", "digits=123"));
        FrameworkTable(
            Locale("en", "shared=Shared", "title=Framework title"),
            Locale("fr", "shared=Partagé"),
            Locale("el", "shared=Κοινό"),
            Locale("ar", "shared=مشترك"));
    }

    [Theory]
    [InlineData(SystemLanguage.French, "shared", "Partagé")]          // the app has "fr" without the key: the framework's French
    [InlineData(SystemLanguage.Greek, "shared", "Shared")]            // the app has no "el": the framework in English, though it has Greek
    [InlineData(SystemLanguage.French, "title", "Titre")]             // the app's own text comes first
    [InlineData(SystemLanguage.French, "blank", "Blank")]             // an empty text falls through to English
    [InlineData(SystemLanguage.Finnish, "title", "Title")]            // a language outside the table reads English
    [InlineData(SystemLanguage.Arabic, "digits", "123")]              // no Arabic letters: as it stands
    [InlineData(SystemLanguage.Arabic, "hello", "مرحبا بكم")]         // logical order: the text component joins and orders it
    [InlineData(SystemLanguage.French, "nowhere", "")]
    [InlineData(SystemLanguage.French, "", "")]
    public void A_key_is_looked_up_through_the_app_table_the_framework_table_and_English(SystemLanguage device, string key, string expected)
    {
        Tables();
        App.LanguageSetting = device;
        // For French "blank" the app's empty text is passed over and its English "Blank" is used.
        // An unknown key and an empty key both end as an empty string, not as null.
        Assert.Equal(expected, Manager().GetTextFromDictionary(key));
    }

    [Theory]
    [InlineData(SystemLanguage.Finnish, LocalizationManager.langStyle.Unknown, "en")]
    [InlineData(SystemLanguage.English, LocalizationManager.langStyle.USA, "enusa")]
    [InlineData(SystemLanguage.English, LocalizationManager.langStyle.UK, "en")]
    [InlineData(SystemLanguage.ChineseTraditional, LocalizationManager.langStyle.Unknown, "zh-hant")]
    [InlineData(SystemLanguage.ChineseSimplified, LocalizationManager.langStyle.Unknown, "zh")]
    [InlineData(SystemLanguage.Chinese, LocalizationManager.langStyle.Unknown, "zh")]
    public void The_current_code_follows_the_device_and_the_English_style(SystemLanguage device, LocalizationManager.langStyle style, string code)
    {
        App.LanguageSetting = device;
        var manager = Manager();
        // Set after the manager exists, so the code must be worked out when asked for. Only the
        // USA style has a code of its own; UK gives plain "en".
        manager.languageInfo = style;
        Assert.Equal(code, manager.getShortLanguage());
    }

    [Theory]
    [InlineData("en", "enusa", "en")]
    [InlineData("enusa,en", "enusa", "enusa")]
    [InlineData("it,en-gb", "enusa", "en-gb")]          // the first locale starting with "en"
    [InlineData("zh,zh-hant", "zh-hant", "zh-hant")]
    [InlineData("zh", "zh-hant", "zh")]
    [InlineData("zh-hk,zh-mo", "zh-hant", "zh-hk")]
    [InlineData("ja", "zh-hant", null)]
    public void A_table_tries_the_locale_then_its_two_letters_then_the_first_locale_starting_with_them(string locales, string asked, string? found)
    {
        // Each locale stores its own name as the text, so the result tells which record answered.
        // Asked for "enusa", the locales "it,en-gb" hold neither that nor "en", so the first one
        // starting with "en" wins. Of "zh-hk,zh-mo" the first in stored order is taken.
        var table = new LocalizationsDictionary { Entries = locales.Split(',').Select(l => Locale(l, "key=" + l)).ToArray() };
        table.Initialize();
        Assert.Equal(found is not null, table.GetText(asked, "key", out var text));
        // A failed lookup returns false and still sets the text, to MissingText.
        Assert.Equal(found ?? LocalizationsDictionary.MissingText, text);
    }

    [Fact]
    public void The_English_style_reads_the_American_texts_and_else_the_English_ones()
    {
        AppTable(Locale("en", "color=Colour", "hello=Hello"), Locale("enusa", "color=Color"));
        App.LanguageSetting = SystemLanguage.English;
        var manager = Manager();
        manager.languageInfo = LocalizationManager.langStyle.USA;
        // "hello" is not in the American locale, so it comes from plain English: the fallback
        // works key by key, not for the whole language.
        Assert.Equal(("Color", "Hello"), (manager.GetTextFromDictionary("color"), manager.GetTextFromDictionary("hello")));
    }

    [Theory]
    [InlineData(true, SystemLanguage.Arabic, "hello", true)]
    [InlineData(true, SystemLanguage.Arabic, "title", false)]       // found only in English
    [InlineData(true, SystemLanguage.French, "title", false)]
    [InlineData(false, SystemLanguage.Arabic, "shared", false)]     // the app has no Arabic: English from the framework
    public void Arab_is_true_only_for_a_text_found_in_Arabic_while_the_app_has_Arabic(bool appHasArabic, SystemLanguage device, string key, bool arab)
    {
        if (appHasArabic) Tables();
        else
        {
            AppTable(Locale("en", "title=Title"));
            FrameworkTable(Locale("en", "shared=Shared"), Locale("ar", "shared=مشترك"));
        }
        App.LanguageSetting = device;
        // Only the flag matters here. It describes the text that was found and not the device
        // language: "title" on an Arabic device comes from English, so the flag is false.
        Manager().GetTextFromDictionary(key, out bool found);
        Assert.Equal(arab, found);
    }

    [Fact]
    public void Without_tables_every_lookup_is_empty_and_nothing_is_logged()
    {
        var manager = Manager();
        Assert.Equal("", manager.GetTextFromDictionary("title"));
        // Missing tables are a normal state, so nothing above the info level may be logged.
        Assert.DoesNotContain(host.Logs, l => l.Type != LogType.Info);
    }

    [Fact]
    public void A_locale_stored_twice_is_merged_into_the_first_with_a_warning_and_both_tables_load()
    {
        // The second Italian record overrides "b", adds "c" and leaves "a" alone, so the later
        // value wins for a key stored twice.
        AppTable(Locale("it", "a=uno", "b=due"), Locale("en", "a=one"), Locale("it", "b=DUE", "c=tre"));
        FrameworkTable(Locale("en", "shared=Shared"));
        App.LanguageSetting = SystemLanguage.Italian;
        var manager = Manager();
        // "shared" exists only in the framework table and only in English, which shows that the
        // merge did not keep the second table from loading.
        Assert.Equal(["uno", "DUE", "tre", "Shared"], new[] { "a", "b", "c", "shared" }.Select(manager.GetTextFromDictionary));
        var warning = Assert.Single(Warnings);
        Assert.Contains("app_localizations", warning);
        Assert.Contains("'it'", warning);
    }

    [Fact]
    public void The_table_lists_the_keys_of_its_first_record_and_cuts_locale_codes()
    {
        var table = new LocalizationsDictionary { Entries = [Locale("it", "b=2", "a=1"), Locale("en", "c=3")] };
        // The keys come in stored order, unsorted, and "c" of the second record is left out. No
        // entries at all, or a first record without keys, give null and not an empty list.
        Assert.Equal(["b", "a"], table.GetKeys());
        Assert.Null(new LocalizationsDictionary().GetKeys());
        Assert.Null(new LocalizationsDictionary { Entries = [Locale("it")] }.GetKeys());
        Assert.True(table.ContainsLanguage("en"));
        // The language check is case-sensitive, whereas GetLocaleCode lowers the case itself:
        // "ZH-Hant" becomes "zh". Codes shorter than two characters come back whole.
        Assert.False(table.ContainsLanguage("EN"));
        Assert.Equal(["zh", "e", "", "it"], new[] { "ZH-Hant", "e", "", "IT" }.Select(LocalizationsDictionary.GetLocaleCode));
        Assert.Null(LocalizationsDictionary.GetFirstCharacters(null!, 2));
        Assert.Equal("ab", LocalizationsDictionary.GetFirstCharacters("abc", 2));
    }
}
