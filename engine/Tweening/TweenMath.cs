/*
 * Supplies the arithmetic that lets one generic tween animate floats, vectors, colours and
 * rotations. The static Instance picks the implementation for T once, and callers share it since
 * it holds no state. ValueTween uses Add to resolve a relative end, Difference for the change per
 * loop, then Lerp and Add for each value. For that to work, adding Difference(from, to) once to
 * from must give to.
 */
using System.Numerics;

namespace Engine.Tweening;

/// Interpolation and arithmetic for one value type a tween can animate.
abstract class TweenMath<T>
{
    public static readonly TweenMath<T> Instance = Create();

    /// <summary>
    /// t is not clamped here, so an ease that overshoots carries through: floats 10 to 20 at 1.1
    /// give 21.
    /// </summary>
    public abstract T Lerp(T from, T to, float t);
    /// The change that takes `from` to `to`, for relative ends and incremental loops.
    public abstract T Difference(T from, T to);
    /// <summary>
    /// Applies the change `times` times; 0 returns the value as it is. With floats, 5 plus a change
    /// of 10 taken twice is 25.
    /// </summary>
    public abstract T Add(T value, T change, int times);
    /// <summary>
    /// Types without an override, colours and rotations, pass through unrounded.
    /// </summary>
    public virtual T Round(T value) => value;

    /// <summary>
    /// Runs in the static initializer, so an unsupported T surfaces as a
    /// TypeInitializationException wrapping this one.
    /// </summary>
    static TweenMath<T> Create()
    {
        object math = typeof(T) switch
        {
            var t when t == typeof(float) => new FloatMath(),
            var t when t == typeof(Vector2) => new Vector2Math(),
            var t when t == typeof(Vector3) => new Vector3Math(),
            var t when t == typeof(Color) => new ColorMath(),
            var t when t == typeof(Quaternion) => new QuaternionMath(),
            _ => throw new NotSupportedException($"{typeof(T).Name} values cannot be tweened"),
        };
        // Going through object is needed because the compiler cannot convert a concrete class to
        // TweenMath of an open T.
        return (TweenMath<T>)math;
    }
}

sealed class FloatMath : TweenMath<float>
{
    public override float Lerp(float from, float to, float t) => from + (to - from) * t;
    public override float Difference(float from, float to) => to - from;
    public override float Add(float value, float change, int times) => value + change * times;
    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
    /// </summary>
    public override float Round(float value) => MathF.Round(value);
}

sealed class Vector2Math : TweenMath<Vector2>
{
    public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public override Vector2 Difference(Vector2 from, Vector2 to) => to - from;
    public override Vector2 Add(Vector2 value, Vector2 change, int times) => value + change * times;
    public override Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}

sealed class Vector3Math : TweenMath<Vector3>
{
    public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public override Vector3 Difference(Vector3 from, Vector3 to) => to - from;
    public override Vector3 Add(Vector3 value, Vector3 change, int times) => value + change * times;
    public override Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}

sealed class ColorMath : TweenMath<Color>
{
    public override Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
    public override Color Difference(Color from, Color to) => to - from;
    public override Color Add(Color value, Color change, int times) => value + change * times;
}

/// Rotations: the shortest arc, and changes composed as turns applied after the start.
sealed class QuaternionMath : TweenMath<Quaternion>
{
    public override Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);
    /// <summary>
    /// Concatenate applies its first argument first: undo `from`, then turn to `to`. Swapping the
    /// arguments would break Add.
    /// </summary>
    public override Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Concatenate(Quaternion.Inverse(from), to);

    public override Quaternion Add(Quaternion value, Quaternion change, int times)
    {
        for (int i = 0; i < times; i++) value = Quaternion.Concatenate(value, change);
        return value;
    }
}
