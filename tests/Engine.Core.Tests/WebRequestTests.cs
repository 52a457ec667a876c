using System.Collections;
using System.Net;
using Engine.Hosting;
using Engine.Net;
using WebRequest = Engine.Net.WebRequest;

namespace Engine.Tests;

public sealed class WebRequestTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        WebRequest.Transport = null;
        host.Dispose();
    }

    // The host's main-thread context is installed on this thread, so results are pumped by stepping frames.
    WebResult Run(WebRequest request)
    {
        var task = request.SendAsync();
        Assert.True(host.StepUntil(() => task.IsCompleted, maxFrames: 1_000_000));
        return task.Result;
    }

    static Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> Answer(HttpStatusCode status, string body) =>
        (_, _) => Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });

    [Theory]
    [InlineData(HttpStatusCode.OK, WebResultKind.Success)]
    [InlineData(HttpStatusCode.NotFound, WebResultKind.ProtocolError)]
    [InlineData(HttpStatusCode.InternalServerError, WebResultKind.ProtocolError)]
    public void Status_codes_map_to_result_kinds(HttpStatusCode status, WebResultKind kind)
    {
        WebRequest.Transport = Answer(status, "body");
        var result = Run(WebRequest.Get("http://127.0.0.1/x"));
        Assert.Equal(kind, result.Kind);
        Assert.Equal((int)status, result.StatusCode);
        Assert.Equal("body", result.Text);
    }

    [Fact]
    public void A_request_that_outlives_its_time_out_is_a_connection_error()
    {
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
            seen = m;
            body = await m.Content!.ReadAsStringAsync();
            return new HttpResponseMessage(HttpStatusCode.OK);
        };
        Run(WebRequest.Post("https://127.0.0.1/events", "{\"a\":1}").SetHeader("Authorization", "apikey secret"));
        Assert.Equal(HttpMethod.Post, seen!.Method);
        Assert.Equal("apikey secret", seen.Headers.Authorization!.ToString());
        Assert.Equal("{\"a\":1}", body);
    }

    public sealed class Caller : Behaviour
    {
        public WebResult? Result;
        public int ThreadId;

        public IEnumerator Fetch()
        {
            var op = WebRequest.Get("http://127.0.0.1/ok").Send();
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
        Assert.True(host.StepUntil(() => caller.Result is not null, maxFrames: 2000));
        Assert.Equal("hello", caller.Result!.Text);
        Assert.Equal(Environment.CurrentManagedThreadId, caller.ThreadId);
    }
}
