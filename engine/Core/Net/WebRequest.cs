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
/// when awaited there; <see cref="Send"/> gives an operation a routine can yield. Redirects are
/// followed here, not by the client, so that only http and https targets are ever reached: any other
/// target (file:, data:, ftp: ...), a secure request sent on to plain http, or a chain longer than
/// <see cref="MaximumRedirects"/> ends as a protocol error carrying the redirect's status. As the
/// client does, 300, 301 and 302 turn a POST into a GET, 303 turns all but HEAD into a GET, and the
/// Authorization header is not sent on after a redirect.
public sealed class WebRequest
{
    public const int MaximumRedirects = 10;
    /// The longest time-out a request accepts, in seconds: a day.
    public const float MaximumTimeoutSeconds = 86400f;

    static readonly HttpClient client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5), AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    readonly Dictionary<string, string> headers = [];
    float timeoutSeconds = 30f;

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

    /// Seconds before the request gives up as a connection error; 0 or less gives up at once.
    /// NaN, infinity and more than a day are refused.
    public float TimeoutSeconds
    {
        get => timeoutSeconds;
        set
        {
            if (!float.IsFinite(value) || value > MaximumTimeoutSeconds)
                throw new ArgumentOutOfRangeException(nameof(TimeoutSeconds), value, $"a request's time-out must be a finite number of seconds, at most {MaximumTimeoutSeconds} (a day)");
            timeoutSeconds = value;
        }
    }

    /// Replaces how requests are sent (tests answer them without a network).
    public static Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>>? Transport { get; set; }

    /// A line break in a header would end it and start another the caller never meant; refused.
    public WebRequest SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        if (name.AsSpan().IndexOfAny('\r', '\n') >= 0) throw new ArgumentException($"the header name '{name.ReplaceLineEndings(" ")}' holds a line break", nameof(name));
        if (value.AsSpan().IndexOfAny('\r', '\n') >= 0) throw new ArgumentException($"the value of header '{name}' holds a line break", nameof(value));
        headers[name] = value;
        return this;
    }

    /// Sends the request; never throws for network or server failures, which come back as result kinds.
    public async Task<WebResult> SendAsync(CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || !IsHttp(uri))
            return new WebResult(WebResultKind.ConnectionError, 0, [], $"'{Url}' is not an http or https address");
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(TimeSpan.FromSeconds(Math.Max(0.001, TimeoutSeconds)));
        var method = Method;
        bool redirected = false;
        try
        {
            for (int redirects = 0; ; redirects++)
            {
                using var message = Message(method, uri, redirected);
                using var response = Transport is { } t
                    ? await t(message, timeout.Token)
                    : await client.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token);
                int status = (int)response.StatusCode;
                if (status is 300 or 301 or 302 or 303 or 307 or 308 && Location(response) is { } location)
                {
                    if (Refused(uri, location, redirects) is { } why)
                        return new WebResult(WebResultKind.ProtocolError, status, [], $"HTTP/{status} redirect not followed: {why}");
                    if (status == 303 && method != HttpMethod.Head || status is 300 or 301 or 302 && method == HttpMethod.Post) method = HttpMethod.Get;
                    uri = new Uri(uri, location);
                    redirected = true;
                    continue;
                }
                byte[] body;
                try { body = await response.Content.ReadAsByteArrayAsync(timeout.Token); }
                catch (Exception e) when (e is HttpRequestException or IOException)
                {
                    return new WebResult(WebResultKind.DataError, status, [], e.Message);
                }
                return response.IsSuccessStatusCode
                    ? new WebResult(WebResultKind.Success, status, body, "")
                    : new WebResult(WebResultKind.ProtocolError, status, body, $"HTTP/{status} {response.ReasonPhrase}");
            }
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

    HttpRequestMessage Message(HttpMethod method, Uri uri, bool redirected)
    {
        var message = new HttpRequestMessage(method, uri);
        // A body goes only with the method it was made for: a redirect that turned it into a GET drops it.
        if (Body is not null && method == Method)
        {
            message.Content = new ByteArrayContent(Body);
            if (ContentType is not null) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(ContentType);
        }
        foreach (var (name, value) in headers)
        {
            if (redirected && name.Equals("Authorization", StringComparison.OrdinalIgnoreCase)) continue;
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    static bool IsHttp(Uri uri) => uri.Scheme is "http" or "https";

    // The raw header: a parsed Location can throw for a target the parser cannot read.
    static string? Location(HttpResponseMessage response) =>
        response.Headers.TryGetValues("Location", out var values) ? values.FirstOrDefault(v => v.Length > 0) : null;

    static string? Refused(Uri from, string location, int redirects)
    {
        if (redirects >= MaximumRedirects) return $"more than {MaximumRedirects} redirects";
        if (!Uri.TryCreate(from, location, out var to)) return $"'{location}' is not an address";
        if (!IsHttp(to)) return $"'{to.Scheme}:' is not http or https";
        if (from.Scheme == "https" && to.Scheme == "http") return "a secure request is not sent on over plain http";
        return null;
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
