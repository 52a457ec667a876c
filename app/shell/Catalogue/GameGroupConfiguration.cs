using System.Text.Json.Serialization;

/// One group of the catalogue asset: whether it is offered, and whether its pack ships with the app.
public class GameGroupConfiguration
{
    public GamesGroupName groupName;
    public bool isGroupAvailableToDownload;
    public bool isGroupAutoDownload;

    // The properties share the fields' names but for case: keep them out of the record.
    [JsonIgnore] public bool IsGroupAvailableToDownload => isGroupAvailableToDownload;
    [JsonIgnore] public bool IsGroupAutoDownload => isGroupAutoDownload;

    /// The group key: the member name in lower case.
    [JsonIgnore] public string Key => groupName.ToString().ToLowerInvariant();
}
