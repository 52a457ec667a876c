using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Platform;
using static AssetBundleManager;

/// The pack manager over a recording delivery and small packs written for each test.
public sealed class AssetBundleManagerTests : IDisposable
{
    readonly HeadlessHost host;
    /// <summary>
    /// This and the two fields below hold process-wide settings found at the start; Dispose must
    /// write them back or later tests would run against this test's folder and recorders.
    /// </summary>
    readonly string previousContent;
    readonly IPackDelivery previousDelivery;
    readonly IPackMessagePanel previousPanel;
    readonly RecordingPackDelivery delivery = new();
    readonly RecordingPanel panel = new();
    readonly AssetBundleManagerAndroid manager;
    /// <summary>
    /// A null entry means the callback ran without a pack. That differs from a load that never
    /// called back, which leaves this list empty and `callbacks` at 0.
    /// </summary>
    readonly List<ContentPack?> answers = [];
    int callbacks;

    sealed class RecordingPanel : IPackMessagePanel
    {
        public List<(string Key, bool Modal, float Seconds)> Shown { get; } = [];
        public void ShowMessage(string textKey, bool modal, float autoCloseSeconds) => Shown.Add((textKey, modal, autoCloseSeconds));
    }

    /// <summary>
    /// Order matters: the host comes first because the content folder lies under its DataPath, and
    /// the path moves before StreamingAssetsPath is read to create the folder. The delivery and the
    /// panel are replaced before the manager exists, so it never meets the earlier ones.
    /// </summary>
    public AssetBundleManagerTests()
    {
        AudioSystem.ForceSilent = true;
        host = new HeadlessHost();
        previousContent = App.ContentPath;
        App.ContentPath = Path.Combine(host.DataPath, "content");
        Directory.CreateDirectory(App.StreamingAssetsPath);
        previousDelivery = PlatformServices.Packs;
        PlatformServices.Packs = delivery;
        previousPanel = MessagePanel;
        MessagePanel = panel;
        manager = new SceneObject(Constants.ASSET_BUNDLE_MANAGER_NAME).AddComponent<AssetBundleManagerAndroid>();
    }

    public void Dispose()
    {
        App.ContentPath = previousContent;
        PlatformServices.Packs = previousDelivery;
        MessagePanel = previousPanel;
        host.Dispose();
    }

    /// <summary>
    /// A valid pack with a single text entry, "hello", holding "ciao"; the unload test reads that
    /// text back.
    /// </summary>
    static byte[] Pack(string name) => new PackWriter(name).Add("hello", PackEntryKind.Text, "ciao"u8.ToArray(), ".txt").ToBytes();

    /// <summary>
    /// Puts a pack in the shipped folder and sets its state by hand. That state is what sends a
    /// later load to the file: a name without it, such as "savana" in these tests, goes to the
    /// delivery instead. The bytes aren't checked here, so a broken pack shows up only on loading.
    /// </summary>
    void Ship(string name, byte[]? bytes = null)
    {
        File.WriteAllBytes(Path.Combine(App.StreamingAssetsPath, name), bytes ?? Pack(name));
        manager.SetBundleState(name, AssetBundleState.IN_STREAMING_ASSETS);
    }

    void LoadAndWait(string name) => Wait(Load(name));

    // Shipped packs are checked on a worker thread, so frames wait for it in real time.
    void Wait(Routine r)
    {
        // The limit is 20 seconds of real time, not a number of frames, because the worker's speed
        // has nothing to do with how fast frames are stepped.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!r.IsDone && DateTime.UtcNow < until)
        {
            // The step lets the routine notice a finished check, and the sleep gives the worker
            // time to run between frames.
            host.Step();
            Thread.Sleep(1);
        }
        Assert.True(r.IsDone, "the load never ended");
    }

    /// <summary>
    /// The routine runs up to its first wait inside this call, so tests can check the state, the
    /// request or even IsDone before any frame is stepped.
    /// </summary>
    Routine Load(string name) => manager.StartRoutine(manager.StartAssetBundleDownload(name, p => { callbacks++; answers.Add(p); }));

    /// <summary>
    /// Built in memory, as the object a scripted request hands over when it succeeds.
    /// </summary>
    ContentPack Opened(string name) => ContentPack.FromBytes(Pack(name), name);

    [Fact]
    public void A_loaded_pack_answers_synchronously_with_the_same_object()
    {
        Ship("oceano");
        LoadAndWait("oceano");
        var first = Assert.Single(answers);
        Assert.Equal(AssetBundleState.LOADED, manager.GetBundleState("oceano"));

        // No frame is stepped between this load and the checks below, so the loaded pack has to be
        // handed back within the call itself.
        var again = Load("oceano");
        Assert.True(again.IsDone);
        Assert.Equal(2, callbacks);
        Assert.Same(first, answers[1]);
        Assert.Empty(delivery.Calls);
    }

    /// <summary>
    /// All three kinds of damage must end alike: one null answer, an error naming the full file
    /// path, and a single modal message that closes after 2 seconds. The state stays
    /// IN_STREAMING_ASSETS and the delivery isn't asked for a replacement.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("missing")]
    [InlineData("wrong hash")]
    public void A_shipped_pack_that_does_not_open_answers_none_and_stays_shipped(string damage)
    {
        var good = Pack("oceano");
        // "missing" falls to the default arm, and its null makes the code below delete the file
        // instead of overwriting it.
        var bytes = damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "wrong hash" => Rehashed(),
            _ => null,
        };
        // Ships a good pack first so that the state is set, then spoils only the file on disk.
        Ship("oceano");
        if (bytes is null) File.Delete(Path.Combine(App.StreamingAssetsPath, "oceano"));
        else File.WriteAllBytes(Path.Combine(App.StreamingAssetsPath, "oceano"), bytes);

        LoadAndWait("oceano");
        Assert.Equal([null], answers);
        Assert.Equal(AssetBundleState.IN_STREAMING_ASSETS, manager.GetBundleState("oceano"));
        Assert.Contains(host.Errors, e => e.Text.Contains(Path.Combine(App.StreamingAssetsPath, "oceano")));
        Assert.Equal([(noConnectionStringKey, true, 2.0f)], panel.Shown);
        Assert.Empty(delivery.Calls);
    }

    // The same entry with different bytes of the same length: its listed hash no longer matches.
    static byte[] Rehashed()
    {
        // "ciao" and "cia0" are both four bytes long, so the size can't give the change away and
        // only the hash can.
        var good = new PackWriter("oceano").Add("hello", PackEntryKind.Text, "ciao"u8.ToArray(), ".txt").ToBytes();
        var bad = new PackWriter("oceano").Add("hello", PackEntryKind.Text, "cia0"u8.ToArray(), ".txt").ToBytes();
        using var goodZip = new System.IO.Compression.ZipArchive(new MemoryStream(good));
        using var badZip = new System.IO.Compression.ZipArchive(new MemoryStream(bad));
        var s = new MemoryStream();
        // The archive must be disposed before ToArray, since a zip's central directory is written
        // on closing; leaveOpen keeps the memory stream usable afterwards. The manifest comes from
        // the good pack and the text from the bad one.
        using (var z = new System.IO.Compression.ZipArchive(s, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (src, path) in new[] { (goodZip, "manifest.json"), (badZip, "text/hello.txt") })
            {
                // Both streams close at the end of each pass, because an archive in Create mode
                // allows just one entry to be open for writing at a time.
                using var to = z.CreateEntry(path).Open();
                using var from = src.GetEntry(path)!.Open();
                from.CopyTo(to);
            }
        return s.ToArray();
    }

    [Fact]
    public void An_on_demand_pack_downloads_with_rising_progress_then_loads()
    {
        // Nothing was shipped under this name, so the load makes a request and is already
        // DOWNLOADING when the call returns.
        var routine = Load("savana");
        Assert.Equal(AssetBundleState.DOWNLOADING, manager.GetBundleState("savana"));
        var request = Assert.Single(delivery.Requests);
        var seen = new List<float>();
        foreach (var p in new[] { 0.2f, 0.5f, 0.9f })
        {
            request.SetStatus(PackRequestStatus.Downloading);
            request.SetProgress(p);
            // One frame is enough for the manager to copy the request's progress, and the value
            // must arrive unscaled.
            host.Step();
            seen.Add(manager.Progress);
        }
        Assert.Equal([0.2f, 0.5f, 0.9f], seen);
        var pack = Opened("savana");
        request.Succeed(pack);
        Assert.True(host.StepUntil(() => routine.IsDone));
        // The caller gets the very object the delivery supplied, not a pack opened again.
        Assert.Same(pack, Assert.Single(answers));
        Assert.Equal(AssetBundleState.LOADED, manager.GetBundleState("savana"));
        Assert.Empty(panel.Shown);
    }

    /// <summary>
    /// Only a lack of storage has its own text; the other codes share the connection text.
    /// </summary>
    [Theory]
    [InlineData(PackErrorCode.InsufficientStorage, lowSpaceStringKey)]
    [InlineData(PackErrorCode.NetworkError, noConnectionStringKey)]
    [InlineData(PackErrorCode.IntegrityCheckFailed, noConnectionStringKey)]
    [InlineData(PackErrorCode.PackUnavailable, noConnectionStringKey)]
    public void A_failed_download_logs_the_code_and_shows_one_closing_message(PackErrorCode code, string text)
    {
        var routine = Load("savana");
        delivery.Requests[0].Fail(code);
        Assert.True(host.StepUntil(() => routine.IsDone));
        // A failed download never calls back, unlike a broken shipped pack, which answers null. A
        // caller can't count on the callback to learn that a load has ended.
        Assert.Equal(0, callbacks);
        Assert.Equal(AssetBundleState.NOT_PRESENT, manager.GetBundleState("savana"));
        Assert.Contains(host.Errors, e => e.Text == "PAD request failed: " + code);
        Assert.Equal([(text, true, 2.0f)], panel.Shown);
    }

    [Fact]
    public void A_cached_pack_that_no_longer_opens_answers_none_and_is_fetched_clean_next_time()
    {
        manager.SetBundleState("savana", AssetBundleState.CACHED);
        var routine = Load("savana");
        // A damaged cached pack also arrives as a failed request, but this code does answer null.
        // The state drops from CACHED to NOT_PRESENT, so the pack no longer counts as being on the
        // device.
        delivery.Requests[0].Fail(PackErrorCode.CachedPackDamaged);
        Assert.True(host.StepUntil(() => routine.IsDone));
        Assert.Equal([null], answers);
        Assert.Equal(AssetBundleState.NOT_PRESENT, manager.GetBundleState("savana"));
        Assert.Equal([(noConnectionStringKey, true, 2.0f)], panel.Shown);
    }

    /// <summary>
    /// The last case pairs Accepted with an error text: the error outweighs the result, and the
    /// load ends as if refused.
    /// </summary>
    [Theory]
    [InlineData(ConfirmationResult.Declined, null)]
    [InlineData(ConfirmationResult.Dismissed, null)]
    [InlineData(ConfirmationResult.Failed, null)]
    [InlineData(ConfirmationResult.Accepted, "the dialog failed")]
    public void A_mobile_data_wait_not_accepted_ends_not_present_without_a_message(ConfirmationResult result, string? error)
    {
        var routine = Load("savana");
        delivery.Requests[0].SetStatus(PackRequestStatus.WaitingForWifi);
        // The manager opens the confirmation when a frame finds the request waiting for Wi-Fi, so
        // a step must pass before there is one to complete.
        host.Step();
        var confirmation = Assert.Single(delivery.Confirmations);
        confirmation.Complete(result, error);
        Assert.True(host.StepUntil(() => routine.IsDone));
        Assert.Equal(0, callbacks);
        Assert.Equal(AssetBundleState.NOT_PRESENT, manager.GetBundleState("savana"));
        Assert.Empty(panel.Shown);
    }

    [Fact]
    public void An_accepted_mobile_data_wait_goes_on_to_load()
    {
        var routine = Load("savana");
        var request = delivery.Requests[0];
        request.SetStatus(PackRequestStatus.WaitingForWifi);
        host.Step();
        delivery.Confirmations[0].Complete(ConfirmationResult.Accepted);
        host.Step(3);
        // Acceptance alone doesn't finish the load; the same routine goes on following the request
        // until it succeeds.
        Assert.False(routine.IsDone);
        request.SetStatus(PackRequestStatus.Downloading);
        request.SetProgress(0.4f);
        host.Step(2);
        Assert.Equal(0.4f, manager.Progress);
        request.Succeed(Opened("savana"));
        Assert.True(host.StepUntil(() => routine.IsDone));
        // Several frames passed while the request still read WaitingForWifi, yet the question was
        // put once.
        Assert.Single(delivery.Confirmations);
        Assert.Equal(AssetBundleState.LOADED, manager.GetBundleState("savana"));
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void A_second_load_while_downloading_ends_at_once_and_the_first_completes()
    {
        var first = Load("savana");
        var second = Load("savana");
        // The second routine ends without joining the first: it makes no request, and its callback
        // is never run, which is why the count below is 1 and not 2.
        Assert.True(second.IsDone);
        Assert.Single(delivery.Requests);
        delivery.Requests[0].Succeed(Opened("savana"));
        Assert.True(host.StepUntil(() => first.IsDone));
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void Refresh_keeps_shipped_packs_and_asks_the_delivery_for_the_rest()
    {
        Ship("oceano");
        delivery.OnDevice.Add("giungla");
        manager.RefreshAssetBundlesState(["oceano", "giungla", "savana"]);
        Assert.Equal(AssetBundleState.IN_STREAMING_ASSETS, manager.GetBundleState("oceano"));
        Assert.Equal(AssetBundleState.CACHED, manager.GetBundleState("giungla"));
        Assert.Equal(AssetBundleState.NOT_PRESENT, manager.GetBundleState("savana"));
        // "oceano" is missing here because its shipped state spares it the question; the others
        // are asked in list order.
        Assert.Equal(["on-device giungla", "on-device savana"], delivery.Calls);
        // A name that was never refreshed or loaded counts as not downloaded, while a shipped one
        // counts as downloaded before it is opened.
        Assert.False(manager.IsAssetBundleDownloaded("natale"));
        Assert.True(manager.IsAssetBundleDownloaded("oceano"));
    }

    [Fact]
    public void Unload_caches_the_pack_and_resets_progress_but_unloading_all_leaves_progress()
    {
        Ship("oceano");
        Ship("fattoria");
        LoadAndWait("oceano");
        LoadAndWait("fattoria");
        // Taken before the unload, to show below that an asset already handed out stays readable
        // after its pack is gone.
        var text = answers[0]!.LoadAsset<TextAsset>("hello")!;
        // Left unfinished on purpose, so there is a progress of 0.7 for the two kinds of unload to
        // keep or reset.
        var routine = Load("savana");
        delivery.Requests[0].SetProgress(0.7f);
        host.Step();

        manager.UnloadAllBundles();
        Assert.Equal(0.7f, manager.Progress);
        Assert.Equal(AssetBundleState.CACHED, manager.GetBundleState("oceano"));
        Assert.Equal(AssetBundleState.CACHED, manager.GetBundleState("fattoria"));
        Assert.True(answers[0]!.IsUnloaded);
        Assert.Equal("ciao", text.Text);

        // "fattoria" is already unloaded by now; unloading it by name again keeps it CACHED but
        // still sets the shared progress from 0.7 to 0.
        manager.UnloadBundle("fattoria");
        Assert.Equal(0f, manager.Progress);
        Assert.Equal(AssetBundleState.CACHED, manager.GetBundleState("fattoria"));
        manager.UnloadBundle("natale");
        Assert.Contains(host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("'natale'"));
        // Neither kind of unload ends a download that is under way.
        Assert.False(routine.IsDone);
    }

    /// <summary>
    /// The second name differs from a valid key only by its capital, and the third is the recently
    /// played row in lower case, which has no pack.
    /// </summary>
    [Theory]
    [InlineData("../oceano")]
    [InlineData("Oceano")]
    [InlineData("recentlyplayed")]
    [InlineData("")]
    public void A_name_that_is_not_a_group_key_is_refused_without_file_access(string name)
    {
        Assert.True(Load(name).IsDone);
        manager.RefreshAssetBundlesState([name]);
        Assert.Empty(delivery.Calls);
        Assert.Equal(0, callbacks);
        // A refused name gets no state at all, which is null and not NOT_PRESENT.
        Assert.Null(manager.GetBundleState(name));
        Assert.Contains(host.Errors, e => e.Text.Contains("not a group key"));
    }

    [Fact]
    public void A_download_routine_ended_by_the_manager_going_away_leaves_not_present()
    {
        Load("savana");
        var request = delivery.Requests[0];
        // Destroy takes effect during the next step, which ends the routine while its request is
        // still open. The state must not stay DOWNLOADING, though the request itself is left
        // Pending and isn't cancelled.
        EngineObject.Destroy(manager.SceneObject);
        host.Step();
        Assert.Equal(AssetBundleState.NOT_PRESENT, manager.GetBundleState("savana"));
        Assert.Equal(PackRequestStatus.Pending, request.Status);
    }

    [Fact]
    public void The_base_variant_loads_a_shipped_pack_and_answers_none_for_a_broken_one()
    {
        // Destroyed at once, without waiting for a frame, so that the variant made next is the
        // only manager.
        EngineObject.DestroyImmediate(manager.SceneObject);
        var ios = new SceneObject("other").AddComponent<AssetBundleManagerIOS>();
        // Written without Ship: this variant finds the file although no state was set for it.
        File.WriteAllBytes(Path.Combine(App.StreamingAssetsPath, "oceano"), Pack("oceano"));
        File.WriteAllBytes(Path.Combine(App.StreamingAssetsPath, "fattoria"), [1, 2, 3]);
        ContentPack? got = null;
        var first = ios.StartRoutine(ios.StartAssetBundleDownload("oceano", p => got = p));
        Wait(first);
        Assert.Equal("oceano", got!.Name);
        Assert.Equal(AssetBundleState.LOADED, ios.GetBundleState("oceano"));
        // `got` still holds the first pack, so the flag is needed to tell a callback with null
        // from no callback.
        bool called = false;
        var second = ios.StartRoutine(ios.StartAssetBundleDownload("fattoria", p => { called = true; got = p; }));
        Wait(second);
        Assert.True(called);
        Assert.Null(got);
        // No state is recorded for the broken pack here, whereas the Android manager keeps
        // IN_STREAMING_ASSETS.
        Assert.Null(ios.GetBundleState("fattoria"));
    }
}
