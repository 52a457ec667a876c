using System.Diagnostics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Karvo.Framework;

// Puzzle figures on this machine, headless (no window, no GPU: the CPU side of a frame):
//   frame    one frame of oceano page 6 at 1920 x 1080: 12 pieces over its full background (every
//            figure live), with the 20 victory balloons of a finished page rising
//   started  the puzzle scene's started hook at 1920 x 1080 (the frame it runs in): the page read
//            from its pack, parsed, its background fitted and its pieces made; each page's first
//            opening and page 3 opened again; pictures decode on first use, so "+ draw" adds decoding
//            every picture the page's first drawn frame needs (a window does that on the GL thread)
// Run: dotnet run -c Release --project bench/Puzzle.Bench -- frame|started
// (on a busy shared machine, under nice -n -10, so that other work does not decide the figures)
const int Width = 1920, Height = 1080;
var command = args.Length > 0 ? args[0] : "frame";

AudioSystem.ForceSilent = true;
using var host = new HeadlessHost(Width, Height, seed: 7);
Log.EchoToConsole = false;
AppScenes.Register();
PuzzleSceneBuilder.Register();
Scenes.Load(Constants.SceneCoverName);
if (!host.StepUntil(() => Component.Find<CoverSceneController>() is { HasStarted: true } && RecentlyPlayedHandler.Instance is not null, 600))
    return Fail("the cover did not open");
host.Step(3);
var packFile = Path.Combine(host.DataPath, "oceano.pack");
GroupPackBuilder.Build(App.ContentPath, "oceano").WriteTo(packFile);
var pack = ContentPack.Open(packFile);

return command switch
{
    "frame" => Frame(),
    "started" => Started(),
    _ => Fail($"unknown command '{command}'"),
};

int Frame()
{
    if (!Open(6, out _)) return Fail("page 6 did not open");
    var manager = Component.Find<PuzzleManager>()!;
    foreach (var p in manager.Pieces) p.Transform.Position = new System.Numerics.Vector3(p.destinationAnchor.X + 300, p.destinationAnchor.Y, 0);
    Component.Find<PuzzleVictoryHandler>()!.PlayWin();
    host.Step(60);
    int balloons = Component.FindAll<BaloonController>().Count;
    var times = new List<double>();
    var cpu = Process.GetCurrentProcess().TotalProcessorTime;
    for (int i = 0; i < 300; i++)
    {
        var watch = Stopwatch.StartNew();
        host.Step();
        times.Add(watch.Elapsed.TotalMilliseconds);
    }
    var cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / times.Count;
    times.Sort();
    Console.WriteLine($"puzzle frame at {Width}x{Height}, {manager.Pieces.Count} pieces, {balloons} balloons at the start of the timing, background with {Component.FindAll<StaticObjectInteractable>().Count + Component.FindAll<SkeletonTouchObject>().Count} figures:");
    Console.WriteLine($"  wall median {times[times.Count / 2]:0.000} ms, 90th percentile {times[times.Count * 9 / 10]:0.000} ms; process CPU {cpuPerFrame:0.000} ms a frame");
    return 0;
}

int Started()
{
    // Each page's first opening reads its atlas and background from the pack; the first of all also
    // warms the code. Later openings of a page find its assets cached in the pack.
    var cold = new List<double>();
    var drawn = new List<double>();
    for (int page = 1; page <= 6; page++)
    {
        if (!OpenAndBack(page, out var ms, out var drawMs)) return Fail($"page {page} did not open");
        cold.Add(ms);
        drawn.Add(ms + drawMs);
    }
    var warm = new List<double>();
    for (int i = 0; i < 20; i++)
    {
        if (!OpenAndBack(3, out var ms, out _)) return Fail("page 3 did not open");
        warm.Add(ms);
    }
    warm.Sort();
    Console.WriteLine($"puzzle started hook at {Width}x{Height} (the frame it runs in), oceano:");
    Console.WriteLine($"  first opening of pages 1-6: {string.Join(", ", cold.Select(t => $"{t:0.0}"))} ms (page 1 also warms the code)");
    Console.WriteLine($"  the same + draw:            {string.Join(", ", drawn.Select(t => $"{t:0.0}"))} ms");
    Console.WriteLine($"  page 3 again: median {warm[warm.Count / 2]:0.00} ms, slowest {warm[^1]:0.00} ms of {warm.Count}");
    return 0;
}

bool OpenAndBack(int page, out double ms, out double drawMs)
{
    drawMs = 0;
    if (!Open(page, out ms)) return false;
    var watch = Stopwatch.StartNew();
    foreach (var r in Component.FindAll<Engine.Rendering.SpriteRenderer>()) r.Sprite?.Texture.Decode();
    foreach (var i in Component.FindAll<Engine.UI.Image>()) i.Sprite?.Texture.Decode();
    drawMs = watch.Elapsed.TotalMilliseconds;
    SceneManager.Instance!.BackToPreviousScene(1);
    return host.StepUntil(() => Scenes.ActiveScene.Name == Constants.SceneCoverName && !SceneManager.Instance.TransitionActive, 600);
}

// Opens a page as the cover does; times the frame in which the controller's started hook runs.
bool Open(int page, out double startedMs)
{
    startedMs = 0;
    StaticInfoContainer.CurrentGroupName = "oceano";
    StaticInfoContainer.CurrentBundle = pack;
    StaticInfoContainer.PuzzleIndex = page;
    SceneManager.Instance!.LockNextTransition();
    if (!SceneManager.Instance.LoadScene(Constants.ScenePuzzleName, "CloudCurtain", true)) return false;
    if (!host.StepUntil(() => Component.Find<PuzzleSceneController>() is not null, 600)) return false;
    var controller = Component.Find<PuzzleSceneController>()!;
    if (controller.HasStarted) return false;
    var watch = Stopwatch.StartNew();
    host.Step();
    startedMs = watch.Elapsed.TotalMilliseconds;
    return controller.HasStarted && host.StepUntil(() => !SceneManager.Instance.TransitionActive, 600);
}

int Fail(string why)
{
    Console.Error.WriteLine($"puzzle bench: {why}");
    foreach (var l in host.Logs.Where(l => l.Type != LogType.Info).Take(8)) Console.Error.WriteLine($"  {l.Type}: {l.Text}");
    return 1;
}
