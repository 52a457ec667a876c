using System.Collections.Concurrent;

namespace Engine;

/// The engine's main thread and its synchronization context. Work posted from any thread runs
/// on the main thread in step 5 of the frame, after the routines, in posting order.
public static class MainThread
{
    static int mainThreadId = Environment.CurrentManagedThreadId;
    static readonly MainThreadContext context = new();

    public static bool IsCurrent => Environment.CurrentManagedThreadId == mainThreadId;

    public static SynchronizationContext Context => context;

    public static void Post(Action action) => context.Post(_ => action(), null);

    /// Makes the calling thread the main thread and installs the context on it.
    internal static void Claim()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(context);
    }

    internal static void RunPosted() => context.RunPending();

    /// Makes the engine's context current until disposed. A host may have put its own context on the
    /// main thread (a test runner does, and counts every continuation posted through it until it has
    /// run): engine code then captures that one, and work still in flight when the host stops stepping
    /// frames never lets the host finish. Frames, hooks and the host's messages run inside a scope.
    internal static ContextScope Enter() => new(SynchronizationContext.Current);

    internal readonly struct ContextScope : IDisposable
    {
        readonly SynchronizationContext? previous;

        internal ContextScope(SynchronizationContext? previous)
        {
            this.previous = previous;
            if (!ReferenceEquals(previous, context)) SynchronizationContext.SetSynchronizationContext(context);
        }

        public void Dispose()
        {
            if (!ReferenceEquals(previous, context)) SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    internal static void DropPosted() => context.Drop();

    sealed class MainThreadContext : SynchronizationContext
    {
        readonly ConcurrentQueue<(SendOrPostCallback, object?)> queue = new();

        public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (IsCurrent) { d(state); return; }
            using var done = new ManualResetEventSlim();
            Exception? error = null;
            Post(_ =>
            {
                try { d(state); }
                catch (Exception e) { error = e; }
                finally { done.Set(); }
            }, null);
            done.Wait();
            if (error is not null) throw new InvalidOperationException("a call sent to the main thread failed", error);
        }

        public override SynchronizationContext CreateCopy() => this;

        public void RunPending()
        {
            // Only what was queued before this pass runs now; later posts wait for the next frame.
            int count = queue.Count;
            for (int i = 0; i < count && queue.TryDequeue(out var item); i++)
            {
                try { item.Item1(item.Item2); }
                catch (Exception e) { Log.Exception(e, "async continuation"); }
            }
        }

        public void Drop() { while (queue.TryDequeue(out _)) { } }
    }
}
