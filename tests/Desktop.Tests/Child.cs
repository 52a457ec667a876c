/*
 * Starts a program without a shell, waits for it and returns its exit code and both output
 * streams. Info builds the start settings that Run relies on: both streams must be redirected, or
 * reading them throws.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// A child process run to its end, its output collected.
static class Child
{
    public readonly record struct Result(int Code, string Stdout, string Stderr)
    {
        /// <summary>
        /// All of stdout, then all of stderr; the order in time between the two is lost.
        /// </summary>
        public string Output => Stdout + Stderr;
    }

    /// <summary>
    /// The child inherits this process's environment; a null value removes a variable from it.
    /// </summary>
    public static ProcessStartInfo Info(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
            if (v is null) info.Environment.Remove(k);
            else info.Environment[k] = v;
        return info;
    }

    public static Result Run(ProcessStartInfo info, int timeoutMs = 120_000)
    {
        using var p = Process.Start(info)!;
        // Both reads start before the wait, as a child that fills an unread pipe would block and
        // never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs)) { p.Kill(true); throw new TimeoutException($"'{info.FileName} {string.Join(' ', info.ArgumentList)}' did not end"); }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }
}
