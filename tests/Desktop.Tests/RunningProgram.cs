using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// The built program in its window, started as a foreground child of the test (a program started in
/// the background by a non-interactive shell would inherit SIGINT as ignored), its stderr and stdout
/// read line by line as they come.
sealed class RunningProgram : IDisposable
{
    readonly Process process;
    readonly List<string> lines = [];

    public RunningProgram(string dataFolder, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Tessaly.dll");
        var environment = new Dictionary<string, string?> { ["TESSALY_DATA"] = dataFolder };
        // A test run that was itself started in the background inherits SIGINT as ignored, and would
        // pass that on: env resets it before it runs the program, under the same process id.
        var info = File.Exists(ResetSignals)
            ? Child.Info(ResetSignals, ["--default-signal=INT", "dotnet", program, .. args], environment)
            : Child.Info("dotnet", [program, .. args], environment);
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    const string ResetSignals = "/usr/bin/env";

    public int Id => process.Id;

    public string Output
    {
        get { lock (lines) return string.Join('\n', lines); }
    }

    void Add(string? line)
    {
        if (line is null) return;
        lock (lines) { lines.Add(line); Monitor.PulseAll(lines); }
    }

    /// Waits until a line holding the text has been printed; false when the time ran out or the program ended first.
    public bool WaitFor(string text, int timeoutMs = 60_000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        lock (lines)
        {
            for (int seen = 0; ; )
            {
                for (; seen < lines.Count; seen++) if (lines[seen].Contains(text, StringComparison.Ordinal)) return true;
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || process.HasExited) return false;
                Monitor.Wait(lines, TimeSpan.FromMilliseconds(Math.Min(left, 500)));
            }
        }
    }

    public void Signal(int signal) => Assert.Equal(0, Kill(process.Id, signal));

    /// The exit code, once the program has ended and its output is all read.
    public int WaitForExit(int timeoutMs = 60_000)
    {
        if (!process.WaitForExit(timeoutMs)) throw new TimeoutException($"the program did not end; it printed:\n{Output}");
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);
}
