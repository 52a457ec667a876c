namespace Engine.Tweening;

/// One tween or sequence: a span of time with a delay, loops, an ease and callbacks.
/// Life: created playing (it starts counting on the next tween step, step 6 of the frame) →
/// start callback on its first render → update callbacks each render → a step-complete per loop →
/// complete when it reaches the end of its direction (the start when played backwards) → killed
/// (automatically after completing, unless kept). A tween whose target engine object is destroyed
/// is killed. Callbacks fire in backward play too; an exception in one is logged and ends only that call.
public abstract class Tween
{
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal Ease ease = Ease.Unset;
    internal Func<float, float>? curve;
    internal bool unscaled;
    internal bool autoKill = true;
    internal object? target;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    internal Sequence? parent;
    // Where the parent sequence last put this child: -1 before its start, else its position.
    internal float parentTime = -1f;
    internal int parentIncrements;
    internal int createdFrame;
    internal float position;
    internal float delayElapsed;
    internal bool isPlaying = true;
    internal bool isBackwards;
    internal bool started;
    bool killed;
    bool complete;

    private protected Tween()
    {
        createdFrame = Clock.FrameCount;
        Runtime.GetSystem<TweenSystem>().Add(this);
    }

    /// Seconds of one loop, without the delay.
    public abstract float Duration { get; }

    public float Delay => delay;

    /// How many times it plays; -1 is endless.
    public int Loops => loops;

    public LoopType LoopType => loopType;

    /// Seconds of all loops; infinite for endless loops.
    public float FullDuration => loops < 0 ? float.PositiveInfinity : Duration * loops;

    /// Seconds played, over all loops, without the delay.
    public float Position => position;

    public object? Target => target;
    public bool IsPlaying => isPlaying && !killed;
    public bool IsBackwards => isBackwards;
    public bool IsComplete => complete;
    /// Not killed: it can still be played.
    public bool IsActive => !killed;
    public bool IsUnscaled => unscaled;
    public bool IsNested => parent is not null;

    /// Resumes in its current direction.
    public void Play()
    {
        if (killed || parent is not null) return;
        isPlaying = true;
    }

    public void Pause()
    {
        if (parent is not null) return;
        isPlaying = false;
    }

    public void PlayForward() => PlayIn(backwards: false);

    /// Plays back towards the start from where it stands; callbacks fire on the way in reverse.
    public void PlayBackwards() => PlayIn(backwards: true);

    void PlayIn(bool backwards)
    {
        if (killed || parent is not null) return;
        isBackwards = backwards;
        complete = false;
        isPlaying = true;
    }

    /// Back to the start (values restored at once, without callbacks) and playing forward.
    public void Restart(bool includeDelay = true)
    {
        if (killed || parent is not null) return;
        Rewind();
        delayElapsed = includeDelay ? 0f : delay;
        isBackwards = false;
        complete = false;
        isPlaying = true;
    }

    /// Jumps to the end of its current direction and completes; no effect on endless forward play.
    public void Complete()
    {
        if (killed || parent is not null) return;
        if (!isBackwards && loops < 0) return;
        delayElapsed = delay;
        Goto(isBackwards ? 0f : FullDuration, isBackwards);
    }

    /// Stops it for good; with complete, it first jumps to its end.
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete) Complete();
        if (killed) return;
        killed = true;
        isPlaying = false;
        Invoke(onKill, "kill");
    }

    internal bool IsKilled => killed;

    /// One tween step of a top-level tween.
    internal void Advance(float dt)
    {
        if (killed || !isPlaying) return;
        if (!isBackwards && delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return;
            dt = delayElapsed - delay;
            delayElapsed = delay;
        }
        Goto(isBackwards ? position - dt : position + dt, isBackwards);
    }

    /// Moves the play head in the given direction and renders, firing callbacks and completing at the end.
    internal void Goto(float to, bool backwards)
    {
        to = Math.Clamp(to, 0f, FullDuration);
        if (!started)
        {
            started = true;
            Invoke(onStart, "start");
        }
        if (Duration <= 0f) RenderInstant(backwards);
        else if (backwards) MoveBackwards(to);
        else MoveForwards(to);
        if (killed) return;
        Invoke(onUpdate, "update");
        if (killed) return;
        bool atEnd = backwards ? position <= 0f : position >= FullDuration;
        if (atEnd) Finish();
    }

    void Finish()
    {
        if (parent is not null) { Invoke(onComplete, "complete"); return; }
        complete = true;
        isPlaying = false;
        Invoke(onComplete, "complete");
        if (autoKill && complete) Kill();
    }

    void RenderInstant(bool backwards)
    {
        RenderLoop(0, backwards ? 0f : 1f, silent: false);
        position = backwards ? 0f : FullDuration;
        Invoke(onStepComplete, "step-complete");
    }

    void MoveForwards(float to)
    {
        float d = Duration;
        int loop = (int)(position / d);
        while (true)
        {
            if (loops > 0 && loop >= loops) { loop = loops - 1; }
            float loopStart = loop * d;
            float segmentEnd = MathF.Min(to, loopStart + d);
            RenderLoop(loop, (segmentEnd - loopStart) / d, silent: false);
            position = segmentEnd;
            if (killed || segmentEnd < loopStart + d) return;
            Invoke(onStepComplete, "step-complete");
            bool last = loops > 0 && loop + 1 >= loops;
            if (killed || last) return;
            if (loopType != LoopType.Yoyo) RenderLoop(loop + 1, 0f, silent: true);
            loop++;
            if (segmentEnd >= to) return;
        }
    }

    void MoveBackwards(float to)
    {
        float d = Duration;
        int loop = Math.Max((int)MathF.Ceiling(position / d) - 1, 0);
        while (true)
        {
            float loopStart = loop * d;
            float segmentEnd = MathF.Max(to, loopStart);
            RenderLoop(loop, (segmentEnd - loopStart) / d, silent: false);
            position = segmentEnd;
            if (killed || segmentEnd > loopStart) return;
            Invoke(onStepComplete, "step-complete");
            if (killed || loop == 0) return;
            if (loopType != LoopType.Yoyo) RenderLoop(loop - 1, 1f, silent: true);
            loop--;
            if (segmentEnd <= to) return;
        }
    }

    /// Puts the play head back at the start without callbacks.
    void Rewind()
    {
        if (started) Jump(0f);
        position = 0f;
    }

    /// Moves the play head without callbacks: restarts, rewinds and jumps of a parent sequence.
    /// A zero-length tween shows its end when atEnd, else its start.
    internal void Jump(float to, bool atEnd = false)
    {
        position = Math.Clamp(to, 0f, FullDuration);
        float d = Duration;
        if (d <= 0f) { RenderLoop(0, atEnd ? 1f : 0f, silent: true); return; }
        int loop = (int)(position / d);
        if (loops > 0 && loop >= loops) loop = loops - 1;
        RenderLoop(loop, (position - loop * d) / d, silent: true);
    }

    /// Shows loop `loop` at progress t (0..1 through the loop, before yoyo and easing).
    void RenderLoop(int loop, float t, bool silent)
    {
        bool reversed = loopType == LoopType.Yoyo && (loop & 1) == 1;
        int increments = loopType == LoopType.Incremental ? loop : 0;
        Render(reversed ? 1f - t : t, increments, silent);
    }

    /// Shows the tween at loop progress t (0..1, yoyo already applied), with whole loops of
    /// incremental change added. Silent renders are jumps (a loop restart, a rewind): no callbacks.
    private protected abstract void Render(float t, int increments, bool silent);

    private protected float Eased(float t) =>
        curve is not null ? curve(t) : EaseCurves.Evaluate(ease, t);

    /// Whether the engine object it acts on is gone. An untargeted tween counts as alive.
    internal virtual TargetState Targets => target switch
    {
        null => TargetState.None,
        EngineObject o when o.IsDestroyed => TargetState.Dead,
        _ => TargetState.Alive,
    };

    internal bool TargetDestroyed => Targets == TargetState.Dead;

    /// The objects it acts on: its own target, else (for a sequence) those of the tweens inside it.
    internal virtual IEnumerable<object> ActedOn()
    {
        if (target is not null) yield return target;
    }

    internal static void Invoke(Action? callback, string what)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, $"tween {what} callback"); }
    }
}

enum TargetState { None, Alive, Dead }
