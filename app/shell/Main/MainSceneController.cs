using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

/// The group page: the group's own scenery and title from its pack, its music, its games (laid out
/// by the grid), a back button to the cover and the settings behind the parental gate. Built from
/// the group the child last chose on the cover, so a back through the history finds the same page.
public class MainSceneController : BaseSceneController
{
    public const string mainSceneTitleAtlasName = "mainSceneTitleAtlas_";
    public const string TitlePrefix = "title_main_";
    public const string UiGroupPrefix = "UIGroup";

    public Canvas? canvas;
    public ContentPack? bundle;

    /// Whether the page found everything it needs; false sends the child back.
    public bool IsBuilt { get; private set; }

    protected override void OnStarted()
    {
        base.OnStarted();
        string key = StaticInfoContainer.CurrentGroup.ToString().ToLowerInvariant();
        bundle = AssetBundleManager.Instance?.GetLoadedBundle(key);
        // The grid, the back button and the music read the hand-over: make it this page's group again.
        StaticInfoContainer.CurrentGroupName = key;
        StaticInfoContainer.CurrentBundle = bundle;
        if (Missing(key) is { } missing)
        {
            Log.Error($"group page: {missing}; back to the cover");
            // The screen stays covered: a back is refused while a transition runs, and the cover releases it.
            SceneManager.Instance?.DirectBack(1);
            return;
        }
        var ui = Instantiate(bundle!.LoadAsset<SceneObject>(UiGroupPrefix + key)!, canvas!.Transform);
        ui.Transform.SetAsFirstSibling();
        var titles = bundle.LoadAsset<SpriteAtlas>(mainSceneTitleAtlasName + key)!;
        if (ui.GetComponentInChildren<MainSceneLocalizedTitle>(includeInactive: true) is { } title && title.GetComponent<Image>() is { } image)
        {
            if (!titles.TryGetSprite(TitlePrefix + GroupSelectionButton.ShortLanguage(), out var sprite)) titles.TryGetSprite(TitlePrefix + "en", out sprite);
            image.Sprite = sprite;
            image.Enabled = sprite is not null;
            if (sprite is null) Log.Warning($"group page: '{mainSceneTitleAtlasName}{key}' has no title in this language nor in English");
        }
        else Log.Warning($"group page: '{UiGroupPrefix}{key}' has no title image");
        PlayGroupTheme(bundle);
        IsBuilt = true;
        SceneManager.Instance?.RemoveLockedTransition();
        Log.Info($"group page: {key} ready");
    }

    /// What the page cannot be built without, named; none when all is there.
    string? Missing(string key)
    {
        if (canvas is null) return "the scene has no canvas";
        if (bundle is null) return $"the pack '{key}' is not loaded";
        if (GameConfigsManager.Instance?.gameGroups.ContainsKey(key) != true) return $"the catalogue has no games for '{key}'";
        foreach (var (name, type) in new[] { (UiGroupPrefix + key, typeof(SceneObject)), (mainSceneTitleAtlasName + key, typeof(SpriteAtlas)), (SelectionGridHandler.mainSceneAtlasName + key, typeof(SpriteAtlas)) })
            if (!bundle.Contains(name) || bundle.LoadAsset(name, type) is null) return $"the pack '{key}' has no '{name}'";
        return null;
    }

    protected override void Register()
    {
        base.Register();
        if (EventManager.Instance is not { } events) return;
        events.AddListener(EventGame.ButtonScenePuzzlePressed, this);
        ListenForSettingsGate(events);
    }

    public override void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param)
    {
        if (Event_Type.Equals(EventGame.ButtonScenePuzzlePressed))
        {
            StaticInfoContainer.PuzzleIndex = int.TryParse(Tag, out int index) ? index : 1;
            SceneManager.Instance?.LockNextTransition();
            SceneManager.Instance?.LoadScene(Constants.ScenePuzzleName, TransitionName, true);
        }
        else if (!HandleSettingsGate(Event_Type)) base.OnEvent(Event_Type, Tag, Sender, Param);
    }

    /// A forward load: the cover's previous scene is this page, and back there returns here.
    public override void BackToPreviousScene()
    {
        SceneManager.Instance?.LockNextTransition();
        SceneManager.Instance?.LoadScene(Constants.SceneCoverName, TransitionName, true);
    }
}
