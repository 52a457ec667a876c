/*
 * Runs the settings' newsletter form against a local mailing list server and checks the requests
 * sent, the stored record and the message shown. NewsletterSettings owns the app, the server and
 * the form; the members here only pass through to it. A sign-up takes two calls: SignUp enters the
 * address and leaves the form waiting, and RunChain then carries the requests to their end. Only
 * after that are the messages and the stored status worth reading.
 */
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

/// The settings' newsletter form over a real sign-up.
public sealed class NewsletterPanelTests : IDisposable
{
    const string List = NewsletterSettings.List;
    const string Address = "parent@example.it";

    /// <summary>
    /// xUnit builds the class anew for each test, so each one starts with its own app and server,
    /// and Dispose ends them.
    /// </summary>
    readonly NewsletterSettings settings = new();
    AppHost app => settings.App;
    MailingListServer server => settings.Server;
    NewsletterPanel Form => settings.Form;

    public void Dispose() => settings.Dispose();

    static List<PanelBase> Messages() => NewsletterSettings.Messages();

    void SignUp(string address) => settings.SignUp(address);

    void RunChain() => settings.RunChain();

    static string Text(string key) => LocalizationManager.Instance!.GetTextFromDictionary(key);

    /// The stored "NewsletterData": its status and address.
    static (Status status, string email) Stored()
    {
        // The fallback "NULL" is not valid JSON, which is written in lower case, so a record that
        // was never stored makes the parse throw and the test fail.
        using var data = JsonDocument.Parse(Prefs.GetString(NewsletterManager.DataPrefsKey, "NULL"));
        return ((Status)data.RootElement.GetProperty("status").GetInt32(), data.RootElement.GetProperty("email").GetString()!);
    }

    /// <summary>
    /// An address already on the list is found by the GET and needs no PUT, but the POST still
    /// follows and the tags must be there in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, "GET PUT POST")]
    [InlineData(true, "GET POST")]
    public void A_sign_up_shows_one_success_message_for_two_and_a_half_seconds_and_closes_the_form(bool alreadyMember, string methods)
    {
        if (alreadyMember) server.AddMember(List, Address, "subscribed");
        SignUp(Address);
        // Read before the chain runs: the entry fields are hidden and the waiting view has taken
        // their place.
        Assert.Equal((0f, 1f), (Form.canvasSubscribe!.Alpha, Form.canvasWait!.Alpha));
        RunChain();

        Assert.Equal(methods, string.Join(" ", server.Exchanges.Select(e => e.Method)));
        Assert.Equal(["solvaneapp", "tessaly"], server.Find(List, Address)!.Tags);
        Assert.Equal((Status.Completed, Address), Stored());
        var message = Assert.Single(Messages());
        Assert.Equal(Text(NewsletterPanel.successKey), message.text!.Value);
        // Guards against a lookup that hands back the key itself, which would let the check above
        // pass without a real text.
        Assert.NotEqual(NewsletterPanel.successKey, message.text.Value);
        app.Host.Step(2);
        Assert.False(Form.SceneObject.ActiveSelf);
        Assert.False(Form.touchBlocker!.ActiveSelf);

        // The two waits bracket the closing time: after about 2.3 seconds the same message is
        // still up, and after about 2.6 it is gone.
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
        // The refusal comes at the PUT, so no POST may follow it.
        Assert.Equal("GET PUT", string.Join(" ", server.Exchanges.Select(e => e.Method)));
        Assert.Equal(Text(NewsletterPanel.errorKey), Assert.Single(Messages()).text!.Value);
        Assert.False(Form.SceneObject.ActiveSelf);
        Assert.NotEqual(Status.Completed, Stored().status);
    }

    [Fact]
    public void Without_a_connection_the_no_connection_text_shows_and_the_address_waits_for_the_silent_retry()
    {
        // Port 0 lets the system choose a free port. Once the listener stops nothing answers
        // there, so the requests fail to connect without leaving the machine.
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
        // The address is kept with a status of its own, so that a later retry can find it; a
        // refused address only has to be other than Completed.
        Assert.Equal((Status.ToCompleteSilent, Address), Stored());
    }

    [Fact]
    public void Later_delays_the_sign_up_and_closes_the_form_without_a_request()
    {
        app.Post(EventGame.ButtonNewsletterPressed);
        // The form needs about 0.2 seconds to grow to full size, so the tap waits until the button
        // is in its final place.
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
        // This local hides the field of the same name for the rest of the method, while Form still
        // reads the field.
        var settings = Component.Find<ConfigSceneController>()!;
        app.Post(EventGame.ButtonNewsletterPressed);
        Assert.Equal(0.2f, Form.Transform.LocalScale.X, 3);
        Assert.True(Form.touchBlocker!.ActiveSelf);
        app.Host.StepSeconds(0.1f, 0.02f);
        // Growth runs from 0.2 to 1 in 0.2 seconds, so halfway the scale is near 0.2 + 0.8 / 2 =
        // 0.6.
        Assert.InRange(Form.Transform.LocalScale.X, 0.5f, 0.7f);
        app.Host.StepSeconds(0.12f, 0.02f);
        Assert.Equal(1f, Form.Transform.LocalScale.X);
        Assert.Equal((1f, 0f), (Form.canvasSubscribe!.Alpha, Form.canvasWait!.Alpha));

        // The same tap is made twice: behind the open form it must change nothing, and after
        // closing it must work, which proves that the first one was really blocked.
        float music = settings.musicSlider!.Value;
        app.Tap(settings.musicButton!);
        Assert.Equal(music, settings.musicSlider.Value);

        app.Tap(Form.SceneObject.Transform.Find("CloseButton")!.GetComponent<Button>()!);
        Assert.False(Form.SceneObject.ActiveSelf);
        app.Tap(settings.musicButton!);
        Assert.NotEqual(music, settings.musicSlider.Value);
    }

    [Fact]
    public void Each_message_of_the_form_fits_the_message_panel_in_every_language()
    {
        // Kept open without a timer, because one panel serves to measure all the texts.
        var panel = UIManager.Instance!.CreatePanel(PanelType.Type.PanelMessage, modal: true, isAutoClose: false, secondsToClose: 0f)!;
        app.Host.StepSeconds(0.6f);
        var text = panel.text!;
        var room = text.RectTransform.Rect;
        foreach (var (path, key) in new[] { (LocalizationManager.AppTablePath, NewsletterPanel.successKey), (LocalizationManager.AppTablePath, NewsletterPanel.errorKey), (LocalizationManager.FrameworkTablePath, Constants.NoConnection) })
        {
            var table = Json.FromJson<LocalizationsDictionary>(File.ReadAllText(Path.Combine(App.ContentPath, "Resources", path + ".json")));
            table.Initialize();
            foreach (var locale in table.Entries.Select(e => e.locale))
            {
                Assert.True(table.GetText(locale, key, out var value));
                // The font goes in before the text is laid out, since wrapping and height depend
                // on the language's font.
                text.Font = UIFonts.ForLanguage(locale);
                text.Value = value;
                // Laid out at the panel's own width, so the height includes the lines that
                // wrapping adds.
                float height = text.Layout(room.Width).Size.Y;
                Assert.True(height <= room.Height, $"{locale} {key}: {height:0} of {room.Height:0} units");
            }
        }
    }
}
