/*
 * Parses two stored .ods fixtures into categories and per-language records and holds both to one
 * expected result, so the parser is checked on sheets that do not come from OdsWriter.
 */
namespace LocalizationImport.Tests;

public class IndependentWriterTests
{
    [Theory]
    [InlineData("gnumeric.ods")]
    [InlineData("odfpy.ods")]
    public void A_sheet_from_another_program_parses_to_the_same_records(string fixture)
    {
        var (categories, localizations) = LocalizationsParser.ParseAllLanguages(Workspace.Fixture(fixture));

        var menu = Assert.Single(categories);
        Assert.Equal("Menu", menu.name);
        Assert.Equal(["play", "hint", "together"], menu.keys);
        // The category above keeps the sheet's key order (play, hint, together), while each record
        // lists its pairs sorted by key, so hint comes first.
        Assert.Equal(
        [
            "LOCALE: it\nhint => Tocca qui\nper iniziare\nplay => Gioca\ntogether => L'isola dei giochi",
            "LOCALE: en\nhint => Tap here\nto start\nplay => Play\ntogether => Let's play, together",
            "LOCALE: ar\nhint => المس هنا\nللبدء\nplay => العب\ntogether => هيا نلعب",
            "LOCALE: ja\nhint => ここをタッチして\nはじめよう\nplay => あそぶ\ntogether => あそぼう",
            "LOCALE: ko\nhint => 여기를 눌러\n시작하세요\nplay => 놀기\ntogether => 같이 놀자",
            "LOCALE: zh-hant\nhint => 點這裡\n開始\nplay => 開始玩\ntogether => 一起玩吧",
        ], localizations.Select(l => l.ToString()));
    }
}
