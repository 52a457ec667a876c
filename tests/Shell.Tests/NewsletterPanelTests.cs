using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Engine;
using Engine.UI;
using Karvo.Framework;
using Karvo.Framework.Newsletter;
using Karvo.Framework.Newsletter.Mailchimp;
using Tessaly.TestSupport;
using Status = Karvo.Framework.Newsletter.NewsletterManager.SubscribeStatus;

/// The settings' newsletter form over a real sign-up: the app's newsletter manager and mailing-list
/// client against the loopback mailing-list server.
public sealed class NewsletterPanelTests : IDisposable
{
    const string List = "f00d42";
    const string PassPhrase = "Mn3bVc8xZl5kJh2gFd7sAp4oIu9yTr6e";
    const string Address = "parent@example.it";

    readonly AppHost app = new();
    readonly MailingListServer server = MailingListServer.StartAsync().GetAwaiter().GetResult();
    readonly NewsletterManager manager;

    public NewsletterPanelTests()
    {
        Scenes.Register(Constants.SceneConfigName, ConfigSceneBuilder.Build);
        var settings = new Dictionary<string, string>
        {
            [MailChimpProvider.KeySetting] = AesStringCipher.EncryptToString(server.ApiKey, PassPhrase),
            [MailChimpProvider.PassPhraseSetting] = PassPhrase,
            [MailChimpProvider.ListSetting] = List,
        };
        MailChimpProvider.Settings = name => settings.GetValueOrDefault(name);
        MailChimp.BaseAddressFor = _ => server.BaseAddress.ToString();
        MailChimp.TimeoutSeconds = 5f;
        // As the splash scene leaves it: persistent, with the shipped provider asset.
        manager = new SceneObject("NewsletterManager") { IsPersistent = true }.AddComponent<NewsletterManager>();
        manager.provider = Resources.Load<NewsletterProvider>("Framework/Newsletter/MailChimpProvider");
        app.Open(Constants.SceneCoverName);
        app.AnswerGateRight(app.OpenGate());
    }

    public void Dispose()
    {
        MailChimpProvider.Settings = Environment.GetEnvironmentVariable;
        MailChimp.BaseAddressFor = MailChimp.DefaultBaseAddress;
        MailChimp.TimeoutSeconds = 20f;
        app.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    NewsletterPanel Form => Component.Find<ConfigSceneController>()!.newsletterPanel!;

    /// The message panels open now (the gate's and the rate panel's kinds aside).
    static List<PanelBase> Messages() => Component.FindAll<PanelBase>().Where(p => p.GetType() == typeof(PanelBase) && !p.IsLeaving).ToList();

    static string Text(string key) => LocalizationManager.Instance!.GetTextFromDictionary(key);

    /// Opens the form from the settings' newsletter row, types the address and taps subscribe.
    void SignUp(string address)
    {
        app.Post(EventGame.ButtonNewsletterPressed);
        app.Host.StepSeconds(0.3f);
        Form.inputField!.Value = address;
        app.Tap(Form.subscribeButton!);
    }

    /// Runs frames until the sign-up's chain has ended (the requests take real time).
    void RunChain() => Assert.True(app.Host.StepUntil(() => !manager.IsBusy, maxFrames: 5_000_000), "the sign-up never ended");

    /// The stored "NewsletterData": its status and address.
    static (Status status, string email) Stored()
    {
        using var data = JsonDocument.Parse(Prefs.GetString(NewsletterManager.DataPrefsKey, "NULL"));
        return ((Status)data.RootElement.GetProperty("status").GetInt32(), data.RootElement.GetProperty("email").GetString()!);
    }

    [Theory]
    [InlineData(false, "GET PUT POST")]
    [InlineData(true, "GET POST")]
    public void A_sign_up_shows_one_success_message_for_two_and_a_half_seconds_and_closes_the_form(bool alreadyMember, string methods)
    {
        if (alreadyMember) server.AddMember(List, Address, "subscribed");
        SignUp(Address);
        Assert.Equal((0f, 1f), (Form.canvasSubscribe!.Alpha, Form.canvasWait!.Alpha));
        RunChain();

        Assert.Equal(methods, string.Join(" ", server.Exchanges.Select(e => e.Method)));
        Assert.Equal(["solvaneapp", "tessaly"], server.Find(List, Address)!.Tags);
        Assert.Equal((Status.Completed, Address), Stored());
        var message = Assert.Single(Messages());
        Assert.Equal(Text(NewsletterPanel.successKey), message.text!.Value);
        Assert.NotEqual(NewsletterPanel.successKey, message.text.Value);
        app.Host.Step(2);
        Assert.False(Form.SceneObject.ActiveSelf);
        Assert.False(Form.touchBlocker!.ActiveSelf);

        app.Host.StepSeconds(2.3f);
        Assert.Same(message, Assert.Single(Messages()));
        app.Host.StepSeconds(0.3f);
        Assert.Empty(Messages());
    }

    [Fact]
    public void A_refused_address_closes_the_form_and_shows_the_error_text()
    {
        server.RefusedAddresses.Add(Address);
        SignUp(Address);
        RunChain();
        Assert.Equal("GET PUT", string.Join(" ", server.Exchanges.Select(e => e.Method)));
        Assert.Equal(Text(NewsletterPanel.errorKey), Assert.Single(Messages()).text!.Value);
        Assert.False(Form.SceneObject.ActiveSelf);
        Assert.NotEqual(Status.Completed, Stored().status);
    }

    [Fact]
    public void Without_a_connection_the_no_connection_text_shows_and_the_address_waits_for_the_silent_retry()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        MailChimp.BaseAddressFor = _ => $"http://127.0.0.1:{port}/";

        SignUp(Address);
        RunChain();
        var message = Assert.Single(Messages());
        Assert.Equal(Text(Constants.NoConnection), message.text!.Value);
        Assert.NotEqual(Text(NewsletterPanel.errorKey), message.text.Value);
        Assert.False(Form.SceneObject.ActiveSelf);
        Assert.Equal((Status.ToCompleteSilent, Address), Stored());
    }

    [Fact]
    public void Later_delays_the_sign_up_and_closes_the_form_without_a_request()
    {
        app.Post(EventGame.ButtonNewsletterPressed);
        app.Host.StepSeconds(0.3f);
        app.Tap(Form.delayButton!);
        Assert.Equal(Status.Delayed, Stored().status);
        Assert.False(Form.SceneObject.ActiveSelf);
        Assert.False(Form.touchBlocker!.ActiveSelf);
        Assert.Empty(server.Exchanges);
        Assert.Empty(Messages());
    }

    [Fact]
    public void The_form_grows_in_over_a_blocker_that_keeps_taps_from_the_switches_behind()
    {
        var settings = Component.Find<ConfigSceneController>()!;
        app.Post(EventGame.ButtonNewsletterPressed);
        Assert.Equal(0.2f, Form.Transform.LocalScale.X, 3);
        Assert.True(Form.touchBlocker!.ActiveSelf);
        app.Host.StepSeconds(0.1f, 0.02f);
        Assert.InRange(Form.Transform.LocalScale.X, 0.5f, 0.7f);
        app.Host.StepSeconds(0.12f, 0.02f);
        Assert.Equal(1f, Form.Transform.LocalScale.X);
        Assert.Equal((1f, 0f), (Form.canvasSubscribe!.Alpha, Form.canvasWait!.Alpha));

        float music = settings.musicSlider!.Value;
        app.Tap(settings.musicButton!);
        Assert.Equal(music, settings.musicSlider.Value);

        app.Tap(Form.SceneObject.Transform.Find("CloseButton")!.GetComponent<Button>()!);
        Assert.False(Form.SceneObject.ActiveSelf);
        app.Tap(settings.musicButton!);
        Assert.NotEqual(music, settings.musicSlider.Value);
    }
}
