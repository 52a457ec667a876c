/*
 * Runs the built Tessaly.dll through dotnet and judges it by what a caller can see: exit code,
 * printed output, the screenshot and the log file. Run gives a child a data folder inside the
 * test's temporary folder unless the test names its own, so runs share no saved state. Tests that
 * need a window carry DisplayFact and are skipped without a display, while those for help, bad
 * options and missing displays run anywhere. Exit code 0 stands for success, 1 for a bad option
 * and 2 for a display or OpenGL that cannot be used.
 */
using StbImageSharp;

namespace Desktop.Tests;

/// The built program, run as a child process, as a user or CI runs it.
public sealed class ProgramTests : IDisposable
{
    readonly TempFolder temp = new();

    string Folder => temp.Path;

    public void Dispose() => temp.Dispose();

    (int Code, string Output) Run(Dictionary<string, string?> environment, params string[] args)
    {
        // The indexer entry is applied after the copy, so the caller's dictionary stays unchanged,
        // and a TESSALY_DATA it holds wins over the default folder.
        var info = Child.Info("dotnet", [Path.Combine(AppContext.BaseDirectory, "Tessaly.dll"), .. args],
            new Dictionary<string, string?>(environment) { ["TESSALY_DATA"] = environment.GetValueOrDefault("TESSALY_DATA", Path.Combine(Folder, "data")) });
        var result = Child.Run(info);
        return (result.Code, result.Output);
    }

    [DisplayFact]
    public void It_runs_60_frames_and_writes_a_screenshot_of_the_window()
    {
        var shot = Path.Combine(Folder, "shots", "out.png");
        var (code, output) = Run([], "--size", "640x360", "--frames", "60", "--screenshot", shot);
        Assert.True(code == 0, output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((640, 360), (image.Width, image.Height));
        // Four bytes make a pixel, so i * 4 is its red byte; alpha is left out of the comparison.
        // More than ten colours rules out a blank or single-colour frame.
        var distinct = Enumerable.Range(0, image.Width * image.Height)
            .Select(i => (image.Data[i * 4], image.Data[i * 4 + 1], image.Data[i * 4 + 2])).Distinct().Count();
        Assert.True(distinct > 10, $"the screenshot has only {distinct} colours");
        // At 640 pixels a row, the first 1000 pixels are the whole top row and 360 of the next;
        // pure black there would mean an area the page did not paint.
        Assert.DoesNotContain(Enumerable.Range(0, 1000), i => image.Data[i * 4] == 0 && image.Data[i * 4 + 1] == 0 && image.Data[i * 4 + 2] == 0);
        // Without a sound card the audio libraries' device search stays off stderr.
        Assert.DoesNotContain("ALSA lib", output);
        Assert.DoesNotContain("AUDIO:", output);
        // The run's log is kept in the data folder.
        Assert.Contains("framework started; managers created:", File.ReadAllText(Path.Combine(Folder, "data", "tessaly.log")));
    }

    [DisplayFact]
    public void An_unwritable_data_folder_is_said_once_and_no_save_is_an_error()
    {
        // A folder below a plain file can never be made.
        File.WriteAllText(Path.Combine(Folder, "plain"), "");
        var data = Path.Combine(Folder, "plain", "data");
        var (code, output) = Run(new() { ["TESSALY_DATA"] = data }, "--size", "320x180", "--frames", "30");
        Assert.True(code == 0, output);
        // Single fails on a repeated message as well as on a missing one, which is what holds the
        // program to saying it once.
        var said = Assert.Single(output.Split('\n'), l => l.Contains("cannot be written"));
        Assert.Contains($"the data folder '{data}'", said);
        Assert.Contains("nothing will be saved this run", said);
        Assert.DoesNotContain("[Error]", output);
    }

    [DisplayFact]
    public void A_link_given_with_open_url_reaches_the_apps_deep_link_handler_without_its_query()
    {
        var (code, output) = Run([], "--size", "320x180", "--frames", "30", "--open-url", "tessaly://open/puzzle/oceano?campaign=spring");
        Assert.True(code == 0, output);
        // EndsWith makes the logged link stop at the path, and the check after it keeps the query
        // out of the rest of the output too.
        Assert.Single(output.Split('\n'), l => l.EndsWith("deep link activated: tessaly://open/puzzle/oceano"));
        Assert.DoesNotContain("campaign=spring", output);
    }

    [Fact]
    public void Without_a_display_it_says_so_and_exits_2() =>
        ExitsWithOneLine(new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "no display: run under a desktop session or xvfb-run");

    /// <summary>
    /// The name is passed as DISPLAY and must come back in the message, so the user can tell which
    /// display was tried.
    /// </summary>
    [Fact]
    public void A_display_with_no_server_is_named_and_exits_2()
    {
        var display = UnusedDisplay.Name();
        ExitsWithOneLine(new() { ["DISPLAY"] = display }, $"cannot open display '{display}'");
    }

    [DisplayFact]
    public void Without_GL_3_3_it_says_so_and_exits_2() =>
        // A driver that offers only GL 2.1; raylib would end the process inside window creation.
        ExitsWithOneLine(new() { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, "no OpenGL 3.3: install");

    /// <summary>
    /// Shared check for start-up failures: exit code 2 and a single non-empty line across the
    /// output, so a stack trace or a library's own chatter fails the test. The frame limit ends the
    /// run if the program does start after all.
    /// </summary>
    void ExitsWithOneLine(Dictionary<string, string?> environment, string says)
    {
        var (code, output) = Run(environment, "--frames", "5");
        Assert.Equal(2, code);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_and_exits_0(string option)
    {
        // No display is needed to ask for help.
        var result = Child.Run(Child.Info("dotnet", [Path.Combine(AppContext.BaseDirectory, "Tessaly.dll"), "--size", "640x360", option], new Dictionary<string, string?> { ["DISPLAY"] = null }));
        // The help option comes after a valid --size, so it must win wherever it stands. Usage
        // goes to stdout and stderr stays empty, which lets a caller pipe it.
        Assert.Equal(0, result.Code);
        Assert.StartsWith("usage: Tessaly [--help]", result.Stdout);
        Assert.Equal("", result.Stderr);
    }

    [Fact]
    public void A_bad_option_is_named_with_the_usage_and_exit_code_1()
    {
        var (code, output) = Run([], "--frames", "-3");
        Assert.Equal(1, code);
        Assert.Contains("--frames '-3'", output);
        Assert.Contains("usage:", output);
    }
}

/// A display name no X server holds (neither its socket nor its lock file is there).
static class UnusedDisplay
{
    /// <summary>
    /// Tries 700 to 899 and takes the first free number, for example ":700". First throws if all
    /// 200 are taken.
    /// </summary>
    public static string Name() =>
        ":" + Enumerable.Range(700, 200).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
}

/// A test that opens windows; skipped, saying why, only when there is no display at all.
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>
    /// Internal because DisplayTheoryAttribute gives the same reason.
    /// </summary>
    internal const string NoDisplay = "no display: the window tests need X (tools/test.sh starts Xvfb)";

    public DisplayFactAttribute()
    {
        // An empty DISPLAY counts as none. Setting Skip in the constructor makes xunit report the
        // test as skipped with this reason instead of running it.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = NoDisplay;
    }
}
