using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using Serialization;

namespace Karvo.Framework;

/// Learns once per installation whether an advertising campaign brought the install, keeps the
/// answer in three preferences and reports it to analytics once as "ADS". Until a campaign (or the
/// lack of one) is known, the native side is asked at every start; a known campaign that was not
/// reported yet is retried at every start from the stored data.
public class AttributionDataManager : Singleton<AttributionDataManager>, IKLog
{
    public const string CAMPAIGN_ID_KEY = KarvoConstants.CAMPAIGN_ID_KEY;
    public const string DID_SEND_ATTRIBUTION_MSG = "CAMPAIGN_MSG";
    public const string CAMPAIGN_DATA_KEY = "CAMPAIGN_DATA";

    /// The longest native answer taken; a longer one is refused and not stored.
    public const int MaxAnswerBytes = 16 * 1024;

    const string CampaignKeyText = "\"campaignId\":";
    const float ReadinessWaitSeconds = 3f;

    bool _logEnable;
    bool subscribed;

    /// The record to report.
    public AttributionData? dataToSend;

    public override bool LogEnable
    {
        get => _logEnable;
        set => _logEnable = value;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!ReferenceEquals(Instance, this)) return;
        var id = Prefs.GetString(CAMPAIGN_ID_KEY, "");
        if (id == "-1" || Prefs.GetInt(DID_SEND_ATTRIBUTION_MSG, -1) > 0) return;
        dataToSend = NewRecord();
        if (!string.IsNullOrWhiteSpace(id))
        {
            var data = Prefs.GetString(CAMPAIGN_DATA_KEY, "");
            if (data.Length > 0)
            {
                dataToSend = GetDataFromJSON(data);
                StartRoutine(CheckAnalytics(dataToSend));
                return;
            }
            if (TrySetCampaign(dataToSend, id))
            {
                StartRoutine(CheckAnalytics(dataToSend));
                return;
            }
            // A damaged preferences file: forget the campaign and ask for it again.
            Log.Warning("attribution: the stored campaign id is not a number; it is asked for again");
            Prefs.SetString(CAMPAIGN_ID_KEY, "");
        }
        Ask();
    }

    void Ask()
    {
        // Without the bridge switch there is no bridge to ask; the attribution then stays unknown.
        if (Singleton<Bridge>.Instance is not { } bridge)
        {
            KLog.write("no bridge: the install attribution is not requested");
            return;
        }
        Bridge.OnAttribuitionData -= Bridge_OnAttribuitionData;
        Bridge.OnAttribuitionData += Bridge_OnAttribuitionData;
        subscribed = true;
        bridge.GetAttributionID();
    }

    protected override void OnDestroyed()
    {
        if (subscribed) Bridge.OnAttribuitionData -= Bridge_OnAttribuitionData;
        subscribed = false;
        base.OnDestroyed();
    }

    public void Bridge_OnAttribuitionData(string json)
    {
        if (string.IsNullOrEmpty(json)) return;
        if (Encoding.UTF8.GetByteCount(json) > MaxAnswerBytes)
        {
            Log.Warning($"attribution: the native answer is larger than {MaxAnswerBytes / 1024} KB; it is refused");
            return;
        }
        var record = GetDataFromJSON(json);
        dataToSend = record;
        if (record is null) return;
        var campaign = record.CampaignId;
        if (string.IsNullOrWhiteSpace(campaign) || campaign == "-1")
        {
            Prefs.SetString(CAMPAIGN_ID_KEY, "-1");
            Prefs.SetInt(DID_SEND_ATTRIBUTION_MSG, 1);
            Serializer.Prefs.Save();
            return;
        }
        Prefs.SetString(CAMPAIGN_DATA_KEY, json);
        Serializer.Prefs.Save();
        // The campaign was taken from an earlier answer.
        if (!string.IsNullOrWhiteSpace(Prefs.GetString(CAMPAIGN_ID_KEY, ""))) return;
        Prefs.SetString(CAMPAIGN_ID_KEY, campaign);
        Serializer.Prefs.Save();
        AnalyticsManager.campaignId = campaign;
        StartRoutine(CheckAnalytics(record));
    }

    /// The record read from native JSON; for malformed text, a record with only the campaign id
    /// found after the key, or nothing.
    public static AttributionData? GetDataFromJSON(string text)
    {
        try
        {
            return OperatingSystem.IsAndroid()
                ? AttributionJson.FromJson<AttributionDataAndroid>(text)
                : AttributionJson.FromJson<AttributionData>(text);
        }
        catch (JsonException) { return CampaignOnly(text); }
        catch (Exception) { return null; }
    }

    static AttributionData? CampaignOnly(string text)
    {
        var at = text.IndexOf(CampaignKeyText, StringComparison.Ordinal);
        if (at < 0) return null;
        var start = at + CampaignKeyText.Length;
        var end = start;
        while (end < text.Length && char.IsAsciiDigit(text[end])) end++;
        var record = NewRecord();
        return end > start && TrySetCampaign(record, text[start..end]) ? record : null;
    }

    /// Reports the record once analytics is ready; readiness is tested at once and after 3 and 6 s
    /// of game time, then the routine gives up for this run.
    public IEnumerator CheckAnalytics(AttributionData? record)
    {
        for (int test = 0; !AnalyticsManager.IsInitialized(); test++)
        {
            yield return new WaitSeconds(ReadinessWaitSeconds);
            if (test == 2) yield break;
        }
        if (AnalyticsManager.LogAttribuitionData(record) != 0) yield break;
        Prefs.SetInt(DID_SEND_ATTRIBUTION_MSG, 1);
        Serializer.Prefs.Save();
    }

    public void TrySendBasicData(string idCampaign)
    {
        dataToSend ??= NewRecord();
        if (!TrySetCampaign(dataToSend, idCampaign))
        {
            Log.Warning("attribution: a campaign id that is not a number is ignored");
            return;
        }
        StartRoutine(CheckAnalytics(dataToSend));
    }

    static AttributionData NewRecord() => OperatingSystem.IsAndroid() ? new AttributionDataAndroid() : new AttributionData();

    // The base record's integer campaign, on Android too; checked first, as its setter throws.
    static bool TrySetCampaign(AttributionData record, string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return false;
        record.CampaignId = text;
        return true;
    }
}
