using System.Text.Json;

namespace Tessaly.LocalizationTool;

/// One localization table: its sheet (the source), the resource path it is written to, and the
/// setting that holds its shared-sheet link.
public sealed record TableInfo(string Name, string Sheet, string Resource, string LinkSetting);

/// The tables of tools/localization/tables.json, and the settings kept outside the repository.
public sealed class Tables
{
    public const string ListFile = "tools/localization/tables.json";
    /// Uncommitted: a shared sheet's link lets anyone holding it read the sheet.
    public const string LocalSettingsFile = "tools/localization/sheet-links.json";
    public const string EndpointSetting = "TESSALY_SHEETS_ENDPOINT";

    readonly string root;
    readonly Func<string, string?> environment;
    readonly Lazy<LocalSettings> local;

    public Tables(string root, Func<string, string?> environment)
    {
        this.root = root;
        this.environment = environment;
        var list = Read<TableList>(Path.Combine(root, ListFile)) ?? throw new InvalidDataException($"{ListFile} holds no tables");
        All = list.tables.Select(t => new TableInfo(t.name, Inside(t.sheet, "sheet"), Inside(t.resource, "resource"), t.linkSetting)).ToArray();
        local = new(() => File.Exists(Path.Combine(root, LocalSettingsFile)) ? Read<LocalSettings>(Path.Combine(root, LocalSettingsFile)) ?? new() : new());
    }

    public IReadOnlyList<TableInfo> All { get; }

    public TableInfo? Find(string name) => All.FirstOrDefault(t => string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase));

    public string SheetPath(TableInfo table) => Path.Combine(root, table.Sheet);

    public string JsonPath(TableInfo table, string contentRoot) => Path.Combine(contentRoot, "Resources", table.Resource + ".json");

    /// The table's sheet link: the environment variable first, then the local settings file.
    public string? Link(TableInfo table) =>
        NonEmpty(environment(table.LinkSetting)) ?? NonEmpty(local.Value.links.GetValueOrDefault(table.Name));

    /// The spreadsheet service's address, or none for the reader's default.
    public string? Endpoint() => NonEmpty(environment(EndpointSetting)) ?? NonEmpty(local.Value.endpoint);

    static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s.Trim();

    static string Inside(string path, string what)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path.Replace('\\', '/').Split('/').Contains(".."))
            throw new InvalidDataException($"{ListFile}: the {what} path '{path}' must stay inside the repository");
        return path;
    }

    static T? Read<T>(string file)
    {
        try { return JsonSerializer.Deserialize<T>(File.ReadAllText(file), options); }
        catch (JsonException e) { throw new InvalidDataException($"{file} is not valid: {e.Message}", e); }
    }

    static readonly JsonSerializerOptions options = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    sealed class TableList { public List<Entry> tables = []; }
    sealed class Entry { public string name = "", sheet = "", resource = "", linkSetting = ""; }
    sealed class LocalSettings { public string? endpoint = null; public Dictionary<string, string> links = []; }
}
