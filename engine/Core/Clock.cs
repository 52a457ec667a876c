using System.Diagnostics;

namespace Engine;

/// A source of real time in seconds. The window host reads the wall clock; tests use <see cref="ManualClock"/>.
public interface ITimeSource
{
    double Now { get; }
}

public sealed class SystemTimeSource : ITimeSource
{
    readonly Stopwatch watch = Stopwatch.StartNew();
    public double Now => watch.Elapsed.TotalSeconds;
}

/// Real time that moves only when a test says so.
public sealed class ManualClock : ITimeSource
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
    }
}

/// Frame time. Values are fixed for the whole frame; inside a fixed step, DeltaTime is the fixed step.
public static class Clock
{
    static ITimeSource source = new SystemTimeSource();
    static double lastReal;
    static double startReal;
    static float timeScale = 1f;

    public static float Time { get; private set; }
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledDelta;
    public static float UnscaledTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    public static float FixedTime { get; private set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;
    /// The longest a single frame may count for, so a stall does not explode the fixed steps.
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;
    public static int FrameCount { get; private set; }
    public static bool InFixedStep { get; internal set; }
    public static float RealtimeSinceStartup => (float)(source.Now - startReal);
    public static double RealtimeSinceStartupDouble => source.Now - startReal;

    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            timeScale = value;
        }
    }

    static float ScaledDelta { get; set; }

    internal static void Reset(ITimeSource timeSource)
    {
        source = timeSource;
        startReal = lastReal = timeSource.Now;
        timeScale = 1f;
        Time = UnscaledTime = FixedTime = 0f;
        ScaledDelta = UnscaledDeltaTime = 0f;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        FrameCount = 0;
        InFixedStep = false;
    }

    internal static void BeginFrame()
    {
        var now = source.Now;
        var real = (float)(now - lastReal);
        lastReal = now;
        UnscaledDeltaTime = Math.Min(real, MaximumDeltaTime);
        ScaledDelta = UnscaledDeltaTime * timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += ScaledDelta;
        FrameCount++;
    }

    internal static void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
