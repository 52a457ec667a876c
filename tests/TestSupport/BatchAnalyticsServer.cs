using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Tessaly.TestSupport;

/// How the batch path answers.
public enum BatchAnswer { Ok, ServerError, TooManyRequests, TooLarge, Hang, DropConnection, BadRequest }

/// One request to the batch path: its body and what it was answered (0 for a hang or a drop).
public sealed record BatchRequest(string Body, int Status)
{
    /// The "event_type" of each record, in order.
    public IReadOnlyList<string> EventTypes
    {
        get
        {
            using var document = JsonDocument.Parse(Body);
            return [.. document.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("event_type").GetString()!)];
        }
    }
}

/// The analytics service's batch interface ("/2/httpapi") on a loopback server, with the
/// reachability probe at "probe". The answer can be switched; a batch of more than
/// <see cref="MaxEvents"/> records is answered 413 whatever the answer is.
public sealed class BatchAnalyticsServer : IAsyncDisposable
{
    public const string BatchPath = "/2/httpapi";
    public const string ProbePath = "/probe";

    readonly CancellationTokenSource stopping = new();
    readonly List<BatchRequest> requests = [];
    LoopbackServer server = null!;
    volatile BatchAnswer answer;

    BatchAnalyticsServer() { }

    public static async Task<BatchAnalyticsServer> StartAsync()
    {
        var s = new BatchAnalyticsServer();
        s.server = await LoopbackServer.StartAsync(s.Handle);
        return s;
    }

    public BatchAnswer Answer { get => answer; set => answer = value; }

    public int MaxEvents { get; set; } = int.MaxValue;

    readonly Queue<BatchAnswer> script = new();

    /// Answers for the next requests, one each, before <see cref="Answer"/> holds again.
    public void Then(params BatchAnswer[] answers)
    {
        lock (script) foreach (var a in answers) script.Enqueue(a);
    }

    public string BatchUrl => server.Url(BatchPath);
    public string ProbeUrl => server.Url(ProbePath);

    public IReadOnlyList<BatchRequest> Requests { get { lock (requests) return requests.ToArray(); } }

    /// Every record type the server accepted with a 2xx, in order.
    public IReadOnlyList<string> Accepted => [.. Requests.Where(r => r.Status is >= 200 and < 300).SelectMany(r => r.EventTypes)];

    async Task Handle(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "";
        if (path == ProbePath)
        {
            context.Response.StatusCode = 204;
            return;
        }
        if (path != BatchPath)
        {
            context.Response.StatusCode = 404;
            return;
        }
        using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
        var body = await reader.ReadToEndAsync();
        int count;
        try
        {
            using var document = JsonDocument.Parse(body);
            count = document.RootElement.GetProperty("events").GetArrayLength();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException) { count = -1; }
        // A batch refused for its size takes no scripted answer.
        var mode = answer;
        if (count >= 0 && count <= MaxEvents)
            lock (script) mode = script.TryDequeue(out var next) ? next : answer;
        int status = count < 0 ? 400 : count > MaxEvents ? 413 : mode switch
        {
            BatchAnswer.Ok => 200,
            BatchAnswer.ServerError => 500,
            BatchAnswer.TooManyRequests => 429,
            BatchAnswer.TooLarge => 413,
            BatchAnswer.BadRequest => 400,
            _ => 0,
        };
        lock (requests) requests.Add(new BatchRequest(body, status));
        if (status != 0)
        {
            context.Response.StatusCode = status;
            await context.Response.WriteAsync(status == 200 ? "{\"code\":200}" : "{\"code\":" + status + "}");
            return;
        }
        if (mode == BatchAnswer.DropConnection)
        {
            context.Abort();
            return;
        }
        using var both = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping.Token);
        try { await Task.Delay(Timeout.Infinite, both.Token); } catch (OperationCanceledException) { }
    }

    public async ValueTask DisposeAsync()
    {
        stopping.Cancel();
        await server.DisposeAsync();
        stopping.Dispose();
    }
}
