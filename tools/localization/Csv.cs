/*
 * Converts between CSV text and records of string fields. Parse walks the text once, gathering
 * characters into a field, fields into a record and records into the result; Write does the
 * reverse, quoting where needed. Records may differ in length, and a blank line reads as a record
 * with one empty field.
 */
using System.Text;

namespace Tessaly.LocalizationTool;

/// RFC 4180 CSV: fields holding a comma, a quote or a line break are quoted, quotes doubled.
public static class Csv
{
    /// The records of a CSV text; a leading byte-order mark is dropped, CRLF and LF both end a record.
    public static List<string[]> Parse(string text)
    {
        var records = new List<string[]>();
        var record = new List<string>();
        var field = new StringBuilder();
        int i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        // Remembers that the current record has begun even if nothing is stored yet: a text ending
        // in "" (an empty quoted field) would otherwise lose its last record.
        bool any = false;
        while (i < text.Length)
        {
            char ch = text[i];
            // A quote opens a quoted field only as the field's first character; in a"b it is plain
            // text.
            if (ch == '"' && field.Length == 0)
            {
                int start = i++;
                while (true)
                {
                    if (i >= text.Length) throw new FormatException($"a quoted field that starts at character {start} never closes");
                    if (text[i] == '"')
                    {
                        // A doubled quote stands for one: "a""b" reads as a"b.
                        if (i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i += 2; continue; }
                        i++;
                        break;
                    }
                    field.Append(text[i++]);
                }
                if (i < text.Length && text[i] is not (',' or '\r' or '\n'))
                    throw new FormatException($"text follows a closing quote at character {i}");
                any = true;
                // The field is not stored yet; the comma, line break or end of text that must
                // follow does that.
                continue;
            }
            if (ch == ',') { record.Add(field.ToString()); field.Clear(); any = true; i++; continue; }
            if (ch is '\r' or '\n')
            {
                record.Add(field.ToString());
                field.Clear();
                records.Add([.. record]);
                record.Clear();
                any = false;
                // CRLF counts as one break, so it does not yield an extra blank record; a lone CR
                // also ends a record.
                i += ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                continue;
            }
            field.Append(ch);
            any = true;
            i++;
        }
        // Stores a last record that has no line break: "a," gives "a" and an empty field, while
        // "a\n" adds nothing more.
        if (any || field.Length > 0 || record.Count > 0)
        {
            record.Add(field.ToString());
            records.Add([.. record]);
        }
        return records;
    }

    public static string Write(IEnumerable<IReadOnlyList<string>> records)
    {
        var text = new StringBuilder();
        foreach (var record in records)
        {
            for (int i = 0; i < record.Count; i++)
            {
                if (i > 0) text.Append(',');
                var field = record[i];
                if (field.AsSpan().IndexOfAny(",\"\r\n") < 0) text.Append(field);
                else text.Append('"').Append(field.Replace("\"", "\"\"")).Append('"');
            }
            text.Append("\r\n");
        }
        return text.ToString();
    }
}
