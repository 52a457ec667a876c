namespace Engine.Content;

/// Carries out the catalogue's work at the end of each frame.
public sealed class ContentSystem : EngineSystem
{
    internal readonly List<Action> Pending = [];

    protected override void OnFrameEnd()
    {
        var work = Pending.ToArray();
        Pending.Clear();
        foreach (var w in work)
        {
            try { w(); }
            catch (Exception e) { Log.Exception(e, "catalogue work"); }
        }
    }

    protected override void OnShutdown() => Pending.Clear();
}
