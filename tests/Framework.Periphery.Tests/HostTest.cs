using Engine;
using Engine.Hosting;

namespace Karvo.Framework.Tests;

/// A fresh engine run per test on the manual clock, 60 frames per second unless a test says otherwise.
public abstract class HostTest : IDisposable
{
    protected readonly HeadlessHost host;

    protected HostTest(int width = 1280, int height = 720) => host = new HeadlessHost(width, height);

    public virtual void Dispose() => host.Dispose();

    protected List<string> Errors => host.Errors.Select(l => l.Text).ToList();
}
