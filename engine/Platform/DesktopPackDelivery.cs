/*
 * Serves pack requests on a background task while the caller polls the PackRequest it got back
 * from RetrievePack. Retrieve drives the work: it opens a cached pack if there is one, otherwise
 * reads the index, checks the free room, lets Fetch and Copy fill the part file, and has Check
 * approve it before the rename. A JSON note beside the part ("<part>.json") ties its bytes to one
 * SHA-256, which lets a later request continue them. The constructor sets either the server or the
 * folder, and ReadIndex and Fetch branch on which one it is.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Content;

namespace Engine.Platform;

/// On-demand packs over real HTTP, or from a folder of the same layout: an index "packs.json"
/// (`{ "packs": [ { "name", "size", "sha256", "format" } ] }`) beside one file per pack, named by the pack.
/// A transfer streams into "Packs/<name>.part" in the data folder and resumes (Range with If-Range);
/// it is checked (size, SHA-256, manifest) before it is renamed into the cache "Packs/<name>".
/// The desktop has no mobile data, so it never waits for Wi-Fi.
public sealed partial class DesktopPackDelivery : IPackDelivery
{
    public const string IndexName = "packs.json";
    public const string EnvironmentVariable = "TESSALY_PACKS";

    /// <summary>
    /// Shared by the instances of this class; the connection lifetime makes a long-running process
    /// reconnect now and then, so it notices when the server's name resolves elsewhere.
    /// </summary>
    static readonly HttpClient client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        // Time limits come from the linked tokens in ReadIndex, Fetch and Copy instead; the
        // client's own default limit would cut in whenever StallTimeout is set longer than it.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// One of server and folder is set, the other stays null; the `server!` uses rely on the folder
    /// test made before them.
    /// </summary>
    readonly Uri? server;
    readonly string? folder;
    readonly string? cacheOverride;

    /// <param name="source">An http(s) address or a folder; none: $TESSALY_PACKS, else the content's "PackServer".</param>
    public DesktopPackDelivery(string? source = null, string? cacheFolder = null)
    {
        // Only a null argument falls back to the variable. An empty or blank one skips it and goes
        // straight to the content's "PackServer" folder.
        source ??= Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(source)) source = Path.Combine(App.ContentPath, "PackServer");
        // A rooted folder path also parses as an absolute URI (scheme "file"), so the scheme
        // decides. The closing slash matters when names are resolved against the base: from
        // ".../packs" the index would become ".../packs.json", from ".../packs/" it is
        // ".../packs/packs.json".
        if (Uri.TryCreate(source, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            server = uri.AbsoluteUri.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/");
        else folder = Path.GetFullPath(source);
        cacheOverride = cacheFolder is null ? null : Path.GetFullPath(cacheFolder);
        Source = server?.ToString() ?? folder!;
    }

    public string Source { get; }

    /// "Packs" in the data folder.
    public string CacheFolder => cacheOverride ?? Path.Combine(App.PersistentDataPath, "Packs");

    /// A transfer that receives nothing for this long fails as a network error (its part stays).
    public TimeSpan StallTimeout { get; set; } = TimeSpan.FromSeconds(20);

    /// Room kept free beyond the pack's size.
    public long SpaceMargin { get; set; } = 16L << 20;

    /// Free bytes where the cache lives; replaceable in tests.
    public Func<string, long> FreeSpace { get; set; } = path => new DriveInfo(Path.GetPathRoot(path)!).AvailableFreeSpace;

    /// Opens the part file for writing; replaceable in tests (a full disk).
    public Func<string, FileMode, Stream> OpenPart { get; set; } = (path, mode) => new FileStream(path, mode, FileAccess.Write, FileShare.None);

    /// <summary>
    /// The name becomes a file name in the cache and the last segment of the address, so separators
    /// and dots are not accepted. One letter and up to 63 more characters make 64 at most.
    /// </summary>
    [GeneratedRegex("^[a-z][a-z0-9_]{0,63}$")]
    private static partial Regex PackName();

    public static bool IsValidName(string? name) => name is not null && PackName().IsMatch(name);

    string CachePath(string name) => Path.Combine(CacheFolder, name);

    /// <summary>
    /// Looks only for the file and does not open it: a damaged pack still counts as on the device
    /// until RetrievePack tries it.
    /// </summary>
    public bool IsPackOnDevice(string name) => IsValidName(name) && File.Exists(CachePath(name));

    public ConfirmationOperation ShowCellularDataConfirmation()
    {
        var op = new ConfirmationOperation();
        op.Complete(ConfirmationResult.Accepted);
        return op;
    }

    /// <summary>
    /// Returns at once. A refused name comes back already failed, before any disk or network
    /// access; otherwise the request changes later from a pool thread.
    /// </summary>
    public PackRequest RetrievePack(string name)
    {
        var request = new Transfer(name);
        if (!IsValidName(name))
        {
            Log.Error($"pack name '{name}' is refused: only lower-case letters, digits and '_' are allowed");
            request.Fail(PackErrorCode.InvalidRequest);
            return request;
        }
        // The task can be dropped because Run catches exceptions and records them on the request.
        _ = Task.Run(() => Run(request));
        return request;
    }

    sealed class Transfer(string name) : PackRequest(name)
    {
        public readonly CancellationTokenSource Stop = new();
        /// <summary>
        /// Only signals the token; the request is marked done later, when the running transfer
        /// notices and the cancellation reaches Run.
        /// </summary>
        public override void Cancel() => Stop.Cancel();
    }

    /// <summary>
    /// A field missing from the JSON arrives as 0 or null despite the non-nullable types, which is
    /// why Retrieve checks Size and Sha256 before using them.
    /// </summary>
    sealed record IndexEntry(string Name, long Size, string Sha256, int Format);
    sealed record Index(List<IndexEntry> Packs);

    static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = true };

    /// <summary>
    /// A cancellation the caller asked for is passed on as NoError, which PackRequest.Fail records
    /// as Canceled. Other exceptions that escape Retrieve end as InternalError.
    /// </summary>
    async Task Run(Transfer request)
    {
        try { request.Fail(await Retrieve(request)); }
        catch (OperationCanceledException) when (request.Stop.IsCancellationRequested) { request.Fail(PackErrorCode.NoError); }
        catch (Exception e)
        {
            Log.Error($"pack '{request.Name}': {e.GetType().Name}: {e.Message}");
            request.Fail(PackErrorCode.InternalError);
        }
    }

    /// The failure code, or NoError after <see cref="PackRequest.Succeed"/>.
    async Task<PackErrorCode> Retrieve(Transfer request)
    {
        var name = request.Name;
        var cached = CachePath(name);
        // Needed before the part is touched: File.Delete accepts a missing file but throws on a
        // missing folder.
        Directory.CreateDirectory(CacheFolder);
        // A cached pack is opened without reading the index, so it works offline, and a newer
        // version on the server goes unnoticed while the cached file exists.
        if (File.Exists(cached))
        {
            try
            {
                request.Succeed(ContentPack.Open(cached));
                return PackErrorCode.NoError;
            }
            catch (PackException e)
            {
                Log.Error($"{e.Message}; it is deleted and will be fetched again");
                File.Delete(cached);
                return PackErrorCode.CachedPackDamaged;
            }
        }

        request.SetStatus(PackRequestStatus.Downloading);
        var (index, indexError) = await ReadIndex(request.Stop.Token);
        if (index is null) return indexError;
        var entry = index.Packs.FirstOrDefault(p => p.Name == name);
        // Size is the divisor for the progress, so zero must not get through. A SHA-256 is 32
        // bytes, hence 64 hex digits.
        if (entry is null || entry.Size <= 0 || entry.Sha256 is not { Length: 64 })
        {
            Log.Error($"pack '{name}' is not in the index of {Source}");
            return PackErrorCode.PackUnavailable;
        }
        // Compared before the transfer, so no bytes are spent on a pack this build cannot read.
        if (entry.Format != PackManifest.CurrentFormat)
        {
            Log.Error($"pack '{name}' on {Source} is format {entry.Format}, this build reads {PackManifest.CurrentFormat}");
            return PackErrorCode.PackUnavailable;
        }

        var part = cached + ".part";
        // Bytes already in a usable part are not needed again. For a 100 MiB pack with 40 MiB
        // fetched and the 16 MiB margin, 76 MiB must be free.
        if (FreeSpace(CacheFolder) < entry.Size - PartLength(part, entry) + SpaceMargin)
        {
            Log.Error($"pack '{name}' needs {entry.Size} bytes and the disk has too little room");
            DeletePart(part);
            return PackErrorCode.InsufficientStorage;
        }

        // Only a failed check leads to a second round; an error from Fetch returns at once.
        // Deleting the part first makes that round start at byte 0, so bad bytes kept from an
        // earlier transfer cannot spoil it too.
        for (int attempt = 1; ; attempt++)
        {
            var code = await Fetch(request, entry, part);
            if (code != PackErrorCode.NoError) return code;
            var problem = Check(part, entry);
            if (problem is null) break;
            DeletePart(part);
            Log.Error($"pack '{name}' from {Source} failed its check ({problem}){(attempt == 1 ? "; fetching it again from the start" : "")}");
            if (attempt == 2) return PackErrorCode.IntegrityCheckFailed;
        }
        // The rename comes before the note is deleted. If the process ends in between, a stray
        // note is left, which counts for nothing without its part.
        File.Move(part, cached, overwrite: true);
        File.Delete(part + ".json");
        request.Succeed(ContentPack.Open(cached));
        return PackErrorCode.NoError;
    }

    /// <summary>
    /// A null index comes with the error code to report. Folder trouble and bad JSON give
    /// PackUnavailable, a 404 gives DownloadNotFound, and other HTTP trouble gives NetworkError.
    /// </summary>
    async Task<(Index?, PackErrorCode)> ReadIndex(CancellationToken stop)
    {
        try
        {
            byte[] bytes;
            if (folder is not null) bytes = await File.ReadAllBytesAsync(Path.Combine(folder, IndexName), stop);
            else
            {
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop);
                // One limit covers the whole index, headers and body together, unlike the limit
                // per read in Copy.
                timeout.CancelAfter(StallTimeout);
                using var response = await client.GetAsync(new Uri(server!, IndexName), timeout.Token);
                if (!response.IsSuccessStatusCode)
                {
                    Log.Error($"the pack index {server}{IndexName} answered {(int)response.StatusCode}");
                    return (null, response.StatusCode == HttpStatusCode.NotFound ? PackErrorCode.DownloadNotFound : PackErrorCode.NetworkError);
                }
                bytes = await response.Content.ReadAsByteArrayAsync(timeout.Token);
            }
            var index = JsonSerializer.Deserialize<Index>(bytes, JsonOptions);
            // JSON without "packs" deserializes to a null list; throwing here sends it down the
            // same path as text that does not parse.
            if (index?.Packs is null) throw new JsonException("no pack list");
            return (index, PackErrorCode.NoError);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && folder is not null)
        {
            Log.Error($"the pack folder {folder} has no readable {IndexName} ({e.Message})");
            return (null, PackErrorCode.PackUnavailable);
        }
        catch (JsonException e)
        {
            Log.Error($"the pack index of {Source} does not parse ({e.Message})");
            return (null, PackErrorCode.PackUnavailable);
        }
        catch (Exception e) when (e is HttpRequestException or IOException || e is OperationCanceledException && !stop.IsCancellationRequested)
        {
            // A cancellation that arrives here came from the time limit; one the caller asked for
            // fails the filter and goes on to Run.
            Log.Error($"the pack index of {Source} could not be fetched ({e.Message})");
            return (null, PackErrorCode.NetworkError);
        }
    }

    // What a part holds counts only while its note says it is of the same pack version.
    long PartLength(string part, IndexEntry entry)
    {
        if (!File.Exists(part)) return 0;
        var note = ReadNote(part);
        // A missing or unreadable note gives null, which never equals the entry's hash, so the
        // part counts as empty.
        return note?.Sha256 == entry.Sha256 ? new FileInfo(part).Length : 0;
    }

    /// <summary>
    /// Validator is the ETag or Last-Modified of the answer the bytes came from, or null for a
    /// folder or a server that sends neither.
    /// </summary>
    sealed record PartNote(string Sha256, string? Validator);

    static PartNote? ReadNote(string part)
    {
        try { return JsonSerializer.Deserialize<PartNote>(File.ReadAllBytes(part + ".json")); }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException) { return null; }
    }

    static void WriteNote(string part, PartNote note) => File.WriteAllText(part + ".json", JsonSerializer.Serialize(note));

    static void DeletePart(string part)
    {
        File.Delete(part);
        File.Delete(part + ".json");
    }

    /// <summary>
    /// NoError means only that enough bytes are there; whether they are the right ones is left to
    /// Check.
    /// </summary>
    async Task<PackErrorCode> Fetch(Transfer request, IndexEntry entry, string part)
    {
        var note = ReadNote(part);
        long have = File.Exists(part) && note?.Sha256 == entry.Sha256 ? new FileInfo(part).Length : 0;
        if (have > entry.Size) have = 0;
        if (have == 0) DeletePart(part);
        request.SetProgress((float)have / entry.Size);
        // An earlier run fetched everything but did not get as far as the rename; the part goes
        // straight to Check.
        if (have == entry.Size) return PackErrorCode.NoError;
        try
        {
            if (folder is not null)
            {
                await using var source = File.OpenRead(Path.Combine(folder, entry.Name));
                source.Seek(have, SeekOrigin.Begin);
                // Written before the first byte, so that a copy broken off midway leaves a part
                // that can be resumed.
                WriteNote(part, new PartNote(entry.Sha256, null));
                return await Copy(request, source, part, have, entry, append: have > 0);
            }
            using var ask = new HttpRequestMessage(HttpMethod.Get, new Uri(server!, entry.Name));
            if (have > 0)
            {
                ask.Headers.Range = new RangeHeaderValue(have, null);
                if (note?.Validator is { } v)
                {
                    // If-Range asks for the remainder only if the file is unchanged, and for the
                    // whole file otherwise. The note keeps either kind of validator as text; a
                    // date has no quotes, so it fails as a tag and is tried as a date.
                    if (EntityTagHeaderValue.TryParse(v, out var tag)) ask.Headers.IfRange = new RangeConditionHeaderValue(tag);
                    else if (DateTimeOffset.TryParse(v, out var date)) ask.Headers.IfRange = new RangeConditionHeaderValue(date);
                }
            }
            using var connect = CancellationTokenSource.CreateLinkedTokenSource(request.Stop.Token);
            connect.CancelAfter(StallTimeout);
            // Returning at the headers lets Copy stream the body to disk instead of holding the
            // pack in memory.
            using var response = await client.SendAsync(ask, HttpCompletionOption.ResponseHeadersRead, connect.Token);
            // The answer must start exactly where the part ends, or appending would misplace its
            // bytes. A partial answer from another offset is treated as a network error below.
            bool resumed = response.StatusCode == HttpStatusCode.PartialContent && response.Content.Headers.ContentRange?.From == have;
            if (response.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable)
            {
                DeletePart(part);
                // With the part gone, this call starts at 0 and sends no Range header.
                return await Fetch(request, entry, part);
            }
            if (!resumed && response.StatusCode != HttpStatusCode.OK)
            {
                Log.Error($"pack '{entry.Name}' from {Source} answered {(int)response.StatusCode}");
                return response.StatusCode is HttpStatusCode.NotFound or HttpStatusCode.Gone ? PackErrorCode.DownloadNotFound : PackErrorCode.NetworkError;
            }
            // A full answer (the server ignored the range or the pack changed) starts the part over.
            if (!resumed) { DeletePart(part); have = 0; request.SetProgress(0f); }
            var validator = response.Headers.ETag?.ToString() ?? response.Content.Headers.LastModified?.ToString("R");
            WriteNote(part, new PartNote(entry.Sha256, validator));
            await using var body = await response.Content.ReadAsStreamAsync(request.Stop.Token);
            return await Copy(request, body, part, have, entry, append: resumed);
        }
        catch (Exception e) when (e is HttpRequestException || e is OperationCanceledException && !request.Stop.IsCancellationRequested)
        {
            Log.Error($"pack '{entry.Name}' from {Source}: the transfer stopped ({(e is OperationCanceledException ? $"nothing arrived for {StallTimeout.TotalSeconds:0.#} s" : e.Message)})");
            return PackErrorCode.NetworkError;
        }
    }

    /// <summary>
    /// `have` must equal the part's length when appending and 0 otherwise, since the end test and
    /// the progress count on from it.
    /// </summary>
    async Task<PackErrorCode> Copy(Transfer request, Stream source, string part, long have, IndexEntry entry, bool append)
    {
        var buffer = new byte[81920];
        Stream output;
        try { output = OpenPart(part, append ? FileMode.Append : FileMode.Create); }
        catch (IOException e) when (IsDiskFull(e)) { return DiskFull(part, entry); }
        await using (output)
        {
            while (true)
            {
                int n;
                // A new limit for each read measures silence, not total time: a slow transfer may
                // run for hours as long as something arrives. When it expires, the exception is
                // handled in Fetch.
                using (var stall = CancellationTokenSource.CreateLinkedTokenSource(request.Stop.Token))
                {
                    stall.CancelAfter(StallTimeout);
                    try { n = await source.ReadAsync(buffer, stall.Token); }
                    catch (IOException e) when (!request.Stop.IsCancellationRequested)
                    {
                        Log.Error($"pack '{entry.Name}' from {Source}: the transfer broke off ({e.Message})");
                        return PackErrorCode.NetworkError;
                    }
                }
                if (n == 0) break;
                // More than the index promised is wrong bytes; the check after the transfer refuses it.
                int keep = (int)Math.Min(n, entry.Size + 1 - have);
                // With size 100, 90 bytes held and 50 read, keep is 11: the part ends at 101
                // bytes, the loop stops and Check reports the wrong length. The write ignores
                // cancellation so that a chunk is not cut off halfway.
                try { await output.WriteAsync(buffer.AsMemory(0, keep), CancellationToken.None); }
                catch (IOException e) when (IsDiskFull(e))
                {
                    // The part is opened without sharing, so it must be closed before DiskFull can
                    // delete it on Windows.
                    await output.DisposeAsync();
                    return DiskFull(part, entry);
                }
                have += keep;
                request.SetProgress((float)Math.Min(have, entry.Size) / entry.Size);
                if (have > entry.Size) break;
            }
        }
        if (have < entry.Size)
        {
            Log.Error($"pack '{entry.Name}' from {Source}: the transfer ended after {have} of {entry.Size} bytes; it resumes next time");
            return PackErrorCode.NetworkError;
        }
        return PackErrorCode.NoError;
    }

    /// <summary>
    /// Gives the space back rather than keeping the part for a resume; the code ends Retrieve
    /// without a second round.
    /// </summary>
    PackErrorCode DiskFull(string part, IndexEntry entry)
    {
        DeletePart(part);
        Log.Error($"pack '{entry.Name}': the disk is full; the partial download was deleted");
        return PackErrorCode.InsufficientStorage;
    }

    // ENOSPC on Unix (the errno is the HResult there), ERROR_DISK_FULL / ERROR_HANDLE_DISK_FULL on Windows.
    static bool IsDiskFull(IOException e) => e.HResult is 28 or unchecked((int)0x80070070) or unchecked((int)0x80070027);

    /// <summary>
    /// Returns null when the part is good, else the reason for the log. The cheap length test runs
    /// first, so a part of the wrong length is not hashed.
    /// </summary>
    static string? Check(string part, IndexEntry entry)
    {
        var info = new FileInfo(part);
        if (info.Length != entry.Size) return $"{info.Length} bytes instead of {entry.Size}";
        byte[] hash;
        using (var s = File.OpenRead(part)) hash = SHA256.HashData(s);
        if (!string.Equals(Convert.ToHexStringLower(hash), entry.Sha256, StringComparison.OrdinalIgnoreCase)) return "its SHA-256 differs from the index";
        try
        {
            var pack = ContentPack.Open(part);
            var named = pack.Name;
            // Unloaded here because Retrieve renames the file next and opens it again from its
            // final place.
            pack.Unload();
            // The hash proves only that the file matches the index; this catches an index entry
            // that points at another pack's file.
            return named == entry.Name ? null : $"its manifest names the pack '{named}'";
        }
        catch (PackException e) { return e.Reason; }
    }
}
