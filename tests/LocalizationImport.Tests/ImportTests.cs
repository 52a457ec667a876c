/*
 * Runs the import command, which turns spreadsheet files into JSON localization tables, and checks
 * its output from three sides: against the tables committed in the repository, through the
 * engine's own loader, and for a sheet that cannot be read. Run separates the root that holds the
 * sheets from the content root that receives the JSON, so the repository's sheets can be imported
 * while the results go to a temporary workspace.
 */
using System.Security.Cryptography;
using Engine;
using Engine.Hosting;
using Karvo.Framework;
using Tessaly.LocalizationTool;

namespace LocalizationImport.Tests;

public class ImportTests
{
    /// <summary>
    /// Sheet paths start at the repository root; resource names start at Resources and leave out
    /// .json.
    /// </summary>
    static readonly (string Sheet, string Resource)[] committed =
    [
        ("content/Localization/framework_localizations.ods", "framework_localizations"),
        ("content/Localization/app_localizations.ods", "Languages/app_localizations"),
    ];

    /// <summary>
    /// Looks up every setting as null, so an import must work with no environment at all, and waits
    /// for the command so that the tests can stay synchronous.
    /// </summary>
    static (int code, string output, string errors) Run(string root, string contentRoot, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = new Commands(root, output, errors, _ => null) { ContentRoot = contentRoot }.Run(args).GetAwaiter().GetResult();
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The write time is part of the stamp because a sheet rewritten with identical bytes would
    /// keep its hash.
    /// </summary>
    static string Stamp(string file) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))) + File.GetLastWriteTimeUtc(file).Ticks;

    [Fact]
    public void Import_reproduces_the_committed_tables_byte_for_byte_and_leaves_the_sheets_alone()
    {
        using var work = new Workspace();
        var sheets = committed.Select(c => Path.Combine(Workspace.Repository, c.Sheet)).ToArray();
        var before = sheets.Select(Stamp).ToArray();

        var (code, output, errors) = Run(Workspace.Repository, work.Folder, "import");
        Assert.True(code == 0, errors);
        var first = committed.Select(c => File.ReadAllBytes(Path.Combine(work.Folder, "Resources", c.Resource + ".json"))).ToArray();
        // The second import writes over the first one's output and must give the same bytes, so
        // importing again causes no differences.
        Assert.Equal(0, Run(Workspace.Repository, work.Folder, "import").code);

        for (int i = 0; i < committed.Length; i++)
        {
            var shipped = File.ReadAllBytes(Path.Combine(Workspace.Repository, "content", "Resources", committed[i].Resource + ".json"));
            // Fails when a sheet was edited without a new import, or when a table was edited by
            // hand; the message says how to bring them together.
            Assert.True(shipped.SequenceEqual(first[i]), $"{committed[i].Resource}.json differs from what import makes of its sheet: run the localization import");
            Assert.Equal(first[i], File.ReadAllBytes(Path.Combine(work.Folder, "Resources", committed[i].Resource + ".json")));
        }
        Assert.Equal(before, sheets.Select(Stamp).ToArray());
        Assert.Contains("framework_localizations: 15 languages", output);
    }

    [Fact]
    public void The_engine_reads_an_imported_table_back_with_the_same_records()
    {
        using var work = new Workspace();
        work.ListOneTable("Languages/app_localizations");
        // The first column holds the keys and each further one a locale. The Menu row has no
        // texts: it acts as a heading for the rows below and is reported with 2 keys instead of
        // becoming a record.
        File.WriteAllBytes(Path.Combine(work.Folder, "sheet.ods"), OdsWriter.Write(
        [
            ["key", "it", "EN", "zh-hant"],
            ["Menu", "", "", ""],
            ["play", "Giochiamo è", "Let’s play", "玩吧"],
            ["back", "Indietro", "Back", "返回"],
        ]));

        var (code, output, errors) = Run(work.Folder, Path.Combine(work.Folder, "content"), "import");
        Assert.True(code == 0, errors);
        Assert.Contains("  Menu: 2 keys", output);
        var json = File.ReadAllText(Path.Combine(work.Folder, "content", "Resources", "Languages", "app_localizations.json"));
        Assert.Contains("\"Giochiamo è\"", json);
        Assert.Contains("\"googleSheetURL\": \"\"", json);

        // App.ContentPath is shared by the whole process, so it is kept here and put back in the
        // finally block even if an assertion fails.
        var saved = App.ContentPath;
        using var host = new HeadlessHost();
        try
        {
            App.ContentPath = Path.Combine(work.Folder, "content");
            var table = Resources.Load<LocalizationsDictionary>("Languages/app_localizations")!;
            Assert.Equal(["it", "en", "zh-hant"], table.Entries.Select(e => e.locale));
            // Three changes made on import show here: the locale EN is lower-cased, the pairs are
            // sorted by key, so back precedes play, and the curly apostrophe becomes a straight
            // one.
            Assert.Equal("LOCALE: en\nback => Back\nplay => Let's play", table.Entries[1].ToString());
            Assert.Equal(["返回", "玩吧"], table.Entries[2].pairs.Select(p => p.value));
            Assert.Equal("", table.GoogleSheetURL);
        }
        finally { App.ContentPath = saved; }
    }

    [Fact]
    public void A_sheet_that_cannot_be_read_fails_the_import_with_the_reason_and_writes_nothing()
    {
        using var work = new Workspace();
        work.ListOneTable("app");
        // A valid zip whose content.xml breaks off inside its first tag, so it is the parsing that
        // fails and not the opening of the archive.
        var sheet = work.Save("sheet.ods", Workspace.Zip(("content.xml", "<office:document-content")));
        using var host = new HeadlessHost();

        var (code, _, errors) = Run(work.Folder, work.Folder, "import");

        Assert.Equal(1, code);
        Assert.Contains("no header row", errors);
        Assert.Contains(sheet, errors);
        // The failure shows in two places: the parsing error goes to the engine log, which the
        // host collects, while the command itself reports a missing header row and the sheet's
        // path.
        Assert.Single(host.Errors, e => e.Text.StartsWith("Error reading from " + sheet + ". Message = "));
        Assert.False(File.Exists(Path.Combine(work.Folder, "Resources", "app.json")));
    }
}
