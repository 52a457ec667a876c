using Engine;

namespace Karvo.Framework;

/// Timer delays measured on the engine's real-time clock (the wall clock in the window host, the
/// manual clock in tests), checked at the start of every frame. Awaiting code resumes on the main
/// thread, in that frame's routine step.
public sealed class FrameDelays : EngineSystem
{
    readonly List<(double Due, TaskCompletionSource Done)> waiting = [];

    public static Task Delay(int milliseconds)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Runtime.GetSystem<FrameDelays>().waiting.Add((Clock.RealtimeSinceStartupDouble + milliseconds / 1000.0, done));
        return done.Task;
    }

    protected override void OnPoll()
    {
        var now = Clock.RealtimeSinceStartupDouble;
        for (int i = 0; i < waiting.Count; i++)
        {
            if (waiting[i].Due > now) continue;
            var done = waiting[i].Done;
            waiting.RemoveAt(i--);
            done.TrySetResult();
        }
    }
}
