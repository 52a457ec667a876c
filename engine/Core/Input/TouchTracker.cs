/*
 * Compares the finger positions of each poll with the touches kept from the poll before. Update
 * first moves or ends the touches in `active`, then begins new ones, so with MultiTouch off a lift
 * makes room for another finger within the same poll. A touch's tap count is fixed when it begins,
 * from the last uncanceled end held in `lastTap`.
 */
using System.Numerics;

namespace Engine.Input;

/// Turns raw finger states of consecutive polls into touches with phases and tap counts.
/// A touch that ends is reported once as ended (or canceled), then dropped.
internal sealed class TouchTracker
{
    const double MultiTapSeconds = 0.35;
    const float MultiTapPixels = 40f;

    readonly Dictionary<int, Touch> active = [];
    readonly List<Touch> touches = [];
    (Vector2 Position, double Time, int Count)? lastTap;

    public bool MultiTouch { get; set; } = true;

    /// <summary>
    /// One list instance, cleared and refilled by Update, so a caller that keeps it sees the next
    /// poll's touches.
    /// </summary>
    public IReadOnlyList<Touch> Touches => touches;

    public void Update(InputFrame frame, double now)
    {
        touches.Clear();
        foreach (var id in active.Keys.OrderBy(k => k).ToArray())
        {
            var old = active[id];
            bool canceled = frame.CancelAll || frame.Canceled.Contains(id);
            if (!canceled && frame.Fingers.TryGetValue(id, out var pos))
            {
                var phase = pos == old.Position ? TouchPhase.Stationary : TouchPhase.Moved;
                var t = old with { Phase = phase, DeltaPosition = pos - old.Position, Position = pos };
                active[id] = t;
                touches.Add(t);
                continue;
            }
            var end = old with { Phase = canceled ? TouchPhase.Canceled : TouchPhase.Ended, DeltaPosition = Vector2.Zero };
            // A canceled touch leaves `lastTap` alone, so it neither extends nor breaks a tap
            // series.
            if (!canceled) lastTap = (end.Position, now, end.TapCount);
            touches.Add(end);
            active.Remove(id);
        }
        if (frame.CancelAll) return;
        foreach (var (id, pos) in frame.Fingers.OrderBy(f => f.Key))
        {
            if (active.ContainsKey(id) || frame.Canceled.Contains(id)) continue;
            if (touches.Any(t => t.FingerId == id)) continue; // ended this poll; a new press is seen next poll
            if (!MultiTouch && active.Count > 0) continue;
            var t = new Touch(id, TouchPhase.Began, pos, Vector2.Zero, TapCountFor(pos, now));
            active[id] = t;
            touches.Add(t);
        }
    }

    /// <summary>
    /// After an end at 10.0 s with count 1, a press 30 pixels away counts 2 at 10.3 s but 1 at 10.4
    /// s.
    /// </summary>
    int TapCountFor(Vector2 pos, double now)
    {
        if (lastTap is { } last && now - last.Time <= MultiTapSeconds && Vector2.Distance(last.Position, pos) <= MultiTapPixels)
            return last.Count + 1;
        return 1;
    }

    public void Reset()
    {
        active.Clear();
        touches.Clear();
        lastTap = null;
        MultiTouch = true;
    }
}
