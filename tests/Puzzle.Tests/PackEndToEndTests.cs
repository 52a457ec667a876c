/*
 * Runs a content pack through writing, delivery, loading and parsing in one test. PackWriter
 * builds the pack, a folder with a packs.json catalogue plays the server, and DesktopPackDelivery
 * is installed in PlatformServices.Packs, where the bundle manager finds it. The download routine
 * advances only as the host is stepped. The loaded page record then supplies the layout text for
 * PuzzleSceneController, whose result depends on the host's 4:3 screen.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using static AssetBundleManager;

/// The whole chain on the desktop: the manager asks the real delivery, which fetches a pack from a
/// folder of the server's layout; the page record read from it parses into a configuration.
public sealed class PackEndToEndTests : IDisposable
{
    readonly HeadlessHost host = new(2048, 1536);
    /// <summary>
    /// Read before the test installs its own delivery, so that Dispose can restore this static
    /// service for later tests.
    /// </summary>
    readonly IPackDelivery previous = PlatformServices.Packs;

    public PackEndToEndTests() => AudioSystem.ForceSilent = true;

    public void Dispose()
    {
        PlatformServices.Packs = previous;
        host.Dispose();
    }

    static byte[] Png(int w, int h)
    {
        var t = new Texture2D(w, h);
        t.Fill(new Color32(1, 2, 3, 255));
        return t.EncodeToPng();
    }

    [Fact]
    public void A_delivered_pack_loads_and_its_page_record_gives_the_page()
    {
        var w = new PackWriter("giungla");
        w.Add("board", PackEntryKind.Texture, Png(20, 10), ".png");
        // Entries refer to each other by name: this atlas to "board", and the "giungla2" record
        // below to the atlas, the layout and the paint image. Renaming one entry means renaming
        // its references.
        w.AddJson("giungla2_atlas", PackEntryKind.Atlas, new { texture = "board", pixelsPerUnit = 1, sprites = new[] { new { name = "2", x = 0, y = 0, width = 20, height = 10 } } });
        w.Add("giungla2_layout", PackEntryKind.Text, """
            <dict><puzzle><scala_4_3>0.9</scala_4_3><scala_16_10>1</scala_16_10><scala_16_9>1</scala_16_9><offsetY>0</offsetY></puzzle>
            <paint><scala_4_3>0.8</scala_4_3><scala_16_10>1</scala_16_10><scala_16_9>1</scala_16_9><offsetY>0</offsetY></paint>
            <dict><dict><dict><key>1</key><integer>4</integer><integer>6</integer></dict></dict><integer>1</integer><integer>2</integer></dict></dict>
            """u8.ToArray(), ".xml");
        w.Add("paint", PackEntryKind.Sprite, Png(20, 10), ".png", 100);
        w.AddJson("giungla2", PackEntryKind.Data, new { atlas = "giungla2_atlas", config = "giungla2_layout", paintImage = "paint", paintBackground_4_3 = "paint" });
        // The same bytes go into the server file and into the size and SHA-256 of the catalogue,
        // so the two agree.
        var bytes = w.ToBytes();
        var server = Path.Combine(host.DataPath, "PackServer");
        Directory.CreateDirectory(server);
        File.WriteAllBytes(Path.Combine(server, "giungla"), bytes);
        File.WriteAllText(Path.Combine(server, "packs.json"), JsonSerializer.Serialize(new
        {
            packs = new[] { new { name = "giungla", size = bytes.Length, sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)), format = 1 } },
        }));
        PlatformServices.Packs = new DesktopPackDelivery(server);

        var manager = new SceneObject(Constants.ASSET_BUNDLE_MANAGER_NAME).AddComponent<AssetBundleManagerAndroid>();
        manager.RefreshAssetBundlesState(["giungla"]);
        Assert.Equal(AssetBundleState.NOT_PRESENT, manager.GetBundleState("giungla"));
        ContentPack? pack = null;
        var routine = manager.StartRoutine(manager.StartAssetBundleDownload("giungla", p => pack = p));
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        // Stepping the host drives the routine, and the short sleep leaves real time for work
        // outside the frame loop. After 20 seconds the loop gives up, and the state check below
        // reports the failure.
        while (!routine.IsDone && DateTime.UtcNow < until) { host.Step(); Thread.Sleep(1); }

        Assert.Equal(AssetBundleState.LOADED, manager.GetBundleState("giungla"));
        StaticInfoContainer.CurrentBundle = pack;
        var record = pack!.LoadAsset<PuzzleReferencesContainer>("giungla" + 2)!;
        Assert.Equal(1f, record.atlas!.GetSprite("2")!.PixelsPerUnit);
        // Both fields name the entry "paint", and the pack must hand out one shared object for it.
        Assert.Same(record.paintImage, record.paintBackground_4_3);
        var config = PuzzleSceneController.ParseXmlFileForConfig(record.config!.Text, "giungla2");
        Assert.Equal([new System.Numerics.Vector2(4, 6)], config.piecesPositions);
        Assert.Equal(new System.Numerics.Vector2(1, 2), config.outlinePosition);
        // 2048/1536 is 4:3, so the scales come from the scala_4_3 keys, 0.9 and 0.8, and not from
        // the 1s beside them.
        Assert.Equal((0.9f, 0.8f), (config.puzzleScale, config.paintScale));
        Assert.True(File.Exists(Path.Combine(App.PersistentDataPath, "Packs", "giungla")));

        // A refresh must not demote a pack that is already loaded.
        manager.RefreshAssetBundlesState(["giungla"]);
        Assert.Equal(AssetBundleState.LOADED, manager.GetBundleState("giungla"));
        Assert.Empty(host.Errors);
    }
}
