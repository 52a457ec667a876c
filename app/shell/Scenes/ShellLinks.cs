using Engine;

/// The scene controllers' calls into the recently played row, the content packs and the panels.
static class ShellLinks
{
    /// Once per process: both live until the process ends.
    public static void CreatePersistentManagers()
    {
        _ = new SceneObject(BaseSceneController.RecentlyPlayedObjectName) { IsPersistent = true };
        _ = new SceneObject(Constants.ASSET_BUNDLE_MANAGER_NAME) { IsPersistent = true };
    }

    public static void UpdateRecentlyPlayed() { }

    public static bool RecentlyPlayedIsEmpty() => true;

    public static void OpenParentalGate() => Log.Warning("cover: the parental gate is not available yet");
}
