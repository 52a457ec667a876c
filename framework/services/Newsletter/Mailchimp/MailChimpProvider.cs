using System.Collections;
using Engine;
using Response = Karvo.Framework.Newsletter.NewsletterProvider.Response;

namespace Karvo.Framework.Newsletter.Mailchimp;

/// The newsletter provider of the mailing-list service. The key (enciphered with the framework's
/// cipher), its pass phrase and the list id are settings kept outside the repository
/// (framework/services/README.md); the asset's own fields, when filled, win over the settings.
/// Without a usable key every step answers InvalidApiKeyFormat at once.
public sealed class MailChimpProvider : NewsletterProvider
{
    public const string KeySetting = "TESSALY_NEWSLETTER_KEY";
    public const string PassPhraseSetting = "TESSALY_NEWSLETTER_PASSPHRASE";
    public const string ListSetting = "TESSALY_NEWSLETTER_LIST";

    /// Where settings are read (the environment); tests replace it.
    public static Func<string, string?> Settings { get; set; } = Environment.GetEnvironmentVariable;

    public string encryptedApiKey = "";
    public string listID = "";

    static string Password => Settings(PassPhraseSetting) ?? "";

    string ListId => listID.Length > 0 ? listID : Settings(ListSetting) ?? "";

    /// The deciphered key, afresh for every step; "" when it cannot be deciphered.
    public string ApiKey => ServiceKey.Decipher(encryptedApiKey.Length > 0 ? encryptedApiKey : Settings(KeySetting) ?? "", Password,
        () => Log.Warning("newsletter: the service key setting is not enciphered text; nothing will be sent"));

    public override IEnumerator GetStatus(string email, Action<Response>? callback) =>
        MailChimp.GetMemberStatus(ApiKey, ListId, email, callback);

    public override IEnumerator Subscribe(string email, Response? statusResponse, Action<Response>? callback) =>
        MailChimp.AddOrUpdateMember(ApiKey, ListId, email, callback);

    public override IEnumerator UpdateData(string email, Response? statusResponse, Action<Response>? callback) =>
        MailChimp.UpdateMemberTags(ApiKey, ListId, email, statusResponse, callback);

    public override bool HasAlreadySubscribed(Response response) =>
        MailChimp.TryParseStatus(response, out var status) && status == SubscribeStatus.Subscribed;
}
