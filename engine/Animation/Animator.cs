/*
 * Runs a state machine over animation clips and writes the sampled values onto the objects below
 * it. AnimationSystem calls Step on the animators registered with it; Step tests transitions,
 * advances the clip time, lets FireEvents call methods by reflection and lets Apply write the
 * tracks. Public calls that need states or parameter values go through Ready first, which binds
 * the controller lazily and enters its default state. Parameter values, current state and time
 * live here, so animators can share a controller and still play independently. An event handler
 * may call Play in the middle of a Step, and the order of several lines depends on that.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text;

namespace Engine.Animation;

/// Plays the states of an <see cref="AnimatorController"/> on its object. Each frame (step 6, after
/// the per-frame hooks) it first takes the first transition of the current state whose exit time and
/// conditions hold (clearing the triggers it used), then moves the play head, fires the clip events
/// it passed and applies the clip's tracks. Only layer 0 exists. Unknown states and parameters are
/// logged and ignored.
public sealed class Animator : Behaviour
{
    [Setting] AnimatorController? controller;
    [Setting] float speed = 1f;

    /// <summary>
    /// The controller that values and current were built from; while it differs from the controller
    /// field, the next Ready call binds again.
    /// </summary>
    AnimatorController? loaded;
    /// <summary>
    /// One number per entry of the controller's Parameters, in the same order, so an index from
    /// IndexOf fits both. Flags count as set when not 0.
    /// </summary>
    float[] values = [];
    AnimatorState? current;
    // Seconds of clip time since the state was entered.
    float time;
    /// <summary>
    /// Raised by Enter and lowered by the next FireEvents, so that an event lying exactly at the
    /// entry time is not missed.
    /// </summary>
    bool fireEventsAtStart;
    /// <summary>
    /// Transforms found for track paths. One that is still alive is reused without a new search,
    /// even if it was renamed or moved since.
    /// </summary>
    readonly Dictionary<string, Transform?> targets = [];

    public AnimatorController? Controller
    {
        get => controller;
        // Clearing loaded makes even the same controller start over on next use, with its default
        // state and parameter values.
        set { controller = value; loaded = null; }
    }

    /// Multiplies the play speed of every state; below 0 counts as 0.
    public float Speed
    {
        get => speed;
        // Stored as given; the clamp to 0 happens in Step, so a negative speed reads back
        // unchanged.
        set => speed = value;
    }

    /// <summary>
    /// Builds a new array on each read, with names and kinds but no current values. It does not
    /// bind the controller.
    /// </summary>
    public IReadOnlyList<AnimatorParameter> Parameters =>
        controller?.Parameters.Select(p => new AnimatorParameter(p.Name, p.Kind)).ToArray() ?? [];

    /// A stable hash of a state name, to play states by hash.
    public static int HashOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // 32-bit FNV-1a over the UTF-8 bytes; the multiplication is meant to wrap. The controller
        // keys its states with this same method, so a change here changes the hashes callers may
        // have kept.
        uint hash = 2166136261;
        foreach (var b in Encoding.UTF8.GetBytes(name)) hash = (hash ^ b) * 16777619;
        return unchecked((int)hash);
    }

    /// <summary>
    /// Registration is all that enabling does: state, time and parameters survive a disable, and
    /// play resumes where it stopped.
    /// </summary>
    protected override void OnEnabled() => Runtime.GetSystem<AnimationSystem>().Add(this);
    protected override void OnDisabled() => Runtime.GetSystem<AnimationSystem>().Remove(this);

    public AnimatorStateInfo GetCurrentState(int layer = 0)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "the animator has only layer 0");
        if (!Ready() || current is null) return default;
        float length = current.Clip?.Length ?? 0f;
        // The normalised time is not wrapped for loops: 2.5 means halfway through the third pass.
        // A state without a clip reports length 0 and normalised time 1.
        return new AnimatorStateInfo(current.Name, current.Hash, Normalized(), length, current.Clip?.Loop ?? false);
    }

    public bool HasState(string name) => Ready() && loaded!.State(name) is not null;

    /// Switches to the state now, at a normalised time into it; its events from there on fire as it plays.
    public void Play(string stateName, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (!Ready()) { Log.Warning($"animator on '{Name}' has no controller; state '{stateName}' is not played"); return; }
        var state = loaded!.State(stateName);
        if (state is null) { Log.Warning($"animator on '{Name}' has no state '{stateName}'; nothing is played"); return; }
        // Playing the state that is already current restarts it. The pose itself changes only at
        // the next Step.
        Enter(state, normalizedTime);
    }

    public void Play(int stateNameHash, float normalizedTime = 0f)
    {
        if (!Ready()) { Log.Warning($"animator on '{Name}' has no controller; state hash {stateNameHash} is not played"); return; }
        var state = loaded!.State(stateNameHash);
        if (state is null) { Log.Warning($"animator on '{Name}' has no state with hash {stateNameHash}; nothing is played"); return; }
        Enter(state, normalizedTime);
    }

    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 0f);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value ? 1f : 0f);
    /// <summary>
    /// Held as a float, so whole numbers are exact only up to 16777216 in size.
    /// </summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterKind.Int, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterKind.Float, value);
    public bool GetBool(string name) => Get(name, AnimatorParameterKind.Bool) != 0f;
    public bool GetTrigger(string name) => Get(name, AnimatorParameterKind.Trigger) != 0f;
    /// <summary>
    /// Drops the fraction: an int parameter given 2.7 through SetFloat reads as 2 here, while
    /// conditions still compare 2.7.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterKind.Int);
    public float GetFloat(string name) => Get(name, AnimatorParameterKind.Float);

    void Set(string name, AnimatorParameterKind kind, float value)
    {
        int i = Index(name, kind);
        if (i >= 0) values[i] = value;
    }

    float Get(string name, AnimatorParameterKind kind)
    {
        int i = Index(name, kind);
        return i >= 0 ? values[i] : 0f;
    }

    /// <summary>
    /// Gives the slot in values, or -1 after logging why there is none; Set then does nothing and
    /// Get returns 0. A null name throws instead.
    /// </summary>
    int Index(string name, AnimatorParameterKind kind)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Ready()) { Log.Warning($"animator on '{Name}' has no controller; parameter '{name}' is ignored"); return -1; }
        int i = loaded!.IndexOf(name);
        if (i < 0) { Log.Warning($"animator on '{Name}' has no parameter '{name}'"); return -1; }
        var actual = loaded.Parameters[i].Kind;
        // Bools and triggers are both flags; a trigger set as a bool is what callers mean.
        bool flags = actual is AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger && kind is AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger;
        // Ints and floats may stand in for each other, but a number is never accepted for a flag
        // or the reverse.
        bool numbers = actual is AnimatorParameterKind.Int or AnimatorParameterKind.Float && kind is AnimatorParameterKind.Int or AnimatorParameterKind.Float;
        if (!flags && !numbers) { Log.Warning($"animator on '{Name}': parameter '{name}' is a {actual}, not a {kind}"); return -1; }
        return i;
    }

    /// Binds to the controller on first use, starting in its default state.
    bool Ready()
    {
        if (controller is null || controller.IsDestroyed) return false;
        if (ReferenceEquals(loaded, controller)) return true;
        // Set before Enter, so the binding counts as done and later calls leave at the check
        // above.
        loaded = controller;
        // Triggers start unset whatever default was authored for them.
        values = controller.Parameters.Select(p => p.Kind == AnimatorParameterKind.Trigger ? 0f : p.Default).ToArray();
        targets.Clear();
        current = null;
        // A controller without states leaves current null, and Step then does nothing.
        if (controller.Default is { } first) Enter(first, 0f);
        return true;
    }

    void Enter(AnimatorState state, float normalizedTime)
    {
        current = state;
        // Turns the fraction into seconds: 0.5 into a 2 s clip gives 1. Negative values start at
        // 0, and a state without a clip starts at 0 too.
        time = MathF.Max(normalizedTime, 0f) * (state.Clip?.Length ?? 0f);
        fireEventsAtStart = true;
    }

    float Normalized()
    {
        float length = current?.Clip?.Length ?? 0f;
        // With no clip, or one of length 0, the state counts as finished, so an exit time of 1 or
        // less holds at once.
        return length > 0f ? time / length : 1f;
    }

    internal void Step(float dt)
    {
        if (!Ready() || current is null) return;
        // Tested before time moves, so an exit time reached in this step is acted on in the next.
        // With length 0.5, exit time 1 and time 0.48, a step of 0.04 reaches 0.52 and the state is
        // left one step later.
        foreach (var t in current.Transitions)
        {
            if (!Holds(t)) continue;
            foreach (var c in t.Conditions)
            {
                // No check for -1 is needed: the controller refuses conditions on undeclared
                // parameters when it compiles.
                int i = loaded!.IndexOf(c.Parameter);
                if (loaded.Parameters[i].Kind == AnimatorParameterKind.Trigger) values[i] = 0f;
            }
            // At most one transition is taken per step; the new state then advances by this same
            // dt below.
            Enter(t.To, 0f);
            break;
        }
        var state = current;
        float from = time;
        // Never runs backwards: a negative state speed holds the play head still. The time keeps
        // growing past the clip's length, which Normalized and FireEvents rely on to count loops.
        time += MathF.Max(dt * MathF.Max(speed, 0f) * state.Speed, 0f);
        if (state.Clip is { } clip)
        {
            FireEvents(clip, from, time);
            // A handler may have switched state, and the old clip must not write its pose then.
            // Reading time afresh also means a handler that replays this state gets its new start
            // pose.
            if (current == state) Apply(clip, LocalTime(clip, time));
        }
    }

    bool Holds(AnimatorTransition t)
    {
        // Compared with unwrapped time, so 2.5 on a looping clip waits for two and a half passes.
        if (t.ExitTime is { } exit && Normalized() < exit) return false;
        foreach (var c in t.Conditions)
        {
            float v = values[loaded!.IndexOf(c.Parameter)];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    static float LocalTime(AnimationClip clip, float t)
    {
        if (clip.Length <= 0f) return 0f;
        if (!clip.Loop) return MathF.Min(t, clip.Length);
        float local = t % clip.Length;
        // The end of a loop shows the clip's last frame, not its first.
        return local == 0f && t > 0f ? clip.Length : local;
    }

    /// Fires each event whose time, in any loop, lies in (from, to]; on entry also one at `from` itself.
    void FireEvents(AnimationClip clip, float from, float to)
    {
        bool inclusive = fireEventsAtStart;
        // Lowered before any handler runs; a handler that calls Play raises it again for the new
        // state, and clearing it later would lose that.
        fireEventsAtStart = false;
        var events = clip.Events;
        if (events.Count == 0) return;
        float length = clip.Length;
        bool loops = clip.Loop && length > 0f;
        // Once a non-looping clip has ended, both bounds equal its length and the range is empty,
        // so an event at the very end fires only once.
        if (!loops) { from = MathF.Min(from, length); to = MathF.Min(to, length); }
        // Begins one loop early because an event at the clip's end in loop k - 1 falls exactly on
        // the start of loop k. With length 1, from 1.9 and to 2.1, loops 0 to 2 are scanned: an
        // event at 0.95 fires as 1.95, one at 0.05 as 2.05.
        int first = loops ? Math.Max((int)(from / length) - 1, 0) : 0;
        int last = loops ? (int)(to / length) : 0;
        // A frame longer than many loops fires each event a bounded number of times.
        last = Math.Min(last, first + 64);
        var state = current;
        for (int k = first; k <= last; k++)
        {
            foreach (var e in events)
            {
                float at = k * length + e.Time;
                // Relies on the events being sorted by time.
                if (at > to) break;
                if (at < from || (at == from && !inclusive)) continue;
                Dispatch(e);
                // The remaining events belong to a state that is no longer playing.
                if (current != state || IsDestroyed) return;
            }
        }
    }

    void Apply(AnimationClip clip, float t)
    {
        // Tracks are applied in authored order, so of two that drive the same property on one
        // object the later wins. A path that finds nothing is skipped silently.
        foreach (var track in clip.Tracks)
        {
            var target = Target(track.Path);
            if (target is null) continue;
            switch (track.Property)
            {
                case AnimationProperty.Position: target.LocalPosition = track.Vector(t); break;
                case AnimationProperty.Rotation: target.LocalEulerAngles = track.Vector(t); break;
                case AnimationProperty.Scale: target.LocalScale = track.Vector(t); break;
                default: RendererTracks.Apply(target, track, t); break;
            }
        }
    }

    Transform? Target(string path)
    {
        if (path.Length == 0) return Transform;
        if (targets.TryGetValue(path, out var t) && EngineObject.IsAlive(t)) return t;
        t = Transform.Find(path);
        targets[path] = t;
        return t;
    }

    // ---- animation events ----

    static readonly ConcurrentDictionary<(Type, string), Receiver?> receivers = new();

    void Dispatch(AnimationEvent e)
    {
        bool received = false;
        // Works on a copy, since a handler may add or remove components; the destroyed check below
        // covers those removed by an earlier handler.
        foreach (var c in SceneObject.Components.ToArray())
        {
            if (c is not Behaviour b || b.IsDestroyed) continue;
            // The lookup is shared by all animators, and a null result is kept as well, so
            // reflection searches each type and name pair just once in the usual case.
            var r = receivers.GetOrAdd((b.GetType(), e.FunctionName), static key => Receiver.Find(key.Item1, key.Item2));
            if (r is null) continue;
            received = true;
            try { r.Method.Invoke(b, r.Argument(e)); }
            catch (TargetInvocationException x) { Log.Exception(x.InnerException ?? x, $"animation event '{e.FunctionName}' on '{Name}'"); }
        }
        if (!received) Log.Warning($"animation event '{e.FunctionName}' of clip '{e.Clip.Name}' on '{Name}' has no receiver");
    }

    sealed record Receiver(MethodInfo Method, Func<AnimationEvent, object?[]?> Argument)
    {
        public static Receiver? Find(Type type, string name)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // Walks from the most derived type up and stops before Behaviour, whose own methods
            // cannot be receivers. Asking each level for its declared methods also reaches private
            // ones of base classes.
            for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name) continue;
                    var p = m.GetParameters();
                    if (p.Length == 0) return new Receiver(m, static _ => null);
                    // An overload with several parameters, or with one of an unsupported type, is
                    // passed over and the search goes on.
                    if (p.Length != 1) continue;
                    var arg = ArgumentFor(p[0].ParameterType);
                    if (arg is not null) return new Receiver(m, arg);
                }
            }
            return null;
        }

        static Func<AnimationEvent, object?[]?>? ArgumentFor(Type p)
        {
            if (p == typeof(AnimationEvent)) return static e => [e];
            if (p == typeof(string)) return static e => [e.StringParameter];
            if (p == typeof(float)) return static e => [e.FloatParameter];
            if (p == typeof(int)) return static e => [e.IntParameter];
            // A reference that is missing or of another type arrives as null rather than failing
            // the call.
            if (p == typeof(object) || typeof(EngineObject).IsAssignableFrom(p))
                return e => [p.IsInstanceOfType(e.ObjectReference) ? e.ObjectReference : null];
            return null;
        }
    }
}
