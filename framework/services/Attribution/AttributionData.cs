using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Karvo.Framework;

/// An install's advertising attribution as the native side reports it; the JSON key of each field
/// is its name. Integers are -1 while unknown.
[Serializable]
public class AttributionData
{
    public string conversionType = "";
    public int adId = -1;
    public int campaignId = -1;
    public int keywordId = -1;
    public int adGroupId = -1;
    public string countryOrRegion = "";
    public bool attribution;
    public int orgId = -1;

    /// The campaign as decimal text; setting text that is not a 32-bit integer throws and changes nothing.
    [JsonIgnore]
    public string CampaignId
    {
        get => campaignId.ToString(CultureInfo.InvariantCulture);
        set => campaignId = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    public override string ToString() => Lines(
        ("CType:", conversionType), ("AdID=", adId), ("campaignid:", campaignId), ("keywords:", keywordId),
        ("adGroupId:", adGroupId), ("region:", countryOrRegion), ("attribution:", attribution), ("orgId:", orgId));

    protected static string Lines(params (string Label, object Value)[] fields) =>
        string.Join("\n        ", fields.Select(f => f.Label + Convert.ToString(f.Value, CultureInfo.InvariantCulture)));
}

/// The Android variant: the install referrer's fields besides the base record's.
[Serializable]
public class AttributionDataAndroid : AttributionData
{
    public string source = "";
    public string medium = "";
    public string campaignid = "";
    public string keywords = "";
    public string adnetwork = "";
    public long clicktime = -1;
    public long installtime = -1;
    public string bundle = "";

    /// The text field campaignid, unchanged (hides the base record's integer form).
    [JsonIgnore]
    public new string CampaignId
    {
        get => campaignid;
        set => campaignid = value;
    }

    public override string ToString() => Lines(
        ("source:", source), ("medium=", medium), ("campaignid:", campaignid), ("keywords:", keywords),
        ("adnetwork:", adnetwork), ("clicktime:", clicktime), ("installtime:", installtime), ("bundle:", bundle));
}

/// JSON for the attribution records. Case-sensitive: the Android record has both campaignId and
/// campaignid, which the engine's case-insensitive options cannot tell apart.
public static class AttributionJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    /// The record read from native JSON; throws <see cref="JsonException"/> on malformed text.
    public static T FromJson<T>(string json) where T : AttributionData =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("the attribution JSON is null");

    public static string ToJson(AttributionData record) => JsonSerializer.Serialize(record, record.GetType(), Options);
}
