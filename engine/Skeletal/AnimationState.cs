namespace Engine.Skeletal;

/// Plays animations on numbered tracks and poses a skeleton with them; higher tracks are applied
/// over lower ones. Each track plays one entry and holds a queue behind it:
/// - SetAnimation replaces what the track plays (the old entry ends) and drops its queue;
/// - AddAnimation queues an entry behind the last one; it starts `delay` seconds after the entry
///   ahead ends its pass (a one-shot's end, or the end of the loop under way for a looping one).
/// There is no cross-fade: an entry takes over at once. A cleared track leaves the pose as it was.
/// Callbacks (the entry's own and these state-wide ones) are queued and run at the end of the next
/// Update, in order, so handlers subscribed right after SetAnimation hear its Start; handlers may set,
/// add and clear at once, and what they cause runs in the same pass.
public sealed class AnimationState
{
    readonly SkeletonData data;
    readonly List<TrackEntry?> tracks = [];
    readonly List<(TrackEntry Entry, Kind Kind, SkeletonEvent? Event)> pending = [];
    bool draining;

    enum Kind { Start, Event, Complete, End }

    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        this.data = data;
    }

    /// Multiplies the time given to Update; 0 stops every track.
    public float TimeScale { get; set; } = 1f;

    public SkeletonData Data => data;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;

    /// Named events of every track.
    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// The entry playing on the track, or none.
    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;

    public TrackEntry SetAnimation(int track, string animation, bool loop) => SetAnimation(track, Find(animation), loop);

    public TrackEntry SetAnimation(int track, SkeletonClip animation, bool loop)
    {
        CheckTrack(track);
        ArgumentNullException.ThrowIfNull(animation);
        var entry = new TrackEntry(this, track, animation, loop, 0f);
        EndCurrent(track);
        Begin(track, entry);
        return entry;
    }

    public TrackEntry AddAnimation(int track, string animation, bool loop, float delay) => AddAnimation(track, Find(animation), loop, delay);

    public TrackEntry AddAnimation(int track, SkeletonClip animation, bool loop, float delay)
    {
        CheckTrack(track);
        ArgumentNullException.ThrowIfNull(animation);
        if (delay < 0f) throw new ArgumentOutOfRangeException(nameof(delay), delay, "a delay cannot be negative");
        var entry = new TrackEntry(this, track, animation, loop, delay);
        var last = GetCurrent(track);
        if (last is null)
        {
            Begin(track, entry);
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        last.Next = entry;
        if (last == tracks[track]) entry.StartsAt = PassEnd(last);
        return entry;
    }

    /// Ends what the track plays and drops its queue; the skeleton keeps its pose.
    public void ClearTrack(int track) => EndCurrent(track);

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) EndCurrent(i);
    }

    /// Advances every track by the seconds (times <see cref="TimeScale"/>), starting queued entries and
    /// raising callbacks for what the time passed.
    public void Update(float seconds)
    {
        var delta = seconds * TimeScale;
        if (delta < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "animations cannot run backwards");
        for (int i = 0; i < tracks.Count; i++) UpdateTrack(i, delta);
        Drain();
    }

    /// Poses the skeleton with every track's entry, lowest track first.
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        foreach (var e in tracks)
            if (e is not null) e.Animation.Apply(skeleton, e.AnimationTime);
    }

    void UpdateTrack(int track, float delta)
    {
        // A chain of short queued entries can all start within one update.
        for (int guard = 0; guard < 1000; guard++)
        {
            var e = tracks[track];
            if (e is null) return;
            var step = delta * e.TimeScale;
            var next = e.Next;
            if (next is null || e.TrackTime + step < next.StartsAt + next.Delay)
            {
                Advance(e, e.TrackTime + step);
                return;
            }
            var switchAt = MathF.Max(next.StartsAt + next.Delay, e.TrackTime);
            var used = switchAt - e.TrackTime;
            Advance(e, switchAt);
            delta = e.TimeScale > 0f ? MathF.Max(0f, delta - used / e.TimeScale) : delta;
            e.Next = null;
            Finish(e);
            tracks[track] = null;
            Begin(track, next);
        }
    }

    void Begin(int track, TrackEntry entry)
    {
        while (tracks.Count <= track) tracks.Add(null);
        tracks[track] = entry;
        entry.Started = true;
        if (entry.Next is { } next) next.StartsAt = PassEnd(entry);
        Queue(entry, Kind.Start);
        // Its first moment: events at 0, and the end of an empty animation.
        Advance(entry, 0f, first: true);
    }

    /// The track time at which the entry's current pass ends.
    static float PassEnd(TrackEntry e)
    {
        var d = e.Animation.Duration;
        if (!e.Loop || d <= 0f) return d;
        return MathF.Max(1f, MathF.Ceiling(e.TrackTime / d)) * d;
    }

    void Advance(TrackEntry e, float to, bool first = false)
    {
        var from = e.TrackTime;
        if (!first && to <= from) return;
        e.TrackTime = to;
        var clip = e.Animation;
        var d = clip.Duration;
        float lower = first ? -1f : from;
        if (d <= 0f)
        {
            if (!first && !e.Loop) return;
            FireEvents(e, -1f, 0f);
            Completed(e);
            return;
        }
        if (!e.Loop)
        {
            FireEvents(e, lower, MathF.Min(to, d));
            if (lower < d && to >= d) Completed(e);
            return;
        }
        int loop = first ? 0 : (int)MathF.Floor(from / d);
        for (int guard = 0; guard < 1000; guard++)
        {
            float start = loop * d, end = start + d;
            if (to < end)
            {
                FireEvents(e, lower - start, to - start);
                return;
            }
            FireEvents(e, lower - start, d);
            Completed(e);
            loop++;
            // Just before the next loop's start, so events at 0 fire again.
            lower = end - 1e-6f;
        }
    }

    void Completed(TrackEntry e)
    {
        if (!e.Loop)
        {
            if (e.IsComplete) return;
            e.IsComplete = true;
        }
        Queue(e, Kind.Complete);
    }

    /// Events with from &lt; time &lt;= to, in the clip's time.
    void FireEvents(TrackEntry e, float from, float to)
    {
        foreach (var ev in e.Animation.Events)
        {
            if (ev.Time > to) break;
            if (ev.Time > from) Queue(e, Kind.Event, ev);
        }
    }

    void EndCurrent(int track)
    {
        if (GetCurrent(track) is not { } e) return;
        tracks[track] = null;
        e.Next = null;
        Finish(e);
    }

    void Finish(TrackEntry e)
    {
        if (e.Ended) return;
        e.Ended = true;
        Queue(e, Kind.End);
    }

    void Queue(TrackEntry e, Kind kind, SkeletonEvent? ev = null) => pending.Add((e, kind, ev));

    /// Runs queued callbacks in order; those raised by a handler join the same run.
    void Drain()
    {
        if (draining) return;
        draining = true;
        try
        {
            for (int i = 0; i < pending.Count; i++)
            {
                var (e, kind, ev) = pending[i];
                switch (kind)
                {
                    case Kind.Start: Call(e, kind, e.RaiseStart); Call(e, kind, () => Start?.Invoke(e)); break;
                    case Kind.Event: Call(e, kind, () => e.RaiseEvent(ev!)); Call(e, kind, () => Event?.Invoke(e, ev!)); break;
                    case Kind.Complete: Call(e, kind, e.RaiseComplete); Call(e, kind, () => Complete?.Invoke(e)); break;
                    case Kind.End: Call(e, kind, e.RaiseEnd); Call(e, kind, () => End?.Invoke(e)); break;
                }
            }
        }
        finally
        {
            pending.Clear();
            draining = false;
        }
    }

    /// One handler list; a failure is logged and the entry's and the state's other lists still run.
    void Call(TrackEntry e, Kind kind, Action raise)
    {
        try { raise(); }
        catch (Exception x) { Log.Exception(x, $"skeleton '{data.Name}' {kind} callback of '{e.Animation.Name}'"); }
    }

    SkeletonClip Find(string name) =>
        data.FindAnimation(name) ?? throw new ArgumentException($"skeleton '{data.Name}' has no animation '{name}'", nameof(name));

    static void CheckTrack(int track)
    {
        if (track is < 0 or > 63) throw new ArgumentOutOfRangeException(nameof(track), track, "tracks are 0 to 63");
    }
}
