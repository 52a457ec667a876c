using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Karvo.Framework;

/// A headless run of the app's scenes: the app registered, silent sound, stand-in scenes for the
/// places the cover leads to, a recording minimise hook and a wall clock the test sets.
sealed class AppHost : IDisposable
{
    /// Scenes of later work, as empty stand-ins: each has only a controller, so loads can land there.
    public static readonly string[] StandIns = [Constants.SceneMainName, Constants.ScenePuzzleName, Constants.ScenePaintName, Constants.SceneConfigName];

    public readonly HeadlessHost Host;
    public int Minimised;
    public readonly List<string> Loaded = [];
    public readonly List<EventBase> Posted = [];

    public AppHost(int width = 1280, int height = 720, (float Left, float Bottom, float Right, float Top)? safeArea = null)
    {
        AudioSystem.ForceSilent = true;
        Host = new HeadlessHost(width, height);
        if (safeArea is { } s) FrameLoop.SetSafeArea(s.Left, s.Bottom, s.Right, s.Top);
        AppScenes.Register();
        foreach (var name in StandIns) Scenes.Register(name, _ => StandInScene());
        DesktopNativeRuntime.MinimizeWindow = () => Minimised++;
        WallClock.SetUnixSeconds(1_000_000);
        Scenes.Loaded += OnLoaded;
    }

    void OnLoaded(Scene scene) => Loaded.Add(scene.Name);

    static void StandInScene()
    {
        var o = new SceneObject("StandIn");
        o.AddComponent<TransitionHandler>().TransitionName = TransitionTemplates.Name;
        o.AddComponent<BaseSceneController>();
    }

    public void Dispose()
    {
        Scenes.Loaded -= OnLoaded;
        DesktopNativeRuntime.MinimizeWindow = null;
        Host.Dispose();
    }

    public string Active => Scenes.ActiveScene.Name;
    public SceneManager Scenes_ => SceneManager.Instance!;

    /// Opens a scene the way the splash does (no history), and waits until its controller has registered.
    public void Open(string scene)
    {
        Scenes.Load(scene);
        Assert.True(Host.StepUntil(() => Active == scene && InitManager.Initialized, 120), $"'{scene}' did not open");
        Host.Step(3);
    }

    public CoverSceneController Cover => Component.Find<CoverSceneController>()!;

    public void Post(EventBase e, string? tag = null, object? param = null) => EventManager.Instance!.PostNotification(e, tag, null, param);

    public void Back()
    {
        Host.Input.HoldKey(Key.Escape);
        Host.Step();
        Host.Input.ReleaseKey(Key.Escape);
        Host.Step();
    }

    /// Steps until no transition runs any more.
    public void Settle(int frames = 600) => Assert.True(Host.StepUntil(() => SceneManager.Instance is { TransitionActive: false }, frames), "a transition stayed up");
}
