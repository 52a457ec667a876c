namespace Engine.Tweening;

/// Tweens and callbacks placed on one time line: appended one after another, joined to run beside
/// the last one, or inserted at a time; intervals add empty time. Nested tweens and sequences are
/// driven by this sequence only (their own play controls do nothing). Moving forward visits items in
/// time order, moving backward in reverse time order, so callbacks fire in reverse in backward play.
/// A child switched to play backwards before it joins plays from its end to its start in its place.
/// Build a sequence completely before it first plays.
public sealed class Sequence : Tween
{
    readonly List<Item> items = [];
    float duration;
    float lastStart;
    // Where the play head last stood inside one loop; -1 before the start, +infinity after the end.
    float local = -1f;

    internal Sequence() { }

    public override float Duration => duration;

    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// Starts with the item appended or inserted last.
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckTime(time);
        Adopt(tween);
        Add(new Item(time, tween, null));
        lastStart = time;
        duration = MathF.Max(duration, time + tween.delay + tween.FullDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "an interval must be 0 seconds or more");
        CheckBuilding();
        lastStart = duration;
        duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckTime(time);
        Add(new Item(time, null, callback));
        lastStart = time;
        duration = MathF.Max(duration, time);
        return this;
    }

    void CheckTime(float time)
    {
        if (!(time >= 0f) || float.IsInfinity(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "a sequence time must be 0 seconds or more");
        CheckBuilding();
    }

    void CheckBuilding()
    {
        if (IsKilled) throw new InvalidOperationException("the sequence was killed");
        if (started) throw new InvalidOperationException("a sequence cannot change once it has started playing");
    }

    void Adopt(Tween tween)
    {
        if (tween.IsKilled) throw new ArgumentException("a killed tween cannot join a sequence", nameof(tween));
        if (tween.parent is not null) throw new ArgumentException("the tween already belongs to a sequence", nameof(tween));
        if (tween.started) throw new ArgumentException("a tween that has started playing cannot join a sequence", nameof(tween));
        if (tween.loops < 0) throw new ArgumentException("a tween with endless loops cannot join a sequence", nameof(tween));
        for (Tween? s = this; s is not null; s = s.parent)
            if (s == tween) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        tween.parent = this;
    }

    // Sorted by time; items at the same time keep the order they were added in.
    void Add(Item item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].Time > item.Time) i--;
        items.Insert(i, item);
    }

    private protected override void Render(float t, int increments, bool silent)
    {
        float to = t * duration;
        float from = local;
        if (to < from)
        {
            for (int i = items.Count - 1; i >= 0; i--) Visit(items[i], from, to, backwards: true, increments, silent);
        }
        else
        {
            for (int i = 0; i < items.Count; i++) Visit(items[i], from, to, backwards: false, increments, silent);
        }
        // A silent jump to an end is a restart: the callbacks there fire again on the way out.
        local = silent && t <= 0f ? -1f : silent && t >= 1f ? float.PositiveInfinity : to;
    }

    void Visit(Item item, float from, float to, bool backwards, int increments, bool silent)
    {
        if (IsKilled) return;
        if (item.Callback is not null)
        {
            if (silent) return;
            bool crossed = backwards ? to <= item.Time && item.Time < from : from < item.Time && item.Time <= to;
            if (crossed) Invoke(item.Callback, "sequence");
            return;
        }
        var child = item.Tween!;
        if (child.IsKilled) return;
        float begin = item.Time + child.delay;
        float state = to < begin ? -1f : MathF.Min(to - begin, child.FullDuration);
        if (state == child.parentTime) return;
        child.parentTime = state;
        if (!child.started && state < 0f) return;
        if (child.Targets == TargetState.Dead) return;
        child.parentIncrements = increments;
        // A child set to play backwards before it joined runs mirrored: from its end to its start.
        bool mirrored = child.isBackwards;
        float own = MathF.Max(state, 0f);
        if (mirrored)
        {
            own = child.FullDuration - own;
            if (!child.started) child.position = child.FullDuration;
        }
        if (silent) child.Jump(own, atEnd: (state >= 0f) != mirrored);
        else child.Goto(own, backwards != mirrored);
    }

    /// With no target of its own, a sequence is gone when every tween in it has lost its target.
    internal override TargetState Targets
    {
        get
        {
            if (target is not null) return base.Targets;
            var state = TargetState.None;
            foreach (var item in items)
            {
                if (item.Tween is null) continue;
                var child = item.Tween.Targets;
                if (child != TargetState.Dead) return TargetState.Alive;
                state = TargetState.Dead;
            }
            return state;
        }
    }

    internal override IEnumerable<object> ActedOn() =>
        target is not null ? base.ActedOn() : items.Where(i => i.Tween is not null).SelectMany(i => i.Tween!.ActedOn());

    readonly record struct Item(float Time, Tween? Tween, Action? Callback);
}
