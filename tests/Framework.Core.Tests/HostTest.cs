using Engine;
using Engine.Hosting;

namespace Karvo.Framework.Tests;

/// A fresh engine run per test, with helpers to create the hub and the bus as the start-up does.
public abstract class HostTest : IDisposable
{
    protected readonly HeadlessHost host = new();

    public virtual void Dispose() => host.Dispose();

    protected static AppEvents CreateHub() => new SceneObject("AppEventsManager").AddComponent<AppEvents>();

    protected static EventManager CreateBus() => new SceneObject("EventManager").AddComponent<EventManager>();

    protected List<string> Warnings => host.Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text).ToList();

    protected List<string> Errors => host.Errors.Select(l => l.Text).ToList();
}
