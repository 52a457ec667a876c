/*
 * Checks how OdsReader maps a sheet's XML to cell values and what it does when a file cannot be
 * read. Read, Sheet, Row and Cell build small pieces of table markup, which Workspace wraps in a
 * content.xml and zips. Sheets are numbered from 0, rows and columns from 1. The two ways of
 * opening differ on failure: given bytes, the constructor throws, while given a path, LoadFile
 * logs an error and keeps the sheets read before it, so those tests create a HeadlessHost to see
 * the log.
 */
using Engine.Hosting;
using OdsLib;

namespace LocalizationImport.Tests;

public class ReaderTests
{
    static OdsReader Read(string tables) => new(Workspace.Ods(tables));

    static string Row(params string[] cells) => "<table:table-row>" + string.Concat(cells) + "</table:table-row>";

    static string Cell(string paragraphs, string attributes = "") => $"<table:table-cell office:value-type=\"string\"{attributes}>{paragraphs}</table:table-cell>";

    static string Sheet(string name, params string[] rows) => $"<table:table table:name=\"{name}\">" + string.Concat(rows) + "</table:table>";

    /// <summary>
    /// In the third case the typed space and the two counted by text:c add up to three; text:s
    /// without a count is one space. Paragraphs inside an annotation are not part of the cell, and
    /// the indentation between paragraphs is dropped.
    /// </summary>
    [Theory]
    [InlineData("<text:p>a</text:p><text:p>b</text:p>", "a\nb")]
    [InlineData("<text:p>a<text:line-break/>b</text:p>", "a\nb")]
    [InlineData("<text:p>a <text:s text:c=\"2\"/>b</text:p>", "a   b")]
    [InlineData("<text:p>a<text:s/>b<text:tab/>c</text:p>", "a b\tc")]
    [InlineData("<text:p>a<text:span>b</text:span> <text:span>c</text:span></text:p>", "ab c")]
    [InlineData("<office:annotation><text:p>a note</text:p></office:annotation><text:p>x</text:p>", "x")]
    [InlineData("\n      <text:p>one</text:p>\n      <text:p>two</text:p>\n    ", "one\ntwo")]
    public void A_cell_reads_one_line_per_paragraph_with_its_breaks_tabs_and_spaces(string paragraphs, string expected)
    {
        var reader = Read(Sheet("S", Row(Cell(paragraphs))));
        Assert.Equal(expected, reader.GetCellValue(0, 1, 1));
    }

    [Fact]
    public void Repeated_and_spanned_cells_move_the_column_counter()
    {
        // Row 1 puts k in column 1, r in 2 to 4 and after in 5. In row 2 the thousand empty cells
        // push far to column 1001. In row 3 the span of two and its covered cell together take
        // columns 1 and 2, so next lands in 3; counting both would put it in 4.
        var reader = Read(Sheet("S",
            Row(Cell("<text:p>k</text:p>"), Cell("<text:p>r</text:p>", " table:number-columns-repeated=\"3\""), Cell("<text:p>after</text:p>")),
            Row("<table:table-cell table:number-columns-repeated=\"1000\"/>", Cell("<text:p>far</text:p>")),
            Row(Cell("<text:p>wide</text:p>", " table:number-columns-spanned=\"2\""), "<table:covered-table-cell/>", Cell("<text:p>next</text:p>"))));

        Assert.Equal(["k", "r", "r", "r", "after"], Enumerable.Range(1, 5).Select(c => reader.GetCellValue(0, 1, c)));
        Assert.Equal("far", reader.GetCellValue(0, 2, 1001));
        Assert.Equal("", reader.GetCellValue(0, 2, 1000));
        Assert.Equal(("wide", "", "next"), (reader.GetCellValue(0, 3, 1), reader.GetCellValue(0, 3, 2), reader.GetCellValue(0, 3, 3)));
        // The last column is the widest over all rows, here the one set by row 2.
        Assert.Equal(1001, reader.GetLastValidColumn(0));
    }

    [Fact]
    public void A_repeated_row_is_stored_once_under_its_last_number()
    {
        // The repeat moves the row counter by two but stores one copy, under row 2, so row 1 reads
        // as empty. Code that walks the rows meets a repeated text once.
        var reader = Read(Sheet("S",
            "<table:table-row table:number-rows-repeated=\"2\">" + Cell("<text:p>twice</text:p>") + "</table:table-row>",
            Row(Cell("<text:p>third</text:p>"))));

        Assert.Equal(("", "twice", "third"), (reader.GetCellValue(0, 1, 1), reader.GetCellValue(0, 2, 1), reader.GetCellValue(0, 3, 1)));
        Assert.Equal(3, reader.GetLastValidRow(0));
    }

    [Fact]
    public void Trailing_repeats_as_spreadsheet_programs_write_them_cost_nothing()
    {
        // The empty repeats bring the row to 2 + 16382 = 16384 columns and the sheet to 1 +
        // 1048571 = 1048572 rows. The last valid row and column count only cells with text, so
        // callers that loop up to them stay short.
        var reader = Read(Sheet("S",
            Row(Cell("<text:p>a</text:p>"), Cell("<text:p>b</text:p>"), "<table:table-cell table:number-columns-repeated=\"16382\"/>"),
            "<table:table-row table:number-rows-repeated=\"1048571\"><table:table-cell table:number-columns-repeated=\"16384\"/></table:table-row>"));

        Assert.Equal((1, 2), (reader.GetLastValidRow(0), reader.GetLastValidColumn(0)));
        Assert.Equal(("a", "b"), (reader.GetCellValue(0, 1, 1), reader.GetCellValue(0, 1, 2)));
    }

    [Theory]
    [InlineData("<table:table-header-rows>" + "<table:table-row/>" + "</table:table-header-rows>", "File type error. Unsupported Rows Header.")]
    [InlineData("<table:table-row-group>" + "<table:table-row/>" + "</table:table-row-group>", "File type error. Unsupported Row Group.")]
    public void Header_rows_and_row_groups_fail_the_read_and_keep_the_earlier_sheets(string structure, string message)
    {
        var content = Sheet("first", Row(Cell("<text:p>kept</text:p>"))) + "<table:table table:name=\"second\">" + structure + "</table:table>";
        using var work = new Workspace();
        var path = work.Sheet("sheet.ods", content);
        using var host = new HeadlessHost();

        // The constructor reads the path as well, so LoadFile is a second read; "first" is still
        // listed once, so a new load does not add to the old sheets. LoadFile returns true
        // although the second sheet failed, which means the log is what tells a partial read from
        // a full one.
        var reader = new OdsReader(path);
        Assert.True(reader.LoadFile(path));
        Assert.Equal(["first"], reader.GetTablesList());
        Assert.Equal("kept", reader.GetCellValue("first", 1, 1));
        Assert.Contains(host.Errors, e => e.Text == "Error reading from " + path + ". Message = " + message);

        // The same content given as bytes throws with the bare message, without the path prefix of
        // the log line.
        var thrown = Assert.Throws<InvalidDataException>(() => new OdsReader(Workspace.Ods(content)));
        Assert.Equal(message, thrown.Message);
    }

    [Fact]
    public void A_file_without_content_or_with_malformed_content_reads_no_sheet()
    {
        using var work = new Workspace();
        // The entry is matched by its whole name, so Folder/content.xml does not count, but in any
        // letter case, as CONTENT.XML below shows.
        var empty = work.Save("empty.ods", Workspace.Zip(("styles.xml", "<x/>"), ("Folder/content.xml", "<x/>")));
        var malformed = work.Save("malformed.ods", Workspace.Zip(("CONTENT.XML", "<office:document-content><oops>")));
        using var host = new HeadlessHost();

        var reader = new OdsReader(empty);
        // No content entry means false and no error in the log; malformed content below means true
        // and one error.
        Assert.False(reader.LoadFile(empty));
        Assert.Empty(host.Errors);
        Assert.Equal(0, reader.CountTables);

        Assert.True(reader.LoadFile(malformed));
        var line = Assert.Single(host.Errors);
        Assert.StartsWith("Error reading from " + malformed + ". Message = ", line.Text);
        Assert.Empty(reader.GetTablesList());

        Assert.False(reader.LoadFile(work.PathOf("missing.ods")));
        // One error comes from the malformed file and one from the missing file.
        Assert.Equal(2, host.Errors.Count());
        Assert.Throws<System.Xml.XmlException>(() => new OdsReader(File.ReadAllBytes(malformed)));
        // ThrowsAny also accepts types derived from InvalidDataException, where Throws wants the
        // exact type.
        Assert.ThrowsAny<InvalidDataException>(() => new OdsReader("not a zip"u8.ToArray()));
    }

    [Fact]
    public void A_document_type_declaration_is_refused()
    {
        // The entity is declared but not used anywhere, so it is the declaration itself that must
        // stop the read.
        var xml = "<?xml version=\"1.0\"?><!DOCTYPE d [<!ENTITY e \"boom\">]><office:document-content xmlns:office=\"o\" xmlns:table=\"t\"><table:table/></office:document-content>";
        Assert.Throws<System.Xml.XmlException>(() => new OdsReader(Workspace.Zip(("content.xml", xml))));
    }

    [Fact]
    public void A_read_leaves_the_file_as_it_was_and_reads_a_read_only_file()
    {
        using var work = new Workspace();
        var path = work.Sheet("sheet.ods", Sheet("S", Row(Cell("<text:p>x</text:p>"))));
        var bytes = File.ReadAllBytes(path);
        var time = File.GetLastWriteTimeUtc(path);
        File.SetAttributes(path, FileAttributes.ReadOnly);
        try
        {
            var reader = new OdsReader(path);
            Assert.Equal("x", reader.GetCellValue(0, 1, 1));
            Assert.Equal(bytes, File.ReadAllBytes(path));
            Assert.Equal(time, File.GetLastWriteTimeUtc(path));
        }
        finally { File.SetAttributes(path, FileAttributes.Normal); }
    }

    [Fact]
    public void Sheets_are_found_by_name_in_any_case_and_by_index()
    {
        var reader = Read(Sheet("Sheet1", Row(Cell("<text:p>one</text:p>"))) + Sheet("Other", Row(Cell("<text:p>two</text:p>"))));

        Assert.Equal(2, reader.CountTables);
        Assert.True(reader.ExistTable("SHEET1"));
        Assert.Equal("one", reader.GetCellValue("sheet1", 1, 1));
        Assert.Equal("two", reader.GetCellValue(1, 1, 1));
        Assert.False(reader.ExistTable("third"));
        // An unknown index or name, even a negative index, gives 0 or an empty text instead of an
        // exception.
        Assert.Equal((0, 0, ""), (reader.GetLastValidRow(5), reader.GetLastValidColumn(5), reader.GetCellValue(5, 1, 1)));
        Assert.Equal((0, ""), (reader.GetLastValidRow("third"), reader.GetCellValue("third", 1, 1)));
        Assert.Equal("", reader.GetCellValue(-1, 1, 1));
    }

    [Fact]
    public void Column_letters_and_numbers_convert_both_ways()
    {
        var reader = Read("");
        // The letters count in base 26 without a zero: AZ is 1 * 26 + 26 = 52 and AAA is 676 + 26
        // + 1 = 703. Numbers below 1 have no name. The conversion needs no sheet, so the document
        // is empty.
        Assert.Equal(["", "", "A", "Z", "AA", "AZ", "AAA"], new[] { -3, 0, 1, 26, 27, 52, 703 }.Select(reader.GetColumnName));
        Assert.Equal([1, 26, 27, 52, 703, 27], new[] { "A", "Z", "AA", "AZ", "AAA", "aa" }.Select(reader.GetColumnIndex));
    }

    [Fact]
    public void A_repeat_count_that_is_not_a_number_fails_the_read()
    {
        Assert.Throws<FormatException>(() => Read(Sheet("S", "<table:table-row table:number-rows-repeated=\"many\"/>")));
        // 2147483647 is the largest int, so the count itself parses; adding the next row's 2 must
        // throw and not wrap round to a negative row number.
        Assert.Throws<OverflowException>(() => Read(Sheet("S", "<table:table-row table:number-rows-repeated=\"2147483647\"/><table:table-row table:number-rows-repeated=\"2\"/>")));
    }
}
