using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Karvo.Framework;
using PKG_Haptic;

/// The app's real scenes run headless with the puzzle scene registered: the cover opens first (it
/// boots the framework and makes the persistent managers), then pages open from it the way the cover
/// and the group page do, behind a held transition. The cloud curtain is replaced by one that covers
/// and uncovers a frame after it is asked and notes how many pieces existed when it was asked to go.
sealed class PuzzleApp : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<HapticPreset> Haptics = [];
    public readonly List<string> Events = [];
    readonly List<ContentPack> packs = [];

    /// Every group in content/Groups, each on a wide and a 4:3 screen.
    public static TheoryData<string, int, int> GroupsOnScreens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var dir in Directory.GetDirectories(Path.Combine(App.ContentPath, "Groups")).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(dir), 1920, 1080);
            data.Add(Path.GetFileName(dir), 2048, 1536);
        }
        return data;
    }

    public PuzzleApp(int width = 1920, int height = 1080, int seed = 7)
    {
        AudioSystem.ForceSilent = true;
        Host = new HeadlessHost(width, height, seed: seed);
        RandomSource.Seed(seed);
        AppScenes.Register();
        PuzzleSceneBuilder.Register();
        Templates.Unregister(TransitionTemplates.TemplatePath);
        Templates.Register(TransitionTemplates.TemplatePath, () =>
        {
            var o = new SceneObject("TestCurtain");
            o.AddComponent<Engine.UI.RectTransform>();
            o.AddComponent<RecordingCurtain>();
            return o;
        });
        Feedback.Haptic = Haptics.Add;
        Feedback.Event = (name, action) => Events.Add($"{name}|{action}");
        Scenes.Load(Constants.SceneCoverName);
        Assert.True(Host.StepUntil(() => Scenes.ActiveScene.Name == Constants.SceneCoverName && InitManager.Initialized && RecentlyPlayedHandler.Instance is not null, 300), "the cover did not open");
        Host.Step(3);
    }

    /// The group's pack made from its sources in content/Groups, as the build's pack step makes it.
    public ContentPack PackOf(string group)
    {
        var pack = ContentPack.Open(PackFiles.Of(group));
        packs.Add(pack);
        return pack;
    }

    public SceneManager Scenes_ => SceneManager.Instance!;
    public PuzzleSceneController? Controller => Component.Find<PuzzleSceneController>();
    public PuzzleManager Manager => Component.Find<PuzzleManager>()!;
    public IReadOnlyList<PuzzlePiece> Pieces => Manager.Pieces;

    /// Opens a page as the cover does once its button's transition covers the screen; steps until
    /// the transition has gone again.
    public void Open(ContentPack? pack, string group, int page)
    {
        StaticInfoContainer.CurrentGroupName = group;
        StaticInfoContainer.CurrentBundle = pack;
        StaticInfoContainer.PuzzleIndex = page;
        Scenes_.LockNextTransition();
        Assert.True(Scenes_.LoadScene(Constants.ScenePuzzleName, TransitionTemplates.Name, true), "the puzzle's load was refused");
        Settle();
    }

    /// Steps until the transition has gone and the grabber's registration with it (two frames later).
    public void Settle()
    {
        Assert.True(Host.StepUntil(() => !Scenes_.TransitionActive, 600), "the transition stayed up");
        Host.Step(2);
    }

    public string Active => Scenes.ActiveScene.Name;

    public Vector2 ScreenOf(Vector2 world) => world + new Vector2(Screen.Width / 2f, Screen.Height / 2f);
    public void Press(Vector2 world) { Host.Input.Press(0, ScreenOf(world)); Host.Step(); }
    public void MoveTo(Vector2 world) { Host.Input.Move(0, ScreenOf(world)); Host.Step(); }
    public void Lift() { Host.Input.Release(0); Host.Step(); }
    public void Tap(Vector2 world) { Press(world); Lift(); }

    public static Vector2 At(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    public void Dispose()
    {
        Feedback.Haptic = Feedback.Default.Haptic;
        Feedback.Event = Feedback.Default.Event;
        StaticInfoContainer.CurrentGroupName = null;
        StaticInfoContainer.CurrentBundle = null;
        StaticInfoContainer.PuzzleIndex = 0;
        foreach (var p in packs) p.Unload();
        RecordingCurtain.PiecesWhenUncovered.Clear();
        Host.Dispose();
    }
}

/// A transition that covers on the frame after Appear and uncovers on the frame after Disappear.
sealed class RecordingCurtain : Behaviour, ITransitionScene
{
    /// The pieces that existed each time the curtain was asked to go.
    public static readonly List<int> PiecesWhenUncovered = [];
    bool appearing, disappearing;

    public event Action? EndTransitionIn;
    public event Action? EndTransitionOut;

    public void Appear() => appearing = true;

    public void Disappear()
    {
        PiecesWhenUncovered.Add(FindAll<PuzzlePiece>().Count);
        disappearing = true;
    }

    protected override void OnUpdate()
    {
        if (appearing) { appearing = false; EndTransitionIn?.Invoke(); }
        if (disappearing) { disappearing = false; EndTransitionOut?.Invoke(); }
    }
}

/// Group packs built once per test run, in a folder removed when the run ends.
static class PackFiles
{
    static readonly string Folder = Path.Combine(Path.GetTempPath(), "tessaly-puzzle-packs-" + Guid.NewGuid().ToString("N"));
    static readonly object Gate = new();

    static PackFiles() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    };

    public static string Of(string group)
    {
        lock (Gate)
        {
            var file = Path.Combine(Folder, group);
            if (File.Exists(file)) return file;
            Directory.CreateDirectory(Folder);
            GroupPackBuilder.Build(App.ContentPath, group).WriteTo(file);
            return file;
        }
    }
}
