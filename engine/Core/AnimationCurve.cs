namespace Engine;

/// One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes arriving and leaving.
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// A curve through keys, cubic Hermite between neighbours; before the first key and after the last
/// it holds their values.
public sealed class AnimationCurve
{
    readonly List<Keyframe> keys = [];

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// Adds a key in time order.
    public void AddKey(Keyframe key)
    {
        int i = keys.FindIndex(k => k.Time > key.Time);
        keys.Insert(i < 0 ? keys.Count : i, key);
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = keys.FindIndex(k => k.Time > time);
        Keyframe a = keys[i - 1], b = keys[i];
        float span = b.Time - a.Time;
        float t = (time - a.Time) / span, t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Value + (t3 - 2 * t2 + t) * span * a.OutTangent
             + (-2 * t3 + 3 * t2) * b.Value + (t3 - t2) * span * b.InTangent;
    }
}
