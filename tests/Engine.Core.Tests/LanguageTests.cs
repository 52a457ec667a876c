/*
 * Checks how App maps a .NET culture to a SystemLanguage, and that App.LanguageSetting overrides
 * the detected language. The mapping test passes cultures in directly, while the override test
 * changes static state and has to undo it.
 */
using System.Globalization;

namespace Engine.Core.Tests;

public sealed class LanguageTests
{
    /// <summary>
    /// An explicit script decides before the region does: zh-Hans-HK is simplified although zh-HK
    /// is traditional. With neither script nor region, zh stays plain Chinese.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-MO", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("it-CH", SystemLanguage.Italian)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("fi-FI", SystemLanguage.Finnish)]
    [InlineData("", SystemLanguage.Unknown)]
    public void A_culture_gives_its_language_and_Chinese_its_script(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, App.LanguageOf(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void The_language_setting_wins_over_the_culture_until_it_is_cleared()
    {
        // Read before any override is set, as the value that must come back; the finally block
        // clears the setting even if an assertion fails.
        var culture = App.SystemLanguage;
        try
        {
            App.LanguageSetting = SystemLanguage.Korean;
            Assert.Equal(SystemLanguage.Korean, App.SystemLanguage);
            App.LanguageSetting = null;
            Assert.Equal(culture, App.SystemLanguage);
        }
        finally { App.LanguageSetting = null; }
    }
}
