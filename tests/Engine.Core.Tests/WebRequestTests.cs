/*
 * Tests the web request client in two ways: with a fake transport delegate that answers in memory,
 * and against a real HTTP server on loopback. In both classes Run sends a request and steps the
 * host until the task completes, because results arrive through the host's main-thread context.
 * The fake transport is static, so the first class resets it after each test. The second class
 * reads the server's recorded requests to see what was really sent, including after redirects.
 */
using System.Collections;
using System.Net;
using Engine.Hosting;
using Engine.Net;
using Microsoft.AspNetCore.Http;
using Tessaly.TestSupport;
using WebRequest = Engine.Net.WebRequest;

namespace Engine.Tests;

public sealed class WebRequestTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        // The transport is static and would otherwise carry over into tests that expect a real
        // connection.
        WebRequest.Transport = null;
        host.Dispose();
    }

    // The host's main-thread context is installed on this thread, so results are pumped by stepping frames.
    WebResult Run(WebRequest request)
    {
        // Blocking on the task here would stop the very thread that steps the frames, so Result is
        // read only after completion. The frame cap turns a hang into a failed assertion.
        var task = request.SendAsync();
        Assert.True(host.StepUntil(() => task.IsCompleted, maxFrames: 1_000_000));
        return task.Result;
    }

    /// <summary>
    /// Builds a transport that ignores the request and the token and completes at once with a new
    /// response for each call.
    /// </summary>
    static Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> Answer(HttpStatusCode status, string body) =>
        (_, _) => Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });

    [Theory]
    [InlineData(HttpStatusCode.OK, WebResultKind.Success)]
    [InlineData(HttpStatusCode.NotFound, WebResultKind.ProtocolError)]
    [InlineData(HttpStatusCode.InternalServerError, WebResultKind.ProtocolError)]
    public void Status_codes_map_to_result_kinds(HttpStatusCode status, WebResultKind kind)
    {
        // An HTTP error status still yields the code and the body text; only the kind changes, so
        // 404 gives ProtocolError with "body".
        WebRequest.Transport = Answer(status, "body");
        var result = Run(WebRequest.Get("http://127.0.0.1/x"));
        Assert.Equal(kind, result.Kind);
        Assert.Equal((int)status, result.StatusCode);
        Assert.Equal("body", result.Text);
    }

    [Fact]
    public void A_request_that_outlives_its_time_out_is_a_connection_error()
    {
        // The delay ends only through the token, so the test finishes only if the client cancels
        // it after 0.05 seconds. The return after it is never reached.
        WebRequest.Transport = async (_, cancel) => { await Task.Delay(Timeout.Infinite, cancel); return null!; };
        var request = WebRequest.Get("http://127.0.0.1/slow");
        request.TimeoutSeconds = 0.05f;
        var result = Run(request);
        Assert.Equal(WebResultKind.ConnectionError, result.Kind);
        Assert.Contains("timed out", result.Error);
    }

    [Theory]
    [InlineData("ftp://example.org/file")]
    [InlineData("not a url")]
    [InlineData("file:///etc/passwd")]
    public void Only_http_and_https_addresses_are_sent(string url)
    {
        // The flag shows that the address is refused before the transport is called, rather than
        // failing inside it.
        bool sent = false;
        WebRequest.Transport = (_, _) => { sent = true; return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)); };
        var result = Run(WebRequest.Get(url));
        Assert.Equal(WebResultKind.ConnectionError, result.Kind);
        Assert.False(sent);
    }

    [Fact]
    public void Headers_and_bodies_reach_the_server()
    {
        HttpRequestMessage? seen = null;
        string? body = null;
        WebRequest.Transport = async (m, _) =>
        {
            // The body is read inside the transport, while the request is still being sent, and
            // kept as a string for the assertions after Run.
            seen = m;
            body = await m.Content!.ReadAsStringAsync();
            return new HttpResponseMessage(HttpStatusCode.OK);
        };
        Run(WebRequest.Post("https://127.0.0.1/events", "{\"a\":1}").SetHeader("Authorization", "apikey secret"));
        Assert.Equal(HttpMethod.Post, seen!.Method);
        Assert.Equal("apikey secret", seen.Headers.Authorization!.ToString());
        Assert.Equal("{\"a\":1}", body);
    }

    /// <summary>
    /// Holds a routine that stores its result and the thread it resumed on, so the test can compare
    /// that thread with its own.
    /// </summary>
    public sealed class Caller : Behaviour
    {
        public WebResult? Result;
        public int ThreadId;

        public IEnumerator Fetch()
        {
            var op = WebRequest.Get("http://127.0.0.1/ok").Send();
            // Yielding the operation suspends the routine until the request is done, so op.Result
            // is ready on the next line.
            yield return op;
            Result = op.Result;
            ThreadId = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void A_routine_can_wait_for_a_request_and_reads_the_result_on_the_main_thread()
    {
        WebRequest.Transport = Answer(HttpStatusCode.OK, "hello");
        var caller = new SceneObject("caller").AddComponent<Caller>();
        caller.StartRoutine(caller.Fetch());
        // The routine advances only while frames are stepped, so the test steps until Result is
        // set.
        Assert.True(host.StepUntil(() => caller.Result is not null, maxFrames: 2000));
        Assert.Equal("hello", caller.Result!.Text);
        Assert.Equal(Environment.CurrentManagedThreadId, caller.ThreadId);
    }

}

/// Redirects and headers against a real server on loopback.
public sealed class WebRequestServerTests : IAsyncLifetime
{
    /// <summary>
    /// Both are filled in InitializeAsync, which xUnit awaits before each test. Each test case gets
    /// its own instance and server, so the recorded requests start empty.
    /// </summary>
    HeadlessHost host = null!;
    LoopbackServer server = null!;

    // "/to?where=X&code=N" redirects with status N (302 when none); "/loop" redirects to itself;
    // anything else answers "METHOD PATH".
    public async Task InitializeAsync()
    {
        server = await LoopbackServer.StartAsync(context =>
        {
            var request = context.Request;
            if (request.Path == "/to" || request.Path == "/loop")
            {
                // A missing or unreadable code fails to parse and falls back to 302, which is also
                // what "/loop" answers when called without a query.
                context.Response.StatusCode = int.TryParse(request.Query["code"], out int code) ? code : 302;
                context.Response.Headers.Location = request.Path == "/loop" ? "/loop" : request.Query["where"].ToString();
                return Task.CompletedTask;
            }
            return context.Response.WriteAsync($"{request.Method} {request.Path}");
        });
        // Created after the await, so starting the server does not depend on a main-thread context
        // that moves only when frames are stepped.
        host = new HeadlessHost();
    }

    public async Task DisposeAsync()
    {
        host.Dispose();
        await server.DisposeAsync();
    }

    WebResult Run(WebRequest request)
    {
        var task = request.SendAsync();
        Assert.True(host.StepUntil(() => task.IsCompleted, maxFrames: 1_000_000));
        return task.Result;
    }

    /// <summary>
    /// Escaping keeps the target's own colons, slashes and ampersands inside one query value:
    /// "/end" with 307 becomes "/to?code=307&amp;where=%2Fend".
    /// </summary>
    string RedirectTo(string where, int code = 302) => server.Url($"/to?code={code}&where=" + Uri.EscapeDataString(where));

    /// <summary>
    /// 307 and 308 repeat the original method, while 303 turns PUT into GET and 300 and 302 turn
    /// POST into GET. The server echoes method and path, so the text shows which method arrived.
    /// </summary>
    [Theory]
    [InlineData(302, "POST", "GET /end")]
    [InlineData(303, "PUT", "GET /end")]
    [InlineData(307, "POST", "POST /end")]
    [InlineData(308, "PUT", "PUT /end")]
    [InlineData(301, "GET", "GET /end")]
    [InlineData(300, "POST", "GET /end")]
    public void A_redirect_to_http_is_followed_with_the_method_the_status_asks_for(int code, string method, string landed)
    {
        var url = RedirectTo("/end", code);
        var request = method switch { "POST" => WebRequest.Post(url, "{}"), "PUT" => WebRequest.Put(url, "{}"), _ => WebRequest.Get(url) };
        var result = Run(request.SetHeader("Authorization", "apikey secret").SetHeader("X-Kid", "Mia"));

        Assert.Equal(WebResultKind.Success, result.Kind);
        Assert.Equal(landed, result.Text);
        // Requests are recorded in order: index 0 is the redirecting address, index 1 the target.
        // Authorization is dropped even though both are on the same server, while other headers
        // travel on.
        var first = server.Requests[0];
        var second = server.Requests[1];
        Assert.Equal("apikey secret", first.Headers["Authorization"]);
        Assert.False(second.Headers.ContainsKey("Authorization"));   // not sent on after a redirect
        Assert.Equal("Mia", second.Headers["X-Kid"]);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("data:text/plain,hello")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://127.0.0.1:{port}/pub")]
    [InlineData("gopher://127.0.0.1:{port}/")]
    [InlineData("loop")]
    public void A_redirect_to_another_scheme_or_without_end_is_a_protocol_error(string where)
    {
        // The server's own port is put into the ftp and gopher targets, so they point at a port
        // that is listening.
        var url = where == "loop" ? server.Url("/loop") : RedirectTo(where.Replace("{port}", server.BaseAddress.Port.ToString()));
        var result = Run(WebRequest.Get(url));

        Assert.Equal(WebResultKind.ProtocolError, result.Kind);
        Assert.Equal(302, result.StatusCode);
        Assert.Contains("redirect not followed", result.Error);
        // A refused scheme leaves just the first request. The loop makes that one plus
        // MaximumRedirects followed ones, then gives up and reports the last 302.
        Assert.Equal(where == "loop" ? 1 + WebRequest.MaximumRedirects : 1, server.Requests.Count);
    }

    [Theory]
    [InlineData("X-Kid", "Mia\r\nX-Admin: yes")]
    [InlineData("X-Kid", "Mia\nSet-Cookie: a=b")]
    [InlineData("X-Kid\r\nX-Admin", "yes")]
    [InlineData("X-Kid\r", "Mia")]
    public void A_header_with_a_line_break_is_refused_and_nothing_is_sent(string name, string value)
    {
        var request = WebRequest.Get(server.Url("/echo"));
        // SetHeader itself throws, before anything is sent. The request stays usable, and the
        // later send shows that neither part of the refused header was kept.
        var e = Assert.Throws<ArgumentException>(() => request.SetHeader(name, value));
        Assert.Contains("line break", e.Message);
        Assert.Equal(WebResultKind.Success, Run(request).Kind);
        Assert.DoesNotContain(server.Requests, r => r.Headers.ContainsKey("X-Admin") || r.Headers.ContainsKey("Set-Cookie") || r.Headers.ContainsKey("X-Kid"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(86400.5f)]
    public void A_time_out_that_is_not_finite_or_beyond_a_day_is_refused(float seconds)
    {
        var request = WebRequest.Get(server.Url("/echo"));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => request.TimeoutSeconds = seconds);
        Assert.Contains("at most 86400", e.Message);
        // A refused value leaves the default of 30 in place. The limit is inclusive: 86400, the
        // seconds in a day, is accepted, while 86400.5 is not.
        Assert.Equal(30f, request.TimeoutSeconds);
        request.TimeoutSeconds = 86400f;
        Assert.Equal(WebResultKind.Success, Run(request).Kind);
    }
}
