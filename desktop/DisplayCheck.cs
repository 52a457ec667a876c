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
        return ProbeGl() ? null : NoGl;
    }

    static bool ProbeGl()
    {
        var info = SelfStart();
        info.ArgumentList.Add("--probe-gl");
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        try
        {
            using var child = Process.Start(info);
            if (child is null) return false;
            var output = child.StandardOutput.ReadToEndAsync();
            _ = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(30_000)) { child.Kill(entireProcessTree: true); return false; }
            return child.ExitCode == 0 && output.Result.Contains("gl ok", StringComparison.Ordinal);
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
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
