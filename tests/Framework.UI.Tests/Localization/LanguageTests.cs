/*
 * Checks how the current language is chosen and passed on: by cycling with ChangeLanguage, from
 * the device setting, and from names stored in the preferences at start-up. Some tests create the
 * manager directly through the fixture, others call Boot, which starts the framework from files on
 * disk and lets it create the manager. The code that the manager reports is compared with the
 * language of the fonts, since the two must agree.
 */
using Engine;
using Engine.UI;
using Karvo.Framework;

namespace Framework.UI.Tests.Localization;

public sealed class LanguageTests : TableFixture
{
    /// <summary>
    /// Has no behaviour of its own. Boot adds it to the scene to set the framework's start-up
    /// going.
    /// </summary>
    public sealed class Page : BasePageController { }

    [Fact]
    public void Changing_the_language_walks_the_table_from_English_raises_the_event_and_stores_nothing()
    {
        App.LanguageSetting = SystemLanguage.Italian;
        var manager = Manager();
        int raised = 0;
        void Heard() => raised++;
        // The event is static, so a handler left on it would be called for managers of later
        // tests. The finally block takes it off even when an assert fails.
        LocalizationManager.ChangedLanguage += Heard;
        try
        {
            var names = Enumerable.Range(0, 16).Select(_ => manager.ChangeLanguage()).ToList();
            Assert.Equal("English", names[0]);
            Assert.Equal("Italian", names[15]);
            // Sixteen changes visit the whole table, beginning at its second row and ending on the
            // first, which is Italian.
            Assert.Equal(LocalizationManager.LanguageTable.Skip(1).Append(LocalizationManager.LanguageTable[0]).Select(r => r.Language.ToString()), names);
            Assert.Equal(16, raised);
            Assert.Equal("it", UIFonts.Language);
            manager.ChangeLanguage();
            Assert.Equal(("en", "en"), (manager.getShortLanguage(), UIFonts.Language));
            Assert.False(Prefs.HasKey(LocalizationManager.PREF_LANGUAGE));
            Assert.Contains(host.Logs, l => l.Text == "LANG = English");
        }
        finally { LocalizationManager.ChangedLanguage -= Heard; }
        // One more change after unsubscribing: the count stays at the 16 + 1 heard before.
        manager.ChangeLanguage();
        Assert.Equal(17, raised);
    }

    [Fact]
    public void The_manager_sets_the_fonts_language_from_the_device_and_a_fake_language_is_never_the_first_row()
    {
        App.LanguageSetting = SystemLanguage.Korean;
        var manager = Manager();
        Assert.Equal("ko", UIFonts.Language);
        Assert.Equal(SystemLanguage.Korean, manager.SystemLanguage);
        // The codes are random, so many are drawn: if the rows come up about evenly, 200 draws are
        // all but certain to include Korean, and a first row that could be drawn would show up as
        // well.
        var codes = Enumerable.Range(0, 200).Select(_ => manager.GetRandomFakeLanguage()).ToHashSet();
        Assert.DoesNotContain("it", codes);
        Assert.Contains("ko", codes);
    }

    /// Boots the framework with the shipped framework assets and a configuration that asks for the
    /// localization manager only.
    void Boot()
    {
        var shipped = Path.Combine(savedContentPath, "Resources", "Framework");
        foreach (var asset in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, "Resources", "Framework", Path.GetRelativePath(shipped, asset));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            // Copy without overwrite throws when the target exists, so Boot can run only once for
            // a content folder.
            File.Copy(asset, copy);
        }
        var config = new ConfigFramework
        {
            Scene = false, Sound = false, UI = false, Event = false, Input = false, LogView = ConfigFramework.Config.Disabled,
            Localization = true,
        };
        // Written after the copy, so it replaces a shipped configuration of the same name. The
        // page is added last, when the files are in place.
        var file = Path.Combine(content, "Resources", "Framework", "ConfigFramework_Android.json");
        File.WriteAllText(file, Json.ToJson(config));
        new SceneObject("Page").AddComponent<Page>();
    }

    [Theory]
    [InlineData("Italian", "UK", SystemLanguage.Italian, "UK", "it", 0)]
    [InlineData("English", "USA", SystemLanguage.English, "USA", "enusa", 0)]
    [InlineData(null, null, SystemLanguage.Unknown, "Unknown", "ko", 0)]       // nothing stored: the device language
    [InlineData("Klingon", "UK", SystemLanguage.Unknown, "UK", "ko", 1)]       // no such language: a warning, the device language
    [InlineData("French", "Scottish", SystemLanguage.French, "Unknown", "fr", 1)]
    [InlineData("6", "1", SystemLanguage.Unknown, "Unknown", "ko", 2)]         // numbers are not names
    public void The_start_up_applies_the_language_stored_in_the_preferences(string? language, string? style, SystemLanguage forced, string info, string code, int warnings)
    {
        // Korean appears in none of the stored names, so the code "ko" in a row proves that the
        // device language was used.
        App.LanguageSetting = SystemLanguage.Korean;
        // A null leaves the key out altogether, which is not the same as storing an unknown name:
        // it gives no warning.
        if (language is not null) Prefs.SetString(LocalizationManager.PREF_LANGUAGE, language);
        if (style is not null) Prefs.SetString(LocalizationManager.PREF_LANGUAGE_INFO, style);
        Boot();

        var manager = LocalizationManager.Instance!;
        // Language and style are judged apart: French with an unknown style still gives French,
        // with one warning. Enum parsing in .NET accepts digits, so "6" and "1" have to be refused
        // on purpose, with a warning each.
        Assert.Equal((forced, info, code), (manager.forcelanguage, manager.languageInfo.ToString(), manager.getShortLanguage()));
        Assert.Equal(code, UIFonts.Language);
        Assert.True(InitManager.Initialized);
        Assert.Empty(host.Errors);
        Assert.Equal(warnings, Warnings.Count(w => w.Contains("is not a known name")));
    }

    [Fact]
    public void A_localization_manager_that_already_exists_gets_no_language_refresh()
    {
        var placed = Manager();
        placed.forcelanguage = SystemLanguage.German;
        // Italian is stored, but the manager was placed before the start-up, so the framework
        // keeps that instance and leaves its German alone.
        Prefs.SetString(LocalizationManager.PREF_LANGUAGE, "Italian");
        Boot();
        Assert.Same(placed, LocalizationManager.Instance);
        Assert.Equal(SystemLanguage.German, placed.forcelanguage);
    }
}
