using Engine;

/// The catalogue asset: every group in catalogue order, with the offered and shipped lists derived
/// from it when the asset is read.
public class GameGroupsConfiguration : DataAsset
{
    public List<GameGroupConfiguration> gameGroupConfigurations = [];

    List<GameGroupConfiguration> availableGroups = [];
    List<GameGroupConfiguration> autoDownloadGroups = [];

    protected override void OnLoaded() => Rebuild();

    /// Derives the two lists from the authored one, keeping its order.
    public void Rebuild()
    {
        availableGroups = [];
        autoDownloadGroups = [];
        foreach (var g in gameGroupConfigurations)
        {
            if (g.isGroupAvailableToDownload) availableGroups.Add(g);
            if (g.isGroupAutoDownload) autoDownloadGroups.Add(g);
        }
    }

    public List<GameGroupConfiguration> GetAvailableGroups() => availableGroups;
    public List<GameGroupConfiguration> GetAutoDownloadGroups() => autoDownloadGroups;
    public List<string> GetAvailableGroupsNames() => availableGroups.Select(g => g.Key).ToList();
    public List<string> GetAutoDownloadGroupsNames() => autoDownloadGroups.Select(g => g.Key).ToList();

    /// Takes a group whose games could not be read out of the offered list, so nothing meets it later.
    public void DropAvailable(GameGroupConfiguration group) => availableGroups.Remove(group);
}
