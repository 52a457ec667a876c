/*
 * Builds tweens that move, turn and scale a transform by handing Tweens a getter, a setter and an
 * end value or strength, with the transform as target. The getter runs when the tween first
 * renders, so the start is wherever the transform is by then; the setter writes a value on each
 * later render too. Rotations to Euler angles go through Rotation, which picks the kind of tween
 * by mode. Turns that add to the start keep the start rotation in a variable shared by their two
 * lambdas.
 */
using System.Numerics;

namespace Engine.Tweening;

/// Tweens of a transform's position, rotation and scale; the transform is each tween's target, so
/// destroying its object kills them.
public static class TransformTweens
{
    public static ValueTween<Vector3> TweenPosition(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t).SetSnapping(snapping);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t).SetSnapping(snapping);

    /// One axis of the world position (0 x, 1 y, 2 z); the other axes stay free for others to move.
    public static ValueTween<float> TweenPositionAxis(this Transform t, int axis, float end, float duration, bool snapping = false) =>
        Tweens.To(() => Get(t.Position, axis), v => t.Position = With(t.Position, axis, v), end, duration).SetTarget(t).SetSnapping(snapping);

    /// <summary>
    /// The setter reads the position afresh and replaces one component, so changes others make to
    /// the other two axes survive. The axis is checked in Get and With, so a bad one throws when
    /// the tween renders, not here.
    /// </summary>
    public static ValueTween<float> TweenLocalPositionAxis(this Transform t, int axis, float end, float duration, bool snapping = false) =>
        Tweens.To(() => Get(t.LocalPosition, axis), v => t.LocalPosition = With(t.LocalPosition, axis, v), end, duration).SetTarget(t).SetSnapping(snapping);

    /// World rotation to Euler angles in degrees.
    public static Tween TweenRotation(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(t, () => t.Rotation, q => t.Rotation = q, endEuler, duration, mode);

    /// <summary>
    /// With AddWorld the angles turn about the parent's axes here, because the local rotation is
    /// relative to the parent.
    /// </summary>
    public static Tween TweenLocalRotation(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(t, () => t.LocalRotation, q => t.LocalRotation = q, endEuler, duration, mode);

    /// Turns by `degrees` about an axis in world space from wherever the rotation is when it starts.
    public static ValueTween<float> TweenRotateAbout(this Transform t, Vector3 axis, float degrees, float duration)
    {
        if (axis == Vector3.Zero) throw new ArgumentException("the axis of a turn cannot be zero", nameof(axis));
        // CreateFromAxisAngle needs a unit axis; normalizing a zero vector would give NaN, hence
        // the check above.
        var unit = Vector3.Normalize(axis);
        Quaternion start = default;
        // The angle runs from 0 to degrees, so 720 makes two full turns. Each render composes it
        // with the stored start, which keeps rounding errors from building up but overwrites
        // rotation changes made elsewhere meanwhile.
        return Tweens.To(() => { start = t.Rotation; return 0f; },
                a => t.Rotation = Quaternion.Concatenate(start, Quaternion.CreateFromAxisAngle(unit, a * MathUtil.Deg2Rad)), degrees, duration)
            .SetTarget(t);
    }

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>
    /// Only the end is uniform: a linear tween from (1, 2, 3) to 2 passes (1.5, 2, 2.5) halfway.
    /// </summary>
    public static ValueTween<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>
    /// Here vibrato counts half-waves over the whole duration: with 10 and linear progress, 0.05 of
    /// the way shows 95% of the punch.
    /// </summary>
    public static PunchTween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// Punch in Euler degrees.
    public static PunchTween PunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>
    /// The punch is added to the scale, not multiplied.
    /// </summary>
    public static PunchTween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>
    /// Unlike in a punch, vibrato is per second: 10 over 0.5 seconds gives 5 segments.
    /// </summary>
    public static ShakeTween ShakePosition(this Transform t, Vector3 strength, float duration, int vibrato = 10, float randomness = ShakeTween.FullRandomness, bool fadeOut = true) =>
        Tweens.Shake(() => t.LocalPosition, v => t.LocalPosition = v, strength, duration, vibrato, randomness, fadeOut).SetTarget(t);

    /// Strength in Euler degrees.
    public static ShakeTween ShakeRotation(this Transform t, Vector3 strength, float duration, int vibrato = 10, float randomness = ShakeTween.FullRandomness, bool fadeOut = true) =>
        Tweens.Shake(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, strength, duration, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>
    /// Strength is added to the scale, so one larger than the scale can push it below zero.
    /// </summary>
    public static ShakeTween ShakeScale(this Transform t, Vector3 strength, float duration, int vibrato = 10, float randomness = ShakeTween.FullRandomness, bool fadeOut = true) =>
        Tweens.Shake(() => t.LocalScale, v => t.LocalScale = v, strength, duration, vibrato, randomness, fadeOut).SetTarget(t);

    static Tween Rotation(Transform t, Func<Quaternion> get, Action<Quaternion> set, Vector3 endEuler, float duration, RotateMode mode)
    {
        switch (mode)
        {
            case RotateMode.Shortest:
                // A quaternion holds no full turns, so 450 degrees about one axis ends like 90.
                return Tweens.To(get, set, MathUtil.Euler(endEuler), duration).SetTarget(t);
            case RotateMode.FullTurn:
                // Interpolating the angles themselves keeps full turns.
                return Tweens.To(() => MathUtil.ToEuler(get()), v => set(MathUtil.Euler(v)), endEuler, duration).SetTarget(t);
            case RotateMode.AddWorld:
            case RotateMode.AddLocal:
                // The added angles are tweened from zero and laid over the start rotation.
                Quaternion start = default;
                bool local = mode == RotateMode.AddLocal;
                // Concatenate applies its first argument first: added angles before the start turn
                // about the object's own axes, after it about the outer ones.
                return Tweens.To(() => { start = get(); return Vector3.Zero; },
                        v => set(local ? Quaternion.Concatenate(MathUtil.Euler(v), start) : Quaternion.Concatenate(start, MathUtil.Euler(v))),
                        endEuler, duration)
                    .SetTarget(t);
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "not a rotate mode");
        }
    }

    static float Get(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        2 => v.Z,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, "an axis is 0 (x), 1 (y) or 2 (z)"),
    };

    /// <summary>
    /// The vector is a copy, so callers must assign the result back.
    /// </summary>
    static Vector3 With(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            case 2: v.Z = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(axis), axis, "an axis is 0 (x), 1 (y) or 2 (z)");
        }
        return v;
    }
}
