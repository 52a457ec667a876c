using System.Numerics;

namespace Engine.Tweening;

/// Jitters around the start value by up to a strength on each axis, calming down to end on the start.
/// The jitter points are drawn from the engine's shared random source when the shake starts.
public sealed class ShakeTween : PropertyTween<Vector3>
{
    readonly Vector3 strength;
    readonly int vibrato;
    Vector3[] points = [];

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato)
        : base(getter, setter, duration)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "a shake needs at least one vibration per second");
        this.strength = strength;
        this.vibrato = vibrato;
    }

    // vibrato points per second, each weaker than the one before; the last is the start itself.
    private protected override void Capture(Vector3 start)
    {
        int count = Math.Max(2, (int)MathF.Round(vibrato * Duration));
        points = new Vector3[count + 1];
        for (int i = 1; i < count; i++)
        {
            float fade = 1f - (float)i / count;
            var jitter = new Vector3(RandomSource.Range(-1f, 1f), RandomSource.Range(-1f, 1f), RandomSource.Range(-1f, 1f));
            points[i] = strength * jitter * fade;
        }
    }

    // Incremental loops do not apply: a shake always settles where it began.
    private protected override Vector3 ValueAt(float e, int increments)
    {
        float x = Math.Clamp(e, 0f, 1f) * (points.Length - 1);
        int i = Math.Min((int)x, points.Length - 2);
        return StartValue + Vector3.Lerp(points[i], points[i + 1], x - i);
    }
}
