using System.Text.Json.Serialization;
using Engine;

namespace Karvo.Framework;

/// An engine animation curve's keys as plain fields a serializer can store, and back. A round trip
/// keeps every key's time, value, tangents, weights and weighted mode; the wrap modes are not kept
/// (the rebuilt curve has the defaults).
[Serializable]
public class SerializableAnimationCurve
{
    [Setting] SerializableKeyframe[] keyframes = null!;

    /// For readers of stored records; a record stored without keys stays without an array.
    [JsonConstructor]
    SerializableAnimationCurve() { }

    public SerializableAnimationCurve(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var keys = curve.Keys.ToArray();
        keyframes = new SerializableKeyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) keyframes[i] = new SerializableKeyframe(keys[i]);
    }

    public static implicit operator AnimationCurve(SerializableAnimationCurve record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.keyframes is null) throw new ArgumentNullException(nameof(record), "the curve record holds no keyframes array");
        var curve = new AnimationCurve();
        foreach (var k in record.keyframes) curve.AddKey(k);
        return curve;
    }

    [Serializable]
    public class SerializableKeyframe
    {
        public float time;
        public float value;
        public float inTangent;
        public float outTangent;
        public float inWeight;
        public float outWeight;
        public WeightedMode weightedMode;
        /// The engine keeps no tangent mode on a key, so this is always 0 from a curve and is not read back.
        public int tangentMode;

        [JsonConstructor]
        SerializableKeyframe() { }

        public SerializableKeyframe(Keyframe kf)
        {
            time = kf.Time;
            value = kf.Value;
            inTangent = kf.InTangent;
            outTangent = kf.OutTangent;
            inWeight = kf.InWeight;
            outWeight = kf.OutWeight;
            weightedMode = kf.WeightedMode;
        }

        public static implicit operator Keyframe(SerializableKeyframe record)
        {
            ArgumentNullException.ThrowIfNull(record);
            return new Keyframe(record.time, record.value, record.inTangent, record.outTangent, record.inWeight, record.outWeight, record.weightedMode);
        }
    }
}
