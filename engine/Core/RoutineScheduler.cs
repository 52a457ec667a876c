/*
 * Runs iterator-based routines in step with the engine's frames. Start runs a body at once up to
 * its first wait; Advance records that wait on the routine, and the three resume methods later
 * select the routines whose wait is over and advance them again. IsDone is the shared end mark:
 * stopping a routine only sets it, and the entry stays in the running list until a resume pass
 * sweeps it out. An exception from a body is logged and ends that routine alone.
 */
using System.Collections;

namespace Engine;

/// Steps routines: frame, seconds and polled waits in step 5, fixed-step waits after each fixed
/// step, end-of-frame waits in step 9. Routines resume in the order they were started.
internal sealed class RoutineScheduler
{
    readonly List<Routine> running = [];

    public Routine Start(Behaviour host, IEnumerator body)
    {
        var routine = new Routine(host, body);
        if (host.IsDestroyed || !host.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"routine not started: '{host.Name}' is {(host.IsDestroyed ? "destroyed" : "inactive")}");
            routine.Stop();
            return routine;
        }
        (host.routines ??= []).Add(routine);
        // Both lists must hold the routine before the body runs, because the body can stop its
        // host's routines. It may already be done on return.
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    public static void StopAll(Behaviour host)
    {
        if (host.routines is null) return;
        // This only sets a flag. A body that is executing right now carries on to its next yield,
        // and Advance then drops the yielded value.
        foreach (var r in host.routines) r.Stop();
        host.routines.Clear();
    }

    public void ResumeFrame() => Resume(r => r.kind is not (Routine.WaitKind.EndOfFrame or Routine.WaitKind.FixedStep) && Ready(r));

    public void ResumeEndOfFrame() => Resume(r => r.kind == Routine.WaitKind.EndOfFrame);

    public void ResumeFixedStep() => Resume(r => r.kind == Routine.WaitKind.FixedStep);

    public void Clear() => running.Clear();

    void Resume(Func<Routine, bool> ready)
    {
        // Advancing a body can start more routines, which changes the running list; the copy keeps
        // this loop valid and leaves the new ones for a later pass.
        var snapshot = running.ToArray();
        foreach (var r in snapshot)
        {
            if (r.IsDone) continue;
            // A routine started by a destroy hook outlives the stop its host got before that hook.
            if (r.Host.IsDestroyed) { End(r); continue; }
            if (!ready(r)) continue;
            Advance(r);
        }
        running.RemoveAll(r => r.IsDone);
    }

    static bool Ready(Routine r)
    {
        // Nothing resumes in the frame it yielded in, so a routine started in OnUpdate waits a whole frame.
        if (r.yieldFrame >= Clock.FrameCount) return false;
        return r.kind switch
        {
            Routine.WaitKind.Frame => true,
            Routine.WaitKind.Seconds => Clock.Time >= r.deadline,
            Routine.WaitKind.RealSeconds => Clock.RealtimeSinceStartupDouble >= r.deadline,
            Routine.WaitKind.Polled => !Poll((PolledWait)r.wait!),
            Routine.WaitKind.Routine => ((Routine)r.wait!).IsDone,
            Routine.WaitKind.Task => ((Task)r.wait!).IsCompleted,
            Routine.WaitKind.Operation => ((AsyncOperation)r.wait!).IsDone,
            _ => false,
        };
    }

    static bool Poll(PolledWait wait)
    {
        // A condition that throws counts as met, so the routine resumes instead of throwing again
        // each frame.
        try { return wait.KeepWaiting; }
        catch (Exception e) { Log.Exception(e, "polled wait"); return false; }
    }

    void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"routine on '{r.Host.Name}'");
                End(r);
                return;
            }
            if (r.IsDone) return;
            if (!moved)
            {
                // When a nested iterator ends, the one beneath it continues in this same call,
                // with no frame in between.
                r.stack.Pop();
                if (r.stack.Count == 0) { End(r); return; }
                continue;
            }
            if (top.Current is IEnumerator nested) { r.stack.Push(nested); continue; }
            SetWait(r, top.Current);
            return;
        }
    }

    static void End(Routine r)
    {
        r.Stop();
        r.Host.routines?.Remove(r);
    }

    static void SetWait(Routine r, object? value)
    {
        r.wait = value;
        r.yieldFrame = Clock.FrameCount;
        switch (value)
        {
            // The deadline is absolute: yielding 0.5 seconds at time 2.0 stores 2.5, and the first
            // later frame at or past 2.5 resumes it.
            case WaitSeconds s: r.kind = Routine.WaitKind.Seconds; r.deadline = Clock.Time + s.Seconds; break;
            case WaitRealSeconds s: r.kind = Routine.WaitKind.RealSeconds; r.deadline = Clock.RealtimeSinceStartupDouble + s.Seconds; break;
            case WaitEndOfFrame: r.kind = Routine.WaitKind.EndOfFrame; break;
            case WaitFixedStep: r.kind = Routine.WaitKind.FixedStep; break;
            case PolledWait: r.kind = Routine.WaitKind.Polled; break;
            case Routine: r.kind = Routine.WaitKind.Routine; break;
            case Task: r.kind = Routine.WaitKind.Task; break;
            case AsyncOperation: r.kind = Routine.WaitKind.Operation; break;
            // Null and values of no listed type wait one frame.
            default: r.kind = Routine.WaitKind.Frame; break;
        }
    }
}
