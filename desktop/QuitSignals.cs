using System.Runtime.InteropServices;

namespace Tessaly.Desktop;

/// SIGTERM, SIGINT and SIGHUP end the program the way closing its window does: the next frame sees a
/// quit request, so quit hooks run and preferences and the log are written. A second signal ends the
/// process at once, for a program that no longer reaches its frame.
internal sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    int count, first, taken;

    public QuitSignals() =>
        registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(s => PosixSignalRegistration.Create(s, OnSignal))];

    /// The name of the signal that asked to quit, once; none before one came.
    public string? Take()
    {
        if (Volatile.Read(ref first) == 0 || Interlocked.Exchange(ref taken, 1) == 1) return null;
        return (PosixSignal)first switch
        {
            PosixSignal.SIGTERM => "SIGTERM",
            PosixSignal.SIGINT => "SIGINT",
            _ => "SIGHUP",
        };
    }

    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref count) != 1) return;
        context.Cancel = true;
        Volatile.Write(ref first, (int)context.Signal);
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
