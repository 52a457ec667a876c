using System.Text.Encodings.Web;
using System.Text.Json;

namespace Karvo.Framework;

/// The feedback the rate panel sends: one compact JSON object, members in this order, with only
/// the escaping JSON needs ("è" stays "è").
[Serializable]
public class FeedbackClass
{
    static readonly JsonSerializerOptions options = new() { IncludeFields = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string app_name = "";
    public string app_version = "";
    public string feedback = "";
    public int vote;

    public string ToJson() => JsonSerializer.Serialize(this, options);
}
