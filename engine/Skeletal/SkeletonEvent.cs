namespace Engine.Skeletal;

/// A named moment of an animation, with the values the file gives it.
public sealed class SkeletonEvent
{
    internal SkeletonEvent(string name, float time)
    {
        Name = name;
        Time = time;
    }

    public string Name { get; }

    /// Seconds from the start of its animation.
    public float Time { get; }

    public int Int { get; internal set; }
    public float Float { get; internal set; }
    public string String { get; internal set; } = "";

    public override string ToString() => $"{Name} at {Time}s";
}
