namespace Engine.Skeletal;

/// One named animation of a skeleton: timelines of bones and slots, and named events.
/// Keyed values are relative to the setup pose: rotation and translation add to it, scale multiplies it;
/// colours and attachments replace the slot's own.
public sealed class SkeletonClip
{
    readonly Timeline[] timelines;
    readonly SkeletonEvent[] events;

    internal SkeletonClip(string name, Timeline[] timelines, SkeletonEvent[] events, float duration)
    {
        Name = name;
        this.timelines = timelines;
        this.events = events;
        Duration = duration;
    }

    public string Name { get; }

    /// Seconds of one pass: the last key or event, or a longer duration the file names.
    public float Duration { get; }

    /// In time order.
    public IReadOnlyList<SkeletonEvent> Events => events;

    /// Poses the skeleton at the time (seconds from the clip's start); unkeyed bones and slots keep theirs.
    public void Apply(Skeleton skeleton, float time)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        foreach (var t in timelines) t.Apply(skeleton, time);
    }

    public override string ToString() => $"{Name} ({Duration}s)";
}
