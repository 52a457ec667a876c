using System.Globalization;
using System.Text.Json;

namespace Karvo.Framework.Newsletter.Mailchimp;

/// A request body. Written compact, members in declaration order (base first), with relaxed escaping
/// so "+" and "è" stay as they are while quotes and control characters are escaped.
public class MailChimpRequest
{
    /// The app's bundle identifier; tests and hosts without the framework configuration set it.
    public static Func<string> BundleIdentifier { get; set; } = DefaultBundleIdentifier;

    /// The wall clock of the sign-up time stamp; tests fix it.
    public static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    public string email_address;

    public MailChimpRequest(string email) => email_address = email ?? "";

    /// Three parts give the second and third in lower case; any other count, the whole identifier.
    public static string[] AppTags
    {
        get
        {
            var id = BundleIdentifier() ?? "";
            var parts = id.Split('.');
            return parts.Length == 3
                ? [parts[1].ToLowerInvariant(), parts[2].ToLowerInvariant()]
                : [id.ToLowerInvariant()];
        }
    }

    /// "2024-05-01T09:30:00Z": the universal sortable form with its blank replaced by 'T'.
    public static string CurrentTimeIso8601 =>
        UtcNow().ToUniversalTime().ToString("u", CultureInfo.InvariantCulture).Replace(' ', 'T');

    public string ToJson() => RelaxedJson.Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteString("email_address", email_address);
        WriteMembers(writer);
        writer.WriteEndObject();
    });

    protected virtual void WriteMembers(Utf8JsonWriter writer) { }

    static string DefaultBundleIdentifier() =>
        FrameworkMaster.Exists ? FrameworkMaster.Instance?.GetConfigData()?.App_Bundle ?? "" : "";
}

/// Adds or re-adds a member: status (lower-case name), language "it", sign-up time, the app's tags.
public sealed class MailChimpMemberRequest : MailChimpRequest
{
    public string status;
    public string language = "it";
    public string timestamp_signup;
    public string[] tags;

    public MailChimpMemberRequest(string email, SubscribeStatus memberStatus) : base(email)
    {
        status = memberStatus.ToString().ToLowerInvariant();
        timestamp_signup = CurrentTimeIso8601;
        tags = AppTags;
    }

    protected override void WriteMembers(Utf8JsonWriter writer)
    {
        writer.WriteString("status", status);
        writer.WriteString("language", language);
        writer.WriteString("timestamp_signup", timestamp_signup);
        writer.WriteStartArray("tags");
        foreach (var tag in tags) writer.WriteStringValue(tag);
        writer.WriteEndArray();
    }
}

/// Sets the app's tags active and, for a member coming back, its other tags inactive.
public sealed class MailChimpMemberTagsRequest : MailChimpRequest
{
    public sealed class Tag
    {
        public string name;
        public string status;

        public Tag(string name, string status = "active")
        {
            this.name = name;
            this.status = status;
        }
    }

    public List<Tag> tags = [];

    public MailChimpMemberTagsRequest(string email) : base(email)
    {
        foreach (var tag in AppTags) tags.Add(new Tag(tag));
    }

    public void AddInactiveTags(IEnumerable<string> tagsToRemove)
    {
        var own = AppTags;
        foreach (var name in tagsToRemove)
            if (!own.Contains(name)) tags.Add(new Tag(name, "inactive"));
    }

    protected override void WriteMembers(Utf8JsonWriter writer)
    {
        writer.WriteStartArray("tags");
        foreach (var tag in tags)
        {
            writer.WriteStartObject();
            writer.WriteString("name", tag.name);
            writer.WriteString("status", tag.status);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
