using System.IO.Compression;
using System.Reflection;
using System.Security.Cryptography;
using System.Text.Json;
using Engine.Audio;
using Engine.Rendering;

namespace Engine.Content;

/// A content pack: one zip whose first entry, "manifest.json", lists every other entry by name, kind,
/// archive path, size and SHA-256. Opening checks the whole pack (every listed entry present, of its
/// size and hash); entries are read by manifest name, from memory, never extracted to disk and never
/// past their declared size. Loaded objects are cached per name until <see cref="Unload"/>.
/// Pictures decode on first use: a record names pictures its reader may never draw (a page record
/// serves both colouring and puzzle), and decoding is most of a page's load.
public sealed class ContentPack
{
    readonly ZipArchive archive;
    readonly Dictionary<string, PackEntry> entries = new(StringComparer.Ordinal);
    readonly Dictionary<string, EngineObject> loaded = new(StringComparer.Ordinal);
    readonly HashSet<string> loading = new(StringComparer.Ordinal);

    ContentPack(string file, ZipArchive archive, PackManifest manifest)
    {
        FilePath = file;
        this.archive = archive;
        Manifest = manifest;
        foreach (var e in manifest.Entries) entries[e.Name] = e;
    }

    public string Name => Manifest.Name;
    public string FilePath { get; }
    public PackManifest Manifest { get; }
    public bool IsUnloaded { get; private set; }

    public bool Contains(string name) => entries.ContainsKey(name);

    public IEnumerable<string> GetAllAssetNames() => Manifest.Entries.Select(e => e.Name);

    /// Opens and checks the pack; throws <see cref="PackException"/> naming the file and the reason.
    public static ContentPack Open(string file)
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PackException(file, e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : e.Message, e);
        }
        return FromBytes(bytes, file);
    }

    /// The manifest alone, nothing checked; none when the file is missing or is no pack.
    public static PackManifest? ReadManifest(string file)
    {
        try
        {
            using var archive = ZipFile.OpenRead(file);
            if (archive.Entries.Count == 0 || archive.Entries[0].FullName != PackManifest.FileName) return null;
            return PackManifest.Parse(ReadBounded(archive.Entries[0], 1 << 20, PackManifest.FileName));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException) { return null; }
    }

    /// Checks a pack held in memory; <paramref name="file"/> only names it in messages.
    public static ContentPack FromBytes(byte[] bytes, string file)
    {
        ZipArchive archive;
        try { archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read); }
        catch (InvalidDataException e) { throw new PackException(file, $"not a readable zip ({e.Message})", e); }
        try
        {
            if (archive.Entries.Count == 0 || archive.Entries[0].FullName != PackManifest.FileName)
                throw new InvalidDataException($"the first entry is not {PackManifest.FileName}");
            var manifest = PackManifest.Parse(ReadBounded(archive.Entries[0], 1 << 20, PackManifest.FileName));
            var pack = new ContentPack(file, archive, manifest);
            foreach (var e in manifest.Entries) pack.ReadChecked(e);
            return pack;
        }
        catch (InvalidDataException e)
        {
            archive.Dispose();
            throw new PackException(file, e.Message, e);
        }
    }

    /// Opens and checks the pack on a worker thread; the operation finishes on the main thread with
    /// the pack, or with the reason it failed (also logged as an error naming the file).
    public static PackOpenOperation OpenAsync(string file)
    {
        var op = new PackOpenOperation(file);
        op.Check = Task.Run(() =>
        {
            ContentPack? pack = null;
            string? error = null;
            try { pack = Open(file); }
            catch (PackException e) { error = e.Message; }
            catch (Exception e) { error = $"content pack '{file}': {e.Message}"; }
            MainThread.Post(() => op.Complete(pack, error));
        });
        return op;
    }

    /// The entry read as T (cached per name), or none with an error naming the pack and entry.
    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    public EngineObject? LoadAsset(string name, Type type)
    {
        try
        {
            var made = Resolve(name, type);
            // A picture asked for by name is in use now: damage is this call's error, as for any entry.
            var picture = made switch { Texture2D t => t, Sprite s => s.Texture, SpriteAtlas a => a.Texture, _ => null };
            if (picture is not null && !picture.Decode()) throw new InvalidDataException(picture.DecodeError);
            return made;
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or NotSupportedException or InvalidCastException)
        {
            Log.Error($"content pack '{Name}': entry '{name}' could not be read as {type.Name} ({e.Message})");
            return null;
        }
    }

    /// Closes the pack. Objects already taken from it stay usable unless <paramref name="unloadAllLoadedObjects"/>.
    public void Unload(bool unloadAllLoadedObjects = false)
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        if (unloadAllLoadedObjects)
            foreach (var o in loaded.Values) if (o is not SceneObject) EngineObject.Destroy(o);
        loaded.Clear();
        archive.Dispose();
    }

    internal EngineObject Resolve(string name, Type type)
    {
        if (IsUnloaded) throw new InvalidDataException("the pack is unloaded");
        if (!entries.TryGetValue(name, out var entry)) throw new InvalidDataException($"there is no entry '{name}'");
        if (loaded.TryGetValue(name, out var cached))
        {
            if (type.IsInstanceOfType(cached)) return cached;
            if (cached is SpriteAtlas a && type.IsAssignableFrom(typeof(Texture2D))) return a.Texture;
            if (cached is Sprite s && type.IsAssignableFrom(typeof(Texture2D))) return s.Texture;
            throw new InvalidCastException($"it holds a {cached.GetType().Name}");
        }
        if (!loading.Add(name)) throw new InvalidDataException($"entry '{name}' refers to itself");
        try
        {
            var made = Make(entry, ReadChecked(entry), type);
            loaded[name] = made;
            return made is SpriteAtlas atlas && type == typeof(Texture2D) ? atlas.Texture : made;
        }
        finally { loading.Remove(name); }
    }

    EngineObject Make(PackEntry entry, byte[] bytes, Type type)
    {
        EngineObject made = entry.Kind switch
        {
            PackEntryKind.Texture => Picture(entry, bytes),
            PackEntryKind.Sprite => Sprite.Create(Picture(entry, bytes), entry.PixelsPerUnit ?? 100f),
            PackEntryKind.Atlas => ReadAtlas(entry, bytes),
            PackEntryKind.Audio => AudioClip.FromBytes(bytes, entry.Name, System.IO.Path.GetExtension(entry.Path)),
            PackEntryKind.Text => new TextAsset(entry.Name, bytes),
            PackEntryKind.Data => ReadData(entry, bytes, type),
            PackEntryKind.Template => PackTemplates.Build(this, entry, bytes),
            _ => throw new InvalidDataException($"unknown kind {entry.Kind}"),
        };
        if (made is not SceneObject) made.Name = entry.Name;
        if (!type.IsInstanceOfType(made) && !(made is SpriteAtlas && type == typeof(Texture2D)))
            throw new InvalidCastException($"it holds a {entry.Kind.ToString().ToLowerInvariant()}");
        return made;
    }

    // The size is checked now (sprites and atlases are cut by it), the pixels at first use.
    Texture2D Picture(PackEntry entry, byte[] bytes)
    {
        var t = Texture2D.DecodeLater(bytes, $"content pack '{Name}': entry '{entry.Name}'");
        t.Name = entry.Name;
        return t;
    }

    // An atlas entry is a sprite list whose "texture" member names the texture entry it cuts.
    SpriteAtlas ReadAtlas(PackEntry entry, byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (!doc.RootElement.TryGetProperty("texture", out var t) || t.GetString() is not { Length: > 0 } textureName)
            throw new InvalidDataException("the sprite list names no texture entry");
        var texture = (Texture2D)Resolve(textureName, typeof(Texture2D));
        var atlas = SpriteAtlas.FromSpriteList(texture, System.Text.Encoding.UTF8.GetString(bytes), entry.Name);
        return atlas;
    }

    static readonly MethodInfo OnLoaded = typeof(DataAsset).GetMethod("OnLoaded", BindingFlags.Instance | BindingFlags.NonPublic)!;

    EngineObject ReadData(PackEntry entry, byte[] bytes, Type type)
    {
        if (type.IsAbstract || !typeof(EngineObject).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
            throw new NotSupportedException($"{type.Name} cannot be made from data");
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the data is not a JSON object");
        var target = (EngineObject)Activator.CreateInstance(type)!;
        PackMembers.Fill(this, target, doc.RootElement);
        if (target is DataAsset) OnLoaded.Invoke(target, null);
        return target;
    }

    /// The entry's bytes, read no further than its declared size and checked against it and its hash.
    byte[] ReadChecked(PackEntry e)
    {
        var z = archive.GetEntry(e.Path) ?? throw new InvalidDataException($"entry '{e.Name}' is missing from the archive ({e.Path})");
        if (z.Length != e.Size) throw new InvalidDataException($"entry '{e.Name}' holds {z.Length} bytes, not the {e.Size} listed");
        var bytes = ReadBounded(z, e.Size, e.Name);
        if (bytes.Length != e.Size) throw new InvalidDataException($"entry '{e.Name}' is cut short ({bytes.Length} of {e.Size} bytes)");
        if (!string.Equals(Convert.ToHexStringLower(SHA256.HashData(bytes)), e.Sha256, StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"entry '{e.Name}' does not match its SHA-256");
        return bytes;
    }

    // The zip's own sizes are not trusted: the read stops at the limit and one byte more tells it was passed.
    static byte[] ReadBounded(ZipArchiveEntry z, long limit, string name)
    {
        if (limit > int.MaxValue - 1) throw new InvalidDataException($"entry '{name}' is too large");
        var buffer = new byte[limit + 1];
        int total = 0;
        try
        {
            using var s = z.Open();
            int n;
            while (total < buffer.Length && (n = s.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        }
        catch (InvalidDataException e) { throw new InvalidDataException($"entry '{name}' is damaged ({e.Message})", e); }
        if (total > limit) throw new InvalidDataException($"entry '{name}' is larger than its declared {limit} bytes");
        return total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray();
    }
}

/// A pack that could not be opened: the message names the file and the reason.
public sealed class PackException(string file, string reason, Exception? inner = null)
    : Exception($"content pack '{file}' cannot be used: {reason}", inner)
{
    public string File { get; } = file;
    public string Reason { get; } = reason;
}

/// An asynchronous open: done on the main thread with <see cref="Pack"/> or <see cref="Error"/>.
public sealed class PackOpenOperation : AsyncOperation
{
    internal PackOpenOperation(string file) => File = file;

    public string File { get; }
    public ContentPack? Pack { get; private set; }
    /// The worker's check; once it ends, its answer waits for the main thread's next frame.
    internal Task Check { get; set; } = Task.CompletedTask;
    public string? Error { get; private set; }

    internal void Complete(ContentPack? pack, string? error)
    {
        Pack = pack;
        Error = error;
        if (error is not null) Log.Error(error);
        Finish();
    }
}
