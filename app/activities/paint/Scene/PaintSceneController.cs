/*
 * Builds one colouring page on start and then runs the screen from events until the player leaves.
 * OnCreated locks the window size and sizes the camera, and OnStarted calls GeneratePaintCanvas,
 * which loads the page record, places the UI template, fits the page and starts the painter.
 * Painting and the magic border stay off until EndPainterInit arrives. Later events drive the
 * rest: saving passes a permission check and perhaps the parental gate, and clearing asks first.
 * The flags isSaving and isPanelShowing keep a second save or a second question from starting on
 * top of the first.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;
using Verbose = Karvo.Framework.AnalyticsManager.enVerbose;

/// "PaintScene", the colouring screen: builds the page from its record for the screen's shape, hands
/// it to the painter, slides the colour bar and then the tool bar in, and answers save, clear and
/// back. The screen keeps the window's size while it is up: the page and the canvas read it once.
public class PaintSceneController : BaseSceneController
{
    public const string saveImageKey = "saveImage";
    public const string imageSavedKey = "imageSaved";
    public const string errorSaveImgKey = "errorSaveImg";
    public const string privacyErrorKey = "errorSaveImg_privacy";
    public const string eraseDrawingKey = "erase_drawing";
    public const float SavedMessageSeconds = 2f;
    public const float ErrorMessageSeconds = 3.5f;
    /// <summary>
    /// Both bar delays count from StartScene, not from each other: the colour bar moves at 1 second
    /// and the tool bar at 2.
    /// </summary>
    public const float ColorBarDelay = 1f;
    public const float ToolBarDelay = 2f;
    /// <summary>
    /// A visit at least this long also logs "PuzzleEnd" when the player goes back; a shorter one
    /// logs only its time.
    /// </summary>
    public const float PuzzleEndSeconds = 30f;
    /// The page fills this much of the drawing area.
    public const float PageMargin = 0.94f;

    public SceneObject? UI_IPhoneX, UI_Phone, UI_IPad;
    public Canvas? mainCanvas;
    public SpriteRenderer? backgroundRenderer;
    public SpriteRenderer? BorderSprite;
    public KarvoPainter? Painter;
    public RenderTextureHandler? PngMaker;
    public Material? ColorQuadMatAsset;
    public MeshRenderer? ColorQuad;

    RectTransform? drawingArea;
    /// <summary>
    /// Taken from StaticInfoContainer while the page is built, so the start and end analytics name
    /// the same page.
    /// </summary>
    int puzzleIndex;
    MagicBorderButton? MagicBorder;
    /// <summary>
    /// True while the clear question is open. It refuses a second question and holds back the photo
    /// permission step after the parental gate.
    /// </summary>
    bool isPanelShowing;
    /// <summary>
    /// True from the start of SaveImage until the snapshot routine reports back; further save
    /// events are dropped meanwhile.
    /// </summary>
    bool isSaving;
    float startTime;
    /// <summary>
    /// Set by the first EndPainterInit, so the magic border is pressed by code only once per
    /// screen.
    /// </summary>
    bool _mbInitialized;
    PuzzleConfiguration currentConfiguration;
    Camera? mainCam;
    /// <summary>
    /// This screen's own copy of ColorQuadMatAsset, made in GeneratePaintCanvas and destroyed in
    /// OnPageDestroyed.
    /// </summary>
    Material? quadMaterial;
    /// <summary>
    /// The clear question now open, or null. Answers and close callbacks are compared with it, so
    /// one from an older panel changes nothing.
    /// </summary>
    PanelBase? clearPanel;

    /// The analytics call; tests listen here.
    internal static Action<string, string, string, Verbose> LogEvent = AnalyticsManager.LogEvent;

    public RectTransform? DrawingArea => drawingArea;
    public MagicBorderButton? Border => MagicBorder;
    public bool IsPanelShowing => isPanelShowing;
    public bool IsSaving => isSaving;
    /// The UI template placed for the screen's shape; none before the page is built.
    public SceneObject? PlacedUI { get; private set; }
    /// <summary>
    /// Turns true only after the painter's SetupCanvas has returned. BackToPreviousScene logs no
    /// play time without it, since startTime is not set yet.
    /// </summary>
    public bool PageBuilt { get; private set; }
    internal float StartTime => startTime;
    internal PanelBase? ClearPanel => clearPanel;

    /// The page record's name: group key and page number.
    static string RecordName => StaticInfoContainer.CurrentGroupName + StaticInfoContainer.PuzzleIndex.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreated()
    {
        base.OnCreated();
        Screen.SizeLocked = true;
        mainCam = Camera.Main;
        // Half the view's height in world units at 100 pixels per unit: a 1080-pixel screen gives
        // 5.4, so the view is 10.8 units high and one unit covers 100 screen pixels. FitPage and
        // the background scale rely on this.
        if (mainCam is not null) mainCam.OrthographicSize = Screen.Height / 200f;
    }

    protected override void OnPageDestroyed()
    {
        Screen.SizeLocked = false;
        // Only the copy is destroyed; the shared ColorQuadMatAsset is left alone. The field is
        // null when the build failed before making the copy.
        if (quadMaterial is not null) DestroyImmediate(quadMaterial);
        quadMaterial = null;
        base.OnPageDestroyed();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        // A missing asset or a bad layout is an expected failure and sends the player back;
        // exceptions of other types pass through.
        try { GeneratePaintCanvas(); }
        catch (Exception e) when (e is PageException or InvalidOperationException or InvalidDataException)
        {
            Log.Error($"colouring page '{RecordName}' cannot be built: {e.Message}; back to the scene before");
            LeaveUnbuilt();
        }
    }

    /// Back to the opener while the screen is still covered; its started hook takes the cover down.
    static void LeaveUnbuilt()
    {
        // An empty previous name means there is no scene to return to, so only the cover is lifted
        // and the player stays on the unbuilt screen.
        if (SceneManager.Instance is not { } scenes) return;
        if (scenes.GetPreviousSceneName().Length == 0) scenes.RemoveLockedTransition();
        else scenes.DirectBack(1);
    }

    /// <summary>
    /// Raised by the build for anything missing that it cannot go on without; the message ends up
    /// in OnStarted's log line.
    /// </summary>
    sealed class PageException(string message) : Exception(message);

    /// <summary>
    /// The order matters: the record is checked before anything is shown, the UI is placed and laid
    /// out before the page is fitted to it, and the painter starts last because it works from the
    /// finished renderers. A PageException at any step ends the build with PageBuilt still false.
    /// </summary>
    void GeneratePaintCanvas()
    {
        if (ColorQuad is null || ColorQuadMatAsset is null || BorderSprite is null || backgroundRenderer is null || Painter is null || mainCanvas is null || mainCam is null)
            throw new PageException("the scene lacks its canvas quad, page or background renderer, painter, canvas or main camera");
        quadMaterial = new Material(ColorQuadMatAsset);
        ColorQuad.SharedMaterial = quadMaterial;

        var bundle = StaticInfoContainer.CurrentBundle ?? throw new PageException("no content pack is loaded for the group");
        // RecordName joins group and page number without a separator: group "Farm" with index 3
        // looks up "Farm3".
        var record = bundle.LoadAsset<PuzzleReferencesContainer>(RecordName) ?? throw new PageException($"the pack '{bundle.Name}' has no page record of that name");
        PlayGroupTheme(bundle);
        var layout = record.config?.Text ?? throw new PageException("the record has no page layout");
        currentConfiguration = PuzzleSceneController.ParseXmlFileForConfig(layout, RecordName);
        currentConfiguration.puzzleIndex = puzzleIndex = StaticInfoContainer.PuzzleIndex;
        StaticInfoContainer.Configuration = currentConfiguration;
        var page = record.paintImage ?? throw new PageException("the record has no line art");
        // The screen's shape picks the background here and the UI template below, so both always
        // agree.
        bool wide = IsScreenWide();
        var background = (wide ? record.paintBackground_18_9 : record.paintBackground_4_3)
            ?? throw new PageException($"the record has no {(wide ? "wide" : "4:3")} background");

        // Done only once the record has proved to have its layout, line art and background, so a
        // page lacking one of these is not listed.
        if (RecentlyPlayedHandler.Instance is { } recent) recent.AddGameToRecentlyPlayed(StaticInfoContainer.CurrentGroupName!, puzzleIndex, goToPaintScene: true);
        else Log.Warning($"colouring page '{RecordName}': no recently played list to add it to");

        BorderSprite.Sprite = page;
        // The world x of the view's left and right edges. On a 1920 by 1080 screen they are 19.2
        // units apart, and the quad is scaled to 19.2 by 10.8 to cover the view.
        float left = mainCam.ViewportToWorldPoint(new Vector3(0, 1, 0)).X, right = mainCam.ViewportToWorldPoint(new Vector3(1, 1, 0)).X;
        ColorQuad.Transform.LocalScale = new Vector3(right - left, 2f * mainCam.OrthographicSize, 1f);

        // A screen that is not wide gets UI_IPad whether or not it has a notch; the notch only
        // decides between the two wide templates.
        var template = (!wide ? UI_IPad : IsNotched() ? UI_IPhoneX : UI_Phone) ?? throw new PageException("the screen's UI template is missing");
        PlacedUI = Instantiate(template, mainCanvas.Transform);
        // The new UI has to be laid out now, because FitPage reads the canvas scale and the
        // drawing area's rectangle in this same call.
        Canvas.ForceUpdateCanvases();
        // Found by name, so it must match the "DrawingArea" rectangle that PaintUiTemplates puts
        // into each template.
        drawingArea = SceneObject.Find("DrawingArea")?.GetComponent<RectTransform>() ?? throw new PageException($"the UI '{template.Name}' has no DrawingArea");
        MagicBorder = Find<MagicBorderButton>() ?? throw new PageException($"the UI '{template.Name}' has no magic border button");
        // Stays off until EndPainterInit, so the player cannot press it before the painter is
        // ready.
        MagicBorder.Interactable = false;
        GiveTextureBarDefault();

        FitPage(page);
        backgroundRenderer.Sprite = background;
        // Stretches the background over the whole screen, each axis on its own, so its proportions
        // may change. OrthographicSize * 200 is the screen height again: a 2048 by 1536 picture on
        // a 1920 by 1080 screen is scaled by about 0.94 and 0.70.
        backgroundRenderer.Transform.LocalScale = new Vector3(Screen.Width / background.Rect.Width, mainCam.OrthographicSize * 200f / background.Rect.Height, 1f);

        Painter.backgroundRenderer = backgroundRenderer;
        Painter.sourceRenderer = BorderSprite;
        // Switched off before SetupCanvas, so that an EndPainterInit posted during the setup is
        // not undone afterwards.
        Painter.EnablePainting = false;
        Painter.SetupCanvas();
        PageBuilt = true;

        // The cover comes down only now, when the page is complete.
        SceneManager.Instance?.RemoveLockedTransition();
        LogEvent("PuzzleStart " + StaticInfoContainer.CurrentGroupName, puzzleIndex.ToString(CultureInfo.InvariantCulture), "", Verbose.LOG);
        // Unscaled time, so the time spent is not affected by the game's time scale.
        startTime = Clock.UnscaledTime;
        StartScene();
    }

    /// The page as large as its area allows (canvas units scaled by the canvas to pixels), centred
    /// on the area: the area's offset is in canvas units too.
    void FitPage(Sprite page)
    {
        // Example at k = 1: a 2048 by 1536 page in a 1450 by 840 area gives min(840 / 1536, 1450 /
        // 2048) = 0.547, and PageMargin lowers it to 0.514. An area offset of 15 canvas units
        // moves the page 0.15 world units. Both results build on the current scale and position,
        // so a second call would add to the first.
        float k = mainCanvas!.Transform.LocalScale.X;
        var area = drawingArea!.Rect;
        float f = MathF.Min(k * area.Height / page.Rect.Height, k * area.Width / page.Rect.Width);
        var t = BorderSprite!.Transform;
        t.LocalScale = t.LocalScale * f * PageMargin;
        t.Position = new Vector3(t.Position.X + drawingArea.LocalPosition.X * k / 100f, t.Position.Y, 0f);
    }

    /// The texture tool paints the texture bar's default pattern until the child picks one.
    void GiveTextureBarDefault()
    {
        // Runs after the template is placed, since it searches the scene for the bars. A default
        // swatch without a pattern is passed over and the brush keeps what it had.
        foreach (var mover in FindAll<ButtonPaintBarMover>())
            if (mover._type == PaintBarHandler.enBarType.TEXTURE && mover.DefaultSelected is ButtonPaintTexture { Pattern: { } pattern })
                Painter!.Brush.TexturePaint = pattern;
    }

    public override void StartScene()
    {
        // Posts MoveBarIn with the bar type as its parameter, which tells the bars' movers apart.
        StartRoutine(DelayMethod(() => EventManager.Instance?.PostNotification(EventGame.MoveBarIn, null, this, PaintBarHandler.enBarType.COLOR), ColorBarDelay));
        StartRoutine(DelayMethod(() => EventManager.Instance?.PostNotification(EventGame.MoveBarIn, null, this, PaintBarHandler.enBarType.TOOLS), ToolBarDelay));
    }

    public void ResetDraw() => Painter?.ResetDraw();

    protected override void Register()
    {
        base.Register();
        if (EventManager.Instance is { } events)
        {
            events.AddListener(EventGame.EndPainterInit, this);
            events.AddListener(EventGame.ClearDraw, this);
            events.AddListener(EventGame.SaveScreenToPNG, this);
            events.AddListener(EventBase.evKidsControlEndedOk, this);
        }
        // A static event would keep calling a destroyed screen, so Unregister has to take this
        // handler off again.
        Bridge.OnPermissionRequestCompleted += OnPermissionRequestCompleted;
    }

    protected override void Unregister()
    {
        base.Unregister();
        Bridge.OnPermissionRequestCompleted -= OnPermissionRequestCompleted;
        EventManager.Instance?.RemoveListener(this);
    }

    public override void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param)
    {
        if (Event_Type.Equals(EventGame.SaveScreenToPNG))
        {
            // Saving goes one of two ways. If the photo permission is already decided, its answer
            // goes straight to OnPermissionRequestCompleted. If not, the parental gate opens
            // first, and evKidsControlEndedOk below carries on from there.
            if (isSaving) return;
            if (Bridge.Instance is not { } bridge) { Log.Error("colouring: there is no native bridge to save the picture with"); return; }
            if (bridge.IsPhotoLibraryPermissionStatusDetermined(false)) OnPermissionRequestCompleted(bridge.HasPhotoLibraryPermission());
            else ShellGate();
        }
        else if (Event_Type.Equals(EventGame.EndPainterInit))
        {
            // The first signal unlocks the border and presses it once, so the page opens with that
            // press already made. Later signals only switch painting on again.
            if (!_mbInitialized && MagicBorder is not null)
            {
                _mbInitialized = true;
                MagicBorder.Interactable = true;
                MagicBorder.ButtonPressed();
            }
            if (Painter is not null) Painter.EnablePainting = true;
        }
        else if (Event_Type.Equals(EventGame.ClearDraw)) AskToClear();
        else if (Event_Type.Equals(EventBase.evKidsControlEndedOk))
        {
            // The returned value is not used here; the player's answer comes through the
            // OnPermissionRequestCompleted handler, which saves or shows the privacy message.
            if (!isPanelShowing) Bridge.Instance?.IsPhotoLibraryPermissionStatusDetermined(true);
        }
        else if (Event_Type.Equals(EventBase.evBackToPrevious) || Event_Type.Equals(EventBase.evSureBackToPrevious)) BackToPreviousScene();
        else base.OnEvent(Event_Type, Tag, Sender, Param);
    }

    static void ShellGate()
    {
        if (UIManager.Instance is not { } ui) Log.Error("colouring: there is no UI manager to open the parental gate");
        else ui.CreatePanel(PanelType.Type.PanelKidsControl, modal: true, isAutoClose: false, secondsToClose: 0f);
    }

    void OnPermissionRequestCompleted(bool granted)
    {
        // Reached both from the save event, when the permission is already decided, and from the
        // bridge's own event after a request.
        if (granted) SaveImage();
        else
        {
            Message(privacyErrorKey, ErrorMessageSeconds);
            isPanelShowing = false;
        }
    }

    /// "saveImage" stays up until the gallery has the picture (or it failed); the drawing is untouched.
    void SaveImage()
    {
        if (isSaving || PngMaker is null) return;
        isSaving = true;
        // Has no closing time of its own, so the callback below must hide it on success and on
        // failure alike.
        var waiting = UIManager.Instance?.CreatePanel(PanelType.Type.PanelMessage, modal: true, isAutoClose: false, secondsToClose: 0f);
        waiting?.SetText(Localized(saveImageKey));
        PngMaker.x = Screen.Width;
        PngMaker.y = Screen.Height;
        PngMaker.photoName = StaticInfoContainer.PuzzleIndex.ToString(CultureInfo.InvariantCulture);
        // The routine runs on PngMaker, not on this screen, so its callback can come after the
        // screen is gone. That is why the waiting panel and this screen are checked with IsAlive
        // before use.
        PngMaker.StartRoutine(PngMaker.TakeSnap(saved =>
        {
            if (IsAlive(waiting)) waiting!.Hide();
            isSaving = false;
            isPanelShowing = false;
            if (!IsAlive(this)) return;
            if (saved) Message(imageSavedKey, SavedMessageSeconds);
            else
            {
                Log.Error($"colouring: page '{PngMaker.photoName}' could not be saved to the gallery; the drawing stays as it is");
                Message(errorSaveImgKey, ErrorMessageSeconds);
            }
        }));
    }

    static void Message(string key, float seconds)
    {
        var panel = UIManager.Instance?.CreatePanel(PanelType.Type.PanelMessage, modal: true, isAutoClose: true, seconds);
        if (panel is null) Log.Warning($"colouring: no message panel for \"{Localized(key)}\"");
        else panel.SetText(Localized(key));
    }

    /// <summary>
    /// Without a manager or a matching text the key itself is shown, so a message is never empty
    /// for lack of a translation.
    /// </summary>
    static string Localized(string key) => LocalizationManager.Instance?.GetTextFromDictionary(key) ?? key;

    /// One question at a time; every answer but YES (no, cancel, close, a failure) closes it the same way.
    void AskToClear()
    {
        if (isPanelShowing) return;
        var panel = UIManager.Instance?.CreatePanel(PanelType.Type.PanelOkCancel, modal: true, isAutoClose: false, secondsToClose: 0f);
        if (panel is null) { Log.Warning("colouring: the clear question could not be shown"); return; }
        isPanelShowing = true;
        clearPanel = panel;
        panel.SetText(Localized(eraseDrawingKey));
        // All three buttons share one handler, which tells them apart by the answer it is given.
        panel.SetButtonsClickActions(ClearAnswered, ClearAnswered, ClearAnswered);
        // Taken down by anyone else, it must not leave the next question refused.
        panel.OnOutAnimationEnded += () => { if (ReferenceEquals(clearPanel, panel)) CloseClearQuestion(); };
    }

    void ClearAnswered(UIManager.PossibleResponses answer, PanelBase panel)
    {
        // Drops an answer from a panel that is no longer the current question, such as a second
        // press while it slides out.
        if (!ReferenceEquals(panel, clearPanel)) return;
        CloseClearQuestion();
        if (answer == UIManager.PossibleResponses.YES) Painter?.ResetDraw();
    }

    void CloseClearQuestion()
    {
        // The fields are cleared before Hide, so the panel's closing callback finds clearPanel
        // null and does not close it again. A panel already leaving is not hidden twice.
        var panel = clearPanel;
        clearPanel = null;
        isPanelShowing = false;
        if (IsAlive(panel) && !panel!.IsLeaving) panel.Hide();
    }

    public override void BackToPreviousScene()
    {
        // A second press during a running transition is ignored, so the visit is not logged twice.
        if (SceneManager.Instance is not { } scenes || scenes.TransitionActive) return;
        float spent = Clock.UnscaledTime - startTime;
        string group = StaticInfoContainer.CurrentGroupName ?? "";
        string index = puzzleIndex.ToString(CultureInfo.InvariantCulture);
        if (PageBuilt && spent > 0f)
        {
            // A visit of 45.5 seconds logs "Stat" with 45.5 and also "PuzzleEnd"; one of 12
            // seconds logs only "Stat".
            LogEvent("Stat", "GameTime " + group + " " + index, spent.ToString(CultureInfo.InvariantCulture), Verbose.VERBOSE);
            if (spent >= PuzzleEndSeconds) LogEvent("PuzzleEnd " + group, index, "", Verbose.LOG);
        }
        // When the puzzle scene opened this one, back skips it and goes to the main scene. The
        // transition is locked before the load is requested, so the lock applies to this load.
        if (scenes.GetPreviousSceneName() == Constants.ScenePuzzleName)
        {
            scenes.LockNextTransition();
            scenes.LoadScene(Constants.SceneMainName, TransitionName, true);
        }
        else base.BackToPreviousScene();
    }
}
