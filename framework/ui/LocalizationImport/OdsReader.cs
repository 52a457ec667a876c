using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Xml;
using Engine;

namespace OdsLib;

/// The cell texts of an OpenDocument spreadsheet (.ods), by sheet, row and column. Texts only:
/// number formats, formulas, styles and comments are not read. Only non-empty cells are kept, so
/// the huge repeat counts that spreadsheet programs write for trailing rows cost nothing.
public class OdsReader
{
    public class OdsTable
    {
        public string name = "";
        public List<OdsCell> Cells = [];
    }

    public class OdsCell
    {
        public int Row = -1;
        public int Column = -1;
        public string Value = "";
    }

    List<OdsTable> tables = [];
    OdsTable? currentTable;

    public OdsReader(string filePath) => LoadFile(filePath);

    public OdsReader(byte[] content) => ReadData(content);

    /// Reads the sheets of a file. Never throws: a failure is logged and the sheets read before it
    /// stay. Answers whether the file held "content.xml", also when reading it failed afterwards.
    public bool LoadFile(string filePath)
    {
        tables = [];
        currentTable = null;
        bool found = false;
        try
        {
            // Read-only: an archive opened for update is rewritten on close, and the sheet is a
            // committed source file that a read must leave as it is.
            using var zip = ZipFile.OpenRead(filePath);
            var xml = ReadContent(zip);
            found = xml is not null;
            LoadXml(xml ?? "");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Error reading from " + filePath + ". Message = " + e.Message);
        }
        return found;
    }

    /// Reads the sheets of a file held in memory; a failure reaches the caller.
    public bool ReadData(byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        tables = [];
        currentTable = null;
        using var zip = new ZipArchive(new MemoryStream(content, writable: false), ZipArchiveMode.Read);
        var xml = ReadContent(zip);
        LoadXml(xml ?? "");
        return xml is not null;
    }

    public int CountTables => tables.Count;

    public List<string> GetTablesList() => tables.Select(t => t.name).ToList();

    public bool ExistTable(string tableName)
    {
        SetCurrentTable(tableName);
        return currentTable is not null;
    }

    public int GetLastValidRow(int tableIndex)
    {
        SetCurrentTable(tableIndex);
        return GetLastValidColRow(true);
    }

    public int GetLastValidRow(string tableName)
    {
        SetCurrentTable(tableName);
        return GetLastValidColRow(true);
    }

    public int GetLastValidColumn(int tableIndex)
    {
        SetCurrentTable(tableIndex);
        return GetLastValidColRow(false);
    }

    public int GetLastValidColumn(string tableName)
    {
        SetCurrentTable(tableName);
        return GetLastValidColRow(false);
    }

    public string GetCellValue(int tableIndex, int rowN, int colN)
    {
        SetCurrentTable(tableIndex);
        return GetCellValue(rowN, colN);
    }

    public string GetCellValue(string tableName, int rowN, int colN)
    {
        SetCurrentTable(tableName);
        return GetCellValue(rowN, colN);
    }

    /// Column letters to a number: A is 1, Z 26, AA 27. The letters are not checked.
    public int GetColumnIndex(string columnName)
    {
        int index = 0;
        foreach (var ch in columnName.ToUpperInvariant()) index = index * 26 + (ch - 64);
        return index;
    }

    /// A column number to its letters; "" for 0 or less.
    public string GetColumnName(int columnIndex) => ColumnLetters(columnIndex);

    internal static string ColumnLetters(int columnIndex)
    {
        var name = new StringBuilder();
        for (int i = columnIndex; i > 0; i = (i - 1) / 26) name.Insert(0, (char)('A' + (i - 1) % 26));
        return name.ToString();
    }

    /// The text of "content.xml" at the archive's top, or none when it has no such entry.
    static string? ReadContent(ZipArchive zip)
    {
        var entry = zip.Entries.FirstOrDefault(e => string.Equals(e.FullName, "content.xml", StringComparison.OrdinalIgnoreCase));
        if (entry is null) return null;
        using var reader = new StreamReader(entry.Open(), new UTF8Encoding(false));
        return reader.ReadToEnd();
    }

    void LoadXml(string xml)
    {
        if (xml.Length == 0) return;
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        var doc = new XmlDocument { PreserveWhitespace = true, XmlResolver = null };
        using (var reader = XmlReader.Create(new StringReader(xml), settings)) doc.Load(reader);
        foreach (XmlNode sheet in doc.GetElementsByTagName("table:table"))
        {
            var table = new OdsTable { name = GetNodeAttribute(sheet, "table:name") };
            ReadRows(sheet, table);
            tables.Add(table);
        }
    }

    static void ReadRows(XmlNode sheet, OdsTable table)
    {
        int r = 1;
        foreach (XmlNode node in sheet.ChildNodes)
        {
            switch (node.Name)
            {
                case "table:table-header-rows": throw new InvalidDataException("File type error. Unsupported Rows Header.");
                case "table:table-row-group": throw new InvalidDataException("File type error. Unsupported Row Group.");
                case "table:table-row":
                    // A repeated row is kept once, under the number of its last repetition.
                    if (HasAttribute(node, "table:number-rows-repeated")) r = checked(r + ReadCount(node, "table:number-rows-repeated") - 1);
                    ReadCells(node, r, table);
                    r = checked(r + 1);
                    break;
            }
        }
    }

    static void ReadCells(XmlNode row, int r, OdsTable table)
    {
        int c = 0;
        foreach (XmlNode cell in row.ChildNodes)
        {
            if (cell.Name != "table:table-cell") continue;
            var text = CellText(cell);
            int k = checked(c + 1);
            if (text.Length > 0) table.Cells.Add(new OdsCell { Row = r, Column = k, Value = text });
            if (HasAttribute(cell, "table:number-columns-repeated"))
            {
                int n = ReadCount(cell, "table:number-columns-repeated");
                if (text.Length > 0)
                    for (int col = k + 1; col <= c + n; col++) table.Cells.Add(new OdsCell { Row = r, Column = col, Value = text });
                c = checked(c + n);
            }
            else c = k;
            if (HasAttribute(cell, "table:number-columns-spanned")) c = checked(c + ReadCount(cell, "table:number-columns-spanned") - 1);
        }
    }

    /// One line per paragraph; comments left out. Indentation between the cell's paragraphs is not text.
    static string CellText(XmlNode cell)
    {
        var lines = new List<string>();
        foreach (XmlNode child in cell.ChildNodes)
        {
            if (child.NodeType is XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace or XmlNodeType.Comment or XmlNodeType.ProcessingInstruction) continue;
            if (child.Name.Contains("annotation", StringComparison.Ordinal)) continue;
            var line = new StringBuilder();
            AppendText(child, line);
            lines.Add(line.ToString());
        }
        return string.Join("\n", lines);
    }

    /// Character data as written, and the elements that stand for a line break, a tab or spaces.
    static void AppendText(XmlNode node, StringBuilder text)
    {
        switch (node.NodeType)
        {
            case XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace:
                text.Append(node.Value);
                return;
            case not XmlNodeType.Element:
                return;
        }
        switch (node.Name)
        {
            case "text:line-break": text.Append('\n'); return;
            case "text:tab": text.Append('\t'); return;
            case "text:s":
                text.Append(' ', HasAttribute(node, "text:c") ? Math.Max(0, ReadCount(node, "text:c")) : 1);
                return;
        }
        if (node.Name.Contains("annotation", StringComparison.Ordinal)) return;
        foreach (XmlNode child in node.ChildNodes) AppendText(child, text);
    }

    static bool HasAttribute(XmlNode node, string attribute) => node.Attributes?[attribute] is not null;

    /// A repeat, span or space count: a decimal integer, or the read fails.
    static int ReadCount(XmlNode node, string attribute) =>
        int.Parse(GetNodeAttribute(node, attribute), NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    static string GetNodeAttribute(XmlNode node, string attribute) => node.Attributes?[attribute]?.Value ?? "";

    void SetCurrentTable(string tableName)
    {
        var wanted = tableName.ToLowerInvariant();
        if (currentTable is not null && currentTable.name.ToLowerInvariant() == wanted) return;
        currentTable = tables.FirstOrDefault(t => t.name.ToLowerInvariant() == wanted);
    }

    void SetCurrentTable(int tableIndex) =>
        currentTable = tableIndex >= 0 && tableIndex < tables.Count ? tables[tableIndex] : null;

    int GetLastValidColRow(bool returnLastRow)
    {
        if (currentTable is null || currentTable.Cells.Count == 0) return 0;
        return returnLastRow ? currentTable.Cells.Max(c => c.Row) : currentTable.Cells.Max(c => c.Column);
    }

    OdsCell? GetCellFromCurrentTable(int rowN, int colN)
    {
        if (currentTable is null) return null;
        foreach (var cell in currentTable.Cells)
        {
            if (cell.Row == rowN && cell.Column == colN) return cell;
            if (cell.Row > rowN) return null;
        }
        return null;
    }

    static string GetCellVal(OdsCell? cell) => cell?.Value ?? "";

    string GetCellValue(int rowN, int colN) => GetCellVal(GetCellFromCurrentTable(rowN, colN));
}
