/*
 * Checks when routines started with StartRoutine resume, what they can wait for and what stops
 * them, and that awaits inside hooks come back on the main thread. Most tests start Waiting on the
 * shared runner; it logs once before and once after its single yield, adding the frame number to
 * the second entry. The host then advances frames by hand, so resume times are exact. The last two
 * tests use worker threads and a replaced SynchronizationContext to follow await continuations.
 */
using System.Collections;
using Engine.Hosting;

namespace Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> log = [];
    readonly Host runner;

    /// <summary>
    /// The host field is initialized before this body runs, so the runner is created in a live
    /// engine.
    /// </summary>
    public RoutineTests() => runner = new SceneObject("runner").AddComponent<Host>();

    public void Dispose() => host.Dispose();

    public sealed class Host : Behaviour { }

    /// <summary>
    /// Yields whatever it is given, so one body serves for null, wait objects, other routines and
    /// tasks.
    /// </summary>
    IEnumerator Waiting(object? wait, string label)
    {
        log.Add($"{label}:begin");
        yield return wait;
        log.Add($"{label}:end@{Clock.FrameCount}");
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        runner.StartRoutine(Waiting(null, "r"));
        Assert.Equal(["r:begin"], log);
        host.Step();
        // The start call itself runs up to the yield. A new host's first step is frame 1, where a
        // null wait ends.
        Assert.Equal(["r:begin", "r:end@1"], log);
    }

    [Theory]
    [InlineData(1f, 0.5f, 30)]    // half a second of scaled time: 30 frames of 1/60 s
    [InlineData(2f, 0.5f, 15)]    // double speed halves the frames
    public void Seconds_waits_follow_scaled_time(float timeScale, float seconds, int frames)
    {
        Clock.TimeScale = timeScale;
        runner.StartRoutine(Waiting(new WaitSeconds(seconds), "s"));
        // One frame short of the due time only the begin entry may exist; the next step must
        // finish the wait.
        host.Step(frames - 1);
        Assert.Single(log);
        host.Step();
        Assert.Equal($"s:end@{frames}", log[1]);
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_hold_but_real_time_waits_end()
    {
        Clock.TimeScale = 0f;
        runner.StartRoutine(Waiting(new WaitSeconds(0.1f), "scaled"));
        runner.StartRoutine(Waiting(new WaitRealSeconds(0.1f), "real"));
        // Sixty frames of 1/60 s are a full real second, ten times the real wait, while scaled
        // time has not moved.
        host.Step(60);
        Assert.Contains(log, l => l.StartsWith("real:end"));
        Assert.DoesNotContain(log, l => l.StartsWith("scaled:end"));
    }

    [Fact]
    public void One_shared_wait_object_times_each_routine_from_its_own_yield()
    {
        // The due time must belong to each routine and not to the wait object. The first is due at
        // 0.5 s; the second starts at 0.25 s and is due at 0.75 s, so it is still waiting at 0.55
        // s and done at 0.8 s.
        var shared = new WaitRealSeconds(0.5f);
        runner.StartRoutine(Waiting(shared, "first"));
        host.StepSeconds(0.25f);
        runner.StartRoutine(Waiting(shared, "second"));
        host.StepSeconds(0.3f);
        Assert.Contains(log, l => l.StartsWith("first:end"));
        Assert.DoesNotContain(log, l => l.StartsWith("second:end"));
        host.StepSeconds(0.25f);
        Assert.Contains(log, l => l.StartsWith("second:end"));
    }

    sealed class Order : Behaviour
    {
        public readonly List<string> Seen = [];
        protected internal override void OnUpdate() => Seen.Add("update");
        protected internal override void OnLateUpdate() => Seen.Add("late");
        protected internal override void OnFixedUpdate() => Seen.Add("fixed");
    }

    IEnumerator Marking(List<string> seen, object wait, string label)
    {
        while (true)
        {
            // The label is added only after a wait has ended, so starting the routine records
            // nothing.
            yield return wait;
            seen.Add(label);
        }
    }

    [Fact]
    public void End_of_frame_and_fixed_step_waits_resume_at_their_steps()
    {
        var order = new SceneObject("order").AddComponent<Order>();
        // A first frame gets the start-up out of the way, and its entries are cleared so that only
        // one full frame is compared.
        host.Step();
        order.Seen.Clear();
        order.StartRoutine(Marking(order.Seen, WaitEndOfFrame.Instance, "end-of-frame"));
        order.StartRoutine(Marking(order.Seen, WaitFixedStep.Instance, "after-fixed"));
        order.StartRoutine(Marking(order.Seen, null!, "frame"));
        // This frame length must produce exactly one fixed step, or the fixed entries would be
        // missing or doubled.
        host.Step(1, 0.02f);
        // A plain yield resumes between update and late update; the other two resume right after
        // the step they are named for.
        Assert.Equal(["fixed", "after-fixed", "update", "frame", "late", "end-of-frame"], order.Seen);
    }

    IEnumerator Nested()
    {
        log.Add("outer:begin");
        yield return Waiting(null, "inner");
        log.Add($"outer:end@{Clock.FrameCount}");
    }

    [Fact]
    public void A_nested_enumerator_runs_to_its_end_before_the_outer_routine_continues()
    {
        runner.StartRoutine(Nested());
        host.Step(2);
        Assert.Equal(["outer:begin", "inner:begin", "inner:end@1", "outer:end@1"], log);
    }

    [Fact]
    public void Yielding_a_routine_or_a_task_waits_until_it_is_done()
    {
        var inner = runner.StartRoutine(Waiting(new WaitSeconds(0.1f), "inner"));
        runner.StartRoutine(Waiting(inner, "after-routine"));
        var task = new TaskCompletionSource();
        runner.StartRoutine(Waiting(task.Task, "after-task"));
        host.StepSeconds(0.2f);
        Assert.Contains(log, l => l.StartsWith("after-routine:end"));
        Assert.DoesNotContain(log, l => l.StartsWith("after-task:end"));
        // The task is completed by hand, so the routine waiting on it cannot have ended during the
        // 0.2 s before.
        task.SetResult();
        host.Step();
        Assert.Contains(log, l => l.StartsWith("after-task:end"));
    }

    [Theory]
    [InlineData("deactivate", true)]
    [InlineData("destroy", true)]
    [InlineData("disable", false)]
    public void Routines_stop_with_their_host_object_but_not_with_a_disabled_component(string how, bool stops)
    {
        // The wait of 0.1 s outlasts the frame at whose end Destroy takes effect, so the routine
        // is still pending when its object goes.
        runner.StartRoutine(Waiting(new WaitSeconds(0.1f), "r"));
        switch (how)
        {
            case "deactivate": runner.SceneObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(runner.SceneObject); break;
            case "disable": runner.Enabled = false; break;
        }
        host.StepSeconds(0.5f);
        // Reactivating shows that the routine was ended and not merely paused; if it were paused,
        // it would finish in the next half second.
        if (how == "deactivate") runner.SceneObject.SetActive(true);
        host.StepSeconds(0.5f);
        Assert.Equal(!stops, log.Any(l => l.StartsWith("r:end")));
    }

    /// Starts a routine on itself from its destroyed hook.
    public sealed class StartsWhenDestroyed : Behaviour
    {
        public Func<IEnumerator>? Body;
        protected internal override void OnDestroyed() => StartRoutine(Body!());
    }

    [Theory]
    [InlineData("from its own destroyed hook")]
    [InlineData("after its component was destroyed")]
    [InlineData("after its object was destroyed")]
    public void A_routine_on_a_destroyed_behaviour_never_resumes(string when)
    {
        switch (when)
        {
            case "from its own destroyed hook":
                var b = new SceneObject("dying").AddComponent<StartsWhenDestroyed>();
                // Set after AddComponent but in time, because Destroy runs the destroyed hook only
                // when the frame ends.
                b.Body = () => Waiting(null, "r");
                EngineObject.Destroy(b.SceneObject);
                break;
            case "after its component was destroyed":
                EngineObject.DestroyImmediate(runner);
                runner.StartRoutine(Waiting(null, "r"));
                break;
            default:
                EngineObject.DestroyImmediate(runner.SceneObject);
                runner.StartRoutine(Waiting(null, "r"));
                break;
        }
        host.Step(3);
        // Only resuming is ruled out. The begin entry is not checked, as the first step may run
        // inside the start call.
        Assert.DoesNotContain(log, l => l.StartsWith("r:end"));
    }

    [Fact]
    public void Routines_resume_in_the_order_they_were_started()
    {
        for (int i = 0; i < 5; i++) runner.StartRoutine(Waiting(null, $"r{i}"));
        host.Step();
        Assert.Equal(["r0:end@1", "r1:end@1", "r2:end@1", "r3:end@1", "r4:end@1"], log.Where(l => l.Contains("end")));
    }

    IEnumerator Failing()
    {
        // Yields once so that the exception is thrown by the engine's resume in a later frame, not
        // inside StartRoutine.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_a_routine_ends_only_that_routine()
    {
        var bad = runner.StartRoutine(Failing());
        runner.StartRoutine(Waiting(new WaitSeconds(0.05f), "good"));
        host.StepSeconds(0.1f);
        // A failed routine counts as done.
        Assert.True(bad.IsDone);
        Assert.Contains(log, l => l.StartsWith("good:end"));
        Assert.Contains(host.Errors, e => e.Text.Contains("boom"));
    }

    sealed class Awaiter : Behaviour
    {
        public readonly List<string> Seen = [];
        /// <summary>
        /// With this option SetResult does not run the continuation inline on the worker thread
        /// that calls it.
        /// </summary>
        public readonly TaskCompletionSource Gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public int ThreadId;

        protected internal override async void OnStarted()
        {
            Seen.Add($"before@{Clock.FrameCount}");
            await Gate.Task;
            ThreadId = Environment.CurrentManagedThreadId;
            Seen.Add($"after");
        }

        protected internal override void OnLateUpdate() => Seen.Add("late");
        protected internal override void OnUpdate() => Seen.Add("update");
    }

    [Fact]
    public void An_await_in_a_hook_resumes_on_the_main_thread_in_the_routine_step()
    {
        var a = new SceneObject("awaiter").AddComponent<Awaiter>();
        var mainThread = Environment.CurrentManagedThreadId;
        host.Step();
        var worker = new Thread(() => a.Gate.SetResult());
        worker.Start();
        // After the join the task is surely complete, so a missing "after" means that the
        // continuation is waiting for the next frame.
        worker.Join();
        Assert.DoesNotContain("after", a.Seen);
        host.Step();
        Assert.Equal(mainThread, a.ThreadId);
        var i = a.Seen.IndexOf("after");
        // The neighbours fix the place of the continuation: after update and before late update,
        // where plain yields resume too.
        Assert.Equal("update", a.Seen[i - 1]);
        Assert.Equal("late", a.Seen[i + 1]);
    }
    /// A test runner's context: counts what is posted through it (it waits for that before a test ends).
    sealed class CountingContext : SynchronizationContext
    {
        public int Posted;
        /// <summary>
        /// Counts without running the callback, so a continuation sent here would never resume.
        /// Interlocked is needed because a worker thread may be the one posting.
        /// </summary>
        public override void Post(SendOrPostCallback d, object? state) => Interlocked.Increment(ref Posted);
    }

    sealed class AwaitsWhenCreated : Behaviour
    {
        public readonly TaskCompletionSource Gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public bool Resumed;

        /// <summary>
        /// The await starts inside AddComponent, outside any frame; Awaiter covers the case of a
        /// hook that runs during a frame.
        /// </summary>
        protected internal override void OnCreated() => _ = Wait();

        async Task Wait()
        {
            await Gate.Task;
            Resumed = true;
        }
    }

    [Fact]
    public void Work_finishing_after_the_last_frame_waits_in_the_engine_queue_not_in_the_hosts_context()
    {
        var foreign = new CountingContext();
        // Kept so that the finally block can give the test runner its own context back.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(foreign);
        try
        {
            var created = new SceneObject("created").AddComponent<AwaitsWhenCreated>();
            var started = new SceneObject("started").AddComponent<Awaiter>();
            host.Step();
            var worker = new Thread(() => { created.Gate.SetResult(); started.Gate.SetResult(); });
            worker.Start();
            worker.Join();

            // The foreign context was current when both hooks were triggered, yet neither await
            // captured it: the hooks must run under the engine's own context.
            Assert.Equal(0, foreign.Posted);
            // The engine has to put the caller's context back after running hooks.
            Assert.Same(foreign, SynchronizationContext.Current);
            // One more frame empties the engine's queue, which resumes both awaits.
            host.Step();
            Assert.True(created.Resumed);
            Assert.Contains("after", started.Seen);
            Assert.Equal(0, foreign.Posted);
        }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }
}
