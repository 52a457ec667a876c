/*
 * Poses one bone or slot property at a given time from a flat array of keyed numbers. Apply finds
 * the current key, blends it towards the next through that key's curve, then writes the result to
 * the skeleton. Bone values are computed from the setup pose, not the current one, so repeated
 * calls don't accumulate; a colour replaces the slot's own.
 */
namespace Engine.Skeletal;

internal enum CurveProperty { Rotate, Translate, Scale, Color }

/// Numeric keys (1, 2 or 4 values each) blended by each key's curve.
internal sealed class CurveTimeline : Timeline
{
    readonly CurveProperty property;
    readonly int target;
    readonly int stride;
    readonly float[] values;
    readonly Curve[] curves;

    public CurveTimeline(CurveProperty property, int target, float[] times, float[] values, Curve[] curves) : base(times)
    {
        this.property = property;
        this.target = target;
        // Values per key: 6 values over 3 times give 2. The Max keeps an empty time list from
        // dividing by zero.
        stride = values.Length / Math.Max(1, times.Length);
        this.values = values;
        this.curves = curves;
    }

    public override void Apply(Skeleton skeleton, float time)
    {
        Span<float> v = stackalloc float[4];
        int k = KeyAt(time);
        // At or before key k, or on the last key, its values are used unblended. Otherwise, keys
        // at 1s and 3s give the curve 0.5 at 2s, and a blend of 0.5 takes 10 and 30 to 20.
        bool between = k < times.Length - 1 && time > times[k];
        float blend = between ? curves[k].Apply((time - times[k]) / (times[k + 1] - times[k])) : 0f;
        for (int i = 0; i < stride; i++)
        {
            var a = values[k * stride + i];
            v[i] = between ? a + (values[(k + 1) * stride + i] - a) * blend : a;
        }
        switch (property)
        {
            case CurveProperty.Rotate:
            {
                var bone = skeleton.Bones[target];
                bone.Rotation = bone.Data.Rotation + v[0];
                break;
            }
            case CurveProperty.Translate:
            {
                var bone = skeleton.Bones[target];
                bone.X = bone.Data.X + v[0];
                bone.Y = bone.Data.Y + v[1];
                break;
            }
            case CurveProperty.Scale:
            {
                var bone = skeleton.Bones[target];
                bone.ScaleX = bone.Data.ScaleX * v[0];
                bone.ScaleY = bone.Data.ScaleY * v[1];
                break;
            }
            case CurveProperty.Color:
                skeleton.Slots[target].Color = new Color(v[0], v[1], v[2], v[3]);
                break;
        }
    }
}
