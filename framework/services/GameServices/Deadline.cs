using Engine;

namespace Karvo.Framework;

/// Runs a backend call against a time-out measured on the engine's real-time clock (the manual
/// clock in tests). A call that overruns is cancelled and abandoned; its late failure is observed
/// so it never reaches the log as an unobserved task.
internal static class Deadline
{
    public static async Task<(bool InTime, T Value)> Within<T>(float seconds, Func<CancellationToken, Task<T>> call)
    {
        using var cancel = new CancellationTokenSource();
        var work = call(cancel.Token);
        var timer = FrameDelays.Delay(Math.Max(1, (int)Math.Ceiling(seconds * 1000)));
        if (await Task.WhenAny(work, timer) == work) return (true, await work);
        cancel.Cancel();
        _ = work.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
        return (false, default!);
    }

    public static async Task<bool> Within(float seconds, Func<CancellationToken, Task> call) =>
        (await Within(seconds, async token => { await call(token); return true; })).InTime;
}
