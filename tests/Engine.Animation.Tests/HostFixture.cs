using Engine.Hosting;

namespace Engine.Animation.Tests;

/// A headless run stepped in frames of an exact binary fraction of a second, so times add up exactly.
public abstract class HostFixture : IDisposable
{
    protected const float Frame = 0.125f;
    protected readonly HeadlessHost Host = new();

    protected void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame), Frame);

    public void Dispose() => Host.Dispose();
}
