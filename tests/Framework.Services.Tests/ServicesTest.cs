using System.Diagnostics;
using System.Net;
using WebRequest = Engine.Net.WebRequest;
using Engine;
using Engine.Hosting;
using Engine.Net;

namespace Karvo.Framework.Tests;

/// A fresh engine run per test, with the services' settings put back afterwards.
public abstract class ServicesTest : IDisposable
{
    protected HeadlessHost host = new();
    readonly string probe = Network.ProbeUrl;
    readonly string? address = GameServicesSettings.BaseAddress;

    protected ServicesTest()
    {
        // The probe answers in process unless a test points it at a server.
        WebRequest.Transport = (_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.NoContent));
    }

    public virtual void Dispose()
    {
        WebRequest.Transport = null;
        Network.ProbeUrl = probe;
        GameServicesSettings.BaseAddress = address;
        host.Dispose();
    }

    /// A later start of the app: a fresh engine run that finds the preferences the last one saved.
    protected void StartAgain()
    {
        Prefs.Save();
        var prefs = File.ReadAllBytes(Prefs.FilePath);
        host.Dispose();
        host = new HeadlessHost();
        File.WriteAllBytes(Prefs.FilePath, prefs);
    }

    /// The clock's step per pumped frame. A test against a real server whose time-outs it does not
    /// test sets it to a millisecond: with a sleep of at least that between frames, the manual clock
    /// never runs ahead of the wall clock, so a slow server on a loaded machine meets no early time-out.
    protected float PumpFrameSeconds = 1f / 60f;

    protected static void ProbeFails() => WebRequest.Transport = (_, _) => throw new HttpRequestException("network is unreachable");

    /// Frames until the task ends; real network replies get a moment between frames.
    protected T Pump<T>(Task<T> task, int maxMilliseconds = 15000)
    {
        var clock = Stopwatch.StartNew();
        while (!task.IsCompleted && clock.ElapsedMilliseconds < maxMilliseconds)
        {
            host.Step(1, PumpFrameSeconds);
            if (!task.IsCompleted && WebRequest.Transport is null) Thread.Sleep(1);
        }
        Assert.True(task.IsCompleted, "the call did not end");
        return task.Result;
    }

    /// Runs frames without moving the clock until the task ends, so no time-out fires meanwhile.
    protected T PumpStill<T>(Task<T> task, int maxMilliseconds = 15000)
    {
        var clock = Stopwatch.StartNew();
        while (!task.IsCompleted && clock.ElapsedMilliseconds < maxMilliseconds)
        {
            host.Step(1, 0f);
            if (!task.IsCompleted) Thread.Sleep(1);
        }
        Assert.True(task.IsCompleted, "the call did not end");
        return task.Result;
    }

    protected void PumpUntil(Func<bool> condition, int maxMilliseconds = 15000)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.ElapsedMilliseconds < maxMilliseconds)
        {
            host.Step(1, PumpFrameSeconds);
            if (!condition()) Thread.Sleep(1);
        }
        Assert.True(condition(), "the condition never held");
    }

    protected List<string> Warnings => host.Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text).ToList();

    protected List<string> Errors => host.Errors.Select(l => l.Text).ToList();
}
