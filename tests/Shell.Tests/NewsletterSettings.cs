using Engine;
using Engine.UI;
using Karvo.Framework;
using Karvo.Framework.Newsletter;
using Karvo.Framework.Newsletter.Mailchimp;
using Tessaly.TestSupport;

/// The settings scene, opened through the gate, with the app's newsletter manager and mailing-list
/// client pointed at a loopback mailing-list server.
sealed class NewsletterSettings : IDisposable
{
    public const string List = "f00d42";
    const string PassPhrase = "Mn3bVc8xZl5kJh2gFd7sAp4oIu9yTr6e";

    public readonly AppHost App;
    public readonly MailingListServer Server = MailingListServer.StartAsync().GetAwaiter().GetResult();
    public readonly NewsletterManager Manager;

    public NewsletterSettings(int width = 1280, int height = 720)
    {
        App = new AppHost(width, height);
        Scenes.Register(Constants.SceneConfigName, ConfigSceneBuilder.Build);
        var settings = new Dictionary<string, string>
        {
            [MailChimpProvider.KeySetting] = AesStringCipher.EncryptToString(Server.ApiKey, PassPhrase),
            [MailChimpProvider.PassPhraseSetting] = PassPhrase,
            [MailChimpProvider.ListSetting] = List,
        };
        MailChimpProvider.Settings = name => settings.GetValueOrDefault(name);
        MailChimp.BaseAddressFor = _ => Server.BaseAddress.ToString();
        MailChimp.TimeoutSeconds = 5f;
        // As the splash scene leaves it: persistent, with the shipped provider asset.
        Manager = new SceneObject("NewsletterManager") { IsPersistent = true }.AddComponent<NewsletterManager>();
        Manager.provider = Resources.Load<NewsletterProvider>("Framework/Newsletter/MailChimpProvider");
        App.Open(Constants.SceneCoverName);
        App.AnswerGateRight(App.OpenGate());
    }

    public void Dispose()
    {
        MailChimpProvider.Settings = Environment.GetEnvironmentVariable;
        MailChimp.BaseAddressFor = MailChimp.DefaultBaseAddress;
        MailChimp.TimeoutSeconds = 20f;
        App.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    public NewsletterPanel Form => Component.Find<ConfigSceneController>()!.newsletterPanel!;

    /// The message panels open now (the gate's and the rate panel's kinds aside).
    public static List<PanelBase> Messages() => Component.FindAll<PanelBase>().Where(p => p.GetType() == typeof(PanelBase) && !p.IsLeaving).ToList();

    /// Opens the form from the settings' newsletter row, types the address and taps subscribe.
    public void SignUp(string address)
    {
        App.Post(EventGame.ButtonNewsletterPressed);
        App.Host.StepSeconds(0.3f);
        Form.inputField!.Value = address;
        App.Tap(Form.subscribeButton!);
    }

    /// Runs frames until the sign-up's chain has ended (the requests take real time).
    public void RunChain() => Assert.True(App.Host.StepUntil(() => !Manager.IsBusy, maxFrames: 5_000_000), "the sign-up never ended");
}
