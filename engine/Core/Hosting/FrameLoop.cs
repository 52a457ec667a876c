using Engine.Input;

namespace Engine.Hosting;

/// What a host adds to the frame: window events before input, showing the frame after rendering.
public interface IHostPlatform
{
    /// Step 1: window events (resize, focus, close request), before input is read.
    void PollWindow();

    /// End of step 8: show the frame.
    void Present();
}

/// The engine's frame, in ten steps (see the engine's README). A host calls <see cref="RunFrame"/>
/// once per frame on the main thread, and <see cref="Quit"/> when it ends.
public sealed class FrameLoop
{
    static int unobservedHooked;
    readonly IHostPlatform? platform;
    float fixedAccumulator;
    bool ended;

    public FrameLoop(ITimeSource time, IHostPlatform? platform = null, string? dataPath = null, int width = 1280, int height = 720)
    {
        this.platform = platform;
        MainThread.Claim();
        Log.Reset();
        Runtime.Reset(time);
        App.Reset(dataPath);
        AtomicFile.RemoveStaleTemporaryFiles(App.PersistentDataPath);
        Screen.Reset(width, height);
        Prefs.Reset();
        InputHost.Reset();
        DeepLinks.Reset();
        if (Interlocked.Exchange(ref unobservedHooked, 1) == 0)
        {
            TaskScheduler.UnobservedTaskException += (_, e) =>
            {
                Log.Exception(e.Exception.InnerException ?? e.Exception, "unobserved task");
                e.SetObserved();
            };
        }
    }

    public bool QuitRequested => Runtime.QuitRequested;

    public void RunFrame()
    {
        if (ended) throw new InvalidOperationException("the frame loop has ended");
        using var engineContext = MainThread.Enter();
        Clock.BeginFrame();
        platform?.PollWindow();
        InputHost.Poll();
        Runtime.StepPoll();

        fixedAccumulator += Clock.DeltaTime;
        while (Clock.FixedDeltaTime > 0f && fixedAccumulator >= Clock.FixedDeltaTime)
        {
            fixedAccumulator -= Clock.FixedDeltaTime;
            Clock.InFixedStep = true;
            Clock.AdvanceFixed();
            try { Runtime.StepFixed(); }
            finally { Clock.InFixedStep = false; }
        }

        Runtime.StepStart();
        Runtime.StepUpdate();
        Runtime.StepRoutines();
        Runtime.StepTweens();
        Runtime.StepLateUpdate();
        Runtime.StepRender();
        platform?.Present();
        Runtime.StepEndOfFrame();
        Runtime.StepDestroyAndLoad();
    }

    /// The quit path: quit hooks and handlers, teardown of every object, the final save of preferences.
    public void Quit()
    {
        if (ended) return;
        ended = true;
        using var engineContext = MainThread.Enter();
        App.RaiseQuitting();
        Runtime.TearDown(runQuitHooks: true);
        Prefs.Save();
    }

    /// Ends the run without quit hooks or a save (a test that is done with its host).
    public void Abandon()
    {
        if (ended) return;
        ended = true;
        Runtime.TearDown(runQuitHooks: false);
    }

    public static void SetFocus(bool focused)
    {
        using var engineContext = MainThread.Enter();
        App.SetFocus(focused);
    }

    public static void SetPaused(bool paused)
    {
        using var engineContext = MainThread.Enter();
        App.SetPaused(paused);
    }

    public static void SetScreenSize(int width, int height) => Screen.SetSize(width, height);
    public static void SetSafeArea(float left, float bottom, float right, float top) => Screen.SetSafeAreaInsets(left, bottom, right, top);
}
