using System.Collections;
using Engine;
using Engine.Content;
using Karvo.Framework;

/// One state per content pack (named by its group key); loads a pack and hands it to a callback, and
/// unloads packs. The base variant reads shipped packs from the streaming-assets folder.
public class AssetBundleManager : Singleton<AssetBundleManager>
{
    public enum AssetBundleState
    {
        NOT_PRESENT = 0,
        DOWNLOADING = 1,
        CACHED = 2,
        IN_STREAMING_ASSETS = 3,
        LOADED = 4,
    }

    public const string noConnectionStringKey = "noconnessione";
    public const string lowSpaceStringKey = "ondemand_lowspace_error";
    public const float MessageSeconds = 2.0f;

    protected float progress;
    protected Dictionary<string, AssetBundleState> bundlesState = new(StringComparer.Ordinal);
    protected Dictionary<string, ContentPack?> bundles = new(StringComparer.Ordinal);

    /// Where the failure messages go; the UI manager's message panel once it exists.
    public static IPackMessagePanel MessagePanel { get; set; } = new UIManagerPackMessagePanel();

    public float Progress => progress;

    protected override void OnCreated()
    {
        base.OnCreated();
        // Page backgrounds in packs are sprite hierarchies; later scene parts add their own components.
        PackTemplates.Allow<Engine.Rendering.SpriteRenderer>();
        // A group page's layer: rectangles, pictures and the mark of its title.
        PackTemplates.Allow<Engine.UI.RectTransform>();
        PackTemplates.Allow<Engine.UI.Image>();
        PackTemplates.Allow<MainSceneLocalizedTitle>();
    }

    /// A group key: the lower-case member name of a picture group (not the recently played row).
    public static bool IsGroupKey(string? name) =>
        name is { Length: > 0 } && Enum.TryParse<GamesGroupName>(name, ignoreCase: false, out var g) && g != GamesGroupName.RecentlyPlayed
        && Enum.IsDefined(g) && g.ToString() == name && name == name.ToLowerInvariant();

    /// Names come from stored files; one that is not a group key never reaches a file or the network.
    protected static bool Refused(string name)
    {
        if (IsGroupKey(name)) return false;
        Log.Error($"content pack '{name}' is refused: it is not a group key");
        return true;
    }

    public virtual void RefreshAssetBundlesState(List<string> bundleNames) { }

    public virtual bool IsAssetBundleDownloaded(string assetBundleName) =>
        bundlesState.TryGetValue(assetBundleName, out var s) && s is AssetBundleState.CACHED or AssetBundleState.IN_STREAMING_ASSETS or AssetBundleState.LOADED;

    public virtual void SetBundleState(string assetBundle, AssetBundleState state) => bundlesState[assetBundle] = state;

    /// The recorded state, or none.
    public AssetBundleState? GetBundleState(string name) => bundlesState.TryGetValue(name, out var s) ? s : null;

    /// The pack of that name when it is loaded, else none.
    public ContentPack? GetLoadedBundle(string name) =>
        GetBundleState(name) == AssetBundleState.LOADED && bundles.TryGetValue(name, out var pack) ? pack : null;

    public virtual void UnloadBundle(string bundleName)
    {
        if (!bundles.TryGetValue(bundleName, out var pack))
        {
            Log.Warning($"content pack '{bundleName}' is not loaded; nothing to unload");
            return;
        }
        bundlesState[bundleName] = AssetBundleState.CACHED;
        pack?.Unload(unloadAllLoadedObjects: false);
        bundles[bundleName] = null;
        progress = 0f;
    }

    public virtual void UnloadAllBundles()
    {
        var loaded = bundlesState.Where(kv => kv.Value == AssetBundleState.LOADED).Select(kv => kv.Key).ToList();
        foreach (var name in loaded)
        {
            bundlesState[name] = AssetBundleState.CACHED;
            if (bundles.TryGetValue(name, out var pack)) pack?.Unload(unloadAllLoadedObjects: false);
            bundles[name] = null;
        }
    }

    /// Base variant: a loaded pack answers at once; otherwise the shipped file is opened.
    public virtual IEnumerator StartAssetBundleDownload(string assetBundleName, Action<ContentPack?> callback)
    {
        if (Refused(assetBundleName)) yield break;
        if (GetBundleState(assetBundleName) == AssetBundleState.LOADED)
        {
            callback(bundles[assetBundleName]);
            yield break;
        }
        yield return LoadShipped(assetBundleName, callback);
    }

    /// Opens the shipped file (checked off the main thread). One that does not open is never reported
    /// as loaded: the open logged file and reason, the message follows, the callback gets none.
    protected IEnumerator LoadShipped(string name, Action<ContentPack?> callback)
    {
        var open = ContentPack.OpenAsync(Path.Combine(App.StreamingAssetsPath, name));
        yield return open;
        if (open.Pack is null)
        {
            ShowMessage(noConnectionStringKey);
            callback(null);
            yield break;
        }
        Loaded(name, open.Pack);
        callback(bundles[name]);
    }

    protected void Loaded(string name, ContentPack pack)
    {
        bundlesState[name] = AssetBundleState.LOADED;
        bundles[name] = pack;
    }

    protected static void ShowMessage(string key) => MessagePanel.ShowMessage(key, modal: true, autoCloseSeconds: MessageSeconds);
}
