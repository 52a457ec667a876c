using System.Collections;

namespace Engine;

/// A running routine (coroutine). Yielding it from another routine waits until it ends.
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? wait;
    internal WaitKind kind;
    internal double deadline;
    internal int yieldFrame;

    internal Routine(Behaviour host, IEnumerator body)
    {
        Host = host;
        stack.Push(body);
    }

    public Behaviour Host { get; }

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    internal enum WaitKind { Frame, Seconds, RealSeconds, EndOfFrame, FixedStep, Polled, Routine, Task, Operation }
}
