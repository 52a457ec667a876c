namespace Engine;

/// Which of a key's tangent weights shape the curve: none (plain Hermite), the incoming, the
/// outgoing, or both.
public enum WeightedMode { None = 0, In = 1, Out = 2, Both = 3 }

/// What a curve gives before its first key and after its last.
public enum CurveWrapMode
{
    /// The end key's value.
    Clamp = 0,
    /// The keys' span repeated.
    Loop = 1,
    /// The keys' span repeated forwards, then backwards.
    PingPong = 2,
}

/// One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes arriving and
/// leaving, and how far each slope reaches towards the neighbour key (a fraction of the span; used
/// only where <see cref="WeightedMode"/> says so, a third otherwise).
public readonly record struct Keyframe(
    float Time, float Value, float InTangent = 0f, float OutTangent = 0f,
    float InWeight = Keyframe.DefaultWeight, float OutWeight = Keyframe.DefaultWeight,
    WeightedMode WeightedMode = WeightedMode.None)
{
    /// The reach of an unweighted tangent, at which a weighted segment equals the Hermite one.
    public const float DefaultWeight = 1f / 3f;
}

/// A curve through keys, cubic Hermite between neighbours, or a cubic Bézier where a key's tangent
/// weights apply; outside the keys' span it follows its wrap modes (clamped by default).
public sealed class AnimationCurve
{
    readonly List<Keyframe> keys = [];

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public CurveWrapMode PreWrapMode { get; set; }
    public CurveWrapMode PostWrapMode { get; set; }

    /// Adds a key in time order; a key at the time of others goes after them.
    public void AddKey(Keyframe key)
    {
        int i = keys.FindIndex(k => k.Time > key.Time);
        keys.Insert(i < 0 ? keys.Count : i, key);
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0f;
        time = Wrap(time);
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = keys.FindIndex(k => k.Time > time);
        Keyframe a = keys[i - 1], b = keys[i];
        float span = b.Time - a.Time;
        float t = (time - a.Time) / span;
        bool outWeighted = (a.WeightedMode & WeightedMode.Out) != 0, inWeighted = (b.WeightedMode & WeightedMode.In) != 0;
        if (!outWeighted && !inWeighted) return Hermite(a, b, span, t);
        float wOut = outWeighted ? Math.Clamp(a.OutWeight, 0f, 1f) : Keyframe.DefaultWeight;
        float wIn = inWeighted ? Math.Clamp(b.InWeight, 0f, 1f) : Keyframe.DefaultWeight;
        float u = BezierParameter(wOut, 1f - wIn, t);
        return Bezier(a.Value, a.Value + wOut * span * a.OutTangent, b.Value - wIn * span * b.InTangent, b.Value, u);
    }

    float Wrap(float time)
    {
        float first = keys[0].Time, length = keys[^1].Time - first;
        var mode = time < first ? PreWrapMode : time > keys[^1].Time ? PostWrapMode : CurveWrapMode.Clamp;
        if (mode == CurveWrapMode.Clamp || length <= 0f) return time;
        float offset = time - first;
        if (mode == CurveWrapMode.Loop) return first + Modulo(offset, length);
        float m = Modulo(offset, 2f * length);
        return first + (m > length ? 2f * length - m : m);
    }

    static float Modulo(float x, float m)
    {
        float r = x % m;
        return r < 0f ? r + m : r;
    }

    static float Hermite(Keyframe a, Keyframe b, float span, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Value + (t3 - 2 * t2 + t) * span * a.OutTangent
             + (-2 * t3 + 3 * t2) * b.Value + (t3 - t2) * span * b.InTangent;
    }

    static float Bezier(float p0, float p1, float p2, float p3, float u)
    {
        float v = 1f - u;
        return v * v * v * p0 + 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u * p3;
    }

    /// The Bézier parameter whose time (control points 0, x1, x2, 1, all in [0, 1], so rising) is t.
    static float BezierParameter(float x1, float x2, float t)
    {
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 32; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (Bezier(0f, x1, x2, 1f, mid) < t) lo = mid; else hi = mid;
        }
        return 0.5f * (lo + hi);
    }
}
