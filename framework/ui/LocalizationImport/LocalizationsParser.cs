using Engine;
using Karvo.Framework;
using OdsLib;

/// Turns a translators' sheet into localization records. The first sheet's row 1 is the header
/// (the key column, then one locale code per column); every further row is a category row (column 2
/// empty: column 1 names the category of the rows below) or a text row (the key, then its texts).
public static class LocalizationsParser
{
    /// Reads a sheet file; the reader logs its own read errors, and a file that gave no sheet fails
    /// here with an error naming it.
    public static (LocalizationCategory[] categories, SerializableLocalization[] localizations) ParseAllLanguages(string filePath) =>
        CreateSerializableLocalizations(ParseOds(new OdsReader(filePath)), filePath);

    /// Reads a downloaded sheet; a read failure reaches the caller.
    public static (LocalizationCategory[] categories, SerializableLocalization[] localizations) ParseAllLanguages(byte[] odsData) =>
        CreateSerializableLocalizations(ParseOds(new OdsReader(odsData)), "the downloaded sheet");

    /// The first sheet as rows of equal length, "" where a cell has no text.
    static List<string[]> ParseOds(OdsReader odsObj)
    {
        int lastRow = odsObj.GetLastValidRow(0);
        int lastCol = odsObj.GetLastValidColumn(0);
        var rows = new List<string[]>(lastRow);
        for (int r = 1; r <= lastRow; r++)
        {
            var row = new string[lastCol];
            for (int c = 1; c <= lastCol; c++) row[c - 1] = odsObj.GetCellValue(0, r, c);
            rows.Add(row);
        }
        return rows;
    }

    static (LocalizationCategory[], SerializableLocalization[]) CreateSerializableLocalizations(List<string[]> values, string source)
    {
        if (values.Count == 0) throw new InvalidDataException($"{source}: no header row (the first sheet is missing or empty)");
        var header = values[0];
        if (header.Length < 2) throw new InvalidDataException($"{source}: no language column (row 1 holds only the key column)");

        // One record per code: a repeated code writes into the first, and the tables would not load
        // with two records of one locale.
        var records = new List<SerializableLocalization>();
        var columnRecords = new SerializableLocalization?[header.Length];
        for (int i = 1; i < header.Length; i++)
        {
            var code = header[i].ToLowerInvariant();
            if (code.Length == 0)
            {
                Log.Warning($"{source}: column {OdsReader.ColumnLetters(i + 1)} has no locale code in row 1; its texts are skipped");
                continue;
            }
            var record = records.FirstOrDefault(l => l.locale == code);
            if (record is null) records.Add(record = new SerializableLocalization { locale = code });
            columnRecords[i] = record;
        }

        var category = "Default";
        var keysByCategory = new List<(string name, List<string> keys)>();
        for (int r = 1; r < values.Count; r++)
        {
            var row = values[r];
            var key = row[0];
            if (row[1].Length == 0)
            {
                if (row.Skip(2).Any(t => t.Length > 0))
                    Log.Warning($"{source}: row {r + 1} ('{key}') has no text in column B, so it is read as a category row and its other texts are lost");
                category = key;
                continue;
            }
            for (int i = 1; i < row.Length; i++)
            {
                columnRecords[i]?.Add(new LocalizationEntry(key, row[i].Replace('’', '\'')));
                if (i != 1) continue;
                var list = keysByCategory.FirstOrDefault(c => c.name == category).keys;
                if (list is null) keysByCategory.Add((category, list = []));
                list.Add(key);
            }
        }

        // Ordinal, so the table is the same on every machine whatever its culture.
        foreach (var record in records) record.pairs = record.pairs.OrderBy(p => p.key, StringComparer.Ordinal).ToArray();
        var categories = keysByCategory.Select(c => new LocalizationCategory(c.name, c.keys.ToArray())).ToArray();
        return (categories, records.ToArray());
    }
}
