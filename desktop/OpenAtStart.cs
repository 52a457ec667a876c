using System.Collections;
using Engine;
using Engine.Content;
using Karvo.Framework;

namespace Tessaly.Desktop;

/// `--open`: once the cover is up and still, does what the page's game button does: tells the pack
/// manager which packs ship and looks up the others, covers the screen, loads the group's pack, hands
/// pack and group over and posts the activity's event. A pack that does not load posts nothing and
/// takes the cover down again.
public sealed class OpenAtStart : Behaviour
{
    public const string ObjectName = "OpenAtStart";

    public OpenRequest? Request;
    bool begun;

    /// A persistent object that opens the page once, then goes away.
    public static OpenAtStart Create(OpenRequest request)
    {
        var o = new SceneObject(ObjectName) { IsPersistent = true };
        var opener = o.AddComponent<OpenAtStart>();
        opener.Request = request;
        return opener;
    }

    protected override void OnUpdate()
    {
        if (begun || Request is null || !CoverIsUp()) return;
        begun = true;
        StartRoutine(Open(Request));
    }

    static bool CoverIsUp() =>
        Scenes.ActiveScene.Name == Constants.SceneCoverName
        && Component.Find<CoverSceneController>() is { HasStarted: true }
        && SceneManager.Instance is { TransitionActive: false }
        && EventManager.Instance is not null
        && AssetBundleManager.Instance is not null;

    IEnumerator Open(OpenRequest request)
    {
        var packs = AssetBundleManager.Instance!;
        MarkCatalogue(packs);
        Log.Info($"--open {request}: opening as its game button would");
        EventManager.Instance!.PostNotification(EventGame.LaunchTransition, null, null, null);
        ContentPack? pack = null;
        bool delivered = false;
        yield return packs.StartRoutine(packs.StartAssetBundleDownload(request.Group, p => { pack = p; delivered = true; }));
        if (!delivered || pack is null)
        {
            Log.Error($"--open {request}: the pack '{request.Group}' did not load ({packs.GetBundleState(request.Group)?.ToString() ?? "unknown to the catalogue"}); nothing is opened");
            SceneManager.Instance?.RemoveLockedTransition();
            Finish();
            yield break;
        }
        StaticInfoContainer.CurrentBundle = pack;
        StaticInfoContainer.CurrentGroupName = request.Group;
        var group = Enum.Parse<GamesGroupName>(request.Group);
        EventManager.Instance?.PostNotification(request.Paint ? EventGame.ButtonScenePaintPressed : EventGame.ButtonScenePuzzlePressed,
            request.Page.ToString(System.Globalization.CultureInfo.InvariantCulture), null, group);
        Finish();
    }

    /// As the catalogue's start does, without downgrading a pack that is already loaded.
    static void MarkCatalogue(AssetBundleManager packs)
    {
        var catalogue = GameConfigsManager.Instance?.groupsConfiguration ?? Resources.Load<GameGroupsConfiguration>(SplashSceneBuilder.CataloguePath);
        if (catalogue is null) { Log.Warning("--open: no catalogue; the pack manager keeps what it knows"); return; }
        foreach (var name in catalogue.GetAutoDownloadGroupsNames())
            if (!packs.IsAssetBundleDownloaded(name)) packs.SetBundleState(name, AssetBundleManager.AssetBundleState.IN_STREAMING_ASSETS);
        packs.RefreshAssetBundlesState(catalogue.GetAvailableGroupsNames());
    }

    void Finish() => Destroy(SceneObject);
}
