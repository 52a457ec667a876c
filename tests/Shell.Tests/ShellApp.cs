using Engine;
using Engine.Content;
using Engine.Platform;
using Karvo.Framework;

/// The app host with the real group page, the shipped catalogue and a recording pack delivery, so a
/// test can put a small pack on the device or load it.
sealed class ShellApp : IDisposable
{
    public readonly AppHost App;
    public readonly RecordingPackDelivery Delivery = new();
    readonly IPackDelivery previousDelivery;

    public ShellApp(int width = 1280, int height = 720)
    {
        previousDelivery = PlatformServices.Packs;
        PlatformServices.Packs = Delivery;
        App = new AppHost(width, height);
        Scenes.Register(Constants.SceneMainName, MainSceneBuilder.Build);
        App.Open(Constants.SceneCoverName);
        GroupFixture.Catalogue();
        App.Host.Step(3);
    }

    public void Dispose()
    {
        App.Dispose();
        PlatformServices.Packs = previousDelivery;
    }

    public AssetBundleManager Packs => AssetBundleManager.Instance!;

    /// Marks the pack as on the device (CACHED).
    public void OnDevice(string key)
    {
        Delivery.OnDevice.Add(key);
        Packs.SetBundleState(key, AssetBundleManager.AssetBundleState.CACHED);
    }

    /// Loads the pack through the manager and the delivery; it is LOADED afterwards.
    public ContentPack Load(string key, byte[]? bytes = null)
    {
        OnDevice(key);
        ContentPack? delivered = null;
        var routine = Packs.StartRoutine(Packs.StartAssetBundleDownload(key, p => delivered = p));
        Finish(key, bytes ?? GroupFixture.Pack(key));
        Assert.True(App.Host.StepUntil(() => routine.IsDone, 60));
        return delivered!;
    }

    /// Completes the newest request for that pack.
    public void Finish(string key, byte[] bytes) => Delivery.Requests.Last(r => r.Name == key).Succeed(ContentPack.FromBytes(bytes, key));

    /// Opens the group page of that group as the cover does: the group chosen, the transition held.
    public void OpenPage(GamesGroupName group)
    {
        StaticInfoContainer.CurrentGroup = group;
        StaticInfoContainer.CurrentGroupName = group.ToString();
        SceneManager.Instance!.LockNextTransition();
        SceneManager.Instance.LoadScene(Constants.SceneMainName, TransitionTemplates.Name, true);
        Assert.True(App.Host.StepUntil(() => App.Active == Constants.SceneMainName, 300), "the group page did not open");
        App.Host.Step(3);
    }

    public MainSceneController Page => Component.Find<MainSceneController>()!;
}
