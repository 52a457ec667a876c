/*
 * Points the newsletter code's static hooks at a loopback server, a fixed clock and a settings
 * dictionary, so that a subscription runs through real HTTP requests with repeatable content. The
 * constructor sets the hooks and Dispose replaces them, because static values would otherwise
 * outlive the test. A derived test calls StartManager first, then Subscribe, which steps frames
 * until the chain has ended. It then reads events, server.Exchanges or Stored().
 */
using System.Net;
using System.Net.Sockets;
using Engine;
using Engine.Hosting;
using Karvo.Framework.Newsletter;
using Karvo.Framework.Newsletter.Mailchimp;
using Tessaly.TestSupport;

namespace Karvo.Framework.Newsletter.Tests;

/// A fresh engine run, a loopback mailing-list server and a manager whose provider reaches it.
public abstract class NewsletterFixture : IDisposable
{
    protected const string List = "a1b2c3";
    protected const string PassPhrase = "Qw7eRt2yUi9oPa4sDf6gHj1kLz3xCv8b";

    protected readonly HeadlessHost host = new();
    protected readonly MailingListServer server = MailingListServer.StartAsync().GetAwaiter().GetResult();
    /// <summary>
    /// The Settings delegate looks in here on each call, so a test can change or clear entries
    /// after construction.
    /// </summary>
    protected readonly Dictionary<string, string> settings = new();
    protected NewsletterManager? manager;
    protected readonly List<string> events = [];

    protected NewsletterFixture()
    {
        // Encrypted with the same pass phrase that is stored on the next line, so the provider
        // must decrypt it to arrive at server.ApiKey.
        settings[MailChimpProvider.KeySetting] = AesStringCipher.EncryptToString(server.ApiKey, PassPhrase);
        settings[MailChimpProvider.PassPhraseSetting] = PassPhrase;
        settings[MailChimpProvider.ListSetting] = List;
        MailChimpProvider.Settings = name => settings.TryGetValue(name, out var v) ? v : null;
        MailChimp.BaseAddressFor = _ => server.BaseAddress.ToString();
        MailChimp.TimeoutSeconds = 5f;
        MailChimpRequest.BundleIdentifier = () => "com.solvaneapp.tessaly";
        // A fixed UTC instant lets a test compare the signup timestamp in a request body character
        // for character.
        MailChimpRequest.UtcNow = () => new DateTime(2024, 5, 1, 9, 30, 0, DateTimeKind.Utc);
    }

    public virtual void Dispose()
    {
        MailChimpProvider.Settings = Environment.GetEnvironmentVariable;
        MailChimp.BaseAddressFor = MailChimp.DefaultBaseAddress;
        MailChimp.TimeoutSeconds = 20f;
        MailChimpRequest.BundleIdentifier = () => "";
        MailChimpRequest.UtcNow = () => DateTime.UtcNow;
        host.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// The manager on its own object, started; its chain events are recorded in order.
    protected NewsletterManager StartManager()
    {
        manager = new SceneObject("NewsletterManager").AddComponent<NewsletterManager>();
        manager.provider = new MailChimpProvider();
        manager.OnSubscribed += () => events.Add("subscribed");
        manager.OnUpdatedData += () => events.Add("updated");
        manager.OnError += r => events.Add("error " + r.result);
        // The handlers are attached before this frame, so an event raised while the manager starts
        // is recorded too.
        host.Step();
        return manager;
    }

    /// Runs frames until the chain under way has ended (real requests take real time).
    protected void RunChain()
    {
        // The limit counts frames, not seconds, and frames pass much faster than a request; it
        // only keeps a hung chain from looping for ever.
        Assert.True(host.StepUntil(() => !manager!.IsBusy, maxFrames: 5_000_000), "the chain never ended");
        host.Step();
    }

    protected void Subscribe(string email)
    {
        NewsletterManager.Subscribe(email);
        RunChain();
    }

    /// <summary>
    /// Needs a stored record, so the manager must have started; a first start writes one.
    /// </summary>
    protected static NewsletterManager.NewsletterData Stored() =>
        NewsletterManager.Parse(Prefs.GetString(NewsletterManager.DataPrefsKey, "NULL"))!;

    /// A port on loopback that nothing listens on.
    protected static int ClosedPort()
    {
        // Port 0 lets the system pick a free port, whose number has to be read before the listener
        // stops.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
