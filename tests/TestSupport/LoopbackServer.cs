/*
 * Hosts a small web application for tests and remembers what it was asked. StartAsync binds the
 * port, reads the real address back from the running server and wraps both in an instance; from
 * then on each request passes through Record and then the caller's handler. Requests returns a
 * copy made under the lock, so a caller can walk it while new requests arrive.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Tessaly.TestSupport;

/// A real Kestrel server on 127.0.0.1 with a port the system picks, for tests that talk HTTP.
/// Every request goes to the handler given at start; the requests seen are kept in order.
public sealed class LoopbackServer : IAsyncDisposable
{
    readonly WebApplication app;
    readonly List<RecordedRequest> requests = new();

    LoopbackServer(WebApplication app, Uri baseAddress)
    {
        this.app = app;
        BaseAddress = baseAddress;
    }

    /// "http://127.0.0.1:PORT/" (with the trailing slash).
    public Uri BaseAddress { get; }

    public IReadOnlyList<RecordedRequest> Requests { get { lock (requests) return requests.ToArray(); } }

    /// <summary>
    /// The leading slash is dropped and the rest resolved against BaseAddress, so "/probe" and
    /// "probe" give the same URL.
    /// </summary>
    public string Url(string pathAndQuery) => new Uri(BaseAddress, pathAndQuery.TrimStart('/')).ToString();

    public static async Task<LoopbackServer> StartAsync(RequestDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(o => o.Listen(System.Net.IPAddress.Loopback, 0));
        var app = builder.Build();
        // Captured by the handler below but filled in only after the start, because the instance
        // needs the port and that is not known earlier.
        LoopbackServer? server = null;
        app.Run(async context =>
        {
            // Recorded before the handler runs, so requests that hang or are aborted are listed
            // too.
            server!.Record(context.Request);
            await handler(context);
        });
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server = new LoopbackServer(app, new Uri(address.TrimEnd('/') + "/"));
        return server;
    }

    void Record(HttpRequest request)
    {
        var headers = request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        lock (requests) requests.Add(new RecordedRequest(request.Method, request.Path + request.QueryString, headers));
    }

    public async ValueTask DisposeAsync()
    {
        // A graceful stop gets five seconds; when they run out, the cancellation is swallowed and
        // the application is disposed anyway.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        try { await app.StopAsync(stop.Token); } catch (OperationCanceledException) { }
        await app.DisposeAsync();
    }
}

public sealed record RecordedRequest(string Method, string PathAndQuery, IReadOnlyDictionary<string, string> Headers);
