/*
 * Tests DesktopPackDelivery end to end: download, resume, integrity check, cache and error codes.
 * A loopback server answers through Handle, which serves a correct packs.json and hands pack
 * requests to the behaviour a test has set, or to Serve. A test sets behaviour first, starts a
 * request, and waits for it in Finish, which also steps the host so that log lines can be read.
 * Cached files sit under the host's data path, so several delivery objects in one test share the
 * same cache.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Engine.Content;
using Engine.Hosting;
using Microsoft.AspNetCore.Http;
using Tessaly.TestSupport;

namespace Engine.Platform.Tests;

/// The desktop delivery against a real loopback server that misbehaves on purpose.
public sealed class PackDeliveryTests : IDisposable
{
    readonly HeadlessHost host;
    readonly byte[] pack;
    readonly string sha;
    readonly LoopbackServer server;

    /// What the pack answer does this time (0-based count of pack requests seen so far).
    Func<HttpContext, int, Task>? behaviour;
    /// <summary>
    /// Raised on server threads through Interlocked; tests read it once their request is done.
    /// Requests for packs.json are not counted.
    /// </summary>
    int packRequests;

    public PackDeliveryTests()
    {
        // The fixed seed gives the same bytes in each run. Random data hardly compresses, so the
        // pack stays far larger than the 1000-byte and 50,000-byte limits used below.
        var noise = new byte[200_000];
        new Random(7).NextBytes(noise);
        pack = new PackWriter("savana").Add("noise", PackEntryKind.Text, noise, ".bin").ToBytes();
        // Taken over the finished pack, this is the hash that packs.json announces, so a changed
        // byte in an answer no longer matches it.
        sha = Convert.ToHexStringLower(SHA256.HashData(pack));
        // Started off the host's thread: the host's context runs continuations only when frames step.
        server = Task.Run(() => LoopbackServer.StartAsync(Handle)).GetAwaiter().GetResult();
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        host.Dispose();
        // Task.Run keeps the awaits off the calling thread's context, so this blocking wait does
        // not hold up its own continuation.
        Task.Run(async () => await server.DisposeAsync()).GetAwaiter().GetResult();
    }

    string Cache => Path.Combine(host.DataPath, "Packs");

    // Generous: a loaded machine must not look like a stalled server.
    DesktopPackDelivery Delivery() => new(server.BaseAddress.ToString(), Cache) { StallTimeout = TimeSpan.FromSeconds(30) };

    async Task Handle(HttpContext c)
    {
        if (c.Request.Path == "/packs.json")
        {
            await c.Response.WriteAsJsonAsync(new { packs = new[] { new { name = "savana", size = pack.Length, sha256 = sha, format = 1 } } });
            return;
        }
        if (c.Request.Path != "/savana") { c.Response.StatusCode = 404; return; }
        // Increment returns the new value, so subtracting 1 numbers the first pack request 0.
        int n = Interlocked.Increment(ref packRequests) - 1;
        if (behaviour is null) await Serve(c, pack);
        else await behaviour(c, n);
    }

    /// Honours Range when If-Range still matches the pack's tag, as a well-behaved server does.
    static async Task Serve(HttpContext c, byte[] body, int? cutAt = null)
    {
        c.Response.Headers.ETag = "\"v1\"";
        long from = 0;
        var range = c.Request.Headers.Range.ToString();
        var ifRange = c.Request.Headers.IfRange.ToString();
        if (range.StartsWith("bytes=") && (ifRange == "" || ifRange == "\"v1\""))
        {
            // Expects the open-ended form: "bytes=120000-" loses its first six characters and the
            // trailing dash, leaving 120000.
            from = long.Parse(range[6..].TrimEnd('-'));
            c.Response.StatusCode = 206;
            c.Response.Headers.ContentRange = $"bytes {from}-{body.Length - 1}/{body.Length}";
        }
        // The header promises the whole remainder even when cutAt stops the body early, which is
        // how the client can tell that bytes are missing.
        c.Response.ContentLength = body.Length - from;
        // cutAt is an offset in the whole body, not a count from the resume point. Math.Max covers
        // a resume point beyond the cut by sending nothing.
        int end = cutAt ?? body.Length;
        await c.Response.Body.WriteAsync(body.AsMemory((int)from, Math.Max(0, end - (int)from)));
        if (cutAt is not null)
        {
            // Flushing pushes the bytes out before the connection is dropped. Without it the
            // client might receive nothing and have no part to resume.
            await c.Response.Body.FlushAsync();
            c.Abort();
        }
    }

    // The transfer runs on worker threads; frames carry its log lines to the main thread.
    PackRequest Finish(PackRequest r)
    {
        // The deadline turns a hang into a failed assertion. No frames are stepped while waiting,
        // so IsDone has to become true without them.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!r.IsDone && DateTime.UtcNow < until) Thread.Sleep(1);
        Assert.True(r.IsDone, "the request never finished");
        // This frame delivers the worker's log lines, so host.Logs and host.Errors are ready for
        // the caller's assertions.
        host.Step();
        return r;
    }

    string[] CacheFiles() => Directory.Exists(Cache) ? Directory.GetFiles(Cache).Select(f => Path.GetFileName(f)).ToArray() : [];

    [Fact]
    public void A_full_download_is_cached_and_on_the_device_at_the_next_run()
    {
        var r = Finish(Delivery().RetrievePack("savana"));
        Assert.Equal(PackErrorCode.NoError, r.Error);
        Assert.Equal("savana", r.Pack!.Name);
        Assert.Equal(1f, r.DownloadProgress);
        Assert.Equal(["savana"], CacheFiles());

        // A new delivery object has no memory of the first download, so what it knows must come
        // from the cache folder. The request count staying at 1 shows that the second retrieval
        // did not download again.
        var next = Delivery();
        Assert.True(next.IsPackOnDevice("savana"));
        Assert.False(next.IsPackOnDevice("giungla"));
        var again = Finish(next.RetrievePack("savana"));
        Assert.NotNull(again.Pack);
        Assert.Equal(1, packRequests);
    }

    [Fact]
    public void Progress_rises_while_the_body_arrives()
    {
        // Holds the server after each of the first three quarters until the test has looked at the
        // progress.
        var gate = new SemaphoreSlim(0);
        behaviour = async (c, _) =>
        {
            c.Response.ContentLength = pack.Length;
            for (int part = 0; part < 4; part++)
            {
                // Multiplying before dividing makes neighbouring parts meet exactly and add up to
                // the full length. A length of 10 would give parts of 2, 3, 2 and 3.
                await c.Response.Body.WriteAsync(pack.AsMemory(part * pack.Length / 4, (part + 1) * pack.Length / 4 - part * pack.Length / 4));
                await c.Response.Body.FlushAsync();
                if (part < 3) await gate.WaitAsync();
            }
        };
        var r = Delivery().RetrievePack("savana");
        var seen = new List<float>();
        for (int step = 1; step <= 3; step++)
        {
            // Step 1 waits for at least 0.24. The gate stops progress from running past the
            // quarter, and on a time-out the assertions below fail.
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (r.DownloadProgress < step / 4f - 0.01f && DateTime.UtcNow < until) Thread.Sleep(1);
            seen.Add(r.DownloadProgress);
            Assert.False(r.IsDone);
            Assert.Equal(PackRequestStatus.Downloading, r.Status);
            // Released only after the checks, or the last quarter could finish the request before
            // IsDone is tested.
            gate.Release();
        }
        Finish(r);
        Assert.Equal(PackErrorCode.NoError, r.Error);
        Assert.Equal([0.25f, 0.5f, 0.75f], seen.Select(p => MathF.Round(p, 2)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_transfer_cut_at_60_percent_resumes_or_restarts_clean_when_the_range_is_ignored(bool serverHonoursRange)
    {
        int cut = pack.Length * 6 / 10;
        // The first answer is cut. The second either honours Range with a 206 or sends the whole
        // pack from byte zero, in which case appending to the kept part would repeat its start.
        behaviour = (c, n) => n == 0 ? Serve(c, pack, cut)
            : serverHonoursRange ? Serve(c, pack)
            : c.Response.Body.WriteAsync(pack).AsTask();

        var first = Finish(Delivery().RetrievePack("savana"));
        Assert.Equal(PackErrorCode.NetworkError, first.Error);
        // An aborted connection may lose what was in flight; the part holds what arrived.
        long kept = new FileInfo(Path.Combine(Cache, "savana.part")).Length;
        // At least one byte must have arrived, since the resume request below has to start from a
        // kept part.
        Assert.InRange(kept, 1, cut);
        Assert.False(Delivery().IsPackOnDevice("savana"));

        var second = Finish(Delivery().RetrievePack("savana"));
        Assert.Equal(PackErrorCode.NoError, second.Error);
        // Both runs ask for the same page, so the last match is the resume. The client sends Range
        // in both rows; only the server's answer differs.
        var resume = server.Requests.Last(q => q.PathAndQuery == "/savana");
        Assert.Equal($"bytes={kept}-", resume.Headers["Range"]);
        Assert.Equal("\"v1\"", resume.Headers["If-Range"]);
        Assert.Equal(pack, File.ReadAllBytes(Path.Combine(Cache, "savana")));
        Assert.Equal(["savana"], CacheFiles());
    }

    [Theory]
    [InlineData(1, PackErrorCode.NoError)]
    [InlineData(2, PackErrorCode.IntegrityCheckFailed)]
    public void Wrong_bytes_are_fetched_once_more_from_zero_then_fail_with_an_empty_cache(int wrongAnswers, PackErrorCode expected)
    {
        var wrong = (byte[])pack.Clone();
        // Flipping one byte near the end leaves the length right, so the size alone cannot reveal
        // the damage.
        wrong[^100] ^= 0xFF;
        // With one wrong answer the second request succeeds; with two the retry fails as well.
        // Either way exactly two requests are made.
        behaviour = (c, n) => Serve(c, n < wrongAnswers ? wrong : pack);

        var r = Finish(Delivery().RetrievePack("savana"));
        Assert.Equal(expected, r.Error);
        Assert.Equal(2, packRequests);
        Assert.DoesNotContain(server.Requests, q => q.Headers.ContainsKey("Range"));
        Assert.Equal(expected == PackErrorCode.NoError ? ["savana"] : [], CacheFiles());
        Assert.Contains(host.Logs, l => l.Text.Contains("failed its check") && l.Text.Contains("SHA-256"));
    }

    [Theory]
    [InlineData(404, PackErrorCode.DownloadNotFound)]
    [InlineData(500, PackErrorCode.NetworkError)]
    public void An_error_status_fails_with_its_code_and_keeps_nothing(int status, PackErrorCode expected)
    {
        // packs.json still answers normally, so the error comes from the pack request itself.
        behaviour = (c, _) => { c.Response.StatusCode = status; return Task.CompletedTask; };
        var r = Finish(Delivery().RetrievePack("savana"));
        Assert.Equal(expected, r.Error);
        Assert.Null(r.Pack);
        Assert.DoesNotContain("savana", CacheFiles());
    }

    [Fact]
    public void A_stall_past_the_time_out_is_a_network_error_and_keeps_the_part()
    {
        behaviour = async (c, _) =>
        {
            c.Response.ContentLength = pack.Length;
            await c.Response.Body.WriteAsync(pack.AsMemory(0, 1000));
            await c.Response.Body.FlushAsync();
            // Stays silent until the client hangs up, which cancels RequestAborted, or 30 seconds
            // pass. Catching the cancellation lets the handler end quietly.
            try { await Task.Delay(TimeSpan.FromSeconds(30), c.RequestAborted); } catch (OperationCanceledException) { }
        };
        var delivery = Delivery();
        // Must stay well below both the server's 30-second silence and the 20 seconds that Finish
        // allows.
        delivery.StallTimeout = TimeSpan.FromSeconds(1.5);
        var r = Finish(delivery.RetrievePack("savana"));
        Assert.Equal(PackErrorCode.NetworkError, r.Error);
        Assert.Contains(host.Logs, l => l.Text.Contains("nothing arrived for 1.5 s"));
        Assert.Equal(1000, new FileInfo(Path.Combine(Cache, "savana.part")).Length);
    }

    [Fact]
    public void Too_little_free_space_is_code_7_before_the_first_byte()
    {
        var delivery = Delivery();
        // Reports exactly the pack's size as free and is still refused, so the delivery asks for
        // more room than the pack alone.
        delivery.FreeSpace = _ => pack.Length;
        var r = Finish(delivery.RetrievePack("savana"));
        Assert.Equal(PackErrorCode.InsufficientStorage, r.Error);
        Assert.Equal(7, (int)r.Error);
        Assert.Equal(0, packRequests);
        Assert.Empty(CacheFiles());
    }

    /// <summary>
    /// Wraps a real file stream and fails once a write would take it past room bytes. The check
    /// comes before the write, so a refused block leaves nothing behind.
    /// </summary>
    sealed class FullDisk(Stream inner, long room) : Stream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // 28 is ENOSPC on Linux, passed here as the exception's HResult.
            if (inner.Length + count > room) throw new IOException("No space left on device", 28);
            inner.Write(buffer, offset, count);
        }
        public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken ct = default)
        {
            // Goes through Write so that asynchronous writes meet the same limit.
            Write(buffer.ToArray(), 0, buffer.Length);
            return ValueTask.CompletedTask;
        }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
    }

    [Fact]
    public void A_disk_that_fills_during_the_transfer_is_code_7_and_the_part_is_gone()
    {
        var delivery = Delivery();
        // The room is smaller than the pack, so the failure falls in the middle of the transfer.
        // Unlike after a network error, no part may remain.
        delivery.OpenPart = (path, mode) => new FullDisk(new FileStream(path, mode, FileAccess.Write), 50_000);
        var r = Finish(delivery.RetrievePack("savana"));
        Assert.Equal(PackErrorCode.InsufficientStorage, r.Error);
        Assert.Empty(CacheFiles());
    }

    [Theory]
    [InlineData("../oceano")]
    [InlineData("Oceano")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_key_is_refused_before_any_access(string name)
    {
        var delivery = Delivery();
        // Finish is not used here: the refusal must be complete when the call returns, with no
        // waiting and no frame.
        var r = delivery.RetrievePack(name);
        Assert.True(r.IsDone);
        Assert.Equal(PackErrorCode.InvalidRequest, r.Error);
        Assert.False(delivery.IsPackOnDevice(name));
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void A_folder_of_the_same_layout_serves_like_a_server_and_a_damaged_cache_is_deleted()
    {
        var folder = Path.Combine(host.DataPath, "PackServer");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "savana"), pack);
        File.WriteAllText(Path.Combine(folder, "packs.json"), JsonSerializer.Serialize(new { packs = new[] { new { name = "savana", size = pack.Length, sha256 = sha, format = 1 } } }));
        // The first argument is a folder path here instead of a server address; the rest of the
        // path through the delivery is checked in the same way.
        var delivery = new DesktopPackDelivery(folder, Cache);
        Assert.Equal(PackErrorCode.NoError, Finish(delivery.RetrievePack("savana")).Error);

        // A zip keeps its directory at the end, so the first 1000 bytes alone cannot be opened.
        File.WriteAllBytes(Path.Combine(Cache, "savana"), pack[..1000]);
        var damaged = Finish(delivery.RetrievePack("savana"));
        // The damaged copy is reported and deleted rather than replaced in the same call; the next
        // request fetches a good one.
        Assert.Equal(PackErrorCode.CachedPackDamaged, damaged.Error);
        Assert.Contains(host.Errors, e => e.Text.Contains(Path.Combine(Cache, "savana")) && e.Text.Contains("not a readable zip"));
        Assert.False(delivery.IsPackOnDevice("savana"));
        Assert.Equal(PackErrorCode.NoError, Finish(delivery.RetrievePack("savana")).Error);
    }
}
