/*
 * Runs the content generator and its checker from the command line. Run takes the first argument
 * as the command, finds the content and cache folders from options or defaults, and hands the work
 * to the writers for sounds, interface art, rigs, group art, catalogue and cover. A full run
 * writes first and checks last, so the checker sees the fresh files. The exit code is 0 for
 * success, 1 for a failed check or a caught error, and 2 for an unknown command.
 */
using Tessaly.ContentTool.Art;
using Tessaly.ContentTool.Audio;
using Tessaly.ContentTool.Sources;
using Tessaly.ContentTool.Checks;

namespace Tessaly.ContentTool;

/// <summary>Command line: "sounds", "ui", "rigs", "shell", "art", "catalogue", "cover", "all" generate; "check" verifies a content folder.</summary>
public static class Cli
{
    public static int Run(string[] args)
    {
        // The command must come first: with just "--out dir" given, "--out" itself is looked up as
        // the command and the run ends in the usage text with code 2.
        string command = args.Length > 0 ? args[0] : "all";
        string content = Option(args, "--out") ?? Path.Combine(RepoRoot(), "content");
        string cache = Option(args, "--cache") ?? Path.Combine(Path.GetTempPath(), "tessaly-content-cache");
        try
        {
            switch (command)
            {
                case "sounds": WriteSounds(content); break;
                case "art": WriteArt(content, cache, Option(args, "--group")); break;
                case "ui": WriteUi(content); break;
                case "rigs": Art.Rigs.AllRigs.Write(content); break;
                case "shell": { var fonts = new FontBook(cache); ShellArt.Write(content, fonts); GroupPageArt.Write(content, fonts); } break;
                case "catalogue": Catalogue.Write(content); break;
                case "cover": CoverContent.Write(content); break;
                case "all":
                    WriteSounds(content);
                    WriteUi(content);
                    Art.Rigs.AllRigs.Write(content);
                    WriteArt(content, cache, null);
                    Catalogue.Write(content);
                    CoverContent.Write(content);
                    return Checker.Run(content) ? 0 : 1;
                case "check": return Checker.Run(content) ? 0 : 1;
                default:
                    Console.Error.WriteLine("usage: ContentTool [all|sounds|ui|rigs|shell|art|catalogue|cover|check] [--group KEY] [--out DIR] [--cache DIR]");
                    return 2;
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
        {
            // I/O, bad-data and invalid-operation errors become one line and code 1; other
            // exception types do not match the filter and leave Run unhandled.
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    public static void WriteSounds(string content) => Write(content, SoundBank.All(Catalogue.GroupKeys));

    /// <summary>The switches, the panels' art, the settings page's art and the panels' sounds.</summary>
    public static void WriteUi(string content)
    {
        Switches.Write(content);
        PanelArt.Write(content);
        ConfigArt.Write(content);
        Write(content, SoundBank.PanelSounds);
        Paint.PaintArt.Write(content);
        Write(content, Paint.PaintSounds.All());
    }

    static void Write(string content, IEnumerable<SoundAsset> sounds)
    {
        foreach (var sound in sounds)
        {
            var path = Path.Combine(content, sound.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Wav.Encode(sound.Render()));
            Console.WriteLine($"wrote {sound.Path}");
        }
    }

    public static void WriteArt(string content, string cache, string? only)
    {
        string openMoji = NpmPackage.OpenMoji.Fetch(cache, name =>
            name.StartsWith("package/color/svg/", StringComparison.Ordinal) || name is "package/LICENSE.txt" or "package/data/openmoji.json");
        var fonts = new FontBook(cache);
        var emoji = new EmojiSet(openMoji);
        var builder = new GroupBuilder(content, emoji, fonts);
        // A null key builds all groups. A key that matches no group builds nothing here and raises
        // no error, and the steps below still run.
        foreach (var g in Groups.All.Where(g => only == null || g.Key == only)) builder.Build(g);
        if (only == null) ShellArt.Write(content, fonts);
        ThemedAnimators.WriteAll(content);
        GroupPageArt.Write(content, fonts, only);
        Cards.WriteIconBackgrounds(Path.Combine(content, "Cover", "IconBackgrounds"));
        Attribution.Write(content, openMoji, fonts);
    }

    /// <summary>
    /// Returns the argument after the first match of the name, or null when the name is absent or
    /// comes last, so the caller's default applies.
    /// </summary>
    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The repository root: the nearest folder above the working directory with the solution's build props.</summary>
    static string RepoRoot()
    {
        // The walk starts at the working directory itself and climbs to the file system root; with
        // no match the working directory is used.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
