/*
 * Starts a LoopbackServer with a small handler, sends it two HTTP requests and checks the address,
 * the answers and the recorded list of requests.
 */
using Microsoft.AspNetCore.Http;
using System.Net;
using Tessaly.TestSupport;

public sealed class LoopbackServerTests
{
    [Fact]
    public async Task Serves_on_loopback_and_records_each_request()
    {
        await using var server = await LoopbackServer.StartAsync(async context =>
        {
            context.Response.StatusCode = context.Request.Path == "/missing" ? 404 : 200;
            await context.Response.WriteAsync("hello");
        });
        Assert.Equal("127.0.0.1", server.BaseAddress.Host);
        Assert.NotEqual(0, server.BaseAddress.Port);

        using var client = new HttpClient();
        Assert.Equal("hello", await client.GetStringAsync(server.Url("/a?b=1")));
        // GetAsync is used because GetStringAsync throws on a 404. The path is given without a
        // slash and still recorded as /missing.
        var missing = await client.GetAsync(server.Url("missing"));
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);

        Assert.Equal(new[] { "/a?b=1", "/missing" }, server.Requests.Select(r => r.PathAndQuery));
    }
}
