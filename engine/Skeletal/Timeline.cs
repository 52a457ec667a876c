namespace Engine.Skeletal;

/// Keys of one property of one bone or slot over an animation's time.
/// Before the first key the first key's value holds; after the last, the last one's.
internal abstract class Timeline
{
    protected readonly float[] times;

    protected Timeline(float[] times) => this.times = times;

    public float LastTime => times.Length == 0 ? 0f : times[^1];

    public abstract void Apply(Skeleton skeleton, float time);

    /// The last key at or before the time, or 0 before the first key.
    protected int KeyAt(float time)
    {
        int lo = 0, hi = times.Length - 1;
        if (time <= times[0]) return 0;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }
}
