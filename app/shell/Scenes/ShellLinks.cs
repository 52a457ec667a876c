using Engine;
using Karvo.Framework;

/// The scene controllers' calls into the recently played row, the content packs and the panels.
static class ShellLinks
{
    /// Once per process: both register as singletons and live until the process ends.
    public static void CreatePersistentManagers()
    {
        new SceneObject(BaseSceneController.RecentlyPlayedObjectName) { IsPersistent = true }.AddComponent<RecentlyPlayedHandler>();
        new SceneObject(Constants.ASSET_BUNDLE_MANAGER_NAME) { IsPersistent = true }.AddComponent<AssetBundleManagerAndroid>();
        SwitchConfigSceneController.AddConsoleButton();
    }

    public static void UpdateRecentlyPlayed() => RecentlyPlayedHandler.Instance?.UpdateRecentlyPlayedJSON();

    public static bool RecentlyPlayedIsEmpty() => RecentlyPlayedHandler.Instance?.GetRecentlyPlayed()?.iconsList is not { Count: > 0 };

    public static void OpenParentalGate()
    {
        if (UIManager.Instance is not { } ui) Log.Error("cover: there is no UI manager to open the parental gate");
        else ui.CreatePanel(PanelType.Type.PanelKidsControl, modal: true, isAutoClose: false, secondsToClose: 0f);
    }
}
