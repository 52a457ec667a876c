using System.Diagnostics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Karvo.Framework;

// A scene change between the app's splash (the logo skeleton) and its cover (the sky, the title,
// the buttons and the page) in the real window: the time of one change, from the request to the new page's
// first frame shown, and the live GPU textures and resident memory after the first round trip and
// after 100 changes.
// Run under a display: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/SceneChange.Bench
const int Width = 1280, Height = 720, Changes = 100;

if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("no display: run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
    return 2;
}

var data = Path.Combine(Path.GetTempPath(), "tessaly-bench-" + Guid.NewGuid().ToString("N"));
GraphicsDevice.OpenWindow(Width, Height, "Tessaly scene change bench");
AudioSystem.ForceSilent = true;
RenderingSetup.RegisterLoaders();
var clock = new ManualClock();
var loop = new FrameLoop(clock, new Host(), data, Width, Height);
Log.EchoToConsole = false;
AppScenes.Register();

Change(Constants.SceneSplashName);
for (int i = 0; i < 300 && !InitManager.Initialized; i++) Frame();
Change(Constants.SceneCoverName);
Change(Constants.SceneSplashName);
var (texturesBefore, memoryBefore) = (Graphics.LiveGpuTextures, Resident());

var times = new List<double>();
for (int i = 2; i < Changes; i++) times.Add(Change(i % 2 == 0 ? Constants.SceneCoverName : Constants.SceneSplashName));
var (texturesAfter, memoryAfter) = (Graphics.LiveGpuTextures, Resident());
times.Sort();

Console.WriteLine($"scene change at {Width}x{Height}, request to first frame shown: median {times[times.Count / 2]:0.0} ms, 90th percentile {times[times.Count * 9 / 10]:0.0} ms");
Console.WriteLine($"after the first round trip: {texturesBefore} live GPU textures, {memoryBefore >> 20} MB resident");
Console.WriteLine($"after {Changes} changes:      {texturesAfter} live GPU textures, {memoryAfter >> 20} MB resident");
loop.Quit();
GraphicsDevice.CloseWindow();
Directory.Delete(data, recursive: true);
return 0;

void Frame()
{
    clock.Advance(1 / 60.0);
    loop.RunFrame();
}

// The load is carried out at the end of the next frame; the frame after it shows the new page.
double Change(string scene)
{
    var watch = Stopwatch.StartNew();
    Scenes.Load(scene);
    Frame();
    Frame();
    watch.Stop();
    Frame();
    if (Scenes.ActiveScene.Name != scene) throw new InvalidOperationException($"the scene is '{Scenes.ActiveScene.Name}', not '{scene}'");
    return watch.Elapsed.TotalMilliseconds;
}

// What the process holds once the collector has given back what it can.
static long Resident()
{
    GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    GC.WaitForPendingFinalizers();
    using var self = Process.GetCurrentProcess();
    return self.WorkingSet64;
}

sealed class Host : IHostPlatform
{
    public void PollWindow() => GraphicsDevice.BeginFrame();
    public void Present() => GraphicsDevice.EndFrame();
}
