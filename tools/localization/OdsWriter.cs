/*
 * Builds an .ods file in memory: a zip holding the type marker, a manifest, the sheet's content,
 * and small styles and meta documents. Write sets the order of the entries; Add creates each entry
 * with the fixed time, and AddXml wraps Add with an XML writer for the Write... methods that fill
 * the documents. Cell texts go from WriteContent through WriteCell, which splits lines into
 * paragraphs, to WriteLine, which protects white space. Cells are written as text, with no
 * numbers, dates or formulas.
 */
using System.IO.Compression;
using System.Text;
using System.Xml;

namespace Tessaly.LocalizationTool;

/// Writes one sheet of texts as an OpenDocument spreadsheet that spreadsheet programs open. The
/// same rows always give the same bytes (fixed entry times), so a committed sheet only changes
/// when its texts do.
public static class OdsWriter
{
    const string Office = "urn:oasis:names:tc:opendocument:xmlns:office:1.0";
    const string Table = "urn:oasis:names:tc:opendocument:xmlns:table:1.0";
    const string Text = "urn:oasis:names:tc:opendocument:xmlns:text:1.0";
    const string Meta = "urn:oasis:names:tc:opendocument:xmlns:meta:1.0";
    const string Manifest = "urn:oasis:names:tc:opendocument:xmlns:manifest:1.0";
    const string MimeType = "application/vnd.oasis.opendocument.spreadsheet";
    /// <summary>
    /// Goes into the manifest as well as the content, styles and meta documents, so that they
    /// agree.
    /// </summary>
    const string Version = "1.3";
    static readonly DateTimeOffset entryTime = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static byte[] Write(IReadOnlyList<IReadOnlyList<string>> rows, string sheetName = "Sheet1")
    {
        // The zip's directory is written when the archive is disposed, so the bytes are taken
        // after the inner using block; leaveOpen keeps the stream usable until then.
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            // First and stored, so the file's type can be read at a fixed offset.
            Add(zip, "mimetype", CompressionLevel.NoCompression, s => s.Write(Encoding.ASCII.GetBytes(MimeType)));
            AddXml(zip, "META-INF/manifest.xml", WriteManifest);
            AddXml(zip, "content.xml", x => WriteContent(x, rows, sheetName));
            AddXml(zip, "styles.xml", WriteStyles);
            AddXml(zip, "meta.xml", WriteMeta);
        }
        return memory.ToArray();
    }

    static void Add(ZipArchive zip, string name, CompressionLevel level, Action<Stream> write)
    {
        var entry = zip.CreateEntry(name, level);
        // Must be set before the entry is opened: in Create mode the archive refuses the change
        // afterwards. Left out, the entry would carry the current time and the bytes would differ
        // from run to run.
        entry.LastWriteTime = entryTime;
        using var stream = entry.Open();
        write(stream);
    }

    static void AddXml(ZipArchive zip, string name, Action<XmlWriter> write) =>
        Add(zip, name, CompressionLevel.Optimal, stream =>
        {
            // The encoding is made without a byte-order mark, which the writer would otherwise put
            // at the start of the entry. Indenting stays off because it could add white space
            // inside a paragraph that starts with an element.
            var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = false, NewLineHandling = NewLineHandling.Entitize };
            using var xml = XmlWriter.Create(stream, settings);
            xml.WriteStartDocument();
            write(xml);
            xml.WriteEndDocument();
        });

    static void WriteManifest(XmlWriter x)
    {
        x.WriteStartElement("manifest", "manifest", Manifest);
        x.WriteAttributeString("manifest", "version", Manifest, Version);
        // The path "/" stands for the package as a whole and repeats the type held in the mimetype
        // entry. The other paths must match the names Write gives to AddXml, so a new document
        // needs a line here too.
        FileEntry(x, "/", MimeType, Version);
        FileEntry(x, "content.xml", "text/xml", null);
        FileEntry(x, "styles.xml", "text/xml", null);
        FileEntry(x, "meta.xml", "text/xml", null);
        x.WriteEndElement();
    }

    static void FileEntry(XmlWriter x, string path, string type, string? version)
    {
        x.WriteStartElement("manifest", "file-entry", Manifest);
        x.WriteAttributeString("manifest", "full-path", Manifest, path);
        // A null version leaves the attribute out, as for the XML documents inside the package.
        if (version is not null) x.WriteAttributeString("manifest", "version", Manifest, version);
        x.WriteAttributeString("manifest", "media-type", Manifest, type);
        x.WriteEndElement();
    }

    static void WriteContent(XmlWriter x, IReadOnlyList<IReadOnlyList<string>> rows, string sheetName)
    {
        x.WriteStartElement("office", "document-content", Office);
        // Declaring both prefixes on the root keeps the cells short; otherwise each text:p would
        // carry its own namespace declaration.
        x.WriteAttributeString("xmlns", "table", null, Table);
        x.WriteAttributeString("xmlns", "text", null, Text);
        x.WriteAttributeString("office", "version", Office, Version);
        x.WriteStartElement("office", "body", Office);
        x.WriteStartElement("office", "spreadsheet", Office);
        x.WriteStartElement("table", "table", Table);
        x.WriteAttributeString("table", "name", Table, sheetName);
        // The widest row sets the count, with 1 as the least: rows of 3, 1 and 2 cells give 3. The
        // check for no rows is needed because Max throws on an empty list. Shorter rows are not
        // padded.
        int columns = rows.Count == 0 ? 1 : Math.Max(1, rows.Max(r => r.Count));
        x.WriteStartElement("table", "table-column", Table);
        // One column element stands for all columns through its repeat count, which is 1 when the
        // attribute is absent.
        if (columns > 1) x.WriteAttributeString("table", "number-columns-repeated", Table, columns.ToString(System.Globalization.CultureInfo.InvariantCulture));
        x.WriteEndElement();
        foreach (var row in rows)
        {
            x.WriteStartElement("table", "table-row", Table);
            // The format wants at least one cell in a row, so an empty row gets an empty cell and
            // still keeps its place in the sheet.
            if (row.Count == 0) x.WriteElementString("table", "table-cell", Table, null);
            foreach (var cell in row) WriteCell(x, cell);
            x.WriteEndElement();
        }
        x.WriteEndElement();
        x.WriteEndElement();
        x.WriteEndElement();
        x.WriteEndElement();
    }

    static void WriteCell(XmlWriter x, string cell)
    {
        x.WriteStartElement("table", "table-cell", Table);
        // An empty text becomes a bare cell, with neither a value type nor a paragraph.
        if (cell.Length > 0)
        {
            x.WriteAttributeString("office", "value-type", Office, "string");
            // Each line becomes a paragraph: "a\r\nb" gives two, and "a\n" gives "a" and an empty
            // one. CRLF, lone CR and the Unicode line separators are treated alike, so the kind of
            // break is not kept.
            foreach (var line in cell.ReplaceLineEndings("\n").Split('\n'))
            {
                x.WriteStartElement("text", "p", Text);
                WriteLine(x, line);
                x.WriteEndElement();
            }
        }
        x.WriteEndElement();
    }

    /// Spreadsheet programs collapse runs of white space in a paragraph and drop it at the ends, so
    /// every space but a single one between two words, and every tab, is written as its element.
    static void WriteLine(XmlWriter x, string line)
    {
        // Each pass consumes one tab, one whole word or one whole run of spaces, so at the start
        // of a run the character before it is a word's or a tab.
        int i = 0;
        while (i < line.Length)
        {
            char ch = line[i];
            if (ch == '\t')
            {
                x.WriteElementString("text", "tab", Text, null);
                i++;
                continue;
            }
            if (ch != ' ')
            {
                int word = i;
                while (word < line.Length && line[word] is not (' ' or '\t')) word++;
                // The writer escapes markup characters, and throws an ArgumentException on
                // characters XML does not allow, such as most control characters.
                x.WriteString(line[i..word]);
                i = word;
                continue;
            }
            int end = i;
            while (end < line.Length && line[end] == ' ') end++;
            int run = end - i;
            // A run between two words gives its first space as plain text and the rest as an
            // element: in "a   b" the run of 3 becomes " " and a text:s with a count of 2. At
            // either end of the line or beside a tab, the whole run goes into the element.
            if (i > 0 && line[i - 1] != '\t' && end < line.Length && line[end] != '\t')
            {
                x.WriteString(" ");
                run--;
            }
            if (run > 0)
            {
                x.WriteStartElement("text", "s", Text);
                // A text:s without a count means one space.
                if (run > 1) x.WriteAttributeString("text", "c", Text, run.ToString(System.Globalization.CultureInfo.InvariantCulture));
                x.WriteEndElement();
            }
            i = end;
        }
    }

    /// <summary>
    /// The styles element is left empty, so cells have no formatting of their own.
    /// </summary>
    static void WriteStyles(XmlWriter x)
    {
        x.WriteStartElement("office", "document-styles", Office);
        x.WriteAttributeString("office", "version", Office, Version);
        x.WriteElementString("office", "styles", Office, null);
        x.WriteEndElement();
    }

    static void WriteMeta(XmlWriter x)
    {
        x.WriteStartElement("office", "document-meta", Office);
        x.WriteAttributeString("xmlns", "meta", null, Meta);
        x.WriteAttributeString("office", "version", Office, Version);
        x.WriteStartElement("office", "meta", Office);
        // A constant text; a creation time written here would break the rule that the same rows
        // give the same bytes.
        x.WriteElementString("meta", "generator", Meta, "Tessaly localization tool");
        x.WriteEndElement();
        x.WriteEndElement();
    }
}
