/*
 * Reads the command line, answers the short requests itself, and otherwise calls Run, which opens
 * the window, sets up the platform services, registers the scenes and runs frames until a quit or
 * the frame limit. Usage and the GL probe return before the display check, so neither depends on
 * it. The exit code is 0 for a normal end, 1 for bad options or a failed screenshot, 2 for a
 * display problem and 3 for a GL version the probe does not accept.
 */
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Karvo.Framework;
using Raylib_cs;
using Tessaly.Desktop;

// The desktop program: one window, the engine's frame loop, the first registered scene.
var (options, error) = Options.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"Tessaly: {error}");
    Console.Error.WriteLine(Options.Usage);
    return 1;
}

if (options.Help)
{
    Console.WriteLine(Options.Usage);
    return 0;
}

if (options.ProbeGl) return ProbeGl();

if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
{
    Console.Error.WriteLine($"Tessaly: {problem}");
    return 2;
}

return Run(options);

static int ProbeGl()
{
    GraphicsDevice.OpenWindow(64, 64, "Tessaly GL probe", hidden: true);
    // GL answers only while a context exists, so the version is read before the window closes.
    var version = GraphicsDevice.GlVersion;
    GraphicsDevice.CloseWindow();
    // The match is exact: 3.3 exits with 0, while 4.6 would be printed without the ok and exit
    // with 3.
    bool ok = version is "3.3" or "4.3";
    Console.WriteLine(ok ? $"gl ok {version}" : $"gl {version}");
    return ok ? 0 : 3;
}

static int Run(Options options)
{
    using var signals = new QuitSignals();
    RenderingSetup.RegisterLoaders();
    GraphicsDevice.OpenWindow(options.Width, options.Height, App.ProductName, resizable: true);
    var host = new WindowHost(options.Screenshot);
    var loop = new FrameLoop(new SystemTimeSource(), host, options.DataPath, options.Width, options.Height);
    if (DataFolder.Unwritable(App.PersistentDataPath) is { } reason)
    {
        Log.Warning($"the data folder '{App.PersistentDataPath}' cannot be written ({reason}): nothing will be saved this run, and the log goes to stderr only");
        Prefs.KeepInMemory = true;
    }
    else Log.OpenFile(Path.Combine(App.PersistentDataPath, LogFileName));
    var (left, bottom, right, top) = options.SafeArea;
    FrameLoop.SetSafeArea(left, bottom, right, top);
    InputHost.Backend = new RaylibInput();
    App.LanguageSetting = options.Language;
    DesktopNativeRuntime.MinimizeWindow = Raylib.MinimizeWindow;
    if (options.Backend is not null) GameServicesSettings.BaseAddress = options.Backend;
    if (options.Packs is not null) PlatformServices.Packs = new DesktopPackDelivery(options.Packs);
    if (options.OpenUrl is not null) DeepLinks.Activate(options.OpenUrl);

    AppScenes.Register(PaintSceneBuilder.Entry);
    PuzzleSceneBuilder.Register();
    PanelDebugButtons.Install();
    if (options.Open is not null) OpenAtStart.Create(options.Open);
    if (Scenes.Names.Count > 0) Scenes.Load(Scenes.Names[0]);
    else
    {
        Log.Info("no scene is registered; the window stays empty");
        Runtime.GetSystem<EmptyWindow>();
    }

    for (int frame = 1; ; frame++)
    {
        if (signals.Take() is { } signal)
        {
            Log.Info($"{signal} received: quitting as a window close does");
            App.Quit();
        }
        // Set before the frame runs, so the host knows during it that the limit is reached. With
        // Frames at 3 the third pass is the last; zero or less sets no limit.
        host.LastFrame = options.Frames > 0 && frame >= options.Frames;
        loop.RunFrame();
        if (host.LastFrame || loop.QuitRequested) break;
    }
    // Quit runs while the window and the log file are still open; the log closes last.
    loop.Quit();
    GraphicsDevice.CloseWindow();
    Log.CloseFile();
    return host.ScreenshotFailed ? 1 : 0;
}

static partial class Program
{
    /// The run's log in the data folder, written anew at each start.
    const string LogFileName = "tessaly.log";
}
