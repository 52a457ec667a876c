namespace Engine;

/// The calendar time, which tests can set; the frame clock (`Clock`) knows nothing of dates.
/// A new run goes back to the system's clock.
public static class WallClock
{
    static Func<DateTimeOffset>? source;

    static WallClock()
    {
        Runtime.RunStarted += () => source = null;
    }

    public static DateTimeOffset UtcNow => source?.Invoke() ?? DateTimeOffset.UtcNow;

    public static long UnixSeconds => UtcNow.ToUnixTimeSeconds();

    /// Null goes back to the system's clock.
    public static void Set(Func<DateTimeOffset>? now) => source = now;

    public static void SetUnixSeconds(long seconds) => source = () => DateTimeOffset.FromUnixTimeSeconds(seconds);
}
