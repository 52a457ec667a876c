/*
 * Turns authored lists of parameters, clips, states and transitions into the linked objects and
 * lookup tables an Animator plays from. Compile does all of it, reached from FromJson or OnLoaded,
 * and throws InvalidDataException at the first fault. It goes from what is referred to towards
 * what refers: parameters and clips, then the objects of events, then states, transitions and the
 * default state. The tables hold no play state. The animator's unchecked lookups depend on the
 * checks made here, so loosening one means revisiting Animator.
 */
using System.Text.Json;

namespace Engine.Animation;

/// The states, parameters, transitions and clips an <see cref="Animator"/> plays, authored as JSON
/// (a data asset under content/Resources, or text given to <see cref="FromJson"/>). The format is
/// written down in engine/Animation/README.md. A controller that does not hold together (a
/// transition to an unknown state, a clip that is missing, keys out of order) is refused as a whole
/// with a message naming the fault.
public sealed class AnimatorController : DataAsset
{
    /// <summary>
    /// The order matters: a parameter's position is its index in every animator's value array.
    /// </summary>
    public List<ParameterData> Parameters = [];
    /// The state entered first; the first state when empty.
    public string DefaultState = "";
    /// <summary>
    /// Order counts only when DefaultState is empty, as the first entry then becomes the default.
    /// </summary>
    public List<StateData> States = [];
    public List<ClipData> Clips = [];

    /// <summary>
    /// These tables are filled by Compile alone and give constant-time lookups by name or hash
    /// afterwards.
    /// </summary>
    readonly Dictionary<string, int> parameterIndex = [];
    readonly Dictionary<string, AnimatorState> byName = [];
    readonly Dictionary<int, AnimatorState> byHash = [];
    readonly Dictionary<string, AnimationClip> clips = [];
    /// <summary>
    /// Stays null for a controller without states.
    /// </summary>
    AnimatorState? defaultState;

    /// A controller from JSON text; throws <see cref="JsonException"/> or <see cref="InvalidDataException"/> when it is broken.
    public static AnimatorController FromJson(string json, string name = "controller")
    {
        // The text "null" is valid JSON but yields no object, so it is refused here.
        var controller = Json.FromJson<AnimatorController>(json) ?? throw new InvalidDataException("the controller text holds null");
        controller.Name = name;
        controller.Compile();
        return controller;
    }

    protected override void OnLoaded() => Compile();

    internal AnimatorState? Default => defaultState;
    /// The parameter's place in <see cref="Parameters"/>, or -1.
    internal int IndexOf(string parameter) => parameterIndex.GetValueOrDefault(parameter, -1);
    internal AnimatorState? State(string name) => byName.GetValueOrDefault(name);
    internal AnimatorState? State(int hash) => byHash.GetValueOrDefault(hash);
    public AnimationClip? Clip(string name) => clips.GetValueOrDefault(name);

    /// <summary>
    /// Meant to run once per controller: the tables are not emptied first, so a second run would
    /// report the first clip or state as declared twice.
    /// </summary>
    void Compile()
    {
        var parameters = new Dictionary<string, AnimatorParameterKind>();
        foreach (var p in Parameters)
        {
            Require(!string.IsNullOrEmpty(p.Name), "a parameter has no name");
            Require(parameters.TryAdd(p.Name, p.Kind), $"parameter '{p.Name}' is declared twice");
            // The count is read before the entry is added, giving 0, 1, 2 and so on. Since
            // duplicates were refused, this equals the position in Parameters.
            parameterIndex[p.Name] = parameterIndex.Count;
        }
        foreach (var c in Clips)
        {
            Require(!string.IsNullOrEmpty(c.Name), "a clip has no name");
            Require(!clips.ContainsKey(c.Name), $"clip '{c.Name}' is declared twice");
            clips[c.Name] = CompileClip(c);
        }
        // A separate pass, so an event may name a clip that is declared after its own.
        foreach (var c in Clips) ResolveEventObjects(clips[c.Name]);
        foreach (var s in States)
        {
            Require(!string.IsNullOrEmpty(s.Name), "a state has no name");
            Require(!byName.ContainsKey(s.Name), $"state '{s.Name}' is declared twice");
            AnimationClip? clip = null;
            if (!string.IsNullOrEmpty(s.Clip))
                Require((clip = Clip(s.Clip)) is not null, $"state '{s.Name}' plays clip '{s.Clip}', which is not declared");
            var state = new AnimatorState(s.Name, Animator.HashOf(s.Name), clip, s.Speed);
            // Two names with one hash would make playing by hash ambiguous, so the controller is
            // refused.
            Require(byHash.TryAdd(state.Hash, state), $"states '{s.Name}' and '{byHash.GetValueOrDefault(state.Hash)?.Name}' share a name hash");
            byName[s.Name] = state;
        }
        // Transitions hold references to their target states, so all states must exist first; this
        // lets a state lead to a later one or to itself.
        foreach (var s in States)
            byName[s.Name].Transitions = s.Transitions.Select(t => CompileTransition(s.Name, t, parameters)).ToArray();
        // With no states there is nothing to enter, and DefaultState is not checked.
        if (States.Count > 0)
        {
            var first = string.IsNullOrEmpty(DefaultState) ? States[0].Name : DefaultState;
            Require((defaultState = State(first)) is not null, $"the default state '{first}' is not declared");
        }
    }

    static AnimationClip CompileClip(ClipData c)
    {
        // Zero is allowed and gives a still pose; NaN, infinity and negative lengths are refused.
        Require(c.Length >= 0f && float.IsFinite(c.Length), $"clip '{c.Name}' has length {c.Length}");
        var tracks = c.Tracks.Select(t => CompileTrack(c.Name, t)).ToArray();
        var clip = new AnimationClip(c.Name, c.Length, c.Loop, tracks);
        // Assigned after construction because each event points back to its clip. The sort is
        // stable, so events at the same time keep their authored order, and the animator needs
        // them sorted to stop scanning early.
        clip.Events = c.Events
            .Select(e =>
            {
                Require(!string.IsNullOrEmpty(e.Function), $"an event of clip '{c.Name}' names no function");
                // Both ends are included: an event may lie at 0 or exactly at the clip's length.
                Require(e.Time >= 0f && e.Time <= c.Length, $"event '{e.Function}' of clip '{c.Name}' lies outside the clip, at {e.Time} s");
                return new AnimationEvent { FunctionName = e.Function, Time = e.Time, StringParameter = e.String ?? "", FloatParameter = e.Float, IntParameter = e.Int, Clip = clip, ObjectName = e.Object };
            })
            .OrderBy(e => e.Time)
            .ToArray();
        return clip;
    }

    void ResolveEventObjects(AnimationClip clip)
    {
        foreach (var e in clip.Events)
        {
            if (string.IsNullOrEmpty(e.ObjectName)) continue;
            // A clip of this controller takes precedence over a resource with the same name.
            e.ObjectReference = Clip(e.ObjectName) ?? Resources.Load<EngineObject>(e.ObjectName);
        }
    }

    static AnimationTrack CompileTrack(string clip, TrackData t)
    {
        string where = $"the {t.Property} track of '{(t.Path == "" ? "(self)" : t.Path)}' in clip '{clip}'";
        Require(t.Keys.Count > 0, $"{where} has no keys");
        // Times must rise strictly. Equal times would make the sampler divide by zero, and its
        // binary search needs sorted keys.
        for (int i = 1; i < t.Keys.Count; i++)
            Require(t.Keys[i].Time > t.Keys[i - 1].Time, $"{where} has keys out of time order at {t.Keys[i].Time} s");
        // The numbers expected per key; 0 marks sprite tracks, whose keys carry a name instead.
        int width = t.Property switch
        {
            AnimationProperty.Color => 4,
            AnimationProperty.Sprite => 0,
            AnimationProperty.AnchoredPosition => 2,
            _ => 3,
        };
        var values = t.Keys.Select(k =>
        {
            if (width == 0) return Array.Empty<float>();
            var v = k.Value ?? [];
            bool fits = v.Length == width || (width == 4 && v.Length == 3);
            Require(fits, $"{where} has a key at {k.Time} s with {v.Length} numbers instead of {width}");
            // A colour of three numbers gets alpha 1, so 1, 0, 0 becomes 1, 0, 0, 1. An array that
            // already fits is used as it is, not copied.
            return v.Length == width ? v : [v[0], v[1], v[2], 1f];
        }).ToArray();
        // Only the presence of a name is checked; the sprite is loaded when the track is first
        // sampled.
        if (width == 0)
            foreach (var k in t.Keys) Require(!string.IsNullOrEmpty(k.Sprite), $"{where} has a key at {k.Time} s without a sprite");
        // Times, Values and Sprites run in parallel: one index means the same key in all three.
        return new AnimationTrack
        {
            Path = t.Path ?? "",
            Property = t.Property,
            Times = t.Keys.Select(k => k.Time).ToArray(),
            Values = values,
            Sprites = t.Keys.Select(k => k.Sprite).ToArray(),
        };
    }

    AnimatorTransition CompileTransition(string from, TransitionData t, Dictionary<string, AnimatorParameterKind> parameters)
    {
        string where = $"the transition from '{from}' to '{t.To}'";
        Require(State(t.To ?? "") is not null, $"{where} leads to a state that is not declared");
        // Without either, the transition would hold at once and its state would be left on the
        // first step.
        Require(t.Conditions.Count > 0 || t.ExitTime is not null, $"{where} has neither conditions nor an exit time");
        foreach (var c in t.Conditions)
        {
            Require(parameters.TryGetValue(c.Parameter, out var kind), $"{where} tests parameter '{c.Parameter}', which is not declared");
            // Flags can only be tested as set or unset, numbers only by comparison.
            bool flag = kind is AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger;
            bool fits = flag ? c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot
                : c.Mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot);
            Require(fits, $"{where} tests {kind} parameter '{c.Parameter}' with {c.Mode}");
            // A whole number never equals 1.5, so such a test is refused for ints. Greater than
            // 1.5 is still allowed and means 2 or more.
            Require(kind != AnimatorParameterKind.Int || c.Mode is not (AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual) || c.Threshold == MathF.Round(c.Threshold),
                $"{where} compares int parameter '{c.Parameter}' with {c.Threshold}");
        }
        return new AnimatorTransition(State(t.To!)!, t.ExitTime, [.. t.Conditions.Select(c => new AnimatorCondition(c.Parameter, c.Mode, c.Threshold))]);
    }

    /// <summary>
    /// The message is built before the call even when the condition holds, so the expressions
    /// inside it must not throw on healthy data.
    /// </summary>
    static void Require(bool condition, string fault)
    {
        if (!condition) throw new InvalidDataException(fault);
    }

    public sealed class ParameterData
    {
        public string Name = "";
        /// <summary>
        /// For triggers the Default below is ignored; they start unset.
        /// </summary>
        public AnimatorParameterKind Kind;
        /// The starting value: a number for floats and ints, 0 or 1 for bools.
        public float Default;
    }

    public sealed class StateData
    {
        public string Name = "";
        /// The clip it plays; a state without one just waits for its transitions.
        public string Clip = "";
        /// <summary>
        /// Multiplied with the animator's own speed. At 0 or below the play head stands still, so
        /// an exit time not yet reached never will be.
        /// </summary>
        public float Speed = 1f;
        /// <summary>
        /// Tried in this order, and the first that holds is taken, so put the more specific ones
        /// first.
        /// </summary>
        public List<TransitionData> Transitions = [];
    }

    public sealed class TransitionData
    {
        public string To = "";
        /// When set, the transition waits until the state's normalised time reaches it.
        public float? ExitTime;
        /// All must hold.
        public List<ConditionData> Conditions = [];
    }

    public sealed class ConditionData
    {
        public string Parameter = "";
        public AnimatorConditionMode Mode;
        /// <summary>
        /// Compared against by the number modes; If and IfNot ignore it.
        /// </summary>
        public float Threshold;
    }

    public sealed class ClipData
    {
        public string Name = "";
        /// <summary>
        /// In seconds, and not derived from the keys: play ends or loops here wherever the last key
        /// lies.
        /// </summary>
        public float Length;
        /// <summary>
        /// Has no effect on a clip of length 0.
        /// </summary>
        public bool Loop;
        public List<TrackData> Tracks = [];
        public List<EventData> Events = [];
    }

    public sealed class TrackData
    {
        /// The object driven, as a path of child names below the animator's object; empty for itself.
        public string Path = "";
        /// <summary>
        /// Decides how many numbers each key must hold.
        /// </summary>
        public AnimationProperty Property;
        public List<KeyData> Keys = [];
    }

    public sealed class KeyData
    {
        public float Time;
        /// <summary>
        /// Needed on all but sprite tracks; a missing one counts as zero numbers and is refused
        /// there.
        /// </summary>
        public float[]? Value;
        public string? Sprite;
    }

    public sealed class EventData
    {
        public float Time;
        /// <summary>
        /// Matched exactly, including case, against method names when the event fires; a name
        /// without a receiver is not noticed at load.
        /// </summary>
        public string Function = "";
        /// <summary>
        /// When missing, the receiver gets an empty string rather than null.
        /// </summary>
        public string? String;
        public float Float;
        public int Int;
        /// A clip of this controller by name, or a template's resource path.
        public string? Object;
    }
}
