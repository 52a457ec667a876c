using Tessaly.ContentTool.Audio;
using Tessaly.ContentTool.Checks;

namespace Tessaly.ContentTool;

/// <summary>Command line: "sounds", "art", "all" generate; "check" verifies a content folder.</summary>
public static class Cli
{
    public static int Run(string[] args)
    {
        string command = args.Length > 0 ? args[0] : "all";
        string content = Option(args, "--out") ?? Path.Combine(RepoRoot(), "content");
        string cache = Option(args, "--cache") ?? Path.Combine(Path.GetTempPath(), "tessaly-content-cache");
        try
        {
            switch (command)
            {
                case "sounds": WriteSounds(content); break;
                case "check": return Checker.Run(content) ? 0 : 1;
                default:
                    Console.Error.WriteLine("usage: ContentTool [sounds|check] [--out DIR] [--cache DIR]");
                    return 2;
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    public static void WriteSounds(string content)
    {
        foreach (var sound in SoundBank.All(Catalogue.GroupKeys))
        {
            var path = Path.Combine(content, sound.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Wav.Encode(sound.Render()));
            Console.WriteLine($"wrote {sound.Path}");
        }
    }

    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The repository root: the nearest folder above the working directory with the solution's build props.</summary>
    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
