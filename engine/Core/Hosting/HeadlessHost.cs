using Engine.Input;

namespace Engine.Hosting;

/// The frame loop with a manual clock, scripted input, no window and no GPU. Tests step it frame by
/// frame; each host is a fresh run (objects, clock, preferences in its own data folder).
public sealed class HeadlessHost : IDisposable
{
    readonly FrameLoop loop;
    readonly string? ownedDataPath;
    readonly List<LogMessage> logs = [];
    // The test thread's own context comes back when the run ends, so a test runner never posts into a dead loop.
    readonly SynchronizationContext? previousContext = SynchronizationContext.Current;

    public HeadlessHost(int width = 1280, int height = 720, string? dataPath = null, int seed = 1234)
    {
        if (dataPath is null)
        {
            ownedDataPath = Path.Combine(Path.GetTempPath(), "tessaly-test-" + Guid.NewGuid().ToString("N"));
            dataPath = ownedDataPath;
        }
        Directory.CreateDirectory(dataPath);
        DataPath = dataPath;
        loop = new FrameLoop(Clock, null, dataPath, width, height);
        RandomSource.Seed(seed);
        InputHost.Backend = Input;
        Log.EchoToConsole = false;
        Log.MessageLogged += logs.Add;
    }

    public ManualClock Clock { get; } = new();
    public ScriptedInput Input { get; } = new();
    public string DataPath { get; }

    /// Every message logged during this run.
    public IReadOnlyList<LogMessage> Logs => logs;

    public IEnumerable<LogMessage> Errors => logs.Where(l => l.Type is LogType.Error or LogType.Exception);

    /// Runs frames, each after advancing real time by frameSeconds.
    public void Step(int frames = 1, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(frameSeconds);
            loop.RunFrame();
        }
    }

    /// Runs frames of frameSeconds until at least the given real seconds have passed.
    public void StepSeconds(float seconds, float frameSeconds = 1f / 60f) =>
        Step((int)Math.Ceiling(seconds / frameSeconds - 1e-4), frameSeconds);

    /// Runs frames until the condition holds; false if it did not within maxFrames.
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(1, frameSeconds);
        }
        return condition();
    }

    public void SetFocus(bool focused) => FrameLoop.SetFocus(focused);
    public void SetPaused(bool paused) => FrameLoop.SetPaused(paused);
    public void Resize(int width, int height) => FrameLoop.SetScreenSize(width, height);

    /// The app's quit path, as the window host runs it.
    public void Quit() => loop.Quit();

    public void Dispose()
    {
        loop.Abandon();
        Log.MessageLogged -= logs.Add;
        InputHost.Backend = null;
        SynchronizationContext.SetSynchronizationContext(previousContext);
        if (ownedDataPath is null) return;
        try { Directory.Delete(ownedDataPath, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
