using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Engine.Rendering.Tests;

/// The one thread of this test run that owns a GL context (a small hidden window). GL calls from
/// xunit's worker threads fail silently, so every GPU test runs its whole body here.
static class GlThread
{
    static readonly BlockingCollection<Action> work = [];
    static readonly Lazy<string?> started = new(Start);

    /// The hidden window's size: large enough for a screenshot of a whole screen of UI.
    public const int Width = 1280, Height = 720;

    /// Why GPU tests cannot run here, or none.
    public static string? Missing =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "no display: GPU tests need X (tools/test.sh starts Xvfb)"
            : null;

    public static void Run(Action body)
    {
        if (started.Value is { } error) throw new InvalidOperationException(error);
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try { body(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        done.Wait();
        failure?.Throw();
    }

    static string? Start()
    {
        string? error = null;
        using var ready = new ManualResetEventSlim();
        var thread = new Thread(() =>
        {
            try { GraphicsDevice.OpenWindow(Width, Height, "Tessaly GPU tests", hidden: true); }
            catch (Exception e) { error = e.Message; ready.Set(); return; }
            ready.Set();
            foreach (var item in work.GetConsumingEnumerable()) item();
        }) { IsBackground = true, Name = "GL" };
        thread.Start();
        ready.Wait();
        return error;
    }
}

/// A test that needs the GL thread; skipped, saying why, only when there is no display at all.
public sealed class GpuFactAttribute : FactAttribute
{
    public GpuFactAttribute()
    {
        if (GlThread.Missing is { } why) Skip = why;
    }
}

public sealed class GpuTheoryAttribute : TheoryAttribute
{
    public GpuTheoryAttribute()
    {
        if (GlThread.Missing is { } why) Skip = why;
    }
}
