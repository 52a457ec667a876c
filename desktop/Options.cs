/*
 * Turns the command line into an immutable set of options, or into one error line for the first
 * bad argument. Parse walks the arguments from left to right and replaces the record with a
 * changed copy at each option, so a repeated option keeps its last value. Options without a value
 * and --open, which takes three, are handled first; the others share the code that takes one value
 * and then checks it in the switch. The safe area is compared with the window only after the loop.
 */
using System.Globalization;

namespace Tessaly.Desktop;

/// The program's command line.
public sealed record Options
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? DataPath { get; init; }
    /// Pixels: left, bottom, right, top.
    public (float Left, float Bottom, float Right, float Top) SafeArea { get; init; }
    /// 0: until the window is closed.
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    /// The phone's language setting, as an engine language name; none: the user's culture.
    public Engine.SystemLanguage? Language { get; init; }
    /// Print the usage and exit.
    public bool Help { get; init; }
    /// A "tessaly://" address the app is opened with, as a deep link.
    public string? OpenUrl { get; init; }
    /// The game backend's base address; none: the environment's TESSALY_BACKEND_URL, if any.
    public string? Backend { get; init; }
    /// Where on-demand content packs come from (an http or https address, or a folder); none: $TESSALY_PACKS, else content/PackServer.
    public string? Packs { get; init; }
    /// A page opened once the cover is up, as its game button would.
    public OpenRequest? Open { get; init; }
    /// Internal: open a hidden window, report the GL version, exit.
    public bool ProbeGl { get; init; }

    public const string Usage = "usage: Tessaly [--help] [--size WxH] [--data DIR] [--safe-area LEFT,BOTTOM,RIGHT,TOP] [--frames N] [--screenshot FILE] [--backend URL] [--language NAME] [--packs URL|FOLDER] [--open-url tessaly://...] [--open paint|puzzle GROUP PAGE]";

    /// The options, or an error line naming the bad argument.
    public static (Options? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "--probe-gl") { o = o with { ProbeGl = true }; continue; }
            // Help wins at once: options read so far are dropped and later arguments are not
            // looked at, though an earlier bad argument has already returned its error.
            if (arg is "--help" or "-h") return (new Options { Help = true }, null);
            if (arg == "--open")
            {
                // The last value sits at i + 3, so that index must exist: with --open first, four
                // arguments pass and three do not.
                if (i + 3 >= args.Count) return (null, "--open needs three values: paint or puzzle, a group and a page number");
                var (open, bad) = OpenRequest.Parse(args[i + 1], args[i + 2], args[i + 3]);
                if (open is null) return (null, bad);
                o = o with { Open = open };
                // Skips the three values; the loop's own i++ then moves on to the next option.
                i += 3;
                continue;
            }
            // Checked before the value is taken, so a mistyped last argument is called unknown
            // rather than short of a value. A new option with one value needs its name here and a
            // case in the switch.
            if (arg is not ("--size" or "--data" or "--safe-area" or "--frames" or "--screenshot" or "--backend" or "--language" or "--packs" or "--open-url"))
                return (null, $"unknown option '{arg}'");
            if (i + 1 >= args.Count) return (null, $"{arg} needs a value");
            // Whatever comes next is taken as the value, even if it begins with dashes.
            string value = args[++i];
            switch (arg)
            {
                case "--size":
                    var parts = value.Split('x', 'X');
                    // A missing side, as in "x720", leaves an empty part, which TryInt refuses.
                    if (parts.Length != 2 || !TryInt(parts[0], out int w) || !TryInt(parts[1], out int h) || w is < 64 or > 16384 || h is < 64 or > 16384)
                        return (null, $"--size '{value}' is not WIDTHxHEIGHT with each side 64 to 16384");
                    o = o with { Width = w, Height = h };
                    break;
                case "--data":
                    if (string.IsNullOrWhiteSpace(value)) return (null, "--data needs a folder");
                    o = o with { DataPath = value };
                    break;
                case "--safe-area":
                    var insets = value.Split(',');
                    var numbers = new float[4];
                    // The length test comes first, so k stays below 4 when the lambda writes into
                    // numbers. Parsing uses the invariant culture, where the decimal mark is a
                    // point and the comma is free to separate the insets. NaN fails the >= 0 test
                    // and infinity fails IsFinite.
                    if (insets.Length != 4 || !insets.Select((s, k) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[k]) && numbers[k] >= 0 && float.IsFinite(numbers[k])).All(ok => ok))
                        return (null, $"--safe-area '{value}' is not four pixel insets LEFT,BOTTOM,RIGHT,TOP, each 0 or more");
                    o = o with { SafeArea = (numbers[0], numbers[1], numbers[2], numbers[3]) };
                    break;
                case "--frames":
                    if (!TryInt(value, out int n) || n < 1) return (null, $"--frames '{value}' is not a whole number of at least 1");
                    o = o with { Frames = n };
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value)) return (null, "--screenshot needs a file name");
                    o = o with { Screenshot = value };
                    break;
                case "--backend":
                    if (!Uri.TryCreate(value, UriKind.Absolute, out var backend) || backend.Scheme is not ("http" or "https"))
                        return (null, $"--backend '{value}' is not an http or https address");
                    o = o with { Backend = value };
                    break;
                case "--language":
                    // Compared with the exact names, case included, because Enum.Parse would also
                    // accept a number such as "5".
                    if (!Enum.GetNames<Engine.SystemLanguage>().Contains(value))
                        return (null, $"--language '{value}' is not a language name such as English, Arabic or ChineseTraditional");
                    o = o with { Language = Enum.Parse<Engine.SystemLanguage>(value) };
                    break;
                case "--packs":
                    // Being an absolute address is not enough: on Unix a path such as /srv/packs
                    // also parses as one, with the scheme file, and must go on to the folder test.
                    bool web = Uri.TryCreate(value, UriKind.Absolute, out var packs) && packs.Scheme is "http" or "https";
                    if (!web && (string.IsNullOrWhiteSpace(value) || !Directory.Exists(value)))
                        return (null, $"--packs '{value}' is neither an http or https address nor an existing folder");
                    o = o with { Packs = value };
                    break;
                case "--open-url":
                    if (!Uri.TryCreate(value, UriKind.Absolute, out var link) || link.Scheme != "tessaly")
                        return (null, $"--open-url '{value}' is not a tessaly:// address");
                    o = o with { OpenUrl = value };
                    break;
            }
        }
        // Waits until all arguments are read, since --size may follow --safe-area. At a width of
        // 1280, insets of 640 left and 640 right are refused because no column would remain.
        if (o.SafeArea.Left + o.SafeArea.Right >= o.Width || o.SafeArea.Bottom + o.SafeArea.Top >= o.Height)
            return (null, $"--safe-area leaves nothing of the {o.Width}x{o.Height} window");
        return (o, null);
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so "-1", "+1" and " 1" fail, and a number too large
    /// for an int gives false instead of throwing. OpenRequest uses it for the page number.
    /// </summary>
    internal static bool TryInt(string s, out int v) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v);
}
