/*
 * Pins down how the localization records behave as plain data, with no manager or host running. It
 * covers adding pairs to a locale, adding keys to a category, and the exact JSON text a table is
 * stored as.
 */
using Engine;
using Karvo.Framework;

namespace Framework.UI.Tests.Localization;

public class TableRecordTests
{
    [Fact]
    public void Add_replaces_the_first_pair_of_the_same_key_and_appends_others()
    {
        // Keys are compared with case, so "Play" gets a pair of its own. The fourth `Add` finds
        // "play" at index 0 and changes only its value, so the order stays play, Play, back.
        var it = new SerializableLocalization { locale = "it" };
        it.Add(new LocalizationEntry("play", "Gioca"));
        it.Add(new LocalizationEntry("Play", "GIOCA"));
        it.Add(new LocalizationEntry("back", "Indietro"));
        it.Add(new LocalizationEntry("play", "Giochiamo"));

        Assert.Equal(["play", "Play", "back"], it.pairs.Select(p => p.key));
        Assert.Equal(["Giochiamo", "GIOCA", "Indietro"], it.pairs.Select(p => p.value));
        Assert.Equal("LOCALE: it\nplay => Giochiamo\nPlay => GIOCA\nback => Indietro", it.ToString());
        Assert.Equal("LOCALE: en", new SerializableLocalization { locale = "en" }.ToString());
    }

    [Fact]
    public void A_category_starts_empty_and_grows_by_one_key()
    {
        // Unlike a locale's pairs, a category does not look for duplicates: adding "play" twice
        // keeps both.
        var menu = new LocalizationCategory("Menu");
        Assert.Empty(menu.keys);
        menu.Add("play");
        menu.Add("play");
        Assert.Equal(["play", "play"], menu.keys);
        Assert.Equal(["a", "b"], new LocalizationCategory("UI", ["a", "b"]).keys);
    }

    [Fact]
    public void A_table_is_stored_under_its_field_names_and_read_back()
    {
        var table = new LocalizationsDictionary { GoogleSheetURL = "", Entries =
        [
            new SerializableLocalization { locale = "it", pairs = [new("play", "Gioca è")] },
            new SerializableLocalization { locale = "zh-hant", pairs = [new("play", "玩")] },
        ] };

        var json = Json.ToJson(table);
        Assert.Equal("""{"googleSheetURL":"","entries":[{"locale":"it","pairs":[{"key":"play","value":"Gioca \u00E8"}]},{"locale":"zh-hant","pairs":[{"key":"play","value":"\u73A9"}]}]}""", json);

        var back = Json.FromJson<LocalizationsDictionary>(json);
        Assert.Equal(["it", "zh-hant"], back.Entries.Select(e => e.locale));
        Assert.Equal("Gioca è", back.Entries[0].pairs[0].value);
        Assert.Equal("玩", back.Entries[1].pairs[0].value);
        Assert.Equal("", back.GoogleSheetURL);
    }
}
