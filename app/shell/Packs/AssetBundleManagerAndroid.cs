/*
 * Fetches content packs in coroutines and records each one's state in the inherited bundlesState,
 * with opened packs in bundles. A download goes from NOT_PRESENT, CACHED or no record to
 * DOWNLOADING, then to LOADED, or to NOT_PRESENT when it fails or is declined. The running set
 * holds the requests in flight, so that destroying the manager or quitting can cancel them.
 * RefreshAssetBundlesState asks the platform what is on the device and starts no download.
 */
using System.Collections;
using Engine;
using Engine.Content;
using Engine.Platform;

/// The variant that runs on the desktop too: shipped packs from the streaming-assets folder, the others
/// through the platform's pack delivery, with progress, the mobile-data confirmation and a message on failure.
public class AssetBundleManagerAndroid : AssetBundleManager
{
    readonly HashSet<PackRequest> running = [];

    public override void RefreshAssetBundlesState(List<string> bundleNames)
    {
        foreach (var name in bundleNames)
        {
            // Packs recorded as CACHED, IN_STREAMING_ASSETS or LOADED are skipped, so a refresh
            // does not turn a loaded pack back into CACHED.
            if (IsAssetBundleDownloaded(name) || Refused(name)) continue;
            Instance!.SetBundleState(name, PlatformServices.Packs.IsPackOnDevice(name) ? AssetBundleState.CACHED : AssetBundleState.NOT_PRESENT);
        }
    }

    /// <summary>
    /// The callback gets the pack on success, and null when a shipped pack does not open or a
    /// cached one is damaged. A refused name, a download already under way, declined mobile data
    /// and the other errors end without calling it.
    /// </summary>
    public override IEnumerator StartAssetBundleDownload(string assetBundleName, Action<ContentPack?> callback)
    {
        if (Refused(assetBundleName)) yield break;
        var name = assetBundleName;
        switch (GetBundleState(name))
        {
            case AssetBundleState.DOWNLOADING:
                yield break;
            case AssetBundleState.LOADED:
                callback(bundles[name]);
                yield break;
            case AssetBundleState.IN_STREAMING_ASSETS:
                // A shipped pack that fails keeps IN_STREAMING_ASSETS.
                yield return LoadShipped(name, callback);
                yield break;
        }

        // Set before the first yield, so a second call for the same name meets DOWNLOADING above
        // and leaves without a second request.
        SetBundleState(name, AssetBundleState.DOWNLOADING);
        var request = PlatformServices.Packs.RetrievePack(name);
        running.Add(request);
        bool finished = false;
        try
        {
            while (!request.IsDone)
            {
                if (request.Status == PackRequestStatus.WaitingForWifi)
                {
                    var confirmation = PlatformServices.Packs.ShowCellularDataConfirmation();
                    yield return confirmation;
                    // An error in the dialog counts as a refusal.
                    if (confirmation.Error is not null || confirmation.Result != ConfirmationResult.Accepted)
                    {
                        SetBundleState(name, AssetBundleState.NOT_PRESENT);
                        finished = true;
                        yield break;
                    }
                    while (request.Status == PackRequestStatus.WaitingForWifi && !request.IsDone) yield return null;
                }
                progress = request.DownloadProgress;
                yield return null;
            }
            // From here the finally block neither cancels the request nor resets the state, even
            // if the callback throws.
            finished = true;
            if (request.Error == PackErrorCode.CachedPackDamaged)
            {
                // Counted as downloaded, yet it does not open: deleted by the delivery, fetched clean next time.
                SetBundleState(name, AssetBundleState.NOT_PRESENT);
                ShowMessage(noConnectionStringKey);
                callback(null);
                yield break;
            }
            if (request.Error != PackErrorCode.NoError || request.Pack is null)
            {
                Log.Error("PAD request failed: " + request.Error);
                SetBundleState(name, AssetBundleState.NOT_PRESENT);
                ShowMessage(request.Error == PackErrorCode.InsufficientStorage ? lowSpaceStringKey : noConnectionStringKey);
                yield break;
            }
            // Recorded first, so the callback already finds the pack through GetLoadedBundle.
            Loaded(name, request.Pack);
            callback(bundles[name]);
        }
        finally
        {
            running.Remove(request);
            // Ended unfinished (the manager went away, the app quit): never left DOWNLOADING; the part stays resumable.
            if (!finished)
            {
                request.Cancel();
                if (GetBundleState(name) == AssetBundleState.DOWNLOADING) SetBundleState(name, AssetBundleState.NOT_PRESENT);
            }
        }
    }

    protected override void OnDestroyed()
    {
        StopDownloads();
        base.OnDestroyed();
    }

    protected override void OnApplicationQuit()
    {
        StopDownloads();
        base.OnApplicationQuit();
    }

    void StopDownloads()
    {
        // Walks a copy, because a cancelled download removes itself from the set in its finally
        // block.
        foreach (var r in running.ToArray()) r.Cancel();
        running.Clear();
        foreach (var name in bundlesState.Where(kv => kv.Value == AssetBundleState.DOWNLOADING).Select(kv => kv.Key).ToList())
            bundlesState[name] = AssetBundleState.NOT_PRESENT;
    }
}

/// The variant for the other mobile platform: the base behaviour.
public class AssetBundleManagerIOS : AssetBundleManager { }
