using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Content;

/// What an entry of a content pack holds, and so how it is read.
public enum PackEntryKind { Texture, Sprite, Atlas, Audio, Text, Data, Template }

/// One listed entry: the name it is asked for by, its kind, where it sits in the archive, its exact
/// size and the SHA-256 of its bytes (lower-case hex). Sprites carry their pixels per unit.
public sealed record PackEntry(string Name, PackEntryKind Kind, string Path, long Size, string Sha256, float? PixelsPerUnit = null);

/// The archive's first entry, "manifest.json".
public sealed class PackManifest
{
    public const string FileName = "manifest.json";
    public const int CurrentFormat = 1;

    public int Format { get; init; } = CurrentFormat;
    public string Name { get; init; } = "";
    /// A digest of the sources the pack was made from; the pack step rebuilds a pack only when it changes.
    public string? Sources { get; init; }
    public List<PackEntry> Entries { get; init; } = [];

    internal static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = true,
        Converters = { new KindConverter() },
    };

    // An unknown kind reads as an undefined value, so the check below can name its entry.
    sealed class KindConverter : JsonConverter<PackEntryKind>
    {
        public override PackEntryKind Read(ref Utf8JsonReader r, Type t, JsonSerializerOptions o) =>
            r.TokenType == JsonTokenType.String && Enum.TryParse<PackEntryKind>(r.GetString(), ignoreCase: true, out var k) && Enum.IsDefined(k) && !char.IsDigit(r.GetString()![0])
                ? k : (PackEntryKind)(-1);

        public override void Write(Utf8JsonWriter w, PackEntryKind value, JsonSerializerOptions o) =>
            w.WriteStringValue(JsonNamingPolicy.CamelCase.ConvertName(value.ToString()));
    }

    /// Reads and checks the manifest's own rules; throws InvalidDataException saying what is wrong.
    internal static PackManifest Parse(byte[] bytes)
    {
        PackManifest? m;
        try { m = JsonSerializer.Deserialize<PackManifest>(bytes, Options); }
        catch (JsonException e) { throw new InvalidDataException($"the manifest does not parse ({e.Message})", e); }
        if (m is null) throw new InvalidDataException("the manifest is empty");
        if (m.Format != CurrentFormat) throw new InvalidDataException($"format {m.Format} is not the format this build reads ({CurrentFormat})");
        if (string.IsNullOrEmpty(m.Name)) throw new InvalidDataException("the manifest names no pack");
        var names = new HashSet<string>(StringComparer.Ordinal);
        var paths = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in m.Entries)
        {
            if (e is null || string.IsNullOrEmpty(e.Name)) throw new InvalidDataException("an entry has no name");
            if (!Enum.IsDefined(e.Kind)) throw new InvalidDataException($"entry '{e.Name}' has an unknown kind");
            if (!names.Add(e.Name)) throw new InvalidDataException($"entry '{e.Name}' is listed twice");
            if (string.IsNullOrEmpty(e.Path) || e.Path == FileName || !paths.Add(e.Path))
                throw new InvalidDataException($"entry '{e.Name}' has a missing or repeated archive path '{e.Path}'");
            if (e.Size < 0) throw new InvalidDataException($"entry '{e.Name}' has a negative size");
            if (e.Sha256 is not { Length: 64 } || !e.Sha256.All(Uri.IsHexDigit))
                throw new InvalidDataException($"entry '{e.Name}' has no SHA-256");
            if (e.PixelsPerUnit is { } ppu && !(ppu > 0)) throw new InvalidDataException($"entry '{e.Name}': pixelsPerUnit must be above 0");
        }
        return m;
    }
}
