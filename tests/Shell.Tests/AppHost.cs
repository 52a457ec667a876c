using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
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

    /// The parental gate now open, once its card has come in.
    public PanelKidsControl OpenGate()
    {
        Post(EventGame.ButtonSceneSetupPressed);
        Host.StepSeconds(0.6f);
        return Assert.Single(Component.FindAll<PanelKidsControl>(), g => !g.IsLeaving);
    }

    /// Answers the gate open now by tapping its number, and waits for the settings.
    public void AnswerGateRight(PanelKidsControl gate)
    {
        Tap(gate.numberButtons[gate.result - 1]);
        Assert.True(Host.StepUntil(() => Active == Constants.SceneConfigName, 300), "the right answer did not open the settings");
        Settle();
        Host.Step(2);
    }

    /// Opens the gate and taps a wrong number until it gives up, then opens it again and closes it;
    /// both times the gate goes and nothing else opens.
    public void FailAndCloseGate()
    {
        string scene = Active;
        var gate = OpenGate();
        for (int i = 0; i < PanelKidsControl.NumberMaxOfAttempts; i++)
        {
            Tap(gate.numberButtons[gate.result % 9]);
            Host.StepSeconds(PanelKidsControl.PauseSeconds + 0.1f);
        }
        Host.StepSeconds(1f);
        Assert.Empty(Component.FindAll<PanelKidsControl>());
        Assert.Equal(scene, Active);

        Tap(OpenGate().closeButton!);
        Host.StepSeconds(1f);
        Assert.Empty(Component.FindAll<PanelKidsControl>());
        Assert.Equal(scene, Active);
    }

    /// A finger's tap on the middle of a UI rectangle.
    public void Tap(Component c)
    {
        var rt = (RectTransform)c.Transform;
        var at = Canvas.FindFor(rt)!.WorldToScreen(rt.TransformPoint(new Vector3(rt.Rect.Center, 0)));
        Host.Input.Press(0, at);
        Host.Step();
        Host.Input.Release(0);
        Host.Step();
    }

    /// Steps until no transition runs any more.
    public void Settle(int frames = 600) => Assert.True(Host.StepUntil(() => SceneManager.Instance is { TransitionActive: false }, frames), "a transition stayed up");
}
