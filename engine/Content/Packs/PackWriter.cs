using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;

namespace Engine.Content;

/// Writes a content pack: the manifest first, then the entries in the order they were added, with
/// a fixed time stamp and no file attributes, so the same entries always give the same bytes.
public sealed class PackWriter
{
    static readonly DateTimeOffset Stamp = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    readonly List<(PackEntry Entry, byte[] Bytes)> items = [];
    readonly HashSet<string> names = new(StringComparer.Ordinal);

    public PackWriter(string name, string? sources = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Sources = sources;
    }

    public string Name { get; }
    public string? Sources { get; }
    public int Count => items.Count;

    /// Adds an entry; its archive path is the kind's folder, the name and the ending (".png", ".wav" ...).
    public PackWriter Add(string name, PackEntryKind kind, byte[] bytes, string ending, float? pixelsPerUnit = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bytes);
        if (!names.Add(name)) throw new ArgumentException($"pack '{Name}' already has an entry '{name}'", nameof(name));
        var path = $"{kind.ToString().ToLowerInvariant()}/{name}{ending}";
        items.Add((new PackEntry(name, kind, path, bytes.Length, Convert.ToHexStringLower(SHA256.HashData(bytes)),
            kind == PackEntryKind.Sprite ? pixelsPerUnit ?? 100f : null), bytes));
        return this;
    }

    public PackWriter AddJson(string name, PackEntryKind kind, object value) =>
        Add(name, kind, JsonSerializer.SerializeToUtf8Bytes(value, JsonOptions), ".json");

    static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    public PackManifest Manifest => new() { Name = Name, Sources = Sources, Entries = items.Select(i => i.Entry).ToList() };

    public byte[] ToBytes()
    {
        var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(zip, PackManifest.FileName, JsonSerializer.SerializeToUtf8Bytes(Manifest, PackManifest.Options), CompressionLevel.Optimal);
            foreach (var (entry, bytes) in items)
                // Pictures are compressed already; deflating them again only costs time.
                Write(zip, entry.Path, bytes, entry.Path.EndsWith(".png", StringComparison.Ordinal) ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
        }
        return output.ToArray();
    }

    /// Writes the pack beside its destination and renames it into place, so a reader never sees half a pack.
    public void WriteTo(string file)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(file))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(file)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var s = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                s.Write(ToBytes());
                s.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
        }
        finally { if (File.Exists(temp)) File.Delete(temp); }
    }

    static void Write(ZipArchive zip, string path, byte[] bytes, CompressionLevel level)
    {
        var e = zip.CreateEntry(path, level);
        e.LastWriteTime = Stamp;
        e.ExternalAttributes = 0;
        using var s = e.Open();
        s.Write(bytes);
    }
}
