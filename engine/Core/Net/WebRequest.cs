using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Engine.Net;

public enum WebResultKind { InProgress, Success, ConnectionError, ProtocolError, DataError }

/// The outcome of a request: its kind, the HTTP status (0 when none came back), the body and an error text.
public sealed record WebResult(WebResultKind Kind, int StatusCode, byte[] Body, string Error)
{
    public string Text => Encoding.UTF8.GetString(Body);
    public bool IsSuccess => Kind == WebResultKind.Success;
}

/// An HTTP request over one shared client, with a time-out. Results come back on the main thread
/// when awaited there; <see cref="Send"/> gives an operation a routine can yield.
public sealed class WebRequest
{
    static readonly HttpClient client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    readonly Dictionary<string, string> headers = [];

    WebRequest(HttpMethod method, string url, byte[]? body, string? contentType)
    {
        Method = method;
        Url = url;
        Body = body;
        ContentType = contentType;
    }

    public static WebRequest Get(string url) => new(HttpMethod.Get, url, null, null);
    public static WebRequest Put(string url, byte[] body, string contentType = "application/octet-stream") => new(HttpMethod.Put, url, body, contentType);
    public static WebRequest Put(string url, string body, string contentType = "application/json") => Put(url, Encoding.UTF8.GetBytes(body), contentType);
    public static WebRequest Post(string url, byte[] body, string contentType = "application/octet-stream") => new(HttpMethod.Post, url, body, contentType);
    public static WebRequest Post(string url, string body, string contentType = "application/json") => Post(url, Encoding.UTF8.GetBytes(body), contentType);

    public HttpMethod Method { get; }
    public string Url { get; }
    public byte[]? Body { get; }
    public string? ContentType { get; }

    /// Seconds before the request gives up as a connection error.
    public float TimeoutSeconds { get; set; } = 30f;

    /// Replaces how requests are sent (tests answer them without a network).
    public static Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>>? Transport { get; set; }

    public WebRequest SetHeader(string name, string value)
    {
        headers[name] = value;
        return this;
    }

    /// Sends the request; never throws for network or server failures, which come back as result kinds.
    public async Task<WebResult> SendAsync(CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            return new WebResult(WebResultKind.ConnectionError, 0, [], $"'{Url}' is not an http or https address");
        using var message = new HttpRequestMessage(Method, uri);
        if (Body is not null)
        {
            message.Content = new ByteArrayContent(Body);
            if (ContentType is not null) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(ContentType);
        }
        foreach (var (name, value) in headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(TimeSpan.FromSeconds(Math.Max(0.001, TimeoutSeconds)));
        try
        {
            using var response = Transport is { } t
                ? await t(message, timeout.Token)
                : await client.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token);
            byte[] body;
            try { body = await response.Content.ReadAsByteArrayAsync(timeout.Token); }
            catch (Exception e) when (e is HttpRequestException or IOException)
            {
                return new WebResult(WebResultKind.DataError, (int)response.StatusCode, [], e.Message);
            }
            return response.IsSuccessStatusCode
                ? new WebResult(WebResultKind.Success, (int)response.StatusCode, body, "")
                : new WebResult(WebResultKind.ProtocolError, (int)response.StatusCode, body, $"HTTP/{(int)response.StatusCode} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return new WebResult(WebResultKind.ConnectionError, 0, [], $"request timed out after {TimeoutSeconds:0.##} s");
        }
        catch (HttpRequestException e)
        {
            return new WebResult(WebResultKind.ConnectionError, e.StatusCode is { } s ? (int)s : 0, [], e.Message);
        }
    }

    /// Sends from the main thread; the operation finishes there, in step 5, with <see cref="WebOperation.Result"/>.
    public WebOperation Send()
    {
        var op = new WebOperation();
        _ = Complete(op);
        return op;
    }

    async Task Complete(WebOperation op)
    {
        WebResult result;
        try { result = await SendAsync().ConfigureAwait(false); }
        catch (Exception e) { result = new WebResult(WebResultKind.ConnectionError, 0, [], e.Message); }
        MainThread.Post(() => op.Done(result));
    }

}

/// A request in flight, for routines.
public sealed class WebOperation : AsyncOperation
{
    public WebResult Result { get; private set; } = new(WebResultKind.InProgress, 0, [], "");

    internal void Done(WebResult result)
    {
        Result = result;
        Finish();
    }
}
