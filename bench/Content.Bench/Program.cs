/*
 * Chooses between two measurements by the first argument: step times the pack tool, and any other
 * word runs the benchmarks, with that word removed from the arguments passed on. OpenPack builds
 * one pack in its setup and both benchmarks reopen that file, so building stays out of their
 * figures. PackStep works in a headless host's data folder and runs the tool twice over the same
 * content, to compare a full run with an unchanged one.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;

// Content pack figures on this machine:
//   open   (default) BenchmarkDotNet: open and check the shipped "oceano" pack, then load one page record
//   step   the whole pack step into a temporary content copy's outputs, timed once from scratch
// Run: dotnet run -c Release --project bench/Content.Bench -- open
var command = args.Length > 0 ? args[0] : "open";
if (command == "step") return PackStep.Run();
BenchmarkRunner.Run<OpenPack>(args: args.Skip(1).ToArray());
return 0;

[MemoryDiagnoser]
public class OpenPack
{
    string file = "";
    HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        PackTemplates.Allow<SpriteRenderer>();
        file = Path.Combine(host.DataPath, "oceano");
        GroupPackBuilder.Build(App.ContentPath, "oceano").WriteTo(file);
        Console.WriteLine($"// pack size: {new FileInfo(file).Length / 1048576.0:0.00} MB");
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>
    /// The pack is unloaded inside the measured call, so each call opens it afresh; returning the
    /// record keeps the work from being optimised away.
    /// </summary>
    [Benchmark]
    public object OpenCheckAndLoadPageRecord()
    {
        var pack = ContentPack.Open(file);
        var page = pack.LoadAsset<PuzzleReferencesContainer>("oceano1") ?? throw new InvalidOperationException("no page record");
        pack.Unload();
        return page;
    }

    /// <summary>
    /// Subtracting this figure from the one above leaves the cost of loading the page record.
    /// </summary>
    [Benchmark]
    public object OpenAndCheckOnly()
    {
        var pack = ContentPack.Open(file);
        pack.Unload();
        return pack;
    }
}

static class PackStep
{
    public static int Run()
    {
        using var host = new HeadlessHost();
        var content = Path.Combine(host.DataPath, "content");
        CopyFolder(Path.Combine(App.ContentPath, "Groups"), Path.Combine(content, "Groups"));
        // Started after the copy, so only the tool's own work is timed.
        var clock = Stopwatch.StartNew();
        Tessaly.PackTool.Cli.Build(content, Tessaly.PackTool.Cli.Shipped, Tessaly.PackTool.Cli.OnDemand, Console.WriteLine);
        var full = clock.Elapsed;
        clock.Restart();
        // The first run's outputs are still in place, and the log is dropped, so console writing
        // adds nothing to this time.
        Tessaly.PackTool.Cli.Build(content, Tessaly.PackTool.Cli.Shipped, Tessaly.PackTool.Cli.OnDemand, _ => { });
        Console.WriteLine($"pack step from scratch: {full.TotalSeconds:0.00} s; with nothing changed: {clock.Elapsed.TotalSeconds:0.00} s");
        foreach (var f in Directory.GetFiles(Path.Combine(content, "StreamingAssets")).Concat(Directory.GetFiles(Path.Combine(content, "PackServer"))).Order())
            Console.WriteLine($"{Path.GetRelativePath(content, f)}: {new FileInfo(f).Length / 1048576.0:0.00} MB");
        return 0;
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
    }
}
