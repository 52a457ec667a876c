using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Karvo.Framework;
using Verbose = Karvo.Framework.AnalyticsManager.enVerbose;

/// The colouring screen as the app opens it, headless on the GPU thread: a stand-in opener scene
/// (a bare scene controller) posts the paint event with the pack and page handed over, and the real
/// "PaintScene" with its UI, panels and gate opens behind the transition. Analytics and the gallery
/// are recorded; the gallery writes real files under the host's data folder.
sealed class PaintScreen : IDisposable
{
    public const string Opener = "PaintTestOpener";
    public const float Frame = 1f / 30f;

    public readonly HeadlessHost Host;
    public readonly List<(string Name, string Action, string Label, Verbose Level)> Analytics = [];
    public readonly TestGallery Gallery;
    readonly IPhotoGallery previousGallery = PlatformServices.Gallery;
    readonly Action<string, string, string, Verbose> previousLog = PaintSceneController.LogEvent;

    public PaintScreen(int width = 640, int height = 360, (float Left, float Bottom, float Right, float Top)? safeArea = null, PermissionState permission = PermissionState.Granted)
    {
        AudioSystem.ForceSilent = true;
        Host = new HeadlessHost(width, height);
        if (safeArea is { } s) FrameLoop.SetSafeArea(s.Left, s.Bottom, s.Right, s.Top);
        AppScenes.Register(PaintSceneBuilder.Entry);
        Scenes.Register(Opener, _ => StandIn<OpenerStandIn>());
        foreach (var name in new[] { Constants.SceneMainName, Constants.ScenePuzzleName }) Scenes.Register(name, _ => StandIn<BaseSceneController>());
        PaintSceneController.LogEvent = (n, a, l, v) => Analytics.Add((n, a, l, v));
        Gallery = new TestGallery(Path.Combine(Host.DataPath, "Pictures"), permission);
        PlatformServices.Gallery = Gallery;
    }

    public void Dispose()
    {
        PaintSceneController.LogEvent = previousLog;
        PlatformServices.Gallery = previousGallery;
        StaticInfoContainer.CurrentBundle = null;
        Host.Dispose();
    }

    static void StandIn<T>() where T : BaseSceneController
    {
        var o = new SceneObject("StandIn");
        o.AddComponent<TransitionHandler>().TransitionName = TransitionTemplates.Name;
        o.AddComponent<T>();
    }

    /// Like the cover and the group page, it takes a held transition down once it has started.
    sealed class OpenerStandIn : BaseSceneController
    {
        protected override void OnStarted()
        {
            base.OnStarted();
            SceneManager.Instance?.RemoveLockedTransition();
        }
    }

    public string Active => Scenes.ActiveScene.Name;
    public PaintSceneController Controller => Component.Find<PaintSceneController>() ?? throw new InvalidOperationException("the colouring screen is not up");
    public KarvoPainter Painter => Controller.Painter!;
    public IEnumerable<string> Errors => Host.Errors.Select(e => e.Text);

    public void Step(int frames = 1) => Host.Step(frames, Frame);

    /// Frames of this many seconds: long ones where only the outcome of the waits matters.
    public float StepSeconds = Frame;

    public void Until(Func<bool> condition, string what, int frames = 600) =>
        Assert.True(Host.StepUntil(condition, frames, StepSeconds), $"{what}; log:\n{string.Join('\n', Host.Logs.Select(l => l.Text).TakeLast(15))}");

    /// Opens a scene as the first one (no history), and waits for the framework and its controller.
    public void OpenFirst(string scene = Opener)
    {
        Scenes.Load(scene);
        Until(() => Active == scene && InitManager.Initialized && EventManager.Instance is not null && UIManager.Instance is not null, $"'{scene}' did not open");
        Step(3);
    }

    /// From the scene up now, as a game button does: pack, group and page handed over, then the event.
    public void OpenPage(ContentPack pack, string group, int page, bool waitForBuild = true)
    {
        StaticInfoContainer.CurrentBundle = pack;
        StaticInfoContainer.CurrentGroupName = group;
        StaticInfoContainer.PuzzleIndex = page;
        Post(EventGame.ButtonScenePaintPressed, page.ToString(CultureInfo.InvariantCulture), Enum.Parse<GamesGroupName>(group));
        if (!waitForBuild) return;
        Until(() => Active == Constants.ScenePaintName && Component.Find<PaintSceneController>() is { PageBuilt: true }, $"page {group}{page} was not built");
    }

    /// Steps until the transition has gone.
    public void Settle() => Until(() => SceneManager.Instance is { TransitionActive: false }, "a transition stayed up");

    public void Post(EventBase e, string? tag = null, object? param = null) => EventManager.Instance!.PostNotification(e, tag, null, param);

    /// The texts of the panels up now.
    public List<string> Panels() =>
        [.. Component.FindAll<PanelBase>().Where(p => !p.IsLeaving).Select(p => p.text?.Value ?? p.GetType().Name)];

    public static string Text(string key) => LocalizationManager.Instance?.GetTextFromDictionary(key) ?? key;

    /// Steps (and lets the encoder's worker run) until the condition holds.
    public void UntilReal(Func<bool> condition, string what)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!condition() && DateTime.UtcNow < until)
        {
            Step();
            Thread.Sleep(1);
        }
        Assert.True(condition(), what);
    }
}

/// A gallery with a chosen permission over a real folder; permission requests are counted and
/// answered on the main thread with the answer set.
sealed class TestGallery(string folder, PermissionState state) : IPhotoGallery
{
    public PermissionState State = state;
    public PermissionState Answer = PermissionState.Granted;
    public int Requests;
    public string Folder { get; set; } = folder;

    public PermissionState GetWritePermission() => State;

    public void RequestWritePermission(Action<PermissionState> answered)
    {
        Requests++;
        State = Answer;
        MainThread.Post(() => answered(Answer));
    }

    public string? Save(byte[] imageBytes, string album, string fileName) => new DesktopPhotoGallery(Folder).Save(imageBytes, album, fileName);

    public string[] Saved() => Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*", SearchOption.AllDirectories) : [];
}

/// A small pack of generated pages: page 1 a frame of one area, page 2 a grid; distinct 4:3 and
/// 18:9 backgrounds; page 9's layout does not parse.
static class TestPack
{
    public const string Group = "oceano";
    public static readonly Color32 Narrow = new(200, 90, 60, 255), Wide = new(60, 130, 210, 255);

    public static string Layout => File.ReadAllText(Path.Combine(App.ContentPath, "Groups", "oceano", "Pages", "1", "layout.xml"));

    public static ContentPack Build()
    {
        var w = new PackWriter(Group);
        var theme = Tessaly.TestSupport.SilentWav.Write(Path.Combine(App.PersistentDataPath, "theme.wav"), 0.1f);
        w.Add("mainTheme_" + Group, PackEntryKind.Audio, File.ReadAllBytes(theme), ".wav");
        w.Add("bg_4_3", PackEntryKind.Sprite, Plain(64, 48, Narrow), ".png", 100);
        w.Add("bg_18_9", PackEntryKind.Sprite, Plain(96, 48, Wide), ".png", 100);
        Page(w, 1, TestPages.Frame(96, 72), Layout);
        Page(w, 2, TestPages.Grid(cols: 4, rows: 3, cell: 20, line: 2), Layout);
        Page(w, 9, TestPages.Frame(96, 72), "<dict><paint><offsetY>zero</offsetY>");
        return ContentPack.FromBytes(w.ToBytes(), Group);
    }

    static void Page(PackWriter w, int n, (Color32[] Pixels, int Width, int Height) page, string layout)
    {
        string name = Group + n;
        w.Add(name + "_layout", PackEntryKind.Text, System.Text.Encoding.UTF8.GetBytes(layout), ".xml");
        var texture = TestPages.Texture(page);
        w.Add(name + "_paint", PackEntryKind.Sprite, texture.EncodeToPng(), ".png", 100);
        EngineObject.DestroyImmediate(texture);
        w.AddJson(name, PackEntryKind.Data, new Dictionary<string, string>
        {
            ["config"] = name + "_layout",
            ["paintImage"] = name + "_paint",
            ["paintBackground_4_3"] = "bg_4_3",
            ["paintBackground_18_9"] = "bg_18_9",
        });
    }

    static byte[] Plain(int width, int height, Color32 colour)
    {
        var t = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) t.SetPixel(x, y, colour);
        t.Apply();
        var bytes = t.EncodeToPng();
        EngineObject.DestroyImmediate(t);
        return bytes;
    }
}
