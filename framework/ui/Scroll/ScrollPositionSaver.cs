/// Scroll positions by row id, kept in memory for the whole process so a row comes back where the
/// child left it when its scene opens again. Never written to storage.
public static class ScrollPositionSaver
{
    /// What a row without a stored position reads.
    public const float NoPosition = -3.4028235e38f;

    static readonly Dictionary<string, float> scrollPositions = [];

    public static float GetScrollPosition(string scrollName) =>
        scrollPositions.TryGetValue(scrollName, out var p) ? p : NoPosition;

    public static void SetScrollPosition(string scrollName, float position) => scrollPositions[scrollName] = position;
}
