using Engine;

namespace Karvo.Framework;

/// Asks the bridge for the install attribution when none is stored. Storing the campaign and
/// reporting it to analytics come with the attribution manager proper.
public class AttributionDataManager : Singleton<AttributionDataManager>
{
    const string CampaignMessageKey = "CAMPAIGN_MSG";

    bool subscribed;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!ReferenceEquals(Instance, this)) return;
        var campaign = Prefs.GetString(KarvoConstants.CAMPAIGN_ID_KEY, "");
        if (campaign == "-1" || Prefs.GetInt(CampaignMessageKey) > 0) return;
        if (campaign != "")
        {
            KLog.write($"install campaign already known: {campaign}");
            return;
        }
        // Without the bridge switch there is no bridge to ask; the attribution then stays unknown.
        if (!Singleton<Bridge>.Exists)
        {
            KLog.write("no bridge: the install attribution is not requested");
            return;
        }
        Bridge.OnAttribuitionData += OnAttributionData;
        subscribed = true;
        Singleton<Bridge>.Instance!.GetAttributionID();
    }

    protected override void OnDestroyed()
    {
        if (subscribed) Bridge.OnAttribuitionData -= OnAttributionData;
        base.OnDestroyed();
    }

    void OnAttributionData(string json) => KLog.write($"install attribution received ({json.Length} characters)");
}
