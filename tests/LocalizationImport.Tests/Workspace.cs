using System.IO.Compression;
using System.Text;
using Tessaly.LocalizationTool;

namespace LocalizationImport.Tests;

/// A temporary folder for one test, and the repository the tests run in.
public sealed class Workspace : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("tessaly-localization-").FullName;

    public static string Repository { get; } = Commands.FindRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("the tests run outside the repository");

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// Makes the folder a repository with one table, "app", read from "sheet.ods".
    public void ListOneTable(string resource)
    {
        Directory.CreateDirectory(PathOf(Path.GetDirectoryName(Tables.ListFile)!));
        File.WriteAllText(PathOf(Tables.ListFile), $$"""
            { "tables": [ { "name": "app", "sheet": "sheet.ods", "resource": "{{resource}}", "linkSetting": "TESSALY_SHEET_APP" } ] }
            """);
    }

    /// A sheet file whose content.xml is the given body inside the document's namespaces.
    public string Sheet(string name, string tableBody) => Save(name, Ods(tableBody));

    public string Save(string name, byte[] bytes)
    {
        var path = PathOf(name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// The bytes of an .ods whose only entry is content.xml holding these tables.
    public static byte[] Ods(string tables) => Zip(("content.xml", Content(tables)));

    public static string Content(string tables) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <office:document-content xmlns:office="urn:oasis:names:tc:opendocument:xmlns:office:1.0" xmlns:table="urn:oasis:names:tc:opendocument:xmlns:table:1.0" xmlns:text="urn:oasis:names:tc:opendocument:xmlns:text:1.0" office:version="1.3">
          <office:body><office:spreadsheet>{tables}</office:spreadsheet></office:body>
        </office:document-content>
        """;

    public static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return memory.ToArray();
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
