using System.Text.Json;
using Engine;
using Engine.UI;
using Karvo.Framework;

/// Reads the catalogue once at start and, once the framework is up, tells the pack manager which
/// packs ship with the app and has it look up the others.
public class GameConfigsManager : Singleton<GameConfigsManager>
{
    public const string groupConfigPath = "ButtonsConfig/";
    public const string LanguageButtonCaption = "LANG=IT";

    public GameGroupsConfiguration? groupsConfiguration;
    public Dictionary<string, GameGroupButtonsConfig> gameGroups = [];

    /// Whether this is a debug build; tests set it to see the other kind.
    internal static Func<bool> IsDebugBuild = () => App.IsDebugBuild;

    static KLogUIButton.ButtonTextCallDelegate? changeLanguage;
    internal static KLogUIButton.ButtonTextCallDelegate ChangeLanguageCallback =>
        changeLanguage ??= text => text.Value = "LANG=" + Singleton<LocalizationManager>.Instance?.ChangeLanguage();

    protected override void OnCreated()
    {
        base.OnCreated();
        gameGroups = [];
        if (groupsConfiguration is null) { Log.Error("[GameConfigsManager] no catalogue asset is set"); return; }
        // Each file on its own: a broken one takes its group out of the offer, not the groups after it.
        foreach (var group in groupsConfiguration.GetAvailableGroups().ToList())
        {
            string key = group.Key.ToLowerInvariant();
            var read = Read(key);
            if (read is null) { groupsConfiguration.DropAvailable(group); continue; }
            gameGroups[key] = read;
        }
    }

    GameGroupButtonsConfig? Read(string key)
    {
        string path = groupConfigPath + key;
        if (gameGroups.ContainsKey(key)) { Log.Error($"[GameConfigsManager] '{path}': the group is listed twice; the repeat is dropped"); return null; }
        var asset = Resources.Load<TextAsset>(path);
        if (asset is null) { Log.Error($"[GameConfigsManager] '{path}' is missing; the group is not offered"); return null; }
        GameGroupButtonsConfig? config;
        try { config = Json.FromJson<GameGroupButtonsConfig>(asset.Text); }
        catch (JsonException e) { Log.Error($"[GameConfigsManager] '{path}' is not a valid game list ({e.Message}); the group is not offered"); return null; }
        if (config?.games is not { Count: > 0 } || config.games.Any(g => g is null))
        {
            Log.Error($"[GameConfigsManager] '{path}' lists no games; the group is not offered");
            return null;
        }
        return config;
    }

    protected override async void OnStarted()
    {
        base.OnStarted();
        while (!InitManager.Initialized)
        {
            await Utility.TaskYield();
            if (!IsAlive(this)) return;
        }
        SetupSupportFunction();
        if (groupsConfiguration is null) return;
        var packs = Singleton<AssetBundleManager>.Instance;
        if (packs is null) { Log.Error("[GameConfigsManager] no pack manager to tell about the catalogue"); return; }
        foreach (var group in groupsConfiguration.GetAvailableGroups())
            if (group.isGroupAutoDownload) packs.SetBundleState(group.Key, AssetBundleManager.AssetBundleState.IN_STREAMING_ASSETS);
        packs.RefreshAssetBundlesState(GetAvailableGroupsNames());
    }

    public List<string> GetAvailableGroupsNames() => groupsConfiguration?.GetAvailableGroupsNames() ?? [];

    public GameGroupButtonsConfig GetGameGroupConfig(string gameGroupName) => gameGroups[gameGroupName];

    public bool IsGroupAutoDownloaded(string bundleName) =>
        groupsConfiguration?.GetAutoDownloadGroupsNames().Contains(bundleName) ?? false;

    /// In a debug build, a console button that cycles the forced language.
    public void SetupSupportFunction()
    {
        if (!IsDebugBuild()) return;
        var console = Singleton<KLogManager>.Instance;
        if (console is null) return;
        console.AddUIButton(LanguageButtonCaption, ChangeLanguageCallback);
    }
}
