namespace Engine;

/// Waits the given seconds of scaled time. One object may be yielded by many routines at once:
/// each waits its own duration from the moment it yielded.
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// Waits the given seconds of real time, whatever the time scale. Shareable like <see cref="WaitSeconds"/>.
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// Resumes in step 9, after the frame was shown.
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// Resumes after the next fixed step.
public sealed class WaitFixedStep
{
    public static readonly WaitFixedStep Instance = new();
}

/// A wait asked once per frame, in step 5, whether to keep waiting.
public abstract class PolledWait
{
    public abstract bool KeepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> condition) : PolledWait
{
    public override bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : PolledWait
{
    public override bool KeepWaiting => condition();
}
