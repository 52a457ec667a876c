namespace Engine;

/// Work that finishes in a later frame. A routine that yields it waits until it is done.
public class AsyncOperation
{
    Action<AsyncOperation>? completed;

    public bool IsDone { get; private set; }

    /// 0 to 1.
    public float Progress { get; protected set; }

    /// Runs when the operation finishes; at once if it already has.
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) { Invoke(value); return; }
            completed += value;
        }
        remove => completed -= value;
    }

    protected internal void Finish()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers is null) return;
        foreach (Action<AsyncOperation> h in handlers.GetInvocationList()) Invoke(h);
    }

    void Invoke(Action<AsyncOperation> handler)
    {
        try { handler(this); }
        catch (Exception e) { Log.Exception(e, "async operation completion"); }
    }

    internal void SetProgress(float value) => Progress = value;
}
