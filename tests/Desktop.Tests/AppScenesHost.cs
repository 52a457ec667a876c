using Engine.Audio;
using Engine.Hosting;
using Karvo.Framework;

namespace Desktop.Tests;

/// A silent 1920 x 1080 headless run with the app's scenes and the puzzle scene registered, as the program has them.
public abstract class AppScenesHost : IDisposable
{
    protected readonly HeadlessHost host;

    protected AppScenesHost()
    {
        AudioSystem.ForceSilent = true;
        host = new HeadlessHost(1920, 1080);
        AppScenes.Register();
        PuzzleSceneBuilder.Register();
    }

    public void Dispose() => host.Dispose();
}
