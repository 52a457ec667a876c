namespace Engine.Skeletal;

/// One animation set or queued on a track of an <see cref="AnimationState"/>.
/// Callbacks: Start when it begins to play, Event for each named event its time passes, Complete at
/// the end of each pass (once for a one-shot, once per loop when looping), End when it is replaced,
/// followed by a queued entry, or its track is cleared. They run inside the state's Update.
public sealed class TrackEntry
{
    internal TrackEntry(AnimationState state, int track, SkeletonClip clip, bool loop, float delay)
    {
        State = state;
        TrackIndex = track;
        Animation = clip;
        Loop = loop;
        Delay = delay;
    }

    public AnimationState State { get; }
    public int TrackIndex { get; }
    public SkeletonClip Animation { get; }
    public bool Loop { get; set; }

    /// Seconds after the entry before it ends its pass that this one starts (queued entries only).
    public float Delay { get; }

    /// Multiplies the state's time for this entry alone.
    public float TimeScale { get; set; } = 1f;

    /// Seconds this entry has played (its own time, scaled); 0 until it starts.
    public float TrackTime { get; internal set; }

    /// Where in its animation the entry is: looping entries wrap, one-shots stop at the end.
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0f) return 0f;
            return Loop ? TrackTime % d : MathF.Min(TrackTime, d);
        }
    }

    /// A one-shot that reached its end (it keeps showing its last pose).
    public bool IsComplete { get; internal set; }

    /// The entry queued to follow this one, or none.
    public TrackEntry? Next { get; internal set; }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// Set when the entry ahead of it starts: its track time at which this entry's delay begins.
    internal float StartsAt;
    internal bool Started;
    internal bool Ended;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"{Animation.Name} on track {TrackIndex}";
}
