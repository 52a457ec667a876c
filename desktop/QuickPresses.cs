namespace Tessaly.Desktop;

/// Presses shorter than a frame, which the window library's once-a-frame state never shows: each
/// becomes a down for one frame, then an up for the next, one step a frame, in the order they came.
internal sealed class QuickPresses<T> where T : notnull
{
    readonly Queue<T> waiting = new();
    bool upNext;

    public void Add(T press) => waiting.Enqueue(press);

    /// This frame's step: the press held down now, or none (an up step, or nothing waiting).
    public bool Step(out T down)
    {
        down = default!;
        if (upNext) { upNext = false; return false; }
        if (!waiting.TryDequeue(out down!)) return false;
        upNext = true;
        return true;
    }
}

/// Which raw button presses the window library missed. The X server's raw events come over a
/// connection of our own and the window library reads its own at the end of each frame, so a press
/// may reach either one first; a press counts as missed only when its release came with the window
/// library never having shown the button down.
internal sealed class MissedPresses
{
    readonly Dictionary<int, bool> seenSincePress = [];

    /// Feeds one frame's raw events (in order); calls <paramref name="missed"/> for each press the
    /// window library did not see. <paramref name="windowDown"/> is the window library's button state now.
    public void Frame(IReadOnlyList<(int Button, bool Pressed)> events, Func<int, bool> windowDown, Action<int> missed)
    {
        foreach (var button in seenSincePress.Keys.ToArray()) if (windowDown(button)) seenSincePress[button] = true;
        foreach (var (button, pressed) in events)
        {
            if (pressed) { seenSincePress[button] = windowDown(button); continue; }
            if (seenSincePress.Remove(button, out var seen) && !seen && !windowDown(button)) missed(button);
        }
    }
}
