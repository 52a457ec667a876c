using System.Numerics;

namespace Engine.Tweening;

/// Makes tweens and sequences and controls them by target. Every tween made here plays at once
/// (from the next tween step) with the default ease, one loop, scaled time, and is killed after it completes.
public static class Tweens
{
    /// The ease of tweens that set none (<see cref="Ease.Unset"/>).
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) => new(getter, setter, end, duration);
    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => new(getter, setter, end, duration);
    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => new(getter, setter, end, duration);
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) => new(getter, setter, end, duration);

    /// A rotation the shortest way to the end orientation.
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => new(getter, setter, end, duration);

    /// The alpha of a colour, leaving its other channels as they are at each step.
    public static ValueTween<float> Alpha(Func<Color> getter, Action<Color> setter, float end, float duration) =>
        To(() => getter().A, a => setter(getter().WithAlpha(a)), end, duration);

    /// Out by `punch`, vibrating back to the start; elasticity 0 to 1 is how far it swings back past the start.
    public static PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new(getter, setter, punch, duration, vibrato, elasticity);

    /// Jitter up to `strength` per axis, `vibrato` times a second, ending on the start; randomness 0
    /// swings regularly along the strength, 90 is fully random; fadeOut calms it down on the way.
    public static ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, float randomness = ShakeTween.FullRandomness, bool fadeOut = true) =>
        new(getter, setter, strength, duration, vibrato, randomness, fadeOut);

    /// An empty sequence, playing; fill it in the same frame.
    public static Sequence Sequence() => new();

    /// Kills the top-level tweens whose target is this object (or, for a scene object, one of its
    /// components); with complete, each first jumps to its end. Returns how many were killed.
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(t => Matches(t.target, target), complete);
    }

    public static int KillAll(bool complete = false) => KillWhere(static _ => true, complete);

    /// Kills the top-level tweens that act on an object of that scene (their target, or for a
    /// sequence without one, a target inside it); tweens of persistent objects and of other scenes
    /// run on. Returns how many were killed.
    public static int KillInScene(Scene scene, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return KillWhere(t => t.ActedOn().Any(o => SceneOf(o) == scene), complete);
    }

    static Scene? SceneOf(object o) => o switch
    {
        SceneObject s => s.Scene,
        Component c => c.SceneObject.Scene,
        _ => null,
    };

    static bool Matches(object? tweenTarget, object target) =>
        ReferenceEquals(tweenTarget, target) || (target is SceneObject o && tweenTarget is Component c && !c.IsDestroyed && c.SceneObject == o);

    static int KillWhere(Func<Tween, bool> match, bool complete)
    {
        if (!Runtime.TryGetSystem<TweenSystem>(out var system)) return 0;
        int killed = 0;
        foreach (var t in system.All.ToArray())
        {
            if (t.IsKilled || t.parent is not null || !match(t)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }
}
