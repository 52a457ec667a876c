using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

/// "PuzzleScene": a camera at one world unit per screen pixel (the controller sets its size), the
/// controller with the scene's transition, the puzzle manager with its piece template, outline and
/// the release and snap effects, the victory handler with cheers, applause, the victory music and
/// the balloon, the scene bounds on their own object, and a UI canvas with the back button.
public static class PuzzleSceneBuilder
{
    public const string PieceTemplatePath = "Puzzle/PuzzlePiece";
    /// The outline's initial scale. The content tool keeps the background's figures clear of the
    /// board rectangle this scale gives (tools/content/Art/PuzzleBoard.cs), so both must agree.
    public const float OutlineScale = 0.75f;
    /// Over the background (0) and its figures (below 20), under placed (20) and loose pieces (50 up).
    public const int OutlineSortingOrder = 10;
    public const float BackButtonSize = 150f;

    public static void Register()
    {
        // What the pages' background templates in the packs may carry.
        BackgroundComponents.Allow();
        PackTemplates.Allow<MaintainBgScaling>();
        PackTemplates.Allow<ReparentToRootAfterInstantiate>();
        Templates.Register(PieceTemplatePath, PieceTemplate);
        BalloonTemplate.Register();
        Scenes.Register(Constants.ScenePuzzleName, Build);
    }

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = new Color(0.55f, 0.8f, 0.95f);
        camera.Transform.Position = new Vector3(0, 0, -10);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("SceneBoundsManager").AddComponent<SceneBoundsManager>();

        var outline = new SceneObject("PuzzleOutline").AddComponent<SpriteRenderer>();
        outline.Transform.LocalScale = new Vector3(OutlineScale, OutlineScale, 1);
        outline.SortingOrder = OutlineSortingOrder;

        var victoryObject = new SceneObject("PuzzleVictoryHandler");
        var victory = victoryObject.AddComponent<PuzzleVictoryHandler>();
        victory.audioSourceWow = Source(victoryObject, "Cheers", "Sounds/Effects/cheers");
        victory.audioSourceClap = Source(victoryObject, "Applause", "Sounds/Effects/applause");
        victory.audioSourceMusic = Source(victoryObject, "VictoryMusic", "Sounds/victory");
        victory.baloonTemplate = Resources.Load<SceneObject>(BalloonTemplate.Path);

        var managerObject = new SceneObject("PuzzleManager");
        managerObject.AddComponent<AudioSource>();
        var manager = managerObject.AddComponent<PuzzleManager>();
        manager.puzzlePieceTemplate = Resources.Load<SceneObject>(PieceTemplatePath);
        manager.puzzleOutline = outline;
        manager.victoryHandler = victory;
        manager.deselectPuzzlePieceClip = Resources.Load<AudioClip>("Sounds/Effects/pieceRelease");
        manager.correctPlacingClip = Resources.Load<AudioClip>("Sounds/Effects/pieceSnap");

        var controllerObject = new SceneObject("PuzzleSceneController");
        controllerObject.AddComponent<TransitionHandler>().TransitionName = TransitionTemplates.Name;
        var controller = controllerObject.AddComponent<PuzzleSceneController>();
        controller.puzzleManager = manager;
        controller.assetContainer = new AssetContainer { Name = "PuzzleAssets" };

        BackButton();
    }

    static SceneObject PieceTemplate()
    {
        var piece = new SceneObject("PuzzlePiece");
        piece.AddComponent<SpriteRenderer>();
        return piece;
    }

    static AudioSource Source(SceneObject parent, string name, string clip)
    {
        var source = new SceneObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = Resources.Load<AudioClip>(clip);
        return source;
    }

    /// Top right (a debug build's console keeps the top left); it posts the back event the controller hears.
    static void BackButton()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = 10;
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        var rect = new SceneObject("ButtonBack", canvasObject.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(-40f - BackButtonSize / 2, -40f - BackButtonSize / 2);
        rect.SizeDelta = new Vector2(BackButtonSize, BackButtonSize);
        rect.SceneObject.AddComponent<Image>().PreserveAspect = true;
        // The group's own back arrow, as on its group page.
        rect.SceneObject.AddComponent<BackButtonCustomized>();
        rect.SceneObject.AddComponent<AudioSource>();
        var button = rect.SceneObject.AddComponent<ButtonBase>();
        button.EventReleasedName = nameof(EventBase.evBackToPrevious);
        button.AudioPressed = Resources.Load<AudioClip>("DefaultAssets/ButtonBase/pressed");
        button.AudioReleased = Resources.Load<AudioClip>("DefaultAssets/ButtonBase/released");
        button.buttonScaleAnimation = Resources.Load<UIAnimation>("UI/Animations/ButtonPress");
    }
}
