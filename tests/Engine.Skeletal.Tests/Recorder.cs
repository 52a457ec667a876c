namespace Engine.Skeletal.Tests;

/// An animation state on the fixture with every state-wide callback written down as
/// "start:wave", "event:hello@0.3", "complete:wave", "end:wave", stamped with the time it fired.
public sealed class Recorder
{
    public readonly SkeletonData Data = Fixture.Data();
    public readonly Skeleton Skeleton;
    public readonly AnimationState State;
    public readonly List<(float Time, string What)> Heard = [];
    public float Time;

    public Recorder()
    {
        Skeleton = new Skeleton(Data);
        State = new AnimationState(Data);
        State.Start += e => Heard.Add((Time, "start:" + e.Animation.Name));
        State.Complete += e => Heard.Add((Time, "complete:" + e.Animation.Name));
        State.End += e => Heard.Add((Time, "end:" + e.Animation.Name));
        State.Event += (e, ev) => Heard.Add((Time, $"event:{ev.Name}"));
    }

    /// A frame length that adds up without rounding, so frames land exactly on key times.
    public const float Frame = 1f / 16f;

    /// Updates in frames of the given length, posing the skeleton after each.
    public void Run(float seconds, float frame = Frame)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
        {
            Time += frame;
            State.Update(frame);
            State.Apply(Skeleton);
            Skeleton.UpdateWorldTransform();
        }
    }

    public IEnumerable<string> What => Heard.Select(h => h.What);

    public int Count(string what) => Heard.Count(h => h.What == what);

    public float FirstTime(string what) => Heard.First(h => h.What == what).Time;
}
