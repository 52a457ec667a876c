/*
 * Checks the newsletter record kept in Prefs, the form that changes it and the provider's use of
 * its settings. A test writes a record before StartManager, because the manager reads it while
 * starting; the static Status and Email then show what was made of it. The form tests start the
 * manager, build the form and step a frame before they press a button. Where nothing may be sent,
 * the server's exchange list has to stay empty.
 */
using Engine;
using Engine.UI;
using Status = Karvo.Framework.Newsletter.NewsletterManager.SubscribeStatus;

namespace Karvo.Framework.Newsletter.Tests;

public sealed class StoredStateTests : NewsletterFixture
{
    [Fact]
    public void A_first_start_stores_a_fresh_record()
    {
        StartManager();
        Assert.Equal("""{"status":0,"email":""}""", Prefs.GetString(NewsletterManager.DataPrefsKey));
    }

    /// <summary>
    /// The rows are, in order, cut-off JSON, an array instead of an object, a status number out of
    /// range, a status given as text and a missing status. A readable email does not save the
    /// record: it is dropped along with the bad status.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"status\":9,\"email\":\"a@b.it\"}")]
    [InlineData("{\"status\":\"2\",\"email\":\"a@b.it\"}")]
    [InlineData("{\"email\":\"a@b.it\"}")]
    public void A_damaged_record_starts_fresh_with_one_line(string stored)
    {
        Prefs.SetString(NewsletterManager.DataPrefsKey, stored);
        StartManager();

        Assert.Equal(Status.FirstShow, NewsletterManager.Status);
        Assert.Equal("""{"status":0,"email":""}""", Prefs.GetString(NewsletterManager.DataPrefsKey));
        Assert.Single(host.Logs, l => l.Text.Contains("NewsletterData"));
        Assert.Empty(server.Exchanges);
    }

    [Fact]
    public void A_stored_record_is_read_back_and_a_completed_one_sends_nothing()
    {
        Prefs.SetString(NewsletterManager.DataPrefsKey, """{"status":3,"email":"è+1@example.it"}""");
        StartManager();
        // Extra frames give a wrongly resumed chain time to send something, so that the empty
        // exchange list proves a point.
        host.Step(5);
        Assert.Equal(Status.Completed, NewsletterManager.Status);
        Assert.Equal("è+1@example.it", NewsletterManager.Email);
        Assert.Empty(server.Exchanges);
    }

    /// <summary>
    /// Keeps the callbacks in the order they arrive, so a test can check both which ones came and
    /// how often.
    /// </summary>
    sealed class Form : NewsletterSubscriber
    {
        public readonly List<string> seen = [];
        public override void OnSubscribeSuccess() => seen.Add("success");
        public override void OnUpdateSuccess() => seen.Add("update");
        public override void OnError(NewsletterProvider.Response response) => seen.Add("error " + response.result);
    }

    /// <summary>
    /// Assigns the controls before the frame that starts the form, and hands them out so that a
    /// test can type and click as a user would.
    /// </summary>
    Form MakeForm(out Button subscribe, out Button later, out TextInput field)
    {
        var form = new SceneObject("Form").AddComponent<Form>();
        form.inputField = field = new SceneObject("Field").AddComponent<TextInput>();
        form.subscribeButton = subscribe = new SceneObject("Subscribe").AddComponent<Button>();
        form.delayButton = later = new SceneObject("Later").AddComponent<Button>();
        host.Step();
        return form;
    }

    [Fact]
    public void The_form_subscribes_what_was_typed_and_hears_one_success()
    {
        StartManager();
        var form = MakeForm(out var subscribe, out _, out var field);
        field.Value = " dad@example.it ";
        subscribe.OnClick.Invoke();
        RunChain();

        // The callbacks follow the manager's two events, so one subscription gives one entry for
        // each.
        Assert.Equal(["success", "update"], form.seen);
        Assert.Equal("dad@example.it", NewsletterManager.Email);
    }

    [Fact]
    public void Later_stores_delayed_and_sends_nothing()
    {
        StartManager();
        MakeForm(out _, out var later, out _);
        later.OnClick.Invoke();
        host.Step(3);

        Assert.Equal(Status.Delayed, NewsletterManager.Status);
        // The status is stored by its number, here 1 for Delayed, so reordering the enum would
        // change the meaning of records already saved.
        Assert.Equal("""{"status":1,"email":""}""", Prefs.GetString(NewsletterManager.DataPrefsKey));
        Assert.Empty(server.Exchanges);
    }

    [Fact]
    public void A_destroyed_form_hears_nothing_more()
    {
        StartManager();
        var form = MakeForm(out _, out _, out _);
        EngineObject.Destroy(form.SceneObject);
        // This frame completes the destruction before the subscription starts. The manager lives
        // on its own object, so the chain still runs to its end.
        host.Step();
        NewsletterManager.Subscribe("mum@example.it");
        RunChain();
        Assert.Empty(form.seen);
    }
}

public sealed class ProviderAssetTests : NewsletterFixture
{
    [Fact]
    public void The_shipped_provider_asset_holds_no_key_and_takes_the_settings()
    {
        // Loaded through the base type; Assert.IsType then demands exactly this class, not one
        // derived from it.
        var asset = Resources.Load<NewsletterProvider>("Framework/Newsletter/MailChimpProvider");
        var provider = Assert.IsType<Mailchimp.MailChimpProvider>(asset);
        Assert.Equal("", provider.encryptedApiKey);
        Assert.Equal("", provider.listID);
        Assert.Equal(server.ApiKey, provider.ApiKey);

        // The same provider object is asked again, which shows that ApiKey is worked out from the
        // settings at each read and not kept from the first.
        settings.Clear();
        Assert.Equal("", provider.ApiKey);
    }
}
