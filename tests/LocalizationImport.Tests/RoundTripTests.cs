/*
 * Sends one table of multilingual texts through the write command and has Gnumeric, Python's odf
 * module and the dump command read the sheet back; all three must return the same cells.
 * WriteSheet saves the table as CSV and runs the command on it, and Tool runs the outside
 * programs, failing the test with an install hint when one is missing. The other tests cover the
 * layout of the zip, the refusal of broken input and the CSV parser on which the comparisons rest.
 */
using System.Diagnostics;
using System.Text.Json;
using Tessaly.LocalizationTool;

namespace LocalizationImport.Tests;

/// Sheets the command writes, opened by real spreadsheet programs.
public class RoundTripTests
{
    /// <summary>
    /// The three arrays run in parallel: index i is the same language in each, and rows pairs
    /// play[i] with cancel[i]. A new language needs an entry at the same place in all of them.
    /// </summary>
    static readonly string[] codes = ["it", "en", "es", "ar", "de", "fr", "ru", "zh", "zh-hant", "ja", "pt", "pl", "el", "nl", "ko"];
    static readonly string[] play = ["Gioca", "Play", "Jugar", "العب", "Spielen", "Jouer", "Играть", "开始玩", "開始玩", "あそぶ", "Jogar", "Graj", "Παίξε", "Spelen", "놀기"];
    static readonly string[] cancel = ["Annulla", "Cancel", "Cancelar", "إلغاء", "Abbrechen", "Annuler", "Отмена", "取消", "取消", "キャンセル", "Cancelar", "Anuluj", "Άκυρο", "Annuleren", "취소"];

    /// Fifteen languages, with commas, quotes, line breaks, runs of spaces and a tab.
    static readonly string[][] rows =
    [
        ["key", .. codes],
        ["Menu", .. codes.Select(_ => "")],
        ["play", .. play],
        ["both", .. play.Select((p, i) => $"{p}, \"{cancel[i]}\"\n{cancel[i]}")],
        ["spaced", .. play.Select((p, i) => $"{p}  {cancel[i]}\t!")],
        ["three", .. cancel.Select(c => $"{c}\n\n\"{c}\", {c}")],
    ];

    /// <summary>
    /// Runs a program to its end and returns its standard output. A program that cannot start,
    /// takes over a minute or exits with anything but 0 fails the test, with its error output in
    /// the message in the last case.
    /// </summary>
    static string Tool(string file, string arguments, string package)
    {
        var start = new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        Process process;
        try { process = Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            Assert.Fail($"{file} is missing ({e.Message}): install the Debian package {package} (apt-get install --no-install-recommends {package})");
            // Not reached, since Assert.Fail throws, but without it the compiler would not accept
            // process as assigned below.
            throw;
        }
        using (process)
        {
            // Both streams are read while the program runs. If they were read only after the wait,
            // a program that fills a pipe would block on it and never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(60_000), $"{file} did not finish");
            Assert.True(process.ExitCode == 0, $"{file} {arguments} failed ({process.ExitCode}): {errors.Result}");
            return output.Result;
        }
    }

    static string WriteSheet(Workspace work)
    {
        var csv = work.Save("texts.csv", System.Text.Encoding.UTF8.GetBytes(Csv.Write(rows)));
        var ods = work.PathOf("texts.ods");
        Command(work, "write", csv, ods);
        return ods;
    }

    static void Command(Workspace work, params string[] args)
    {
        var (code, errors) = Try(work, args);
        Assert.True(code == 0, errors);
    }

    /// <summary>
    /// Runs a command in this process, inside the test's folder, and returns its exit code with its
    /// error text. Normal output is dropped. Command builds on this for runs that must succeed.
    /// </summary>
    static (int code, string errors) Try(Workspace work, params string[] args)
    {
        var errors = new StringWriter();
        return (new Commands(work.Folder, new StringWriter(), errors, _ => null).Run(args).GetAwaiter().GetResult(), errors.ToString());
    }

    [Fact]
    public void Gnumeric_reads_every_cell_of_a_written_sheet()
    {
        using var work = new Workspace();
        var ods = WriteSheet(work);
        var csv = work.PathOf("gnumeric.csv");

        Tool("ssconvert", $"\"{ods}\" \"{csv}\"", "gnumeric");

        Assert.Equal(rows, Csv.Parse(File.ReadAllText(csv)));
    }

    [Fact]
    public void Python_odf_reads_every_paragraph_of_a_written_sheet()
    {
        using var work = new Workspace();
        var ods = WriteSheet(work);
        // Its own text extraction joins paragraphs with nothing, so each cell comes as its paragraphs.
        var script = work.Save("read.py", System.Text.Encoding.UTF8.GetBytes("""
            import json, sys
            try:
                from odf.opendocument import load
            except ImportError:
                sys.exit("python3-odf is missing: apt-get install --no-install-recommends python3-odf")
            from odf import teletype
            from odf.table import Table, TableRow, TableCell
            from odf.text import P
            doc = load(sys.argv[1])
            sheet = doc.spreadsheet.getElementsByType(Table)[0]
            rows = [[[teletype.extractText(p) for p in cell.getElementsByType(P)] for cell in row.getElementsByType(TableCell)]
                    for row in sheet.getElementsByType(TableRow)]
            json.dump(rows, sys.stdout, ensure_ascii=False)
            """));

        // The Debian package installs the module for the system's Python, so the path is absolute;
        // another python3 found first on PATH might lack it.
        var read = JsonSerializer.Deserialize<string[][][]>(Tool("/usr/bin/python3", $"\"{script}\" \"{ods}\"", "python3-odf"))!;

        // An empty cell has no paragraph at all, while Split would give one empty string, hence
        // the special case. A blank line inside a text is a paragraph of its own: "Cancel\n\n..."
        // becomes three entries with an empty middle one.
        Assert.Equal(rows.Select(r => r.Select(c => c.Length == 0 ? [] : c.Split('\n')).ToArray()).ToArray(), read);
    }

    [Fact]
    public void Dump_gives_back_the_cells_that_were_written()
    {
        using var work = new Workspace();
        var ods = WriteSheet(work);
        var csv = work.PathOf("dumped.csv");

        Command(work, "dump", ods, csv);

        Assert.Equal(rows, Csv.Parse(File.ReadAllText(csv)));
        // Two separate writes must agree byte for byte, so nothing that varies between runs, such
        // as the current time, may enter the file.
        Assert.Equal(File.ReadAllBytes(ods), OdsWriter.Write(rows));
    }

    [Fact]
    public void The_sheet_starts_with_its_stored_type_and_lists_the_parts_in_order()
    {
        using var zip = new System.IO.Compression.ZipArchive(new MemoryStream(OdsWriter.Write(rows)));
        Assert.Equal(["mimetype", "META-INF/manifest.xml", "content.xml", "styles.xml", "meta.xml"], zip.Entries.Select(e => e.FullName));
        var type = zip.Entries[0];
        // Equal lengths show that the type is stored uncompressed. Together with its first place,
        // this lets programs recognise the file from its opening bytes.
        Assert.Equal(type.Length, type.CompressedLength);
        Assert.Equal("application/vnd.oasis.opendocument.spreadsheet", new StreamReader(type.Open()).ReadToEnd());
    }

    [Fact]
    public void Write_and_dump_refuse_broken_input_and_write_nothing()
    {
        using var work = new Workspace();
        // The open quote is character 12 counted from 0: "key,en" and the line break take 0 to 6,
        // "play," takes 7 to 11.
        var csv = work.Save("broken.csv", "key,en\nplay,\"Play"u8.ToArray());
        var notSheet = work.Save("note.ods", "hello"u8.ToArray());
        using var host = new Engine.Hosting.HeadlessHost();

        var written = Try(work, "write", csv, work.PathOf("out.ods"));
        var dumped = Try(work, "dump", notSheet, work.PathOf("out.csv"));

        Assert.Equal((1, 1), (written.code, dumped.code));
        Assert.Contains("localization write: a quoted field that starts at character 12 never closes", written.errors);
        Assert.Contains("localization dump: " + notSheet + " gave no sheet", dumped.errors);
        Assert.Single(host.Errors, e => e.Text.StartsWith("Error reading from " + notSheet));
        // Only the two inputs remain, so neither command left an output file behind.
        Assert.Equal(["broken.csv", "note.ods"], Directory.GetFiles(work.Folder).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// In the first case ",\r\n" is a record of two empty fields, and the final line break adds no
    /// further record. In the second the leading byte order mark is dropped, and the last record
    /// ends without a line break.
    /// </summary>
    [Theory]
    [InlineData("a,b\r\n\"c,\"\"d\"\"\",\"e\nf\"\n,\r\n", new[] { "a|b", "c,\"d\"|e\nf", "|" })]
    [InlineData("\uFEFFkey,en\nlast,\"x\"", new[] { "key|en", "last|x" })]
    public void Csv_reads_quoted_commas_quotes_and_line_breaks(string text, string[] records)
    {
        Assert.Equal(records, Csv.Parse(text).Select(r => string.Join("|", r)));
        Assert.Throws<FormatException>(() => Csv.Parse("\"open"));
    }
}
