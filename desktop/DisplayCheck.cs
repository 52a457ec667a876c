using System.Diagnostics;

namespace Tessaly.Desktop;

/// Whether a window can open here. Raylib ends the process inside window creation when there is no
/// display or no OpenGL 3.3, so both are checked first: the display by connecting to it, GL by a
/// child process of this program that opens a hidden window.
static class DisplayCheck
{
    public const string NoDisplay = "no display: run under a desktop session or xvfb-run (xvfb-run -a dotnet run --project desktop)";
    public const string NoGl = "no OpenGL 3.3: install Mesa's GL drivers (apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri) or use a machine whose GPU has OpenGL 3.3";

    public static string NoServer(string display) =>
        $"cannot open display '{display}': no X server answers there; start one or run under xvfb-run (xvfb-run -a dotnet run --project desktop)";

    /// One line saying what is missing and how to fix it, or none.
    public static string? Problem(Func<string, string?> environment)
    {
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return NoDisplay;
        // The window opens through X: a name with no server behind it would fail the GL check below.
        if (!string.IsNullOrEmpty(display) && X11.CanOpen(display) == false) return NoServer(display);
        return ProbeGl() is { } failure ? $"{NoGl} ({failure})" : null;
    }

    const int ProbeTries = 3;

    /// None when a hidden window got OpenGL 3.3, else what the last try saw. Only a probe that
    /// answered with its version is believed at once: one that crashed, said nothing or ran out of time
    /// may have met a passing failure (a busy X server, a machine too loaded to start it in time), and
    /// refusing to start for that would turn a slow moment into a missing driver.
    static string? ProbeGl()
    {
        string? failure = null;
        for (int i = 0; i < ProbeTries; i++)
        {
            var (answered, outcome) = ProbeOnce();
            if (outcome is null || answered) return outcome;
            failure = outcome;
        }
        return failure;
    }

    static (bool Answered, string? Failure) ProbeOnce()
    {
        var info = SelfStart();
        info.ArgumentList.Add("--probe-gl");
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        try
        {
            using var child = Process.Start(info);
            if (child is null) return (false, "the probe did not start");
            var output = child.StandardOutput.ReadToEndAsync();
            var errors = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(30_000))
            {
                child.Kill(entireProcessTree: true);
                return (false, "the probe did not end within 30 s");
            }
            child.WaitForExit();
            var answer = output.Result.Trim();
            if (child.ExitCode == 0 && answer.StartsWith("gl ok", StringComparison.Ordinal)) return (true, null);
            if (answer.StartsWith("gl ", StringComparison.Ordinal)) return (true, $"the window got OpenGL {answer[3..]}");
            var last = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
            return (false, $"the probe ended with code {child.ExitCode}{(last is null ? "" : $": {last}")}");
        }
        catch (System.ComponentModel.Win32Exception e) { return (false, $"the probe did not start: {e.Message}"); }
    }

    /// This program again, whether it runs from its own launcher or as "dotnet Tessaly.dll".
    static ProcessStartInfo SelfStart()
    {
        var process = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(process) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(typeof(DisplayCheck).Assembly.Location);
        return info;
    }
}
