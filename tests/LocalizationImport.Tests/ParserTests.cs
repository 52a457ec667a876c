/*
 * Pins how LocalizationsParser turns rows into categories and one record per language. Apart from
 * two sheets read from disk, the rows are written by OdsWriter in memory and parsed from its
 * bytes, so a change in the writer can fail these tests too. Row 1 is the header; a later row is a
 * category or a text row depending on whether its first text is empty. Tests that look at warnings
 * create a HeadlessHost before parsing and read its Logs afterwards.
 */
using System.Globalization;
using Engine.Hosting;
using Karvo.Framework;
using Tessaly.LocalizationTool;

namespace LocalizationImport.Tests;

public class ParserTests
{
    static (LocalizationCategory[] categories, SerializableLocalization[] localizations) Parse(params string[][] rows) =>
        LocalizationsParser.ParseAllLanguages(OdsWriter.Write(rows));

    static string[] Pairs(SerializableLocalization record) => record.pairs.Select(p => p.key + "=" + p.value).ToArray();

    [Fact]
    public void A_category_row_groups_the_keys_below_it_and_each_code_gets_one_record()
    {
        // "EN" becomes "en". UI has no first text, so it opens a category; k1 has one, so it stays
        // a text row and its missing English gives an empty value, "k1=", instead of no pair.
        var (categories, localizations) = Parse(
            ["key", "it", "EN"],
            ["UI", "", ""],
            ["k2", "due", "two"],
            ["k1", "uno", ""]);

        var ui = Assert.Single(categories);
        Assert.Equal("UI", ui.name);
        Assert.Equal(["k2", "k1"], ui.keys);
        Assert.Equal(["it", "en"], localizations.Select(l => l.locale));
        Assert.Equal(["k1=uno", "k2=due"], Pairs(localizations[0]));
        Assert.Equal(["k1=", "k2=two"], Pairs(localizations[1]));
    }

    [Fact]
    public void Keys_before_the_first_category_are_Default_and_a_repeated_key_keeps_the_later_texts()
    {
        // The blank row opens a category with an empty name, hence ":orphan". intro is listed
        // under both its categories, but the record holds it once, with the later "Hi again".
        var (categories, localizations) = Parse(
            ["key", "en"],
            ["intro", "Hello"],
            ["Menu", ""],
            ["intro", "Hi again"],
            ["", ""],
            ["orphan", "Alone"]);

        Assert.Equal(["Default:intro", "Menu:intro", ":orphan"], categories.Select(c => c.name + ":" + string.Join(",", c.keys)));
        Assert.Equal(["intro=Hi again", "orphan=Alone"], Pairs(Assert.Single(localizations)));
    }

    [Fact]
    public void Pairs_sort_ordinally_whatever_the_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Turkish rules lower "IT" to a dotless i, so a culture-sensitive conversion would not
            // give "it". Ordinal order compares character codes, which puts the capitals Icon and
            // Zebra before apple.
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            var (_, localizations) = Parse(["key", "IT"], ["item", "a"], ["Icon", "b"], ["ilk", "c"], ["Zebra", "d"], ["apple", "e"]);
            Assert.Equal("it", localizations[0].locale);
            Assert.Equal(["Icon", "Zebra", "apple", "ilk", "item"], localizations[0].pairs.Select(p => p.key));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void A_typographic_apostrophe_becomes_a_plain_one_in_texts_only()
    {
        var (categories, localizations) = Parse(["key", "fr"], ["l’ami", "C’est l’heure"]);
        Assert.Equal(["l’ami=C'est l'heure"], Pairs(localizations[0]));
        Assert.Equal(["l’ami"], categories[0].keys);
    }

    [Fact]
    public void A_repeated_code_writes_into_one_record_and_an_empty_header_column_is_skipped_with_a_warning()
    {
        using var host = new HeadlessHost();
        // Columns B and D both write into "en", and the later one wins even when it is empty:
        // "Back" gives way to "". The text "lost" reaches no record.
        var (_, localizations) = Parse(
            ["key", "en", "", "EN", "it"],
            ["play", "Play", "lost", "Play!", "Gioca"],
            ["back", "Back", "", "", "Indietro"]);

        Assert.Equal(["en", "it"], localizations.Select(l => l.locale));
        Assert.Equal(["back=", "play=Play!"], Pairs(localizations[0]));
        Assert.Equal(["back=Indietro", "play=Gioca"], Pairs(localizations[1]));
        Assert.Contains(host.Logs, l => l.Type == Engine.LogType.Warning && l.Text.Contains("column C"));
    }

    [Fact]
    public void A_text_row_without_its_first_text_is_a_category_row_and_warns_when_it_loses_texts()
    {
        using var host = new HeadlessHost();
        // The en text of play is empty, so row 3 opens a category named play and drops "Gioca".
        // Menu has gathered no key by then and does not appear among the categories.
        var (categories, localizations) = Parse(
            ["key", "en", "it"],
            ["Menu", "", ""],
            ["play", "", "Gioca"],
            ["back", "Back", "Indietro"]);

        Assert.Equal(["play:back"], categories.Select(c => c.name + ":" + string.Join(",", c.keys)));
        Assert.Equal(["back=Indietro"], Pairs(localizations[1]));
        var warning = Assert.Single(host.Logs, l => l.Type == Engine.LogType.Warning);
        Assert.Contains("row 3", warning.Text);
        Assert.Contains("'play'", warning.Text);
    }

    [Fact]
    public void A_two_paragraph_cell_becomes_a_two_line_text()
    {
        var (_, localizations) = Parse(["key", "en"], ["hint", "Tap here\nto start"]);
        Assert.Equal("Tap here\nto start", localizations[0].pairs[0].value);
    }

    [Fact]
    public void A_sheet_without_header_or_languages_fails_with_an_error_naming_the_file()
    {
        using var work = new Workspace();
        var none = work.Sheet("none.ods", "");
        var keysOnly = work.Save("keys.ods", OdsWriter.Write([["key"], ["play"]]));

        // A sheet opened by path is named by that path in the message; one given as bytes has no
        // path and is called "the downloaded sheet".
        Assert.Contains(none + ": no header row", Assert.Throws<InvalidDataException>(() => LocalizationsParser.ParseAllLanguages(none)).Message);
        Assert.Contains(keysOnly + ": no language column", Assert.Throws<InvalidDataException>(() => LocalizationsParser.ParseAllLanguages(keysOnly)).Message);
        Assert.Contains("the downloaded sheet", Assert.Throws<InvalidDataException>(() => LocalizationsParser.ParseAllLanguages(OdsWriter.Write([]))).Message);
    }
}
