/*
 * Carries out the localization tool's command line: Run picks a verb by the shape of the arguments
 * and returns the exit code, 0 for success, 1 for a failure and 2 for bad usage or an unknown
 * table. Download refreshes a table's committed sheet, and Import turns the sheets into the JSON
 * tables under ContentRoot, so a download shows in the tables only after an import. Write and Dump
 * convert between CSV and .ods at paths the caller gives. The verbs save their files through
 * WriteAtomically.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;
using Karvo.Framework;
using OdsLib;

namespace Tessaly.LocalizationTool;

/// The command's verbs. Paths given on the command line are the caller's; the tables' sheets and
/// outputs are inside the repository root.
public sealed class Commands(string root, TextWriter output, TextWriter errors, Func<string, string?> environment)
{
    /// <summary>
    /// Printed when no pattern in Run matches, so a new or changed verb needs an edit in both
    /// places.
    /// </summary>
    public const string Usage = """
        usage: localization import                 rebuild every table of tables.json from its sheet
               localization download TABLE         fetch TABLE's shared sheet over its committed .ods
               localization write CSV ODS          make a sheet from a UTF-8 CSV
               localization dump ODS CSV           write a sheet's first table as a UTF-8 CSV
        """;

    static readonly UTF8Encoding utf8 = new(false);

    // Relaxed escaping keeps the texts readable in the committed tables ("è" stays "è").
    static readonly JsonSerializerOptions tableJson = new(Json.IndentedOptions)
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NewLine = "\n",
    };

    /// Where import writes the tables (the content folder's "Resources" below it).
    public string ContentRoot { get; init; } = Path.Combine(root, "content");

    /// <summary>
    /// The patterns fix both the words and their count, so "import x" or an empty list falls to the
    /// usage text. A verb is reached with at least one argument, which the handler's args[0] relies
    /// on. Exception types outside the handler's list pass through to the caller.
    /// </summary>
    public async Task<int> Run(string[] args)
    {
        try
        {
            switch (args)
            {
                case ["import"]: return Import();
                // The await keeps the download inside this try; returning the bare task would let
                // its exceptions miss the handler.
                case ["download", var table]: return await Download(table);
                case ["write", var csv, var ods]: return Write(csv, ods);
                case ["dump", var ods, var csv]: return Dump(ods, csv);
                default:
                    errors.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException or System.Xml.XmlException or ArgumentException)
        {
            errors.WriteLine($"localization {args[0]}: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Tables are rebuilt one after another. If the third sheet is missing, the exception ends the
    /// run with the first two tables already rewritten.
    /// </summary>
    int Import()
    {
        var tables = new Tables(root, environment);
        foreach (var table in tables.All)
        {
            var sheet = tables.SheetPath(table);
            if (!File.Exists(sheet)) throw new FileNotFoundException($"{table.Sheet} does not exist");
            var (categories, localizations) = LocalizationsParser.ParseAllLanguages(sheet);
            var target = tables.JsonPath(table, ContentRoot);
            WriteAtomically(target, utf8.GetBytes(TableJson(localizations)));
            output.WriteLine($"{table.Resource}: {localizations.Length} languages ({string.Join(", ", localizations.Select(l => l.locale))})");
            foreach (var category in categories) output.WriteLine($"  {category.name}: {category.keys.Length} {(category.keys.Length == 1 ? "key" : "keys")}");
        }
        return 0;
    }

    /// The table as the engine reads it; never with a sheet link, which is an access right.
    public static string TableJson(SerializableLocalization[] localizations)
    {
        var table = new LocalizationsDictionary { GoogleSheetURL = "", Entries = localizations };
        // The serializer ends without a line break, so one is added; with NewLine set to "\n" the
        // text is the same on every platform.
        return JsonSerializer.Serialize(table, tableJson) + "\n";
    }

    async Task<int> Download(string name)
    {
        var tables = new Tables(root, environment);
        var table = tables.Find(name);
        if (table is null)
        {
            errors.WriteLine($"localization download: no table '{name}' (tables: {string.Join(", ", tables.All.Select(t => t.Name))})");
            return 2;
        }
        var link = tables.Link(table);
        if (link is null)
        {
            errors.WriteLine($"localization download: no sheet link for '{table.Name}': set {table.LinkSetting} or add it to {Tables.LocalSettingsFile} (\"links\": {{ \"{table.Name}\": ... }})");
            return 1;
        }
        // Must come before the download, which takes no address of its own. Without a configured
        // endpoint the reader keeps its present address.
        if (tables.Endpoint() is { } endpoint) GoogleSheetsReader.ServiceAddress = endpoint;
        byte[] data;
        // Caught here and not in Run, so that the message can name the table. The sheet is still
        // unchanged at this point because writing starts only once the whole download is in
        // memory.
        try { data = await GoogleSheetsReader.DownloadOdsData(link); }
        catch (SheetDownloadException e)
        {
            errors.WriteLine($"localization download: {table.Name}: {e.Message}; {table.Sheet} is unchanged");
            return 1;
        }
        WriteAtomically(tables.SheetPath(table), data);
        output.WriteLine($"{table.Name}: saved {data.Length} bytes to {table.Sheet}; run import to rebuild {table.Resource}");
        return 0;
    }

    int Write(string csvPath, string odsPath)
    {
        // Malformed CSV throws a FormatException here, before the .ods is touched, and Run turns
        // it into exit code 1.
        var rows = Csv.Parse(File.ReadAllText(csvPath, Encoding.UTF8));
        WriteAtomically(odsPath, OdsWriter.Write(rows.Select(r => (IReadOnlyList<string>)r).ToList()));
        output.WriteLine($"{odsPath}: {rows.Count} rows");
        return 0;
    }

    int Dump(string odsPath, string csvPath)
    {
        var reader = new OdsReader(odsPath);
        if (reader.CountTables == 0) throw new InvalidDataException($"{odsPath} gave no sheet (see the error above)");
        // The table index counts from 0 but rows and columns from 1. With a last row of 2 and a
        // last column of 3, the loop reads cells (1,1) to (2,3) and gives two records of three
        // fields, however short a row is.
        int lastRow = reader.GetLastValidRow(0), lastCol = reader.GetLastValidColumn(0);
        var rows = new List<IReadOnlyList<string>>();
        for (int r = 1; r <= lastRow; r++)
            rows.Add(Enumerable.Range(1, lastCol).Select(c => reader.GetCellValue(0, r, c)).ToArray());
        WriteAtomically(csvPath, utf8.GetBytes(Csv.Write(rows)));
        output.WriteLine($"{csvPath}: {rows.Count} rows of {lastCol} columns");
        return 0;
    }

    /// A half-written sheet or table never replaces a good one.
    static void WriteAtomically(string path, byte[] bytes)
    {
        // The full path gives a bare name such as "out.csv" a folder to create. The temporary file
        // sits in that same folder, so the move is a rename within one volume, and the process id
        // keeps two runs from sharing a name.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + ".tmp-" + Environment.ProcessId;
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, full, overwrite: true);
        }
        finally { if (File.Exists(temporary)) File.Delete(temporary); }
    }

    /// The repository root: the nearest folder above the start that holds the tables list.
    public static string? FindRoot(string start)
    {
        // The search starts with the start folder itself and goes up; Parent is null at the top of
        // the drive, which ends it with null.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, Tables.ListFile))) return dir.FullName;
        return null;
    }
}
