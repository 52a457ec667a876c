/*
 * Builds content packs incrementally and serves a folder of them for download. Run picks the
 * command and turns expected failures into exit codes. Build compares each pack's stored source
 * digest with the current one, packs stale groups in parallel, then has WriteIndex describe the
 * on-demand packs. Serve refuses a folder without that index, so a build has to come first.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Engine.Content;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Logging;

namespace Tessaly.PackTool;

/// "build": the groups' packs, shipped ones into content/StreamingAssets, the others into
/// content/PackServer with its index; only packs whose sources changed are rebuilt.
/// "serve [FOLDER] [--port N]": serves a pack folder over loopback HTTP (Range requests included).
public static class Cli
{
    /// <summary>
    /// Each key names both a folder under Groups and the extensionless pack file made from it;
    /// array order sets the report order.
    /// </summary>
    public static readonly string[] Shipped = ["oceano", "fattoria"];
    public static readonly string[] OnDemand = ["savana", "giungla", "halloween", "natale"];

    const string Usage = "usage: PackTool build [--content DIR] | serve [FOLDER] [--port N]";

    /// <summary>
    /// Returns 0 on success, 1 for a failure reported on stderr and 2 for an unknown command; no
    /// arguments means "build".
    /// </summary>
    public static int Run(string[] args)
    {
        string command = args.Length > 0 ? args[0] : "build";
        try
        {
            switch (command)
            {
                case "build":
                    var content = Option(args, "--content") ?? Path.Combine(RepoRoot(), "content");
                    Build(content, Shipped, OnDemand, Console.WriteLine);
                    return 0;
                case "serve":
                    // The folder is only recognised directly after the command: in "serve --port
                    // 9000", args[1] starts with "--", so the default folder is used.
                    var folder = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : Path.Combine(RepoRoot(), "content", "PackServer");
                    var port = Option(args, "--port") is { } p ? int.Parse(p, CultureInfo.InvariantCulture) : 8765;
                    Serve(folder, port);
                    return 0;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"PackTool: {e.Message}");
            return 1;
        }
        catch (AggregateException e) when (e.InnerExceptions.All(x => x is IOException or InvalidDataException or UnauthorizedAccessException))
        {
            // Parallel.For wraps what its workers throw in an AggregateException, so several
            // groups can fail in one run and each gets its own line.
            foreach (var x in e.InnerExceptions) Console.Error.WriteLine($"PackTool: {x.Message}");
            return 1;
        }
    }

    /// Builds what changed and rewrites the server's index; returns the names rebuilt.
    public static List<string> Build(string content, IReadOnlyList<string> shippedKeys, IReadOnlyList<string> onDemandKeys, Action<string> report)
    {
        var clock = Stopwatch.StartNew();
        var rebuilt = new List<string>();
        var shipped = Path.Combine(content, "StreamingAssets");
        var server = Path.Combine(content, "PackServer");
        var work = shippedKeys.Select(k => (Key: k, Folder: shipped)).Concat(onDemandKeys.Select(k => (Key: k, Folder: server))).ToList();
        // Each worker writes only its own slot, so this array needs no lock, unlike the shared
        // rebuilt list.
        var lines = new string[work.Count];
        // Groups are independent, so they are packed side by side; the lines keep the groups' order.
        Parallel.For(0, work.Count, i =>
        {
            var (key, folder) = work[i];
            var target = Path.Combine(folder, key);
            var group = Path.Combine(content, "Groups", key);
            if (!Directory.Exists(group)) throw new InvalidDataException($"the group folder {group} is missing");
            // With no manifest the left side is null, which doesn't match a digest, so the pack is
            // built.
            if (ContentPack.ReadManifest(target)?.Sources == GroupPackBuilder.SourcesDigest(group))
            {
                lines[i] = $"{key}: up to date";
                return;
            }
            var started = Stopwatch.StartNew();
            GroupPackBuilder.Build(content, key).WriteTo(target);
            lock (rebuilt) rebuilt.Add(key);
            lines[i] = $"{key}: built {target} ({new FileInfo(target).Length / 1048576.0:0.0} MB) in {started.Elapsed.TotalSeconds:0.0} s";
        });
        foreach (var line in lines) report(line);
        // Workers add keys as they finish; sorting by position in work makes the result
        // repeatable. If savana (2) finishes before oceano (0), the list still returns oceano
        // first.
        rebuilt.Sort((a, b) => work.FindIndex(w => w.Key == a).CompareTo(work.FindIndex(w => w.Key == b)));
        // Runs even when nothing was rebuilt, and only after all workers end; a failed group
        // throws earlier and leaves the index untouched.
        WriteIndex(server, onDemandKeys);
        report($"packs done in {clock.Elapsed.TotalSeconds:0.0} s");
        return rebuilt;
    }

    /// "packs.json": name, size, SHA-256 and format of every pack in the folder, by name.
    public static void WriteIndex(string folder, IReadOnlyList<string> keys)
    {
        Directory.CreateDirectory(folder);
        // Keys without a pack file are left out, and ordinal order keeps the JSON identical for
        // identical packs, which the comparison below relies on.
        var packs = keys.Where(k => File.Exists(Path.Combine(folder, k))).Order(StringComparer.Ordinal).Select(k =>
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, k));
            return new { name = k, size = bytes.LongLength, sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)), format = PackManifest.CurrentFormat };
        }).ToArray();
        var json = JsonSerializer.SerializeToUtf8Bytes(new { packs }, new JsonSerializerOptions { WriteIndented = true });
        var index = Path.Combine(folder, "packs.json");
        // An unchanged index isn't rewritten, so its modification time stays the same.
        if (File.Exists(index) && File.ReadAllBytes(index).AsSpan().SequenceEqual(json)) return;
        // Writing to a temporary file first means a write that fails midway leaves the previous
        // packs.json in place.
        File.WriteAllBytes(index + ".tmp", json);
        File.Move(index + ".tmp", index, overwrite: true);
    }

    /// <summary>
    /// Blocks until the host is shut down.
    /// </summary>
    static void Serve(string folder, int port)
    {
        // PhysicalFileProvider accepts only absolute paths, so a relative argument is resolved
        // first.
        folder = Path.GetFullPath(folder);
        if (!File.Exists(Path.Combine(folder, "packs.json"))) throw new IOException($"{folder} holds no packs.json (run the build first)");
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(o => o.Listen(System.Net.IPAddress.Loopback, port));
        var app = builder.Build();
        // Pack names have no extension, and the static file middleware answers 404 for unknown
        // types unless ServeUnknownFileTypes is set.
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(folder),
            RequestPath = "",
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });
        Console.WriteLine($"serving {folder} on http://127.0.0.1:{port}/ (Ctrl+C ends)");
        app.Run();
    }

    /// <summary>
    /// Returns the argument after the first match of name, or null if the name is absent or comes
    /// last, so a trailing "--port" falls back to 8765.
    /// </summary>
    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    static string RepoRoot()
    {
        // Climbs from the program's folder first, so the result doesn't depend on where the tool
        // is started; the current directory is tried next, and is itself the last resort.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) return dir.FullName;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
