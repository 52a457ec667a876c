using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Karvo.Framework;

/// The component extensions: transform setters and resets, timed moves, circle positions, small
/// maths, list helpers, bridges between routines and tasks, and Unix time. The routines returned
/// here only run once the caller starts them on a component.
public static partial class KarvoExtensions
{
    public static void Reset(this Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    public static void ResetLocalTransforms(this Transform t) => t.Reset();

    public static void SetX(this Transform t, float value) => t.Position = t.Position with { X = value };
    public static void SetY(this Transform t, float value) => t.Position = t.Position with { Y = value };
    public static void SetZ(this Transform t, float value) => t.Position = t.Position with { Z = value };
    public static void SetLocalX(this Transform t, float value) => t.LocalPosition = t.LocalPosition with { X = value };
    public static void SetLocalY(this Transform t, float value) => t.LocalPosition = t.LocalPosition with { Y = value };
    public static void SetLocalZ(this Transform t, float value) => t.LocalPosition = t.LocalPosition with { Z = value };

    /// Turns the forward axis away from the point.
    public static void LookAwayFrom(this Transform t, Vector3 position)
    {
        var away = t.Position - position;
        if (away.LengthSquared() < 1e-12f) return;
        away = Vector3.Normalize(away);
        var axis = Vector3.Cross(Vector3.UnitZ, away);
        var dot = Math.Clamp(Vector3.Dot(Vector3.UnitZ, away), -1f, 1f);
        t.Rotation = axis.LengthSquared() < 1e-12f
            ? (dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    public static List<Vector3> GetPositionsOnRadius(this Transform t, int elements, float radius) => GetPositionsOnRadius(t.Position, elements, radius);

    public static T? GetSafeComponent<T>(this SceneObject obj) where T : class => obj.GetComponent<T>();

    /// Hangs the object under a new empty object of the active scene, so it goes with that scene.
    public static void RemoveFromPersistentObjects(this SceneObject obj) => obj.Transform.SetParent(new SceneObject().Transform);

    public static void ChangeStartColor(this ParticleSystem particles, Color color) => particles.StartColor = color;

    public static void ChangeStartColorWithAlpha(this ParticleSystem particles, Color color, float alpha) =>
        particles.StartColor = new Color(color.R, color.G, color.B, alpha);

    public static void ResetAllTriggers(this Animator animator)
    {
        foreach (var parameter in animator.Parameters)
            if (parameter.Kind == AnimatorParameterKind.Trigger) animator.ResetTrigger(parameter.Name);
    }

    public static Vector3 RandomPointInBounds(this Bounds bounds) => new(
        RandomSource.Range(bounds.Min.X, bounds.Max.X),
        RandomSource.Range(bounds.Min.Y, bounds.Max.Y),
        RandomSource.Range(bounds.Min.Z, bounds.Max.Z));

    public static Vector2 ToV2(this Vector3 v) => new(v.X, v.Z);

    public static Vector2Int ToV2Int(this Vector3 v) => new((int)v.X, (int)v.Z);

    /// Points on a horizontal circle at the centre's height, from +x towards +z.
    public static List<Vector3> GetPositionsOnRadius(this Vector3 center, int elements, float radius)
    {
        var points = new List<Vector3>(elements);
        for (int i = 0; i < elements; i++)
        {
            var a = 2f * MathF.PI * i / elements;
            points.Add(new Vector3(center.X + radius * MathF.Cos(a), center.Y, center.Z + radius * MathF.Sin(a)));
        }
        return points;
    }

    /// The integer centre's second coordinate is z; every point has y 0.
    public static List<Vector3> GetPositionsOnRadius(this Vector2Int center, int elements, float radius) =>
        GetPositionsOnRadius(new Vector3(center.X, 0f, center.Y), elements, radius);

    public static float EaseInSine(float x) => 1f - MathF.Cos(x * MathF.PI / 2f);

    public static float EaseOutSine(float x) => MathF.Sin(x * MathF.PI / 2f);

    /// Not clamped; A equal to B gives the float division's infinity or NaN.
    public static float Remap(float x, float A, float B, float C, float D) => C + (x - A) / (B - A) * (D - C);

    public static List<T> Distinct<T>(this List<T> list) => Enumerable.Distinct(list).ToList();

    public static List<T> Filter<T>(this List<T> lista, Predicate<T> p) => lista.FindAll(p);

    /// Moves towards the other object, following it if it moves, linearly over the duration; ends on it.
    public static IEnumerator MoveThisObjectToAnother(SceneObject objToMove, SceneObject objTarget, float duration) =>
        Move(objToMove, () => objTarget ? objTarget.Transform.Position : null, duration, s => Math.Clamp(s, 0f, 1f));

    public static IEnumerator MoveThisObjectToAnother(SceneObject objToMove, SceneObject objTarget, float duration, AnimationCurve curve) =>
        Move(objToMove, () => objTarget ? objTarget.Transform.Position : null, duration, curve.Evaluate);

    public static IEnumerator MoveObjectToPosition(SceneObject objToMove, Vector3 targetPos, float duration, AnimationCurve curve) =>
        Move(objToMove, () => targetPos, duration, curve.Evaluate);

    /// target gives none once the target object is gone, which ends the move where it stands.
    static IEnumerator Move(SceneObject moved, Func<Vector3?> target, float duration, Func<float, float> progress)
    {
        var start = moved.Transform.Position;
        var startTime = Clock.Time;
        while (Clock.Time <= startTime + duration)
        {
            if (target() is not { } end || !moved) yield break;
            var delta = start - end;
            var distance = delta.Length();
            var direction = distance > 0.00001f ? delta / distance : Vector3.Zero;
            // No duration is no elapsed fraction (0 / 0 would place the object at NaN): it is already there.
            var f = progress(duration > 0f ? (Clock.Time - startTime) / duration : 1f);
            moved.Transform.Position = end + direction * distance * (1f - f);
            yield return null;
        }
        if (target() is not { } last || !moved) yield break;
        moved.Transform.Position = last;
        yield return null;
    }

    public static IEnumerator ToRoutine(this Task task, Action? continuation)
    {
        yield return new WaitTask(task ?? throw new ArgumentNullException(nameof(task)));
        continuation?.Invoke();
    }

    /// Reading the result of a failed or cancelled task raises that failure; the continuation is not called.
    public static IEnumerator ToRoutine<T>(this Task<T> task, Action<T>? continuation)
    {
        yield return new WaitTask(task ?? throw new ArgumentNullException(nameof(task)));
        var result = task.GetAwaiter().GetResult();
        continuation?.Invoke(result);
    }

    /// Completes once the routine has run to its end on the component; never, if it is stopped first.
    public static Task ToTask(this IEnumerator routine, Behaviour mb)
    {
        var done = new TaskCompletionSource<object?>();
        mb.StartRoutine(RunThenComplete(routine, mb, done));
        return done.Task;
    }

    static IEnumerator RunThenComplete(IEnumerator routine, Behaviour mb, TaskCompletionSource<object?> done)
    {
        yield return mb.StartRoutine(routine);
        done.SetResult(null);
    }

    static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// Whole seconds since 1970-01-01 UTC, truncated toward zero. A local (or unspecified) date is
    /// converted to UTC first, so the round trip through UnixSecondsToDateTime gives the same instant.
    public static long DateTimeToUnixSeconds(DateTime date)
    {
        var utc = date.Kind == DateTimeKind.Utc ? date : date.ToUniversalTime();
        return (long)(utc - UnixEpoch).TotalSeconds;
    }

    public static DateTime UnixSecondsToDateTime(long unixTimeStamp) => UnixEpoch.AddSeconds(unixTimeStamp).ToLocalTime();

    /// Waits while the task runs: each check that finds it unfinished waits one frame.
    sealed class WaitTask(Task asyncResult) : IEnumerator
    {
        public Task AsyncResult { get; } = asyncResult;
        public object Current { get; } = new();
        public bool MoveNext() => !AsyncResult.IsCompleted;
        public void Reset() => throw new NotSupportedException("a task wait cannot be restarted");
    }
}
